/*
 * Checks the progress bar, the segment intro that borrows it, the score and completion popups and
 * the home play buttons. OpenView and OpenIntro bring up the in-game view that View and Bar read
 * from. The intro takes the bar in as a child and gives it back to the view's top slot when it
 * closes. Stored segments count from 0 while the bar's labels count from 1, so stored 2 is label
 * 3, on node 2 of the first page. Time moves through play.Step, play.Seconds and play.Until.
 */
using System.Numerics;
using Pellomir.Tests;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Shell;

/// <summary>The run's progress bar, the segment intro, the tally and the home play buttons, on the main scene.</summary>
public sealed class SegmentScreensTests : IDisposable
{
    private readonly MainSceneFixture scene = new();

    private PlayFixture play => scene.Play;

    /// <summary>
    /// Set only once the view has been shown, so OpenView, OpenIntro or a play button's click comes
    /// before any use of View or Bar.
    /// </summary>
    private static ClassicIngameView View => ClassicIngameView.Ins!;

    private static UIClassicProgress Bar => View.ClassicProgress;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A page has seven nodes, and a node's index is the segment minus the page's first label: 6 -
    /// 1 = 5 on labels 1 to 7, 14 - 8 = 6 on labels 8 to 14. The bar's value is the number of
    /// filled nodes over 7, here 6 / 7 and 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1 / 7f, 1)]
    [InlineData(6, 5, 6 / 7f, 6)]
    [InlineData(7, 0, 0f, 0)] // labels 8 to 14: no node carries 7
    [InlineData(14, 6, 1f, 7)]
    public void A_jump_marks_the_node_of_the_segment_and_fills_the_nodes_up_to_it(int segment, int node, float value, int filled)
    {
        OpenView();
        Bar.SetNodeTxt(segment, 14);
        var done = false;

        Bar.SetProgress(segment, () => done = true);
        play.Seconds(0.5);

        Assert.True(done);
        Assert.Equal(node, Bar.CurrentNodeIdx);
        Assert.Equal(value, Bar.ProgressValue, 3);
        Assert.Equal(filled, Bar.Nodes.Count(n => n.FillAmount >= 1));
        Assert.All(Bar.Nodes.Skip(filled), n => Assert.Equal(0, n.FillAmount));
    }

    [Theory]
    [InlineData(6, 6, 1f)] // the last node of the first page
    [InlineData(7, 0, 1 / 7f)] // a page boundary: from the empty bar up to the node labelled 8
    public void A_step_fills_on_to_the_next_segments_node_and_opens_its_flower_a_second_later(int segment, int target, float value)
    {
        OpenView();
        Bar.SetNodeTxt(segment, 14);
        Bar.SetProgress(segment);
        var done = false;

        Bar.DoProgressAnim(() => done = true);
        // Stops 0.9 s after the fill, and the later 0.2 s carries it to 1.1 s, so the two checks
        // stand either side of the flower's one-second delay.
        play.Seconds(Bar.AnimDuration + 0.9);

        Assert.Equal(target, Bar.CurrentNodeIdx);
        Assert.Equal(value, Bar.ProgressValue, 3);
        Assert.Equal(1, Bar.Nodes[target].FillAmount);
        Assert.False(done);
        Assert.NotEqual("Open", Bar.Nodes[target].FlowerAnimator.CurrentState);

        play.Seconds(0.2);
        Assert.True(done);
        Assert.Equal("Open", Bar.Nodes[target].FlowerAnimator.CurrentState);
    }

    [Fact]
    public void A_mascot_move_with_an_index_outside_the_nodes_only_logs()
    {
        OpenView();
        using var log = new LogCapture();

        // Nodes run from 0 to 6, so 7 is out of range; the routine logs and leaves the mascot at
        // scale zero, out of sight.
        View.StartRoutine(Bar.MascotMoveCoroutine(2, 7));
        play.Seconds(1);

        Assert.Contains(log.Lines, l => l.Message == "Darvik - Invalid index");
        Assert.Equal(Vector3.Zero, Bar.Mascot.LocalScale);
    }

