/*
 * Plays the busiest board for up to 1200 frames and times each one twice: through PlayFrame and
 * the scene renderer, then by drawing the sprites gathered from that same frame directly. Both
 * passes share one software canvas, so the ratio of their means shows what the scene adds to the
 * pictures. Before that, Run steps a separate, unplayed board to count allocated bytes.
 * CollectSprites has to come after the game's frame and before DrawBare, which draws just what the
 * list holds.
 */
using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Bench;

/// <summary>
/// The cost of a frame of the busiest board while it is played (stars flying, lines, shifts), update and draw in a
/// software surface, beside the cost of drawing the same sprites bare: the same pictures at the same places, with
/// none of the scene's work around them. Also the memory a waiting board allocates a frame.
/// </summary>
public static class FrameCost
{
    private const int Frames = 1200;
    private const int FramesPerPair = 20;
    private const double Budget = 1000.0 / 60.0;
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    public static void Run()
    {
        // As for a player: warnings and errors only.
        Log.MinimumLevel = LogLevel.Warning;
        using var surface = SKSurface.Create(new SKImageInfo(BoardPlay.Width, BoardPlay.Height));
        var canvas = surface.Canvas;
        // This block disposes the waiting board before the second one starts. CollectSprites finds
        // its scene through the static Runtime.Current and Camera.Main, not through a board passed
        // to it.
        using (var waiting = BoardPlay.Busiest())
        {
            WaitingAllocation(waiting, canvas);
        }

        using var play = BoardPlay.Busiest();

        // These 120 frames are played and drawn untimed, which keeps first-use work such as
        // loading pictures out of the figures.
        for (var i = 0; i < 120; i++)
        {
            play.PlayFrame(FramesPerPair);
            play.Renderer.Render(canvas, BoardPlay.Width, BoardPlay.Height);
        }

        var game = new List<double>(Frames);
        var bare = new List<double>(Frames);
        var sprites = new List<(SKImage Image, SKMatrix Matrix, SKRect Rect)>();
        var clock = new Stopwatch();
        var spriteCount = 0;
        // The loop ends early if the board stops being playable, so the lists can hold fewer than
        // Frames entries; the report therefore divides by game.Count.
        for (var i = 0; i < Frames && play.IsPlaying; i++)
        {
            clock.Restart();
            play.PlayFrame(FramesPerPair);
            play.Renderer.Render(canvas, BoardPlay.Width, BoardPlay.Height);
            // Flushing before the clock is read counts any drawing still pending towards this
            // frame and not the next pass.
            canvas.Flush();
            game.Add(clock.Elapsed.TotalMilliseconds);

            // The game's time is already recorded and the clock restarts below, so gathering
            // sprites counts in neither figure.
            CollectSprites(sprites);
            spriteCount = Math.Max(spriteCount, sprites.Count);
            clock.Restart();
            DrawBare(canvas, sprites);
            canvas.Flush();
            bare.Add(clock.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine($"Busiest board, {game.Count} frames at {BoardPlay.Width} x {BoardPlay.Height}, software drawing; {play.Pairs} pairs matched, up to {spriteCount} sprites");
        Report("frame (update and draw)", game);
        Report("same sprites drawn bare", bare);
        var ratio = Mean(game) / Mean(bare);
        var within = game.Count(t => t <= Budget) / (double)game.Count;
        Console.WriteLine($"  ratio of means {ratio:0.00} (goal at most 2); {within:P1} of frames within 16.7 ms (goal 99 %)");
    }

    /// <summary>Bytes allocated a frame while the board waits for a click, drawn every frame.</summary>
    private static void WaitingAllocation(BoardPlay play, SKCanvas canvas)
    {
        for (var i = 0; i < 120; i++)
        {
            play.Host.Step();
            play.Renderer.Render(canvas, BoardPlay.Width, BoardPlay.Height);
        }

        const int frames = 600;
        long stepping = 0, drawing = 0;
        for (var i = 0; i < frames; i++)
        {
            // The counter covers the current thread only, so allocations made on other threads
            // during a frame are not included.
            var before = GC.GetAllocatedBytesForCurrentThread();
            play.Host.Step();
            var stepped = GC.GetAllocatedBytesForCurrentThread();
            play.Renderer.Render(canvas, BoardPlay.Width, BoardPlay.Height);
            stepping += stepped - before;
            drawing += GC.GetAllocatedBytesForCurrentThread() - stepped;
        }

        Console.WriteLine($"Waiting board: {(stepping + drawing) / (double)frames:0} bytes allocated a frame over {frames} frames (goal under 1 KB): " +
            $"{stepping / (double)frames:0} stepping, {drawing / (double)frames:0} drawing");
    }

    private static void CollectSprites(List<(SKImage, SKMatrix, SKRect)> sprites)
    {
        sprites.Clear();
        var view = Camera.Main!.View(new Vector2(BoardPlay.Width, BoardPlay.Height));
        foreach (var root in Runtime.Current.Roots)
        {
            foreach (var sprite in root.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!sprite.Visible || !sprite.IsActiveAndEnabled || sprite.Picture is not { } picture)
                {
                    continue;
                }

                // PreConcat applies the sprite's world matrix first and the view second, taking
                // local points to canvas pixels.
                var matrix = view.Matrix.PreConcat(sprite.Node.WorldMatrix.ToSKMatrix());
                var rect = sprite.LocalBounds;
                // The size on the canvas decides which image the picture supplies; choosing it
                // here leaves DrawBare with nothing but drawing.
                var shown = matrix.MapRect(rect);
                sprites.Add((picture.ImageFor(shown.Width, shown.Height), matrix, rect));
            }
        }
    }

    private static void DrawBare(SKCanvas canvas, List<(SKImage Image, SKMatrix Matrix, SKRect Rect)> sprites)
    {
        canvas.Clear(SKColors.SkyBlue);
        foreach (var (image, matrix, rect) in sprites)
        {
            canvas.SetMatrix(in matrix);
            canvas.DrawImage(image, rect, Sampling);
        }

        // The scene renderer draws on this canvas next, so the last sprite's matrix must not stay
        // set.
        canvas.ResetMatrix();
    }

    private static double Mean(List<double> values) => values.Average();

    private static void Report(string what, List<double> values)
    {
        var sorted = values.Order().ToList();
        // Takes the value at rank q without interpolating: for 1200 frames the median is index
        // 600, the upper of the two middle values.
        double At(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        Console.WriteLine($"  {what}: mean {Mean(values):0.000} ms, median {At(0.5):0.000}, 99th {At(0.99):0.000}, worst {sorted[^1]:0.000}");
    }
}
