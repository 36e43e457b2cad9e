using tarvo.tracking;

using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The spine of start-up. It collects the <see cref="BootStep"/>s standing under it, in scene order, and runs them
/// one at a time, each to completion; after the first boot it loads the next scene and then announces that the
/// game may begin. The loader has no time-out: it moves on only when a step completes, runs a cancelled step again
/// when the connection is back, and a failed one again after <see cref="retryDelay"/> seconds or once the
/// connection is back, whichever comes first. While a step runs offline the status line says so.
/// </summary>
public sealed class BootLoader : Component
{
    public bool bootOnStart;

    /// <summary>Game seconds between the start of a boot and its first step.</summary>
    public float bootDelay = 0.5f;
    public string bootStatusEvent = "bootStatus";
    public string progressEvent = "progressUpdate";
    public string bootCompletedEvent = "GoToMain";
    public bool logStep;
    public SceneLoader? sceneLoader;

    /// <summary>Shown on the status line while a failed step waits to be run again.</summary>
    public string failedStatus = "Something went wrong, trying again";

    /// <summary>Shown on the status line while a step waits for the network.</summary>
    public string offlineStatus = "No internet connection, waiting for it";

    /// <summary>Real seconds before a failed step is run again.</summary>
    public float retryDelay = 3;

    public List<BootStep> bootSteps = [];
    public BootStep? currentBootStep;

    private Executer executer = null!;
    private bool stepCancel;
    private bool initialized;
    private bool firstBoot = true;
    private int maxStep;
    private int stepCount;
    private int run;
    private string? awaitedScene;
    private InvokeId? retry;

    /// <summary>Raised when a boot starts.</summary>
    public event Action? startBootEvent;

    /// <summary>Raised when a boot ends.</summary>
    public event Action? endBootEvent;

    /// <summary>The loader that started last.</summary>
    public static BootLoader? Ins { get; private set; }

    /// <summary>Opens the quest-progress drawer at the end of a boot; set by the UI that owns the drawer.</summary>
    public static Action OpenQuestProgress { get; set; } = () => { };

    /// <summary>The step to run next instead of the following one; used once.</summary>
    public BootStep? ForceNextStep { get; set; }

    /// <summary>The current step cancelled itself and waits for the connection.</summary>
    public bool WaitingForConnection => stepCancel;

    private static bool LogsSteps => GlobalConfig.VerboseLog;

    public void StartBoot()
    {
        maxStep = bootSteps.Count;
        stepCount = 0;
        startBootEvent?.Invoke();
        executer.DelayExecute(bootDelay, () =>
        {
            ChooseNextStep();
            PerformStep();
        });
    }

    protected override void OnCreated()
    {
        executer = new Executer(this);
        ResolutionScaling.Apply(executer);
    }

    protected override void OnEnabled()
    {
        InternetConnectionWatcher.OnNoConnection += OnNoConnection;
        InternetConnectionWatcher.OnHaveConnection += OnHaveConnection;
        if (bootOnStart && initialized)
        {
            StartBoot();
        }
    }

    protected override void OnDisabled()
    {
        InternetConnectionWatcher.OnNoConnection -= OnNoConnection;
        InternetConnectionWatcher.OnHaveConnection -= OnHaveConnection;
    }

    protected override void OnStart()
    {
        Ins = this;
        GlobalConfig.Ins?.SelectProfile(Profiles.Ins);
        if (GlobalConfig.DebugLog)
        {
            var overlay = new Node("FPS Display");
            SceneManager.Keep(overlay);
            overlay.AddComponent<FPSDisplay>();
        }

        Runtime.Current.Scenes.OnSceneLoaded += OnSceneLoaded;
        FPSDisplay.TargetFrameRate = 60;
        if (AppServices.Screen is { } screen)
        {
            screen.TargetFrameRate = 60;
            screen.SleepTimeout = GlobalConfig.Ins?.screenSleepMode ?? -1;
        }

        Log.Enabled = GlobalConfig.VerboseLog || GlobalConfig.DebugLog;
        initialized = true;
        bootSteps = Node.GetComponentsInChildren<BootStep>();
        for (var i = 0; i < bootSteps.Count; i++)
        {
            bootSteps[i].StepOrder = i + 1;
        }

        if (bootOnStart)
        {
            StartBoot();
        }
    }

