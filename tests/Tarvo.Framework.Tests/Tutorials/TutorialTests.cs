/*
 * Plays tutorials on a simulated 540 by 960 screen and checks their steps, focus, saving, skipping
 * and hand animation. The constructor writes the tutorial asset, registers the overlay templates,
 * builds the manager on a canvas and adds two buttons tied to step ids. Tests start a tutorial,
 * advance the engine with Seconds so that delayed steps and animations can run, then click buttons
 * or raise game actions. Outcomes are read from the manager, from the UserTutorial record and from
 * the lists of logged errors and raised actions.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.Tutorials;

public sealed class TutorialTests : IDisposable
{
    private const int Guide = 1;
    private readonly RecordFixture fx = new();
    private readonly List<string> errors = [];
    private readonly List<int> actions = [];
    private readonly TutorialManager manager;
    private readonly UIButton play;
    private readonly UIButton shop;

    public TutorialTests()
    {
        // Step ids begin with their tutorial's id, so 12 is the second step of tutorial 1.
        // Tutorial 4 has no steps on purpose, and tutorial 5 names a custom dialog that is the
        // same template as its default.
        fx.Write<TutorialAsset>("""
            { "tutorials": [
                { "id": 1, "name": "Guide", "allowSkip": true, "trackingId": "guide",
                  "defaultDialog": "Tutorial/Dialog", "defaultInstruction": "Tutorial/Instruction" },
                { "id": 2, "name": "Reset", "allowSkip": true, "resetOnSkip": true, "defaultInstruction": "Tutorial/Instruction" },
                { "id": 3, "name": "Loose", "nonForce": true, "defaultInstruction": "Tutorial/Instruction" },
                { "id": 4, "name": "Empty" },
                { "id": 5, "name": "Custom", "allowSkip": true, "defaultDialog": "Tutorial/Dialog", "defaultInstruction": "Tutorial/Instruction" },
                { "id": 6, "name": "Refocus", "defaultInstruction": "Tutorial/Instruction" } ],
              "steps": [
                { "id": 11, "tutorialId": 1, "dialogTitle": "Hi", "dialogContent": "Welcome" },
                { "id": 12, "tutorialId": 1, "instruction": "Tap Play", "saveStep": true, "rewind": 3 },
                { "id": 13, "tutorialId": 1, "instruction": "Done", "autoNextStep": false, "actionTrigger": 7 },
                { "id": 14, "tutorialId": 1, "instruction": "Bye" },
                { "id": 21, "tutorialId": 2, "instruction": "One", "autoCloseStep": true, "closeAfterSeconds": 1 },
                { "id": 22, "tutorialId": 2, "instruction": "Two", "saveStep": true },
                { "id": 23, "tutorialId": 2, "instruction": "Three" },
                { "id": 31, "tutorialId": 3, "instruction": "Tap Play" },
                { "id": 32, "tutorialId": 3, "instruction": "Again" },
                { "id": 51, "tutorialId": 5, "dialogTitle": "Own", "dialogContent": "A dialog of its own", "customDialog": "Tutorial/Dialog" },
                { "id": 61, "tutorialId": 6, "instruction": "Tap Play" },
                { "id": 62, "tutorialId": 6, "instruction": "Now the shop" } ] }
            """);
        fx.Saves.Engine.Runtime.ScreenSize = new Vector2(540, 960);
        Log.OnLine += Collect;
        CoreHandler.OnGameActionEvent += OnAction;
        Kit.Install();
        TutorialOverlay.RegisterTemplates();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        manager = TutorialOverlay.Build(canvas.Node);
        play = Button(canvas.Node, "Play", new Vector2(0, 100), 12, 31, 61);
        shop = Button(canvas.Node, "Shop", new Vector2(0, -200), 62);
        // The buttons joined the canvas after the overlay did, so the overlay is moved back to the
        // end of the sibling order.
        manager.Node.SetAsLastSibling();
        // Errors logged during the setup are dropped, so a test counts only those it causes
        // itself.
        errors.Clear();
    }

    public void Dispose()
    {
        Log.OnLine -= Collect;
        CoreHandler.OnGameActionEvent -= OnAction;
        fx.Dispose();
    }

    private static UserTutorial Record => UserTutorial.Ins!;

    /// <summary>
    /// Passing true includes inactive nodes, so the dialog can still be inspected after it has been
    /// hidden.
    /// </summary>
    private UITutorialDialog Dialog => manager.container!.GetComponentInChildren<UITutorialDialog>(true)!;

    private UITutorialInstruction Instruction => manager.container!.GetComponentInChildren<UITutorialInstruction>(true)!;

    /// <summary>
    /// Turns seconds into engine steps at 60 a second, rounded up so that a wait is not cut short:
    /// 0.5 gives 30 steps.
    /// </summary>
    private void Seconds(float s) => fx.Saves.Engine.Step((int)MathF.Ceiling(s * 60));

    private void Collect(LogLevel level, string line)
    {
        if (level >= LogLevel.Error)
        {
            errors.Add(line);
        }
    }

    private void OnAction(ActionData action) => actions.Add(action.id);

    private static UIButton Button(Node parent, string name, Vector2 at, params int[] steps)
    {
        var rect = UIRect.New(name, parent).Place(new Vector2(0.5f), new Vector2(200, 80), at);
        rect.Node.AddComponent<UIImage>();
        var button = rect.Node.AddComponent<UIButton>();
        // A button called with no step ids gets no focus component, so it is not tied to any step.
        if (steps.Length > 0)
        {
            var focus = rect.Node.AddComponent<UITutorialStepFocus>();
            focus.tutorialStepIds = steps.Select(s => new TutorialStepId(s)).ToArray();
        }

        return button;
    }

    /// <summary>
    /// Two taps, because the first may be spent on completing a text that is still being typed; the
    /// next one then closes the instruction.
    /// </summary>
    private void TapInstruction()
    {
        Instruction.OnInstructionClicked();
        Instruction.OnInstructionClicked();
    }

    [Fact]
    public void A_tutorial_plays_its_steps_saves_its_resume_point_and_ends_recorded_with_the_complete_action()
    {
        manager.StartTutorial(Guide);
        Seconds(0.1f);
        Assert.Equal("Welcome", Dialog.content!.Text);

        // Hiding the dialog is what completes step 11. The longer wait after it leaves time for
        // the focus to settle on the button of step 12.
        Dialog.Hide();
        Seconds(0.6f);
        Assert.Equal(12, manager.CurrentStep!.id);
        Assert.Equal(12, Record.GetCurrentStep(Guide));
        Assert.Same(play, manager.FocusedButton);
        Assert.True(manager.hand!.Node.ActiveSelf);
        // The focus frame is 20 larger than the 200 by 80 button in both directions.
        Assert.Equal(new Vector2(220, 100), manager.focus!.Rect.SizeDelta);

        // Step 12 has a rewind of 3, so it takes three clicks on its own button. The click on the
        // shop does not count, and after two on play the step is still 12 and marked as rewinding.
        shop.Click();
        play.Click();
        play.Click();
        Assert.Equal((12, true), (manager.CurrentStep!.id, manager.StepRewinding));
        play.Click();
        Seconds(0.1f);
        Assert.Equal(13, manager.CurrentStep!.id);

        // Step 13 has autoNextStep off and waits for action 7, so neither closing its instruction
        // nor raising action 8 may move it on.
        TapInstruction();
        CoreHandler.DoAction(new ActionData(8), 1);
        Seconds(0.1f);
        Assert.Equal(13, manager.CurrentStep!.id);
        CoreHandler.DoAction(new ActionData(7), 1);
        Seconds(0.1f);
        Assert.Equal(14, manager.CurrentStep!.id);

        TapInstruction();
        Assert.False(manager.IsTutorialPlaying);
        Assert.True(Record.IsTutorialPlayed(Guide));
        Assert.Equal([8, 7, ActionDefinition.kCompleteTutorial], actions);
        Assert.Empty(errors);
    }

    /// <summary>
    /// An area from 300 to 700 leaves 260 pixels beneath it, enough for the box. One from 200 to
    /// 880 leaves only 80, so the box has to go into the 200 pixels above.
    /// </summary>
    [Theory]
    [InlineData(300, 700, true)]
    [InlineData(200, 880, false)]
    public void Boxes_move_off_the_area_they_keep_clear_of_and_the_skip_rides_the_box_on_show(float top, float bottom, bool below)
    {
        manager.StartTutorial(Guide);
        Seconds(0.1f);
        Dialog.Hide();
        Seconds(0.6f);

        // Window pixels of a 540 x 960 screen, y down; the box goes under the area when it fits there, else over it.
        var home = Instruction.box!.AnchoredPosition;
        manager.KeepInstructionClearOf(new Vector2(100, bottom), new Vector2(440, top));
        Seconds(0.1f);
        var box = Instruction.box!;
        // Local y grows upwards and screen y downwards, so the rectangle's YMax becomes the
        // smaller screen value, the top of the box.
        var (boxTop, boxBottom) = (box.LocalToScreen(new Vector2(0, box.Rect.YMax)).Y, box.LocalToScreen(new Vector2(0, box.Rect.Y)).Y);
        Assert.True(below ? boxTop > bottom : boxBottom < top, $"box {boxTop}..{boxBottom}");
        Assert.InRange(boxTop, 0, 960);
        Assert.InRange(boxBottom, 0, 960);

        var skip = manager.skipButton!.Node.GetComponent<UIRect>()!;
        var dock = Instruction.skipDock!;
        Assert.Equal(dock.LocalToScreen(dock.Rect.Center).Y, skip.LocalToScreen(skip.Rect.Center).Y, 1);

        // It sits inside the box, over neither its frame nor the screen around it.
        Assert.InRange(skip.LocalToScreen(new Vector2(0, skip.Rect.Y)).Y, boxTop, boxBottom - 4);
        Assert.InRange(skip.LocalToScreen(new Vector2(0, skip.Rect.YMax)).Y, boxTop, boxBottom);

        // Nor over the instruction's text or the hint to go on.
        foreach (var part in new[] { Instruction.instructionText!.Rect, Instruction.continueText!.GetComponent<UIRect>()! })
        {
            var (a, b) = (OnScreen(part), OnScreen(skip));
            Assert.False(a.IntersectsWith(b), $"{part.Node.Name} {a} under the skip {b}");
        }

        // The next instruction shows in the box's own place again.
        Instruction.Show("Next", false);
        Assert.Equal(home, box.AnchoredPosition);
    }

    /// <summary>
    /// Converts two opposite corners to screen space and sorts their coordinates, because the flip
    /// of the y axis swaps top and bottom and the overlap test needs ordered edges.
    /// </summary>
    private static System.Drawing.RectangleF OnScreen(UIRect rect)
    {
        var (p, q) = (rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Max));
        return System.Drawing.RectangleF.FromLTRB(MathF.Min(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.X, q.X), MathF.Max(p.Y, q.Y));
    }

    [Fact]
    public void A_skipped_reset_tutorial_records_nothing_and_starts_again_from_its_saved_step()
    {
        manager.StartTutorial(2);
        Seconds(0.1f);
        TapInstruction();
        Seconds(0.1f);
        Assert.Equal(22, manager.CurrentStep!.id);

        // The first step's timer runs out during the second step, which it must leave open.
        Seconds(1.2f);
        Assert.Equal(22, manager.CurrentStep!.id);

        // Tutorial 2 has resetOnSkip, so skipping it leaves it unplayed and raises no complete
        // action. Step 22 has saveStep, which is why the next start resumes there and not at 21.
        manager.SkipTutorial();
        Assert.False(manager.IsTutorialPlaying);
        Assert.False(Record.IsTutorialPlayed(2));
        Assert.Empty(actions);

        manager.StartTutorial(2);
        Seconds(0.1f);
        Assert.Equal(22, manager.CurrentStep!.id);
    }

    [Fact]
    public void A_game_action_after_a_skip_moves_nothing_on()
    {
        manager.StartTutorial(Guide);
        Seconds(0.1f);
        Dialog.Hide();
        Seconds(0.1f);
        play.Click();
        play.Click();
        play.Click();
        Seconds(0.1f);
        // The instruction is closed but step 13 still waits for action 7. Skipping at this point
        // must cancel that wait, or the action raised below would bring up step 14 in a tutorial
        // that is over.
        TapInstruction();
        manager.SkipTutorial();

        CoreHandler.DoAction(new ActionData(7), 1);
        Seconds(0.1f);
        Assert.Null(manager.CurrentStep);
        Assert.False(Dialog.Node.ActiveSelf);
        Assert.True(Record.IsTutorialPlayed(Guide));
    }

    [Fact]
    public void Unknown_or_stepless_tutorials_log_and_start_nothing_and_a_drop_leaves_the_running_one_alone()
    {
        // Id 99 does not exist and tutorial 4 has no steps; each attempt logs one error.
        manager.StartTutorial(99);
        manager.StartTutorial(4);
        Assert.False(manager.IsTutorialPlaying);
        Assert.Equal(2, errors.Count);

        manager.StartTutorial(2);
        // Dropping a tutorial that is not running records it as played without touching the
        // running one. Dropping the running one is refused with an error and records nothing.
        manager.DropTutorial(Guide);
        Assert.True(manager.IsPlaying(2));
        Assert.True(Record.IsTutorialPlayed(Guide));
        manager.DropTutorial(2);
        Assert.Equal("Can not drop Tutorial while tutorial have been playing!", errors[^1]);
        Assert.False(Record.IsTutorialPlayed(2));
    }

    [Fact]
    public void A_loose_tutorial_moves_on_by_its_button_ends_at_any_other_and_leaves_no_listener_behind()
    {
        manager.StartTutorial(3);
        Seconds(0.6f);
        play.Click();
        Seconds(0.1f);
        Assert.Equal(32, manager.CurrentStep!.id);

        // Tutorial 3 is nonForce, so a click on a button outside the step ends it, and it still
        // counts as played.
        shop.Click();
        Assert.False(manager.IsTutorialPlaying);
        Assert.True(Record.IsTutorialPlayed(3));

        Record.ResetTutorial(3);
        manager.StartTutorial(2);
        Seconds(0.1f);
        // The same click that ended the loose tutorial must not end a forced one. If the loose
        // tutorial had left its button listener behind, tutorial 2 would stop here.
        shop.Click();
        Assert.True(manager.IsPlaying(2));
    }

    [Fact]
    public void The_instruction_types_its_text_and_a_tap_while_typing_shows_it_whole_once()
    {
        manager.StartTutorial(2);
        Seconds(0.1f);
        var written = 0;
        Instruction.OnWritingEnded += () => written++;
        Instruction.writingSpeed = 0.05f;
        Instruction.Show("Hello", false);
        Seconds(0.1f);
        Assert.True(Instruction.Writing);

        // The tap completes the text and raises the ended event. The wait after it shows that the
        // interrupted typing does not raise it again.
        Instruction.OnInstructionClicked();
        Seconds(0.5f);
        Assert.Equal(("Hello", 1, false), (Instruction.instructionText!.Text, written, Instruction.Writing));

        // With a writing speed of zero the text is whole as soon as Show returns, so no engine
        // step is needed before the check and the event count rises to 2.
        Instruction.writingSpeed = 0;
        Instruction.Show("At once", false);
        Assert.Equal(("At once", 2), (Instruction.instructionText!.Text, written));
    }

    /// <summary>
    /// Covers both ways out, skip and end, for a tutorial on the default dialog and for one whose
    /// step brings its own.
    /// </summary>
    [Theory]
    [InlineData(Guide, true)]
    [InlineData(Guide, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    public void A_skip_or_an_end_hides_every_dialog_without_closing_a_step(int tutorialId, bool skip)
    {
        manager.StartTutorial(tutorialId);
        Seconds(0.1f);
        var shown = manager.container!.GetComponentsInChildren<UITutorialDialog>(true).Where(d => d.Node.ActiveInHierarchy).ToList();
        Assert.Single(shown);

        if (skip)
        {
            manager.SkipTutorial();
        }
        else
        {
            manager.EndTutorial(false);
        }

        Seconds(0.5f);
        // Dialogs already destroyed are passed over by IsAlive, and the others may remain in the
        // container as long as they are not visible.
        Assert.DoesNotContain(manager.container.GetComponentsInChildren<UITutorialDialog>(true), d => d.IsAlive() && d.Node.ActiveInHierarchy);
        Assert.False(manager.IsTutorialPlaying);
        Assert.Empty(errors);
    }

    [Fact]
    public void A_step_focused_elsewhere_leaves_the_button_focused_before_inert()
    {
        manager.StartTutorial(6);
        Seconds(0.6f);
        Assert.Same(play, manager.FocusedButton);
        play.Click();
        Seconds(0.6f);
        Assert.Same(shop, manager.FocusedButton);

        // Play belonged to step 61. Now that step 62 focuses the shop, a click on play must not
        // complete it.
        play.Click();
        Seconds(0.1f);
        Assert.Equal(62, manager.CurrentStep!.id);
        shop.Click();
        Seconds(0.1f);
        Assert.False(manager.IsTutorialPlaying);
    }

    [Fact]
    public void A_tap_shown_during_a_drag_lets_the_next_drag_move_again()
    {
        var hand = manager.hand!;
        var (from, to) = (new Vector2(0, 0), new Vector2(300, 0));
        hand.PlayDrag(from, to, 1);
        hand.OnDragStart();
        Seconds(0.3f);
        // Play interrupts the drag at 0.3 of its one second. The drag state has to be cleared
        // here, or the second PlayDrag would not move the hand.
        hand.Play();
        Assert.False(hand.Dragging);

        hand.PlayDrag(from, to, 1);
        hand.OnDragStart();
        Seconds(0.5f);
        // Halfway through a one-second drag over 300 the hand should be near 150; the wide range
        // allows for easing and frame rounding. The anchor offset is taken off because it is part
        // of the hand's position.
        Assert.InRange(hand.Rect.AnchoredPosition.X - hand.anchorOffset.X, 100, 200);
    }
}
