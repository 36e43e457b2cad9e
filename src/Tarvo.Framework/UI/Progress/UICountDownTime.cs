/*
 * StartWithDuration sets the seconds and restarts the ticker, whose ticks take off the elapsed
 * time until zero. Ticks are heard only while the component is enabled, so a hidden label keeps
 * its last seconds.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A countdown label driven by the real-time ticker on its object. The end is reported at the first tick after
/// the one that reached 00:00.
/// </summary>
public class UICountDownTime : Component
{
    public UIText? timeText;

    private TickInterval? ticker;
    private bool counting;
    private float seconds;

    public event Action OnEndCountdown = () => { };

    public float Seconds => seconds;

    public bool Counting => counting;

    public TickInterval TickInterval => ticker ??= Node.GetComponent<TickInterval>() ?? Node.AddComponent<TickInterval>();

    protected override void OnEnabled() => TickInterval.onTick += OnTick;

    protected override void OnDisabled()
    {
        if (ticker is not null)
        {
            // Removing the last handler yields null, so an empty one takes its place and onTick
            // stays callable.
            ticker.onTick = (ticker.onTick - OnTick) ?? (() => { });
        }
    }

    public void StartWithDuration(float duration)
    {
        // A zero or negative duration leaves a running countdown as it is and raises no end.
        if (duration <= 0)
        {
            return;
        }

        counting = true;
        seconds = duration;
        Show(seconds);
        TickInterval.Restart();
    }

    public virtual string ToTimeFormat(float value) =>
        Helper.ToHourFormat(Math.Round(value, MidpointRounding.ToEven));

    private void OnTick()
    {
        if (seconds > 0)
        {
            seconds = Math.Max(0, seconds - TickInterval.TimeEslaped);
            Show(seconds);
        }
        else if (counting)
        {
            // Cleared before the event, so that a handler can start a new countdown without having
            // it cancelled here.
            counting = false;
            Show(0);
            OnEndCountdown();
        }
    }

    private void Show(float value)
    {
        if (timeText is not null)
        {
            timeText.Text = ToTimeFormat(value);
        }
    }
}
