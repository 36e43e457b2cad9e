using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The sliding on/off switch of the settings: a tap slides the knob to the other side and fills or empties the
/// track; the switch flips, and <see cref="onEnd"/> runs, when the slide has ended.
/// </summary>
public sealed class UISettingToggle : Component
{
    public UIButton? button;
    public UIRect? toggle;
    public UIImage? toggleIconBG;
    public UIProgressBar? progressBar;
    public float duration = 0.2f;
    public bool isOn;
    public string? onSpriteBG;
    public string? offSpriteBG;
    public Action? onEnd;

    protected override void OnCreated()
    {
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(PlayToggleAnim);
    }

    /// <summary>Shows <paramref name="on"/> at once; the knob rests at its on place when this is called.</summary>
    public void SetToggleData(bool on)
    {
        isOn = on;
        if (toggle is not null && !on)
        {
            toggle.AnchoredPosition = toggle.AnchoredPosition with { X = -toggle.AnchoredPosition.X };
        }

        progressBar?.SetPercent(on ? 1 : 0, 0, 0, null);
        SetToggle(on);
    }

    public void SetToggle(bool on)
    {
        if (toggleIconBG is not null)
        {
            toggleIconBG.Art = on ? onSpriteBG : offSpriteBG;
        }
    }

    public void ToggleClick() => PlayToggleAnim();

    public void PlayToggleAnim()
    {
        if (button is { Interactable: false })
        {
            return;
        }

        if (button is not null)
        {
            button.Interactable = false;
        }

        progressBar?.SetPercent(isOn ? 0 : 1, duration, 0, null);
        if (toggle is not { } knob)
        {
            Flip();
            return;
        }

        var to = knob.AnchoredPosition with { X = -knob.AnchoredPosition.X };
        Tweens.To(() => knob.AnchoredPosition, p => knob.AnchoredPosition = p, to, duration).SetTarget(knob).OnComplete(Flip);
    }

    private void Flip()
    {
        if (button is not null)
        {
            button.Interactable = true;
        }

        isOn = !isOn;
        SetToggle(isOn);
        onEnd?.Invoke();
    }
}
