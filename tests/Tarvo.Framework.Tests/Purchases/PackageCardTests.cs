/*
 * Checks what the shop shows for a package: prices, promotion, decor, free claims, refresh
 * countdown and the order of cards in a group. The constructor loads the shipped packages and
 * catalogue, puts a local store and the nested Packages fake into PurchaseServices, and only then
 * starts the manager. Each test sets properties on that fake, builds a card or list on a fresh
 * node and reads the node's state, stepping the engine where the change is picked up over frames.
 */
using tarvo.Tests.Definitions;
using tarvo.Tests.Foundation;
using Tarvo.Engine;
using Tarvo.Local;

namespace tarvo.Tests.Purchases;

public sealed class PackageCardTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written and before the constructor body, so the
    /// content root is in place before the engine is created.
    /// </summary>
    private readonly IDisposable content = Content.UseRoot(ShippedContent.Root);
    private readonly string folder = Directory.CreateTempSubdirectory("cards-").FullName;
    private readonly Engine engine = new();
    private readonly LocalPurchaseStore store;
    private readonly Packages packages = new();

    public PackageCardTests()
    {
        // The package asset is reached through a static instance and a test here edits it, so
        // every test begins by reading it again.
        IAPPackageAsset.Reload();
        Art.ContentRoot = ShippedContent.Root;
        Kit.Install();
        var catalogue = LocalCatalogue.Load(Path.Combine(ShippedContent.Root, "GameAssets", "LocalStoreCatalogue.json"));
        store = new LocalPurchaseStore(Path.Combine(folder, "store.db"), catalogue, null);
        // The store and the packages have to be set before Init, and the frames stepped after it
        // let the start finish before a card asks for a price.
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
        Assert.True(card.promotionTime!.Counting);
        Assert.True(card.promotionNode!.ActiveSelf);

        // Setting this raises no Changed event, so the card has to notice the end of the promotion
        // by itself during the frames that follow.
        packages.Promoted = false;
        engine.Step(90);
        Assert.Equal("$4.99", card.priceText.Text);
        Assert.False(card.oldPriceText.Node.ActiveSelf);
        Assert.False(card.promotionNode.ActiveSelf);
    }

    [Fact]
    public void A_free_package_is_claimed_only_while_it_is_available()
    {
        var package = new IAPPackage("Gift", 201) { free = true };
        var card = UIIAPPackage.BuildCard(new Node("Shop"), "Card");
        // Keeps the card in place once the package becomes unavailable, so that the later clicks
        // test the claim and not the hiding.
        card.hideWhenUnavailable = false;
        card.SetData(package);

        card.OnPurchaseClicked();
        packages.Available = false;
        card.OnPurchaseClicked();
        card.OnPurchaseClicked();

        // Three clicks leave one grant: the first came while the package was available, and the
        // other two were refused.
        Assert.Equal(["Gift x2"], packages.Grants);
    }

    [Theory]
    [InlineData(false, "Best value", true)]
    [InlineData(false, "", true)]
    [InlineData(true, "Best value", true)]
    [InlineData(true, "", false)]
    public void A_card_shows_its_decor_only_when_paid_and_marks_a_free_package_only_while_it_can_be_claimed(bool free, string decor, bool available)
    {
        var package = new IAPPackage("Gift", 201) { free = free, decorContent = decor, productId = "com.tarvos.pellomir.coins_small" };
        packages.Available = available;
        var card = UIIAPPackage.BuildCard(new Node("Shop"), "Card");
        card.hideWhenUnavailable = false;
        card.SetData(package);

        // A free package never shows its decor, even when it has some: with free true and "Best
        // value" the node is off, the text is empty and only the free mark shows. When free and
        // unavailable, the mark is off too.
        Assert.Equal(!free && decor.Length > 0, card.decorNode!.ActiveSelf);
        Assert.Equal(free ? "" : decor, card.decorText!.Text);
        Assert.Equal(free && available, card.freeNotifyNode!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 90.0, true)]
    [InlineData(true, null, false)]
    [InlineData(false, 90.0, false)]
    public void A_group_counts_down_to_its_refresh_only_when_it_refreshes(bool refreshes, double? seconds, bool shown)
    {
        // The countdown needs both this switch and a known number of seconds. With either one
        // missing the whole node is hidden and the timer does not count.
        IAPPackageAsset.Ins!.FindGroup(201)!.refreshConfig.enabled = refreshes;
        packages.RefreshSeconds = seconds;
        var countdown = new Node("Refresh");
        countdown.AddComponent<UIRect>();
        var timer = countdown.AddComponent<UICountDownTime>();
        timer.timeText = Kit.Text(countdown, "Time", "", 30);
        countdown.AddComponent<UIIAPPackageGroupRefreshTime>().groupId = 201;
        engine.Step(2);

        Assert.Equal(shown, countdown.ActiveSelf);
        Assert.Equal(shown, timer.Counting);
        if (shown)
        {
            // Time may have run during the two frames stepped above, so a little under 90 is
            // accepted.
            Assert.InRange(timer.Seconds, 88, 90);
        }
    }

    [Fact]
    public void A_sorted_group_lists_paid_cards_in_stock_first_and_sold_out_ones_last()
    {
        packages.SoldOut = "NoAds";
        packages.Group = [.. IAPPackageAsset.Ins!.Packages.Where(p => p.name is "CoinsLarge" or "NoAds"), new IAPPackage("Gift", 201) { free = true }];
        // Puts Gift first and so out of the expected order, which means the list can only pass by
        // sorting. NoAds has stock 0 and goes last, while the stock of -1 reported for the others
        // counts as available.
        packages.Group.Reverse();
        var list = new Node("Group").AddComponent<UIIAPPackageGroup>();
        // The component is switched off while its fields are set, so that switching it on builds
        // the list with the group id and the sorting already in place.
        list.Enabled = false;
        list.groupId = 201;
        list.statusSort = true;
        list.Enabled = true;

        Assert.Equal(["CoinsLarge", "Gift", "NoAds"], list.Node.Children.Select(c => c.Name));
    }

    [Fact]
    public void A_package_with_a_card_template_of_its_own_is_listed_in_it()
    {
        Templates.Register("Big Card", () =>
        {
            // The holder is inactive so that the card is not active in the scene while it is
            // built. The card is then switched off before it leaves the holder, and it must leave
            // before the holder is destroyed or it would go with it.
            var holder = new Node("Holder", active: false);
            var card = UIIAPPackage.BuildCard(holder, "Big Card").Node;
            card.SetActive(false);
            card.SetParent(null);
            Node.Destroy(holder);
            return card;
        });
        var special = new IAPPackage("Special", 201) { customTemplate = TemplateRef.Create("Big Card") };
        var plain = new IAPPackage("Plain", 201);
        packages.Group = [special, plain];
        var list = new Node("Group").AddComponent<UIIAPPackageGroup>();
        list.Enabled = false;
        list.groupId = 201;
        list.Enabled = true;

        // A card from a template of its own carries the template's name, while one from the
        // standard card carries the package's name.
        Assert.Equal(["Big Card", "Plain"], list.Node.Children.Select(c => c.Name));
        Assert.Same(special, list.Cards[0].InStorePackage);
    }

    /// <summary>
    /// The store keeps its file in the folder, so it has to be closed before the folder is deleted.
    /// </summary>
    public void Dispose()
    {
        store.Dispose();
        engine.Dispose();
        content.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Answers the shop's questions from plain properties that a test sets. Grant only records, and
    /// the purchase count moves in CountBuy alone.
    /// </summary>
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

        /// <summary>
        /// Implemented explicitly because the settable property already uses the name Available.
        /// </summary>
        bool IStorePackages.Available(IAPPackage package) => Available;

        /// <summary>
        /// Zero means sold out, and -1 stands for a package without a stock limit.
        /// </summary>
        public int Stock(IAPPackage package) => package.name == SoldOut ? 0 : -1;

        public double PromotionLastSeconds(IAPPackage package) => Promoted ? 60 : 0;

        public double? RefreshSeconds { get; set; }

        public double? GroupRefreshSeconds(int groupId) => RefreshSeconds;

        public IEnumerable<IAPPackage> ActiveInGroup(int groupId) => Group;
    }
}
