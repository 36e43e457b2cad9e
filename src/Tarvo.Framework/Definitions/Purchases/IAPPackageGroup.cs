namespace tarvo;

/// <summary>A group of packages with its refresh rule.</summary>
public class IAPPackageGroup : BaseData
{
    /// <summary>Each package's first purchase grants its rewards twice.</summary>
    public bool x2FirstBuy;
    public RefreshConfig refreshConfig = new();

    /// <summary>The group is mirrored into the player's cloud document.</summary>
    public bool sync;
    public bool layerEnabled;

    public IAPPackageGroup()
    {
    }

    public IAPPackageGroup(string name)
        : base(name)
    {
    }
}
