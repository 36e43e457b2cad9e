/*
 * Offers one more of a booster or life through a rewarded ad or a store package. Build makes the
 * node tree, with one hidden row for each entry of Offers. Show stores the wanted stat and points
 * the ad button at it, and OnShow reads that stat to choose the row, texts and picture. A rewarded
 * ad or a successful purchase hides the popup.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Opened by a booster button or the lives counter with nothing in stock: a free ad for one more, or the store
/// package of that booster. It neither pauses nor restarts the countdown; the HUD refreshes from the stats.
/// </summary>
public sealed class ClassicBoosterPopup : GamePopup
{
    public const string PopupName = "ClassicBooster";

    /// <summary>
    /// Lay builds a package card for each entry, so a stat added here also needs an entry in
    /// BoosterOffers.PackageOfStat, or the lookup there throws.
    /// </summary>
    private static readonly (int Stat, string Name, string Title, string Message)[] Offers =
    [
        (UserProperty.kClassicHint, "Hint Row", "More Hints", "A hint shows a pair that can be matched."),
        (UserProperty.kClassicRocket, "Rocket Row", "More Rockets", "A rocket clears a pair for you."),
        (UserProperty.kClassicAddTime, "AddTime Row", "More Time", "Each one adds time to the clock."),
        (UserProperty.kPurchasedShuffleLives, "Lives Row", "More Lives", "A life is spent on each reshuffle."),
    ];

    private static ClassicBoosterPopup? ins;

    private UserStatId statType;
    private readonly List<UIBoosterItem> boostItems = [];
    private UIRewardAdsButtonExt rewardAdsButton = null!;
    private UIText titleTxt = null!;
    private UIText messageTxt = null!;
    private UIImage icon = null!;

    /// <summary>
    /// Null unless the popup is open, even while the private field still holds an instance.
    /// </summary>
    public static ClassicBoosterPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public UserStatId StatType => statType;

    public static ClassicBoosterPopup Show(UserStatId statId) =>
        Open(ref ins, PopupName, PopupQueueMode.Queue, p =>
        {
            p.statType = statId;
            // Cleared first so that the ad rewards this stat alone; a hint added by an earlier
            // call on the same instance would otherwise stay beside a rocket.
            p.rewardAdsButton.ClearStatItems();
            p.rewardAdsButton.AddStatItem(statId);
            p.rewardAdsButton.AddOnAdsRewardedEvent(() => ins?.Hide());
        });

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "More Boosters", new Vector2(860, 960));
        var popup = frame.Node.AddComponent<ClassicBoosterPopup>();
        popup.titleTxt = frame.Title!;

        // No footer buttons: the offer cards close the popup themselves, so the body takes the footer's room.
        frame.Content.Stretch();
        popup.Lay(frame.Content.Node);
        return frame.Node;
    }

    protected override void OnShow()
    {
        foreach (var row in boostItems)
        {
            // The stats differ, so at most one row shows, and enabling it turns its card on. With
            // no such package in the store content every row stays hidden and the ad card stands
            // alone.
            row.Node.SetActive(row.statId == statType && BoosterOffers.HasPackage(row.statId));
        }

        // With no match, Find returns a default tuple whose strings are null, hence the fallbacks
        // below.
        var offer = Array.Find(Offers, o => o.Stat == statType);
        titleTxt.Text = offer.Title ?? "More Boosters";
        messageTxt.Text = offer.Message ?? "";
        icon.Art = BoosterOffers.IconOf(statType);
        rewardAdsButton.Node.SetActive(true);
        rewardAdsButton.UpdateAvailabilityAds(Ads.IsAvailable(AdsType.REWARDED));
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Paired with the removal in OnDisabled, so a disabled popup does not react to purchases
        // made elsewhere.
        PurchaseHandler.onPurchaseSuccess += OnPurchaseSuccess;
    }

    protected override void OnDisabled()
    {
        PurchaseHandler.onPurchaseSuccess -= OnPurchaseSuccess;
        base.OnDisabled();
    }

    protected override void OnHide()
    {
        foreach (var button in boostItems.SelectMany(r => r.Node.GetComponentsInChildren<UIButton>()))
        {
            button.Interactable = false;
        }

        base.OnHide();
    }

    private void OnPurchaseSuccess() => Hide();

    private void Lay(Node body)
    {
        icon = Ui.Picture(body, "Icon", "icons/booster-hint", Ui.Top, new Vector2(150), new Vector2(0, 0));
        icon.Node.PunchScale(new Vector3(0.08f), 1.2f).SetLoops(-1).SetTarget(icon.Node);
        messageTxt = Ui.Body(body, "Message", "", 40, Ui.Top, new Vector2(740, 100), new Vector2(0, -155));

        var offers = UIRect.New("Offers", body).Place(Ui.Bottom, new Vector2(700, 440), new Vector2(0, 0)).Node;
        rewardAdsButton = BoosterOffers.AdCard(offers, "classic_booster");
        rewardAdsButton.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), UIIAPPackage.CardSize, new Vector2(20, 0));

        // The rows share this one card-sized slot on the right, which works because OnShow enables
        // no more than one of them.
        var container = UIRect.New("Packages", offers).Place(new Vector2(1, 0.5f), UIIAPPackage.CardSize, new Vector2(-20, 0)).Node;
        foreach (var offer in Offers)
        {
            var row = BoosterOffers.Row(container, offer.Name, offer.Stat);
            var card = BoosterOffers.PackageCard(row.Node, offer.Stat);
            card.Node.GetComponent<UIRect>()!.Stretch();
            row.iapContentGr = card.Node;
            boostItems.Add(row);
        }
    }
}
