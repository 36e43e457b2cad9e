namespace Pellomir;

/// <summary>
/// What the board asks of whoever shows its tiles: the scene spawns and pools them and animates their moves, while
/// the board keeps the cells, lists and moves.
/// </summary>
public interface IBoardView<TTile>
    where TTile : class, IBoardTile
{
    /// <summary>A fresh tile on cell (x, y), at that cell's world position; Random cells get a tile without picture.</summary>
    TTile SpawnTile(int x, int y, CellType type);

    /// <summary>A Random tile takes the type drawn for it, with its picture.</summary>
    void SetRandomType(TTile tile, CellType type);

    /// <summary>Puts the tile at once at its cell's world position.</summary>
    void PlaceTile(TTile tile);

    /// <summary>Starts the tile's slide to its cell's world position, lasting <paramref name="duration"/> seconds.</summary>
    void SlideTile(TTile tile, float duration);

    /// <summary>Hands the tile back to its pool.</summary>
    void ReleaseTile(TTile tile);

    /// <summary>Shrinks the tile out of sight before the entrance.</summary>
    void HideTile(TTile tile);

    /// <summary>Starts the tile's entrance (its scale grows back to 1).</summary>
    void StartEntrance(TTile tile);
}
