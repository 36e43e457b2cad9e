/*
 * Covers score reports, name checks, avatar metadata, the weekly deadline and the country lookup
 * behind the leaderboards. The rule tests pass plain values to static functions; the others build
 * a GameDataFixture first, because they work on static player records and configs. Where the game
 * would go online, a test puts the Answering handler behind a static transport or client factory
 * and undoes that in a finally block, since those statics outlast the test.
 */
using System.Globalization;
using System.Net;
using Pellomir.Tests.Data;
using tarvo;

namespace Pellomir.Tests.Features;

/// <summary>What the game puts on its weekly boards, and the rules of the profile's name and avatar.</summary>
public sealed class LeaderboardFeatureTests
{
    /// <summary>
    /// The stored best is 500. Within the week 499 changes nothing, while a tie at 500 is reported.
    /// Once the week is over the old best no longer counts, so 300 replaces it, and -5 is stored as
    /// 0 and still reported.
    /// </summary>
    [Theory]
    [InlineData(499, false, 500, 0)]
    [InlineData(500, false, 500, 1)]
    [InlineData(800, false, 800, 1)]
    [InlineData(300, true, 300, 1)]
    [InlineData(-5, true, 0, 1)]
    public async Task A_run_score_goes_up_only_when_it_reaches_the_weeks_best(int score, bool weekOver, int best, int reports)
    {
        using var data = new GameDataFixture();
        var sent = Record();
        UserProperty.HighestClassicLeaderboardScore = 500;
        // A time of 0 is a deadline long past, which is what the week-over rows need; the other
        // rows move it three days ahead.
        UserSaveData.Ins!.leaderboardTime = new SynchronizableTime(0);
        if (!weekOver)
        {
            UserSaveData.Ins.leaderboardTime.SetLocalTime(LocalClock.Now.AddDays(3));
        }

        try
        {
            LeaderboardHandler.SubmitClassicModeScore(score, ClassicDifficulty.Normal);
            // The submit is not awaited, so the test gives its request 50 ms to reach the
            // recording transport.
            await Task.Delay(50);
        }
        finally
        {
            // The transport is shared by the whole process, so a real one goes back even when the
            // submit throws.
            RestAPI.Transport = new SocketsHttpHandler();
            LeaderboardRestAPI.UpdateURL();
        }

        Assert.Equal(best, (int)UserProperty.HighestClassicLeaderboardScore);
        Assert.Equal(reports, sent.Count(p => p.EndsWith("report-v3", StringComparison.Ordinal)));
        Assert.Equal(reports > 0, UserSaveData.Ins.isClassicScoreSubmitted);
        Assert.Equal(0, (int)UserProperty.HighestClassicHardScore);
        // This holds for the week-over rows too, where the submit itself has to set a new deadline
        // in place of the expired one.
        Assert.True(UserSaveData.Ins.leaderboardTime.DiffSeconds > 0);
    }

