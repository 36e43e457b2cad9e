/*
 * Checks easing curves, single tweens, sequences, clocks, targets and the TweenAnimation
 * component. A test starts a tween, steps the engine a number of frames and compares the value
 * with the one worked out by hand. The fixture steps 60 frames a second, so 30 steps are half a
 * second; linear easing is set where a value is checked midway. Tweens do nothing until the first
 * step after their creation, which leaves time to chain settings and callbacks. The running ones
 * are held in the static Tweens, whose count shows whether finished ones have left.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests;

public sealed class TweenTests
{
    private const float Frame = (float)EngineFixture.Frame;

    /// <summary>
    /// Built from the enum itself, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void OutBackOvershootsAndInOutSineIsHalfWayAtTheMiddle()
    {
        // OutBack passes its end before settling on it, so values above 1 are legal and callers
        // must not clamp them.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutSine, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f), 4);
    }

    [Fact]
    public void AMoveReachesItsEndExactlyAndThenDies()
    {
        using var engine = new EngineFixture();
        var node = new Node("n");
        var completed = 0;
        var tween = node.LocalMoveTo(new Vector3(6, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        engine.Step(15);
        // 6 units in 0.5 s is 0.2 a frame, so 15 frames give 3.
        Assert.Equal(3f, node.LocalPosition.X, 3);
        engine.Step(20);
        // 35 frames overrun the 30 needed. The comparison has no tolerance: the last step must
        // write the end value itself and not a rounded sum.
        Assert.Equal(new Vector3(6, 0, 0), node.LocalPosition);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void ZeroDurationCompletesOnTheNextStepSoThatChainedCallbacksStillRun()
    {
        using var engine = new EngineFixture();
        var node = new Node("n");
        var calls = new List<string>();
        node.ScaleTo(2f, 0f).OnStart(() => calls.Add("start")).OnComplete(() => calls.Add("complete"));
        // Completing inside ScaleTo would be too early, as OnStart and OnComplete are attached
        // only afterwards.
        Assert.Empty(calls);
        Assert.Equal(Vector3.One, node.LocalScale);

        engine.Step();
        Assert.Equal(["start", "complete"], calls);
        Assert.Equal(new Vector3(2, 2, 2), node.LocalScale);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 5f)]
    [InlineData(LoopType.Incremental, 2.5f, 15f)]
    public void LoopsRestartReverseOrAddUp(LoopType type, float atOneAndAHalfLoops, float atTheEnd)
    {
        using var engine = new EngineFixture();
        var value = 0f;
        var loops = 0;
        // OnComplete belongs to the whole tween and not to a single loop, so despite its name the
        // counter ends at 1 after three loops.
        Tweens.To(() => value, v => value = v, 5f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => loops++);

        engine.Step(90);
        // 90 frames are 1.5 loops. Restart is half way up again and Yoyo half way back, both at
        // 2.5; Incremental began its second loop at 5, so it stands at 7.5, and the 5 is added
        // here.
        Assert.Equal(atOneAndAHalfLoops + (type == LoopType.Incremental ? 5f : 0f), value, 2);
        engine.Step(100);
        // The 190 frames pass the 3 s total. Yoyo's third loop runs forwards and so also ends at
        // 5, while Incremental has added 5 three times.
        Assert.Equal(atTheEnd, value, 3);
        Assert.Equal(1, loops);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilledAndCompleteEndsTheCurrentLoop()
    {
        using var engine = new EngineFixture();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        engine.Step(600);
        Assert.True(tween.IsPlaying);
        // 600 frames are 10 s, or 20 loops of 0.5 s; one fewer is accepted in case summed frame
        // times fall just short.
        Assert.True(tween.CompletedLoops >= 19);

        // Moves into the middle of a loop, so that Complete has some way to jump. A yoyo loop ends
        // at 0 or 1 depending on its direction.
        engine.Step(10);
        tween.Complete();
        Assert.False(tween.IsActive);
        Assert.True(value is 0f or 1f);
    }

    [Fact]
    public void ASequenceAppendsJoinsInsertsAndCallsBackAtItsTimes()
    {
        using var engine = new EngineFixture();
        var node = new Node("n");
        var log = new List<string>();
        // Join starts the scale together with the move just appended, at 0. The interval runs from
        // 0.5 to 1.0, the callback takes no time, and the rotation fills 1.0 to 1.5.
        var sequence = Tweens.Sequence()
            .Append(node.LocalMoveTo(new Vector3(1, 0, 0), 0.5f).OnComplete(() => log.Add($"move {Time.Seconds:0.00}")))
            .Join(node.ScaleTo(3f, 0.25f).OnComplete(() => log.Add($"scale {Time.Seconds:0.00}")))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback {Time.Seconds:0.00}"))
            .Append(node.RotateTo(90f, 0.5f))
            .OnComplete(() => log.Add($"done {Time.Seconds:0.00}"));

        Assert.Equal(1.5f, sequence.Duration, 4);
        // The sequence has taken over its three child tweens; were they still counted alone, they
        // would be stepped twice.
        Assert.Equal(1, Tweens.Count);
        engine.Step(100);
        Assert.Equal(["scale 0.25", "move 0.50", "callback 1.00", "done 1.50"], log);
        Assert.Equal(90f, node.LocalRotation);
        Assert.Equal(new Vector3(3, 3, 3), node.LocalScale);
    }

    [Fact]
    public void ARestartingSequenceResetsItsChildrenAndCallsBackEveryLoop()
    {
        using var engine = new EngineFixture();
        var node = new Node("n");
        var calls = 0;
        Tweens.Sequence()
            .Append(node.LocalMoveTo(new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);

        engine.Step(40);
        Assert.Equal(1, calls);
        // 40 frames are 0.67 s, so the second loop is 0.17 s old: a third of the way to 2, about
        // 0.67. Without the reset the node would still stand at 2.
        Assert.InRange(node.LocalPosition.X, 0.5f, 0.8f);
        engine.Step(60);
        // 100 frames pass the 1.5 s total. The callback sits at the very end of a loop and must
        // not be lost when the loop wraps.
        Assert.Equal(3, calls);
        Assert.Equal(2f, node.LocalPosition.X);
    }

    [Fact]
    public void TheRealClockRunsAtTimeScaleZeroAndTheScaledOneWaits()
    {
        using var engine = new EngineFixture();
        Time.TimeScale = 0f;
        float scaled = 0f, real = 0f;
        var delayedReal = false;
        Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tweens.To(() => real, v => real = v, 1f, 0.5f).SetRealTime();
        Tweens.DelayedCall(0.25f, () => delayedReal = true, realTime: true);

        engine.Step(40);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
        Assert.True(delayedReal);

        Time.TimeScale = 2f;
        // 16 frames are 0.27 s, which a scale of 2 turns into 0.53 s, just past the 0.5 s
        // duration. At normal speed the tween would be only half done.
        engine.Step(16);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void ADelayedCallWaitsItsDelay()
    {
        using var engine = new EngineFixture();
        // A negative start makes a call that never comes fail the check.
        var at = -1.0;
        Tweens.DelayedCall(0.5f, () => at = Time.Seconds);
        engine.Step(60);
        Assert.Equal(0.5, at, 2);
    }

    [Fact]
    public void ATweenOutlivesDeactivationAndDiesWithItsTarget()
    {
        using var engine = new EngineFixture();
        var node = new Node("n");
        var tween = node.LocalMoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        engine.Step(10);
        node.SetActive(false);
        engine.Step(10);
        // 20 frames of a 1 s move over 10 units give 3.33; had the tween stopped with the node, X
        // would be 1.67.
        Assert.InRange(node.LocalPosition.X, 3f, 3.5f);

        Node.Destroy(node);
        engine.Step();
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndlessLoopWaitsWhileItsTargetIsHiddenAndGoesOnFromWhereItWas(bool targetsAComponent)
    {
        using var engine = new EngineFixture();
        var page = new Node("page");
        var bee = new Node("bee", page);
        var target = targetsAComponent ? bee.AddComponent<SpriteRenderer>() : (object)bee;
        // SetTarget decides whose visibility and lifetime the tween follows; the cases try the
        // node itself and a component on it.
        var loop = bee.LocalMoveTo(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1).SetTarget(target);
        var once = bee.RotateTo(90f, 1f).SetEase(Ease.Linear).SetTarget(target);
        engine.Step(30);
        // The parent is hidden, not the target, so the loop must look at the whole hierarchy.
        page.SetActive(false);
        engine.Step(45);
        // Half a loop had run before hiding, so X stays at 2. The rotation has no endless loop and
        // runs on unseen: 75 frames pass its 1 s.
        Assert.Equal(2f, bee.LocalPosition.X, 2);
        Assert.False(once.IsActive);

        page.SetActive(true);
        engine.Step(45);
        // Visible time is 30 + 45 frames, or 1.25 loops: one completed and a quarter of the way to
        // 4.
        Assert.Equal(1f, bee.LocalPosition.X, 2);
        Assert.Equal(1, loop.CompletedLoops);
    }

    [Fact]
    public void KillingATargetsTweensCanCompleteThemAndAKilledOneStaysWhereItWas()
    {
        using var engine = new EngineFixture();
        var node = new Node("n");
        var completed = 0;
        node.LocalMoveTo(new Vector3(10, 0, 0), 1f).OnComplete(() => completed++);
        node.ScaleTo(2f, 1f);
        var other = new Node("other");
        var untouched = other.RotateTo(90f, 1f);
        engine.Step(5);

        // The result counts the tweens killed on this target. With complete set they jump to their
        // ends and run OnComplete first.
        Assert.Equal(2, Tweens.Kill(node, complete: true));
        Assert.Equal(new Vector3(10, 0, 0), node.LocalPosition);
        Assert.Equal(1, completed);
        Assert.True(untouched.IsActive);

        // A plain Kill leaves the rotation where the five frames took it.
        untouched.Kill();
        var rotation = other.LocalRotation;
        engine.Step(5);
        Assert.Equal(rotation, other.LocalRotation);
    }

    [Fact]
    public void PauseHoldsATweenAndPlayGoesOn()
    {
        using var engine = new EngineFixture();
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        engine.Step(30);
        tween.Pause();
        engine.Step(30);
        // 60 frames have passed but only 30 counted; time spent paused is not caught up later.
        Assert.Equal(0.5f, value, 3);
        tween.Play();
        engine.Step(30);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void RotationGoesBeyondAWholeTurn()
    {
        using var engine = new EngineFixture();
        var node = new Node("n") { LocalRotation = 30f };
        var seen = new List<float>();
        node.RotateBy(720f, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(node.LocalRotation));
        engine.Step(61);
        // 30 + 720 is kept as 750 and not wrapped to 30, or the turn would show no movement. The
        // values seen between 400 and 500 prove that the way there is unwrapped too.
        Assert.Equal(750f, node.LocalRotation);
        Assert.Contains(seen, r => r > 400f && r < 500f);
    }

    [Fact]
    public void JumpPunchAndPathEndWhereTheyShould()
    {
        using var engine = new EngineFixture();
        var jumper = new Node("j");
        var peak = 0f;
        // Sampled once a frame, so the peak may fall slightly short of the height of 2.
        jumper.JumpTo(new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear).OnUpdate(() => peak = MathF.Max(peak, jumper.Position.Y));
        var puncher = new Node("p");
        var widest = 0f;
        // A punch swings out and returns, so it is judged by its widest moment as well as by its
        // end.
        puncher.PunchScale(new Vector3(0.5f, 0.5f, 0), 0.5f).OnUpdate(() => widest = MathF.Max(widest, puncher.LocalScale.X));
        var walker = new Node("w");
        var corner = false;
        // The two legs make 4 units in 60 frames, about 0.07 a frame, so some frame must fall
        // within 0.1 of the corner.
        walker.PathTo([new Vector3(0, 2, 0), new Vector3(2, 2, 0)], 1f).SetEase(Ease.Linear)
            .OnUpdate(() => corner |= Vector3.Distance(walker.Position, new Vector3(0, 2, 0)) < 0.1f);

        engine.Step(61);
        Assert.Equal(new Vector3(4, 0, 0), jumper.Position);
        Assert.InRange(peak, 1.9f, 2f);
        Assert.Equal(Vector3.One, puncher.LocalScale);
        Assert.True(widest > 1.2f);
        Assert.Equal(new Vector3(2, 2, 0), walker.Position);
        Assert.True(corner);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheTweenGoesOn()
    {
        using var engine = new EngineFixture();
        // Drops messages left from before, so that "boom" can only come from this tween.
        Log.ClearUnhandled();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        engine.Step(10);
        Assert.Equal(1f, value);
        Assert.Contains("boom", Log.UnhandledMessages);
    }

    [Fact]
    public void ARunningTweenAllocatesNothingPerFrame()
    {
        using var engine = new EngineFixture();
        var node = new Node("n");
        // Both tweens last 100 s, so none ends during the measured frames. The three steps
        // beforehand keep the work of starting them out of the measurement.
        node.LocalMoveTo(new Vector3(100, 0, 0), 100f);
        Tweens.Sequence().Append(node.ScaleTo(5f, 100f)).AppendCallback(() => { });
        engine.Step(3);

        var runner = Tweens.Runner;
        Assert.Equal(0, Allocations.Fewest(runner.Step, frames: 100));
    }

    [Fact]
    public void ATweenAnimationPlaysEachTimeItsNodeIsEnabledAndReportsCompletion()
    {
        using var engine = new EngineFixture();
        // Kept inactive until Build and Completed are set, because enabling the node starts the
        // animation.
        var line = new Node("line", active: false);
        var animation = line.AddComponent<TweenAnimation>();
        animation.Build = n => n.ScaleTo(2f, 0.25f).From(Vector3.Zero);
        var completed = 0;
        animation.Completed += () => completed++;

        line.SetActive(true);
        engine.Step(20);
        Assert.Equal(1, completed);
        Assert.Equal(new Vector3(2, 2, 2), line.LocalScale);

        line.SetActive(false);
        line.SetActive(true);
        engine.Step(5);
        Assert.True(animation.IsPlaying);
        // After 5 of 15 frames the scale is below 2 again, which shows that re-enabling replayed
        // it from zero.
        Assert.True(line.LocalScale.X < 2f);
    }
}
