using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home column button of the special offer; it shows while the offer's period is open.</summary>
public sealed class SpecialOfferFeatureButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column) =>
        OfferFeatureButton.Create<SpecialOfferFeatureButton, UISpecialOfferButton>(column, "SpecialOffer", "shop/honey-chest", "Offer", UISpecialOfferButton.ObjectName);

    protected override GamePopup OpenFeature() => SpecialOfferPopup.Show();
}

/// <summary>The home column button of the no-ads offer; it shows while the player is not VIP.</summary>
public sealed class RemoveAdsFeatureButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column) =>
        OfferFeatureButton.Create<RemoveAdsFeatureButton, UIRemoveAdsButton>(column, "NoAds", "icons/no-ads", "No Ads", UIRemoveAdsButton.ObjectName);

    protected override GamePopup OpenFeature() => NoAdsPopup.Show(true);
}

/// <summary>Builds the home buttons of the offers, each with the watcher that shows it only while its offer stands.</summary>
internal static class OfferFeatureButton
{
    public static UIBaseFeatureButton Create<TButton, TWatcher>(Node column, string name, string icon, string label, string objectName)
        where TButton : UIBaseFeatureButton, new()
        where TWatcher : Component, new()
    {
        var feature = UIBaseFeatureButton.Create<TButton>(column, name, icon, label);
        feature.Node.Name = objectName;
        feature.Node.AddComponent<TWatcher>();
        return feature;
    }
}
