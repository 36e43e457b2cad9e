using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One row of a progression road: it keeps one milestone cell per template under its "Container" and shows the
/// cell of the milestone it is given.
/// </summary>
public class ProgressDetailViewHolder : Component
{
    /// <summary>Milestones whose show animation has played, across all roads, for the life of the process.</summary>
    private static readonly Dictionary<int, bool> animateds = [];

    private readonly Dictionary<string, UIStatProgress> progressNodes = [];
    private UIStatProgress? defaultNode;

    public UIUserProgressorList? scroller;

    public ProgressDetail? ProgressDetail { get; private set; }

    public UIStatProgress? UIProgressNode { get; private set; }

    public Node Container => Node.Find("Container") ?? Node;

    /// <summary>Set when the row has taken a cell whose length the list has yet to give it.</summary>
    public bool RequestUpdateSize { get; set; }

    /// <summary>The size of the cell shown, which the row takes.</summary>
    public Vector2 SizeDelta { get; private set; }

    public void SetData(StatProgressGroup? group, ProgressDetail detail)
    {
        ProgressDetail = detail;
        var cell = CellFor(detail);
        if (UIProgressNode.IsAlive() && UIProgressNode != cell)
        {
            UIProgressNode.Node.SetActive(false);
        }

        UIProgressNode = cell;
        cell.Node.SetActive(true);
        cell.SetData(group, detail);
        if (animateds.TryAdd(detail.id, true))
        {
            cell.PlayShowAnimation();
        }

        // A cell that stretches over the row leaves the row's length to the list.
        SizeDelta = ListRowCell.RowSizeOf(cell.Rect);
        RequestUpdateSize = SizeDelta.Y > 0;
    }

    private UIStatProgress CellFor(ProgressDetail detail)
    {
        if (detail.customTemplate is { Exists: true } custom)
        {
            if (!progressNodes.TryGetValue(custom.Name, out var made) || !made.IsAlive())
            {
                made = progressNodes[custom.Name] = Make(custom.Name);
            }

            return made;
        }

        if (!defaultNode.IsAlive())
        {
            var template = scroller?.statProgress ?? throw new InvalidOperationException($"Road row '{Node.Name}' has no milestone template.");
            defaultNode = Make(template);
        }

        return defaultNode;
    }

    private UIStatProgress Make(string template)
    {
        var cell = Templates.Instantiate<UIStatProgress>(template, Container, active: false);
        ListRowCell.Fit(cell.Rect);
        return cell;
    }
}