    [Fact]
    public void The_first_intro_shows_the_bee_on_the_current_node_and_only_then_offers_to_go_on()
    {
        var intro = OpenIntro(doLoadNextSegment: false, storedSegment: 2);
        play.Seconds(0.9);
        // The bar already hangs inside the intro while Continue is still held back.
        Assert.DoesNotContain(ContinueButtons(), b => b.IsActiveAndEnabled);
        Assert.Same(intro.Node.Find("Progress Mid"), Bar.Node.Parent);

        play.Until(() => ContinueButtons().Any(b => b.IsActiveAndEnabled));

        Assert.Equal(2, Bar.CurrentNodeIdx);
        Assert.Equal(Bar.Nodes[2].MascotPos, Bar.Mascot.LocalPosition);
        Assert.Equal(Vector3.One * Bar.AppearScaleValue, Bar.Mascot.LocalScale);
    }

    [Fact]
    public void After_a_page_turn_the_bee_flies_to_the_node_the_bar_fills_to()
    {
        // The seventh segment was cleared: the bar still shows the page it opened, 8 to 14, and steps to label 8.
        var intro = OpenIntro(doLoadNextSegment: true, storedSegment: 6, segmentCount: 14, advance: true);

        play.Until(() => ContinueButtons().Any(b => b.IsActiveAndEnabled), 12);

        // Node 0 is current both on the empty bar and after the step, so the label and the bee's
        // position tell more than the index would.
        Assert.Equal(8, Bar.Nodes[Bar.CurrentNodeIdx].CurrentNodeValue);
        Assert.Equal(Bar.Nodes[Bar.CurrentNodeIdx].MascotPos, Bar.Mascot.LocalPosition);
        Assert.True(intro.IsOpen);
    }

    [Fact]
    public void A_tap_closes_the_intro_once_and_gives_the_bar_back_to_the_top()
    {
        var intro = OpenIntro(doLoadNextSegment: false, storedSegment: 0);
        var hidden = 0;
        intro.OnHidden = () => hidden++;
        play.Until(() => ContinueButtons().Any(b => b.IsActiveAndEnabled));
        var button = ContinueButtons().Single(b => b.IsActiveAndEnabled);

        // Both clicks fall in one frame, before the hide has run its course, and OnHidden must
        // still run just once.
        button.Click();
        button.Click();
        play.Seconds(3);

        Assert.Equal(1, hidden);
        Assert.False(intro.IsOpen);
        Assert.Same(View.ClassicProgressTopPos, Bar.Node.Parent);
        Assert.Equal(Vector2.Zero, Bar.RectOf().AnchoredPosition);
        Assert.Equal(Vector3.Zero, Bar.Mascot.LocalScale);
    }

    [Fact]
    public void An_intro_closed_from_outside_still_gives_the_bar_back()
    {
        var intro = OpenIntro(doLoadNextSegment: false, storedSegment: 0);
        play.Seconds(0.3);

        // No tap on Continue leads up to this close, so giving the bar back has to be tied to the
        // hide itself.
        intro.Hide();
        play.Seconds(1);

        Assert.True(Bar.IsAlive());
        Assert.Same(View.ClassicProgressTopPos, Bar.Node.Parent);
    }

    /// <summary>
    /// The values 14 and 15 lie either side of the line between Easy and Medium. The red byte alone
    /// tells the three board colours apart.
    /// </summary>
    [Theory]
    [InlineData(14, MoveDirection.Left, "Easy", 0x5D, "Move Left")]
    [InlineData(15, MoveDirection.VerticalOut, "Medium", 0xF0, "Move Out Vertically")]
    [InlineData(18, MoveDirection.Default, "Hard", 0xE8, "No Move")]
    public void The_intro_labels_colour_the_difficulty_and_show_only_the_guide_of_the_segments_move(int types, MoveDirection move, string difficulty, byte red, string moveText)
    {
        var intro = OpenIntro(doLoadNextSegment: false, storedSegment: 0);
        play.Step();

        intro.SetSegmentIntroInfo(types, move);

        var texts = intro.Node.GetComponentsInChildren<UIText>().Where(t => t.IsActiveAndEnabled).Select(t => t.Text).ToList();
        Assert.Contains(difficulty, texts);
        Assert.Contains(moveText, texts);
        Assert.Equal(red, intro.Node.Find("Texts/Card/Body/Board")!.GetComponent<UIImage>()!.Color.Red);
        Assert.Equal([move], intro.ShownGuides);
    }

