namespace Pellomir;

/// <summary>What the board needs to know of a tile: where it lies and what it is.</summary>
public interface IBoardTile
{
    int X { get; }

    int Y { get; }

    CellType Type { get; }

    /// <summary>Moves the tile's cell address; the board keeps its grid in step.</summary>
    void SetXY(int x, int y);
}
