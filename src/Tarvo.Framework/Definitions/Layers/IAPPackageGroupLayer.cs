namespace tarvo;

/// <summary>A layer's rewards of one purchase-package group, or a link to another layer's.</summary>
public class IAPPackageGroupLayer : Cloneable
{
    public string name = "";
    public int groupId;

    /// <summary>Another layer whose record of this group serves instead; -1 this one.</summary>
    public int iapLinkedLayer = -1;
    public List<IAPPackageLayer> packages = [];

    public IAPPackageGroupLayer()
    {
    }

    public IAPPackageGroupLayer(IAPPackageGroup group, IEnumerable<IAPPackage> packages)
    {
        (name, groupId) = (group.name, group.id);
        this.packages = [.. packages.Select(p => new IAPPackageLayer(p))];
    }

    public IAPPackageLayer? FindPackage(int packageId) => packages.Find(p => p.iapPackageId == packageId);
}
