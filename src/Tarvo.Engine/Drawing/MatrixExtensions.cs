using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

public static class MatrixExtensions
{
    /// <summary>The same affine transform as a Skia matrix (row vectors on the left, columns on the right).</summary>
    public static SKMatrix ToSKMatrix(this Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
