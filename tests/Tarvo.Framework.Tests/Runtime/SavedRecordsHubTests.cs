/*
 * Runs the hub, CoreHandler, over saved player records and checks what a login, a restart and a
 * new player leave in them. The constructor clears the static records and hub before subscribing
 * two lists to the hub's events, so each test starts without leftovers and can compare the exact
 * order of actions and logins. Tests call Init first, then push asynchronous logins through the
 * fixture's Await, and read results back from the static user classes.
 */
using tarvo.Tests.PlayerData;

namespace tarvo.Tests.Hub;

public sealed class SavedRecordsHubTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly List<ActionData> actions = [];
    private readonly List<bool> logins = [];

    public SavedRecordsHubTests()
    {
        PlayerRecords.Current = null;
        CoreHandler.ResetStatics();
        CoreHandler.OnGameActionEvent += actions.Add;
        CoreHandler.OnLoginEvent += logins.Add;
    }

    public void Dispose()
    {
        PlayerRecords.Current = null;
        CoreHandler.ResetStatics();
        fx.Dispose();
    }

    [Fact]
    public void The_hub_walks_the_saved_records_through_a_new_day_then_the_same_day()
    {
        var hub = CoreHandler.Ins!;
        hub.Init();

        // Two logins on one day: the first reports true and raises the login-day action, the
        // second reports false and raises nothing, so LoginDay stays at 1.
        fx.Saves.Await(async () =>
        {
            await hub.DoLogin();
            await hub.DoLogin();
            return true;
        });
        UserCurrency.Get(RecordFixture.kCoin)!.AddValue(-30, false, UnitApplyType.Single);

        Assert.Equal([true, false], logins);
        Assert.Equal(1, UserData.LoginDay);
        Assert.True(UserData.SecondsForNextDay > 0);
        Assert.Equal([ActionDefinition.LoginDayAction(), ActionDefinition.UseCurrencyAction(RecordFixture.kCoin)], actions);
        Assert.True(hub.NextDayTimerArmed);
    }

    [Fact]
    public void On_a_same_day_start_the_arena_pass_counts_experience_from_the_hub_start()
    {
        fx.Write<ArenaAsset>("""
            { "requireStatId": 10, "seasonDuration": 7, "levels": [ { "level": 1, "requireValue": 100 } ],
              "finalLevel": { "level": 2, "requireValue": 100 } }
            """);
        CoreHandler.Ins!.Init();
        fx.Saves.Await(() => CoreHandler.Ins!.DoLogin());
        UserData.AddStat(RecordFixture.kLevel, 4);
        var earned = UserArena.Ins!.EXP;
        // Restarting the saves and resetting the statics imitates a new process over the same
        // data. DoLogin is not called again, so the pass must already be counting after Init: 4
        // saved plus 3 new gives 7.
        fx.Saves.Restart();
        CoreHandler.ResetStatics();

        CoreHandler.Ins!.Init();
        UserData.AddStat(RecordFixture.kLevel, 3);

        Assert.Equal(4, earned);
        Assert.Equal(7, UserArena.Ins!.EXP);
    }

    [Fact]
    public void A_new_player_gets_its_ids_in_the_profile_record()
    {
        var step = new Tarvo.Engine.Node("auth").AddComponent<AuthenticateUser>();
        var completed = 0;
        UserData.UserId = "";
        step.StepIn(() => completed++, () => { });

        Assert.Equal(1, completed);
        Assert.Matches("^[A-Z]{12}$", UserData.UserId);
        Assert.Matches("^[A-Z0-9]{6}$", UserData.ProfileId);
    }
}
