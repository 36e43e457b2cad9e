namespace Pellomir;

/// <summary>
/// A pair of same-type tiles that a path joins. <see cref="Path"/> holds the two end cells and every turning cell
/// between them, start first; the list is shared, and a match reverses it in place to start at the first pick.
/// </summary>
public sealed class PossibleMove(Cell startTile, Cell destTile, List<Cell> path)
{
    public Cell StartTile { get; } = startTile;

    public Cell DestTile { get; } = destTile;

    public List<Cell> Path { get; } = path;

    /// <summary>True when this entry joins the two cells, in either order.</summary>
    public bool Joins(Cell a, Cell b) => (StartTile == a && DestTile == b) || (StartTile == b && DestTile == a);

    public bool Touches(Cell cell) => StartTile == cell || DestTile == cell;

    public override string ToString() => $"{StartTile} -> {DestTile}: {string.Join(" ", Path)}";
}
