using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The boot screen's status line: it shows each status message and, ticked by the <see cref="TickInterval"/> on its
/// object, cycles zero to three trailing dots after it.
/// </summary>
public sealed class BootStatusNode : Component
{
    public string statusEvent = "bootStatus";
    public UIText? statusText;
    public bool useDotAnim = true;
    public int dot;
    public string text = "";

    private UILocalize? _statusLoc;
    private bool localiserLooked;

    protected override void OnCreated() => statusText ??= Node.GetComponentInChildren<UIText>(includeInactive: true);

    protected override void OnStart()
    {
        dot = 0;
        Messages.Subscribe<EventMessage>(statusEvent, OnStatus);
        if (useDotAnim && GetComponent<TickInterval>() is { } tick)
        {
            tick.onTick += AnimateDots;
        }
    }

    protected override void OnDestroyed() => Messages.Unsubscribe<EventMessage>(statusEvent, OnStatus);

    private void OnStatus(EventMessage message)
    {
        if (statusText is null)
        {
            return;
        }

        statusText.Node.SetActive(true);

        // A localiser on the label would put its own term back; the line shows the messages only.
        if (!localiserLooked)
        {
            localiserLooked = true;
            _statusLoc = statusText.GetComponent<UILocalize>();
        }

        _statusLoc?.Term = "";
        text = message.content.ToLocalized();
        statusText.Text = text;
        dot = 0;
    }

    private void AnimateDots()
    {
        if (text.Length == 0 || statusText is null)
        {
            return;
        }

        statusText.Text = text + new string('.', dot);
        dot = (dot + 1) % 4;
    }
}

/// <summary>The boot screen's progress bar (a filled image or a bar): it fills to the fraction of each progress message.</summary>
public sealed class BootProgressNode : Component
{
    public string progressEvent = "progressUpdate";
    public IFillable? progressor;

    protected override void OnStart() => Messages.Subscribe<ProgressMessage>(progressEvent, OnProgress);

    protected override void OnDestroyed() => Messages.Unsubscribe<ProgressMessage>(progressEvent, OnProgress);

    private void OnProgress(ProgressMessage message)
    {
        if (progressor is null)
        {
            return;
        }

        (progressor as Component)?.Node.SetActive(true);
        progressor.FillAmount = message.progress;
    }
}
