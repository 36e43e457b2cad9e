/*
 * Tests the animator by stepping the engine frame by frame and comparing the frames on which clip
 * events are heard. Steps are a sixtieth of a second, so an event at 0.5 seconds falls 30 frames
 * after its state is entered. Most tests share one tile controller with Idle, Match and Select
 * states, while others build a small one for a single rule. The later tests cover animators that
 * drop out of the frame's updates once their clip is done, and must still react on the right frame
 * when told something.
 */
using System.Collections;
using System.Numerics;

namespace Tarvo.Engine.Tests;

public sealed class AnimatorTests
{
    /// <summary>Hears clip events as a tile or a popup handler would, and may act on one.</summary>
    private sealed class Listener : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public Action<string>? OnHeard { get; set; }

        public void OnAnimationEvent(string name)
        {
            // The name is recorded before the handler runs, so an event that changes the state is
            // still in the list, ahead of what follows from it.
            Heard.Add($"{name}@{Time.FrameCount}");
            OnHeard?.Invoke(name);
        }
    }

    /// <summary>
    /// Sets the speed parameter on entering a state, which shows that behaviours run before the
    /// clip's time starts to count.
    /// </summary>
    private sealed class RandomDelay : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorState state) => animator.SetFloat("Delay", 0.5f);
    }

    /// <summary>Tells an animator something from its update in one frame; added before it, it comes first in the pass.</summary>
    private sealed class Teller : Component
    {
        public Action? Message { get; set; }

        public long AtFrame { get; set; } = -1;

        protected internal override void OnUpdate()
        {
            // The default of -1 matches no frame, so an unused teller stays silent and its missing
            // message is never called.
            if (Time.FrameCount == AtFrame)
            {
                Message!();
            }
        }
    }

    private static IEnumerator AfterTheUpdates(Action message)
    {
        // Waiting once puts the message in the routines' turn, after that frame's updates, when
        // the animator's own update has already gone by.
        yield return null;
        message();
    }

    private static AnimatorController TileController()
    {
        var idle = new AnimationClip("Idle", length: 1f, loop: true).AddEvent(0f, "IdleStart").AddEvent(0.5f, "IdleMiddle");
        // The two tweens last 0.25 seconds each, so the clip is 0.5 seconds long and its second
        // event sits exactly at the end; it must fire there although the clip does not loop.
        var match = new AnimationClip("Match", n => Tweens.Sequence()
                .Append(n.ScaleTo(1.5f, 0.25f).SetEase(Ease.Linear))
                .Append(n.ScaleTo(0f, 0.25f).SetEase(Ease.Linear)))
            .AddEvent(0.1f, "OnMatchStart")
            .AddEvent(0.5f, "OnMatchDone");
        var controller = new AnimatorController();
        controller.AddState("Idle", idle);
        controller.AddState("Match", match);
        controller.AddState("Select", new AnimationClip("Select", n => n.RotateTo(20f, 0.5f), loop: true));
        // A null source state means that the transition can be taken from any state.
        controller.AddTransition(null, "Match", null, AnimatorCondition.Trigger("match"));
        controller.AddTransition("Idle", "Select", null, AnimatorCondition.If("select"));
        controller.AddTransition("Select", "Idle", null, AnimatorCondition.IfNot("select"));
        return controller;
    }

    private static (Node Node, Animator Animator, Listener Listener) Place()
    {
        // The node stays inactive until the controller is set, so activation is what enters the
        // default state with everything in place.
        var node = new Node("tile", active: false);
        var listener = node.AddComponent<Listener>();
        var animator = node.AddComponent<Animator>();
        animator.Controller = TileController();
        node.SetActive(true);
        return (node, animator, listener);
    }

    [Fact]
    public void ALoopingClipFiresEachEventOncePerPass()
    {
        using var engine = new EngineFixture();
        var (_, animator, listener) = Place();
        Assert.Equal("Idle", animator.CurrentState);

        engine.Step(150);
        // The event at time 0 is heard on the first frame, and on later passes on the frame that
        // wraps: frame 60 ends one second.
        Assert.Equal(["IdleStart@1", "IdleMiddle@30", "IdleStart@60", "IdleMiddle@90", "IdleStart@120", "IdleMiddle@150"], listener.Heard);
        // Normalized time keeps counting over passes: 150 frames are 2.5 seconds of a one second
        // clip.
        Assert.Equal(2.5f, animator.NormalizedTime, 2);
    }

    [Fact]
    public void ATriggerPlaysTheMatchClipWhoseTweensAndEventsRunOnceAndStay()
    {
        using var engine = new EngineFixture();
        var (node, animator, listener) = Place();
        var hides = 0;
        listener.OnHeard = name =>
        {
            if (name == "OnMatchDone")
            {
                hides++;
            }
        };
        engine.Step();
        // Drops the IdleStart of frame 1, so the list below holds the match clip's events alone.
        listener.Heard.Clear();

        animator.SetTrigger("match");
        engine.Step();
        Assert.Equal("Match", animator.CurrentState);
        // Match is entered on frame 2, and 15 more frames are 0.25 seconds, the peak of the
        // growing tween.
        engine.Step(15);
        Assert.Equal(1.5f, node.LocalScale.X, 1);
        engine.Step(100);
        // Counted from frame 2: 0.1 seconds is 6 frames, giving 8, and 0.5 seconds is 30, giving
        // 32. The remaining frames of the run add nothing.
        Assert.Equal(["OnMatchStart@8", "OnMatchDone@32"], listener.Heard);
        Assert.Equal(1, hides);
        // Z is set to 0 on both sides so that only X and Y are compared.
        Assert.Equal(Vector3.Zero with { Z = 0f }, node.LocalScale with { Z = 0f });
        Assert.Equal("Match", animator.CurrentState);
    }

    [Fact]
    public void BoolsMoveBetweenStatesAndAnyStateTransitionsNeedATrigger()
    {
        using var engine = new EngineFixture();
        var (_, animator, _) = Place();
        animator.SetBool("select", true);
        engine.Step();
        Assert.Equal("Select", animator.CurrentState);
        // The any-state transition to Match is open during these frames too, but without its
        // trigger it must not be taken.
        engine.Step(5);
        Assert.Equal("Select", animator.CurrentState);
        animator.SetBool("select", false);
        engine.Step();
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void AnEventHandlerMayChangeTheStateAndTheRestOfThatClipIsLeft()
    {
        using var engine = new EngineFixture();
        var (_, animator, listener) = Place();
        listener.OnHeard = name =>
        {
            if (name == "IdleMiddle")
            {
                animator.Play("Match");
            }
        };
        engine.Step(60);
        // Match starts on frame 30, inside the handler, so its events come at 36 and 60. Idle
        // would have looped on frame 60, and its IdleStart is missing because the clip was left.
        Assert.Equal(["IdleStart@1", "IdleMiddle@30", "OnMatchStart@36", "OnMatchDone@60"], listener.Heard);
    }

    [Fact]
    public void ExitTimeSpeedParametersAndBehaviours()
    {
        using var engine = new EngineFixture();
        var controller = new AnimatorController();
        controller.AddState("Intro", new AnimationClip("Intro", length: 1f), speedParameter: "Delay").AddBehaviour(new RandomDelay());
        controller.AddState("Rest", null);
        controller.AddTransition("Intro", "Rest", exitTime: 1f);
        var node = new Node("n", active: false);
        var animator = node.AddComponent<Animator>();
        animator.Controller = controller;
        node.SetActive(true);
        Assert.Equal(0.5f, animator.GetFloat("Delay"));

        // At speed 0.5 the one second clip takes 120 frames to reach exit time 1: after 100 frames
        // it is still playing, after 130 it has moved on.
        engine.Step(100);
        Assert.Equal("Intro", animator.CurrentState);
        engine.Step(30);
        Assert.Equal("Rest", animator.CurrentState);
    }

    [Fact]
    public void ATriggerSetWhereNoTransitionTakesItWaitsForAStateWhereOneDoes()
    {
        using var engine = new EngineFixture();
        var controller = TileController();
        controller.AddState("Picked", null);
        controller.AddTransition("Select", "Picked", null, AnimatorCondition.Trigger("pick"));
        var (_, animator, _) = Place();
        animator.Controller = controller;
        animator.SetTrigger("pick");
        // No transition out of Idle uses this trigger, so it must stay set through ten frames
        // instead of being dropped.
        engine.Step(10);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetBool("select", true);
        engine.Step();
        Assert.Equal("Select", animator.CurrentState);
        // One transition is taken per frame here: the bool led to Select on the last one, and the
        // waiting trigger leads on from it now.
        engine.Step();
        Assert.Equal("Picked", animator.CurrentState);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)]
    public void AClipThatRestsAtItsEndLeavesWhatItSetOnceItHasPlayed(bool restsAtEnd, float scaleAfter)
    {
        using var engine = new EngineFixture();
        var controller = new AnimatorController();
        controller.AddState("Grow", new AnimationClip("Grow", n => n.ScaleTo(1f, 0.25f), restsAtEnd: restsAtEnd));
        var node = new Node("n", active: false);
        node.LocalScale = Vector3.Zero;
        node.AddComponent<Animator>().Controller = controller;
        node.SetActive(true);
        engine.Step(20);
        Assert.Equal(1f, node.LocalScale.X);

        // Changes the scale behind the animator's back. A clip that holds its end writes 1 again
        // on the next frame, while one that rests leaves 0.5.
        node.LocalScale = new Vector3(0.5f);
        engine.Step();
        Assert.Equal(scaleAfter, node.LocalScale.X);
    }

    // Once a clip has nothing more to set or fire, its animator leaves the frame's updates; the events still fire once,
    // a looping clip's on every pass, and a clip that holds its tween at the end keeps setting it.
    [Theory]
    [InlineData("a tween that rests at its end", true, false, false, true)]
    [InlineData("a tween held at its end", true, false, false, false)]
    [InlineData("only what its build set", false, false, false, true)]
    [InlineData("only events", false, true, false, true)]
    [InlineData("only events, looping", false, true, true, false)]
    public void AnAnimatorRestsOnceItsClipHasNothingMoreToDo(string clipOf, bool tween, bool events, bool loop, bool rests)
    {
        using var engine = new EngineFixture();
        var node = new Node("button", active: false);
        var listener = node.AddComponent<Listener>();
        var animator = node.AddComponent<Animator>();
        var controller = new AnimatorController { DefaultState = "Still" };
        var clip = new AnimationClip("Still", n =>
        {
            // Runs when the clip is built on entering the state, which turns the 30 degrees set
            // below to 0 even where no tween is returned.
            n.LocalRotation = 0f;
            return tween ? n.ScaleTo(1f, 0.25f) : null;
        }, 0.25f, loop, restsAtEnd: rests && tween);
        controller.AddState("Still", events ? clip.AddEvent(0.2f, "ding") : clip);
        animator.Controller = controller;
        node.LocalRotation = 30f;
        node.SetActive(true);
        engine.Step(40);

        Assert.True(animator.updatesRest == rests, $"a clip of {clipOf}");
        // The event at 0.2 seconds comes on frame 12; a looping clip of 0.25 seconds, 15 frames,
        // repeats it on frame 27, and the third on frame 42 lies beyond the 40 steps.
        Assert.Equal(events ? (loop ? 2 : 1) : 0, listener.Heard.Count);
        Assert.Equal(0f, node.LocalRotation);
        // State time must read as if updates had gone on, also for the clips that rested long
        // before.
        Assert.Equal(40 / 60f, animator.StateTime, 4);
    }

    // A clip that has played out and rests leaves the animator nothing to do each frame until it is told something;
    // told, it must count each frame's time once and take its next state on the frame it would have, whenever in the
    // frame it was told, and its state time must have run on meanwhile.
    [Theory]
    [InlineData("between frames", 0)]
    [InlineData("by an update before its own", 0)]
    [InlineData("by a routine after the updates", 1)]
    public void AnAnimatorThatRestsAfterItsClipHeedsWhatItIsToldAsOneThatNeverRested(string when, int takenLater)
    {
        using var engine = new EngineFixture();
        var node = new Node("tile", active: false);
        var teller = node.AddComponent<Teller>();
        var listener = node.AddComponent<Listener>();
        var animator = node.AddComponent<Animator>();
        var controller = TileController();
        controller.AddState("Grow", new AnimationClip("Grow", n => n.ScaleTo(1f, 0.25f), restsAtEnd: true));
        controller.DefaultState = "Grow";
        animator.Controller = controller;
        node.SetActive(true);
        // The clip ends after 15 frames, so the animator has been resting for most of this second
        // when it is first told something.
        engine.Step(60);
        Assert.Equal(1f, animator.StateTime, 4);

        // Delivers the message in the next frame, or just before it.
        void Tell(Action message)
        {
            if (when == "between frames")
            {
                message();
            }
            else if (when == "by an update before its own")
            {
                (teller.Message, teller.AtFrame) = (message, Time.FrameCount + 1);
            }
            else
            {
                animator.StartRoutine(AfterTheUpdates(message));
            }
        }

        // Grow has no transition on this bool, so the message wakes the animator without moving
        // it. A time of 61 / 60 then shows that the waking frame was counted once, neither skipped
        // nor doubled.
        Tell(() => animator.SetBool("select", true));
        engine.Step();
        Assert.Equal("Grow", animator.CurrentState);
        Assert.Equal(61 / 60f, animator.StateTime, 4);

        // Playing the same state again has to start the tween anew; 20 frames cover its 15 and the
        // one that a late message costs.
        node.LocalScale = new Vector3(0.5f);
        Tell(() => animator.Play("Grow"));
        engine.Step(20);
        Assert.Equal(1f, node.LocalScale.X);

        var frame = Time.FrameCount + 1;
        Tell(() => animator.SetTrigger("match"));
        engine.Step(41);
        // A message that comes after the updates is acted on a frame later. With 81 frames gone,
        // the match is entered on 82, or on 83 from the routine, and its end is heard on 112 or
        // 113.
        var entered = frame + takenLater;
        Assert.Equal([$"OnMatchStart@{entered + 6}", $"OnMatchDone@{entered + 30}"], listener.Heard);
    }

    [Fact]
    public void PlayWhileInactiveWaitsForTheNextActivation()
    {
        using var engine = new EngineFixture();
        var (node, animator, listener) = Place();
        node.SetActive(false);
        // The second argument is a share of the clip: half of 0.5 seconds. The event at 0.1
        // seconds is already behind, and the one at the end is 15 frames away.
        animator.Play("Match", 0.5f);
        node.SetActive(true);
        Assert.Equal("Match", animator.CurrentState);
        engine.Step(60);
        Assert.Equal(["OnMatchDone@15"], listener.Heard);
    }
}
