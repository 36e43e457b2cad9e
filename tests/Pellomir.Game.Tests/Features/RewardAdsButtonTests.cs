/*
 * Checks the button that pays boosters for a watched ad: one payment per ad however often it was
 * shown, and hidden while the remote setting is off. The first test runs on LocalAds, which is
 * disposed before the shop it steps.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class RewardAdsButtonTests
{
    [Fact]
    public void A_booster_ad_pays_each_stat_once_per_ad_even_after_the_button_was_shown_twice()
    {
        using var shop = new ShopFixture();
        using var ads = new LocalAds(shop);
        ads.Start();
        // Set before the node is activated, because the button hides itself when this setting is
        // off.
        RemoteConfigManager.Ins!.showRewardAds = true;
        var node = new Node("WatchAd", active: false);
        var button = node.AddComponent<UIRewardAdsButtonExt>();
        button.button = node.AddComponent<UIButton>();
        button.rewardAmountTxts.Add(new Node("Amount", node).AddComponent<UIText>());
        button.prefix = "+";
        node.SetActive(true);
        button.ClearStatItems();
        button.AddStatItem(UserProperty.kClassicAddTime);
        button.SetAmount(2);
        var succeeded = 0;
        button.AddOnAdsRewardedEvent(() => succeeded++);
        // Hiding and showing again would expose a reward handler registered on each activation:
        // the stat would rise by 4 instead of 2.
        node.SetActive(false);
        node.SetActive(true);
        var before = UserProperty.ClassicAddTime.AsInt;

        button.onAdsRewarded();

        Assert.Equal(before + 2, UserProperty.ClassicAddTime.AsInt);
        Assert.Equal(1, succeeded);
        Assert.Equal("+2", button.rewardAmountTxts[0].Text);
    }

    [Fact]
    public void Booster_ads_stay_hidden_while_remote_settings_keep_them_off()
    {
        using var shop = new ShopFixture();
        var node = new Node("WatchAd");
        node.AddComponent<UIRewardAdsButtonExt>();

        // No frame is stepped, so the button must switch its node off as soon as it is added.
        Assert.False(node.ActiveSelf);
    }
}
