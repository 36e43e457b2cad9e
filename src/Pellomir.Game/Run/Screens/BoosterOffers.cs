using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// One offered booster or lives stat of a popup. Enabling the row shows its purchase content and disabling it hides
/// it, so a popup whose content lies outside the row can keep the row hidden and still show the content.
/// </summary>
public sealed class UIBoosterItem : Component
{
    public Node? iapContentGr;
    public UserStatId statId;
    public UIText? amountTxt;

    public void SetActiveContent(bool value) => iapContentGr?.SetActive(value);

    public void SetData(int amount)
    {
        if (amountTxt is not null)
        {
            amountTxt.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnEnabled() => SetActiveContent(true);

    protected override void OnDisabled() => SetActiveContent(false);
}

/// <summary>The pieces the booster and lose popups offer: the free ad card and the store packages of each stat.</summary>
public static class BoosterOffers
{
    /// <summary>The store package offered for each booster or lives stat.</summary>
    public static readonly IReadOnlyDictionary<int, int> PackageOfStat = new Dictionary<int, int>
    {
        [UserProperty.kClassicHint] = 109,
        [UserProperty.kClassicRocket] = 110,
        [UserProperty.kClassicAddTime] = 111,
        [UserProperty.kPurchasedShuffleLives] = 108,
    };

    /// <summary>Whether the store content has the package offered for <paramref name="statId"/>.</summary>
    public static bool HasPackage(int statId) =>
        PackageOfStat.TryGetValue(statId, out var id) && (IAPPackageAsset.Ins?.Packages.Exists(p => p.id == id) ?? false);

    /// <summary>The picture of a booster or lives stat.</summary>
    public static string IconOf(int statId) => statId switch
    {
        _ when statId == UserProperty.kClassicHint => "icons/booster-hint",
        _ when statId == UserProperty.kClassicRocket => "icons/booster-rocket",
        _ when statId == UserProperty.kPurchasedShuffleLives => "icons/shuffle-life",
        _ => "icons/booster-time",
    };

    /// <summary>
    /// A card with a rewarded-ad button: a watched ad adds the game's ad amount to the button's stats. The ad
    /// component sits on the card, which it hides while ads are off; the button is a child.
    /// </summary>
    public static UIRewardAdsButtonExt AdCard(Node parent, string placement)
    {
        var face = Kit.Panel(parent, "Ad Offer", UIIAPPackage.CardSize);
        var body = face.Body.Node;
        var icon = Kit.Picture(body, "Icon", "icons/ad", new Vector2(100));
        icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(100), new Vector2(0, 0));
        var title = Kit.Text(body, "Title", "Free", 44, KitText.Label);
        title.Rect.Place(new Vector2(0.5f, 1), new Vector2(UIIAPPackage.CardSize.X - 40, 56), new Vector2(0, -100));
        var amount = Kit.Text(body, "Amount", "+1", 60, KitText.Label);
        amount.Color = Colors.Berry;
        amount.Rect.Place(new Vector2(0.5f, 1), new Vector2(UIIAPPackage.CardSize.X - 40, 72), new Vector2(0, -156));
        var watch = Kit.Button(body, "WatchAd", "Watch", KitTone.Confirm, new Vector2(UIIAPPackage.CardSize.X - 60, 100));
        watch.RectOf().Place(new Vector2(0.5f, 0), new Vector2(UIIAPPackage.CardSize.X - 60, 100), new Vector2(0, -10));

        var ad = face.Node.AddComponent<UIRewardAdsButtonExt>();
        ad.button = watch;
        ad.adsPlacementName = new RewardsAdsPlacementName(placement);
        ad.prefix = "+";
        ad.rewardAmountTxts.Add(amount);
        return ad;
    }

    /// <summary>A store card of the package offered for <paramref name="statId"/>.</summary>
    public static UIIAPPackage PackageCard(Node parent, int statId)
    {
        var card = UIIAPPackage.BuildCard(parent, "Package");
        card.packageId = PackageOfStat[statId];
        card.icon!.Art = IconOf(statId);
        return card;
    }

    /// <summary>A hidden row offering <paramref name="statId"/>; its purchase content is set by the popup.</summary>
    public static UIBoosterItem Row(Node parent, string name, int statId)
    {
        var row = new Node(name, parent, active: false);
        row.AddComponent<UIRect>().Stretch();
        var item = row.AddComponent<UIBoosterItem>();
        item.statId = statId;
        return item;
    }
}
