using Tarvo.Engine;

namespace Pellomir.Tools.Batch;

/// <summary>
/// Checks and edits the tile lists of the level maps in bulk. Each works on the second board of a map; the scans
/// start at the seventh map, the edits at <see cref="StartLevel"/> (a one-based map number). Edits change the maps
/// in memory; saving them is the caller's.
/// </summary>
public sealed class IncreaseDifficult(GameMapsConfig levelConfig)
{
    /// <summary>The first map the scans look at, zero-based.</summary>
    public const int FirstScannedMap = 6;

    public GameMapsConfig LevelConfig { get; } = levelConfig;

    public int StartLevel { get; set; } = 1;

    /// <summary>Where the reports go; the log by default.</summary>
    public Action<string> Report { get; set; } = Log.Info;

    /// <summary>Reports maps whose last tile type can still be drawn.</summary>
    public void ScanLevel()
    {
        for (var i = FirstScannedMap; i < LevelConfig.Maps.Count; i++)
        {
            if (Types(i) is { Count: > 0 } types && types[^1].TileChance != 0)
            {
                Report("Level wrong at " + (i + 1));
            }
        }

        Report("Finish Scan");
    }

    /// <summary>Reports maps whose tile list is not shorter than their tile pool.</summary>
    public void ScanSprite()
    {
        for (var i = FirstScannedMap; i < LevelConfig.Maps.Count; i++)
        {
            if (Types(i) is { } types && types.Count >= LevelConfig.Maps[i].SpritePoolConfig.Count)
            {
                Report("Level wrong at " + (i + 1));
            }
        }

        Report("Finish Scan Sprite");
    }

    /// <summary>Adds one type before the last, one number past the type before it, with chance 1.</summary>
    public void IncreaseMaxTile()
    {
        ForEachEdited((types, n) =>
        {
            if (types.Count < 2)
            {
                Report($"Level {n} has fewer than two tile types; left as it is");
                return;
            }

            var last = types[^1];
            types.RemoveAt(types.Count - 1);
            types.Add(new TileType { name = "", Type = types[^1].Type + 1, TileChance = 1 });
            types.Add(last);
            Report("Done level " + n);
        });
        Report("Finish Add");
    }

    /// <summary>Removes the type before the last; after an increase from the same map it takes the added type away.</summary>
    public void RemoveLastTile()
    {
        ForEachEdited((types, n) =>
        {
            if (types.Count < 2)
            {
                Report($"Level {n} has fewer than two tile types; left as it is");
                return;
            }

            types.RemoveAt(types.Count - 2);
            Report("Done level " + n);
        });
        Report("Finish Add");
    }

    private void ForEachEdited(Action<List<TileType>, int> edit)
    {
        for (var n = Math.Max(1, StartLevel); n <= LevelConfig.Maps.Count; n++)
        {
            if (Types(n - 1) is { } types)
            {
                edit(types, n);
            }
            else
            {
                Report($"Level {n} has no second board; left as it is");
            }
        }
    }

    private List<TileType>? Types(int map) => LevelConfig.Maps[map].MapLs is { Count: > 1 } boards ? boards[1].TConfig : null;
}
