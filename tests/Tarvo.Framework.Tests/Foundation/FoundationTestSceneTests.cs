/*
 * Plays the registered foundation scene from start to end: builds it, drags the piece with
 * simulated pointer input, lets it run, then checks positions, live sparks, logged warnings and
 * one rendered pixel. Input and rendering share the 540 by 960 screen, so pointer positions and
 * the sampled pixel use the same mapping.
 */
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class FoundationTestSceneTests
{
    /// <summary>
    /// Maps world to screen: the centre is (270, 480), a unit is 50 pixels and y is flipped. World
    /// (2, -3) gives (370, 630), the pixel sampled at the end.
    /// </summary>
    private static Vector2 Pixel(Vector3 world) => new(270 + (world.X * 50), 480 - (world.Y * 50));

    [Fact]
    public void The_scene_follows_its_path_drags_its_piece_and_recycles_sparks()
    {
        using var engine = new Engine();
        engine.Runtime.ScreenSize = new Vector2(540, 960);
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level >= LogLevel.Warning)
            {
                errors.Add(line);
            }
        }

        // Log.OnLine is static, so the finally block must detach this handler or it would go on
        // receiving lines from later tests.
        Log.OnLine += Collect;
        try
        {
            FoundationTestScene.Register();
            Assert.True(TestScenes.TryGet(FoundationTestScene.Name, out var build));
            build();
            var follower = engine.Runtime.Find("Follower")!;
            var start = follower.Position;
            var piece = engine.Runtime.Find("Piece")!;
            var input = engine.Runtime.Input;

            input.MovePointer(Pixel(piece.Position));
            input.Press(PointerButton.Left);
            engine.Step();
            // Ten small moves, one per frame, carry the pointer from x 0.2 to x 2.
            for (var i = 1; i <= 10; i++)
            {
                input.MovePointer(Pixel(new Vector3(0.2f * i, -3, 0)));
                engine.Step();
            }

            input.Release(PointerButton.Left);
            engine.Step(80);

            Assert.Empty(errors);
            Assert.Equal(2, piece.Position.X, 2);
            Assert.True(Vector3.Distance(start, follower.Position) > 0.5f);
            // Counts only sparks without a parent; the upper limit of 3 would be passed if sparks
            // piled up instead of being recycled.
            var sparks = engine.Runtime.FindComponents<LineRenderer>().Count(l => l.Node.Name == "Foundation spark" && l.Node.Parent is null);
            Assert.InRange(sparks, 1, 3);

            using var frame = FrameCapture.Render(new SceneRenderer(), 540, 960);
            Assert.Equal(Colors.Berry, frame.GetPixel(370, 630));
            if (Environment.GetEnvironmentVariable("TARVO_SCREENSHOTS") is { Length: > 0 } folder)
            {
                FrameCapture.WritePng(frame, Path.Combine(folder, "foundation.png"));
            }
        }
        finally
        {
            Log.OnLine -= Collect;
        }
    }
}
