using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Places a cell inside a list row that switches between cells of their own lengths.</summary>
internal static class ListRowCell
{
    /// <summary>
    /// Spans the row's width from its top with the height its template gave it; a cell without one fills the row.
    /// </summary>
    public static void Fit(UIRect cell)
    {
        var height = cell.SizeDelta.Y;
        if (cell.AnchorMin.Y != cell.AnchorMax.Y || height <= 0)
        {
            cell.Stretch();
            return;
        }

        (cell.AnchorMin, cell.AnchorMax, cell.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0.5f));
        (cell.SizeDelta, cell.AnchoredPosition) = (new Vector2(0, height), new Vector2(0, -height / 2));
    }

    /// <summary>The size a row takes from a fitted cell: zero for one that fills the row.</summary>
    public static Vector2 RowSizeOf(UIRect cell) => cell.AnchorMin.Y == cell.AnchorMax.Y ? cell.SizeDelta : Vector2.Zero;
}
