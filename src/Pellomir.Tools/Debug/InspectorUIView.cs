using System.Globalization;
using Pellomir.Tools.Layers;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools.Debug;

/// <summary>
/// Lists the layered editor's tile counts, one row per type name, in the order the types first changed. Rows stay
/// when a count drops to 0. It listens from the moment it is enabled.
/// </summary>
public sealed class InspectorUIView : Component
{
    private readonly List<UIField> fields = [];

    /// <summary>The editor whose counts are shown.</summary>
    public LayeredBoard? Board { get; set; }

    /// <summary>Makes a row under the given parent.</summary>
    public Func<Node, UIField> RowTemplate { get; set; } = UIField.Build;

    public IReadOnlyList<UIField> Fields => fields;

    public void ChangeUI(int count, string type)
    {
        var field = fields.Find(f => f.UIType == type);
        if (field is null)
        {
            field = RowTemplate(Node);
            field.EditName(type);
            fields.Add(field);
        }

        field.SetCount(count);
    }

    protected override void OnEnabled()
    {
        if (Board is { } board)
        {
            board.OnCountingListChanged += ChangeUI;
        }
    }
}

/// <summary>One row of the counts view: a type name and its count.</summary>
public sealed class UIField : Component
{
    public string UIType { get; private set; } = "";

    public UIText? FieldName { get; set; }

    public UIText? FieldCount { get; set; }

    public static UIField Build(Node parent)
    {
        var row = UIRect.New("Field", parent);
        row.SizeDelta = new System.Numerics.Vector2(300, 52);
        var element = row.Node.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.PreferredHeight) = (300, 52);
        var name = Kit.Text(row.Node, "Name", "", 32);
        (name.Alignment, name.Wrap) = (Alignment.MiddleLeft, false);
        name.RectOf().Stretch(16, 0, 100, 0);
        var count = Kit.Text(row.Node, "Count", "", 34, KitText.Number);
        count.Alignment = Alignment.MiddleRight;
        count.RectOf().Stretch(200, 0, 30, 0);
        var field = row.Node.AddComponent<UIField>();
        (field.FieldName, field.FieldCount) = (name, count);
        return field;
    }

    public void EditName(string name)
    {
        UIType = name;
        FieldName?.Text = name;
    }

    public void SetCount(int count) => FieldCount?.Text = count.ToString(CultureInfo.InvariantCulture);
}