    [Theory]
    [InlineData(MoveDirection.Down)]
    [InlineData(MoveDirection.Right)]
    public void A_move_guides_arrow_nudges_about_the_middle_of_its_frame(MoveDirection move)
    {
        var intro = OpenIntro(doLoadNextSegment: false, storedSegment: 0);
        play.Step();
        intro.SetSegmentIntroInfo(14, move);
        var guide = intro.Node.Find($"Texts/Card/Body/Move Guide/Guide {move}")!;
        var frame = guide.Find("Frame")!.GetComponent<UIRect>()!;
        // A quarter of the frame's diagonal, measured between its opposite corners in world units.
        var reach = Vector2.Distance(frame.WorldPoint(Vector2.Zero), frame.WorldPoint(Vector2.One)) / 4;

        // Four samples a quarter second apart catch the arrow at different points of its nudge,
        // not just at rest.
        foreach (var _ in Enumerable.Range(0, 4))
        {
            play.Seconds(0.25);
            var arrow = guide.Find("Arrow")!.GetComponent<UIRect>()!;
            Assert.InRange(Vector2.Distance(arrow.WorldCenter, frame.WorldCenter), 0, reach);
        }
    }

    [Fact]
    public void A_tally_with_no_time_left_skips_the_time_count_and_flies_no_stars_for_it()
    {
        var tally = ClassicScorePopup.Show(0, 0, 0, 60);
        play.Seconds(0.5 + 3 + 0.1);

        Assert.Empty(FlyingStars(tally));
        // The active star row shows that the tally has gone past the time row by now, so the empty
        // star list is not just an early look.
        Assert.True(tally.Node.Find("Panel/Body/Content/Star Row/Frame")!.ActiveSelf);
        Assert.Equal("0", Text(tally, "Panel/Body/Content/Time Row/Cup/Points"));
    }

    [Fact]
    public void A_tally_of_nothing_shows_cup_glow_and_total_and_the_continue_button_without_a_count()
    {
        var tally = ClassicScorePopup.Show(0, 0, 0, 60);
        play.Until(() => tally.Node.Find("Panel/Body/Footer/Continue")!.ActiveSelf, 15);

        Assert.Equal(Vector3.One, tally.Node.Find("Panel/Body/Content/Cup")!.LocalScale);
        Assert.Equal(0.2f, tally.Node.Find("Panel/Body/Content/Cup Glow")!.GetComponent<UIImage>()!.Alpha, 2);
        Assert.Equal("0", Text(tally, "Panel/Body/Content/Total"));
        Assert.False(tally.Node.Find("Panel/Body/Content/Total Particle")!.ActiveSelf);
    }

    [Fact]
    public void A_tally_counts_both_cups_and_the_total_and_a_second_show_keeps_the_first_numbers()
    {
        // The first number is the star row's points and the second the time row's, so the total is
        // 14 + 160 = 174.
        var tally = ClassicScorePopup.Show(14, 160, 32.4f, 75);
        Assert.Same(tally, ClassicScorePopup.Show(99, 99, 1, 2));
        // Stars must first be seen in flight, or the empty check at the end would also pass for a
        // tally that never flew any.
        play.Until(() => FlyingStars(tally).Count > 0);

        play.Until(() => tally.Node.Find("Panel/Body/Footer/Continue")!.ActiveSelf, 20);
        play.Seconds(1.5);

        Assert.Equal(174, tally.TotalScore);
        Assert.Equal("160", Text(tally, "Panel/Body/Content/Time Row/Cup/Points"));
        Assert.Equal("14", Text(tally, "Panel/Body/Content/Star Row/Cup/Points"));
        Assert.Equal("00:00", Text(tally, "Panel/Body/Content/Time Row/Frame/Time"));
        Assert.Equal("0", Text(tally, "Panel/Body/Content/Star Row/Frame/Stars"));
        Assert.Equal("174", Text(tally, "Panel/Body/Content/Total"));

        // Both rows' five stars came from one small pool and are all back in it.
        Assert.Empty(FlyingStars(tally));
        Assert.Equal(5, tally.Node.Find("Panel/Body/Content/Stars")!.Children.Count);
    }

