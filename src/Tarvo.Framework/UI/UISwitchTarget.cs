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

/// <summary>Colours the image on its node: <see cref="on"/> while on, <see cref="off"/> while off.</summary>
public sealed class UISwitchColorTarget : UISwitchTarget
{
    public SKColor on = SKColors.White;
    public SKColor off = new(255, 0, 0);

    private UIGraphic? graphic;

    public override bool On
    {
        get => base.On;
        set
        {
            base.On = value;
            graphic ??= GetComponent<UIGraphic>();
            if (graphic.IsAlive())
            {
                graphic.Color = value ? on : off;
            }
        }
    }
}

/// <summary>Swaps the picture of the image on its node.</summary>
public sealed class UISwitchImageTarget : UISwitchTarget
{
    public string? on;
    public string? off;

    private UIImage? image;

    public override bool On
    {
        get => base.On;
        set
        {
            base.On = value;
            image ??= GetComponent<UIImage>();
            if (image.IsAlive())
            {
                image.Art = value ? on : off;
            }
        }
    }
}

/// <summary>Writes one of two texts into the text on its node; on a localised text, the text is the term key.</summary>
public sealed class UISwitchTextTarget : UISwitchTarget
{
    public string on = "";
    public string off = "";

    private UIText? text;
    private UILocalize? localize;

    public override bool On
    {
        get => base.On;
        set
        {
            base.On = value;
            text ??= GetComponent<UIText>();
            if (!text.IsAlive())
            {
                return;
            }

            localize ??= GetComponent<UILocalize>();
            var chosen = value ? on : off;
            if (localize.IsAlive())
            {
                localize.Term = chosen;
            }
            else
            {
                text.Text = chosen;
            }
        }
    }
}
