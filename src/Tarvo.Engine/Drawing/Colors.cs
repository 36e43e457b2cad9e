using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>The game's palette. Green confirms, honey offers, berry closes or warns; bark outlines and writes.</summary>
public static class Colors
{
    public static readonly SKColor Honey = new(0xFF, 0xC2, 0x3C);
    public static readonly SKColor Amber = new(0xF0, 0x8A, 0x1D);
    public static readonly SKColor Leaf = new(0x5D, 0xBB, 0x46);
    public static readonly SKColor Sky = new(0x7F, 0xD3, 0xF7);
    public static readonly SKColor Berry = new(0xE8, 0x54, 0x6B);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE0);
    public static readonly SKColor Bark = new(0x5A, 0x34, 0x18);

    /// <summary>The colour with its alpha multiplied by <paramref name="alpha"/> (0 to 1).</summary>
    public static SKColor Faded(this SKColor color, float alpha) =>
        color.WithAlpha((byte)Math.Clamp(MathF.Round(color.Alpha * alpha), 0, 255));
}
