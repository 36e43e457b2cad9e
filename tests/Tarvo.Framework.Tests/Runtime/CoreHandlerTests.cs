/*
 * Runs CoreHandler's login sequence, next-day timer, resume handling and unlocks against in-memory
 * records and a clock the test moves. A login goes through DoLogin to UpdateLogin in FakeRecords,
 * which decides whether the day is new; the hub then runs the matching steps, and their order is
 * read back from Calls. Init has to come before a login, because it does the wiring. HubRig starts
 * the clock at noon, and the time jumps below are counted from there.
 */
using Tarvo.Local;

namespace tarvo.Tests.Hub;

public sealed class CoreHandlerTests
{
    /// <summary>
    /// Login quest actions carry -1 as their argument and a value of 1, in the text format that
    /// FakeRecords.QuestAction writes.
    /// </summary>
    private static readonly string LoginDay = $"quest {ActionDefinition.kLoginDay}/-1 1";

    [Fact]
    public void A_new_day_runs_the_new_day_steps_and_counts_the_login_after_the_quests_refreshed()
    {
        using var rig = new HubRig();
        var logins = new List<bool>();
        CoreHandler.OnLoginEvent += logins.Add;
        rig.Hub.Init();

        rig.Login();
        // The order is the contract. The login action sits straight after QuestNewDay because
        // counting it earlier would credit quests that the refresh is about to replace.
        Assert.Equal(
            ["LoadStatFollowers", "UpdateLogin", "CurrencyLogin", "ShopLogin", "ArenaNewSeason", "OnlineRewardNewDay", "StoreNewDay", "QuestNewDay", LoginDay, "GatchaNewDay", "TakeTickLists"],
            rig.Records.Calls);

        rig.Records.Calls.Clear();
        // The first login moved NextDay to the coming midnight and the clock has not moved, so
        // this one takes the same-day steps and reports false.
        rig.Login();
        Assert.Equal(["UpdateLogin", "CurrencyLogin", "ShopLogin", "OnlineRewardLogin", "StoreLogin", "QuestLogin", "TakeTickLists"], rig.Records.Calls);
        Assert.Equal([true, false], logins);
    }

    [Fact]
    public void Init_wires_once_so_a_repeated_step_counts_nothing_twice()
    {
        using var rig = new HubRig();
        rig.Hub.Init();
        rig.Hub.Init();

        // Spending arrives as a negative change and is counted as 50, without its sign. The gain
        // of 12.9 is counted as 12, so the fraction is cut and not rounded.
        rig.Records.SpendCurrency(7, -50);
        rig.Records.GainCurrency(7, 12.9);
        rig.Login();

        Assert.Equal(
            [$"quest {ActionDefinition.kUseCurrency}/7 50", $"quest {ActionDefinition.kGainCurrency}/7 12"],
            rig.Records.Calls.Where(c => c.StartsWith("quest", StringComparison.Ordinal) && c != LoginDay));
        Assert.Single(rig.Records.Calls, "QuestNewDay");
        Assert.Equal(1, rig.Records.LoginDay);
    }

    [Fact]
    public void One_login_runs_at_a_time_and_a_failed_one_arms_no_timer()
    {
        using var rig = new HubRig();
        rig.Hub.Init();
        Task? first = null, second = null;
        // The gate keeps UpdateLogin waiting, so the second DoLogin arrives while the first is
        // still running and must get the same task back.
        rig.Records.LoginGate = new TaskCompletionSource();
        rig.Cloud.InFrame(() => (first, second) = (rig.Hub.DoLogin(), rig.Hub.DoLogin()));
        Assert.Same(first, second);

        // A failed gate throws inside UpdateLogin before OnLogin is raised, so there is no outcome
        // from which to arm a timer.
        rig.Cloud.InFrame(() => rig.Records.LoginGate.SetException(new InvalidOperationException("profile unreadable")));
        rig.Step();
        Assert.True(first!.IsFaulted);
        Assert.Single(rig.Records.Calls, "UpdateLogin");
        Assert.False(rig.Hub.NextDayTimerArmed);
    }

    [Fact]
    public void Unreadable_server_timers_fail_the_login_before_the_day_is_decided()
    {
        // With syncDate on, the login needs the server's timers first. The offline cloud makes
        // that call fail, and UpdateLogin must then not run, or a day could be counted on an
        // unsynchronised clock.
        using var rig = new HubRig(profile: new ProfileConfig { id = 9, syncDate = true });
        using var cloud = new LocalCloud(Path.Combine(Path.GetTempPath(), $"timers-{Guid.NewGuid():N}.db"), () => "PLAYER", TimeProvider.System);
        CloudServices.Functions = cloud.Functions;
        cloud.Conditions.Offline = true;
        try
        {
            rig.Hub.Init();
            rig.Records.UserId = "PLAYER";
            Task? login = null;
            rig.Cloud.InFrame(() => login = rig.Hub.DoLogin());
            rig.Step(3);

            Assert.True(login!.IsFaulted);
            Assert.DoesNotContain("UpdateLogin", rig.Records.Calls);
            Assert.Equal(0, rig.Records.LoginDay);
        }
        finally
        {
            // Functions is static, so it is cleared here, before the local cloud itself is
            // disposed at the end of the method.
            CloudServices.Functions = null;
        }
    }

