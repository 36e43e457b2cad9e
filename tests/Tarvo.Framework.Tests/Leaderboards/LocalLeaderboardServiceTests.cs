/*
 * Checks the local leaderboard service's rules through the real client, and with raw requests
 * where the exact reply or status matters. The kit is created with rivals, which fill "classic"
 * with 200 rows a week, while "quiet" holds just what a test reports. The client keeps loaded
 * boards in a cache, so tests clear it with RemoveAllCached where a later load has to show a
 * change. Calls run inside kit.Run, which drives them on the kit's engine.
 */
using System.Net;
using tarvo.Tests.Http;
using Tarvo.Local;

namespace tarvo.Tests.Leaderboards;

/// <summary>How the local service ranks, keeps names apart from scores, fills its weeks and refuses bad forms.</summary>
public sealed class LocalLeaderboardServiceTests : IDisposable
{
    private readonly LeaderboardKit kit = new(rivals: true);

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Rows print as rank:user:score. Repeating 100 must not move a behind b, and b's 50 must not
    /// lower its 100. The replacing report does lower c from 300 to 30, which puts it last.
    /// </summary>
    [Fact]
    public async Task Equal_scores_rank_the_earlier_first_a_lower_report_keeps_the_best_and_override_replaces()
    {
        await kit.Report("a", 100, "quiet");
        await kit.Report("b", 100, "quiet");
        await kit.Report("a", 100, "quiet");
        await kit.Report("b", 50, "quiet");
        await kit.Report("c", 300, "quiet");
        await kit.Report("c", 30, "quiet", replace: true);

        var rows = await kit.Run(() => Leaderboard.LoadScores("quiet", LeaderboardTimespan.AllTime, 0, 10));

        Assert.Equal(["1:a:100", "2:b:100", "3:c:30"], rows.Select(r => r.ToString()));
    }

    [Fact]
    public async Task Each_week_starts_with_two_hundred_rivals_and_the_players_earlier_bests_stay_in_their_week()
    {
        // A first board passes some rivals, a few boards half of them, a steady whole run most; only a fast run all.
        foreach (var (score, low, high) in new (ulong, int, int)[] { (80, 140, 185), (600, 80, 120), (7000, 10, 35) })
        {
            // The scores rise from step to step, so each report becomes the player's new best and
            // the rank improves: about 160, then 100, then 20.
            await kit.Report("me", score);
            Leaderboard.RemoveAllCached("classic");
            var mine = await kit.Run(() => Leaderboard.LoadMyScore("classic", LeaderboardTimespan.Weekly));
            Assert.InRange(mine!.Rank, low, high);
        }

        var week = await kit.Run(() => Leaderboard.GetLeaderboardAsync("classic", LeaderboardTimespan.Weekly));
        // The 200 rivals plus the player make 201.
        Assert.Equal(201, week.MaxRange);
        // The player is left out because these reports carried no name.
        Assert.All(week.Scores.Where(row => row.UserId != "me"), row => Assert.False(string.IsNullOrEmpty(row.UserName)));
        Assert.Contains("\"avatarId\":", week.Scores[0].Metadata);
        var best = await kit.Run(() => Leaderboard.LoadScores("classic", LeaderboardTimespan.Weekly, 0, 1));
        Assert.InRange(best[0].Value, 10_000UL, 13_500UL);

        // Seven days always lead into the following week, whichever weekday the clock stands on.
        // The new week has its 200 rivals but no row for the player, so the own score loads as
        // null.
        kit.Engine.Clock.Advance(TimeSpan.FromDays(7));
        Leaderboard.RemoveAllCached("classic");
        var next = await kit.Run(() => Leaderboard.GetLeaderboardAsync("classic", LeaderboardTimespan.Weekly));
        Assert.Equal(200, next.MaxRange);
        Assert.Null(await kit.Run(() => Leaderboard.LoadMyScore("classic", LeaderboardTimespan.Weekly)));
    }

