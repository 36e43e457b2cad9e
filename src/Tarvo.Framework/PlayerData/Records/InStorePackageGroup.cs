/*
 * Tracks which layer a package group follows and when it next refreshes. UpdateLayer fixes the
 * layer id, and GetRewards then uses that id to choose between the layer's bundles and the
 * package's own. Only the id is stored; the layer object is a cache that is looked up again after
 * a load.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>The player's state of one package group: the layer its rewards follow and its refresh deadline.</summary>
public sealed class InStorePackageGroup : GroupObject<IAPPackageGroup>
{
    [Stored] private int layerId = -1;
    [Stored] private SynchronizableTime refreshTime = new();

    [NonSerialized] private IAPPackageGroupLayer? groupLayer;

    public InStorePackageGroup()
    {
    }

    public InStorePackageGroup(IAPPackageGroup detail)
        : base(detail) => refreshTime = new SynchronizableTime(detail.id);

    public int LayerId => layerId;

    public DateTime RefreshTime => refreshTime.LocalTime;

    public bool Refreshable => Detail?.refreshConfig.enabled ?? false;

    public double LastSeconds => refreshTime.DiffSeconds;

    public bool UnifyProductId => GlobalConfig.Ins?.unifyProductId ?? true;

    public override IAPPackageGroup? GetDetail() => IAPPackageAsset.Ins?.FindGroup(id);

    public override string ToString() => Detail?.name ?? "";

    /// <summary>
    /// The group keeps the layer found here until the next call, even if the active layer changes
    /// meanwhile. An id of -1 means no layer, and the cache is replaced together with the id so
    /// that the two agree.
    /// </summary>
    public void UpdateLayer()
    {
        layerId = IAPPackageAsset.Ins?.GetActiveLayer()?.id ?? -1;
        groupLayer = layerId == -1 ? null : IAPPackageAsset.Ins?.GetIAPGroupLayer(layerId, id);
    }

    /// <summary>The package's reward bundles: its layer's when the group's layer overrides it, else its own.</summary>
    public List<RewardDetail> GetRewards(IAPPackage package)
    {
        if (layerId != -1)
        {
            groupLayer ??= IAPPackageAsset.Ins?.GetIAPGroupLayer(layerId, id);
            // A layer may cover only some packages; one it does not list falls through to its own
            // rewards.
            if (groupLayer?.FindPackage(package.id) is { } layered)
            {
                return layered.rewards;
            }
        }

        return package.rewards;
    }

    internal Task<DateTime> ReadTime() => refreshTime.GetTime(UserData.UserId);

    /// <summary>
    /// The period is null when the group has no definition.
    /// </summary>
    internal Task MoveRefreshTime() => refreshTime.UpdateTime(UserData.UserId, Detail?.refreshConfig.period);

    internal void SetRefreshTime(DateTime local) => refreshTime.SetLocalTime(local);
}
