/*
 * Takes the login quests through whole days. Each test gets its own FeatureRig, whose constructor
 * already performs the first day's login; a further login takes NextDay and then Restart, since
 * moving the clock alone logs nobody in. The tests then open the popup, press its claim button or
 * report a watched ad, and compare balances and quest state.
 */
using tarvo;
using tarvo.tracking;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

/// <summary>The login calendar lived through day by day on the stepped clock.</summary>
public sealed class DailyLoginTests : IDisposable
{
    private readonly FeatureRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Quest ids follow the day number, so day 3 is quest 1103. The lookup goes through
    /// UserQuest.Ins on each call, so it reads the quests in place after a restart.
    /// </summary>
    private static Quest Day(int k) => UserQuest.Ins!.Find(1100 + k)!;

    private static UIButton ClaimButton(DailyLoginPopup popup) => popup.uiQuestGroup!.claimButtons[0];

    [Fact]
    public void A_new_player_claims_the_first_day_once_however_often_they_press_and_restart()
    {
        var coins = FeatureRig.Coins;
        var popup = Open();
        var offered = popup.claimGroup!.ActiveSelf;
        ClaimButton(popup).Click();
        ClaimButton(popup).Click();
        // Thirty frames are half a second on the rig's clock, which gives the popup time to hide
        // before the visible list is read.
        rig.Step(30);
        var closed = Screens.VisiblePopups.Count == 0;

        rig.Restart();
        var again = Open();
        ClaimButton(again).Click();

        Assert.True(offered);
        Assert.True(closed);
        Assert.Equal(coins + 100, FeatureRig.Coins);
        Assert.True(Day(1).Claimed);
        Assert.False(again.claimGroup!.ActiveSelf);
        // Progress stays at 1 because the restart fell on the same day and counted no second
        // login.
        Assert.Equal((1L, false), (Day(2).Progress.value, Day(2).CanClaim));
    }

    [Fact]
    public void A_claim_is_kept_when_the_game_is_killed_at_once_after_it()
    {
        ClaimButton(Open()).Click();
        // With quit set to false nothing is saved on the way out, so the claim survives only if it
        // was stored when it was made.
        rig.Restart(quit: false);

        Assert.True(Day(1).Claimed);
        Assert.False(UserQuest.Ins!.HaveReward(DailyLoginPopup.GroupId));
    }

    [Fact]
    public void Missed_days_neither_advance_nor_reset_and_unclaimed_days_wait_to_be_claimed_together()
    {
        // The restarts do the logins: the rig's own start is the first, the one after this day the
        // second, and the three days skipped below end in the third.
        rig.NextDay();
        rig.Restart();
        rig.NextDay();
        rig.NextDay();
        rig.NextDay();
        rig.Restart();
        var hints = (int)UserProperty.ClassicHint;
        var coins = FeatureRig.Coins;
        var progress = Enumerable.Range(1, 4).Select(k => Day(k).Progress.value).ToList();
        var popup = Open();
        ClaimButton(popup).Click();

        // Three logins were counted, however many days passed: days 1 to 3 are paid in one press, day 4 waits.
        Assert.Equal([3L, 3, 3, 3], progress);
        // Day 1 is worth 100 coins and day 2 one hint, so the other 150 coins come from day 3.
        Assert.Equal(coins + 100 + 150, FeatureRig.Coins);
        Assert.Equal(hints + 1, (int)UserProperty.ClassicHint);
        Assert.Equal((true, true, true, false), (Day(1).Claimed, Day(2).Claimed, Day(3).Claimed, Day(4).CanClaim));
    }

    [Fact]
    public void The_ad_doubles_every_open_day_keeps_the_popup_up_and_pays_nothing_when_no_day_is_open()
    {
        rig.NextDay();
        rig.Restart();
        var (coins, hints) = (FeatureRig.Coins, (int)UserProperty.ClassicHint);
        var popup = Open();
        popup.uiQuestGroup!.OnAdsRewarded();
        popup.uiQuestGroup.OnAdsRewarded();
        rig.Step(30);

        // Two days are open, worth 100 coins and one hint together, and doubling makes that 200
        // and 2. The second report finds no open day and adds nothing.
        Assert.Equal(coins + 200, FeatureRig.Coins);
        Assert.Equal(hints + 2, (int)UserProperty.ClassicHint);
        Assert.Equal([popup.Popup], Screens.VisiblePopups);
    }

    [Fact]
    public void The_calendar_starts_over_when_its_week_is_up_and_that_login_is_its_first_day()
    {
        ClaimButton(Open()).Click();
        // The rig's start is login 1, so this loop ends on login 8, seven days after the claim,
        // and that one opens a new week.
        for (var day = 0; day < 7; day++)
        {
            rig.NextDay();
            rig.Restart();
        }

        Assert.False(Day(1).Claimed);
        Assert.True(Day(1).CanClaim);
        Assert.Equal((1L, false), (Day(2).Progress.value, Day(2).CanClaim));
    }

    /// <summary>
    /// Forty frames are two thirds of a second, enough for the popup to finish showing before a
    /// test uses it.
    /// </summary>
    private DailyLoginPopup Open()
    {
        var popup = DailyLoginPopup.Show();
        rig.Step(40);
        return popup;
    }
}