    [Fact]
    public async Task A_name_sent_before_any_score_shows_on_the_first_row_and_an_empty_report_keeps_the_avatar()
    {
        // User data alone creates no row, so the board stays empty until a score arrives. The
        // service must still keep the data, because the later report sends empty metadata and the
        // row is expected to show avatar 9.
        await kit.Run(() => Leaderboard.UpdateUserData("quiet", """{"avatarId":9}"""));
        Assert.Empty((await kit.Run(() => Leaderboard.LoadTopScores("quiet", LeaderboardTimespan.Weekly)))!);

        await kit.Run(() => Leaderboard.SubmitScoreAsync("quiet", 5, "", false));
        // The empty list was loaded a moment ago; without clearing it the client could answer from
        // its cache.
        Leaderboard.RemoveAllCached("quiet");
        var row = (await kit.Run(() => Leaderboard.LoadTopScores("quiet", LeaderboardTimespan.Weekly)))![0];

        Assert.Equal(("Ann", """{"avatarId":9}""", 1), (row.UserName, row.Metadata, row.Rank));
    }

    /// <summary>
    /// 20,000 beats the rivals, whose best stays at or below 13,500, so the player opens the page
    /// at rank 1. A score of 0 is last of 201, so a page of five starts at 201 - 4 = 197. With 2500
    /// the player sits in the middle, and -1 skips the check of the first rank, which depends on
    /// the rivals.
    /// </summary>
    [Theory]
    [InlineData(20_000UL, 0, 1)]
    [InlineData(0UL, 4, 197)]
    [InlineData(2500UL, 2, -1)]
    public async Task A_centre_page_surrounds_the_player_and_stops_at_the_ends(ulong score, int myPlace, int firstRank)
    {
        await kit.Report("me", score);

        var rows = await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Weekly, 5));

        Assert.Equal(5, rows.Count);
        Assert.Equal("me", rows[myPlace].UserId);
        Assert.True(firstRank < 0 || rows[0].Rank == firstRank);
        Assert.Equal(Enumerable.Range(rows[0].Rank, 5), rows.Select(r => r.Rank));
    }

    [Fact]
    public async Task A_player_without_a_row_gets_an_empty_good_centre_page()
    {
        // Asked directly, so that the reply's text can be checked: an unknown player is no error,
        // and the code stays 0 beside an empty list.
        var reply = await kit.Run(() => RestAPI.GET("http://games.test/leaderboard/center", "id", "pellomir:classic", "userId", "nobody", "timeSpan", 2, "timeForm", 0, "maxRow", 5));

        Assert.StartsWith("""{"code":0,"maxRange":200,"scores":[],""", reply);
    }

    [Fact]
    public async Task Forms_it_cannot_open_are_refused_and_an_empty_object_is_answered_without_harm()
    {
        // The first form's data is not base64 and cannot be opened. The second is encrypted with
        // the right key but has no fields. Both get BadRequest, and neither may leave a row
        // behind.
        var refused = await kit.Run(async () => (await Send("report-v3", "not base64")).StatusCode);
        var empty = WebRequestBuilder.BuilFormWithEncryptByKey(LeaderboardKit.Key);
        var tolerated = await kit.Run(async () => (await Send("update-meta", empty)).StatusCode);

        Assert.Equal((HttpStatusCode.BadRequest, HttpStatusCode.BadRequest), (refused, tolerated));
        Assert.Empty((await kit.Run(() => Leaderboard.LoadTopScores("quiet", LeaderboardTimespan.Weekly)))!);
    }

    /// <summary>
    /// Wraps the text as it is, unencrypted, in the "data" field.
    /// </summary>
    private static Task<HttpResponseMessage> Send(string action, string data) => Send(action, WebRequestBuilder.BuilForm("data", data, "enc", 1));

    private static async Task<HttpResponseMessage> Send(string action, RequestForm form)
    {
        // The handler is the kit's shared transport. Disposing it with this client would break the
        // requests that follow.
        using var client = new HttpClient(RestAPI.Transport, disposeHandler: false);
        return await client.SendAsync(WebRequestBuilder.Post("http://games.test/leaderboard/" + action, form));
    }
}
