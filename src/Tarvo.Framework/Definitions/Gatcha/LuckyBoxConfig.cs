namespace tarvo;

/// <summary>The prize of one lucky box.</summary>
public class LuckyBoxConfig : BaseGatchaItemDetail
{
    public LuckyBoxConfig()
    {
    }

    public LuckyBoxConfig(string name)
        : base(name)
    {
    }
}
