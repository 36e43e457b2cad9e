/*
 * Builds the node tree of the home screen in code and wires its parts together. Lay is the entry:
 * it puts down the background and veil, then the pages with their tab bar, then the top bar, and
 * last adds the MainPageHandler that needs the finished pages and bar. Along the way the builders
 * fill fields such as tabOverlay, coins, playButtons and featureProgress. Creation order matters
 * throughout, since later siblings are drawn over earlier ones.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class MainView
{
    private const int HomeTutorial = 6;
    /// <summary>
    /// FocusOf ties this step to the feature progress container, and the next one to the normal
    /// play button.
    /// </summary>
    private const int HomeTutorialFeatureStep = 602;
    private const int HomeTutorialPlayStep = 603;
    /// <summary>
    /// The width comes from the feature button's own size, so a change there widens the columns
    /// with it.
    /// </summary>
    private static readonly Vector2 ColumnSize = new(UIBaseFeatureButton.Size.X, 900);

    private void Lay(Node root)
    {
        root.AddComponent<UIImage>().Art = "bg/home";
        // The veil of the list pages lies over the meadow at a wide window's sides too, so the page is not a pale column.
        tabOverlay = Ui.Fill(root, "Tab Overlay", Colors.Cream, blocks: false);
        tabOverlay.RectOf().Stretch(-Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame);
        // The veil starts clear and inactive; MainPageHandler switches it through SetTabOverlay
        // when a page covers the top bar.
        tabOverlay.Alpha = 0;
        tabOverlay.Node.SetActive(false);

        var pages = BuildPages(root);
        var topBar = TopBar(root);
        // The handler sits on the same node as UIPages, which is where its own GetComponent
        // fallback looks.
        PageHandler = pages.Node.AddComponent<MainPageHandler>();
        PageHandler.uiPage = pages;
        PageHandler.TopBarNode = topBar;
        // The tab bar may hold children that are not tabs; the filter keeps those out of the
        // rescaling in OnTabSelected.
        PageHandler.tabContainers = [.. pages.labelContainer!.Node.Children.Where(c => c.GetComponent<UITabItem>() is not null)];
        // Has to follow the uiPage assignment above, because it looks for the shop tab through
        // that field.
        PageHandler.CheckShopActive();
    }

    private UIPages BuildPages(Node root)
    {
        var area = UIRect.New("Pages Area", root).Stretch();
        BannerArea.Reserve(root, area);
        area.Node.AddComponent<UIImage>().Color = SKColors.Transparent;
        var pages = area.Node.AddComponent<UIPages>();
        // Index 1 is home, counting from 0 in the order shop, home, collection, ranks. Reordering
        // the pages or tabs below means changing this number too.
        pages.defaultIndex = 1;
        pages.contentContainer = UIRect.New("Pages", area.Node).Stretch();

        var shop = ShopTab.Build(pages.contentContainer.Node);
        var home = HomePage(pages.contentContainer.Node);
        var collection = CollectionTab.Build(pages.contentContainer.Node);
        var ranks = UIRect.New(LeaderboardTab.PageName, pages.contentContainer.Node).Stretch().Node;
        LeaderboardTab.Build(ranks);

        var bar = Kit.Sliced(area.Node, "Tab Bar", "panel");
        bar.At(Ui.Bottom, new Vector2(1080, 200), new Vector2(0, -20));
        // The tabs are created under this bar, and Lay later collects them from labelContainer.
        pages.labelContainer = bar.RectOf();
        (Node Page, string Icon, string Text)[] tabs =
        [
            (shop, "icons/tab-shop", "Shop"),
            (home, "icons/tab-home", "Home"),
            (collection, "icons/tab-collection", "Collection"),
            (ranks, "icons/tab-leaderboard", "Ranks"),
        ];
        for (var i = 0; i < tabs.Length; i++)
        {
            // The tab takes its page's node name, which lets MainPageHandler compare item names
            // with the UITabDefine constants.
            var tab = Kit.Tab(bar.Node, tabs[i].Page.Name, tabs[i].Icon, tabs[i].Text, new Vector2(240, 170));
            // Offsets run 30, 285, 540 and 795, leaving 15 between tabs 240 wide. A fifth tab
            // would start at 1050 and run past the bar's 1080, so adding one means new sizes.
            tab.At(new Vector2(0, 0.5f), new Vector2(240, 170), new Vector2(30 + (i * 255), 10));
            // Reuses the content component if the page's builder has already added one, so a page
            // does not end up with two.
            tab.tabContent = tabs[i].Page.GetComponent<UITabContent>() ?? tabs[i].Page.AddComponent<UITabContent>();
            if (tabs[i].Page == shop)
            {
                UIShopNode.AddTo(tab.Node);
            }

            if (tabs[i].Page == home)
            {
                UIHomeButton.Attach(tab.button!);
            }
        }

        return pages;
    }

    private Node TopBar(Node root)
    {
        // One stretched node holds the counter and both buttons, so MainPageHandler can hide them
        // together.
        var bar = UIRect.New("Top Bar", root).Stretch().Node;
        coins = Kit.Counter(bar, "Coins", "icons/coin", 0, 280);
        coins.At(new Vector2(0, 1), new Vector2(280, 76), new Vector2(70, -60));
        // Passes this view as the pages, through which a tap on the coins focuses the shop tab.
        UICoinButton.AddTo(coins, this);
        var settings = Kit.IconButton(bar, "Settings", "icons/settings", KitTone.Offer, 110);
        settings.At(new Vector2(1, 1), new Vector2(110), new Vector2(-36, -44));
        settings.Node.AddComponent<UISettingButton>().button = settings;
        var help = Kit.Button(bar, "HowToPlay", "?", KitTone.Offer, new Vector2(110, 101));
        // The offset is the settings button's 36 plus its width of 110 plus a gap of 20.
        help.At(new Vector2(1, 1), new Vector2(110, 101), new Vector2(-166, -48));
        help.OnClick.AddListener(() => TutorialPopup.Show());
        return bar;
    }

    /// <summary>The home page: title, next-feature bar, the two columns of feature buttons, the bee and the play panel.</summary>
    private Node HomePage(Node parent)
    {
        // The node name doubles as the page's key: tabs, MainPageHandler and lookups by path rely
        // on it being kHome.
        var page = UIRect.New(UITabDefine.kHome, parent).Stretch().Node;
        page.AddComponent<UIHomeTab>();

        var logo = Ui.Picture(page, "Logo", "logo", Ui.Top, new Vector2(680, 330), new Vector2(0, -150));
        // Yoyo runs the scale back down after each rise, so the endless loop breathes instead of
        // snapping back to 1.
        logo.Node.ScaleTo(1.03f, 1.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(logo.Node);
        featureProgress = FeatureProgress(page);

        // The tiles keep between the next-feature bar, the play panel's ribbon and the feature columns at its sides.
        UIMainViewTile.Build(page, "tiles/tile-01", new Vector2(-236, 170), 0);
        UIMainViewTile.Build(page, "tiles/tile-05", new Vector2(236, 170), 1);
        UIMainViewTile.Build(page, "tiles/tile-09", new Vector2(-248, 10), 2);
        UIMainViewTile.Build(page, "tiles/tile-14", new Vector2(248, 10), 3);
        beeContainer = UIRect.New("Bee Container", page).Place(Ui.Middle, new Vector2(300), new Vector2(0, 55)).Node;
        var bee = Ui.Picture(beeContainer, "Bee", "bee/happy", Ui.Middle, new Vector2(300));
        // The jump's target is the bee's own position, so it hops on the spot and ends each loop
        // where it began.
        bee.Node.JumpTo(bee.Node.LocalPosition, 26, 1, 1.4f, local: true).SetLoops(-1).SetTarget(bee.Node);

        var panel = Kit.Panel(page, "Classic", new Vector2(820, 500), "Classic");
        panel.Image.At(Ui.Bottom, new Vector2(820, 500), new Vector2(0, 220));
        var normal = UIClassicPlayButton.Build(panel.Body.Node, "PlayNormal", ClassicDifficulty.Normal, "Normal", KitTone.Confirm, new Vector2(0, 70));
        playButtons.Add(normal);
        // The focus sits on the node that carries the badge, while the button it is given is the
        // play button itself.
        FocusOf(normal.WithBadge.Node, HomeTutorialPlayStep).button = normal.Button;
        playButtons.Add(UIClassicPlayButton.Build(panel.Body.Node, "PlayHard", ClassicDifficulty.Hard, "Hard", KitTone.Close, new Vector2(0, -120)));

        // Last, so a button that unlocks flies over everything else on the page.
        var left = Column(page, "Left Features", new Vector2(0, 1), new Vector2(18, -170));
        var right = Column(page, "Right Features", new Vector2(1, 1), new Vector2(-18, -170));
        HomeFeatureButtons.Build(left, right);
        return page;
    }

    /// <summary>Makes <paramref name="node"/> what the home tutorial points at in <paramref name="stepId"/>.</summary>
    private static UITutorialStepFocus FocusOf(Node node, int stepId)
    {
        // Returned so that a caller can add a button; the feature progress step leaves it unset,
        // as its container is not a button.
        var focus = node.AddComponent<UITutorialStepFocus>();
        focus.tutorialStepIds = [new TutorialStepId(HomeTutorial, stepId)];
        return focus;
    }

    private static Node Column(Node page, string name, Vector2 corner, Vector2 position)
    {
        // The corner is the anchor, so the position is an offset from that corner of the page.
        var rect = UIRect.New(name, page).Place(corner, ColumnSize, position);
        var column = rect.Node.AddComponent<ColumnLayout>();
        column.Spacing = 8;
        column.ChildAlignment = Alignment.UpperCenter;
        return rect.Node;
    }

    private static UIFeatureProgress FeatureProgress(Node page)
    {
        // Created inactive so that UIFeatureProgress does not become active before its fields are
        // set; the root is switched on at the end, after the wiring.
        var root = UIRect.New("Feature Progress", page, active: false).Place(Ui.Top, new Vector2(560, 140), new Vector2(0, -470)).Node;
        var container = UIRect.New("Container", root).Stretch().Node;
        var name = Ui.Heading(container, "Feature Name", "", 38, Ui.Top, new Vector2(520, 50), new Vector2(-30, 0));
        // Long feature names shrink to fit the box, from 38 down to 24 at the least.
        name.BestFit = true;
        name.MinSize = 24;
        var track = Kit.ProgressBar(container, "Bar", new Vector2(460, 56), 0, honey: true);
        track.At(new Vector2(0, 0), new Vector2(460, 56), new Vector2(10, 18));
        // The progress component shares the track's node and drives both its fill and its label.
        var bar = track.Node.AddComponent<UIProgressbarExt>();
        (bar.image, bar.progressText) = (track, track.Label);
        var disc = Kit.Well(container, "Icon Disc");
        disc.At(new Vector2(1, 0), new Vector2(120), new Vector2(0, -14));
        var icon = Ui.Picture(disc.Node, "Icon", "icons/lock", Ui.Middle, new Vector2(90));
        var progress = root.AddComponent<UIFeatureProgress>();
        (progress.container, progress.uiProgressBar, progress.featureIcon, progress.featureText) = (container, bar, icon, name);
        FocusOf(container, HomeTutorialFeatureStep);
        root.SetActive(true);
        return progress;
    }
}
