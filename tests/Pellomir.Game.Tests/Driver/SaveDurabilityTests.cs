using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Pellomir.Tests.Data;
using tarvo;

namespace Pellomir.Game.Tests.Driver;

/// <summary>
/// The saves of the whole game as it runs: through a kill at any moment, a quit and a restart, and midnight.
/// </summary>
public sealed class SaveDurabilityTests : IDisposable
{
    private const int Kills = 50;

    private static readonly DateTime FirstDay = new(2027, 1, 4, 9, 0, 0);

    // A life in the game's own time: its start-up in tenths of a second, the welcome tapped away, the first periodic
    // save, a pause's save and on. Each life starts on the next day, so each boot counts a login day and rewrites
    // most records.
    private static readonly string[] Life =
    [
        .. Enumerable.Repeat("wait 0.1", 40), "state", "click 270 727", .. Enumerable.Repeat("wait 1", 25), "pause", "resume",
        .. Enumerable.Repeat("wait 1", 10), "state",
    ];

    private readonly DriverRun run = new();
    private readonly string password = (string)JsonNode.Parse(File.ReadAllText(Path.Combine(GameDataFixture.RepoContent, "GameAssets", "SaveFileKeys.json")))!["password"]!;

    public void Dispose() => run.Dispose();

    // The game process killed outright, over and over, at moments spread over its life: its start-up, its boot, its
    // saves. Every start after a kill must come up, read every save it finds, and lose nothing saved before. The kill
    // moments are counted in the game's time, so a slow machine moves none of them before the first save.
    [Fact]
    public async Task A_game_killed_at_any_moment_starts_again_with_every_save_it_had()
    {
        var lastLoginDay = 0;
        var known = new HashSet<string>();
        var random = Tarvo.Engine.SeededRandom.Create(7);
        for (var life = 0; life < Kills; life++)
        {
            // A fixed spread of moments, in an order that jumps about; every other kill lands inside a command, and
            // one inside the first lands anywhere in the process's own start.
            var steps = life * 37 % Kills * (Life.Length + 1) / Kills;
            TimeSpan? into = life % 2 == 0 ? null : TimeSpan.FromMilliseconds(random.Next(steps == 0 ? 2000 : 40));
            var (replies, log) = await Live(run.Options() with { Now = FirstDay.AddDays(life) }, Life, steps, into);

            Assert.DoesNotContain("LocalData failed", log);
            Assert.DoesNotContain("unreadable", log);
            Assert.All(replies.Where(r => r["exceptions"] is not null), r => Assert.Empty(r["exceptions"]!.AsArray()));

            var saves = ReadSaves();
            Assert.Superset(known, saves.Keys.ToHashSet());
            known.UnionWith(saves.Keys);
            if (saves.TryGetValue(nameof(UserData), out var profile))
            {
                var loginDay = (int)profile["loginDay"]!;
                Assert.True(loginDay >= lastLoginDay, $"life {life}: the login day went back from {lastLoginDay} to {loginDay}");
                lastLoginDay = loginDay;
            }
        }

        Assert.True(lastLoginDay > Kills / 2, $"only {lastLoginDay} login days were saved in {Kills} lives");
        Assert.Empty(Directory.GetFiles(run.DataFolder, "*.damaged*"));
        var last = run.Script(run.Options() with { Now = FirstDay.AddDays(Kills) }, "wait 5", "state");
        Assert.Empty(last[1].GetProperty("exceptions").EnumerateArray());
        Assert.True((int)ReadSaves()[nameof(UserData)]["loginDay"]! > lastLoginDay);
    }

    [Theory]
    [InlineData(GameProfile.Player)]
    [InlineData(GameProfile.Cloud)]
    public void A_quit_and_a_restart_give_back_every_record_field_for_field_in_order(GameProfile profile)
    {
        var options = run.Options(seed: 3) with { Profile = profile };
        run.Script(options with { Now = FirstDay }, [.. SignIn(profile), "wait 3", "click 270 727", "wait 30", "pause", "resume", "wait 5"]);
        var quit = ReadSaves();
        var texts = SaveTexts();

        // The same day a minute later: nothing is due, so the restarted game writes back what it read.
        run.Script(options with { Now = FirstDay.AddMinutes(1) }, "wait 5");
        var again = ReadSaves();

        Assert.True(quit.Count >= 10, string.Join(", ", quit.Keys));
        Assert.Equal(quit.Keys.Order(), again.Keys.Order());

        // Every record but the chance games, which a same-day start leaves unread, was read and written again.
        Assert.Equal([nameof(UserGatcha)], SaveTexts().Where(p => texts[p.Key] == p.Value).Select(p => p.Key));

        // Time online goes on counting while the game runs. The cloud document keeps a quest's progress but not the
        // value before its last step, so the merge sets both to the progress. Every other field comes back as it was.
        Assert.True((double)again[nameof(UserOnlineReward)]["onlineDuration"]! > (double)quit[nameof(UserOnlineReward)]["onlineDuration"]!);
        foreach (var record in new[] { quit, again })
        {
            record[nameof(UserOnlineReward)].AsObject().Remove("onlineDuration");
            if (profile == GameProfile.Cloud)
            {
                RemoveAll(record[nameof(UserQuest)], "lastValue");
            }
        }

        Assert.All(quit, p => Assert.Equal(p.Value.ToJsonString(), again[p.Key].ToJsonString()));
    }

