/*
 * Drives the rank-up controller through a climb and through the cases where there is nothing to
 * play. Board fills the service, and a centre load then leaves the player's old rank in the
 * client, where GetLastRank finds it. After a new score, Build wires the controller by hand and
 * activates it, which starts its loading. The tests step frames until the ready event raises
 * readies, then look at the recorded requests and the visible rows. The old rank has to be loaded
 * before the new score is sent, or there is no climb to measure.
 */
using System.Numerics;
using tarvo.Tests.Definitions;
using tarvo.Tests.Http;
using Tarvo.Engine;

namespace tarvo.Tests.Leaderboards;

/// <summary>The rank-up controller against the local service: which rows it asks for, and how it ends.</summary>
public sealed class RankUpTests : IDisposable
{
    private readonly LeaderboardKit kit = new();
    /// <summary>
    /// Counts OnReadyDone through the handler added in Build; a test expects exactly one.
    /// </summary>
    private int readies;

    public RankUpTests()
    {
        kit.Engine.Runtime.ScreenSize = new Vector2(540, 960);
        Art.ContentRoot = ShippedContent.Root;
    }

    public void Dispose() => kit.Dispose();

    [Fact]
    public async Task A_climb_from_8_to_5_asks_twenty_rows_from_row_2_and_the_floating_row_counts_down_to_5()
    {
        // 4350 has seven rivals above it, from 5000 to 4400, so the player is 8th. 4650 leaves
        // four above, from 5000 to 4700, which makes 5th.
        await Board(30, myScore: 4350);
        await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Weekly, 5));
        Assert.Equal(8, Leaderboard.GetLastRank("classic", LeaderboardTimespan.Weekly));
        await kit.Run(() => Leaderboard.SubmitScoreAsync("classic", 4650, null, false));

        var controller = Build(manualPlay: false);
        await kit.Until(() => readies == 1);

        var scores = kit.Requests.Single(r => r.Action == "scores").Values;
        // Rows count from zero, so row 2 is rank 3 and twenty rows end at rank 22. That is the
        // rank the floating row shows before it counts down to 5.
        Assert.Equal(("2", "20"), (scores["fromRow"], scores["maxRow"]));
        Assert.True(controller.HaveRankUp);
        Assert.Equal("22", controller.myScore!.rankText!.Text);
        // With manualPlay off the animation starts by itself, and four seconds are enough for it
        // to end.
        await kit.Engine.Seconds(4);
        Assert.Equal("5", controller.myScore.rankText.Text);
        Assert.True(controller.myScore.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("offline")]
    [InlineData("error")]
    [InlineData("malformed")]
    [InlineData("no gain")]
    public async Task Offline_failing_or_without_a_gain_the_controller_hides_and_reports_ready_once(string reply)
    {
        // Ten rivals from 5000 to 4100 all stand above 4050, so the player is 11th and last.
        // Repeating 4050 below changes nothing.
        await Board(10, myScore: 4050);
        await kit.Run(() => Leaderboard.LoadCenterScores("classic", LeaderboardTimespan.Weekly, 5));
        if (reply == "no gain")
        {
            await kit.Run(() => Leaderboard.SubmitScoreAsync("classic", 4050, null, false));
        }
        else
        {
            // A player seen on no board yet: the board's size is asked for first, and that fails.
            Leaderboard.Reset();
            kit.Network.Condition = reply == "offline" ? Tarvo.Local.NetworkCondition.Offline : Tarvo.Local.NetworkCondition.Online;
            // Set after the board is filled, since an override would replace the replies to those
            // reports too. "error" is a failing status with a readable body; "malformed" is JSON
            // that breaks off.
            kit.Override = reply switch
            {
                "error" => _ => Tarvo.Local.LocalHttpRequest.Json("""{"code":5}""", System.Net.HttpStatusCode.InternalServerError),
                "malformed" => _ => Tarvo.Local.LocalHttpRequest.Json("{\"code\":0,\"scores\":"),
                _ => null,
            };
        }

        var controller = Build(manualPlay: true);
        await kit.Until(() => readies == 1);
        // Half a second more would let a wrongly repeated ready event show up in the count.
        await kit.Engine.Seconds(0.5);

        Assert.Equal(1, readies);
        Assert.False(controller.HaveRankUp);
        Assert.False(controller.Node.ActiveSelf);
        // Playing by hand on the hidden controller must do no harm. The kit records a request
        // before the override answers it, so a count of zero in the error and malformed cases
        // means the rows were never asked for.
        controller.PlayRankUpAnimation();
        Assert.Equal(0, kit.Count("scores"));
    }

    /// <summary>Rivals a hundred points apart from 5000 down, and the player among them.</summary>
    private async Task Board(int rivals, ulong myScore)
    {
        // p0 gets 5000, p1 4900 and so on; the board is meant for scores between two of these, so
        // that no tie blurs the rank.
        for (var i = 0; i < rivals; i++)
        {
            await kit.Report("p" + i, (ulong)(5000 - (i * 100)), name: "Player " + i);
        }

        await kit.Run(() => Leaderboard.SubmitScoreAsync("classic", myScore, null, false));
    }

    private RankUpAnimController Build(bool manualPlay)
    {
        Kit.Install();
        LeaderboardRow.Register();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        // Created inactive, so that nothing starts before the ids, references, manualPlay and the
        // ready handler are in place.
        var root = UIRect.New("RankUp", canvas.Node, active: false).Place(new Vector2(0.5f), new Vector2(900, 600));
        var view = UIRect.New("List", root.Node).Place(new Vector2(0.5f, 0), new Vector2(880, 520));
        var content = UIRect.New("Content", view.Node);
        view.Node.AddComponent<UIScrollView>().Content = content;
        var virtualList = view.Node.AddComponent<UIVirtualList>();
        virtualList.RowTemplate = LeaderboardRow.Template;
        virtualList.RowSize = LeaderboardRow.Height;
        virtualList.Spacing = 10;
        var list = view.Node.AddComponent<UILeaderboardRankUpList>();
        var mine = LeaderboardRow.Build<UILeaderboardRecord>(root.Node, "Mine", highlighted: true);
        var controller = root.Node.AddComponent<RankUpAnimController>();
        // The list and the controller each hold a board id, and both must name the same board.
        controller.leaderboardId = list.leaderboardId = "classic";
        controller.rankUpList = list;
        controller.myScore = mine;
        controller.manualPlay = manualPlay;
        controller.OnReadyDone += () => readies++;
        // Activated under the frame loop's context, so the loads it starts resume there.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(kit.Engine.Runtime.MainThread);
        try
        {
            root.Node.SetActive(true);
        }
        finally
        {
            // Put back even if activation throws, so that the test's own awaits do not resume on
            // the frame loop.
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        return controller;
    }
}
