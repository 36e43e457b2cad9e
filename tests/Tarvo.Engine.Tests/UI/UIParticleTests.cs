/*
 * Checks that UIParticle draws the particle system on a child node as part of the UI, over an
 * earlier sibling and with the alpha of the group beside it. One pixel tells: red while the
 * particle shows, the panel's blue once the group is faded out.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.UI;

public sealed class UIParticleTests
{
    [Fact]
    public void Particles_draw_in_the_ui_over_what_lies_before_them_and_fade_with_its_groups()
    {
        using var ui = new UIFixture();
        UIFixture.Box("Panel", ui.Root.Node, new Vector2(0.5f), new Vector2(600)).Node.AddComponent<UIImage>().Color = SKColors.Blue;
        var holder = UIFixture.Box("Sparkles", ui.Root.Node, new Vector2(0.5f), new Vector2(100));
        var group = holder.Node.AddComponent<UIGroup>();
        // A single motionless particle, 200 wide with a lifetime of 10, keeps the centre pixel
        // covered throughout the test.
        var burst = new Node("Burst", holder.Node).AddComponent<ParticleSystem>();
        (burst.Burst, burst.Speed, burst.Lifetime, burst.StartSize) = (1, 0f, 10f, 200f);
        (burst.StartColor, burst.EndColor) = (SKColors.Red, SKColors.Red);
        var renderer = holder.Node.AddComponent<UIParticle>();
        ui.Step(2);

        var centre = new Vector2(270, 480);
        using (var drawn = ui.Render())
        {
            Assert.Equal(SKColors.Red, drawn.GetPixel((int)centre.X, (int)centre.Y));
        }

        Assert.False(burst.Visible);
        group.Alpha = 0;
        using var faded = ui.Render();
        Assert.Equal(SKColors.Blue, faded.GetPixel((int)centre.X, (int)centre.Y));
        Assert.Same(burst, Assert.Single(renderer.Particles));
    }
}
