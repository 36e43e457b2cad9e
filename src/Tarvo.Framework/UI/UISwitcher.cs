using Tarvo.Engine;

namespace tarvo;

/// <summary>A two-state control that sets every target to its state and tells listeners when the state changes.</summary>
public class UISwitcher : Component
{
    public bool on;

    public List<UISwitchTarget> targets = [];

    /// <summary>When false, <see cref="Toggle"/> can switch it on but not off; only another party can.</summary>
    public bool SelfOff = true;

    public event Action<bool> OnSwitched = static _ => { };

    public bool On
    {
        get => on;
        set
        {
            if (on == value)
            {
                return;
            }

            on = value;
            ApplyTargets();
            OnSwitched(value);
        }
    }

    public void Toggle() => On = SelfOff ? !on : true;

    protected override void OnStart() => ApplyTargets();

    private void ApplyTargets()
    {
        foreach (var target in targets)
        {
            if (target.IsAlive())
            {
                target.On = on;
            }
        }
    }
}

/// <summary>A switcher that flips when its button is tapped.</summary>
public class UISwitcherButton : UISwitcher
{
    private UIButton? button;

    public UIButton? Button => button.IsAlive() ? button : button = GetComponent<UIButton>();

    protected override void OnStart()
    {
        base.OnStart();
        Button?.OnClick.AddListener(Toggle);
    }
}

/// <summary>Makes the switchers under it exclusive, like radio buttons: at most one is on once it has started.</summary>
public sealed class UISwitcherGroup : Component
{
    public List<UISwitcher> switchers = [];

    public UISwitcher? switcherOn;

    /// <summary>A switcher of the group changed: one turning on turns the one that was on off.</summary>
    public void OnSwitched(UISwitcher switcher)
    {
        if (!switcher.On)
        {
            return;
        }

        // The one that was on may be this very switcher, switched off by code and tapped on again: it stays on.
        if (switcherOn.IsAlive() && switcherOn != switcher)
        {
            switcherOn.On = false;
        }

        switcherOn = switcher;
    }

    protected override void OnStart()
    {
        switchers = Node.GetComponentsInChildren<UISwitcher>(includeInactive: true);
        switcherOn = switchers.Find(static s => s.On);
        foreach (var switcher in switchers)
        {
            if (switcher != switcherOn)
            {
                switcher.On = false;
            }

            switcher.SelfOff = false;
            switcher.OnSwitched += _ => OnSwitched(switcher);
        }
    }
}
