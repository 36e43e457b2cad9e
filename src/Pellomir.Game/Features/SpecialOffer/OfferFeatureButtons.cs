using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home column button of the special offer; it shows while the offer's period is open.</summary>
public sealed class SpecialOfferFeatureButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column)
    {
        var feature = Create<SpecialOfferFeatureButton>(column, "SpecialOffer", "shop/honey-chest", "Offer");
        feature.Node.Name = UISpecialOfferButton.ObjectName;
        feature.Node.AddComponent<UISpecialOfferButton>();
        return feature;
    }

    public override void ButtonHandler()
    {
        base.ButtonHandler();
        SpecialOfferPopup.Show().OnHidden = OnCloseFeature;
    }
}

/// <summary>The home column button of the no-ads offer; it shows while the player is not VIP.</summary>
public sealed class RemoveAdsFeatureButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column)
    {
        var feature = Create<RemoveAdsFeatureButton>(column, "NoAds", "icons/no-ads", "No Ads");
        feature.Node.Name = UIRemoveAdsButton.ObjectName;
        feature.Node.AddComponent<UIRemoveAdsButton>();
        return feature;
    }

    public override void ButtonHandler()
    {
        base.ButtonHandler();
        NoAdsPopup.Show(true).OnHidden = OnCloseFeature;
    }
}
