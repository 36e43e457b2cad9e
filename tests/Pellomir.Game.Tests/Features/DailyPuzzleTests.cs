/*
 * Checks the parts of the daily puzzle screen one at a time: the progress bar, the reward chest
 * and the day cells. Each test builds its component by hand on bare nodes. The chest and the cell
 * are added to an inactive node, given their references and only then activated, so that they wake
 * up complete. The rig's stepped frames drive the chest's delay.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class DailyPuzzleTests : IDisposable
{
    private readonly FeatureRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(3, 3f / 7 * 0.25f)]
    [InlineData(7, 0.25f)]
    [InlineData(11, 0.40f)]
    [InlineData(28, 1f)]
    [InlineData(30, 1f)]
    public void The_bar_runs_through_its_fills_in_straight_pieces(int days, float fill)
    {
        // Day counts and fills pair up by index, starting from 0 days at fill 0. Day 11 lies (11 -
        // 7) / (15 - 7) = 0.5 of the way from 0.25 to 0.55, hence 0.40, and 30 days are held at
        // the last fill.
        var bar = Bar([7, 15, 28], [0.25f, 0.55f, 1f]);

        bar.SetBar(days);

        Assert.Equal(fill, ((Fill)bar.bar!).FillAmount, 4);
    }

    [Fact]
    public void A_bar_with_one_day_count_keeps_its_fill_at_that_count()
    {
        var bar = Bar([7], [0.5f]);
        bar.SetBar(3);
        var below = ((Fill)bar.bar!).FillAmount;
        bar.SetBar(7);

        Assert.Equal(3f / 7 * 0.5f, below, 4);
        // With a single entry, reaching it leaves the fill where the earlier call put it, about
        // 0.214, so the second reading is compared with the first and not with 0.5.
        Assert.Equal(below, ((Fill)bar.bar!).FillAmount);
    }

    [Fact]
    public void A_claimable_chest_shakes_and_opens_half_a_second_after_a_tap_and_stays_open()
    {
        var root = new Node("Chest", active: false);
        var slot = root.AddComponent<UIDailyPuzzleRewardSlot>();
        slot.closeChest = new Node("Closed", root).AddComponent<UIButton>();
        slot.openChest = new Node("Open", root);
        root.SetActive(true);
        rig.Step();
        slot.CanClaim();
        var claimed = 0;
        slot.onClaim = _ => claimed++;

        slot.closeChest.Click();
        // Twenty frames are a third of a second, still short of the half-second delay; the next
        // twenty pass it.
        rig.Step(20);
        var early = slot.openChest.ActiveSelf;
        rig.Step(20);

        Assert.False(early);
        Assert.Equal(1, claimed);
        Assert.Equal((false, true), (slot.closeChest.Node.ActiveSelf, slot.openChest.ActiveSelf));
        // The shake turns the closed chest, so a rotation of 0 shows that it ended upright.
        Assert.Equal(0, slot.closeChest.Node.LocalRotation);
    }

    [Fact]
    public void Day_cells_show_done_playable_unreached_and_selected()
    {
        var day = new Node("Day", active: false).AddComponent<UIDailyPuzzleDay>();
        day.button = new Node("Face", day.Node).AddComponent<UIButton>();
        day.label = new Node("Label", day.Node).AddComponent<UIText>();
        day.completeNote = new Node("Done", day.Node);
        day.selectedNote = new Node("Selected", day.Node);
        day.Node.SetActive(true);

        day.HaveComplete(3);
        var done = (day.label.Text, day.completeNote.ActiveSelf, day.button.Interactable, day.label.Color);
        day.NotReach(9);
        var later = (day.completeNote.ActiveSelf, day.button.Interactable, day.label.Color);
        // The same cell is reused, so this call also has to undo the last state: NotReach left the
        // button disabled, and a playable day must enable it again.
        day.Set(5);
        day.Selected();
        var selected = (day.button.Interactable, day.selectedNote.ActiveSelf, day.label.Color);

        Assert.Equal(("3", true, false, new SkiaSharp.SKColor(0, 26, 112)), done);
        Assert.Equal((false, false, new SkiaSharp.SKColor(104, 160, 255)), later);
        Assert.Equal((true, true, SkiaSharp.SKColors.White), selected);
    }

    private static UIDailyPuzzleBarProgress Bar(List<int> days, List<float> fills)
    {
        var bar = new Node("Bar").AddComponent<UIDailyPuzzleBarProgress>();
        (bar.days, bar.fillAmount, bar.bar) = (days, fills, new Fill());
        return bar;
    }

    /// <summary>
    /// Keeps the last fill written to it, so a test can read the bar's result without drawing a
    /// picture.
    /// </summary>
    private sealed class Fill : IFillable
    {
        public float FillAmount { get; set; }
    }
}
