/*
 * Checks when TutorialController starts a tutorial and when it lets taps through. The constructor
 * registers the overlay templates and reloads the tutorial asset before it builds the overlay,
 * whose manager plays what the controller starts. The tests set the player's level, fire a trigger
 * and step two frames before they read the result.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Home;

/// <summary>The game's tutorial starter over the shipped tutorials.</summary>
public sealed class TutorialControllerTests : IDisposable
{
    private readonly GameDataFixture data = new();
    private readonly TutorialController controller;
    private readonly TutorialManager manager;

    public TutorialControllerTests()
    {
        Kit.Install();
        TutorialOverlay.RegisterTemplates();
        TutorialAsset.Reload();
        var canvas = new Node("Canvas").AddComponent<UICanvas>().Node;
        manager = TutorialOverlay.Build(canvas);
        controller = new Node("Controller", canvas).AddComponent<TutorialController>();
        data.Step();
    }

    public void Dispose() => data.Dispose();

    /// <summary>
    /// A level has to match, not just be reached: Undo starts at 3 but not at 4. A null name means
    /// that nothing starts, which GetTutorialName reports as an empty string.
    /// </summary>
    [Theory]
    [InlineData(TutorialTrigger.Undo, 3, "Tutorial Undo")]
    [InlineData(TutorialTrigger.Undo, 4, null)]
    [InlineData(TutorialTrigger.Shuffle, 3, "Tutorial Shuffle")]
    [InlineData(TutorialTrigger.ThrowOut, 2, "Tutorial ThrowOut")]
    [InlineData(TutorialTrigger.Start, 1, null)]
    [InlineData(TutorialTrigger.Fish, 9, "Tutorial Fish")]
    public void Triggers_start_their_tutorial_only_at_their_level(TutorialTrigger trigger, int level, string? started)
    {
        UserProperty.Level = level;

        controller.StartTutorial(trigger);
        data.Step(2);

        Assert.Equal(started ?? "", controller.GetTutorialName());
    }

    [Fact]
    public void A_start_while_one_plays_is_ignored_and_only_the_board_tutorial_lets_taps_through()
    {
        controller.StartTutorial(TutorialTrigger.Fish);
        data.Step(2);
        Assert.Equal(50, controller.instructionPosY);
        Assert.False(controller.CheckTutorialClick());

        // Level 3 would let Undo start, so the tutorial already playing is what stops it here.
        UserProperty.Level = 3;
        controller.StartTutorial(TutorialTrigger.Undo);
        data.Step(2);
        Assert.Equal("Tutorial Fish", controller.GetTutorialName());

        // Skipping counts as having played the tutorial, which also clears the way for the board
        // tutorial below.
        manager.SkipTutorial();
        Assert.True(controller.CheckTutorialClick());
        Assert.True(TutorialController.IsTutorialPlayed(TutorialTrigger.Fish));

        UserProperty.Level = 1;
        controller.StartTutorial(TutorialTrigger.ClickAll);
        data.Step(2);
        Assert.Equal(TutorialController.ClickTilesTutorial, controller.GetTutorialName());
        Assert.True(controller.CheckTutorialClick());
    }

    [Fact]
    public void The_board_tutorial_waits_for_the_home_one_and_unknown_triggers_name_no_tutorial()
    {
        // Fish has not been played on this fresh save, so the board tutorial must not start.
        controller.StartTutorial(TutorialTrigger.ClickAll);
        data.Step(2);

        Assert.False(manager.IsTutorialPlaying);
        // A trigger without a tutorial gives id 0. The value 6 cast here is a trigger number,
        // unrelated to the tutorial id 6 that Fish returns.
        Assert.Equal(0, controller.GetTutorialID((TutorialTrigger)6));
        Assert.Equal(6, controller.GetTutorialID(TutorialTrigger.Fish));
    }
}
