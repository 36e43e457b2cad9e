/*
 * Tests a progress bar that shows a level while its fill follows a gem total, with divider lines
 * and a cursor taken from a second, linked milestone track. The constructor writes both stat
 * groups, builds the bar inactive, sets 30 gems, activates it and lets it settle. Each test then
 * changes stats and uses Seconds to move the clock and the engine on, reading the bar during or
 * after its animation.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.MetaScreens;

/// <summary>
/// A level over a running total of gems: level 1 from 0, level 2 from 100, level 3 from 250, with a linked track of
/// gem milestones every 25 in level 1 and every 50 after it.
/// </summary>
public sealed class StatBarTests : IDisposable
{
    private const int kLevel = RecordFixture.kLevel;
    private const int kGems = RecordFixture.kGems;
    private const string Line = "Test/Line";

    private readonly RecordFixture fx = new();
    private readonly UIUserProgressor bar;
    private readonly UIProgressor widget;
    private readonly UIRect lines;
    private readonly UIRect cursor;
    private readonly UIText level;

    public StatBarTests()
    {
        // Group 10 points to group 11 through progressId. Its requirements are running totals, so
        // level 2 covers 100 to 250 and not 0 to 150.
        fx.Write<StatProgressAsset>("""
            { "groups": [
              { "id": 10, "statId": 10, "progressId": 11, "type": "Passive", "accumulatable": true, "linkedProgress": true, "progresses": [
                { "id": 1, "groupId": 10, "statValue": 1, "requireValue": 0 }, { "id": 2, "groupId": 10, "statValue": 2, "requireValue": 100 },
                { "id": 3, "groupId": 10, "statValue": 3, "requireValue": 250 } ] },
              { "id": 11, "statId": 11, "type": "Active", "progresses": [
                { "id": 20, "groupId": 11, "requireValue": 0 }, { "id": 21, "groupId": 11, "requireValue": 25, "reward": { "name": "at 25" } },
                { "id": 22, "groupId": 11, "requireValue": 50, "reward": { "name": "at 50" } }, { "id": 23, "groupId": 11, "requireValue": 75 },
                { "id": 24, "groupId": 11, "requireValue": 100 }, { "id": 25, "groupId": 11, "requireValue": 150 }, { "id": 26, "groupId": 11, "requireValue": 200 } ] } ] }
            """);
        Templates.Register(Line, () => UIRect.New("Line", null, active: false).Place(new Vector2(0.5f), new Vector2(4, 40)).Node);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var root = new Node("Bar", canvas.Node, active: false);
        root.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(400, 40));
        widget = root.AddComponent<UIProgressor>();
        widget.AnimationDuration = 0.5f;
        lines = UIRect.New("Lines", root).Stretch();
        // One hidden line is placed although level 1 needs three, so the bar has to make the
        // others itself.
        Templates.Instantiate(Line, lines.Node, active: false);
        cursor = UIRect.New("Cursor", root).Place(new Vector2(0.5f), new Vector2(10));
        level = UIRect.New("Level", root).Node.AddComponent<UIText>();
        bar = root.AddComponent<UIUserProgressor>();
        (bar.stat, bar.autoUpdate, bar.progressor, bar.lineContainer, bar.cursor, bar.target, bar.prefix) =
            (kLevel, true, widget, lines, cursor, level, "Level ");
        // Set before activation, so the bar opens at 30 gems. The second that follows outlasts the
        // 0.5 s animation, so tests start with a settled bar.
        UserData.SetStat(kGems, 30);
        root.SetActive(true);
        Seconds(1);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Advances the clock by the whole span first, then runs 60 frames per second of it; 0.25 gives
    /// 15 frames. A fraction of a frame is cut off.
    /// </summary>
    private void Seconds(float seconds)
    {
        fx.Saves.Clock.Advance(TimeSpan.FromSeconds(seconds));
        fx.Saves.Engine.Step((int)(seconds * 60));
    }

    /// <summary>
    /// Filters on active nodes because the container also holds lines that are hidden at the
    /// moment.
    /// </summary>
    private List<float> LinesShown() => [.. lines.Node.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<UIRect>()!.AnchoredPosition.X)];

    [Fact]
    public void A_level_with_k_linked_milestones_shows_k_minus_1_lines_and_the_cursor_on_the_next()
    {
        Assert.Equal((0f, 100f, 30f), (widget.MinValue, widget.MaxValue, widget.ShownValue));
        // The bar is 400 wide around its centre, so a milestone v of 100 sits at v / 100 * 400 -
        // 200: 25, 50 and 75 give -100, 0 and 100. The end of the range gets no line. With 30 gems
        // the next milestone is 50, hence the cursor at 0; with 80 it is 100, the right edge at
        // 200.
        Assert.Equal([-100f, 0f, 100f], LinesShown());
        Assert.Equal(0f, cursor.AnchoredPosition.X);

        UserData.SetStat(kGems, 80);
        Assert.Equal(200f, cursor.AnchoredPosition.X);
    }

    [Fact]
    public void A_level_up_runs_the_bar_full_then_restarts_it_on_the_next_level_s_range()
    {
        UserData.SetStat(kGems, 120);
        UserData.SetStat(kLevel, 2);
        // Half of the 0.5 s animation. The bar must still be on level 1's range with its target at
        // that range's end, although the stats already say level 2 and 120 gems.
        Seconds(0.25f);
        var midway = (widget.Value, widget.MaxValue, level.Text);
        Seconds(1.5f);

        Assert.Equal((100f, 100f, ""), midway);
        Assert.Equal((100f, 250f, 120f), (widget.MinValue, widget.MaxValue, widget.ShownValue));
        Assert.Equal("Level 2", level.Text);
        // The linked milestones strictly inside 100 to 250 are 150 and 200, which gives two lines.
        Assert.Equal(2, LinesShown().Count);
    }

    [Fact]
    public void Progress_gained_while_the_bar_runs_out_a_level_shows_once_it_restarts()
    {
        UserData.SetStat(kGems, 120);
        UserData.SetStat(kLevel, 2);
        // The second gem change has to land while the bar is still running out level 1, so this
        // wait must stay below the 0.5 s animation.
        Seconds(0.2f);
        UserData.SetStat(kGems, 140);
        Seconds(1.5f);

        Assert.Equal((100f, 250f, 140f), (widget.MinValue, widget.MaxValue, widget.ShownValue));
    }

    [Fact]
    public void Without_a_linked_track_the_lines_stay_hidden()
    {
        var track = StatProgressAsset.Ins!.FindGroup(10)!;
        track.linkedProgress = false;
        bar.UpdateLines();

        Assert.Empty(LinesShown());
        // Put back because the group belongs to the StatProgressAsset instance and not to this
        // test.
        track.linkedProgress = true;
    }

    [Fact]
    public void A_destroyed_bar_hears_the_stats_no_more()
    {
        Node.Destroy(bar.Node);
        // Lets the destruction take effect before the stat changes. A bar that was still
        // subscribed would then raise lastValue to 2.
        fx.Saves.Engine.Step();

        UserData.SetStat(kLevel, 2);
        Seconds(1);
        Assert.Equal(1, bar.lastValue);
        Assert.Equal("", level.Text);
    }
}
