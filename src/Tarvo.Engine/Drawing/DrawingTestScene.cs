/*
 * Builds a scene in code whose nodes each show one ability of the world renderers, with fixed
 * positions and colours so that the result can be judged by eye. Register hands Build to
 * TestScenes under Name and creates no node itself. Build then makes a camera and calls four
 * helpers, each of which makes its own nodes. The class keeps no state and no reference to what it
 * makes; the one value passed between steps is the first picture name, which goes to the
 * particles.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// The world drawing layer alone: pictures of the art folder with tint, flip and a flash, sorting, path lines and
/// particles of circles and of pictures.
/// </summary>
public static class DrawingTestScene
{
    public const string Name = "Drawing";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Background = Colors.Cream;

        AddPictures();
        AddSortingDemo();
        AddLines();
        // With no art the list pattern fails and null is passed, so the particle systems are still
        // made although AddPictures has returned early.
        AddParticles(Art.Names() is [var first, ..] ? first : null);
    }

    private static void AddPictures()
    {
        var names = Art.Names();
        // The names are indexed below, so an empty list has to stop here; the other parts of the
        // scene do not depend on it.
        if (names.Count == 0)
        {
            Log.Warning($"The drawing test scene found no pictures in {Art.Folder}.");
            return;
        }

        (SKColor Tint, SKColor Overlay, bool FlipX, bool FlipY)[] looks =
        [
            (SKColors.White, SKColors.Transparent, false, false),
            (SKColors.White, SKColors.Transparent, true, false),
            (SKColors.White, SKColors.Transparent, false, true),
            (Colors.Berry, SKColors.Transparent, false, false),
            (SKColors.White.WithAlpha(110), SKColors.Transparent, false, false),
            (SKColors.White, SKColors.White.WithAlpha(160), false, false),
        ];
        for (var i = 0; i < looks.Length; i++)
        {
            // Integer division and remainder lay the six looks out in three columns and two rows:
            // i = 4 gives column 1, row 1, so x = 0 and y = 3.
            var node = new Node($"Picture {i}") { LocalPosition = new Vector3(-3.6f + (i % 3 * 3.6f), 6.2f - (i / 3 * 3.2f), 0) };
            var sprite = node.AddComponent<SpriteRenderer>();
            // Spreads the looks evenly over the names and stays below Count, since i is at most 5:
            // 12 names give 0, 2, 4, 6, 8, 10, while 2 names give 0, 0, 0, 1, 1, 1.
            sprite.Art = names[i * names.Count / looks.Length];
            // Every picture is 2.6 wide with its height following from the aspect; one without a
            // Picture becomes a square.
            var aspect = sprite.Picture?.Aspect ?? 1f;
            sprite.Size = new Vector2(2.6f, 2.6f / aspect);
            (sprite.Color, sprite.Overlay, sprite.FlipX, sprite.FlipY) = looks[i];
        }
    }

    /// <summary>Three overlapping dots whose sorting orders put the last made at the bottom.</summary>
    private static void AddSortingDemo()
    {
        var colors = new[] { Colors.Honey, Colors.Leaf, Colors.Sky };
        for (var i = 0; i < colors.Length; i++)
        {
            var dot = new Node($"Dot {i}").AddComponent<LineRenderer>();
            // A single position makes a dot rather than a path. The dots stand 0.9 apart and are
            // 1.6 wide, so neighbours overlap and their order shows.
            dot.SetPositions([new Vector2(-3.2f + (i * 0.9f), -0.6f)]);
            (dot.Width, dot.Color, dot.SortingOrder) = (1.6f, colors[i], colors.Length - i);
        }
    }

    private static void AddLines()
    {
        var elbow = new Node("Path").AddComponent<LineRenderer>();
        elbow.Width = 0.3f;
        elbow.Color = Colors.Leaf;
        elbow.SetPositions([new Vector2(0.6f, -1.6f), new Vector2(0.6f, 0.4f), new Vector2(4.4f, 0.4f)]);

        var refused = new Node("Refused").AddComponent<LineRenderer>();
        refused.Width = 0.3f;
        refused.Color = Colors.Berry.WithAlpha(150);
        refused.SetPositions([new Vector2(0.6f, -2.6f), new Vector2(4.4f, -2.6f), new Vector2(4.4f, -0.6f)]);

        var local = new Node("Gradient") { LocalPosition = new Vector3(-4.4f, -3.2f, 0), LocalRotation = 10f };
        var gradient = local.AddComponent<LineRenderer>();
        // The points below are relative to the node, so its offset and 10 degree turn apply to
        // them.
        gradient.UseWorldSpace = false;
        gradient.Width = 0.2f;
        (gradient.StartColor, gradient.EndColor) = (Colors.Honey, Colors.Berry);
        gradient.SetPositions([Vector2.Zero, new Vector2(1.2f, 0.6f), new Vector2(2.4f, 0f), new Vector2(3.6f, 0.6f)]);
    }

    private static void AddParticles(string? picture)
    {
        // Stars live up to 1.4 but the burst loops every 1.2, so the last of one burst can overlap
        // the next.
        var stars = new Node("Stars") { LocalPosition = new Vector3(-2.7f, -6.4f, 0) }.AddComponent<ParticleSystem>();
        (stars.Burst, stars.Speed, stars.Lifetime, stars.Gravity) = (24, new FloatRange(1.5f, 3.5f), new FloatRange(0.8f, 1.4f), new Vector2(0, -3f));
        (stars.StartSize, stars.EndSize, stars.StartColor, stars.EndColor) = (new FloatRange(0.15f, 0.35f), 0.3f, Colors.Honey, Colors.Amber.WithAlpha(0));
        (stars.Loop, stars.Duration) = (true, 1.2f);

        // Emits at a steady rate instead of in bursts: 40 a second living 1.4 seconds level off at
        // about 56 particles.
        var fountain = new Node("Fountain") { LocalPosition = new Vector3(2.7f, -8.6f, 0) }.AddComponent<ParticleSystem>();
        (fountain.Rate, fountain.Direction, fountain.Spread, fountain.Speed) = (40f, 90f, 40f, new FloatRange(4f, 6f));
        (fountain.Gravity, fountain.Lifetime, fountain.StartSize, fountain.EndSize) = (new Vector2(0, -6f), 1.4f, 0.25f, 0.1f);
        (fountain.StartColor, fountain.EndColor, fountain.Loop, fountain.WorldSpace) = (Colors.Sky, Colors.Leaf.WithAlpha(0), true, true);

        // Duration equals Lifetime, so one burst ends as the next begins.
        var pieces = new Node("Pieces") { LocalPosition = new Vector3(0, -4.6f, 0) }.AddComponent<ParticleSystem>();
        (pieces.Art, pieces.Burst, pieces.Speed, pieces.Lifetime, pieces.Gravity) = (picture, 8, new FloatRange(1f, 2.5f), 1.6f, new Vector2(0, -4f));
        (pieces.StartSize, pieces.EndSize, pieces.Spin, pieces.StartRotation) = (0.6f, 0.5f, new FloatRange(-360f, 360f), new FloatRange(0f, 360f));
        (pieces.StartColor, pieces.EndColor, pieces.Loop, pieces.Duration) = (SKColors.White, SKColors.White.WithAlpha(0), true, 1.6f);
    }
}
