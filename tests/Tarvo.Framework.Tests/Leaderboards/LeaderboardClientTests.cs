/*
 * Drives the static Leaderboard client against a local service held by LeaderboardKit, and checks
 * both the rows it returns and the requests it sends. A test seeds scores with Report, runs client
 * calls in the engine's frames with Run, then looks at the recorded requests; an unchanged count
 * for an action shows that the cache answered. Faults come from the kit's network condition or its
 * Override, and periods change by advancing the engine's clock. Each test has its own kit,
 * disposed at the end.
 */
using System.Net;
using tarvo.Tests.Http;
using Tarvo.Local;

namespace tarvo.Tests.Leaderboards;

/// <summary>The client's pages, caches and submissions over the wire, against the local service.</summary>
public sealed class LeaderboardClientTests : IDisposable
{
    private readonly LeaderboardKit kit = new();

    public void Dispose() => kit.Dispose();

    [Fact]
    public async Task A_submitted_score_lands_on_the_board_with_its_rank_name_and_avatar()
    {
        await kit.Report("bo", 500, name: "Bo");
        // The avatar is stored before the player has a score, and the report that follows carries
        // empty metadata. The row still shows the avatar, so an empty value does not erase it.
        await kit.Run(() => Leaderboard.UpdateUserData("classic", """{"avatarId":4}"""));
        await kit.Run(() => Leaderboard.SubmitScoreAsync("classic", 800, "", false));

        var top = await kit.Run(() => Leaderboard.GetLeaderboardAsync("classic", LeaderboardTimespan.Weekly));

        Assert.Equal(["1:me:800", "2:bo:500"], top.Scores.Select(s => s.ToString()));
        // The player's score is the very object in the list and not a copy, so a change to one
        // shows in the other.
        Assert.Same(top.Scores[0], top.PlayerScore);
        Assert.Equal(("Ann", """{"avatarId":4}"""), (top.PlayerScore!.UserName, top.PlayerScore.Metadata));
        Assert.Equal(2, top.MaxRange);
        var report = kit.Requests.Last(r => r.Action == "report-v3").Values;
        // The server's ID for a board is the game's ID, a colon and the board's name.
        Assert.Equal(("pellomir:classic", "800", "", "false"), (report["id"], report["score"], report["metadata"], report["override"]));
    }

    [Fact]
    public async Task Boards_named_together_go_as_one_array_of_server_ids()
    {
        // Null metadata is sent as empty text, and a score of 0 still counts: the player gets a
        // row with it on the monthly board below.
        await kit.Run(() => Leaderboard.SubmitScoreAsync(["classic", "classic_hard"], 0, null, false));
        await kit.Run(() => Leaderboard.UpdateName(["classic", "classic_hard"]));

        Assert.Equal("""["pellomir:classic","pellomir:classic_hard"]""", kit.Requests[0].Values["ids"]);
        Assert.Equal(("0", "", "false"), (kit.Requests[0].Values["score"], kit.Requests[0].Values["metadata"], kit.Requests[0].Values["override"]));
        Assert.Equal("update-names", kit.Requests[1].Action);
        var hard = await kit.Run(() => Leaderboard.LoadTopScores("classic_hard", LeaderboardTimespan.Monthly));
        Assert.Equal(["1:me:0"], hard!.Select(s => s.ToString()));
    }

    [Fact]
    public async Task Callers_of_a_page_in_flight_share_one_request_and_one_list_and_later_calls_use_the_cache()
    {
        await kit.Report("bo", 10);
        var (first, second) = await kit.Run(async () =>
        {
            // Both calls are made before either is awaited, so the second finds the first still in
            // flight and joins it.
            var a = Leaderboard.LoadTopScores("classic", LeaderboardTimespan.Weekly);
            var b = Leaderboard.LoadTopScores("classic", LeaderboardTimespan.Weekly);
            return (await a, await b);
        });
        // The page has arrived by now, so this call is answered from the cache and the count of
        // "top" requests stays at 1.
        await kit.Run(() => Leaderboard.LoadTopScores("classic", LeaderboardTimespan.Weekly));

        Assert.Same(first, second);
        Assert.Equal(1, kit.Count("top"));
    }

    public static TheoryData<string> BadReplies => ["offline", "500", "not json", "code 0 without rows"];