    /// <summary>
    /// Names run from 4 to 13 characters: "Anna" and "Thirteen Char" pass, "Bob" with 3 and
    /// "Fourteen Chars" with 14 do not. A space may stand inside but not at either end, and letters
    /// of any script shown here and emoji pass. Invisible, blank-looking and direction-changing
    /// characters earn the rules message, even where they split a forbidden word. Forbidden words
    /// match by case, so "Badname" passes.
    /// </summary>
    [Theory]
    [InlineData("Anna", null)]
    [InlineData("Thirteen Char", null)]
    [InlineData("Ab cd", null)]
    [InlineData("Bob", UIRenameButton.RulesMessage)]
    [InlineData("Fourteen Chars", UIRenameButton.RulesMessage)]
    [InlineData(" Anna", UIRenameButton.RulesMessage)]
    [InlineData("Anna ", UIRenameButton.RulesMessage)]
    [InlineData("Ann!e", UIRenameButton.RulesMessage)]
    [InlineData("Ann_e", UIRenameButton.RulesMessage)]
    [InlineData("a@bcd", UIRenameButton.RulesMessage)]
    [InlineData("", UIRenameButton.RulesMessage)]
    [InlineData("badname", UIRenameButton.ForbiddenMessage)]
    [InlineData("Badname", null)]
    [InlineData("admin", UIRenameButton.ForbiddenMessage)]
    [InlineData("Zoë Bee", null)]
    [InlineData("蜜蜂さん", null)]
    [InlineData("نحلة سعيدة", null)]
    [InlineData("Bee 🐝🌼", null)]
    [InlineData("adm\u200bin", UIRenameButton.RulesMessage)]
    [InlineData("bad\u200dname", UIRenameButton.RulesMessage)]
    [InlineData("\u200b\u200b\u200b\u200b", UIRenameButton.RulesMessage)]
    [InlineData("\u3164\u3164\u3164\u3164", UIRenameButton.RulesMessage)]
    [InlineData("\u2800\u2800\u2800\u2800", UIRenameButton.RulesMessage)]
    [InlineData("\u3000\u3000\u3000\u3000", UIRenameButton.RulesMessage)]
    [InlineData("\u202eAnna", UIRenameButton.RulesMessage)]
    [InlineData("Anna\u2066", UIRenameButton.RulesMessage)]
    [InlineData("admin\ufe0f", UIRenameButton.RulesMessage)]
    [InlineData("adm\U000E0069in", UIRenameButton.RulesMessage)]
    [InlineData("An\u0007na", UIRenameButton.RulesMessage)]
    public void A_name_passes_the_rename_rules_or_earns_its_warning(string name, string? warning)
    {
        // The list mixes line breaks and commas between its entries, and "bad name" has to catch
        // "badname", so blanks inside an entry are ignored.
        const string Forbidden = "admin\r\nbad name,\nmoderator";
        Assert.Equal(warning, UIRenameButton.Refusal(name, Forbidden));
    }

    /// <summary>
    /// A readable object without an avatarId gives 0, while text that is missing, broken, not an
    /// object or holds the id as a string falls back to avatar 1.
    /// </summary>
    [Theory]
    [InlineData("""{"avatarId":3}""", 3)]
    [InlineData("""{"other":3}""", 0)]
    [InlineData("", 1)]
    [InlineData(null, 1)]
    [InlineData("not json", 1)]
    [InlineData("[3]", 1)]
    [InlineData("""{"avatarId":"3"}""", 1)]
    public void An_entrys_metadata_gives_its_avatar(string? metadata, int avatar)
    {
        Assert.Equal(avatar, PlayerMetadataText.AvatarOf(metadata));
        Assert.Equal("""{"avatarId":12}""", PlayerMetadataText.Text(12));
    }

    /// <summary>
    /// Short numbers are padded with zeros on the left and long ones keep their last eight digits:
    /// uint.MaxValue is 4294967295, which leaves 94967295.
    /// </summary>
    [Theory]
    [InlineData(42u, "00000042")]
    [InlineData(uint.MaxValue, "94967295")]
    public void A_default_name_number_is_eight_digits(uint value, string digits) => Assert.Equal(digits, UserProfileHandler.FormatID(value));

    /// <summary>
    /// Exactly on Monday at midnight the wait is a full seven days and not zero. The last row is
    /// judged in UTC: 20:00 at ten hours behind is already 06:00 on Monday the 11th, so the reset
    /// falls on the 18th.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04T00:00:00Z", "2027-01-11T00:00:00Z")]
    [InlineData("2027-01-04T09:00:00Z", "2027-01-11T00:00:00Z")]
    [InlineData("2027-01-05T23:59:59Z", "2027-01-11T00:00:00Z")]
    [InlineData("2027-01-10T23:59:59Z", "2027-01-11T00:00:00Z")]
    [InlineData("2027-01-10T20:00:00-10:00", "2027-01-18T00:00:00Z")]
    public void The_weeks_boards_reset_on_the_next_monday_at_midnight_utc(string now, string reset)
    {
        var at = DateTimeOffset.Parse(now, CultureInfo.InvariantCulture);
        Assert.Equal(DateTimeOffset.Parse(reset, CultureInfo.InvariantCulture), at + CheckLeaderboardTime.UntilReset(at));
    }

