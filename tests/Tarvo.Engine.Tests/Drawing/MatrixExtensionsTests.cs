/*
 * Checks both forms of PreConcatAffine, the one taking a Matrix3x2 and the one taking an SKMatrix,
 * against SKMatrix.PreConcat as the reference, value by value over the whole matrix.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.Drawing;

public sealed class MatrixExtensionsTests
{
    /// <summary>A node's matrix below its parent's comes out as Skia's own concatenation, with or without perspective above it.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(30f, 0.5f, 0f)]
    [InlineData(-75f, 2f, 0f)]
    [InlineData(10f, 1f, 0.001f)]
    public void AMatrixBelowAnotherIsWhatSkiaMakesOfThem(float degrees, float scale, float perspective)
    {
        var parent = SKMatrix.CreateScaleTranslation(0.5f, -0.5f, 270, 480).PostConcat(SKMatrix.CreateRotationDegrees(degrees / 3));
        // Set after the parent is composed, so it stands as given; at 0.001 the bottom row is no
        // longer 0, 0, 1.
        parent.Persp0 = perspective;
        var local = Matrix3x2.CreateScale(scale, scale * 1.5f) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(12, -7);
        var expected = parent.PreConcat(local.ToSKMatrix());

        foreach (var actual in new[] { parent.PreConcatAffine(local), parent.PreConcatAffine(local.ToSKMatrix()) })
        {
            var (e, a) = (expected.Values, actual.Values);
            for (var i = 0; i < e.Length; i++)
            {
                // The tolerance grows with the value: 0.0001 at 0, about 0.048 at 480.
                var near = 1e-4f * (1 + MathF.Abs(e[i]));
                Assert.InRange(a[i], e[i] - near, e[i] + near);
            }
        }
    }
}
