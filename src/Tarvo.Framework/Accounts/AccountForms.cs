using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The pieces the account popups are laid out with: a column of entry fields over an error line.</summary>
public static class AccountForms
{
    public static readonly Vector2 FieldSize = new(780, 120);

    /// <summary>The column the fields of a form stack in, at the top of a popup's content.</summary>
    public static Node Column(PopupFrame frame)
    {
        var column = UIRect.New("Fields", frame.Content.Node).Stretch(40, 0, 40, 10).Node;
        var layout = column.AddComponent<ColumnLayout>();
        layout.Spacing = 26;
        layout.ChildAlignment = Alignment.UpperCenter;
        return column;
    }

    /// <summary>A sunken entry field with a faint hint while it is empty.</summary>
    public static UITextInput Field(Node column, string name, string hint, bool password = false)
    {
        var well = Kit.Well(column, name);
        well.Rect.SizeDelta = FieldSize;
        well.RaycastTarget = true;
        var input = well.Node.AddComponent<UITextInput>();
        input.Password = password;
        input.CharacterLimit = 64;
        var text = UIRect.New("Text", well.Node).Stretch(36, 0, 36, 0).Node.AddComponent<UIText>();
        text.FontSize = 46;
        text.Color = Colors.Bark;
        text.Alignment = Alignment.MiddleLeft;
        input.TextComponent = text;
        var placeholder = Kit.Text(well.Node, "Hint", hint, 44);
        placeholder.Rect.Stretch(36, 0, 36, 0);
        placeholder.Alignment = Alignment.MiddleLeft;
        placeholder.Weight = FontWeight.Regular;
        placeholder.Color = Colors.Bark.Faded(0.7f);
        placeholder.RaycastTarget = false;
        input.Placeholder = placeholder;
        return input;
    }

    /// <summary>The line local checks report on, in berry.</summary>
    public static UIText ErrorLine(Node column)
    {
        var line = Kit.Text(column, "Error", "", 38);
        line.Rect.SizeDelta = new Vector2(FieldSize.X, 60);
        line.Color = Colors.Berry;
        return line;
    }

    public static UIText Message(Node column, string text, float height = 120)
    {
        var message = Kit.Text(column, "Message", text, 40);
        message.Rect.SizeDelta = new Vector2(FieldSize.X, height);
        message.Wrap = true;
        return message;
    }

    /// <summary>A plain text button for a side way out of a form.</summary>
    public static UIButton Link(Node column, string name, string text)
    {
        var button = Kit.Button(column, name, text, KitTone.Offer, new Vector2(FieldSize.X, 110));
        return button;
    }
}
