namespace tarvo;

/// <summary>One segment of a spin wheel.</summary>
public class SpinItemConfig : BaseGatchaItemDetail
{
    public SpinItemConfig()
    {
    }

    public SpinItemConfig(string name)
        : base(name)
    {
    }
}
