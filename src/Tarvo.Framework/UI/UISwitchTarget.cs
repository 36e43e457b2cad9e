using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>One look with an on and an off form, driven by a <see cref="UISwitcher"/>.</summary>
public abstract class UISwitchTarget : Component
{
    private bool on;

    public virtual bool On
    {
        get => on;
        set => on = value;
    }
}

/// <summary>A target that changes one component on its node, found on first use and kept.</summary>
public abstract class UISwitchTarget<T> : UISwitchTarget
    where T : Component
{
    private T? look;

    public override bool On
    {
        get => base.On;
        set
        {
            base.On = value;
            look ??= GetComponent<T>();
            if (look.IsAlive())
            {
                Apply(look, value);
            }
        }
    }

    protected abstract void Apply(T look, bool on);
}

/// <summary>Colours the image on its node: <see cref="on"/> while on, <see cref="off"/> while off.</summary>
public sealed class UISwitchColorTarget : UISwitchTarget<UIGraphic>
{
    public SKColor on = SKColors.White;
    public SKColor off = new(255, 0, 0);

    protected override void Apply(UIGraphic look, bool on) => look.Color = on ? this.on : off;
}

/// <summary>Swaps the picture of the image on its node.</summary>
public sealed class UISwitchImageTarget : UISwitchTarget<UIImage>
{
    public string? on;
    public string? off;

    protected override void Apply(UIImage look, bool on) => look.Art = on ? this.on : off;
}

/// <summary>Writes one of two texts into the text on its node; on a localised text, the text is the term key.</summary>
public sealed class UISwitchTextTarget : UISwitchTarget<UIText>
{
    public string on = "";
    public string off = "";

    private UILocalize? localize;

    protected override void Apply(UIText look, bool on)
    {
        var chosen = on ? this.on : off;
        localize ??= GetComponent<UILocalize>();
        if (localize.IsAlive())
        {
            localize.Term = chosen;
        }
        else
        {
            look.Text = chosen;
        }
    }
}
