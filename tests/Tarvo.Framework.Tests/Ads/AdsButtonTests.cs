/*
 * Checks that a rewarded button and a rewarded interstitial button pass on what really happened to
 * the ad. Each test puts its button on a node of its own over an AdsRig and steps the engine
 * before using it. Clicks then start the ads, and the rig's surface plays the viewer.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Ads;

public sealed class AdsButtonTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rewarded_buttons_report_the_real_outcome_of_the_ad(bool watched)
    {
        using var rig = new AdsRig();
        var rewarded = new Node("Rewarded").AddComponent<UIButton>().Node.AddComponent<UIRewardAdsButton>();
        var inter = new Node("RewardInter").AddComponent<UIButton>().Node.AddComponent<UIRewardInterstitialButton>();
        var outcomes = new List<string>();
        rewarded.onAdsRewarded = () => outcomes.Add("rewarded");
        rewarded.onAdsCanceled = () => outcomes.Add("canceled");
        inter.showAdsCompleted = ok => outcomes.Add("inter " + ok);
        rig.Step();
        Assert.True(rewarded.button!.Interactable);

        rewarded.OnButtonClicked();
        Assert.False(rewarded.button.Interactable);
        rig.Surface.Watch(watched);
        rig.Step(5);
        inter.OnButtonClicked();
        // The ad is still on the surface here, so no outcome may exist yet. After Watch(false) and
        // some frames the list reads "canceled", "inter False".
        Assert.DoesNotContain(outcomes, o => o.StartsWith("inter", StringComparison.Ordinal));
        rig.Surface.Watch(watched);
        rig.Step(5);

        Assert.Equal([watched ? "rewarded" : "canceled", "inter " + watched], outcomes);
    }

    [Fact]
    public void The_rewarded_button_hides_while_rewarded_ads_are_switched_off()
    {
        using var rig = new AdsRig();
        var button = new Node("Rewarded").AddComponent<UIButton>().Node.AddComponent<UIRewardAdsButton>();
        rig.Step();

        tarvo.Ads.SetDisplayable(AdsType.REWARDED, false);
        Assert.False(button.Node.ActiveSelf);
    }
}