    // The week's best is the score a run must beat to go on the weekly board again. A run that ends in a new week
    // sets it and moves the week's deadline; a kill after the periodic save, before any quit, must keep both.
    [Theory]
    [InlineData(GameProfile.Player)]
    [InlineData(GameProfile.Cloud)]
    public void The_weeks_best_of_a_run_over_the_turn_of_the_week_comes_back_after_a_kill(GameProfile profile)
    {
        var sundayNight = new DateTime(2027, 1, 10, 23, 59, 50);
        using var player = new Scenarios.Player(content: Scenarios.Player.PlayTime(600), profile: profile, ownProcess: true, now: sundayNight);
        if (profile == GameProfile.Cloud)
        {
            player.Click("Anonymous", 5);
        }

        player.Until(AtHome, what: "home");
        player.StartFirstBoard();
        player.ClearBoard();
        var tally = player.Until(s => Scenarios.Player.Has(s, "ClassicScore"), what: "the tally");
        Assert.True(tally.GetProperty("time").GetDouble() > 10, "the run ended before the week did");
        var best = player.Stat("HighestClassicLeaderboardScore");
        Assert.True(best > 0, "the run scored nothing");

        // Long enough for the periodic save to write the best.
        player.Wait(25);
        player.Kill();
        player.Start(sundayNight.AddMinutes(10));

        var back = player.Until(AtHome, what: "home after the kill");
        Assert.Equal(best, back.GetProperty("stats").GetProperty("HighestClassicLeaderboardScore").GetDouble());
    }

    [Fact]
    public void A_game_left_running_over_the_end_of_a_month_counts_the_new_day_once()
    {
        var lastMinute = new DateTime(2027, 1, 31, 23, 59, 0);
        run.Script(run.Options() with { Now = lastMinute }, "wait 3", "click 270 727", "wait 30");
        var before = (int)ReadSaves()[nameof(UserData)]["loginDay"]!;

        run.Script(run.Options() with { Now = lastMinute.AddSeconds(40) }, "wait 3", "wait 60", "pause", "resume", "wait 30");
        var over = (int)ReadSaves()[nameof(UserData)]["loginDay"]!;
        run.Script(run.Options() with { Now = lastMinute.AddHours(5) }, "wait 5");

        Assert.Equal((1, 2, 2), (before, over, (int)ReadSaves()[nameof(UserData)]["loginDay"]!));
    }

    [Fact]
    public void With_server_time_a_start_offline_on_a_new_day_grants_no_login_day()
    {
        var options = run.Options() with { Profile = GameProfile.Cloud };
        run.Script(options with { Now = FirstDay }, [.. SignIn(GameProfile.Cloud), "wait 6"]);
        var first = (int)ReadSaves()[nameof(UserData)]["loginDay"]!;

        run.Script(options with { Now = FirstDay.AddDays(1) }, "network off", "wait 10", "pause", "resume", "wait 5");
        var offline = (int)ReadSaves()[nameof(UserData)]["loginDay"]!;
        run.Script(options with { Now = FirstDay.AddDays(1).AddMinutes(5) }, "wait 6");

        Assert.Equal((1, 1, 2), (first, offline, (int)ReadSaves()[nameof(UserData)]["loginDay"]!));
    }

    private static bool AtHome(System.Text.Json.JsonElement state) => state.GetProperty("view").GetString() == "Main";

    /// <summary>A new player of the cloud profile first chooses how to sign in: as a guest here.</summary>
    private static string[] SignIn(GameProfile profile) => profile == GameProfile.Cloud ? ["wait 3", "click 270 617"] : [];

    private static void RemoveAll(JsonNode? node, string field)
    {
        if (node is JsonObject fields)
        {
            fields.Remove(field);
        }

        foreach (var child in node switch { JsonObject o => o.Select(p => p.Value), JsonArray a => a, _ => [] })
        {
            RemoveAll(child, field);
        }
    }

    /// <summary>
    /// Starts the game on the folder, runs the first <paramref name="steps"/> commands of the life one by one in the
    /// game's own time, and kills it then, or <paramref name="into"/> the next command when given, wherever it is.
    /// </summary>
    /// <returns>The replies to the commands it ran whole, and its log.</returns>
    private static async Task<(List<JsonNode> Replies, string Log)> Live(GameOptions options, IReadOnlyList<string> life, int steps, TimeSpan? into)
    {
        using var game = new GameProcess(options);
        var replies = life.Take(steps).Select(command => JsonNode.Parse(game.Execute(command))!).ToList();
        if (into is { } delay && steps < life.Count)
        {
            game.Send(life[steps]);
            await Task.Delay(delay);
        }

        Assert.False(game.HasExited, $"the game stopped by itself: {game.Log}");
        game.Kill();
        return (replies, game.Log);
    }

    /// <summary>Every record's save in the folder, decoded; a save that cannot be read fails the test.</summary>
    private Dictionary<string, JsonNode> ReadSaves(string? folder = null) =>
        SaveTexts(folder).ToDictionary(p => p.Key, p => JsonNode.Parse(SaveCipher.Decode(p.Value, password))!);

    /// <summary>The save files in the folder by record name, as stored.</summary>
    private Dictionary<string, string> SaveTexts(string? folder = null) => (Directory.Exists(folder ??= run.DataFolder) ? Directory.GetFiles(folder) : [])
        .Where(path => Path.GetFileName(path).IndexOf('.', StringComparison.Ordinal) < 0)
        .ToDictionary(
            path => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(Path.GetFileName(path))),
            File.ReadAllText);
}
