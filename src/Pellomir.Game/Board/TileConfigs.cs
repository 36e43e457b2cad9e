using System.Text.Json;
using System.Text.Json.Serialization;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>One entry of the tile catalogue: a type with its picture and the colour of its match particles.</summary>
public sealed class TileData
{
    public int TileIndex { get; init; }

    public CellType TileType { get; init; }

    /// <summary>Name of the picture, or none.</summary>
    public string? NormalSprite { get; init; }

    public SKColor MatchParticleColor { get; init; } = SKColors.White;
}

/// <summary>The tile catalogue, read from the tiles folder's list: ordinary types first, then the specials.</summary>
public sealed class TileConfigs
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = false };

    public static TileConfigs Shared { get; set; } = new();

    public List<TileData> TileDatas { get; } = [];

    public static TileConfigs Load(string artFolder)
    {
        var file = Path.Combine(artFolder, "tiles", "tiles.json");
        var list = JsonSerializer.Deserialize<CatalogueFile>(File.ReadAllText(file), Json)
            ?? throw new InvalidDataException($"{file}: empty");
        var configs = new TileConfigs();
        foreach (var entry in list.Tiles.Concat(list.Specials))
        {
            if (!Enum.TryParse<CellType>(entry.Type, out var type))
            {
                throw new InvalidDataException($"{file}: \"{entry.Type}\" is no tile type");
            }

            configs.TileDatas.Add(new TileData
            {
                TileIndex = configs.TileDatas.Count,
                TileType = type,
                NormalSprite = "tiles/" + Path.GetFileNameWithoutExtension(entry.File),
                MatchParticleColor = SKColor.TryParse(entry.ParticleColor, out var color) ? color : SKColors.White,
            });
        }

        return configs;
    }

    public TileData? Find(CellType type) => TileDatas.FirstOrDefault(d => d.TileType == type);

    /// <summary>The picture of the first entry of the type; none when there is no such entry or it has no picture.</summary>
    public string? GetNormalSprite(CellType type)
    {
        if (Find(type) is not { } data)
        {
            return null;
        }

        if (data.NormalSprite is null)
        {
            Log.Info($"Darvik - GetNormalSprite - Sprite {data.TileIndex} is null");
        }

        return data.NormalSprite;
    }

    public SKColor GetMatchParticleColor(CellType type)
    {
        if (Find(type) is { } data)
        {
            return data.MatchParticleColor;
        }

        Log.Info("Darvik - Tile Type does not exist!!!");
        return SKColors.White;
    }

    /// <summary>The first picture of every type but None and Random, in catalogue order.</summary>
    public Dictionary<CellType, string> SpriteMap()
    {
        var map = new Dictionary<CellType, string>();
        foreach (var data in TileDatas)
        {
            if (data.TileType is not (CellType.None or CellType.Random) && data.NormalSprite is { } sprite)
            {
                map.TryAdd(data.TileType, sprite);
            }
        }

        return map;
    }

    private sealed class CatalogueFile
    {
        [JsonPropertyName("tiles")]
        public List<Entry> Tiles { get; init; } = [];

        [JsonPropertyName("specials")]
        public List<Entry> Specials { get; init; } = [];
    }

    private sealed class Entry
    {
        [JsonPropertyName("file")]
        public string File { get; init; } = "";

        [JsonPropertyName("type")]
        public string Type { get; init; } = "";

        [JsonPropertyName("particleColor")]
        public string ParticleColor { get; init; } = "";
    }
}
