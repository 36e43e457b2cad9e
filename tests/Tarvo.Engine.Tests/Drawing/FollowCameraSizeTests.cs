using System.Numerics;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class FollowCameraSizeTests
{
    /// <summary>
    /// A 9:16 backdrop in a 16:9 window: alone it grows to the window's width; with copies at its sides it stays at the
    /// window's height, where it matches a canvas fitted to that height, and the copies reach the window's edges.
    /// </summary>
    [Theory]
    [InlineData(0, 1280 / 720f * 16 / 9)]
    [InlineData(3, 1)]
    public void A_backdrop_covers_a_wide_window_by_growing_or_by_its_copies(int copies, float scale)
    {
        using var fixture = new DrawingFixture();
        fixture.Engine.Runtime.ScreenSize = new Vector2(1280, 720);
        var camera = fixture.AddCamera();
        var backdrop = new Node("Backdrop").AddComponent<SpriteRenderer>();
        backdrop.Size = new Vector2(10.8f, 19.2f);
        backdrop.Node.AddComponent<FollowCameraSize>().SideCopies = copies;
        fixture.Engine.Step();

        Assert.Equal(scale, backdrop.Node.LocalScale.X, 3);
        var covered = backdrop.Size.X * scale * ((2 * copies) + 1);
        Assert.True(covered >= camera.VisibleSize.X, $"{covered} of {camera.VisibleSize.X} units covered");
    }
}
