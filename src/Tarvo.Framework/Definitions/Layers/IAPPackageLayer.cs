namespace tarvo;

/// <summary>A layer's reward bundles of one purchase package.</summary>
public class IAPPackageLayer : Cloneable
{
    public string name = "";
    public int iapPackageId;
    public List<RewardDetail> rewards = [];

    private IAPPackage? package;

    public IAPPackageLayer()
    {
    }

    public IAPPackageLayer(IAPPackage package)
    {
        (name, iapPackageId) = (package.name, package.id);
        rewards = [.. package.rewards.Select(r => (RewardDetail)r.Clone())];
    }

    /// <summary>The package this overrides, looked up once.</summary>
    public IAPPackage? Package => package ??= IAPPackageAsset.Ins?.Find(iapPackageId);
}
