using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class DrawingTestSceneTests
{
    [Fact]
    public void TheTestSceneBuildsRunsAndDrawsWithoutErrors()
    {
        using var fixture = new DrawingFixture();
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            // The scene takes pictures from the folder, and one of the test pictures is broken on purpose.
            if (level == LogLevel.Error && !line.Contains("'broken'", StringComparison.Ordinal))
            {
                errors.Add(line);
            }
        }

        Log.OnLine += Collect;
        try
        {
            DrawingTestScene.Register();
            Assert.True(TestScenes.TryGet(DrawingTestScene.Name, out var build));
            build();
            fixture.Engine.Step(30);
            using var frame = fixture.Render();

            Assert.Empty(errors);
            ColorAssert.Near(Colors.Cream, frame.GetPixel(5, 5));
            ColorAssert.Near(Colors.Honey, DrawingFixture.At(frame, -3.2f, -0.6f)); // the dot sorted on top
        }
        finally
        {
            Log.OnLine -= Collect;
        }
    }
}