    [Fact]
    public void The_stored_deadline_is_the_services_monday_in_the_players_own_time()
    {
        // Sunday 20:00 UTC is already Monday 01:00 for a player five hours east of UTC.
        using var data = new GameDataFixture(new DateTimeOffset(2027, 1, 10, 20, 0, 0, TimeSpan.Zero));
        data.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East5", TimeSpan.FromHours(5), "East5", "East5"));

        CheckLeaderboardTime.SetLeaderboardRemainTime();

        // Monday 00:00 UTC reads 05:00 on this player's clock. Counting from the player's own
        // Monday would have given the 18th.
        Assert.Equal(new DateTime(2027, 1, 11, 5, 0, 0), UserSaveData.Ins!.leaderboardTime.LocalTime);
    }

    [Fact]
    public void Every_avatar_id_is_unique_and_an_empty_record_finds_avatar_1()
    {
        using var data = new GameDataFixture();
        var ids = GameConfig.Ins!.avatarConfigs.SelectMany(g => g.elements).Select(e => e.id).ToList();
        Assert.All(GameConfig.Ins.avatarConfigs, g => Assert.NotEmpty(g.elements));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        // Empty metadata gives avatar id 1, so the shipped config must contain that id or a player
        // without a record would have no picture.
        Assert.NotNull(UserProfileHandler.GetPlayerAvatar(PlayerMetadataText.AvatarOf("")));
    }

    /// <summary>
    /// A code is stored just as it arrives, so "fr" keeps its lower case. A failed status rules the
    /// reply out even when its body holds a code.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, """{"status":"success","countryCode":"FR"}""", "countryFR")]
    [InlineData(HttpStatusCode.OK, """{"status":"success","countryCode":"fr"}""", "countryfr")]
    [InlineData(HttpStatusCode.OK, "{}", "countryDE")]
    [InlineData(HttpStatusCode.OK, "not json", "countryDE")]
    [InlineData(HttpStatusCode.InternalServerError, """{"countryCode":"FR"}""", "countryDE")]
    public void The_geo_lookup_keeps_the_country_board_id_unless_it_gives_a_code(HttpStatusCode status, string reply, string stored)
    {
        using var data = new GameDataFixture();
        UserProperty.CountryLeaderboardId = "countryDE";
        // Both statics are saved before they are replaced, so the finally block can put back
        // exactly what was there.
        var (lookupUrl, client) = (GetCountryLeaderboardId.LookupUrl, GetCountryLeaderboardId.Client);
        GetCountryLeaderboardId.LookupUrl = "http://geo.test/json";
        GetCountryLeaderboardId.Client = () => new HttpClient(new Answering([], status, reply));
        try
        {
            // Adding the component starts the lookup. Its reply arrives asynchronously, so the
            // loop steps frames until a log line with the dashed prefix appears, and gives up
            // after 200 rounds.
            new Tarvo.Engine.Node("GameController").AddComponent<GetCountryLeaderboardId>();
            for (var i = 0; i < 200 && data.Lines.All(l => !l.StartsWith("------ ", StringComparison.Ordinal)); i++)
            {
                data.Step();
                // Yielding lets other threads work on the request between frames.
                Thread.Yield();
            }
        }
        finally
        {
            (GetCountryLeaderboardId.LookupUrl, GetCountryLeaderboardId.Client) = (lookupUrl, client);
        }

        Assert.Equal(stored, UserProperty.CountryLeaderboardId);
    }

    /// <summary>The paths the client posts to, answered 200 without a network.</summary>
    private static List<string> Record()
    {
        GlobalConfig.Ins!.selectedProfileId = 1;
        GlobalConfig.Ins.SelectProfile(Profiles.Ins);
        LeaderboardRestAPI.UpdateURL();
        // The caller gets the same list the handler writes to, so it goes on filling after this
        // method returns and should be read once the requests are done.
        var paths = new List<string>();
        RestAPI.Transport = new Answering(paths);
        return paths;
    }

    /// <summary>
    /// Gives every request the same status and body and notes its path. The defaults suit callers
    /// that care just about the paths.
    /// </summary>
    private sealed class Answering(List<string> paths, HttpStatusCode status = HttpStatusCode.OK, string reply = "{}") : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Requests may be sent from different threads, and List does not allow adding from
            // several at once.
            lock (paths)
            {
                paths.Add(request.RequestUri!.AbsolutePath);
            }

            // A new response is made per request, since its content may be read and disposed by
            // whoever receives it.
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(reply) });
        }
    }
}
