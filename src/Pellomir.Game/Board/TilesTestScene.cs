/*
 * Lays the tile pictures out in a grid of eight columns centred on the origin, filled left to
 * right from the top row down, when the registered scene is built.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Every tile picture at the size it has on a full board, over the board's backing, to judge them side by side.</summary>
public static class TilesTestScene
{
    public const string Name = "Tiles";

    private const int Columns = 8;
    private const float Cell = 1.18f;

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        SceneBackdrop.Meadow();

        var names = Enumerable.Range(1, 76).Select(n => $"tiles/tile-{n:00}")
            .Concat(["tiles/bomb", "tiles/lightning", "tiles/rocket"])
            .ToList();
        // Rounds up so that a part-filled last row still counts: 79 names give (79 + 7) / 8 = 10
        // rows, which puts the first picture at (-4.13, 5.31).
        var rows = (names.Count + Columns - 1) / Columns;
        var origin = new Vector2(-(Columns - 1) * Cell / 2, (rows - 1) * Cell / 2);
        for (var i = 0; i < names.Count; i++)
        {
            var node = new Node(names[i])
            {
                LocalPosition = new Vector3(origin.X + (i % Columns * Cell), origin.Y - (i / Columns * Cell), 0),
            };
            var sprite = node.AddComponent<SpriteRenderer>();
            sprite.Art = names[i];
            sprite.Size = new Vector2(Cell * 0.95f, Cell * 0.95f * 1.1f);
        }
    }
}
