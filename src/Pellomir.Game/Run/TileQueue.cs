namespace Pellomir;

/// <summary>Tiles of one type counted together (the bomb's tally, the editors' counts).</summary>
public sealed class TileQueue
{
    private readonly Lock gate = new();

    public bool IsMatching { get; set; }

    public CellType TileType { get; set; }

    public List<Tile> Tiles { get; } = [];

    public void AddNewTile(Tile tile)
    {
        lock (gate)
        {
            Tiles.Add(tile);
        }
    }

    public void RemoveTile(Tile tile)
    {
        lock (gate)
        {
            Tiles.Remove(tile);
        }
    }

    /// <summary>True when <paramref name="obj"/> holds at least this queue's tiles, in the same places.</summary>
    public override bool Equals(object? obj)
    {
        if (obj is not TileQueue other || other.Tiles.Count < Tiles.Count)
        {
            return false;
        }

        for (var i = 0; i < Tiles.Count; i++)
        {
            if (!ReferenceEquals(Tiles[i], other.Tiles[i]))
            {
                return false;
            }
        }

        return true;
    }

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
