/*
 * Puts ads and purchases on one screen for trying by hand. Register hands Build to TestScenes
 * under the scene's name; Build sets up the kit and popup templates, then the canvas and wallet,
 * then starts ads and the store, and lastly adds the two panels. The buttons are closures over
 * locals of Build, so the wallet, the status label and the native ad data live as long as those
 * closures do. Paid taps go through the wallet, whose WalletChanged event refreshes the labels,
 * while other outcomes are written straight to the status.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Ads" test scene: every ad format and the store's packages, each behind a button, over whatever networks
/// and store the host set. A sample wallet takes the rewards, so what a tap paid shows at once.
/// </summary>
public static class AdsScene
{
    public const string Name = "Ads";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        // Templates must be registered before an ad can show: HouseAdCard.Show throws when its
        // popup name is unknown.
        Kit.Install();
        HouseAdSurface.Register();
        StoreSheet.Register();
        PurchasePopups.Register();

        SceneBackdrop.Meadow();
        var canvas = new Node("AdsCanvas").AddComponent<UICanvas>();
        // Set before ads start, because HouseAdSurface draws no banner or native card while there
        // is no root.
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        var page = UIRect.New("Page", canvas.Node).Stretch(40, 200, 40, 40);

        var wallet = new SampleWallet();
        var coins = Kit.Counter(page.Node, "Coins", "icons/coin", 0);
        coins.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(300, 80));
        var status = Kit.Text(page.Node, "Status", "Tap to try each ad and purchase", 36);
        status.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 60), new Vector2(0, -110));
        status.Color = Colors.Bark;
        // The wallet updates Coins and Last before it raises this, so both labels read the new
        // values.
        wallet.WalletChanged += () =>
        {
            coins.Value = wallet.Coins;
            status.Text = wallet.Last;
        };

        MainThreadDispatcher.Init();
        canvas.Node.AddComponent<PurchasePopups>();
        // The wallet is in place as the package store before the purchase manager starts and
        // before the shop cards are built. A missing manager is skipped, and the panels are still
        // made.
        PurchaseServices.Packages = wallet;
        Ads.Init();
        IAPManager.Ins?.Init();

        var ads = Kit.Panel(page.Node, "AdsPanel", new Vector2(1000, 640), "Ads");
        ads.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 640), new Vector2(0, -230));
        var grid = Grid(ads.Body.Node);
        // Shares its label with the wallet's handler above, so the latest message wins.
        void Say(string text) => status.Text = text;
        Add(grid, "Banner", "Banner", KitTone.Offer, () =>
        {
            // Each tap toggles the banner by asking for its present state, so no flag is kept here
            // that could drift from it.
            if (Ads.IsShowing(AdsType.BANNER))
            {
                Ads.HideBanner();
                Say("Banner hidden");
            }
            else
            {
                Ads.ShowBanner();
                // Asks again after the call, since a show request may be refused, for example once
                // a purchase has switched the format off.
                Say(Ads.IsShowing(AdsType.BANNER) ? "Banner shown" : "Ads are off");
            }
        });
        Add(grid, "Interstitial", "Interstitial", KitTone.Offer, () =>
        {
            // Set on every tap before the request; this scene does not set it back.
            Ads.ForceShowInterstitial = true;
            Ads.ShowInterstitial("scene", ok => Say(ok ? "Interstitial closed" : "No interstitial now"));
        });
        Add(grid, "WatchAd", "Reward", KitTone.Confirm, () => Ads.ShowRewardAds("scene", ok =>
        {
            if (ok)
            {
                // Nothing calls Say here: Add raises WalletChanged, which writes both the message
                // and the new coin count.
                wallet.Add(100, "Rewarded ad paid 100 coins");
            }
            else
            {
                Say("Closed early: no reward");
            }
        }, ""));
        Add(grid, "RewardInter", "Bonus ad", KitTone.Confirm, () => Ads.ShowRewardInter("scene", ok =>
        {
            if (ok)
            {
                wallet.Add(50, "Bonus ad paid 50 coins");
            }
            else
            {
                Say("Closed early: no bonus");
            }
        }));
        // One object serves all taps; each tap rewrites its rect before showing.
        var native = new NativeAdsData(NativeAdsType.MEDIUM);
        Add(grid, "Native", "Native", KitTone.Offer, () =>
        {
            // Looked up at the tap, not while building, because the spot is created further down,
            // after this button.
            var placeholder = page.Node.Find("NativeSpot")!.GetComponent<UIRect>()!;
            // In the rect's own space y points up, so (0, 1) is the top left corner. On screen y
            // points down, so corners at (90, 1120) and (990, 1310) give a rect at 90, 1120 that
            // is 900 wide and 190 high.
            var topLeft = UICanvas.CurrentView.ToScreen(placeholder.WorldPoint(new Vector2(0, 1)));
            var bottomRight = UICanvas.CurrentView.ToScreen(placeholder.WorldPoint(new Vector2(1, 0)));
            native.rect = new AdsRect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
            // NativeAdsController ignores a show for a size already marked as showing, so hiding
            // first lets a repeated tap use the fresh rect. On the first tap the hide finds
            // nothing to do.
            Ads.HideNative(native);
            Ads.ShowNative(native);
            Say("Native card shown");
        });
        Add(grid, "AppOpen", "App open", KitTone.Offer, () =>
        {
            // There may be no app-open controller, in which case nothing is shown; the status
            // therefore claims only the request.
            Ads.GetAdsController(AdsType.APP_OPEN)?.ShowAds();
            Say("App-open ad asked for");
        });

        // An empty rect that only marks a place: the Native button finds it by this name and reads
        // its corners.
        UIRect.New("NativeSpot", page.Node).Place(new Vector2(0.5f, 0), new Vector2(900, 190), new Vector2(0, 610));

        var shop = Kit.Panel(page.Node, "ShopPanel", new Vector2(1000, 600), "Shop");
        shop.Image.Rect.Place(new Vector2(0.5f, 0), new Vector2(1000, 600), new Vector2(0, -30));
        var strip = Strip(shop.Body.Node);
        // Without a package asset the shop panel stays empty.
        foreach (var package in IAPPackageAsset.Ins?.Packages ?? [])
        {
            var card = UIIAPPackage.BuildCard(strip, package.name);
            card.hideWhenUnavailable = false;
            card.SetData(package);
        }
    }

    /// <summary>A row of cards that scrolls sideways inside <paramref name="parent"/> when there are more than fit.</summary>
    private static Node Strip(Node parent)
    {
        // It reaches a little above the panel's body, so the sale badges riding the cards' tops are not cut.
        var viewport = UIRect.New("Viewport", parent).Stretch(0, 0, 0, -30);
        viewport.Node.AddComponent<UIImage>().Color = SkiaSharp.SKColors.Transparent;
        viewport.Node.AddComponent<UIMask>().CornerRadius = 24;
        var content = UIRect.New("Cards", viewport.Node);
        // Anchored to the viewport's left edge over its full height, with the pivot on the left,
        // so the width set by the fitter below grows to the right as cards are added.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        var row = content.Node.AddComponent<RowLayout>();
        row.Spacing = 20;
        row.Padding = new Padding(10, 10, 0, 0);
        row.ChildAlignment = Alignment.MiddleLeft;
        content.Node.AddComponent<ContentFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = viewport.Node.AddComponent<ScrollViewHelper>();
        (scroll.Content, scroll.Horizontal, scroll.Vertical) = (content, true, false);
        return content.Node;
    }

    /// <summary>
    /// Lays out the given node itself and returns it. Two cells and their gap take 2 * 430 + 40 =
    /// 900 units, while three would need 1370, more than the 1000-unit panel, so the six buttons
    /// need at least three rows.
    /// </summary>
    private static Node Grid(Node parent)
    {
        var grid = parent.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(430, 140);
        grid.Spacing = new Vector2(40, 24);
        grid.ChildAlignment = Alignment.MiddleCenter;
        return parent;
    }

    private static void Add(Node grid, string name, string text, KitTone tone, Action click) =>
        Kit.Button(grid, name, text, tone).OnClick.AddListener(click);
}
