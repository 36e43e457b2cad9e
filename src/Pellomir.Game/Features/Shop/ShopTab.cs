/*
 * Builds the shop list in code and supplies the small components that keep its texts current. Fill
 * creates a masked viewport with one content column and stacks the deals, free gifts, no-ads and
 * piggy sections in it; Build wraps that in a home-screen page, and the shop popup calls Fill on
 * its own body. The components act in OnEnabled on references the builders assign, so Build keeps
 * its page inactive until everything is wired.
 */
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The shop page of the home screen: today's packages, the free gifts paid by rewarded ads, no-ads with what it
/// gives, and the piggy bank. It scrolls when the list is longer than the page.
/// </summary>
public static class ShopTab
{
    public const string PageName = UITabDefine.kShop;
    private const float Width = 960;

    /// <summary>
    /// A full-size page named "ShopTab" under <paramref name="parent"/>, clear of the tab bar. The home screen's top
    /// bar gives way on this page, so the page shows the coin balance in its place.
    /// </summary>
    public static Node Build(Node parent)
    {
        // Built inactive, so each part starts with its references set.
        var page = UIRect.New(PageName, parent, active: false).Stretch().Node;
        var coins = Kit.Counter(page, "Coins", "icons/coin", 0, 280);
        coins.At(new Vector2(0, 1), new Vector2(280, 76), new Vector2(70, -60));
        coins.Node.AddComponent<UICoinCounter>().counter = coins;
        // The insets leave 230 at the top for the coin counter and 190 at the bottom for the tab
        // bar.
        var area = UIRect.New("Shop Area", page).Stretch(0, 230, 0, 190).Node;
        Fill(area);
        // Activation has to come last: UIShopDayLabel, for one, writes its text in OnEnabled alone
        // and would stay blank if its label were still null at that point.
        page.SetActive(true);
        return page;
    }

