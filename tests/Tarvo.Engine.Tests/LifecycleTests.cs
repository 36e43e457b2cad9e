/*
 * Pins down the order in which the runtime calls component hooks, updates, routines and awaited
 * continuations. Recorder components write each hook into one shared list, which a test clears
 * once its setup is done and then compares with the exact sequence expected. An EngineFixture is
 * opened first, nodes are built on it, and Step runs one frame at a time. Runner does the same for
 * routines, noting the frame number with each step. Other tests look at transforms, look-ups by
 * path and scene loading.
 */
using System.Collections;
using System.Numerics;

namespace Tarvo.Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that hooks from different components land in one sequence and their relative
        /// order can be checked. It also outlives a test, which is why the constructor clears it.
        /// </summary>
        public static readonly List<string> Calls = [];

        /// <summary>
        /// On an active node the created and enabled hooks run inside AddComponent, before a tag
        /// can be set, and are recorded with an empty one. Tests that need those entries build the
        /// node inactive, set the tag and then activate it; the others clear the list after setup.
        /// </summary>
        public string Tag { get; set; } = "";

        public Action<Recorder>? OnCreatedDo { get; set; }

        public Action? OnUpdateDo { get; set; }

        protected internal override void OnCreated()
        {
            // Recorded before the callback, so the entry is there even when the callback throws or
            // deactivates the node.
            Calls.Add(Tag + ".created");
            OnCreatedDo?.Invoke(this);
        }

        protected internal override void OnEnabled() => Calls.Add(Tag + ".enabled");

        protected internal override void OnStart() => Calls.Add(Tag + ".start");

        protected internal override void OnUpdate()
        {
            Calls.Add(Tag + ".update");
            OnUpdateDo?.Invoke();
        }

        protected internal override void OnDisabled() => Calls.Add(Tag + ".disabled");

        protected internal override void OnDestroyed() => Calls.Add(Tag + ".destroyed");

        protected internal override void OnAppQuit() => Calls.Add(Tag + ".quit");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this runs before every one of
    /// them.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void CreatedAndEnabledRunInsideTheCallParentsFirstAndStartWaitsForTheFrame()
    {
        using var engine = new EngineFixture();
        var parent = new Node("parent", active: false);
        var child = new Node("child", parent);
        parent.AddComponent<Recorder>().Tag = "p";
        child.AddComponent<Recorder>().Tag = "c";
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        // Both hooks of the parent finish before the child's first one, rather than all created
        // hooks preceding all enabled ones.
        Assert.Equal(["p.created", "p.enabled", "c.created", "c.enabled"], Recorder.Calls);

        Recorder.Calls.Clear();
        engine.Step();
        // Every waiting start runs before the first update of the frame.
        Assert.Equal(["p.start", "c.start", "p.update", "c.update"], Recorder.Calls);
    }

    [Fact]
    public void UpdatesRunInTheOrderOfAddingAndHeedWhatAnEarlierUpdateSwitched()
    {
        using var engine = new EngineFixture();
        Recorder Add(string tag, bool active = true)
        {
            var recorder = new Node(tag, active: active).AddComponent<Recorder>();
            recorder.Tag = tag;
            return recorder;
        }

        var (early, first, second, third, late) = (Add("early"), Add("first"), Add("second"), Add("third"), Add("late", active: false));
        // Gets the start hooks of the active four out of the way, so that the frame recorded below
        // holds none.
        engine.Step();
        early.Enabled = false;
        second.Enabled = false;
        Recorder.Calls.Clear();

        // Enabled again during the pass: the one behind the point reached waits for the next frame, the one ahead runs now.
        first.OnUpdateDo = () =>
        {
            early.Enabled = true;
            second.Enabled = true;
            third.Node.SetActive(false);
        };
        engine.Step();
        // The pass skips the disabled "early" and reaches "first", whose callback switches the
        // others; their enabled and disabled hooks run at once, inside that update. "early" has
        // been passed and must wait, "second" is still ahead and runs, and "third" is ahead but
        // now inactive.
        Assert.Equal(["first.update", "early.enabled", "second.enabled", "third.disabled", "second.update"], Recorder.Calls);

        first.OnUpdateDo = null;
        third.Node.SetActive(true);
        late.Node.SetActive(true);
        // This frame takes up the start of "late", which has never been active before. The list is
        // cleared after it, so the next frame shows updates alone, with the components switched
        // off and on back in their old places.
        engine.Step();
        Recorder.Calls.Clear();
        engine.Step();
        Assert.Equal(["early.update", "first.update", "second.update", "third.update", "late.update"], Recorder.Calls);
    }

    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    public void ATransformSetToWhatItIsRaisesNothingAndAChangeReachesTheChildren(string what)
    {
        using var engine = new EngineFixture();
        var parent = new Node("parent") { LocalPosition = new Vector3(1, 2, 0), LocalScale = new Vector3(2), LocalRotation = 30 };
        // The child's offset matters: at the parent's origin it would keep its position when the
        // parent is scaled or turned, and the last assertion would fail for those two cases.
        var child = new Node("child", parent) { LocalPosition = new Vector3(1, 0, 0) };
        var changes = 0;
        child.OnTransformChanged += _ => changes++;
        void Set(float by)
        {
            switch (what)
            {
                case "position":
                    parent.LocalPosition += new Vector3(by, 0, 0);
                    break;
                case "scale":
                    parent.LocalScale += new Vector3(by);
                    break;
                default:
                    parent.LocalRotation += by;
                    break;
            }
        }

        var before = child.Position;
        // Adding zero still goes through the property's setter, which has to notice that the value
        // is the same.
        Set(0);
        Assert.Equal(0, changes);

        Set(1);
        Assert.Equal(1, changes);
        Assert.NotEqual(before, child.Position);
    }

    [Fact]
    public void APathOfNamesFindsTheFirstLiveChildAtEachStepWithoutAllocating()
    {
        using var engine = new EngineFixture();
        var tile = new Node("tile");
        // No frame is stepped afterwards, so this node has been destroyed but not yet disposed of
        // when the path is searched. Find must pass over it to reach the second "Body".
        Node.Destroy(new Node("Body", tile));
        var body = new Node("Body", tile);
        var glow = new Node("Glow", body);
        new Node("Glow", body);

        Assert.Same(glow, tile.Find("Body/Glow"));
        Assert.Null(tile.Find("Body/Spark"));
        // An empty name between two slashes matches no child; it is not skipped.
        Assert.Null(tile.Find("Body//Glow"));
        Assert.Equal(0, Allocations.Fewest(() => tile.Find("Body/Glow"), frames: 10));
    }

    [Fact]
    public void AComponentMayDeactivateItsNodeInsideItsOwnHook()
    {
        using var engine = new EngineFixture();
        var node = new Node("n", active: false);
        var first = node.AddComponent<Recorder>();
        first.Tag = "a";
        // Deactivates the node halfway through its own activation, after the first component's
        // created hook and before its enabled hook.
        first.OnCreatedDo = r => r.Node.SetActive(false);
        node.AddComponent<Recorder>().Tag = "b";

        node.SetActive(true);
        // The activation stops where the node went inactive: "a" is not enabled and "b" is not
        // even created.
        Assert.Equal(["a.created"], Recorder.Calls);
        Assert.False(node.ActiveInHierarchy);

        Recorder.Calls.Clear();
        first.OnCreatedDo = null;
        node.SetActive(true);
        // The second activation picks up what was left. The created hook runs once in a
        // component's life, so "a" goes straight to enabled while "b" gets both.
        Assert.Equal(["a.enabled", "b.created", "b.enabled"], Recorder.Calls);
    }

    [Fact]
    public void ADestroyedNodeIsGoneAtOnceButDisposedAtTheFramesEnd()
    {
        using var engine = new EngineFixture();
        var root = new Node("root");
        var child = new Node("child", root);
        var recorder = child.AddComponent<Recorder>();
        recorder.Tag = "c";
        engine.Step();
        Recorder.Calls.Clear();

        Node.Destroy(child);

        // A plain null check still sees the object: that is why Alive exists.
        Assert.NotNull(child);
        Assert.False(child.IsAlive());
        Assert.False(recorder.IsAlive());
        // Look-ups from the parent, from the runtime and by component type already leave the node
        // out, although its hooks have not run.
        Assert.Null(root.Find("child"));
        Assert.Null(engine.Runtime.Find("child"));
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Empty(Recorder.Calls);

        engine.Step();
        // The pending destruction is carried out within this frame, and the recorder gets no
        // further update before it.
        Assert.Equal(["c.disabled", "c.destroyed"], Recorder.Calls);
    }

    [Fact]
    public void QuitHooksRunBeforeAnythingIsDestroyed()
    {
        var engine = new EngineFixture();
        new Node("a").AddComponent<Recorder>().Tag = "a";
        new Node("b").AddComponent<Recorder>().Tag = "b";
        Recorder.Calls.Clear();

        engine.Runtime.Quit();
        // The quit hooks of both nodes come first, so a component can still reach the others while
        // quitting. Only then is each node disabled and destroyed in turn.
        Assert.Equal(["a.quit", "b.quit", "a.disabled", "a.destroyed", "b.disabled", "b.destroyed"], Recorder.Calls);
        engine.Dispose();
    }

    [Fact]
    public void TheSceneLoadedNoticeFollowsTheNewScenesCreatedHooksAndReachesTheOldScene()
    {
        using var engine = new EngineFixture();
        var scenes = engine.Runtime.Scenes;
        scenes.Register("old", () => Place("old"));
        scenes.Register("new", () => Place("new"));
        scenes.Load("old");
        var oldNode = engine.Runtime.Find("old")!;
        // Subscribed after "old" was loaded, so only the second load is recorded. The kept
        // reference lets the handler ask whether the old node is still alive when the notice
        // arrives.
        scenes.OnSceneLoaded += name => Recorder.Calls.Add($"loaded {name} old-alive={oldNode.IsAlive()}");
        Recorder.Calls.Clear();

        scenes.Load("new");
        // The old node already counts as dead at the notice, but its disabled and destroyed hooks
        // are missing here because they wait for the end of a frame.
        Assert.Equal(["new.created", "new.enabled", "loaded new old-alive=False"], Recorder.Calls);
    }

    /// <summary>
    /// Activates the node last, so that its created and enabled entries carry the tag.
    /// </summary>
    private static void Place(string name)
    {
        var node = new Node(name, active: false);
        node.AddComponent<Recorder>().Tag = name;
        node.SetActive(true);
    }

    [Fact]
    public void AnExceptionInAHookEndsOnlyThatHook()
    {
        using var engine = new EngineFixture();
        // The unhandled messages are shared by the whole process, and one left by an earlier test
        // could satisfy the assertion below.
        Log.ClearUnhandled();
        var node = new Node("n", active: false);
        node.AddComponent<Recorder>().OnCreatedDo = _ => throw new InvalidOperationException("boom");
        node.AddComponent<Recorder>().Tag = "second";
        node.SetActive(true);
        // SetActive returned normally and went on to the next component, so the exception was
        // caught around the single hook and kept in the log.
        Assert.Contains("second.created", Recorder.Calls);
        Assert.Contains("boom", Log.UnhandledMessages);
    }

    private sealed class Runner : Component
    {
        public List<string> Steps { get; } = [];

        public IEnumerator Parent()
        {
            Steps.Add($"parent start {Time.FrameCount}");
            // Yielding another enumerator runs it as a child, at once and in the same frame, and
            // holds this routine until it ends.
            yield return Child();
            Steps.Add($"parent resumed {Time.FrameCount}");
        }

        private IEnumerator Child()
        {
            Steps.Add($"child start {Time.FrameCount}");
            // A wait of zero seconds still gives up the rest of the frame; the child goes on in
            // the next one.
            yield return Wait.Seconds(0);
            Steps.Add($"child end {Time.FrameCount}");
        }

        /// <summary>
        /// Never ends by itself, so a routine running it is done only when something else stops it.
        /// </summary>
        public IEnumerator Counter()
        {
            while (true)
            {
                Steps.Add($"tick {Time.FrameCount}");
                yield return null;
            }
        }
    }

    [Fact]
    public void RoutinesRunToTheFirstWaitAndAParentResumesInTheFrameItsChildEnds()
    {
        using var engine = new EngineFixture();
        var runner = new Node("r").AddComponent<Runner>();
        runner.StartRoutine(runner.Parent());
        // StartRoutine itself runs the code up to the first real wait, through the child too,
        // before any frame is stepped.
        Assert.Equal(["parent start 0", "child start 0"], runner.Steps);

        engine.Step();
        Assert.Equal(["parent start 0", "child start 0", "child end 1", "parent resumed 1"], runner.Steps);
    }

    [Fact]
    public void RoutinesDieWithDeactivationNotWithDisablingAndDoNotStartOnInactiveNodes()
    {
        using var engine = new EngineFixture();
        var runner = new Node("r").AddComponent<Runner>();
        var routine = runner.StartRoutine(runner.Counter());
        runner.Enabled = false;
        engine.Step();
        // The component was disabled before the step and its routine ticked all the same.
        Assert.Equal(["tick 0", "tick 1"], runner.Steps);

        runner.Node.SetActive(false);
        // Deactivating the node ends the routine at once, without waiting for a frame.
        Assert.True(routine.IsDone);
        engine.Step();
        Assert.Equal(2, runner.Steps.Count);

        // On an inactive node the call still returns a routine, but one that is already done and
        // whose code has not run, so no tick is added.
        var late = runner.StartRoutine(runner.Counter());
        Assert.True(late.IsDone);
        Assert.Equal(2, runner.Steps.Count);
    }

    [Fact]
    public async Task AwaitResumesOnTheMainThreadWhenTheFramePumps()
    {
        using var engine = new EngineFixture();
        var steps = new List<string>();
        var gate = new TaskCompletionSource();

        async Task Work()
        {
            steps.Add("before");
            await gate.Task;
            steps.Add($"after {Time.FrameCount}");
        }

        var previous = SynchronizationContext.Current;
        // An await captures the context that is current when it suspends, so the engine's is set
        // just while Work runs to its await. The previous one is put back before this test awaits
        // anything itself; otherwise its own continuation would wait for a frame that has not been
        // stepped yet.
        SynchronizationContext.SetSynchronizationContext(engine.Runtime.MainThread);
        var work = Work();
        SynchronizationContext.SetSynchronizationContext(previous);
        // Completes the gate from a pool thread. The continuation is queued to the engine's
        // context instead of running there, so the list is unchanged until a step.
        await Task.Run(gate.SetResult);
        Assert.Equal(["before"], steps);

        engine.Step();
        // The frame number is already 1 when the queue is pumped, so the counter goes up before
        // the continuations run.
        Assert.Equal(["before", "after 1"], steps);
        Assert.True(work.IsCompleted);
    }
}
