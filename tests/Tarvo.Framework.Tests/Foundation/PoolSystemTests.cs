/*
 * Checks how PoolSystem hands out copies of a template node, takes them back and makes more when
 * none is free. The constructor registers the "tile" template, and the tests ask for copies either
 * by a node built from it or by key, then look at the copies' common container, whose child count
 * shows how many were made. Problems are reported as log lines, which Record collects from the
 * static Log.OnLine event. Dispose takes that handler off before it ends the engine.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class PoolSystemTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly List<string> lines = [];

    public PoolSystemTests()
    {
        // The template is switched off, so a copy that is active must have been switched on by the
        // pool.
        Templates.Register("tile", () => new Node("tile", active: false));
        Log.OnLine += Record;
    }

    public void Dispose()
    {
        Log.OnLine -= Record;
        engine.Dispose();
    }

    private void Record(LogLevel level, string line) => lines.Add(line);

    private static Node Tile() => Templates.Build("tile");

    [Fact]
    public void The_first_request_parks_five_copies_and_a_dry_pool_makes_five_more()
    {
        var tile = Tile();
        // ToList makes the five requests here and once; a lazy sequence would ask the pool for new
        // copies each time it was read.
        var copies = Enumerable.Range(0, 5).Select(_ => PoolSystem.RequireObject(tile)).ToList();
        var container = copies[0].Parent!;

        Assert.Equal("tiles", container.Name);
        Assert.Same(PoolSystem.Ins!.Node, container.Parent);
        // Copies are parked far away from the scene's origin.
        Assert.Equal(new Vector3(-5000, -5000, -5000), container.Position);
        Assert.Equal(5, container.ChildCount);
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        Assert.Equal(5, copies.Distinct().Count());

        // The five copies are all in use, so this sixth request adds another five: 5 + 5 = 10.
        PoolSystem.RequireObject(tile);
        Assert.Equal(10, container.ChildCount);
    }

    [Fact]
    public void Returned_and_switched_off_copies_come_back()
    {
        var tile = Tile();
        var copies = Enumerable.Range(0, 5).Select(_ => PoolSystem.RequireObject(tile)).ToList();
        var elsewhere = new Node("board");
        // Moves the copy out of its container and off its origin, so the checks below show that a
        // return resets its local position.
        copies[0].SetParent(elsewhere);
        copies[0].LocalPosition = new Vector3(3, 4, 0);

        PoolSystem.ReturnObject(copies[0]);
        // This copy is not returned, only switched off, and the pool still counts it as free.
        copies[1].SetActive(false);

        Assert.Equal(Vector3.Zero, copies[0].LocalPosition);
        Assert.False(copies[0].ActiveSelf);
        // The two free copies come back in the order in which they were made, and no new one is
        // needed.
        Assert.Same(copies[0], PoolSystem.RequireObject(tile));
        Assert.Same(copies[1], PoolSystem.RequireObject(tile));
    }

    [Fact]
    public void Returning_twice_or_a_stranger_only_warns()
    {
        var copy = PoolSystem.RequireObject(Tile());
        PoolSystem.ReturnObject(copy);
        PoolSystem.ReturnObject(copy);
        PoolSystem.ReturnObject(new Node("stranger"));

        // One line for the second return and one for the node that the pool did not make; neither
        // call throws.
        Assert.Equal(2, lines.Count(l => l.Contains("PoolSystem: ")));
    }

    [Fact]
    public void A_copy_its_user_destroyed_is_forgotten_when_the_pool_sweeps()
    {
        var tile = Tile();
        var copies = Enumerable.Range(0, 5).Select(_ => PoolSystem.RequireObject(tile)).ToList();
        Node.Destroy(copies[0]);
        engine.Step();

        PoolSystem.RequireObject(tile); // dry: the sweep drops the destroyed copy
        // The sweep has dropped the pool's record of this copy, so returning it gets the warning
        // for an unknown object.
        PoolSystem.ReturnObject(copies[0]);

        Assert.Contains(lines, l => l.Contains("PoolSystem: tile does not exist in Prefab Object Maps"));
    }

    [Fact]
    public void Reserving_fills_a_pool_a_share_at_a_time_and_counts_the_copies_handed_out()
    {
        var first = PoolSystem.RequireObjectFromResources("tile")!;
        var container = first.Parent!;

        // The first request made five copies. At most five more are made per call, which gives 10
        // of 12 and false; the next call adds the missing two and returns true.
        Assert.False(PoolSystem.Reserve("tile", 12, most: 5));
        Assert.Equal(10, container.ChildCount);
        Assert.True(PoolSystem.Reserve("tile", 12, most: 5));
        Assert.Equal(12, container.ChildCount);

        // With the first copy, these eleven use up all twelve, so the next Reserve can only
        // succeed by counting copies that are in use.
        var taken = Enumerable.Range(0, 11).Select(_ => PoolSystem.RequireObjectFromResources("tile")!).ToList();
        Assert.True(PoolSystem.Reserve("tile", 12));
        Assert.Equal(12, container.ChildCount); // all handed out, none made
        Assert.Equal(12, taken.Append(first).Distinct().Count());

        Assert.True(PoolSystem.Reserve("nothing", 3)); // no template: nothing to wait for
    }

    [Fact]
    public void Keys_name_templates_and_a_missing_one_is_remembered_as_none()
    {
        var tile = Tile();
        PoolSystem.SetObject("pooled tile", tile);
        var byKey = PoolSystem.RequireObject("pooled tile")!;
        var direct = PoolSystem.RequireObject(tile);
        // The key and the node lead to one and the same pool, as both copies sit in the same
        // container.
        Assert.Same(byKey.Parent, direct.Parent);

        // No SetObject was called for "tile"; the name is found among the registered templates.
        Assert.Equal("tile", PoolSystem.RequireObject("tile")!.Template);

        Assert.Null(PoolSystem.RequireObject("nothing"));
        Assert.Contains(lines, l => l.Contains("PoolSystem failed to load \"nothing\""));
        Assert.Contains(lines, l => l.Contains("Call SetObject first to make pool for key 'nothing'"));
        // Emptied so that the second request can be seen to log nothing: the failed lookup is
        // remembered and not tried again.
        lines.Clear();
        Assert.Null(PoolSystem.RequireObject("nothing"));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_released_pool_is_made_afresh_in_the_old_container()
    {
        var tile = Tile();
        var old = PoolSystem.RequireObject(tile);
        var container = old.Parent!;

        // Releasing destroys the pool's copies, also this one, which was still handed out. Its
        // later return finds no pool and only logs that.
        PoolSystem.ReleasePool(tile);
        engine.Step();
        PoolSystem.ReturnObject(old);
        var fresh = PoolSystem.RequireObject(tile);

        Assert.False(old.IsAlive());
        Assert.Contains(lines, l => l.Contains("does not have pool"));
        Assert.Same(container, fresh.Parent);
    }

    [Fact]
    public void Cleanup_destroys_free_copies_only()
    {
        var tile = Tile();
        var kept = PoolSystem.RequireObject(tile);
        // Five copies were made and one is in use, so four are destroyed and one child stays in
        // the container.
        PoolSystem.Cleanup();
        engine.Step();

        Assert.True(kept.IsAlive());
        Assert.Single(kept.Parent!.Children);
    }

    [Fact]
    public void Layout_copies_keep_their_world_place_when_parked()
    {
        // The test is a static hook shared by all pools, so the finally block must set it back or
        // later tests would park their copies this way too.
        PoolSystem.HasLayoutRect = _ => true;
        try
        {
            var tile = Tile();
            var copy = PoolSystem.RequireObject(tile);
            copy.SetParent(new Node("panel"));
            copy.Position = new Vector3(7, 8, 0);

            PoolSystem.ReturnObject(copy);

            // The copy went back to another parent and yet stays at (7, 8, 0) in the world,
            // whereas an ordinary copy has its local position set to zero.
            Assert.Equal(new Vector3(7, 8, 0), copy.Position);
        }
        finally
        {
            PoolSystem.HasLayoutRect = _ => false;
        }
    }
}
