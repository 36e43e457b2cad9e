using System.Runtime.CompilerServices;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The last known connectivity, and who hears when it changes. Two signals feed it: the device's reachability
/// flag, read every <see cref="checkReachableInterval"/> seconds, and a real request to a public host every
/// <see cref="pingInterval"/> seconds. Both run on game time, so they stand still while the time scale is 0.
/// </summary>
public sealed class InternetConnectionWatcher : SingletonMono<InternetConnectionWatcher>
{
    public float pingInterval = 5;
    public float checkReachableInterval = 2;

    /// <summary>A public host that answers quickly.</summary>
    public const string DefaultProbeUrl = "https://example.com/";

    /// <summary>The public host probed; an answer of any kind but an error status counts as online.</summary>
    public string probeUrl = DefaultProbeUrl;

    public float checkByPingTime;
    public float internetReachableCheckingTime;

    public static event Action OnNoConnection = () => { };

    public static event Action OnHaveConnection = () => { };

    // Known per engine, so a process that runs several in turn (tests do) starts each online.
    private static readonly PerRuntime<StrongBox<bool>> known = new(() => new StrongBox<bool>(true));

    /// <summary>The last known state; online until a check says otherwise.</summary>
    public static bool HaveInternet
    {
        get => known.Value.Value;
        private set => known.Value.Value = value;
    }

    public static bool InternetReachable => AppServices.Reachability?.IsReachable ?? true;

    private static float Now => (float)Time.Seconds;

    /// <summary>Probes now, on the watcher (made when there is none), and answers whether the probe got through.</summary>
    public static Task<bool> CheckInternet() => Ins is { } watcher ? watcher.Probe() : Task.FromResult(false);

    protected override void OnCreated()
    {
        base.OnCreated();
        HaveInternet = true;
        checkByPingTime = internetReachableCheckingTime = Now;
    }

    protected override void OnLateUpdate()
    {
        if (Now >= internetReachableCheckingTime)
        {
            internetReachableCheckingTime = Now + checkReachableInterval;
            var reachable = InternetReachable;
            Apply(reachable);
            if (!reachable)
            {
                return;
            }
        }

        if (Now >= checkByPingTime)
        {
            _ = Probe();
        }
    }

    private async Task<bool> Probe()
    {
        checkByPingTime = Now + pingInterval;
        bool have;
        try
        {
            await RestAPI.GET(probeUrl);
            have = true;
        }
        catch (HttpException e) when (e.Status == 429)
        {
            have = true;
        }
        catch (Exception)
        {
            have = false;
        }

        Apply(have);
        return have;
    }

    private static void Apply(bool have)
    {
        if (have == HaveInternet)
        {
            return;
        }

        HaveInternet = have;
        if (have)
        {
            OnHaveConnection();
        }
        else
        {
            OnNoConnection();
        }
    }
}
