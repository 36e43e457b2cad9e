using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The fill of a kit progress bar: a sliced bar as wide as the value, from 0 to 1, inside the track's rim.</summary>
public sealed class KitProgressBar : Component, IFillable
{
    private const float Rim = 6;
    private float value;

    public UIImage? Fill { get; set; }

    public UIText? Label { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            Layout();
        }
    }

    float IFillable.FillAmount
    {
        get => Value;
        set => Value = value;
    }

    public string Text
    {
        get => Label.IsAlive() ? Label.Text : "";
        set
        {
            if (Label.IsAlive())
            {
                Label.Text = value;
            }
        }
    }

    private void Layout()
    {
        if (!Fill.IsAlive())
        {
            return;
        }

        Fill.Node.SetActive(value > 0);
        var rect = Fill.Rect;

        // Below the width of its two rounded ends the bar would fold over itself, so it keeps at least that width.
        var border = Fill.Border;
        var track = Node.GetComponent<UIRect>()!.Width - (2 * Rim);
        var width = MathF.Max(value * track, MathF.Min(track, border.Left + border.Right));
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = new Vector2(width, -2 * Rim);
        rect.AnchoredPosition = new Vector2(Rim, 0);
    }
}