    [Fact]
    public void The_next_day_timer_runs_a_new_day_just_after_midnight_and_arms_itself_again()
    {
        using var rig = new HubRig();
        rig.Hub.Init();
        rig.Login();
        // One second before midnight the day is still the old one, so this login counts no new day
        // but arms the timer with about a second to go.
        rig.Cloud.Engine.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 23, 59, 59, TimeSpan.Zero));
        rig.Login();
        rig.Records.Calls.Clear();

        // Midnight is about 0.2 seconds past after this step and nothing may have run yet. Half a
        // second later the login must have happened, so the timer aims slightly beyond midnight.
        rig.Pass(TimeSpan.FromSeconds(1.2));
        Assert.Empty(rig.Records.Calls);
        rig.Pass(TimeSpan.FromSeconds(0.5));

        Assert.Contains("QuestNewDay", rig.Records.Calls);
        Assert.Equal(2, rig.Records.LoginDay);
        Assert.True(rig.Hub.NextDayTimerArmed);
    }

    [Fact]
    public void A_machine_that_slept_past_midnight_logs_in_at_the_next_tick()
    {
        using var rig = new HubRig();
        rig.Hub.Init();
        rig.Login();
        // The wall clock jumps from noon to 01:00 without any frames passing. A timer that counted
        // frame time alone would still have almost twelve hours left, so the tick has to look at
        // the clock again.
        rig.Cloud.Engine.Clock.Advance(TimeSpan.FromHours(13));

        rig.Pass(TimeSpan.FromSeconds(0.6));

        Assert.Equal(2, rig.Records.LoginDay);
    }

    [Fact]
    public void Resume_is_ignored_before_init_and_after_midnight_runs_a_login_at_once()
    {
        using var rig = new HubRig();
        _ = rig.Hub;
        rig.Step();
        // Init has not run yet, so this pause and resume must not cause a login.
        rig.Cloud.Engine.Runtime.Pause(true);
        rig.Cloud.Engine.Runtime.Pause(false);
        rig.Step(2);
        Assert.Empty(rig.Records.Calls);

        rig.Hub.Init();
        rig.Login();
        rig.Cloud.Engine.Runtime.Pause(true);
        rig.Step();
        // Pausing disarms the timer, so a midnight that passes meanwhile has to be noticed on
        // resume. The 12.2 hours below take the clock from noon to 00:12.
        Assert.False(rig.Hub.NextDayTimerArmed);
        rig.Cloud.Engine.Clock.Advance(TimeSpan.FromHours(12.2));
        rig.Cloud.Engine.Runtime.Pause(false);
        rig.Step(2);

        Assert.Equal(2, rig.Records.LoginDay);
        Assert.True(rig.Hub.NextDayTimerArmed);
    }

    [Fact]
    public void Unlocks_follow_their_own_stat_and_features_without_a_condition_open_at_once()
    {
        // These ids match the statId values in the conditions: level needs 3 for condition 1 and
        // 10 for condition 2, and stars needs 1 for condition 3.
        const int level = 5, stars = 6;
        using var rig = new HubRig("""
            [ { "id": 1, "statId": 5, "requireValue": 3 }, { "id": 2, "statId": 5, "requireValue": 10 },
              { "id": 3, "statId": 6, "requireValue": 1 } ]
            """);
        rig.Records.AddStat(level, 3);
        rig.Records.AddStat(stars, 0);
        rig.Records.LockFeature(100, unlockConditionId: 1);
        rig.Records.LockFeature(101, unlockConditionId: 2);
        rig.Records.LockFeature(102, unlockConditionId: 3);
        rig.Records.LockFeature(103, unlockConditionId: -1);
        rig.Records.LockItem("hat", 1);
        rig.Records.LockItem("cap", 1);
        rig.Records.LockItem("crown", 2);

        // Level already stands at 3, so condition 1 is met during Init without a stat change.
        // Feature 103 has condition -1 and opens at the same time, and both items of condition 1
        // share one announcement.
        rig.Hub.Init();
        Assert.Equal(["feature100", "feature103"], rig.Records.Unlocked);
        Assert.Equal([["hat", "cap"]], rig.Records.AnnouncedItems);

        // Going from 3 to 12 passes the requirement of 10 without ever equalling it, so the
        // comparison must be "at least". Feature 102 stays locked because it follows stars.
        rig.Records.SetStat(level, 12);
        Assert.Equal(["feature100", "feature103", "feature101"], rig.Records.Unlocked);
        Assert.Equal(["crown"], rig.Records.AnnouncedItems[^1]);

        rig.Records.SetStat(stars, 1);
        Assert.Equal("feature102", rig.Records.Unlocked[^1]);
    }
}
