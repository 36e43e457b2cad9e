/*
 * Drives the level reward popup through its claim paths by simulated frames and checks the star
 * bonus, the visible buttons and when it closes. The constructor installs the UI kit, a canvas
 * root and the popup's builder before a test calls Show, and xUnit repeats it on a new instance
 * for each test. Seconds turns a time into frames on the data fixture, so a test waits by stepping
 * and not by the real clock.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class LevelRewardTests : IDisposable
{
    private readonly GameDataFixture data = new();

    public LevelRewardTests()
    {
        Kit.Install();
        Screens.Root = new Node("Canvas").AddComponent<UICanvas>().Node;
        Screens.RegisterPopup(LevelRewardPopup.PopupName, LevelRewardPopup.Build);
    }

    public void Dispose() => data.Dispose();

    [Fact]
    public void Below_level_ten_one_claim_comes_in_and_counts_the_middle_multiplier_up_before_hiding()
    {
        UserProperty.Level = 9;
        var popup = LevelRewardPopup.Show(7);
        Seconds(0.4f);
        Assert.False(popup.claimNoAdsButton!.Node.ActiveSelf);
        Seconds(0.4f);
        Assert.True(popup.claimNoAdsButton.Node.ActiveSelf);
        Assert.False(popup.claimAdsButton!.Node.ActiveSelf || popup.claimButton!.Node.ActiveSelf);

        var labels = new HashSet<string>();
        // Steps one frame at a time so that the loop ends with the multiplier at 5; the click
        // below follows with no frame between and claims 7 x 5 = 35.
        while (popup.bonusMachineLinear!.BonusValue != 5)
        {
            data.Step();
            labels.Add(popup.claimNoAdButtonLabel!.Text);
        }

        popup.claimNoAdsButton.Click();
        // The first argument is the expected superset, so all four captions must have been seen,
        // while a further caption would still pass.
        Assert.Subset(labels, new HashSet<string> { "Claim x2", "Claim x3", "Claim x4", "Claim x5" });
        Assert.Equal(35, popup.starBonus);

        // The close control during the count-up leaves the first claim standing.
        popup.OnClickCloseBtn();
        Seconds(1.1f);
        Assert.Equal(("35", 35), (popup.starValueText!.Text, popup.starBonus));
        Assert.True(popup.IsOpen);
        Seconds(1.5f);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void From_level_ten_the_ad_claim_comes_first_and_the_plain_claim_two_seconds_later_and_keeps_the_stars()
    {
        UserProperty.Level = 10;
        var popup = LevelRewardPopup.Show(7);
        Seconds(0.8f);
        Assert.Equal(1, popup.claimAdsButton!.Node.LocalScale.X, 3);
        Assert.Equal(0, popup.claimButton!.Node.LocalScale.X, 3);
        Assert.False(popup.claimNoAdsButton!.Node.ActiveSelf);

        // The close control does nothing while the bar sweeps.
        popup.OnClickCloseBtn();
        Assert.True(popup.bonusMachineLinear!.IsPlaying);
        // Together with the 0.8 s above this is 3 s after opening, past the plain claim's
        // two-second delay.
        Seconds(2.2f);
        Assert.Equal(1, popup.claimButton.Node.LocalScale.X, 3);

        popup.claimButton.Click();
        Assert.Equal(7, popup.starBonus);
        Assert.False(popup.bonusMachineLinear.IsPlaying);
        Seconds(1);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void A_multiplied_claim_before_any_sweep_gives_nothing()
    {
        UserProperty.Level = 10;
        var popup = LevelRewardPopup.Show(7);
        // No frame has run since Show, so the sweep has produced no multiplier and the claim comes
        // to 0, not to the plain 7.
        popup.OnClaimAds();
        Seconds(1.1f);
        Assert.Equal(0, popup.starBonus);
        Assert.Equal("0", popup.starValueText!.Text);
    }

    private void Seconds(float seconds) => data.Step((int)MathF.Ceiling(seconds * 60));
}
