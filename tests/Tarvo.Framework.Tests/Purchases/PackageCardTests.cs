using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using Tarvo.Engine;
using Tarvo.Local;

namespace tarvo.Tests.Purchases;

public sealed class PackageCardTests : IDisposable
{
    private readonly IDisposable content = Content.UseRoot(ShippedContent.Root);
    private readonly string folder = Directory.CreateTempSubdirectory("cards-").FullName;
    private readonly Engine engine = new();
    private readonly LocalPurchaseStore store;
    private readonly Packages packages = new();

    public PackageCardTests()
    {
        IAPPackageAsset.Reload();
        Art.ContentRoot = ShippedContent.Root;
        Kit.Install();
        var catalogue = LocalCatalogue.Load(Path.Combine(ShippedContent.Root, "GameAssets", "LocalStoreCatalogue.json"));
        store = new LocalPurchaseStore(Path.Combine(folder, "store.db"), catalogue, null);
        PurchaseServices.Store = store;
        PurchaseServices.Packages = packages;
        IAPManager.Ins!.Init();
        engine.Step(3);
    }

    [Fact]
    public void A_promotion_shows_its_price_over_the_old_one_until_it_ends()
    {
        var package = IAPPackageAsset.Ins!.Find("com.tarvos.pellomir.coins_large")!;
        packages.Promoted = true;
        var card = UIIAPPackage.BuildCard(new Node("Shop"), "Card");
        card.SetData(package);

        Assert.Equal("$2.99", card.priceText!.Text);
        Assert.Equal("$4.99", card.oldPriceText!.Text);
        Assert.True(card.oldPriceText.Node.ActiveSelf);

        packages.Promoted = false;
        engine.Step(90);
        Assert.Equal("$4.99", card.priceText.Text);
        Assert.False(card.oldPriceText.Node.ActiveSelf);
    }

    [Fact]
    public void A_free_package_is_claimed_only_while_it_is_available()
    {
        var package = new IAPPackage("Gift", 201) { free = true };
        var card = UIIAPPackage.BuildCard(new Node("Shop"), "Card");
        card.hideWhenUnavailable = false;
        card.SetData(package);

        card.OnPurchaseClicked();
        packages.Available = false;
        card.OnPurchaseClicked();
        card.OnPurchaseClicked();

        Assert.Equal(["Gift x2"], packages.Grants);
    }

    [Fact]
    public void A_sorted_group_lists_paid_cards_in_stock_first_and_sold_out_ones_last()
    {
        packages.SoldOut = "NoAds";
        packages.Group = [.. IAPPackageAsset.Ins!.Packages.Where(p => p.name is "CoinsLarge" or "NoAds"), new IAPPackage("Gift", 201) { free = true }];
        packages.Group.Reverse();
        var list = new Node("Group").AddComponent<UIIAPPackageGroup>();
        list.Enabled = false;
        list.groupId = 201;
        list.statusSort = true;
        list.Enabled = true;

        Assert.Equal(["CoinsLarge", "Gift", "NoAds"], list.Node.Children.Select(c => c.Name));
    }

    public void Dispose()
    {
        store.Dispose();
        engine.Dispose();
        content.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Packages : IStorePackages
    {
        private readonly Dictionary<string, int> bought = [];

        public event Action<IAPPackage>? Changed;

        public bool Promoted { get; set; }

        public bool Available { get; set; } = true;

        public string SoldOut { get; set; } = "";

        public List<IAPPackage> Group { get; set; } = [];

        public List<string> Grants { get; } = [];

        public int TotalBuy => bought.Values.Sum();

        public bool Has(IAPPackage package) => true;

        public bool InPromotion(IAPPackage package) => Promoted && package.promotionProductId.Length > 0;

        public int PurchaseCount(IAPPackage package) => bought.GetValueOrDefault(package.name);

        public void Grant(IAPPackage package, int multiplier) => Grants.Add($"{package.name} x{multiplier}");

        public void CountBuy(IAPPackage package)
        {
            bought[package.name] = PurchaseCount(package) + 1;
            Changed?.Invoke(package);
        }

        bool IStorePackages.Available(IAPPackage package) => Available;

        public int Stock(IAPPackage package) => package.name == SoldOut ? 0 : -1;

        public double PromotionLastSeconds(IAPPackage package) => Promoted ? 60 : 0;

        public IEnumerable<IAPPackage> ActiveInGroup(int groupId) => Group;
    }
}
