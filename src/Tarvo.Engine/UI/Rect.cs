/*
 * Holds a rectangle as corner and size, deriving its far edges, centre and inset copies from them.
 */
using System.Numerics;

namespace Tarvo.Engine;

/// <summary>An axis-aligned rectangle in y-up space: (X, Y) is the bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    /// <summary>
    /// All four edges count as inside, so two touching rectangles both contain a point on their
    /// shared edge.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// A negative amount grows the rectangle.
    /// </summary>
    public Rect Inset(float amount) => new(X + amount, Y + amount, Width - (2 * amount), Height - (2 * amount));
}