    [Theory]
    [InlineData(false, 6, "Game Over")]
    [InlineData(true, 21, "Run Complete!")]
    public void The_complete_popup_counts_the_segments_and_a_won_run_then_reads_all_cleared(bool won, int segments, string title)
    {
        var complete = ClassicCompletePopup.Show(won, segments, 1840);
        play.Until(() => complete.Node.Find("Panel/Body/Footer/Continue")!.ActiveSelf, 10);

        // The button comes while the total still counts.
        play.Seconds(1.2);

        var shown = complete.Node.GetComponentsInChildren<UIText>().Where(t => t.IsActiveAndEnabled).Select(t => t.Text).ToList();
        Assert.Contains(title, shown);
        Assert.Contains("x1840", shown);
        // A won run swaps the count for the cleared text, so the bare number 21 is gone by now; a
        // lost one keeps its 6.
        Assert.Equal(won, shown.Contains("All cleared!"));
        Assert.Equal(!won, shown.Contains(segments.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_play_button_follows_the_stored_segment_of_its_difficulty()
    {
        var normal = MainView.Ins!.Node.GetComponentsInChildren<UIClassicPlayButton>().Single(b => b.Difficulty == ClassicDifficulty.Normal);
        var count = GameManager.Ins!.ClassicModeHandler.Config.GetSegments(ClassicDifficulty.Normal).Count;
        Assert.Equal($"1/{count}", normal.Node.Find("Progress/Text")!.GetComponent<UIText>()!.Text);

        UserProperty.CurrentSegment = 3;

        // No frame is stepped between setting the property and reading the text, so the button
        // must follow the change within the setter; stored 3 reads as 4.
        Assert.Equal($"4/{count}", normal.Node.Find("Progress/Text")!.GetComponent<UIText>()!.Text);
    }

    [Fact]
    public void With_no_loading_time_a_play_button_opens_the_view_and_the_first_intro_at_once()
    {
        UserProperty.LoadingDuration = 0f;
        UserProperty.CurrentSegment = 4;
        var normal = MainView.Ins!.Node.GetComponentsInChildren<UIClassicPlayButton>().Single(b => b.Difficulty == ClassicDifficulty.Normal);

        normal.Button.Click();
        // A single frame is enough because a loading time of 0 brings up no LoadingPopup to wait
        // for.
        play.Step();

        Assert.Equal(ClassicIngameView.ViewName, Screens.CurrentView!.ScreenName);
        Assert.NotNull(SegmentIntroPopup.Ins);
        Assert.DoesNotContain(Screens.VisiblePopups, p => p.ScreenName == LoadingPopup.PopupName);
        Assert.Equal(5, Bar.CurrentSegmentIdx);
        Assert.Equal(4, Bar.CurrentNodeIdx);
    }

    private static string Text(Component popup, string path) => popup.Node.Find(path)!.GetComponent<UIText>()!.Text;

    private static List<Node> FlyingStars(Component popup) =>
        [.. popup.Node.Find("Panel/Body/Content/Stars")!.Children.Where(c => c.ActiveSelf)];

    /// <summary>
    /// Looks up inactive buttons too, so callers filter by IsActiveAndEnabled to learn whether
    /// Continue is offered; with no intro up the result is empty.
    /// </summary>
    private static IEnumerable<UIButton> ContinueButtons() =>
        SegmentIntroPopup.Ins?.Node.GetComponentsInChildren<UIButton>(includeInactive: true).Where(b => b.Node.Name == "Continue") ?? [];

    private void OpenView()
    {
        ClassicIngameView.Show();
        play.Step();
    }

    /// <summary>
    /// Order matters: Bar can be read only after OpenView, and the stored segment is written before
    /// PrepareRun so that the run starts from it. A segmentCount relabels the bar for that many
    /// segments and sets it to the stored one's label; advance moves the handler one on while the
    /// bar stays behind, as after a cleared segment.
    /// </summary>
    private SegmentIntroPopup OpenIntro(bool doLoadNextSegment, int storedSegment, int? segmentCount = null, bool advance = false)
    {
        OpenView();
        var handler = GameManager.Ins!.ClassicModeHandler;
        UserProperty.CurrentSegment = storedSegment;
        handler.PrepareRun(ClassicDifficulty.Normal);
        if (segmentCount is { } count)
        {
            Bar.SetNodeTxt(storedSegment + 1, count);
            Bar.SetProgress(storedSegment + 1);
        }

        if (advance)
        {
            handler.CurrentSegmentIndex++;
        }

        var intro = SegmentIntroPopup.Show(doLoadNextSegment, Bar, View.ClassicProgressTopPos);
        play.Step();
        return intro;
    }
}
