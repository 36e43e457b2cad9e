using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

public static class MatrixExtensions
{
    /// <summary>The same affine transform as a Skia matrix (row vectors on the left, columns on the right).</summary>
    public static SKMatrix ToSKMatrix(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    /// <summary>
    /// The point under the matrix, worked out here for an affine matrix (as every matrix of the world and the UI is)
    /// rather than by a call into Skia; one with perspective is left to Skia.
    /// </summary>
    public static SKPoint MapAffinePoint(this in SKMatrix m, SKPoint p) =>
        IsAffine(m) ? new((m.ScaleX * p.X) + (m.SkewX * p.Y) + m.TransX, (m.SkewY * p.X) + (m.ScaleY * p.Y) + m.TransY) : m.MapPoint(p);

    /// <summary>The bounds of the rectangle under the matrix, as <see cref="MapAffinePoint"/> works them out.</summary>
    public static SKRect MapAffineRect(this in SKMatrix m, SKRect r)
    {
        if (!IsAffine(m))
        {
            return m.MapRect(r);
        }

        var a = m.MapAffinePoint(new SKPoint(r.Left, r.Top));
        var b = m.MapAffinePoint(new SKPoint(r.Right, r.Top));
        var c = m.MapAffinePoint(new SKPoint(r.Left, r.Bottom));
        var d = m.MapAffinePoint(new SKPoint(r.Right, r.Bottom));
        return new SKRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Whether the matrix turns, skews or bends what it draws, rather than only scaling and moving it.</summary>
    public static bool Turns(this in SKMatrix m) => m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0;

    /// <summary>
    /// <paramref name="m"/> followed by <paramref name="then"/> applied first, as <see cref="SKCanvas.Concat(in SKMatrix)"/>
    /// would leave the canvas; worked out here for affine matrices.
    /// </summary>
    public static SKMatrix PreConcatAffine(this in SKMatrix m, in SKMatrix then) =>
        IsAffine(then) ? m.PreConcatAffine(new Matrix3x2(then.ScaleX, then.SkewY, then.SkewX, then.ScaleY, then.TransX, then.TransY)) : m.PreConcat(then);

    /// <summary>
    /// <paramref name="m"/> followed by the affine <paramref name="then"/> applied first, as a node's local matrix is
    /// below its parent's, without a Skia matrix made of it.
    /// </summary>
    public static SKMatrix PreConcatAffine(this in SKMatrix m, in Matrix3x2 then) =>
        IsAffine(m)
            ? new SKMatrix(
                (m.ScaleX * then.M11) + (m.SkewX * then.M12),
                (m.ScaleX * then.M21) + (m.SkewX * then.M22),
                (m.ScaleX * then.M31) + (m.SkewX * then.M32) + m.TransX,
                (m.SkewY * then.M11) + (m.ScaleY * then.M12),
                (m.SkewY * then.M21) + (m.ScaleY * then.M22),
                (m.SkewY * then.M31) + (m.ScaleY * then.M32) + m.TransY,
                0,
                0,
                1)
            : m.PreConcat(then.ToSKMatrix());

    private static bool IsAffine(in SKMatrix m) => m.Persp0 == 0 && m.Persp1 == 0 && m.Persp2 == 1;
}
