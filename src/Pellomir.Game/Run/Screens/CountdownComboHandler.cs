using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The combo as the HUD shows it: a flower, coloured by the state, with the star multiplier on it and a bar of the
/// time left before the combo falls back. It springs in at each new state and shrinks away when the combo ends.
/// </summary>
public sealed class CountdownComboHandler : Component, IFillable
{
    public UIProgressor timeProgress = null!;
    public UIGroup bar = null!;
    public UIImage flowerImg = null!;
    public UIText bonusTxt = null!;
    public List<string> backgroundImgs = [];
    public List<SKColor> valueColors = [];
    public string prefix = "x";
    public string suffix = "";
    public float timeShow = 0.25f;
    public float timeHide = 0.25f;
    public Ease easeShow = Ease.OutBack;
    public Ease easeHide = Ease.InBack;

    public static CountdownComboHandler? Ins { get; private set; }

    public ComboState State { get; private set; }

    float IFillable.FillAmount
    {
        get => timeProgress.Progress;
        set => UpdateTimeProgress(value);
    }

    /// <summary>Sets the handler up over its parts, hidden until a combo starts.</summary>
    public void Init()
    {
        Ins ??= this;
        timeProgress.MinValue = 0;
        timeProgress.MaxValue = 1;
        Hide();
    }

    /// <summary>Hides the bar at once: transparent, shrunk to nothing, no bonus text.</summary>
    public void Hide()
    {
        Tweens.Kill(bar);
        Tweens.Kill(bar.Node);
        bar.Alpha = 0;
        bar.Node.LocalScale = new Vector3(0, 0, 1);
        bonusTxt.Text = "";
    }

    public void UpdateTimeProgress(float progress) => timeProgress.SetValueInstant(Math.Clamp(progress, 0, 1));

    public void ShowFlower(ComboState state, int bonus)
    {
        bonusTxt.Text = $"{prefix}{bonus}{suffix}";
        if (state > ComboState.NORMAL)
        {
            State = state;
            var index = Math.Min((int)state - 1, backgroundImgs.Count - 1);
            if (index >= 0)
            {
                flowerImg.Art = backgroundImgs[index];
            }

            if (valueColors.Count > 0)
            {
                bonusTxt.Color = valueColors[Math.Min((int)state - 1, valueColors.Count - 1)];
            }

            Animate(0, 1, timeShow, easeShow);
            return;
        }

        if (State > ComboState.NORMAL)
        {
            State = ComboState.NORMAL;
            bonusTxt.Text = "";
            Animate(1, 0, timeHide, easeHide);
            return;
        }

        Hide();
    }

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    private void Animate(float from, float to, float duration, Ease ease)
    {
        Tweens.Kill(bar);
        Tweens.Kill(bar.Node);
        bar.Alpha = from;
        bar.Node.LocalScale = new Vector3(from, from, 1);
        bar.FadeTo(to, duration).SetTarget(bar);
        bar.Node.ScaleTo(new Vector3(to, to, 1), duration).SetEase(ease).SetTarget(bar.Node);
    }
}
