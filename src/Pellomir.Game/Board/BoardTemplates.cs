using System.Collections;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The pools a board takes its tiles and effects from; pooled copies outlive every board.</summary>
public sealed class BoardPools
{
    /// <summary>How many copies <see cref="Fill"/> makes in one frame, a small share of a frame's time.</summary>
    public const int CopiesPerFrame = 8;

    public ScenePool Tile { get; } = new(BoardTemplates.Tile);

    public ScenePool Bomb { get; } = new(BoardTemplates.BombTile);

    public ScenePool Lightning { get; } = new(BoardTemplates.LightningTile);

    public ScenePool Rocket { get; } = new(BoardTemplates.RocketTile);

    public ScenePool MatchEffect { get; } = new(BoardTemplates.MatchEffect);

    public ScenePool HammerEffect { get; } = new(BoardTemplates.HammerEffect);

    public ScenePool For(CellType type) => type switch
    {
        CellType.Bomb => Bomb,
        CellType.Lightning => Lightning,
        CellType.Rocket => Rocket,
        _ => Tile,
    };

    /// <summary>
    /// Fills the pools, a few copies a frame from the next frame on, to what the largest board of the run's list can
    /// need at once: a tile and a flying star for every cell, a match burst for a quarter of them (a bomb or a
    /// lightning clears about that many together), and the pools' first batch of each special tile and of the hammer's
    /// effect. Boards then start without making copies, and the scene holds the same copies however long it is played.
    /// </summary>
    public IEnumerator Fill(ScenePool stars, ClassicModeConfig config)
    {
        yield return null;
        var cells = config.LargestBoardCells();
        (ScenePool Pool, int Count)[] wanted =
        [
            (Tile, cells), (stars, cells), (MatchEffect, cells / 4),
            (Bomb, PoolSystem.sizePreload), (Lightning, PoolSystem.sizePreload), (Rocket, PoolSystem.sizePreload),
            (HammerEffect, PoolSystem.sizePreload),
        ];
        foreach (var (pool, count) in wanted)
        {
            do
            {
                yield return null;
            }
            while (!pool.Reserve(count, CopiesPerFrame));
        }
    }
}

/// <summary>The scene pieces of play, built in code: tiles, match effects, the board, stars, rockets and the hammer.</summary>
public static class BoardTemplates
{
    public const string GridBoard = "GridBoard";
    public const string Tile = "Tile";
    public const string BombTile = "Bomb Tile";
    public const string LightningTile = "Lightning Tile";
    public const string RocketTile = "Rocket Tile";
    public const string MatchEffect = "Tile Match Effect";
    public const string HammerEffect = "Tile Hammer Effect";
    public const string Star = "Star";

    private static readonly SKColor PathGreen = new(0x5D, 0xBB, 0x46);
    private static readonly SKColor PathRed = new(0xE8, 0x54, 0x6B);
    private static readonly SKColor HintHoney = new(0xFF, 0xC2, 0x3C);

    public static void Register()
    {
        Templates.Register(GridBoard, MakeBoard);
        Templates.Register(Tile, () => MakeTile(null));
        Templates.Register(BombTile, () => MakeTile("tiles/bomb"));
        Templates.Register(LightningTile, () => MakeTile("tiles/lightning"));
        Templates.Register(RocketTile, () => MakeTile("tiles/rocket"));
        Templates.Register(MatchEffect, () => MakeMatchEffect("fx/spark", 14));
        Templates.Register(HammerEffect, () => MakeMatchEffect("fx/particle", 22));
        Templates.Register(Star, MakeStar);
    }

    /// <summary>A tile, inactive: picture, glows, selection sparkles, tap target, animator. Specials carry their picture.</summary>
    public static Node MakeTile(string? special)
    {
        var root = new Node(special is null ? "Tile" : "Special Tile", null, active: false)
        {
            Layer = PhysicsLayers.IndexOf(GameLayers.Tile),
        };
        root.AddComponent<SortingGroup>().SortingLayer = GameLayers.Block;
        var body = new Node("Body", root);
        TileAnimations.AddGlow(body, "Glow", "fx/select-glow", new Vector2(1.5f, 1.6f)).SortingOrder = -1;
        TileAnimations.AddGlow(body, "HintGlow", "fx/hint-glow", new Vector2(1.5f, 1.6f)).SortingOrder = -1;
        var picture = new Node("Picture", body).AddComponent<SpriteRenderer>();
        picture.Size = new Vector2(1f, 1.1f);
        picture.Art = special;
        var sparkles = new Node("Sparkles", body, active: false).AddComponent<ParticleSystem>();
        (sparkles.Rate, sparkles.Loop, sparkles.Duration, sparkles.Lifetime, sparkles.Speed) = (6f, true, 1f, new FloatRange(0.5f, 0.9f), new FloatRange(0.2f, 0.5f));
        (sparkles.SpawnRadius, sparkles.StartSize, sparkles.EndSize, sparkles.Art) = (0.45f, new FloatRange(0.12f, 0.2f), 0.2f, "fx/spark");
        (sparkles.StartColor, sparkles.EndColor, sparkles.SortingOrder) = (HintHoney, HintHoney.WithAlpha(0), 5);
        root.AddComponent<BoxCollider2D>().Size = new Vector2(0.85f, 0.95f);
        root.AddComponent<Animator>().Controller = TileAnimations.Controller;
        var tile = root.AddComponent<Tile>();
        tile.LoopSelectParticle = sparkles;
        return root;
    }

