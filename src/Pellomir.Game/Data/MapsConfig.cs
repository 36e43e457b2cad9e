/*
 * Holds the board maps as data: one singleton asset lists the level maps and another the daily
 * puzzle's, and a MapsConfig keeps its layers in MapLs, where a LevelConfigs lists the layer's
 * tile types. Both assets find a map by list position through the shared GameMapsConfig.MapAt,
 * which logs and returns null for an index out of range. A layer's tile type is then drawn by
 * weight with GetRandomSprite or searched by cell type in TConfig.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The maps of the layered board format, in level order.</summary>
public sealed class GameMapsConfig : SingletonScriptObject<GameMapsConfig>
{
    /// <summary>Name of the tutorial's board text.</summary>
    public string? tutorialMap;
    public List<MapsConfig> Maps = [];

    public MapsConfig? GetMapConfig(int index) => MapAt(Maps, index, "Darvik - GetMapConfig - Index is invalid!!!");

    /// <summary>
    /// Goes by the map's Level field, not by its position in the list as GetMapConfig does; an
    /// unlisted level gives false.
    /// </summary>
    public bool CheckIfShowLevelChest(int level) => Maps.Exists(m => m.Level == level && m.DoShowLevelChest);

    internal static MapsConfig? MapAt(List<MapsConfig> maps, int index, string failure)
    {
        if (index >= 0 && index < maps.Count)
        {
            return maps[index];
        }

        Log.Info(failure);
        return null;
    }
}

/// <summary>The maps of the daily puzzle.</summary>
public sealed class DailyMapsConfig : SingletonScriptObject<DailyMapsConfig>
{
    public List<MapsConfig> Maps = [];

    public MapsConfig? GetMapConfig(int index) => GameMapsConfig.MapAt(Maps, index, "Darvik - GetDailyPuzzleMapConfig - Index is invalid");
}

public sealed class MapsConfig : BaseData
{
    public float TileOffsetY;
    public string DisplayName = "";
    public int Level;
    public int GoldenTileCount;
    public int PlayTime;
    public List<SpritePoolConfig> SpritePoolConfig = [];
    public List<LevelConfigs> MapLs = [];
    public bool DoShowLevelChest;

    public MapsConfig()
    {
    }

    public MapsConfig(string name)
        : base(name)
    {
    }

    /// <summary>A tile type of the level drawn by its chance.</summary>
    public TileType? GetRandomSprite(int currentLevelConfig)
    {
        var types = MapLs[currentLevelConfig].TConfig;
        // Chances are weights, not percentages: with 20, 30 and 50 the running sums are 20, 50 and
        // 100, so a roll of 35 passes the first type and stops at the second. Math.Max keeps the
        // upper bound from going below 0.
        var roll = Rand.Range(0, Math.Max(types.Sum(t => t.TileChance), 0));
        var sum = 0;
        foreach (var type in types)
        {
            sum += type.TileChance;
            if (sum >= roll)
            {
                return type;
            }
        }

        // Reached when the layer has no tile types, so callers need a null check.
        return null;
    }

    public void SetRandomPool(List<SpritePoolConfig> randomPool)
    {
        // The entries are copied into the map's own list, so the argument must be a different
        // list: clearing first would otherwise empty it before the copy.
        SpritePoolConfig.Clear();
        SpritePoolConfig.AddRange(randomPool);
    }
}

/// <summary>One layer of a map: its camera, board text, shifts, effects and tile types.</summary>
public sealed class LevelConfigs : BaseData
{
    public float CameraOrthographicSize = 10;
    public Vector2 CameraPos;
    public string? LevelTxt;
    public bool HasEffect;
    public bool isMovable;
    public bool multiDirection;
    public int matchBetweenMoveMin;
    public int matchBetweenMoveMax;
    public MoveDirection moveDirection;
    public List<MoveDirection> moveOrder = [];
    public List<TileEffect> TileEffectLs = [];
    public List<TileType> TConfig = [];

    public LevelConfigs()
    {
    }

    public LevelConfigs(string name)
        : base(name)
    {
    }

    public TileType? FindTileWithType(CellType type) => TConfig.Find(t => t.Type == type);

    public CellType GetCellType(int index) => index >= 0 && index < TConfig.Count ? TConfig[index].Type : CellType.None;

    /// <summary>
    /// Gives the first match, or -1 when the layer lacks the type; GetCellType turns that -1 into
    /// None, so the two can be chained.
    /// </summary>
    public int IndexOfCellType(CellType type) => TConfig.FindIndex(t => t.Type == type);
}

/// <summary>A list of tile types.</summary>
public sealed class TilesConfig
{
    public List<TileType> TileTypeLs = [];

    public TileType? FindTileWithType(CellType type) => TileTypeLs.Find(t => t.Type == type);
}

public sealed class TileType : BaseData
{
    public CellType Type;
    public SpriteRef? TileIcon;
    public int TileChance;

    public TileType()
    {
    }

    public TileType(string name)
        : base(name)
    {
    }
}

public sealed class TileEffect : BaseData
{
    public CellType Type = CellType.None;
    public int Amount = 1;
}
