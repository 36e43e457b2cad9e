using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Lists the active packages of one group as cards, refreshed after every change of the group's packages; with
/// <see cref="statusSort"/> paid cards in stock come first, then free ones, then sold-out ones.
/// </summary>
public class UIIAPPackageGroup : Component
{
    public int groupId = -1;
    public bool statusSort;
    public UICountDownTime? refreshTime;

    /// <summary>Makes a card for a package under the list; by default the kit's card.</summary>
    public Func<Node, IAPPackage, UIIAPPackage> makeCard = static (parent, package) => UIIAPPackage.BuildCard(parent, package.name);

    private readonly List<UIIAPPackage> cards = [];

    public IReadOnlyList<UIIAPPackage> Cards => cards;

    public IAPPackageGroup? Group { get; private set; }

    protected override void OnEnabled()
    {
        if (groupId == -1 || PurchaseServices.Packages is not { } packages)
        {
            return;
        }

        Group = IAPPackageAsset.Ins?.FindGroup(groupId);
        packages.Changed += OnChanged;
        Refresh();
    }

    protected override void OnDisabled()
    {
        if (PurchaseServices.Packages is { } packages)
        {
            packages.Changed -= OnChanged;
        }
    }

    protected virtual void OnPostUpdatePackages()
    {
    }

    private void OnChanged(IAPPackage package)
    {
        if (package.groupId == groupId)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        foreach (var card in cards)
        {
            Node.Destroy(card.Node);
        }

        cards.Clear();
        var packages = PurchaseServices.Packages!;
        foreach (var package in packages.ActiveInGroup(groupId))
        {
            var card = CardFor(package);
            card.SetData(package);
            cards.Add(card);
        }

        if (statusSort)
        {
            // A stable sort keeps the record's order among cards of one status.
            var sorted = cards.OrderByDescending(c => Status(c.InStorePackage!, packages)).ToList();
            for (var i = 0; i < sorted.Count; i++)
            {
                sorted[i].Node.SiblingIndex = i;
            }
        }

        OnPostUpdatePackages();
        UIIAPPackageGroupRefreshTime.Show(refreshTime, refreshTime?.Node, groupId, packages);
    }

    // A package that names a card template of its own is shown in it; any other in the list's card.
    private UIIAPPackage CardFor(IAPPackage package)
    {
        if (package.customTemplate is not { Exists: true } custom)
        {
            return makeCard(Node, package);
        }

        var made = custom.Instantiate(Node);
        if (made.GetComponent<UIIAPPackage>() is { } own)
        {
            return own;
        }

        Log.Warning($"The template {custom} of {package.name} has no package card");
        Node.Destroy(made);
        return makeCard(Node, package);
    }

    private static int Status(IAPPackage package, IStorePackages packages) =>
        package.free ? 0 : packages.Stock(package) == 0 ? -1 : 1;
}
