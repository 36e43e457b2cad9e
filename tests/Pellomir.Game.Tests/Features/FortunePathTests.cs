/*
 * Exercises the fortune path: its daily reset, the fall after a lost run, the amount shown for a
 * step and the mark on a step that is reached. Progress lives in static UserProperty streaks and
 * two lists in UserSaveData, so the tests write those first and then activate a component or call
 * a static method that acts on them. Detail and Timer wire up their components on inactive nodes,
 * and activation sets them going.
 */
using System.Numerics;
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class FortunePathTests : IDisposable
{
    private readonly FeatureRig rig = new(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        // The provider is static and outlives the rig; left in place, the amounts of one case
        // would reach tests that run later.
        RemoteConfig.configProvider = null;
        rig.Dispose();
    }

    private static UserSaveData Save => UserSaveData.Ins!;

    /// <summary>
    /// Steps are found by their streak and not by their place in the list, so a streak without a
    /// config gives null and fails at first use.
    /// </summary>
    private static FortunePathConfig Step(int streak) => GameConfig.Ins!.fortuneConfigs.Find(c => c.streak == streak)!;

    [Fact]
    public void The_first_start_of_a_day_resets_the_path_and_a_second_does_not()
    {
        Save.fortuneRewarded.Add(2);
        // Activating a timer runs the day check. This first one settles the day, so the second one
        // below has to leave streak 2 and the list [1] alone.
        var first = Timer();
        var countdown = first.uICustomCountDown!.Seconds;
        UserProperty.curFortuneStreak = 2;
        Save.preFirstRewards.Add(1);
        Timer();

        // The rig starts at 09:00, which leaves 15 hours to midnight. One decimal is compared
        // because the frames stepped at start-up have already moved the clock a little.
        Assert.Equal(15 * 3600, countdown, 1);
        Assert.Equal(2, (int)UserProperty.curFortuneStreak);
        Assert.Equal([1], Save.preFirstRewards);
        rig.NextDay();
        Timer();
        Assert.Equal((0, 3, 6), ((int)UserProperty.curFortuneStreak, (int)UserProperty.maxFortuneStreak, (int)UserProperty.customFortuneStreak));
        Assert.Empty(Save.preFirstRewards);
        Assert.Empty(Save.fortuneRewarded);
    }

    [Fact]
    public void A_lost_run_sends_the_streak_back_but_keeps_the_rewarded_streaks()
    {
        Timer();
        (UserProperty.curFortuneStreak, UserProperty.customFortuneStreak) = (3, 9);
        Save.fortuneRewarded.Add(1);
        Save.preFirstRewards.Add(2);

        UIFortuneTime.ResetWhenLose();

        // A loss takes the current streak from 3 to 0 and the custom one from 9 to 6, the same
        // values a new day starts with. Unlike a new day it leaves fortuneRewarded filled.
        Assert.Equal((0, 6), ((int)UserProperty.curFortuneStreak, (int)UserProperty.customFortuneStreak));
        Assert.Equal([1], Save.fortuneRewarded);
        Assert.Empty(Save.preFirstRewards);
    }

    [Theory]
    [InlineData(2, "", "", "2")]
    [InlineData(2, "fortune_path_reward_second", "", "5")]
    [InlineData(2, "fortune_path_reward_second", "first-shown", "2")]
    [InlineData(1, "fortune_path_reward_normal", "rewarded", "7")]
    [InlineData(5, "", "", "0")]
    public void A_step_shows_its_first_reward_its_normal_one_or_the_remote_amounts(int streak, string remoteKey, string state, string shown)
    {
        // The remote amount is 7 for the normal key and 5 otherwise, so the text on the slot tells
        // whether the remote value was used.
        RemoteConfig.configProvider = new RemoteValues(new() { [remoteKey] = remoteKey.EndsWith("normal", StringComparison.Ordinal) ? "7" : "5" });
        // Streak 5 is made by hand from the first rewards of step 2; its case expects 0 although
        // the borrowed line holds 2.
        var config = streak == 5 ? new FortunePathConfig { streak = 5, firstRewards = Step(2).firstRewards } : Step(streak);
        var detail = Detail(rewardIndex: streak);
        if (state == "first-shown")
        {
            Save.preFirstRewards.Add(streak);
        }
        else if (state == "rewarded")
        {
            Save.fortuneRewarded.Add(streak);
        }

        detail.SetData(config);

        Assert.Equal(shown, detail.uIRewards[0].amountText!.Text);
        // The config is shared, so a remote amount may only be displayed and not written into it:
        // step 2 still holds 2 after the case that shows 5.
        Assert.Equal(2, Step(2).firstRewards!.rewards[0].Amount);
    }

    [Fact]
    public void A_steps_mark_pops_in_once_the_streak_reaches_it()
    {
        var detail = Detail(rewardIndex: 3);
        UserProperty.curFortuneStreak = 2;
        detail.SetData(Step(3));
        var before = detail.statusNode!.ActiveSelf;
        // The streak is written before the notice goes out, so that the listener already finds it
        // at the step's own 3.
        UserProperty.curFortuneStreak = 3;
        GameBroker.Notify(UIFortuneRewardDetail.StatusScope);
        // Twelve frames, 0.2 s, land while the pop is larger than full size; the thirty after that
        // let it settle at exactly 1.
        rig.Step(12);
        var peak = detail.statusNode.LocalScale.X;
        rig.Step(30);

        Assert.False(before);
        Assert.True(detail.statusNode.ActiveSelf);
        Assert.True(peak > 1);
        Assert.Equal(Vector3.One, detail.statusNode.LocalScale);
    }

    private UIFortuneTime Timer()
    {
        var node = new Node("Time", active: false);
        var timer = node.AddComponent<UIFortuneTime>();
        timer.uICustomCountDown = node.AddComponent<UICountDownTimeExt>();
        node.SetActive(true);
        return timer;
    }

    private static UIFortuneRewardDetail Detail(int rewardIndex)
    {
        // The broker tells its listeners only while the scene has its main object.
        if (GameBroker.Ins!.GameManager is null)
        {
            new Node("Game").AddComponent<GameManager>();
        }

        var node = new Node("Step", active: false);
        var detail = node.AddComponent<UIFortuneRewardDetail>();
        detail.rewardIndex = rewardIndex;
        detail.statusNode = new Node("Mark", node, active: false);
        for (var i = 0; i < 2; i++)
        {
            var slot = new Node("Reward" + i, node, active: false).AddComponent<UIFortuneRewardData>();
            slot.amountText = new Node("Amount", slot.Node).AddComponent<UIText>();
            detail.uIRewards.Add(slot);
        }

        node.SetActive(true);
        return detail;
    }
}
