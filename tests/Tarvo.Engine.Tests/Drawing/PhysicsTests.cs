/*
 * Places colliders on nodes and asks for them by world point, through the collider itself or
 * Physics2D, and by screen point through the camera. Layer names are declared before an index or
 * mask is asked for by name, as the lookups go by the declared names.
 */
using System.Numerics;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class PhysicsTests
{
    // The box covers local x 0..1 and y -0.25..0.25; turned a quarter and doubled, that is world x 2.5..3.5, y 2..4.
    [Theory]
    [InlineData(3f, 3.9f, true)]
    [InlineData(2.6f, 2.1f, true)]
    [InlineData(3f, 4.1f, false)]
    [InlineData(3.6f, 3f, false)]
    [InlineData(3f, 1.9f, false)]
    public void ABoxFollowsItsNodesMoveTurnAndScale(float worldX, float worldY, bool inside)
    {
        using var fixture = new DrawingFixture();
        var node = new Node("box") { LocalPosition = new Vector3(3, 2, 0), LocalRotation = 90, LocalScale = new Vector3(2, 2, 1) };
        var box = node.AddComponent<BoxCollider2D>();
        (box.Size, box.Offset) = (new Vector2(1, 0.5f), new Vector2(0.5f, 0));

        Assert.Equal(inside, box.OverlapPoint(new Vector2(worldX, worldY)));
        // The scene query must agree with the collider's own test; outside, it must give something
        // other than this box.
        Assert.Equal(inside, Physics2D.OverlapPoint(new Vector2(worldX, worldY)) == box);
    }

    [Fact]
    public void PointQueriesHonourLayersAndPutTheTopmostFirst()
    {
        using var fixture = new DrawingFixture();
        PhysicsLayers.Declare("Tile", "UI");
        var tileLayer = PhysicsLayers.IndexOf("Tile");

        var below = new Node("below") { Layer = tileLayer };
        below.AddComponent<CircleCollider2D>().Radius = 1;
        var above = new Node("above") { Layer = tileLayer, LocalPosition = new Vector3(0.5f, 0, 0) };
        above.AddComponent<BoxCollider2D>();
        above.AddComponent<SortingGroup>().SortingOrder = 2;
        var other = new Node("other") { Layer = PhysicsLayers.IndexOf("UI") };
        other.AddComponent<CircleCollider2D>().Radius = 5;

        var tiles = PhysicsLayers.Mask("Tile");
        // The point lies in both Tile colliders, and the group's order 2 puts the box first.
        Assert.Same(above, Physics2D.OverlapPoint(new Vector2(0.5f, 0), tiles)?.Node);
        // One unit left of the box's centre, only the circle of radius 1 is hit.
        Assert.Same(below, Physics2D.OverlapPoint(new Vector2(-0.5f, 0), tiles)?.Node);
        Assert.Equal(["above", "below"], Physics2D.OverlapPointAll(new Vector2(0.5f, 0), tiles).Select(c => c.Name));
        // Without a mask the wide circle on the other layer joins in.
        Assert.Equal(3, Physics2D.OverlapPointAll(new Vector2(0.5f, 0)).Count);
        // About 4.24 from the origin, the point is inside the circle of radius 5, so only the mask
        // keeps that one out.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 3), tiles));

        // At -1 the box's group falls below the circle, which has no group.
        above.GetComponent<SortingGroup>()!.SortingOrder = -1;
        Assert.Same(below, Physics2D.OverlapPoint(new Vector2(0.5f, 0), tiles)?.Node);

        // Two ways out of the queries: the collider disabled, and the node switched off.
        below.GetComponent<CircleCollider2D>()!.Enabled = false;
        above.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0), tiles));
        // An undeclared name throws instead of giving an empty mask.
        Assert.Throws<ArgumentException>(() => PhysicsLayers.Mask("Tiles"));
    }

    [Fact]
    public void ARayFromAScreenPointFindsTheColliderUnderIt()
    {
        using var fixture = new DrawingFixture();
        PhysicsLayers.Declare("Tile");
        var camera = fixture.AddCamera();
        camera.Node.LocalPosition = new Vector3(10, 0, 0);
        var tile = new Node("tile") { Layer = 1, LocalPosition = new Vector3(11, -1, 0) };
        tile.AddComponent<BoxCollider2D>().Size = new Vector2(0.85f, 0.85f);

        // 50 pixels a unit, the camera's centre at pixel (270, 480).
        Assert.Same(tile, Physics2D.RaycastFromScreen(new Vector2(320, 530), "Tile")?.Node);
        // The same pixel, 1 unit right of and 1 below the camera at (10, 0), is the tile's centre
        // (11, -1), but the mask holds only layer 0.
        Assert.Null(Physics2D.RaycastFromScreen(new Vector2(320, 530), PhysicsLayers.MaskOf(0)));
        // Pixel 345 is 1.5 units right, world x 11.5, just past the tile's edge at 11.425.
        Assert.Null(Physics2D.RaycastFromScreen(new Vector2(345, 530), "Tile"));
    }
}
