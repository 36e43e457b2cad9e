using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A 2D shape for point queries and screen rays, in its node's space (moved, turned and scaled with it), on the
/// node's <see cref="Node.Layer"/>. Only enabled colliders on active nodes are found.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape in the node's space.</summary>
    public Vector2 Offset { get; set; }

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

    protected internal override void OnEnabled() => Physics2D.Add(this);

    protected internal override void OnDisabled() => Physics2D.Remove(this);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override bool ContainsLocal(Vector2 point) =>
        MathF.Abs(point.X) <= Size.X / 2f && MathF.Abs(point.Y) <= Size.Y / 2f;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 point) => point.LengthSquared() <= Radius * Radius;
}
