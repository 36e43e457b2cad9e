/*
 * Builds and places the pieces of the game's screens (texts, pictures, tinted layers, fading
 * groups) and formats times and counts for them. The text and picture builders take a component
 * from Kit, switch off its raycast target so that it takes no taps, and finish with At, which
 * places its rectangle and returns the same component for chaining. Group and Fill start from a
 * stretched UIRect instead and add their component to its node.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Placement shorthands for the game's screens, in design units of the 1080 x 1920 canvas (y up).</summary>
internal static class Ui
{
    /// <summary>
    /// With y up, (0.5, 1) is the middle of the top edge and (0.5, 0) the middle of the bottom
    /// edge.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Middle = new(0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0);

    public static T At<T>(this T component, Vector2 anchor, Vector2 size, Vector2 position = default)
        where T : Component
    {
        // A node that already has a rectangle keeps it and is only placed anew; a second one is
        // not added.
        var rect = component.Node.GetComponent<UIRect>() ?? component.Node.AddComponent<UIRect>();
        rect.Place(anchor, size, position);
        return component;
    }

    /// <summary>
    /// The node must already have a UIRect. The "!" only silences the compiler, so without one the
    /// caller gets null.
    /// </summary>
    public static UIRect RectOf(this Component component) => component.Node.GetComponent<UIRect>()!;

    public static UIRect RectOf(this Node node) => node.GetComponent<UIRect>()!;

    /// <summary>An empty full-size group that can fade; its children lie on its rectangle.</summary>
    public static UIGroup Group(Node parent, string name, bool active = true)
    {
        var rect = UIRect.New(name, parent, active).Stretch();
        return rect.Node.AddComponent<UIGroup>();
    }

    public static UIText Heading(Node parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position = default)
    {
        var label = Kit.Text(parent, name, text, size, KitText.Heading);
        label.RaycastTarget = false;
        return label.At(anchor, box, position);
    }

    public static UIText Number(Node parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position = default)
    {
        var label = Kit.Text(parent, name, text, size, KitText.Number);
        label.RaycastTarget = false;
        return label.At(anchor, box, position);
    }

    /// <summary>A heading, name or count in extra-bold bark, for a light card.</summary>
    public static UIText Label(Node parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position = default)
    {
        var label = Kit.Text(parent, name, text, size, KitText.Label);
        label.RaycastTarget = false;
        return label.At(anchor, box, position);
    }

    public static UIText Body(Node parent, string name, string text, float size, Vector2 anchor, Vector2 box, Vector2 position = default)
    {
        var label = Kit.Text(parent, name, text, size);
        label.RaycastTarget = false;
        // Wrapping is set here and not in the other text builders, because body text may need
        // several lines within its box.
        label.Wrap = true;
        return label.At(anchor, box, position);
    }

    public static UIImage Picture(Node parent, string name, string art, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Kit.Picture(parent, name, art, size);
        image.RaycastTarget = false;
        return image.At(anchor, size, position);
    }

    /// <summary>A full-size tinted layer; with <paramref name="blocks"/> it takes the taps that land on it.</summary>
    public static UIImage Fill(Node parent, string name, SKColor color, bool blocks)
    {
        var image = UIRect.New(name, parent).Stretch().Node.AddComponent<UIImage>();
        image.Color = color;
        image.RaycastTarget = blocks;
        return image;
    }

    public static string Clock(float seconds)
    {
        // Rounding up keeps a countdown off 00:00 until no time is left: 59.2 becomes 60 and reads
        // 01:00. Negative input counts as 0. Minutes do not roll into hours, so 3600 reads 60:00.
        var whole = (int)MathF.Ceiling(MathF.Max(0, seconds));
        return $"{whole / 60:00}:{whole % 60:00}";
    }

    /// <summary>
    /// The invariant culture fixes the comma as separator on every machine: 1234567 gives
    /// 1,234,567.
    /// </summary>
    public static string Count(long value) => value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
}
