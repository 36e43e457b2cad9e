/*
 * Checks the player's stats, attributes, features, login days and currency balances against the
 * small game that RecordFixture sets up. xUnit builds a new instance of the class for each test,
 * so each one starts from a new save folder with Level 1, Gems 5, Coin 100 and Energy 5. Tests act
 * through the UserData and UserCurrency statics, move time with Saves.Clock, and use Saves.Restart
 * to see what was kept. Currency reports sent through RecordServices are gathered in two lists,
 * and disposing the fixture resets that shared state.
 */
namespace tarvo.Tests.PlayerData;

public sealed class ProfileAndWalletTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly List<(long Value, string Name)> earned = [];
    private readonly List<(long Value, string Name)> spent = [];

    public ProfileAndWalletTests()
    {
        // The hooks are set after the fixture field is built, because the fixture's constructor
        // calls RecordServices.Reset; set any earlier, they would be exposed to that reset.
        RecordServices.OnEarnCurrency = (value, name, _) => earned.Add((value, name));
        RecordServices.OnSpendCurrency = (value, name, _) => spent.Add((value, name));
    }

    public void Dispose() => fx.Dispose();

    private SaveFixture Saves => fx.Saves;

    [Fact]
    public void Stats_answer_by_id_and_name_and_unknown_ones_are_refused()
    {
        Assert.Equal((new StatValue(1), new StatValue(5), new StatValue(1.5f)), (UserData.Stat(RecordFixture.kLevel), UserData.Stat("Gems"), UserData.Stat(RecordFixture.kSpeed)));
        Assert.Equal((new StatValue(0), "N/A", false, false), (UserData.Stat(99), UserData.GetStatName(99), UserData.SetStat(99, 1), UserData.AddStat(99, 1)));
        // Level is put one below int.MaxValue and then gains 5, which would overflow an int; the
        // expected result stops at int.MaxValue. Gems simply goes from 5 to 7.
        Assert.True(UserData.SetStat("Level", int.MaxValue - 1));
        Assert.True(UserData.AddStat(RecordFixture.kLevel, 5));
        Assert.True(UserData.AddStat(RecordFixture.kGems, 2));
        Assert.Equal((int.MaxValue, 7), (UserData.Stat(RecordFixture.kLevel).AsInt, UserData.Stat(RecordFixture.kGems).AsInt));
        Assert.Throws<InvalidCastException>(() => UserData.SetStat(RecordFixture.kGems, 2.5f));
    }

    [Fact]
    public void Attributes_hold_texts_and_the_schema_answers_for_object_templates()
    {
        var seen = new List<string>();
        // The subscription key is the attribute's id as text, 21 being Name. The list must hold
        // Ada alone, so the callback runs once the new value can be read, and not with the
        // starting Guest.
        UserData.Ins!.Subscribe("21", _ => seen.Add(UserData.UserName), false);

        UserData.UserName = "Ada";

        Assert.Equal(("player-1", "Ada", "frame"), (UserData.UserId, UserData.Attr("Name").AsString, UserData.Attr(22).AsTemplate?.Name));
        Assert.Equal(["Ada"], seen);
        Assert.Equal("SetValue for Sprite type only", Assert.Throws<ArgumentException>(() => UserData.SetAttr(21, new SpriteRef("x"))).Message);
        Assert.Null(UserData.Attr(404).AsString);
    }

    [Fact]
    public void The_profile_survives_a_restart_and_takes_in_new_stats_and_features()
    {
        UserData.SetStat(RecordFixture.kLevel, 8);
        UserData.SetStat(RecordFixture.kGems, 40);
        UserData.Ins!.FindFeature(2001)!.Unlock();
        UserData.MusicOn = false;
        Saves.Restart();
        // The new definition drops 2003, adds 2004 and still says 2001 is locked. The saved unlock
        // of 2001 must win over the definition, while 2004 takes its locked state from it and 2003
        // disappears.
        fx.Write<GameDefinitionAsset>("""{ "features": [ { "id": 2001, "name": "OnlineReward", "locked": true }, { "id": 2004, "name": "Gatcha", "locked": true } ] }""");

        Assert.Equal((8, 40, false), (UserData.Stat(RecordFixture.kLevel).AsInt, UserData.Stat(RecordFixture.kGems).AsInt, UserData.MusicOn));
        Assert.Equal([(2001, false), (2004, true)], UserData.Ins!.Features.Select(f => (f.Id, f.Locked)));
        Assert.Empty(Saves.Lines);
    }

    [Fact]
    public void A_login_day_counts_once_a_day_and_knows_the_days_missed()
    {
        Saves.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        var logins = new List<bool>();
        UserData.Ins!.onLogin += logins.Add;

        var first = Saves.Await(() => UserData.Ins!.UpdateLogin());
        var again = Saves.Await(() => UserData.Ins!.UpdateLogin());
        // Four days on, three whole days lie between the two logins, so OfflineDay is 3 while
        // LoginDay rises only to 2. onLogin fires for the repeated login too, passing false.
        Saves.Clock.Advance(TimeSpan.FromDays(4));
        var later = Saves.Await(() => UserData.Ins!.UpdateLogin());

        Assert.Equal((true, false, true), (first, again, later));
        Assert.Equal([true, false, true], logins);
        Assert.Equal((2, 3), (UserData.LoginDay, UserData.OfflineDay));
        Assert.Equal(new DateTime(2026, 3, 7), UserData.NextDay);
    }

    [Fact]
    public void Balances_stay_within_their_limits_and_report_the_change_applied()
    {
        var coin = UserCurrency.Get("Coin")!;
        var used = new List<double>();
        UserCurrency.Ins!.OnCurrencyUsed += (c, _) => used.Add(c.Modifier);
        // Saving first clears the dirty flag, so the check after adding zero shows whether that
        // call alone set it.
        UserCurrency.Ins.Save();

        coin.AddValue(0, true, UnitApplyType.Single);
        var cleanAfterZero = !UserCurrency.Ins.dirty;
        coin.SetValue(99999990);
        // 99999990 plus 50 stops at 99999999, so Modifier is 9, the change applied, and not the 50
        // asked for. Value and Modifier are copied at once because the calls below change both.
        coin.AddValue(50, false, UnitApplyType.Bundle);
        var capped = (coin.Value, coin.Modifier);
        coin.SetValue(30);
        // Taking 45 from 30 stops at 0, so both the event and the spend hook get -30. The SetValue
        // calls appear in neither the earned nor the spent list.
        coin.AddValue(-45, false, UnitApplyType.Single);

        Assert.True(cleanAfterZero);
        Assert.Equal((99999999d, 9d), capped);
        Assert.Equal(0d, coin.Value);
        Assert.Equal([-30d], used);
        Assert.Equal([(9L, "Coin")], earned);
        Assert.Equal([(-30L, "Coin")], spent);
    }

    /// <summary>
    /// Each row gives the seconds beyond the first 600, the balance expected from a start of 5, and
    /// the countdown left. 1500 holds two whole periods, so 5 becomes 7 with 300 left; 1200 divides
    /// exactly, so the countdown is a full 600; 300 holds none, yet one unit is added and a full
    /// period follows.
    /// </summary>
    [Theory]
    [InlineData(300, 6, 600)]
    [InlineData(1500, 7, 300)]
    [InlineData(1200, 7, 600)]
    [InlineData(600.4, 6, 0)] // the remainder is cut to whole seconds after the test for an exact period
    public void Regeneration_adds_whole_units_for_the_time_passed(double secondsPast, int balance, int nextIn)
    {
        var energy = UserCurrency.Get(RecordFixture.kEnergy)!;
        // Energy is raised to its growth cap of 20 first, so that the spend of 15 crosses the cap
        // and starts the countdown.
        energy.SetValue(20);
        energy.AddValue(-15, false, UnitApplyType.Single);
        Saves.Clock.Advance(TimeSpan.FromSeconds(600 + secondsPast));

        energy.UpdateGrow();
        Saves.Engine.Step();

        Assert.Equal(balance, energy.Value);
        Assert.Equal(nextIn, energy.LastSeconds, 3);
        Assert.False(energy.UpdatingGrowValue);
    }

    [Fact]
    public void Regeneration_stops_at_the_cap_and_starts_again_when_a_spend_crosses_it()
    {
        var energy = UserCurrency.Get(RecordFixture.kEnergy)!;
        energy.SetValue(25);
        // 25 less 3 is 22, still above the growth cap of 20, so no countdown may start.
        energy.AddValue(-3, false, UnitApplyType.Single);
        var aboveCap = energy.LastSeconds;
        energy.SetValue(19);
        Saves.Clock.Advance(TimeSpan.FromDays(1));
        // A day holds 144 periods, but from 19 only one unit fits under the cap, so growth ends at
        // 20. The spend that follows crosses the cap again, which leaves 19 and a new 600-second
        // countdown.
        energy.UpdateGrow();
        energy.AddValue(-1, false, UnitApplyType.Single);

        Assert.True(aboveCap <= 0);
        Assert.Equal(19, energy.Value);
        Assert.Equal(600, energy.LastSeconds, 3);
    }
}
