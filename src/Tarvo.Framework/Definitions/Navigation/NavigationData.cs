namespace tarvo;

/// <summary>One navigation: its steps, in the order they run.</summary>
public class NavigationData : BaseData
{
    public List<NavigationPath> paths = [];

    public NavigationData()
    {
    }

    public NavigationData(string name)
        : base(name)
    {
    }
}
