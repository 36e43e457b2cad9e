using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A ray from the camera through a screen point, in world units.</summary>
public readonly record struct TouchRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + (Direction * distance);
}

/// <summary>A collider's node hit by a ray, where and how far along.</summary>
public readonly record struct TouchHit(Node Node, Vector3 Point, float Distance);

/// <summary>What touch handling asks of cameras, colliders and the UI.</summary>
public interface ITouchPhysics
{
    /// <summary>The ray through a screen pixel of the named camera, or of the main one when the name is empty.</summary>
    TouchRay ScreenPointToRay(Vector2 screenPoint, string? cameraName);

    /// <summary>Every collider hit up to <paramref name="maxDistance"/> on the layers of the mask, in the order the cast reports them.</summary>
    IReadOnlyList<TouchHit> RaycastAll(TouchRay ray, float maxDistance, int layerMask);

    bool IsPointerOverUI(Vector2 screenPoint);
}

public delegate void TouchEvent(TouchData data);

/// <summary>What one touch event reports.</summary>
public sealed class TouchData
{
    public Vector2 touchPoint;
    public Vector3 position;
    public Vector3 deltaTranslation;
    public TouchRay ray;
}

/// <summary>
/// A slab of 40 by 40 world units facing the camera, moved to every accepted press, so that a drag is measured
/// where the finger's ray crosses it even when it leaves the pressed object.
/// </summary>
public sealed class TouchPlane : SingletonMono<TouchPlane>
{
    public static readonly Vector3 Size = new(40, 40, 0.1f);

    /// <summary>Where the ray enters the slab, within <paramref name="maxDistance"/>.</summary>
    public TouchHit? Intersect(TouchRay ray, float maxDistance)
    {
        var centre = Node.Position;
        var (near, far) = (0f, maxDistance);
        for (var axis = 0; axis < 3; axis++)
        {
            var origin = ray.Origin[axis];
            var direction = ray.Direction[axis];
            var (low, high) = (centre[axis] - (Size[axis] / 2), centre[axis] + (Size[axis] / 2));
            if (MathF.Abs(direction) < 1e-9f)
            {
                if (origin < low || origin > high)
                {
                    return null;
                }

                continue;
            }

            var (t1, t2) = ((low - origin) / direction, (high - origin) / direction);
            (near, far) = (MathF.Max(near, MathF.Min(t1, t2)), MathF.Min(far, MathF.Max(t1, t2)));
            if (near > far)
            {
                return null;
            }
        }

        return new TouchHit(Node, ray.At(near), near);
    }
}

/// <summary>
/// Turns the first touch into a press on one object, moves, a release and a click (a release with no move).
/// Moves and the release are measured where the ray crosses the target, or the touch plane.
/// </summary>
public sealed class TouchHandler : Component
{
    private const float MoveDistance = 400;
    private const float ReleaseDistance = 200;

    public static ITouchPhysics? Physics { get; set; } = new Physics2DTouch();

    public bool freeTouch;
    public float sensitive = 1;
    public Node? target;
    public bool usePlane;
    public bool useMainCamera = true;
    public string camera = "";
    public Action clickEvent = () => { };
    public bool ignorePointerOverUI;

    public TouchEvent onTouchBegan = _ => { };
    public TouchEvent onTouchMoved = _ => { };
    public TouchEvent onTouchEnded = _ => { };
    public TouchEvent onClick = _ => { };

    private bool isTouched;
    private Vector3 touchPosition;
    private Vector2 touchPoint;

    public bool Drag { get; set; }

    public TouchRay Ray { get; set; }

    public bool IsTouched => isTouched;

    private string? CameraName => useMainCamera || camera.Length == 0 ? null : camera;

    /// <summary>Whether a touch begins over the UI in this frame; a drag that later crosses the UI goes on.</summary>
    public static bool IsPointerOverUIObject() =>
        Physics is { } physics && Runtime.Current.Input.WentDown() && physics.IsPointerOverUI(Runtime.Current.Input.PointerPosition);

    /// <summary>Reads the pointer, the first and only touch, and dispatches it.</summary>
    public void ListenTouch()
    {
        var input = Runtime.Current.Input;
        var at = input.PointerPosition;
        if (input.WentDown())
        {
            Drag = false;
            HandleTouchDown(at);
        }
        else if (isTouched && input.WentUp())
        {
            HandleTouchEnded(at);
        }
        else if (isTouched && input.IsHeld())
        {
            HandleTouchMoved(at);
        }
    }

    public void HandleTouchDown(Vector2 screenPoint)
    {
        if (Physics is not { } physics)
        {
            return;
        }

        var ray = physics.ScreenPointToRay(screenPoint, CameraName);
        var pressed = target ?? Node;
        var hits = physics.RaycastAll(ray, float.PositiveInfinity, 1 << pressed.Layer);
        TouchHit? nearest = hits.Count == 0 ? null : hits.MinBy(h => h.Distance);
        if (nearest?.Node != pressed && !freeTouch)
        {
            return;
        }

        var data = new TouchData { touchPoint = screenPoint, position = pressed.Position, ray = ray };
        touchPoint = screenPoint;
        touchPosition = freeTouch ? pressed.Position : nearest!.Value.Point;
        isTouched = true;
        onTouchBegan(data);
        TouchPlane.Ins!.Node.Position = touchPosition;
    }

    public void HandleTouchMoved(Vector2 screenPoint)
    {
        if (Physics is not { } physics || Vector2.DistanceSquared(screenPoint, touchPoint) < 9.99999944e-11f)
        {
            return;
        }

        touchPoint = screenPoint;
        Drag = true;
        var ray = physics.ScreenPointToRay(screenPoint, CameraName);
        if (Hit(physics, ray, MoveDistance) is not { } hit)
        {
            return;
        }

        var data = Data(screenPoint, ray, hit);
        touchPosition = hit.Point;
        onTouchMoved(data);
    }

    public void HandleTouchEnded(Vector2 screenPoint)
    {
        if (Physics is not { } physics)
        {
            return;
        }

        var ray = physics.ScreenPointToRay(screenPoint, CameraName);
        if (Hit(physics, ray, ReleaseDistance) is not { } hit)
        {
            return;
        }

        var data = Data(screenPoint, ray, hit);
        onTouchEnded(data);
        isTouched = false;
        if (!Drag)
        {
            onClick(data);
            clickEvent();
        }
    }

    protected override void OnUpdate()
    {
        if (!ignorePointerOverUI && IsPointerOverUIObject())
        {
            return;
        }

        ListenTouch();
    }

    private TouchData Data(Vector2 screenPoint, TouchRay ray, TouchHit hit) => new()
    {
        touchPoint = screenPoint,
        position = hit.Point,
        deltaTranslation = (hit.Point - touchPosition) * sensitive,
        ray = ray,
    };

    // The first hit, in cast order, on the touch plane or on the target; the plane is hit by geometry of its own.
    private TouchHit? Hit(ITouchPhysics physics, TouchRay ray, float maxDistance)
    {
        if (usePlane)
        {
            return TouchPlane.Ins!.Intersect(ray, maxDistance);
        }

        foreach (var hit in physics.RaycastAll(ray, maxDistance, -1))
        {
            if (target is not null && hit.Node == target)
            {
                return hit;
            }
        }

        return null;
    }
}