    public static Node MakeMatchEffect(string art, int burst)
    {
        var root = new Node("Match Effect", null, active: false);
        root.AddComponent<SortingGroup>().SortingLayer = GameLayers.Effects;
        var particle = new Node("Particle", root, active: false).AddComponent<ParticleSystem>();
        (particle.Burst, particle.Duration, particle.Lifetime, particle.Speed) = (burst, 0.1f, new FloatRange(0.35f, 0.6f), new FloatRange(2f, 4.5f));
        (particle.StartSize, particle.EndSize, particle.Art, particle.Spin) = (new FloatRange(0.15f, 0.3f), 0.3f, art, new FloatRange(-360f, 360f));
        (particle.Gravity, particle.PlayOnEnable) = (new Vector2(0, -6f), false);
        var effect = root.AddComponent<TileMatchEffect>();
        effect.Particle = particle;
        return root;
    }

    /// <summary>A board: its backing, the tile and effect holders, the three path lines and the special-tile effects.</summary>
    public static Node MakeBoard()
    {
        var root = new Node("GridBoard", null, active: false);
        var backing = new Node("Backing", root).AddComponent<SpriteRenderer>();
        (backing.Art, backing.SortingLayer, backing.SortingOrder) = ("ui/board-backing", GameLayers.Background, 5);
        new Node("Tiles", root);
        new Node("Effects", root);
        var lines = new Node("Lines", root);
        var handler = lines.AddComponent<LineRendererHandler>();
        handler.greenLineRenderer = Line(lines, "Green", PathGreen);
        handler.redLineRenderer = Line(lines, "Red", PathRed);
        handler.tutorialLineRenderer = Line(lines, "Tutorial", HintHoney);
        root.AddComponent<BombEffect>();
        root.AddComponent<LightningEffect>().Lightning = MakeLightningFlash(root);
        root.AddComponent<RocketEffect>();
        root.AddComponent<SpecialTileHandler>();
        root.AddComponent<GridBoard>();
        return root;
    }

    public static Node MakeStar()
    {
        var star = new Node("Star", null, active: false);
        var sprite = star.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.SortingLayer) = ("fx/star", new Vector2(0.55f, 0.55f), GameLayers.Hud);
        return star;
    }

    public static Node MakeRocket()
    {
        var rocket = new Node("Rocket", null, active: false);
        var sprite = rocket.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.SortingLayer) = ("fx/rocket-flying", new Vector2(0.8f, 0.8f), GameLayers.Effects);
        var trail = new Node("Trail", rocket).AddComponent<ParticleSystem>();
        (trail.Rate, trail.Loop, trail.Lifetime, trail.Speed, trail.Direction, trail.Spread) = (40f, true, new FloatRange(0.25f, 0.45f), new FloatRange(0.3f, 0.8f), -90f, 40f);
        (trail.Art, trail.StartSize, trail.EndSize, trail.WorldSpace, trail.SortingLayer) = ("fx/rocket-puff", new FloatRange(0.2f, 0.35f), 1.6f, true, GameLayers.Effects);
        rocket.AddComponent<Rocket>();
        return rocket;
    }

    public static Node MakeHammer()
    {
        var hammer = new Node("Hammer", null, active: false);
        var sprite = hammer.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.SortingLayer) = ("fx/hammer", new Vector2(1.3f, 1.3f), GameLayers.Effects);
        sprite.Pivot = new Vector2(0.8f, 0.2f);
        return hammer;
    }

    private static Node MakeLightningFlash(Node board)
    {
        var flash = new Node("Lightning", board, active: false);
        var sprite = flash.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.SortingLayer, sprite.Color) = ("fx/flash", new Vector2(12f, 16f), GameLayers.Effects, SKColors.White.WithAlpha(150));
        return flash;
    }

    private static LineRenderer Line(Node parent, string name, SKColor color)
    {
        var line = new Node(name, parent).AddComponent<LineRenderer>();
        (line.Color, line.Width, line.SortingLayer, line.SortingOrder) = (color, 0.3f, GameLayers.BlockUI, 50);
        return line;
    }
}
