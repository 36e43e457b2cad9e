/*
 * Checks the records that follow seasons, days and thresholds: the arena pass, timed online
 * rewards, the wheel and box board, tutorials, invites and the text of a grant. A test writes its
 * JSON asset through the fixture, reads the record from its static Ins, then moves stats or the
 * fake clock and compares the state and the grants. xUnit builds a new instance for each test, so
 * each starts with its own fixture, grant list and the same clock time. After a restart the tests
 * read Ins again, because the records held before it belong to the old game.
 */
namespace tarvo.Tests.PlayerData;

public sealed class SeasonAndDailyRecordTests : IDisposable
{
    /// <summary>
    /// Arena() puts this id in requireStatId, so raising the stat through UserData.SetStat is what
    /// gives the pass its experience.
    /// </summary>
    private const int kExp = RecordFixture.kLevel;
    private const int kPremium = RecordFixture.kGems;

    private readonly RecordFixture fx = new();
    /// <summary>
    /// Filled by the fixture as rewards are granted, as "name xcount", so an empty list shows that
    /// nothing was paid out.
    /// </summary>
    private readonly List<string> granted;

    public SeasonAndDailyRecordTests()
    {
        granted = fx.CollectGrants();
        fx.Saves.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// With the $$ prefix only doubled braces interpolate, so the JSON braces stay literal. The
    /// requirements differ from level to level, which lets a test tell whose requirement was
    /// charged. Levels 3 to 5 carry no reward.
    /// </summary>
    private void Arena() => fx.Write<ArenaAsset>($$"""
        { "requireStatId": {{kExp}}, "premiumStatId": {{kPremium}}, "seasonDuration": 7,
          "levels": [ { "level": 1, "requireValue": 10, "reward": { "name": "L1" } }, { "level": 2, "requireValue": 20, "reward": { "name": "L2" } },
                      { "level": 3, "requireValue": 30 }, { "level": 4, "requireValue": 40 }, { "level": 5, "requireValue": 50 } ],
          "finalLevel": { "level": 6, "requireValue": 100, "reward": { "name": "Final" } } }
        """);

    /// <summary>
    /// Needs Arena() first. The season has to be open before a test changes the stat whose
    /// experience it measures.
    /// </summary>
    private static UserArena StartedArena()
    {
        var arena = UserArena.Ins!;
        arena.UpdateSeason();
        return arena;
    }

    [Fact]
    public void One_rise_passes_several_levels_at_the_first_levels_requirement_and_premium_adds_the_levels_passed()
    {
        Arena();
        var arena = StartedArena();

        // Each level passed costs 10, the first level's requirement: 35 - 3 × 10 leaves level 4
        // with 5 experience. Charging each level its own requirement would stop at level 3 (35 -
        // 10 - 20 = 5).
        UserData.SetStat(kExp, 35);
        var afterRise = (arena.Level, arena.EXP, string.Join(",", arena.Claims));
        // The fall to 0 takes nothing from the pass, and the new rise of 5 adds to the 5 already
        // there, giving 10.
        UserData.SetStat(kExp, 0);
        UserData.SetStat(kExp, 5);
        UserData.SetStat(kPremium, 1);

        Assert.Equal((4, 5, "1,2,3"), afterRise);
        Assert.Equal((4, 10), (arena.Level, arena.EXP));
        Assert.Equal([1, 2, 3], arena.PremiumClaims);
        // The repeated claim must pay nothing, so the list holds a single "L1 x1".
        arena.ClaimReward(1, false);
        arena.ClaimReward(1, false);
        Assert.Equal(["L1 x1"], granted);
    }

    [Fact]
    public void The_pass_stops_at_the_top_where_only_the_final_reward_waits()
    {
        Arena();
        var arena = StartedArena();

        // 1000 is far more than the levels cost, and the further rise to 1001 checks that the pass
        // still rests at level 6 while the final reward is unclaimed.
        UserData.SetStat(kExp, 1000);
        UserData.SetStat(kExp, 1001);
        // Copied before the claim, which moves the pass on to level 7 and clears its experience.
        var top = (arena.Level, arena.IsMaxLevel, arena.Require, arena.CanClaimFinalReward);
        arena.ClaimFinalReward();

        Assert.Equal((6, true, 100, true), top);
        Assert.Equal((7, 0), (arena.Level, arena.EXP));
        Assert.Equal(["Final x1"], granted);
        Assert.Equal(100, arena.Require);
    }

    [Fact]
    public void A_local_season_ends_its_days_after_the_day_it_began_and_counts_one_season_however_long_away()
    {
        Arena();
        var arena = StartedArena();
        UserData.SetStat(kExp, 15);
        fx.Saves.Clock.Advance(TimeSpan.FromDays(3));
        arena.UpdateSeason();
        var early = (arena.Season, arena.Level);
        // 33 days after the start, more than four seasons of 7 days have gone by, yet the number
        // moves only from 1 to 2. The new season also resets the level, the experience and the
        // stat behind it.
        fx.Saves.Clock.Advance(TimeSpan.FromDays(30));
        arena.UpdateSeason();

        Assert.Equal((1, 2), early);
        Assert.Equal((2, 1, 0, 0), (arena.Season, arena.Level, arena.EXP, UserData.Stat(kExp).AsInt));
        // Rounding to whole days accepts an end counted from midnight: at 09:00 that is about 6.6
        // days away and still gives 7.
        Assert.Equal(7, Math.Round(arena.LastSeconds / 86400, 1), 0);
        arena.ClaimLeagueReward();
        Assert.Empty(granted);
    }

    [Fact]
    public void The_arena_keeps_its_season_through_a_restart()
    {
        Arena();
        StartedArena();
        // 12 pays for level 1 and leaves 2, so level 2, 2 experience and claim 1 must come back
        // from the save.
        UserData.SetStat(kExp, 12);
        fx.Saves.Restart();

        Assert.Equal((1, 2, 2, "1"), (UserArena.Ins!.Season, UserArena.Ins.Level, UserArena.Ins.EXP, string.Join(",", UserArena.Ins.Claims)));
    }

    [Fact]
    public void Online_rewards_are_claimed_in_order_once_the_time_since_the_last_claim_covers_them()
    {
        // Listed out of order on purpose: the record sorts by minutes, so the turn goes 31 (5), 30
        // (15), 32 (30).
        fx.Write<OnlineRewardAsset>("""
            { "onlineRewards": [ { "id": 30, "minutes": 15, "rewards": [ { "id": 301, "name": "B" } ] },
                                 { "id": 31, "minutes": 5, "rewards": [ { "id": 311, "name": "A" } ] },
                                 { "id": 32, "minutes": 30, "rewards": [ { "id": 321, "name": "C" } ] } ] }
            """);
        var online = UserOnlineReward.Ins!;
        online.UpdateNewDayLogin();

        // Six minutes cover A, and the wait then starts again from that claim. 14 minutes are too
        // few for B, one more makes 15 and pays it, and 2 minutes after the restart are too few
        // for C's 30.
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(6));
        online.ClaimReward();
        online.ClaimReward();
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(14));
        online.ClaimReward();
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(1));
        online.ClaimReward();
        fx.Saves.Restart();
        fx.Saves.Clock.Advance(TimeSpan.FromMinutes(2));
        UserOnlineReward.Ins!.ClaimReward();

        Assert.Equal(["A x1", "B x1"], granted);
        Assert.Equal([31, 30, 32], UserOnlineReward.Ins!.Rewards.Select(r => r.Id));
        Assert.Equal(32, UserOnlineReward.Ins.CurrentReward!.Id);
        Assert.Equal("C", UserOnlineReward.Ins.CurrentReward.Reward!.name);
    }

    [Fact]
    public void Chance_games_take_turns_between_wheel_and_board_and_boards_never_reveal_a_box_twice()
    {
        fx.Write<GatchaAsset>("""
            { "spinDuration": 2, "luckyBoxDuration": 1, "spins": [ { "id": 40, "freePerDay": true } ],
              "luckyBoxes": [ { "id": 41, "boxes": [ { "id": 411, "weight": 1 }, { "id": 412, "weight": 2 }, { "id": 413, "weight": 3 } ] } ] }
            """);
        var gatcha = UserGatcha.Ins!;

        // The wheel keeps its turn for spinDuration, 2 days, so the second login only gives the
        // free spin back and the third one swaps in the board.
        gatcha.UpdateNewDayLogin();
        var first = (gatcha.Spin?.Id, gatcha.LuckyBoxes?.Id);
        gatcha.Spin!.FreeSpin = false;
        fx.Saves.Clock.Advance(TimeSpan.FromDays(1));
        gatcha.UpdateNewDayLogin();
        var freeAgain = gatcha.Spin.FreeSpin;
        fx.Saves.Clock.Advance(TimeSpan.FromDays(1));
        gatcha.UpdateNewDayLogin();
        var board = gatcha.LuckyBoxes!;
        var opened = new List<int>();
        // Each prize is marked as opened before the next draw, which takes it out of the running;
        // with all three gone a further draw gives null.
        foreach (var box in board.Boxes)
        {
            var prize = board.OpenRandomBox()!;
            board.SetBoxOpened(box, prize);
            opened.Add(prize.id);
        }

        Assert.Equal(((int?)40, (int?)null), first);
        Assert.True(freeAgain);
        Assert.Null(gatcha.Spin);
        Assert.Equal([411, 412, 413], opened.Order());
        Assert.Null(board.OpenRandomBox());
    }

    [Fact]
    public void Spin_points_never_go_below_zero_and_each_threshold_is_claimed_once()
    {
        fx.Write<GatchaAsset>("""{ "spins": [ { "id": 40 } ] }""");
        UserGatcha.Ins!.UpdateNewDayLogin();
        var spin = UserGatcha.Ins.Spin!;
        var updates = new List<(int, int)>();
        var claims = 0;
        spin.onPointUpdated += (last, now) => updates.Add((last, now));
        UserGatcha.Ins.onPointRewardClaimed += (_, _) => claims++;

        // 3 - 10 stops at 0, so the second event reports (3, 0) and not -7.
        spin.AddPoint(3);
        spin.AddPoint(-10);
        spin.DoClaim(10);
        spin.DoClaim(10);

        Assert.Equal([(0, 3), (3, 0)], updates);
        Assert.Equal((1, false), (claims, spin.CanClaim(10)));
    }

    [Fact]
    public void Tutorials_complete_once_and_invites_count_each_threshold_once()
    {
        var tutorial = UserTutorial.Ins!;
        var completed = new List<int>();
        tutorial.OnTutorialCompleted += completed.Add;
        tutorial.OnTutorialEnd(3);
        tutorial.OnTutorialEnd(3);
        tutorial.SetCurrentStep(4, 2);
        UserSocialData.InviteCount = 2;
        // Saving clears the dirty flag set by the first assignment. Only then can the flag show
        // that assigning the same count again changes nothing, and it is read before the claims
        // below touch the record.
        UserSocialData.Ins!.Save();
        UserSocialData.InviteCount = 2;
        var unchanged = !UserSocialData.Ins.dirty;
        UserSocialData.Ins.AddClaimedInviteRewards(5);
        UserSocialData.Ins.AddClaimedInviteRewards(5);
        fx.Saves.Restart();

        Assert.Equal([3], completed);
        // Tutorial 9 was never started, and its step reads as -1.
        Assert.Equal((true, 2, -1), (UserTutorial.Ins!.IsTutorialPlayed(3), UserTutorial.Ins.GetCurrentStep(4), UserTutorial.Ins.GetCurrentStep(9)));
        Assert.True(unchanged);
        Assert.Equal([5], UserSocialData.Ins!.ClaimedInviteRewards);
        Assert.Equal(2, UserSocialData.InviteCount);
    }

    [Fact]
    public void A_grant_lists_its_lines_in_order()
    {
        // The text keeps the order of the list, and each entry ends with its own line break, the
        // last one included.
        var lines = new ConsumedRewards();
        lines.list.Add(new CurrencyConsumedReward(UserCurrency.Get("Coin")!, 40));
        UserData.SetStat(RecordFixture.kLevel, 12);
        lines.list.Add(new StatConsumedReward(RecordFixture.kLevel, UserData.Stat(RecordFixture.kLevel).AsInt));

        Assert.Equal("Currency: Coin\t40\nUser Stat: Level - 12\n", lines.ToString());
        Assert.False(lines.Contains(RewardType.Item));
        Assert.Empty(lines.FindAll(RewardType.Chest));
    }
}
