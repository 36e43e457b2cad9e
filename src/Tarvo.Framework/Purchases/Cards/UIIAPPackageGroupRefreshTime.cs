using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Counts down to the next refresh of a package group. It shows only for a group that refreshes, and starts again
/// after every change of the group's packages, which a refresh brings.
/// </summary>
public sealed class UIIAPPackageGroupRefreshTime : Component
{
    public int groupId = -1;
    public UICountDownTime? refreshTime;
    private bool listening;

    public IAPPackageGroup? Group { get; private set; }

    /// <summary>
    /// Shows <paramref name="node"/> exactly while the group refreshes and the player holds its record, and starts
    /// the countdown to the refresh; answers whether it shows.
    /// </summary>
    public static bool Show(UICountDownTime? timer, Node? node, int groupId, IStorePackages packages)
    {
        var refreshes = IAPPackageAsset.Ins?.FindGroup(groupId)?.refreshConfig.enabled ?? false;
        var seconds = packages.GroupRefreshSeconds(groupId);
        var shown = refreshes && seconds is not null;
        node?.SetActive(shown);
        if (shown)
        {
            timer?.StartWithDuration((float)seconds!.Value);
        }

        return shown;
    }

    protected override void OnStart()
    {
        if (groupId == -1 || PurchaseServices.Packages is not { } packages)
        {
            return;
        }

        refreshTime ??= Node.GetComponentInChildren<UICountDownTime>(includeInactive: true);
        Group = IAPPackageAsset.Ins?.FindGroup(groupId);
        if (Show(refreshTime, Node, groupId, packages))
        {
            packages.Changed += OnChanged;
            listening = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (listening && PurchaseServices.Packages is { } packages)
        {
            packages.Changed -= OnChanged;
        }
    }

    private void OnChanged(IAPPackage package)
    {
        if (package.groupId == groupId && PurchaseServices.Packages is { } packages)
        {
            Show(refreshTime, Node, groupId, packages);
        }
    }
}
