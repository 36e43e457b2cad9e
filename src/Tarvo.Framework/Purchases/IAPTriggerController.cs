namespace tarvo;

/// <summary>The run-time state of one offer trigger: counted actions since it last fired, and firings in this run.</summary>
public sealed class IAPTriggerData(IAPTrigger trigger)
{
    public IAPTrigger Trigger { get; } = trigger;

    public int progress;
    public int eventCount;

    public bool Activable => progress >= Trigger.frequences && eventCount < Trigger.sessionEvent;

    public override string ToString() => Trigger.name;
}

/// <summary>
/// Raises targeted offers from what the player does: counted actions make a trigger active, and entering its
/// location with its conditions met offers one of its packages to the listeners. Everything lives for one run.
/// </summary>
public sealed class IAPTriggerController : SingletonMono<IAPTriggerController>, IOfferTriggers
{
    private readonly List<IAPTriggerData> triggerDatas = [];
    private readonly Dictionary<int, List<IAPTriggerData>> actionTriggerDatas = [];
    private readonly Dictionary<int, List<IAPTriggerData>> activableTriggers = [];
    private readonly List<IAPTriggerListener> listeners = [];

    public IReadOnlyList<IAPTriggerData> TriggerDatas => triggerDatas;

    public void Init()
    {
        foreach (var trigger in IAPPackageAsset.Ins?.triggers ?? [])
        {
            var data = new IAPTriggerData(trigger);
            triggerDatas.Add(data);
            foreach (var action in trigger.actions)
            {
                actionTriggerDatas.GetOrCreate(action)!.Add(data);
            }
        }
    }

    /// <summary>Counts one game action; its value is not used.</summary>
    public void OnUserAction(ActionData action, long value)
    {
        if (!actionTriggerDatas.TryGetValue(action.id, out var datas))
        {
            return;
        }

        foreach (var data in datas)
        {
            data.progress++;
            var actives = GetActives(data.Trigger.locationId);
            if (data.Activable && !actives.Contains(data))
            {
                actives.Add(data);
            }
        }
    }

    public void OnEnterLocation(int locationId)
    {
        var actives = GetActives(locationId);
        foreach (var data in actives.ToList())
        {
            var packages = data.Trigger.ConditionsMet() ? data.Trigger.OfferedPackageIds() : [];
            if (packages.Count == 0)
            {
                continue;
            }

            IAPPackageId packageId = packages.Random();

            foreach (var listener in listeners.ToList())
            {
                listener.OnIAPTrigger(packageId);
            }

            data.progress = 0;
            data.eventCount++;
            actives.Remove(data);
        }
    }

    public List<IAPTriggerData> GetActives(int locationId) => activableTriggers.GetOrCreate(locationId)!;

    public void RegisterListener(IAPTriggerListener listener)
    {
        if (!listeners.Contains(listener))
        {
            listeners.Add(listener);
        }
    }

    public void UnregisterListener(IAPTriggerListener listener) => listeners.Remove(listener);
}

/// <summary>A component that hears the offers of the trigger engine while it is enabled.</summary>
public abstract class IAPTriggerListener : Tarvo.Engine.Component
{
    public abstract void OnIAPTrigger(IAPPackageId packageId);

    protected override void OnEnabled() => IAPTriggerController.Ins?.RegisterListener(this);

    protected override void OnDisabled()
    {
        if (!IAPTriggerController.IsQuitting)
        {
            IAPTriggerController.Ins?.UnregisterListener(this);
        }
    }
}
