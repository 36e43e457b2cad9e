using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The popups of the shop and its offers, and their test scenes, each screen alone with the store running.</summary>
public static class ShopScreens
{
    public static void Register()
    {
        PurchaseFeedback.Register();
        Screens.RegisterPopup(ShopPopup.PopupName, ShopPopup.Build);
        Screens.RegisterPopup(SpecialOfferPopup.PopupName, SpecialOfferPopup.Build);
        Screens.RegisterPopup(NoAdsPopup.PopupName, NoAdsPopup.Build);
        Screens.RegisterPopup(PiggyPopup.PopupName, PiggyPopup.Build);
        Screens.RegisterPopup(PiggyCollectPopup.PopupName, PiggyCollectPopup.Build);
    }

    /// <summary>Ads and the store as start-up brings them up: the purchase feedback first, then the formats and the store.</summary>
    public static void StartAdsAndStore()
    {
        MainThreadDispatcher.Init();
        PurchaseFeedback.Install();
        if (!(IAPManager.Ins?.InitializationComplete ?? true))
        {
            Ads.Init();
            CheckAds.Apply();
            IAPManager.Ins?.Init();
        }
    }

    public static void RegisterTestScenes()
    {
        TestScenes.Register("Shop", () => ShopPage());
        TestScenes.Register("Collection", () => Page(CollectionPage));
        TestScenes.Register("Piggy", PiggyScene);
        TestScenes.Register("Popup." + ShopPopup.PopupName, () => Over(() => ShopPopup.Show()));
        TestScenes.Register("Popup." + SpecialOfferPopup.PopupName, () => Over(() => SpecialOfferPopup.Show()));
        TestScenes.Register("Popup." + NoAdsPopup.PopupName, () => Over(() => NoAdsPopup.Show(true)));
        TestScenes.Register("Popup." + ThankYouPopup.PopupName, () => Over(() => ThankYouPopup.Show()));
    }

    /// <summary>A page of the home screen alone over the meadow, with the coin counter above it.</summary>
    private static void Page(Func<Node, Node> build)
    {
        var canvas = Canvas();
        var coins = Kit.Counter(canvas, "Coins", "icons/coin", 0, 280);
        coins.At(new Vector2(0, 1), new Vector2(280, 76), new Vector2(70, -60));
        coins.Node.AddComponent<UICoinCounter>().counter = coins;
        build(canvas);
    }

    /// <summary>The shop page alone over the meadow; it shows the coin balance itself.</summary>
    private static void ShopPage()
    {
        var canvas = Canvas();
        canvas.AddComponent<UIShopNode>();
        ShopTab.Build(canvas);
    }

    private static void Over(Action open)
    {
        Canvas();
        open();
    }

    /// <summary>The piggy bank alone: drop coins into it, or open it to break it.</summary>
    private static void PiggyScene()
    {
        var canvas = Canvas();
        var panel = Kit.Panel(canvas, "Piggy Bank", new Vector2(900, 900), "Piggy Bank");
        panel.Image.At(Ui.Middle, new Vector2(900, 900));
        var body = panel.Body.Node;
        Ui.Picture(body, "Piggy", "shop/piggy", Ui.Top, new Vector2(300), new Vector2(0, -10));
        var drop = Kit.Button(body, "Claim", "Drop 50 coins", KitTone.Confirm, new Vector2(520, 140));
        drop.At(Ui.Bottom, new Vector2(520, 140), new Vector2(0, 170));
        drop.OnClick.AddListener(() => PiggyCollectPopup.Show(null));
        var open = Kit.Button(body, "Piggy", "Open the piggy", KitTone.Offer, new Vector2(520, 140));
        open.At(Ui.Bottom, new Vector2(520, 140), new Vector2(0, 10));
        open.OnClick.AddListener(() => PiggyPopup.Show());
    }

    /// <summary>
    /// The collection page with no tab bar under it: its list runs down to the banner strip, which it keeps clear
    /// of as the home's pages do.
    /// </summary>
    private static Node CollectionPage(Node canvas)
    {
        var page = CollectionTab.Build(canvas);
        page.Find("Collection Area")?.RectOf().Stretch(0, 20, 0, 190);
        BannerArea.Reserve(canvas, page.RectOf());
        return page;
    }

    private static Node Canvas()
    {
        Kit.Install();
        Register();
        SceneBackdrop.Meadow();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;

        // The home meadow fills the frame; the world's meadow carries its hills on to a wide window's sides.
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        StartAdsAndStore();
        canvas.Node.AddComponent<CheckAds>();

        // What start-up does before the home screen: today's set and a new offer period.
        SetWeeklyShop.SetTodayGroup();
        canvas.Node.AddComponent<CheckOffer>();
        return canvas.Node;
    }
}

/// <summary>A coin counter that shows the player's true balance.</summary>
public sealed class UICoinCounter : Component, IObserver
{
    public KitCounter? counter;

    public void OnNotify(IObservable data, string[] scopes) => Show();

    protected override void OnEnabled()
    {
        Show();
        Coin.Subscribe(this, false);
    }

    protected override void OnDisabled() => Coin.Unsubscribe(this);

    private void Show()
    {
        if (counter is not null)
        {
            counter.Value = (long)Coin.Value;
        }
    }
}
