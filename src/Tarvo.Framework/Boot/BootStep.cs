using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One step of start-up, run by the <see cref="BootLoader"/> under which it stands. A run ends when the step calls
/// <see cref="Complete"/> once; a step that needs the network and finds none cancels itself and is run again when
/// the connection is back; a step whose work fails calls <see cref="Fail"/> and is run again a little later.
/// </summary>
public abstract class BootStep : Component
{
    /// <summary>Shown while the step runs; a text starting with "TXT_" is a term to translate.</summary>
    public string status = "";

    /// <summary>Probe the network before the step runs, and cancel when the probe fails.</summary>
    public bool checkInternet;

    /// <summary>After it has run, the step leaves the loader's list, so later boots skip it.</summary>
    public bool calledOnce;

    public Action onCompleted = () => { };
    public Action onCancel = () => { };
    public Action<Exception> onFailed = _ => { };
    public Action<string> onStatusUpdate = _ => { };
    public Action<float, string> onProgressUpdate = (_, _) => { };

    /// <summary>Raised just before the step's work starts.</summary>
    public event Action? onStepEvent;

    /// <summary>Raised after the loader has been told that the step completed.</summary>
    public event Action? onStepCompleted;

    public bool CalledOnlyOnce
    {
        get => calledOnce;
        set => calledOnce = value;
    }

    /// <summary>1-based position in the loader's list.</summary>
    public int StepOrder { get; internal set; }

    public string Status => status.ToLocalized();

    public override string ToString() => "Boot Step";

    /// <summary>Runs the step: at once, or after a successful network probe when <see cref="checkInternet"/> is set.</summary>
    public void StepIn(Action onCompleted, Action onCancel, Action<Exception>? onFailed = null)
    {
        this.onCompleted = onCompleted;
        this.onCancel = onCancel;
        this.onFailed = onFailed ?? (_ => { });
        if (checkInternet)
        {
            MainThreadDispatcher.Init();
            _ = ProbeThenStep();
        }
        else
        {
            UpdateOnStep();
        }
    }

    public void Complete()
    {
        onCompleted();
        onStepCompleted?.Invoke();
    }

    public void Cancel() => onCancel();

    /// <summary>The step's work failed; the loader shows it on the status line and tries the step again later.</summary>
    public void Fail(Exception error) => onFailed(error);

    public void UpdateOnStep()
    {
        onStepEvent?.Invoke();
        try
        {
            OnStep();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>The step's work; it ends by calling <see cref="Complete"/>.</summary>
    protected abstract void OnStep();

    /// <summary>Runs asynchronous work of the step, turning an error into <see cref="Fail"/>.</summary>
    protected async void Run(Func<Task> work)
    {
        try
        {
            await work();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private async Task ProbeThenStep()
    {
        if (await InternetConnectionWatcher.CheckInternet())
        {
            MainThreadDispatcher.Enqueue(UpdateOnStep);
        }
        else
        {
            onCancel();
        }
    }
}
