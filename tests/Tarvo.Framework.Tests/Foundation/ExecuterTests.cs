/*
 * Checks Executer, which runs delayed, conditional and sequenced callbacks as routines on an
 * owning component. Each test schedules work, steps the engine at 60 frames a second and reads
 * what ran from Owner.Calls or from recorded frame numbers. Expected frames therefore follow from
 * seconds times 60.
 */
using System.Collections;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class ExecuterTests : IDisposable
{
    /// <summary>
    /// Greet and Ping are reached by their names as strings, so renaming them breaks the lookup
    /// without a compile error.
    /// </summary>
    public sealed class Owner : Component
    {
        public List<string> Calls { get; } = [];

        public void Greet(string who) => Calls.Add("hello " + who);

        public void Ping() => Calls.Add("ping");
    }

    private readonly Engine engine = new();
    private readonly Owner owner;
    private readonly Executer executer;

    public ExecuterTests()
    {
        owner = new Node("owner").AddComponent<Owner>();
        executer = new Executer(owner);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Returns how many frames passed before the callback ran, or -1 if it did not run within the
    /// five steps; longer delays need more steps.
    /// </summary>
    private long RunsAt(int frames)
    {
        long at = -1;
        var start = Time.FrameCount;
        executer.DelayExecuteByFrame(frames, () => at = Time.FrameCount - start);
        engine.Step(5);
        return at;
    }

    /// <summary>
    /// Delays of 0 and -2 act like 1: the callback never runs in the calling frame.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    [InlineData(3, 3)]
    public void Frame_delays_count_from_the_calling_frame(int frames, long expected) => Assert.Equal(expected, RunsAt(frames));

    [Fact]
    public void Game_time_stands_still_at_time_scale_zero_and_real_time_does_not()
    {
        Time.TimeScale = 0;
        executer.DelayExecute(0.5f, () => owner.Calls.Add("a"), () => owner.Calls.Add("b"));
        executer.DelayExecuteUnscale(0.5f, () => owner.Calls.Add("real"));
        // 40 frames are about 0.67 s, past the 0.5 s delay in real time, while game time has not
        // moved.
        engine.Step(40);
        Assert.Equal(["real"], owner.Calls);

        Time.TimeScale = 1;
        // 0.5 s is 30 frames; the extra one leaves room for rounding in the summed frame times.
        engine.Step(31);
        Assert.Equal(["real", "a", "b"], owner.Calls);
    }

    [Fact]
    public void Methods_are_found_by_name_and_a_missing_name_gives_none()
    {
        executer.DelayExecute(0.1f, "Greet", ["you"]);
        var done = false;
        executer.ConditionExecute(() => done, "Ping", []);
        // An unknown method name yields null instead of an exception, and StopExecute accepts that
        // null, so callers can pass the result on unchecked.
        Assert.Null(executer.DelayExecute(0.1f, "Nothing"));
        executer.StopExecute(null);

        engine.Step(10);
        done = true;
        engine.Step();

        Assert.Equal(["hello you", "ping"], owner.Calls);
    }

    [Fact]
    public void A_stopped_sequence_keeps_what_ran_and_runs_nothing_more()
    {
        var id = executer.ExecuteSequences(
            new Executable(1, () => owner.Calls.Add("1")),
            new Executable(1, () => owner.Calls.Add("2")),
            new Executable(1, () => owner.Calls.Add("3")));

        // 90 frames are 1.5 s: the first entry ran at 1 s and the second is due at 2 s. The 200
        // frames after the stop would have covered both remaining entries.
        engine.Step(90);
        executer.StopExecute(id);
        engine.Step(200);

        Assert.Equal(["1"], owner.Calls);
    }

    [Fact]
    public void Delays_of_a_sequence_add_up()
    {
        var at = new List<long>();
        executer.ExecuteSequences(
            new Executable(0.5f, () => at.Add(Time.FrameCount)),
            new Executable(1, () => at.Add(Time.FrameCount)),
            new Executable(0, () => at.Add(Time.FrameCount)));

        engine.Step(120);

        // Each delay starts when the previous entry has run: 30 frames, then 60 more. A zero delay
        // still waits for the next frame, giving 91.
        Assert.Equal([30L, 90L, 91L], at);
    }

    [Fact]
    public void Stopping_all_ends_the_owners_own_routines_and_deactivation_ends_pending_work()
    {
        static IEnumerator Forever(List<string> calls)
        {
            while (true)
            {
                calls.Add("tick");
                yield return null;
            }
        }

        // The routine runs up to its first yield as it starts, which explains the single "tick"
        // although it is stopped before any step.
        owner.StartRoutine(Forever(owner.Calls));
        executer.StopAllExecute();
        executer.DelayExecute(0.1f, () => owner.Calls.Add("late"));
        // Deactivating discards the pending callback rather than pausing it, so "late" does not
        // run after the node is active again.
        owner.Node.SetActive(false);
        engine.Step(10);
        owner.Node.SetActive(true);
        engine.Step(10);

        Assert.Equal(["tick"], owner.Calls);
    }

    [Fact]
    public void An_owner_that_is_no_component_cannot_schedule() =>
        Assert.Throws<InvalidOperationException>(() => new Executer(new object()).DelayExecute(1, () => { }));
}
