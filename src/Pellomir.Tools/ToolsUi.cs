using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools;

/// <summary>Small kit shorthands for the tool panels, in design units of the 1080 x 1920 canvas (y up).</summary>
internal static class ToolsUi
{
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>A button whose top-left corner lies at <paramref name="at"/> from its parent's top left.</summary>
    public static UIButton Button(Node parent, string name, string label, KitTone tone, Vector2 at, Vector2 size, Action onClick)
    {
        var button = Kit.Button(parent, name, label, tone, size);
        button.RectOf().Place(TopLeft, size, new Vector2(at.X, -at.Y));
        button.OnClick.AddListener(onClick);
        return button;
    }

    public static UIText Label(Node parent, string name, string text, float size, Vector2 at, Vector2 box, Alignment alignment = Alignment.MiddleLeft)
    {
        var label = Kit.Text(parent, name, text, size);
        label.RaycastTarget = false;
        label.Wrap = false;
        label.Alignment = alignment;
        label.RectOf().Place(TopLeft, box, new Vector2(at.X, -at.Y));
        return label;
    }

    /// <summary>A sunken entry field with a faint hint while it is empty.</summary>
    public static UITextInput Field(Node parent, string name, string hint, Vector2 at, Vector2 size)
    {
        var well = Kit.Well(parent, name);
        well.RectOf().Place(TopLeft, size, new Vector2(at.X, -at.Y));
        well.RaycastTarget = true;
        var input = well.Node.AddComponent<UITextInput>();
        input.CharacterLimit = 48;
        var text = UIRect.New("Text", well.Node).Stretch(24, 0, 24, 0).Node.AddComponent<UIText>();
        (text.FontSize, text.Color, text.Alignment) = (38, Colors.Bark, Alignment.MiddleLeft);
        input.TextComponent = text;
        var placeholder = Kit.Text(well.Node, "Hint", hint, 36);
        placeholder.RectOf().Stretch(24, 0, 24, 0);
        (placeholder.Alignment, placeholder.Weight, placeholder.Color, placeholder.RaycastTarget) =
            (Alignment.MiddleLeft, FontWeight.Regular, Colors.Bark.Faded(0.7f), false);
        input.Placeholder = placeholder;
        return input;
    }

    /// <summary>A cream panel filling the top of the canvas to <paramref name="height"/>.</summary>
    public static Node TopPanel(Node canvas, string name, float height)
    {
        var panel = Kit.Sliced(canvas, name, "panel");
        panel.RectOf().Place(new Vector2(0.5f, 1), new Vector2(1060, height), new Vector2(0, -10));
        return panel.Node;
    }
}
