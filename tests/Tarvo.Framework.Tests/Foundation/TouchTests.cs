/*
 * Checks how TouchHandler turns pointer input into began, moved, ended and click events. The
 * constructor puts the Discs fake in place of the static TouchHandler.Physics and attaches a
 * handler to a piece at (100, 100) with radius 10. Press, MoveTo and Release feed the engine's
 * input and step once, so each phase of a gesture gets a frame of its own. The handlers write
 * short strings to events, which the tests compare in order.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class TouchTests : IDisposable
{
    /// <summary>Screen pixels are world units; colliders are discs; the camera looks along +z from z = -10.</summary>
    private sealed class Discs : ITouchPhysics
    {
        public List<(Node Node, float Radius)> Colliders { get; } = [];

        public bool OverUI { get; set; }

        public TouchRay ScreenPointToRay(Vector2 screenPoint, string? cameraName) => new(new Vector3(screenPoint, -10), Vector3.UnitZ);

        /// <summary>
        /// A disc is hit when its layer bit is in the mask and the ray's x and y lie within the
        /// radius, edge included. Depth does not affect whether it is hit, only the distance: the
        /// ray starts at z = -10, so a node at z = 0 is 10 away.
        /// </summary>
        public IReadOnlyList<TouchHit> RaycastAll(TouchRay ray, float maxDistance, int layerMask) =>
            [.. Colliders
                .Where(c => (layerMask & (1 << c.Node.Layer)) != 0
                    && Vector2.Distance(new Vector2(c.Node.Position.X, c.Node.Position.Y), new Vector2(ray.Origin.X, ray.Origin.Y)) <= c.Radius)
                .Select(c => new TouchHit(c.Node, new Vector3(ray.Origin.X, ray.Origin.Y, c.Node.Position.Z), 10 + c.Node.Position.Z))];

        public bool IsPointerOverUI(Vector2 screenPoint) => OverUI;
    }

    private readonly Engine engine = new();
    private readonly Discs physics = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier physics before
    /// it is replaced, ready for Dispose to restore.
    /// </summary>
    private readonly ITouchPhysics? previous = TouchHandler.Physics;
    private readonly List<string> events = [];
    private readonly TouchHandler handler;
    private readonly Node piece;

    public TouchTests()
    {
        TouchHandler.Physics = physics;
        piece = new Node("piece") { LocalPosition = new Vector3(100, 100, 0) };
        physics.Colliders.Add((piece, 10));
        handler = piece.AddComponent<TouchHandler>();
        handler.target = piece;
        handler.onTouchBegan += d => events.Add($"began {d.position.X}");
        handler.onTouchMoved += d => events.Add($"moved {d.deltaTranslation.X}");
        handler.onTouchEnded += d => events.Add("ended");
        handler.onClick += d => events.Add("click");
        handler.clickEvent += () => events.Add("clickEvent");
    }

    public void Dispose()
    {
        TouchHandler.Physics = previous;
        engine.Dispose();
    }

    private void Press(float x, float y)
    {
        // The input is set before the step because the handler reacts to it during that frame.
        engine.Runtime.Input.MovePointer(new Vector2(x, y));
        engine.Runtime.Input.Press(PointerButton.Left);
        engine.Step();
    }

    private void MoveTo(float x, float y)
    {
        engine.Runtime.Input.MovePointer(new Vector2(x, y));
        engine.Step();
    }

    private void Release()
    {
        engine.Runtime.Input.Release(PointerButton.Left);
        engine.Step();
    }

    [Fact]
    public void A_press_and_release_without_moving_is_a_click()
    {
        // The pointer lands at 102 but "began 100" is expected, so the reported position is the
        // target's and not the pointer's. Moving to the same point raises no move, which keeps the
        // gesture a click.
        Press(102, 100);
        MoveTo(102, 100);
        Release();

        Assert.Equal(["began 100", "ended", "click", "clickEvent"], events);
    }

    [Fact]
    public void A_move_reports_the_distance_scaled_and_ends_without_a_click()
    {
        handler.sensitive = 2;
        Press(100, 100);
        // The pointer travels 3 units and sensitive is 2, so the reported move is 6.
        MoveTo(103, 100);
        Release();

        Assert.Equal(["began 100", "moved 6", "ended"], events);
    }

    [Fact]
    public void A_press_that_misses_is_ignored_unless_touch_is_free()
    {
        Press(300, 300);
        Release();
        Assert.Empty(events);
        Assert.False(handler.IsTouched);

        handler.freeTouch = true;
        // The same point missed the disc a moment ago. With freeTouch the touch begins anyway, and
        // the touch plane is placed at the target.
        Press(300, 300);
        Assert.Equal(["began 100"], events);
        Assert.Equal(new Vector3(100, 100, 0), TouchPlane.Ins!.Node.Position);
    }

    [Fact]
    public void On_the_plane_a_drag_goes_on_beyond_the_target_and_a_release_off_everything_is_lost()
    {
        handler.usePlane = true;
        Press(100, 100);
        // 115 lies 15 from the centre, outside the radius of 10, so only the plane can catch this
        // move.
        MoveTo(115, 100);
        Assert.Equal(["began 100", "moved 15"], events);

        handler.usePlane = false;
        // With the plane off, nothing lies under (200, 200). Neither the move nor the release
        // reaches the handler, so IsTouched stays true and no event is added.
        MoveTo(200, 200);
        Release();
        Assert.True(handler.IsTouched);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void A_touch_that_begins_over_the_ui_presses_nothing_but_a_drag_across_it_goes_on()
    {
        physics.OverUI = true;
        Press(100, 100);
        Assert.Empty(events);
        Release();

        physics.OverUI = false;
        Press(100, 100);
        // The UI check counts only when a touch begins, so switching it on in mid-drag does not
        // stop the move of 4.
        physics.OverUI = true;
        MoveTo(104, 100);
        Assert.Equal(["began 100", "moved 4"], events);
    }
}
