/*
 * Provides the step and the rig that the loader tests share. The constructor builds an inactive
 * tree with the loader and its steps, then subscribes to messages, scene loads and step events,
 * which write into one list in the order they happen. A test adjusts loader and steps first and
 * then activates the root, usually through Start.
 */
using tarvo.Tests.Analytics;
using Tarvo.Engine;

namespace tarvo.Tests.Boot;

/// <summary>A step that records its runs and completes at once, or not at all while it holds.</summary>
internal sealed class TestStep : BootStep
{
    public string Label = "";
    public int Runs;
    public bool Holds;
    /// <summary>
    /// Thrown at each run until it is set back to null; it takes precedence over Holds.
    /// </summary>
    public Exception? Throws;

    public override string ToString() => Label;

    protected override void OnStep()
    {
        // Counted before the throw, so failed runs are included.
        Runs++;
        if (Throws is { } error)
        {
            throw error;
        }

        if (!Holds)
        {
            Complete();
        }
    }
}

/// <summary>A loader with steps under it, the main scene to load, and what it told the bus and the analytics hub.</summary>
internal sealed class BootRig : IDisposable
{
    private readonly AnalyticsRig analytics = new("""{ "vendors": [ { "id": 1, "name": "r", "className": "RecordingVendor" } ] }""");

    public BootRig(bool bootOnStart = true, bool withSceneLoader = true, params string[] steps)
    {
        // Comes before the loader exists, so that the events it sends find the recording vendor
        // ready.
        analytics.Init();
        // Inactive, so that the loader cannot start before its steps are attached and the test has
        // made its settings.
        Root = new Node("boot", active: false);
        // The end of the boot comes after the main scene has loaded, so the loader's node has to
        // outlast the change of scene.
        SceneManager.Keep(Root);
        Loader = Root.AddComponent<BootLoader>();
        Loader.bootOnStart = bootOnStart;
        if (withSceneLoader)
        {
            Loader.sceneLoader = Root.AddComponent<SceneLoader>();
            Loader.sceneLoader.sceneName = "Main";
        }

        foreach (var name in steps)
        {
            // The order of creation under the root is the scene order in which the loader runs the
            // steps.
            var step = new Node(name, Root).AddComponent<TestStep>();
            step.Label = name;
            step.status = name == "quiet" ? "" : "Loading " + name;
            // Names have to differ: a repeated one replaces the entry here while both steps stay
            // in the tree.
            Steps[name] = step;
        }

        Engine.Runtime.Scenes.Register("Main", () => new Node("main"));
        Engine.Runtime.Scenes.Register("Other", () => new Node("other"));
        Engine.Runtime.Scenes.OnSceneLoaded += scene => Lines.Add("scene " + scene);
        Messages.Subscribe<EventMessage>("bootStatus", m => Lines.Add("status " + m.content));
        // At most three decimals, so 1/3 reads 0.333 and a full bar reads 1.
        Messages.Subscribe<ProgressMessage>("progressUpdate", m => Lines.Add($"progress {m.progress:0.###}"));
        GameEvents.Subscribe("GoToMain", () => Lines.Add("GoToMain"));
        Loader.endBootEvent += () => Lines.Add("end");
        foreach (var step in Steps.Values)
        {
            step.onStepEvent += () => Lines.Add("run " + step.Label);
        }
    }

    public Tests.Foundation.Engine Engine => analytics.Engine;

    public global::Tarvo.Local.LocalNetwork Network => analytics.Network;

    public Node Root { get; }

    public BootLoader Loader { get; }

    public Dictionary<string, TestStep> Steps { get; } = [];

    /// <summary>What happened, in order: statuses, progress, step runs, analytics events, scene loads and the end.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Evaluated at each reading from the vendor's static list, so it grows as the boot goes on.
    /// </summary>
    public IEnumerable<string> Sent => RecordingVendor.Received.Select(r => r.Event.ToString().TrimEnd());

    public void Start()
    {
        Root.SetActive(true);
        // One second, which covers the boot delay of about 30 frames and leaves the rest for the
        // steps.
        Engine.Step(60);
    }

    public void Dispose()
    {
        analytics.Dispose();
        // The start-up writes this static switch, so it is put back for the next test.
        Log.Enabled = true;
    }
}
