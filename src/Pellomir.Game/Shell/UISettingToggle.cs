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

    /// <summary>
    /// A switch named <paramref name="name"/>: a sunken track that fills green while on, and a knob that rests at the
    /// right end (on) as built. <paramref name="icon"/>, when given, shows <paramref name="onArt"/> or
    /// <paramref name="offArt"/> with the switch.
    /// </summary>
    public static UISettingToggle Build(Node parent, string name, Vector2 size, UIImage? icon = null, string? onArt = null, string? offArt = null)
    {
        var track = Kit.ProgressBar(parent, name, size, 1);
        track.Text = "";
        track.Node.GetComponent<UIImage>()!.RaycastTarget = true;
        var bar = track.Node.AddComponent<UIProgressBar>();
        bar.image = track;
        var knob = Kit.Picture(track.Node, "Knob", "ui/toggle-knob", new Vector2(size.Y + 18));
        knob.RaycastTarget = false;
        knob.Rect.Place(new Vector2(0.5f), new Vector2(size.Y + 18), new Vector2((size.X - size.Y) / 2, 0));
        var button = track.Node.AddComponent<UIButton>();
        button.Category = "Toggle";
        var toggle = track.Node.AddComponent<UISettingToggle>();
        (toggle.button, toggle.toggle, toggle.progressBar) = (button, knob.Rect, bar);
        (toggle.toggleIconBG, toggle.onSpriteBG, toggle.offSpriteBG) = (icon, onArt, offArt);
        return toggle;
    }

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