    /// <summary>Fills <paramref name="area"/> with the scrolling shop list.</summary>
    public static void Fill(Node area)
    {
        var viewport = UIRect.New("Viewport", area).Stretch();
        // A transparent image gives the viewport a surface to hit, so a drag that starts in a gap
        // between cards can still scroll the list.
        var catcher = viewport.Node.AddComponent<UIImage>();
        catcher.Color = SkiaSharp.SKColors.Transparent;
        viewport.Node.AddComponent<UIMask>().CornerRadius = 24;
        var content = UIRect.New("Content", viewport.Node);
        // Anchors and pivot sit at the top centre, so the content hangs from the viewport's top
        // edge and grows downwards. Its height starts at 0 because the fitter below takes it from
        // the column's preferred size.
        content.AnchorMin = new Vector2(0.5f, 1);
        content.AnchorMax = new Vector2(0.5f, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(Width, 0);
        var column = content.Node.AddComponent<ColumnLayout>();
        column.Spacing = 36;
        column.Padding = new Padding(0, 0, 20, 40);
        column.ChildAlignment = Alignment.UpperCenter;
        column.ControlChildHeight = true;
        content.Node.AddComponent<ContentFitter>().VerticalFit = FitMode.PreferredSize;
        viewport.Node.AddComponent<ScrollViewHelper>().Content = content;

        // The order of these calls is the order of the sections from top to bottom.
        Deals(content.Node);
        FreeGifts(content.Node);
        NoAds(content.Node);
        Piggy(content.Node);
    }

    /// <summary>
    /// Creates a full-width block of fixed height for the content column. The column controls its
    /// children's heights, so the size given to Place is not enough and the height is stated again
    /// through a LayoutElement; equal minimum and preferred values keep the block from being
    /// squeezed.
    /// </summary>
    private static Node Section(Node parent, string name, float height)
    {
        var section = UIRect.New(name, parent).Place(Ui.Top, new Vector2(Width, height)).Node;
        var element = section.AddComponent<LayoutElement>();
        element.PreferredHeight = element.MinHeight = height;
        return section;
    }

    private static void Heading(Node parent, string text, float y = 0) =>
        Ui.Label(parent, "Heading", text, 60, Ui.Top, new Vector2(Width, 80), new Vector2(0, y));

    private static void Deals(Node parent)
    {
        var title = Section(parent, "Deals Title", 150);
        Heading(title, "Today's Deals");
        title.AddComponent<UIShopDayLabel>().label =
            Ui.Body(title, "Day", "", 36, Ui.Bottom, new Vector2(Width, 56), new Vector2(0, 4));

        // Made without Section, because the number of packages varies with the day and the grid's
        // height has to follow its rows: 7 cards in three columns need 3 rows.
        var grid = UIRect.New("Packages", parent).Place(Ui.Top, new Vector2(Width, 420)).Node;
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = UIIAPPackage.CardSize;
        // Three cards and two gaps must fit into Width, so a card can be at most 300 wide: 3 × 300
        // + 2 × 30 = 960.
        layout.Spacing = new Vector2(30, 30);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = Alignment.UpperCenter;
        // Sits on the grid node itself, since the handler creates its cards under its own node and
        // the layout arranges that node's children.
        grid.AddComponent<ShopInWeekHandler>();
    }

    private static void FreeGifts(Node parent)
    {
        var section = Section(parent, "Free Gifts", 600);
        Heading(section, "Free Gifts");
        var left = Ui.Body(section, "Left Today", "", 34, Ui.Top, new Vector2(Width, 50), new Vector2(0, -84));
        section.AddComponent<UIShopAdsLeft>().label = left;

        // The three cards are 300 wide and centred at -330, 0 and 330, which leaves gaps of 30 and
        // fills Width exactly: the outer edges lie at -480 and 480.
        var coin = AdCard(section, "Free Coins", "icons/coin", new Vector2(-330, -150));
        var coins = coin.Node.AddComponent<UICurrencyAdsReward>();
        (coins.currencyId, coins.value) = (new CurrencyId(1002), 100);
        Bind(coins, coin);

        var hint = AdCard(section, "Free Hint", "icons/booster-hint", new Vector2(0, -150));
        var hints = hint.Node.AddComponent<UIStatAdsReward>();
        hints.statIds.Add(UserProperty.kClassicHint);
        hints.amount = 1;
        Bind(hints, hint);

        var rocket = AdCard(section, "Free Rocket", "icons/booster-rocket", new Vector2(330, -150));
        var rockets = rocket.Node.AddComponent<UIStatAdsReward>();
        rockets.statIds.Add(UserProperty.kClassicRocket);
        rockets.amount = 1;
        Bind(rockets, rocket);
    }

    /// <summary>
    /// Connects a reward component to the widgets of its card. The button, ad and ready nodes go to
    /// the shared base type, while the amount label goes to whichever subtype holds it, so a
    /// further kind of reward needs its own case here to receive that label.
    /// </summary>
    private static void Bind(ShopAdsReward item, AdCardParts card)
    {
        item.adsButton = card.Button;
        item.uIRewardAdsButton = card.Ad;
        item.AdsReadyNode = card.Ready;
        item.AdsNotReadyNode = card.NotReady;
        // Each call adds another handler, so a card must be bound once; binding it twice would run
        // CollectReward twice for one ad.
        card.Ad.onAdsRewarded += item.CollectReward;
        switch (item)
        {
            case UICurrencyAdsReward currency:
                currency.amountText = card.Amount;
                break;
            case UIStatAdsReward stat:
                stat.amountTexts.Add(card.Amount);
                stat.amountFrame = card.AmountFrame;
                break;
        }
    }

    /// <summary>
    /// The widgets AdCard creates that Bind later hands to the reward component.
    /// </summary>
    private sealed record AdCardParts(Node Node, UIButton Button, UIRewardAdsButton Ad, UIText Amount, UIImage AmountFrame, Node Ready, Node NotReady);

    private static AdCardParts AdCard(Node parent, string name, string icon, Vector2 at)
    {
        var panel = Kit.Panel(parent, name, new Vector2(300, 460));
        panel.Image.At(Ui.Top, new Vector2(300, 460), at);
        var body = panel.Body.Node;
        Ui.Label(body, "Name", name, 34, Ui.Top, new Vector2(250, 48), new Vector2(0, 4));
        Ui.Picture(body, "Icon", icon, Ui.Top, new Vector2(120), new Vector2(0, -54));
        var frame = Kit.Sliced(body, "Amount Frame", "pill", decoration: true);
        frame.At(Ui.Top, new Vector2(130, 60), new Vector2(60, -150));
        var amount = Ui.Number(frame.Node, "Amount", "", 40, Ui.Middle, new Vector2(116, 52));

        var button = Kit.Button(body, "WatchAd", "Watch", KitTone.Confirm, new Vector2(240, 100), "icons/ad");
        button.At(Ui.Bottom, new Vector2(240, 100), new Vector2(0, 0));
        var ad = button.Node.AddComponent<UIRewardAdsButton>();
        ad.button = button;
        // The action is derived from the visible card name: "Free Coins" becomes
        // "shop_free_coins". Renaming a card therefore changes its action too.
        ad.action = "shop_" + name.ToLowerInvariant().Replace(' ', '_');
        var notReady = Ui.Body(body, "Come Back", "Tomorrow", 32, Ui.Bottom, new Vector2(260, 100), new Vector2(0, 0));
        notReady.Node.SetActive(false);
        // The button's own node serves as Ready and the "Tomorrow" note as NotReady. Both occupy
        // the bottom of the card, so one should be hidden whenever the other shows; the note
        // starts hidden.
        return new AdCardParts(panel.Image.Node, button, ad, amount, frame, button.Node, notReady.Node);
    }

    private static void NoAds(Node parent)
    {
        var section = Section(parent, "No Ads", 560);
        section.AddComponent<HideWhenVip>();
        var panel = Kit.Panel(section, "No Ads Panel", new Vector2(Width, 520), "No Ads");
        panel.Image.At(Ui.Bottom, new Vector2(Width, 520));
        var body = panel.Body.Node;
        // The picture, the pitch and the bonus share the room the package card leaves at the right.
        Ui.Picture(body, "Icon", "icons/no-ads", new Vector2(0, 0.5f), new Vector2(170), new Vector2(10, 40));
        Ui.Body(body, "Pitch", "Play without interruptions, for good.", 36, new Vector2(0, 0.5f), new Vector2(350, 130), new Vector2(190, 70));

        var bonus = UIRect.New("Vip Bonus", body).Place(new Vector2(0, 0.5f), new Vector2(350, 90), new Vector2(190, -60)).Node;
        var reward = RewardView(bonus);
        reward.Node.SetActive(false);
        // VipBonusHandler looks for UIRewardDetail on its own node when none is assigned, so the
        // two components must share the bonus node.
        bonus.AddComponent<UIRewardDetail>();
        bonus.AddComponent<VipBonusHandler>();

        var card = UIIAPPackage.BuildCard(body, "No Ads Package");
        card.At(new Vector2(1, 0.5f), UIIAPPackage.CardSize, new Vector2(-10, 0));
        // This card always offers the same package, so its id is set here instead of by
        // ShopInWeekHandler, which binds just the cards in its own pool.
        card.packageId = 103;
    }

    /// <summary>
    /// Builds one reward row with an icon and a name. Wrapping is off and best fit is on, so a long
    /// name shrinks from size 34 to stay on one line within its 260 width.
    /// </summary>
    private static UIReward RewardView(Node parent)
    {
        var row = UIRect.New("Reward", parent).Stretch().Node;
        var view = row.AddComponent<UIReward>();
        view.icon = Ui.Picture(row, "Icon", "icons/no-ads", new Vector2(0, 0.5f), new Vector2(80));
        view.nameText = Ui.Label(row, "Name", "", 34, new Vector2(0, 0.5f), new Vector2(260, 60), new Vector2(90, 0));
        view.nameText.Alignment = Alignment.MiddleLeft;
        (view.nameText.Wrap, view.nameText.BestFit, view.nameText.MaxSize) = (false, true, 34);
        return view;
    }

    private static void Piggy(Node parent)
    {
        var section = Section(parent, "Piggy Bank", 440);
        var panel = Kit.Panel(section, "Piggy Panel", new Vector2(Width, 400), "Piggy Bank");
        panel.Image.At(Ui.Bottom, new Vector2(Width, 400));
        var body = panel.Body.Node;
        // The bar and its note stop short of the open button at the right.
        Ui.Picture(body, "Piggy", "shop/piggy", new Vector2(0, 0.5f), new Vector2(200), new Vector2(10, 0));
        var bar = Kit.ProgressBar(body, "Fill", new Vector2(360, 56), 0, honey: true);
        bar.At(new Vector2(0, 0.5f), new Vector2(360, 56), new Vector2(230, 20));
        var open = Kit.Button(body, "Piggy", "Open", KitTone.Offer, new Vector2(240, 120));
        open.At(new Vector2(1, 0.5f), new Vector2(240, 120), new Vector2(-10, 0));
        open.OnClick.AddListener(() => PiggyPopup.Show());
        // Added before its bar and note are assigned, which works while the page is inactive:
        // OnEnabled has not run yet, so the first Show finds both in place.
        var status = body.AddComponent<UIPiggyStatus>();
        (status.bar, status.note) = (bar, Ui.Body(body, "Note", "", 30, new Vector2(0, 0.5f), new Vector2(370, 50), new Vector2(225, -50)));
    }
}

/// <summary>Names the day whose set of packages the shop shows.</summary>
public sealed class UIShopDayLabel : Component
{
    public UIText? label;