    [Theory]
    [MemberData(nameof(BadReplies))]
    public async Task A_bad_reply_gives_no_page_and_the_next_call_asks_again(string fault)
    {
        // The player has a score on the board, so the missing rows below can come only from the
        // fault.
        await kit.Report("me", 10);
        Fault(fault);

        var top = await kit.Run(() => Leaderboard.LoadTopScores("classic", LeaderboardTimespan.Weekly));
        var center = await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Weekly, 5));
        var mine = await kit.Run(() => Leaderboard.LoadMyScore("classic", LeaderboardTimespan.Weekly));

        // A reply with code 0 but no rows may also count as an empty page; for the other faults
        // the outcome has to be null.
        Assert.True(top is null || (fault == "code 0 without rows" && top.Count == 0));
        Assert.Empty(center);
        Assert.Null(mine);
        // Both kinds of fault are cleared, whichever was set. The single row that follows shows
        // that the failed reply was not cached.
        kit.Network.Condition = NetworkCondition.Online;
        kit.Override = null;
        Assert.Single((await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Weekly, 5)))!);
    }

    [Fact]
    public async Task Further_pages_append_until_the_board_is_complete_and_a_failed_page_ends_the_set()
    {
        // Sixty players, scoring from 1000 down to 941, fill two pages of 25 and leave 10 rows
        // over.
        for (var i = 0; i < 60; i++)
        {
            await kit.Report("p" + i, (ulong)(1000 - i));
        }

        var rows = await kit.Run(() => Leaderboard.LoadTopScores("classic", LeaderboardTimespan.Weekly));
        var more = await kit.Run(() => Leaderboard.LoadMoreScores("classic", LeaderboardTimespan.Weekly));
        // The second page is added to the list the first call returned, so rows now counts 50
        // while more holds just the 25 new ones.
        Assert.Equal((50, 25, "25"), (rows!.Count, more.Count, kit.Requests.Last().Values["fromRow"]));
        Assert.False(Leaderboard.HasAllScores("classic", LeaderboardTimespan.Weekly, LeaderboardTimeForm.Current));

        kit.Network.Condition = NetworkCondition.Offline;
        Assert.Empty(await kit.Run(() => Leaderboard.LoadMoreScores("classic", LeaderboardTimespan.Weekly)));
        // A failed page marks the set as complete although 10 rows were never loaded, so the next
        // call returns empty without sending a request.
        Assert.True(Leaderboard.HasAllScores("classic", LeaderboardTimespan.Weekly, LeaderboardTimeForm.Current));
        var asked = kit.Count("more");
        Assert.Empty(await kit.Run(() => Leaderboard.LoadMoreScores("classic", LeaderboardTimespan.Weekly)));
        Assert.Equal(asked, kit.Count("more"));
    }

    [Fact]
    public async Task A_further_page_that_arrives_after_its_page_was_dropped_is_discarded()
    {
        for (var i = 0; i < 30; i++)
        {
            await kit.Report("p" + i, (ulong)(100 + i));
        }

        var rows = await kit.Run(() => Leaderboard.LoadTopScores("classic", LeaderboardTimespan.Weekly));
        var (added, reloaded) = await kit.Run(async () =>
        {
            // Left pending on purpose: the page it belongs to is dropped and loaded again before
            // its answer is used.
            var more = Leaderboard.LoadMoreScores("classic", LeaderboardTimespan.Weekly);
            Leaderboard.RemoveAllCached("classic");
            var fresh = await Leaderboard.LoadTopScores("classic", LeaderboardTimespan.Weekly);
            return (await more, fresh);
        });

        Assert.Empty(added);
        // The late page would have brought the last 5 of 30 rows. Neither the old list nor the new
        // one may grow to 30.
        Assert.Equal((25, 25), (rows!.Count, reloaded!.Count));
    }

    [Fact]
    public async Task A_submission_drops_the_boards_pages_and_every_range_but_keeps_the_last_rank()
    {
        await kit.Report("bo", 50);
        await kit.Report("me", 20);
        // Thirty rows are asked for, but the request carries a maxRow of 21.
        await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Weekly, 30));
        await kit.Run(() => Leaderboard.LoadTopScores("classic_hard", LeaderboardTimespan.Weekly));
        await kit.Run(() => Leaderboard.LoadScoresByRange("classic_hard", 0, 100));
        Assert.Equal(("21", 2), (kit.Requests.Last(r => r.Action == "center").Values["maxRow"], Leaderboard.GetLastRank("classic", LeaderboardTimespan.Weekly)));

        await kit.Run(() => Leaderboard.SubmitScoreAsync("classic", 90, null, false));
        // The rank of 2, behind bo's 50, outlives the dropped pages and changes only when the
        // board is loaded again.
        Assert.Equal(2, Leaderboard.GetLastRank("classic", LeaderboardTimespan.Weekly));
        Assert.False(Leaderboard.HaveMyScore("classic", LeaderboardTimespan.Weekly));
        await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Weekly, 21));
        await kit.Run(() => Leaderboard.LoadTopScores("classic_hard", LeaderboardTimespan.Weekly));
        await kit.Run(() => Leaderboard.LoadScoresByRange("classic_hard", 0, 100));

        // The center page of "classic" is fetched twice because the submission dropped it. The top
        // page of "classic_hard" is kept, so it is fetched once, but that board's range is fetched
        // again, since ranges go for all boards.
        Assert.Equal((2, 1, 2), (kit.Count("center"), kit.Count("top"), kit.Count("range-scores")));
        Assert.Equal(1, Leaderboard.GetLastRank("classic", LeaderboardTimespan.Weekly));
    }

    [Fact]
    public async Task Name_and_metadata_changes_patch_the_players_held_rows_of_the_running_period_only()
    {
        await kit.Report("me", 20);
        var top = await kit.Run(() => Leaderboard.LoadTopScores("classic", LeaderboardTimespan.AllTime));
        var hard = await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Monthly, 5));
        kit.MyName = "Cleo";

        // The change is sent for "classic_hard", yet the rows held are from "classic". They must
        // change in place, as nothing is loaded again before the assertions.
        await kit.Run(() => Leaderboard.UpdateMetaData("classic_hard", new Avatar { avatarId = 7 }));
        await kit.Run(() => Leaderboard.UpdateName("classic_hard"));

        Assert.Equal(("Cleo", """{"avatarId":7}"""), (top![0].UserName, top[0].Metadata));
        Assert.Equal("Cleo", hard[0].UserName);
        // The exception comes from the call itself and not from its task, which is why the task
        // can be discarded here.
        Assert.Throws<ArgumentNullException>(() => { _ = Leaderboard.UpdateMetaData<Avatar?>("classic", null); });
        // Empty user data gives a task that has already ended, so no frame has to be stepped for
        // it.
        Assert.True(Leaderboard.UpdateUserData("classic", "").IsCompleted);
    }

    [Fact]
    public async Task The_previous_periods_pages_come_from_their_own_cache()
    {
        await kit.Report("me", 20);
        // Seven days put the first score, 20, into the previous week and leave the second, 5, in
        // the running one.
        kit.Engine.Clock.Advance(TimeSpan.FromDays(7));
        await kit.Report("me", 5);

        var last = await kit.Run(() => Leaderboard.LoadMyLastScore("classic", LeaderboardTimespan.Weekly));
        var current = await kit.Run(() => Leaderboard.LoadMyScore("classic", LeaderboardTimespan.Weekly));
        // All time has no previous period, so the answer is an empty list and not null.
        var allTimeLast = await kit.Run(() => Leaderboard.LoadLastTopScores("classic", LeaderboardTimespan.AllTime));

        Assert.Equal((20UL, 5UL), (last!.Value, current!.Value));
        Assert.Empty(allTimeLast!);
        // The first "center" request is the one for last week's score; its timeForm of "1" selects
        // the previous period.
        Assert.Equal("1", kit.Requests.First(r => r.Action == "center").Values["timeForm"]);
    }

    /// <summary>
    /// Sets up one of the named faults. "offline" stops requests at the network, while the others
    /// leave it up and replace the service's answer.
    /// </summary>
    private void Fault(string fault)
    {
        switch (fault)
        {
            case "offline":
                kit.Network.Condition = NetworkCondition.Offline;
                break;
            case "500":
                // The body is valid JSON, so only the status can make this reply fail.
                kit.Override = _ => LocalHttpRequest.Json("{}", HttpStatusCode.InternalServerError);
                break;
            case "not json":
                kit.Override = _ => LocalHttpRequest.Json("<html>");
                break;
            default:
                kit.Override = _ => LocalHttpRequest.Json("""{"code":0,"maxRange":3}""");
                break;
        }
    }

    private sealed class Avatar
    {
        public int avatarId;
    }
}