    protected override void OnDestroyed() => Runtime.Current.Scenes.OnSceneLoaded -= OnSceneLoaded;

    private void ChooseNextStep()
    {
        stepCount++;
        if (currentBootStep is not { } from)
        {
            currentBootStep = bootSteps.Count > 0 ? bootSteps[0] : null;
        }
        else
        {
            if (ForceNextStep is { } forced)
            {
                currentBootStep = forced;
                ForceNextStep = null;
            }
            else
            {
                var next = bootSteps.IndexOf(from) + 1;
                currentBootStep = next > 0 && next < bootSteps.Count ? bootSteps[next] : null;
            }

            if (from.calledOnce)
            {
                bootSteps.Remove(from);
            }
        }

        if (currentBootStep is { } step)
        {
            step.onStatusUpdate = SendStatus;
        }
    }

    private void PerformStep()
    {
        if (currentBootStep is not { } step)
        {
            EndBoot();
            return;
        }

        if (LogsSteps && logStep)
        {
            Log.Info($"Boot - Step [{step}]");
        }

        if (step.Status is { Length: > 0 } status)
        {
            SendStatus(status);
        }

        ProgressMessage.SendEvent(progressEvent, (float)stepCount / maxStep, "");
        TrackingManager.OnBootStep(step.StepOrder);

        // Each run of a step answers once; a late answer of an earlier run is ignored.
        var thisRun = ++run;
        step.StepIn(
            () => Answered(thisRun, step, Completed),
            () => Answered(thisRun, step, WaitForConnection),
            error => Answered(thisRun, step, () => Failed(step, error)));
    }

    private void Answered(int stepRun, BootStep step, Action answer)
    {
        if (stepRun != run || step != currentBootStep)
        {
            return;
        }

        run++;
        answer();
    }

    private void Completed()
    {
        ChooseNextStep();
        executer.DelayExecuteByFrame(1, PerformStep);
    }

    // The player is told why nothing moves; the step's own status comes back when it runs again.
    private void WaitForConnection()
    {
        stepCancel = true;
        SendStatus(offlineStatus);
    }

    // Offline, the failure is most likely the network's, and the line says so; the step is tried again on the timer,
    // or as soon as the connection is back.
    private void Failed(BootStep step, Exception error)
    {
        Log.Error($"Boot - Step [{step}] failed: {error.Message}");
        SendStatus(InternetConnectionWatcher.HaveInternet ? failedStatus : offlineStatus);
        retry = executer.DelayExecuteUnscale(retryDelay, Retry);
    }

    private void Retry()
    {
        retry = null;
        PerformStep();
    }

    private void SendStatus(string status) => EventMessage.SendEvent(bootStatusEvent, status);

    private void OnHaveConnection()
    {
        if (stepCancel)
        {
            stepCancel = false;
            executer.DelayExecuteByFrame(1, PerformStep);
        }
        else if (retry is not null)
        {
            executer.StopExecute(retry);
            retry = null;
            executer.DelayExecuteByFrame(1, PerformStep);
        }
        else if (currentBootStep is { Status: { Length: > 0 } status })
        {
            SendStatus(status);
        }
    }

    // A step that is still running may be waiting on the network without knowing it yet: the line tells the player.
    private void OnNoConnection()
    {
        Log.Info("BootLoader - OnNoConnection");
        if (currentBootStep is not null)
        {
            SendStatus(offlineStatus);
        }
    }

    private void EndBoot()
    {
        if (sceneLoader is null)
        {
            Log.Error("Missing SceneLoader in BootLoader!!");
            return;
        }

        if (LogsSteps && logStep)
        {
            Log.Info("Boot - Completed");
        }

        if (firstBoot)
        {
            awaitedScene = sceneLoader.sceneName;
            sceneLoader.LoadSceneAsync();
            return;
        }

        FinishBoot();
    }

    // Only the notice of the loader's own load ends the first boot.
    private void OnSceneLoaded(string scene)
    {
        if (awaitedScene is null || scene != awaitedScene)
        {
            return;
        }

        awaitedScene = null;
        Runtime.Current.Scenes.OnSceneLoaded -= OnSceneLoaded;
        FinishBoot();
    }

    private void FinishBoot()
    {
        firstBoot = false;
        endBootEvent?.Invoke();
        TrackingManager.OnBootCompleted();
        OpenQuestProgress();
        GameEvents.Raise(bootCompletedEvent);
    }
}
