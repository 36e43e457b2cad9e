/*
 * Builds the leaderboard test scene on the kit's engine and checks what its views show while their
 * requests go through the real client to the local service. A test first reports scores through
 * the kit, then calls Build, then steps frames with kit.Until until the views hold the expected
 * rows. That order matters, because the views begin loading once the scene is built. The kit owns
 * the engine, the network and the recorded requests, and disposing it also resets the client's
 * static state for the next test.
 */
using System.Numerics;
using tarvo.Tests.Definitions;
using tarvo.Tests.Http;
using Tarvo.Engine;

namespace tarvo.Tests.Leaderboards;

/// <summary>The board's list views in their test scene, fed by the local service through the real client.</summary>
public sealed class LeaderboardViewsTests : IDisposable
{
    private readonly LeaderboardKit kit = new();

    public LeaderboardViewsTests()
    {
        kit.Engine.Runtime.ScreenSize = new Vector2(540, 960);
        Art.ContentRoot = ShippedContent.Root;
    }

    public void Dispose() => kit.Dispose();

    [Fact]
    public async Task The_scene_shows_the_top_rows_the_rows_around_the_player_and_the_own_row_and_pages_in_at_the_end()
    {
        for (var i = 0; i < 40; i++)
        {
            await kit.Report("p" + i, (ulong)(5000 - (i * 100)), name: i == 3 ? "<b>Bold</b> Bea" : "Player " + i);
        }

        // The rivals run from 5000 down in steps of 100, so p0 to p20 (3000) stand above 2950 and
        // p21 (2900) below it. That gives rank 22 of 41, with ranks 21 and 23 as neighbours.
        await kit.Report("me", 2950, name: "Ann");
        using var log = new LogLines();
        Build();
        var top = kit.Engine.Runtime.FindComponent<UITopLeaderboardList>()!;
        var around = kit.Engine.Runtime.FindComponent<UICenterLeaderboard>()!;
        await kit.Until(() => top.Data.Count == 25 && around.uiList.Count == 3 && kit.Engine.Runtime.FindComponent<UIMyLeaderboardRecord>() is not null,
            () => string.Join(" / ", log.All.Where(l => !l.StartsWith("RestAPI", StringComparison.Ordinal)).TakeLast(5)) + $"{top.Data.Count} {around.uiList.Count} {kit.Engine.Runtime.FindComponent<UIMyLeaderboardRecord>() is not null} {string.Join(",", kit.Requests.TakeLast(5).Select(r => r.Action + (r.Values.GetValueOrDefault("maxRow") ?? "")))}");
        await kit.Engine.Seconds(0.2);
        Shot("leaderboards.png");

        var list = top.Node.GetComponent<UIVirtualList>()!;
        Assert.True(Texts().Any(t => t.Contains("Bea")), string.Join(",", list.ShownRows.Select(r => r.Index)) + " " + string.Join("|", Texts()));
        // The tags in p3's name must reach the label's text unchanged.
        Assert.Equal("<b>Bold</b> Bea", Texts().First(t => t.Contains("Bea")));
        var mine = kit.Engine.Runtime.FindComponent<UIMyLeaderboardRecord>()!;
        Assert.True(mine.Node.ActiveSelf);
        Assert.Equal("22", mine.rankText!.Text);
        Assert.Equal(["21", "22", "23"], around.uiList.Select(r => r.rankText!.Text));

        // Index 24 is the last of the 25 rows loaded so far. Reaching it brings in the other 16,
        // and a single "more" request has to be enough.
        top.Node.GetComponent<UIVirtualList>()!.JumpTo(24);
        await kit.Until(() => top.Data.Count == 41);
        await kit.Engine.Seconds(0.5);
        Assert.Equal(1, kit.Count("more"));
        Assert.False(kit.AnswersOverlapped);
        Shot("leaderboards-scrolled.png");
    }

    [Fact]
    public async Task Without_an_entry_the_own_row_hides_and_a_failed_board_leaves_the_lists_empty()
    {
        await kit.Report("p1", 10);
        kit.Network.Condition = Tarvo.Local.NetworkCondition.Offline;
        Build();
        // This can hold from the first check, so it is the extra second below that gives the
        // failed loads time to finish.
        await kit.Until(() => kit.Count("top") == 0 && kit.Engine.Runtime.FindComponent<UIMyLeaderboardRecord>() is null);
        await kit.Engine.Seconds(1);

        Assert.False(kit.Engine.Runtime.FindComponent<UIMyLeaderboardRecord>(includeInactive: true)!.Node.ActiveSelf);
        Assert.Empty(kit.Engine.Runtime.FindComponent<UITopLeaderboardList>()!.Data);

        kit.Network.Condition = Tarvo.Local.NetworkCondition.Online;
        var top = kit.Engine.Runtime.FindComponent<UITopLeaderboardList>()!;
        // Switching the node off and on makes the list load again. p1 is the board's one entry, so
        // one row arrives.
        top.Node.SetActive(false);
        top.Node.SetActive(true);
        await kit.Until(() => top.Data.Count == 1);
    }

    private void Build()
    {
        // Loads started while the scene is built resume on the engine's main thread. The former
        // context is put back even after an exception, so that the test's own awaits do not resume
        // there.
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(kit.Engine.Runtime.MainThread);
        try
        {
            LeaderboardTestScene.Build();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private List<string> Texts() => [.. kit.Engine.Runtime.FindComponents<UIText>().Where(t => t.IsActiveAndEnabled).Select(t => t.Text)];

    private static void Shot(string file)
    {
        using var frame = FrameCapture.Render(new SceneRenderer(), 540, 960);
        // The frame is rendered even without the variable, so a drawing error still fails the
        // test; the image is written when a folder is named.
        if (Environment.GetEnvironmentVariable("TARVO_SCREENSHOTS") is { Length: > 0 } folder)
        {
            FrameCapture.WritePng(frame, Path.Combine(folder, file));
        }
    }
}
