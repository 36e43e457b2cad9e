/*
 * Checks that work queued from any thread runs on the main thread when the engine steps. The tests
 * queue actions, tasks or routines through static calls on MainThreadDispatcher, then step the
 * engine by hand to drain them. Init has to run on the main thread before the drain, though
 * queueing may come earlier.
 */
using System.Collections;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class DispatcherTests
{
    [Fact]
    public async Task Work_from_another_thread_runs_in_order_in_the_next_drain()
    {
        using var engine = new Engine();
        MainThreadDispatcher.Init();
        var ran = new List<int>();

        await Task.Run(() =>
        {
            for (var i = 1; i <= 3; i++)
            {
                // A for loop shares one variable among its closures; without this copy, actions
                // run after the loop would all add 4.
                var n = i;
                MainThreadDispatcher.Enqueue(() => ran.Add(n));
            }
        });
        Assert.Empty(ran);
        engine.Step();

        Assert.Equal([1, 2, 3], ran);
        Assert.Equal(0, MainThreadDispatcher.Pending);
    }

    [Fact]
    public void Work_queued_during_the_drain_runs_in_the_same_drain()
    {
        using var engine = new Engine();
        MainThreadDispatcher.Init();
        var ran = new List<string>();
        MainThreadDispatcher.Enqueue(() =>
        {
            ran.Add("outer");
            // Queued while the drain is under way, so a single Step must still pick it up.
            MainThreadDispatcher.Enqueue(() => ran.Add("inner"));
        });

        engine.Step();

        Assert.Equal(["outer", "inner"], ran);
    }

    [Fact]
    public async Task Queueing_from_a_thread_makes_no_scene_object()
    {
        using var engine = new Engine();
        await Task.Run(() => MainThreadDispatcher.Enqueue(() => { }));

        // Queueing off the main thread must not create the component; the work waits until Init
        // makes the drain possible.
        Assert.Null(engine.Runtime.FindComponent<MainThreadDispatcher>());
        MainThreadDispatcher.Init();
        engine.Step();
        Assert.Equal(0, MainThreadDispatcher.Pending);
    }

    [Fact]
    public void EnqueueAsync_completes_in_the_drain_or_fails_with_the_error()
    {
        using var engine = new Engine();
        MainThreadDispatcher.Init();
        var failing = MainThreadDispatcher.EnqueueAsync(() => throw new InvalidOperationException("no"));
        var next = MainThreadDispatcher.EnqueueAsync(() => { });

        engine.Step();

        // A task wraps its error in an AggregateException, hence InnerException. The failure must
        // not stop the entry queued after it.
        Assert.IsType<InvalidOperationException>(failing.Exception!.InnerException);
        Assert.True(next.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_queued_routine_starts_in_the_drain_and_goes_on_in_later_frames()
    {
        using var engine = new Engine();
        MainThreadDispatcher.Init();
        var steps = new List<long>();
        IEnumerator Body()
        {
            steps.Add(Time.FrameCount);
            yield return null;
            steps.Add(Time.FrameCount);
        }

        MainThreadDispatcher.Enqueue(Body());
        engine.Step(3);

        // The body runs to its first yield in frame 1, the frame of the drain, and finishes in
        // frame 2; the third step adds nothing.
        Assert.Equal([1L, 2L], steps);
    }
}
