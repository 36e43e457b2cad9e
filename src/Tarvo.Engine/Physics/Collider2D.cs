using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A 2D shape for point queries and screen rays, in its node's space (moved, turned and scaled with it), on the
/// node's <see cref="Node.Layer"/>. Only enabled colliders on active nodes are found. Contacts that begin with
/// other colliders are told to the node's <see cref="IContactListener2D"/> components.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape in the node's space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>A trigger's contacts are trigger contacts, for both colliders of the pair.</summary>
    public bool IsTrigger { get; set; }

    public int Layer => Node.Layer;

    /// <summary>Whether the world point lies inside the shape (edges count as inside).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!Matrix3x2.Invert(Node.WorldMatrix, out var inverse))
        {
            return false;
        }

        return ContainsLocal(Vector2.Transform(worldPoint, inverse) - Offset);
    }

    /// <summary>Whether a point of the node's space, relative to <see cref="Offset"/>, lies inside.</summary>
    protected abstract bool ContainsLocal(Vector2 point);

    internal abstract ContactShape WorldShape();

    protected internal override void OnEnabled() => Physics2D.Add(this);

    protected internal override void OnDisabled() => Physics2D.Remove(this);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 point) =>
        MathF.Abs(point.X) <= Size.X / 2f && MathF.Abs(point.Y) <= Size.Y / 2f;

    internal override ContactShape WorldShape()
    {
        var world = Node.WorldMatrix;
        var half = Size / 2f;
        Vector2 Corner(float x, float y) => Vector2.Transform(Offset + new Vector2(x * half.X, y * half.Y), world);
        return ContactShape.Box(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 point) => point.LengthSquared() <= Radius * Radius;

    /// <summary>In the world the circle stays round: its radius is scaled by the larger of the node's two scales.</summary>
    internal override ContactShape WorldShape()
    {
        var world = Node.WorldMatrix;
        var scale = MathF.Max(new Vector2(world.M11, world.M12).Length(), new Vector2(world.M21, world.M22).Length());
        return ContactShape.Circle(Vector2.Transform(Offset, world), Radius * scale);
    }
}
