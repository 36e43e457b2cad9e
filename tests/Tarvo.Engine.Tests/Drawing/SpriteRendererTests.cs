/*
 * Renders sprites offscreen and checks them by colour. A test opens a DrawingFixture, adds a
 * camera and a node with a SpriteRenderer, sets the sprite's properties, then renders a frame and
 * samples it at world positions, where y grows upwards. One test instead compares two whole
 * drawings of the same sprite pixel by pixel, and another listens to the shared log while unusable
 * pictures are rendered. The pictures are found by name, such as "quarters", which has a different
 * colour in each quarter, and "white-bar".
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class SpriteRendererTests
{
    private static readonly SKColor Red = new(0xFF, 0, 0);
    private static readonly SKColor Green = new(0, 0xFF, 0);
    private static readonly SKColor Blue = new(0, 0, 0xFF);
    private static readonly SKColor Black = new(0, 0, 0);

    /// <summary>
    /// Unflipped, the picture is red and green above, blue and black below. Flipping in x swaps the
    /// columns, so the top left shows green and the bottom left black; flipping in y swaps the
    /// rows; flipping both swaps the diagonals, so the top left shows black.
    /// </summary>
    public static TheoryData<bool, bool, SKColor, SKColor, SKColor> Flips => new()
    {
        // flipX, flipY, then the colours shown at the top left, the top right and the bottom left
        { false, false, Red, Green, Blue },
        { true, false, Green, Red, Black },
        { false, true, Blue, Black, Red },
        { true, true, Black, Blue, Green },
    };

    [Theory]
    [MemberData(nameof(Flips))]
    public void PicturesShowUprightAndFlipAboutTheirCentre(bool flipX, bool flipY, SKColor topLeft, SKColor topRight, SKColor bottomLeft)
    {
        using var fixture = new DrawingFixture();
        // A white background keeps the picture's black quarter apart from a place where nothing
        // was drawn.
        fixture.AddCamera(SKColors.White);
        var sprite = new Node("sprite") { LocalPosition = new Vector3(1, 1, 0) }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.FlipX, sprite.FlipY) = ("quarters", new Vector2(4, 4), flipX, flipY);

        using var frame = fixture.Render();
        // Centred on (1, 1) and 4 units wide and high, the sprite spans -1 to 3 on both axes. The
        // samples at 0 and 2 therefore fall in the middle of its quarters, far from the edges
        // where filtering would mix colours. A flip about the node's origin or the world's would
        // move the picture off them.
        ColorAssert.Near(topLeft, DrawingFixture.At(frame, 0, 2));
        ColorAssert.Near(topRight, DrawingFixture.At(frame, 2, 2));
        ColorAssert.Near(bottomLeft, DrawingFixture.At(frame, 0, 0));
    }

    /// <summary>
    /// A sprite drawn straight into window pixels, copied 1:1 or scaled under a matrix set for it alone, shows what it
    /// shows drawn under the canvas's matrix: settled upright, still scaling, turned, flipped and off its centre.
    /// </summary>
    [Theory]
    [InlineData("settled", 0f, false, StillShowing.SettleFrames + 1)]
    [InlineData("scaling", 0f, false, 1)]
    [InlineData("turned", 27f, false, 1)]
    [InlineData("flipped and turned", 27f, true, StillShowing.SettleFrames + 1)]
    public void ASpriteDrawnStraightToWindowPixelsShowsWhatTheCanvasMatrixShows(string what, float rotation, bool flipped, int frames)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var sprite = new Node("sprite") { LocalPosition = new Vector3(0.37f, -0.81f, 0), LocalRotation = rotation }.AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.Pivot, sprite.FlipX) = ("quarters", new Vector2(2.02f, 1.5f), new Vector2(0.3f, 0.6f), flipped);
        // The number of frames decides which way of drawing is tested: one more than SettleFrames
        // lets the sprite count as standing still, while a single frame leaves it in the state
        // before that. Each step is followed by a render, as in a running game.
        for (var frame = 0; frame < frames; frame++)
        {
            fixture.Engine.Step();
            fixture.Render().Dispose();
        }

        var (placed, underMatrix) = DrawingFixture.DrawnBothWays(sprite);
        using (placed)
        using (underMatrix)
        {
            // Two empty bitmaps would also be equal, so the sprite must first be shown to cover a
            // fair area.
            Assert.True(placed.Pixels.Count(pixel => pixel != SKColors.Black) > 2000, $"{what}: the sprite hardly shows");
            // The comparison allows no tolerance: one level of difference in one pixel fails it.
            Assert.Equal(underMatrix.Pixels, placed.Pixels);
        }
    }

    [Fact]
    public void SizeDefaultsToTheAspectAndThePivotPlacesTheRectangle()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var sprite = new Node("bar").AddComponent<SpriteRenderer>();
        sprite.Art = "white-bar";

        // No size has been set yet, so the width is 1 and the height comes from the picture's
        // aspect, here two to one.
        Assert.Equal(new Vector2(1, 0.5f), sprite.Size);
        sprite.Size = new Vector2(4, 2);
        sprite.Pivot = new Vector2(0, 1);
        // The pivot is the point of the rectangle that lies on the node, as a fraction of the size
        // from the lower left. With (0, 1) and a size of 4 by 2, x runs from -0 * 4 = 0 to 4 and y
        // from -1 * 2 = -2 to 0. SKRect's top thus holds the lower y.
        Assert.Equal(new SKRect(0, -2, 4, 0), sprite.LocalBounds);

        using var frame = fixture.Render();
        // The first sample lies 0.1 inside the corner farthest from the pivot, the other two 0.1
        // outside the left and upper edges, so a rectangle misplaced by more than that fails.
        ColorAssert.Near(SKColors.White, DrawingFixture.At(frame, 3.9f, -1.9f));
        ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, -0.1f, -1));
        ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, 1, 0.1f));
    }

    /// <summary>
    /// The overlay replaces the tinted colour in proportion to its own alpha but leaves the
    /// sprite's alpha alone. A full white overlay on a tint of alpha 128 gives 255 * 128 / 255 =
    /// 128 over black, and on a tint of alpha 0 it gives nothing. The last row is the fourth at
    /// half strength: 0xA2 becomes 0x51.
    /// </summary>
    public static TheoryData<SKColor, SKColor, SKColor> Tints => new()
    {
        // tint, overlay, then the pixel over a black background
        { Colors.Berry, SKColors.Transparent, Colors.Berry },
        { SKColors.White.WithAlpha(128), SKColors.Transparent, new SKColor(128, 128, 128) },
        { Colors.Leaf, SKColors.White, SKColors.White },
        { Colors.Leaf, Colors.Berry.WithAlpha(128), new SKColor(0xA2, 0x87, 0x58) },
        { SKColors.White.WithAlpha(0), SKColors.White, SKColors.Black },
        { Colors.Berry.WithAlpha(128), SKColors.Transparent, new SKColor(0x74, 0x2A, 0x36) },
        { Colors.Leaf.WithAlpha(128), SKColors.White, new SKColor(128, 128, 128) },
        { Colors.Leaf.WithAlpha(128), Colors.Berry.WithAlpha(128), new SKColor(0x51, 0x44, 0x2C) },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void TintMultipliesAndTheOverlayCoversByItsAlpha(SKColor tint, SKColor overlay, SKColor expected)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var sprite = new Node("bar").AddComponent<SpriteRenderer>();
        (sprite.Art, sprite.Size, sprite.Color, sprite.Overlay) = ("white-bar", new Vector2(4, 2), tint, overlay);

        using var frame = fixture.Render();
        ColorAssert.Near(expected, DrawingFixture.At(frame, 0, 0));
    }

    [Fact]
    public void AMissingOrBrokenPictureIsLoggedOnceAndDrawsNothing()
    {
        using var fixture = new DrawingFixture();
        var errors = new List<string>();
        void Collect(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        }

        // The log's event outlives the test, so the handler is a named function that the finally
        // block can take off again, even after a failed assertion.
        Log.OnLine += Collect;
        try
        {
            fixture.AddCamera();
            foreach (var name in new[] { "no-such-picture", "no-such-picture", "broken", "../quarters" })
            {
                new Node(name).AddComponent<SpriteRenderer>().Art = name;
            }

            // The second render would add errors if a failed picture were reported per frame
            // instead of once.
            fixture.Render().Dispose();
            using var frame = fixture.Render();

            ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, 0, 0));
            // Four sprites use three different names, and the repeated one adds no second error.
            Assert.Equal(3, errors.Count);
            Assert.Contains("no-such-picture", errors[0], StringComparison.Ordinal);
            Assert.Contains("no-such-picture", Art.Missing);
            Assert.DoesNotContain("quarters", Art.Missing);
        }
        finally
        {
            Log.OnLine -= Collect;
        }
    }
}