    protected override void OnEnabled()
    {
        if (label is null)
        {
            return;
        }

        // No save, no set for today and an unnamed set all end as an empty name and a blank label.
        // The every-package set is tested before the weekday wording; a set named "monday" would
        // read "New picks every day: Monday's picks". The text is worked out on enabling only, so
        // a set changed while the label is visible appears the next time it is enabled.
        var name = UserSaveData.Ins?.todayShop?.name ?? "";
        label.Text = name.Length == 0 ? "" : name == WeekShopDefine.kShowAllIAP
            ? "Every package, today only"
            : "New picks every day: " + CultureInfo.InvariantCulture.TextInfo.ToTitleCase(name) + "'s picks";
    }
}

/// <summary>
/// How many free gifts are left today, kept current while shown. Showing it refills a new day's gifts first, so the
/// shop opened away from the home page does not offer yesterday's empty allowance.
/// </summary>
public sealed class UIShopAdsLeft : Component
{
    public UIText? label;

    /// <summary>
    /// Subscribe and Unsubscribe must receive the same scope text, so both take it from here,
    /// formatted independently of the device's culture.
    /// </summary>
    private static string Scope => UserProperty.kShopRewardAdsCount.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled()
    {
        UIShopNode.RefillAllowance();
        UserData.Ins?.Subscribe(Scope, Show, true);
    }

    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(Scope, Show);

