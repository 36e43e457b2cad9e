using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class ParticleTests
{
    private static List<Vector2> Positions(int seed)
    {
        using var fixture = new DrawingFixture(seed);
        var effect = Effect(new Node("effect"));
        fixture.Engine.Step(20);
        var positions = new List<Vector2>();
        fixture.AddCamera();
        using var bitmap = fixture.Render();
        for (var x = 0; x < bitmap.Width; x += 3)
        {
            for (var y = 0; y < bitmap.Height; y += 3)
            {
                if (bitmap.GetPixel(x, y).Red > 128)
                {
                    positions.Add(new Vector2(x, y));
                }
            }
        }

        return positions;
    }

    private static ParticleSystem Effect(Node node)
    {
        var effect = node.AddComponent<ParticleSystem>();
        (effect.Burst, effect.Speed, effect.Lifetime, effect.StartColor, effect.EndColor) =
            (12, new FloatRange(1, 4), new FloatRange(1, 2), SKColors.Red, SKColors.Red);
        return effect;
    }

    [Fact]
    public void TheSameSeedGivesTheSameEffect()
    {
        var first = Positions(seed: 7);
        Assert.NotEmpty(first);
        Assert.Equal(first, Positions(seed: 7));
        Assert.NotEqual(first, Positions(seed: 8));
    }

    [Fact]
    public void ABurstLivesOutItsLifetimeAndTheRateEmitsOverTheDuration()
    {
        using var fixture = new DrawingFixture();
        var burst = Effect(new Node("burst"));
        Assert.Equal(0, burst.ParticleCount); // it plays in the first frame, with the fields set by then
        fixture.Engine.Step();
        Assert.Equal(12, burst.ParticleCount);
        fixture.Engine.Step(58);
        Assert.Equal(12, burst.ParticleCount); // every lifetime is at least a second
        fixture.Engine.Step(62);
        Assert.False(burst.IsPlaying);

        var steady = new Node("steady").AddComponent<ParticleSystem>();
        (steady.Rate, steady.Duration, steady.Lifetime, steady.MaxParticles) = (30, 1, 10, 100);
        fixture.Engine.Step(90);
        Assert.Equal(30, steady.ParticleCount);
        Assert.False(steady.IsEmitting);

        steady.Loop = true;
        steady.MaxParticles = 45;
        steady.Play();
        fixture.Engine.Step(120);
        Assert.Equal(45, steady.ParticleCount);
        steady.Stop(clear: true);
        Assert.Equal(0, steady.ParticleCount);

        // Told not to play on enabling right after being added, it waits to be played.
        var held = Effect(new Node("held"));
        held.PlayOnEnable = false;
        fixture.Engine.Step(2);
        Assert.Equal(0, held.ParticleCount);
        held.Play();
        Assert.Equal(12, held.ParticleCount);
    }

    [Fact]
    public void GravityPullsAndWorldParticlesStayBehindAMovingNode()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var node = new Node("effect");
        var effect = node.AddComponent<ParticleSystem>();
        (effect.Burst, effect.Speed, effect.Lifetime, effect.StartSize, effect.Gravity) = (1, 0f, 5f, 0.4f, new Vector2(0, -2));
        (effect.StartColor, effect.EndColor, effect.WorldSpace) = (Colors.Berry, Colors.Berry, true);

        fixture.Engine.Step(60); // one second: a fall of about one unit
        node.LocalPosition = new Vector3(4, 0, 0);
        using (var frame = fixture.Render())
        {
            ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 0, -1));
        }

        effect.WorldSpace = false; // now drawn relative to the node
        using (var frame = fixture.Render())
        {
            ColorAssert.Near(Colors.Berry, DrawingFixture.At(frame, 4, -1));
        }
    }

    [Fact]
    public void ColourAndSizeChangeOverLife()
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var effect = new Node("effect").AddComponent<ParticleSystem>();
        (effect.Burst, effect.Speed, effect.Lifetime, effect.StartSize, effect.EndSize) = (1, 0f, 2f, 2f, 0.5f);
        (effect.StartColor, effect.EndColor) = (SKColors.White, SKColors.White.WithAlpha(0));

        fixture.Engine.Step(60); // half its life: 1.5 units across, half faded
        using var frame = fixture.Render();
        ColorAssert.Near(new SKColor(128, 128, 128), DrawingFixture.At(frame, 0.65f, 0), 8);
        ColorAssert.Near(SKColors.Black, DrawingFixture.At(frame, 0.85f, 0));
    }

    /// <summary>
    /// A particle showing a picture shows it multiplied by its start colour, as it is when played again with another,
    /// as a pooled burst is for each tile: over black, each pixel is the untinted one times the colour, whether copied
    /// 1:1 (upright or turned) or, larger than those copied, filtered.
    /// </summary>
    [Theory]
    [InlineData("copied upright", 0.5f, 0f)]
    [InlineData("copied turned", 0.5f, 30f)]
    [InlineData("filtered", 2f, 30f)]
    public void APictureParticleShowsThePictureMultipliedByItsStartColourAsPlayedLast(string what, float size, float rotation)
    {
        using var fixture = new DrawingFixture();
        fixture.AddCamera();
        var effect = new Node("effect").AddComponent<ParticleSystem>();
        (effect.Burst, effect.Speed, effect.Lifetime, effect.Art, effect.PlayOnEnable) = (1, 0f, 10f, "quarters", false);
        (effect.StartSize, effect.StartRotation) = (size, rotation);
        SKBitmap Played(SKColor tint)
        {
            (effect.StartColor, effect.EndColor) = (tint, tint);
            effect.Clear();
            effect.Play();
            fixture.Engine.Step(2);
            return fixture.Render();
        }

        using var plain = Played(SKColors.White);
        using var tinted = Played(Colors.Berry);
        using var plainAgain = Played(SKColors.White);
        static byte Times(byte channel, byte tint) => (byte)Math.Round(channel * tint / 255.0);
        var shown = 0;
        for (var y = 0; y < plain.Height; y++)
        {
            for (var x = 0; x < plain.Width; x++)
            {
                var p = plain.GetPixel(x, y);
                shown += p == SKColors.Black ? 0 : 1;
                ColorAssert.Near(new SKColor(Times(p.Red, Colors.Berry.Red), Times(p.Green, Colors.Berry.Green), Times(p.Blue, Colors.Berry.Blue)), tinted.GetPixel(x, y), 2);
                Assert.Equal(p, plainAgain.GetPixel(x, y));
            }
        }

        Assert.True(shown > 100, $"{what}: the picture hardly shows");
    }

    /// <summary>
    /// Particles drawn straight into window pixels, with no matrix set on the canvas for them, show what they show
    /// drawn under the canvas's matrix: dots, pictures upright, turned and too large to copy, local and in world
    /// space, some of them faded out.
    /// </summary>
    [Theory]
    [InlineData(null, 0.12f, false)]
    [InlineData(null, 0.4f, true)]
    [InlineData("quarters", 0.5f, false)]
    [InlineData("quarters", 0.5f, true)]
    [InlineData("quarters", 2.5f, false)]
    public void ParticlesDrawnStraightToWindowPixelsShowWhatTheCanvasMatrixShows(string? art, float size, bool worldSpace)
    {
        using var fixture = new DrawingFixture();
        var node = new Node("effect") { LocalPosition = new Vector3(0.37f, -0.81f, 0), LocalScale = new Vector3(1.3f, 1.3f, 1) };
        var effect = node.AddComponent<ParticleSystem>();
        (effect.Burst, effect.Speed, effect.Lifetime, effect.Art, effect.WorldSpace) = (24, new FloatRange(1, 4), new FloatRange(0.5f, 2), art, worldSpace);
        (effect.StartSize, effect.EndSize, effect.Spin, effect.StartColor, effect.EndColor) =
            (new FloatRange(size * 0.5f, size), 0.3f, new FloatRange(-300, 300), Colors.Honey, Colors.Leaf.WithAlpha(0));
        fixture.Engine.Step(12);
        node.LocalPosition += new Vector3(0.5f, 0.25f, 0);

        // Drawn once first, so that both come from the largest raster that the particles shown scaled make.
        var warm = DrawingFixture.DrawnBothWays(effect);
        warm.Placed.Dispose();
        warm.UnderMatrix.Dispose();
        var (straight, underMatrix) = DrawingFixture.DrawnBothWays(effect);
        using (straight)
        using (underMatrix)
        {
            Assert.Equal(underMatrix.Pixels, straight.Pixels);
            Assert.True(straight.Pixels.Count(pixel => pixel != SKColors.Black) > 200, "the particles hardly show");
        }

        Assert.Equal(effect.LastDrawnParts.Length, effect.ParticleCount);
    }
}
