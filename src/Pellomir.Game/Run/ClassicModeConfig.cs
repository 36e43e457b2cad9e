using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvo.Engine;

namespace Pellomir;

public enum ClassicDifficulty
{
    Normal = 0,
    Hard = 1,
}

public enum GameMode : byte
{
    DailyPuzzle = 0,
    Normal = 1,
    Classic = 3,
}

public enum LoseType
{
    OutOfShuffle = 0,
    OutOfTime = 1,
}

/// <summary>One weighted entry of a segment's tile-type pool.</summary>
public sealed class SpritePoolConfig
{
    public SpritePoolConfig()
    {
    }

    public SpritePoolConfig(CellType type, int chance)
    {
        CellType = type;
        Chance = chance;
        SpriteConfig = TileConfigs.Shared.GetNormalSprite(type);
    }

    // Stored by name too, so that the maps' content records read the same entries as the segment lists.
    [Stored]
    [JsonPropertyName(nameof(Chance))]
    private int chance;

    [Stored]
    [JsonPropertyName(nameof(CellType))]
    private CellType cellType;

    [Stored]
    [JsonPropertyName(nameof(SpriteConfig))]
    private string? spriteConfig;

    public int Chance { get => chance; set => chance = value; }

    public CellType CellType { get => cellType; set => cellType = value; }

    /// <summary>Name of the type's picture.</summary>
    public string? SpriteConfig { get => spriteConfig; set => spriteConfig = value; }

    /// <summary>Takes the catalogue's picture of <paramref name="tileType"/> when it has one; otherwise keeps the current.</summary>
    public void SetSprite(CellType tileType)
    {
        if (TileConfigs.Shared.GetNormalSprite(tileType) is { } sprite)
        {
            SpriteConfig = sprite;
        }
    }
}

/// <summary>One segment of a classic run: its board text, tile pool, play time and shifts.</summary>
public sealed class SegmentConfig
{
    public int Index { get; set; }

    /// <summary>Name of the board text under the boards folder.</summary>
    public string SegmentTxt { get; set; } = "";

    public List<SpritePoolConfig> TileTypes { get; set; } = [];

    public float PlayTime { get; set; }

    public bool IsMovable { get; set; }

    public int MatchToMoveMin { get; set; }

    public int MatchToMoveMax { get; set; }

    public List<MoveDirection> MoveOrder { get; set; } = [];

    public int GetTileTypeAmount()
    {
        if (TileTypes.Count == 0)
        {
            Log.Info("Darvik - Tile Types are null or empty");
            return -1;
        }

        return TileTypes.Count;
    }

    /// <summary>Merges the pool's entries of one type, summing their chances, in the order the types first appear.</summary>
    public void FilterTileType() =>
        TileTypes = [.. TileTypes.GroupBy(p => p.CellType).Select(g => new SpritePoolConfig(g.Key, g.Sum(p => p.Chance)))];

    public void SetTilePool(List<SpritePoolConfig> pool)
    {
        TileTypes = pool;
        Log.Info("Darvik - Set tile pool");
    }

    public MoveDirection GetMoveDirection()
    {
        if (!IsMovable)
        {
            return MoveDirection.Default;
        }

        if (MoveOrder.Count == 1)
        {
            return MoveOrder[0];
        }

        Log.Info("Darvik - Get Move Direction Failed!!!");
        return MoveDirection.Default;
    }
}

public sealed class ClassicDifficultyConfig
{
    public ClassicDifficulty Difficulty { get; set; }

    public List<SegmentConfig> Segments { get; set; } = [];
}

/// <summary>The classic mode's segment lists and the limits of a run.</summary>
public sealed class ClassicModeConfig
{
    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public List<ClassicDifficultyConfig> DifficultyConfigs { get; set; } = [];

    public int MaxShuffleLives { get; set; }

    public float BoosterTime { get; set; }

    /// <summary>The folder the segments' board texts are read from.</summary>
    [JsonIgnore]
    public string BoardFolder { get; set; } = "";

    /// <summary>Works out on a worker thread how the file is read, which is most of the cost of its first read.</summary>
    public static Task PrepareReading()
    {
        Json.MakeReadOnly(populateMissingResolver: true);
        return ContentJson.Prepare(Json, [typeof(ClassicModeConfig)]);
    }

    public static ClassicModeConfig Load(string contentRoot)
    {
        var file = Path.Combine(contentRoot, "GameAssets", "ClassicModeConfig.json");
        var config = JsonSerializer.Deserialize<ClassicModeConfig>(File.ReadAllText(file), Json)
            ?? throw new InvalidDataException($"{file}: empty");
        config.BoardFolder = Path.Combine(contentRoot, "boards");
        return config;
    }

    /// <summary>Inserts a new segment at <paramref name="index"/> (the editor's operation).</summary>
    public static void AddSegmentAt(int index, List<SegmentConfig>? list)
    {
        if (list is null)
        {
            Log.Info("Darvik - Segment list is null");
            return;
        }

        if (index < 0 || index >= list.Count)
        {
            Log.Info("Darvik - Invalid index");
            return;
        }

        list.Insert(index, new SegmentConfig());
    }

    public static void SwapSegment(int index1, int index2, List<SegmentConfig>? list)
    {
        Log.Info($"Darvik - Do Swap Segment {index1 + 1} and Segment {index2 + 1}");
        if (list is null)
        {
            Log.Info("Darvik - Segment list is null");
            return;
        }

        if (index1 < 0 || index1 >= list.Count || index2 < 0 || index2 >= list.Count)
        {
            Log.Info("Darvik - Invalid indexes");
            return;
        }

        (list[index1], list[index2]) = (list[index2], list[index1]);
    }

    public List<SegmentConfig> GetSegments(ClassicDifficulty difficulty) =>
        DifficultyConfigs.FirstOrDefault(d => d.Difficulty == difficulty)?.Segments is { Count: > 0 } list ? list : [];

    /// <summary>The most cells any listed board has, read from the board texts; unreadable boards are left to the run to report.</summary>
    public int LargestBoardCells()
    {
        var largest = 0;
        foreach (var segment in DifficultyConfigs.SelectMany(d => d.Segments).DistinctBy(s => s.SegmentTxt))
        {
            try
            {
                if (ReadBoardText(segment) is { Length: > 0 } text && Level.LoadLevel(text, segment.SegmentTxt) is var data)
                {
                    largest = Math.Max(largest, data.Width * data.Height);
                }
            }
            catch (BoardTextException)
            {
            }
        }

        return largest;
    }

    /// <summary>The board text of a segment, or none when the segment names no file.</summary>
    public string? ReadBoardText(SegmentConfig segment)
    {
        if (string.IsNullOrEmpty(segment.SegmentTxt))
        {
            return null;
        }

        var name = Path.GetFileName(segment.SegmentTxt);
        var file = Path.Combine(BoardFolder, name);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