    /// <summary>
    /// The record passed in is ignored and the count is read afresh from UserProperty. Zero and
    /// anything below it give the "come back tomorrow" text.
    /// </summary>
    private void Show(BaseUserData record)
    {
        if (label is not null)
        {
            var left = UserProperty.ShopRewardAdsCount.AsInt;
            label.Text = left > 0 ? $"{left} left today" : "All collected today: come back tomorrow";
        }
    }
}

/// <summary>The piggy's true state on the shop page: how full it is and whether it can be broken.</summary>
public sealed class UIPiggyStatus : Component
{
    public KitProgressBar? bar;
    public UIText? note;

    private static string Scope => UserProperty.kPiggyValue.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled()
    {
        // Runs before the subscription, so whatever the check changes is already in place when
        // Show first reads the value.
        PiggyManager.Ins?.CheckPiggyTime();
        UserData.Ins?.Subscribe(Scope, Show, true);
    }

    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(Scope, Show);

    private void Show(BaseUserData record)
    {
        // Without a piggy manager or a config for the level there is nothing to measure against,
        // so the bar and note keep what they last showed.
        if (PiggyManager.Ins?.GetPiggyConfig() is not { } level)
        {
            return;
        }

        var value = UserProperty.PiggyValue.AsInt;
        if (bar is not null)
        {
            bar.Value = PiggyManager.Fill(level);
            bar.Text = $"{Ui.Count(value)} / {Ui.Count((long)level.piggyValue.max)}";
        }

        if (note is not null)
        {
            // The note compares with unlockValue while the bar counts towards the maximum, so the
            // piggy can be ready before it is full. With an unlock value of 500 and a maximum of
            // 1000, 499 coins still ask for 500, and exactly 500 reads "Ready to break!" on a bar
            // that counts to 1000.
            note.Text = value >= level.unlockValue ? "Ready to break!" : $"Break it from {Ui.Count(level.unlockValue)} coins";
        }
    }
}
