using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// What the UI needs of the camera: where the window's pixels lie in the world. The canvas follows it and the
/// pointer is mapped through it.
/// </summary>
public interface IUIView
{
    /// <summary>Window size in pixels.</summary>
    Vector2 PixelSize { get; }

    /// <summary>World point at the window's centre.</summary>
    Vector2 Center { get; }

    /// <summary>Half the visible height in world units.</summary>
    float HalfHeight { get; }
}

/// <summary>The view used until a camera is set: centred on the origin, 9.6 units high each way, the runtime's window size.</summary>
public sealed class DefaultUIView : IUIView
{
    public const float DefaultHalfHeight = 9.6f;

    public Vector2 PixelSize => Runtime.Current.ScreenSize;

    public Vector2 Center => Vector2.Zero;

    public float HalfHeight => DefaultHalfHeight;
}

/// <summary>Mapping between window pixels (top-left origin, y down) and the world (y up).</summary>
public static class UIViewMath
{
    public static float PixelsPerUnit(this IUIView view) => view.PixelSize.Y / (2 * view.HalfHeight);

    public static Vector2 ScreenToWorld(this IUIView view, Vector2 pixel)
    {
        var size = view.PixelSize;
        var ppu = view.PixelsPerUnit();
        return view.Center + new Vector2((pixel.X - (size.X / 2)) / ppu, ((size.Y / 2) - pixel.Y) / ppu);
    }

    public static Vector2 WorldToScreen(this IUIView view, Vector2 world)
    {
        var size = view.PixelSize;
        var ppu = view.PixelsPerUnit();
        var d = world - view.Center;
        return new Vector2((size.X / 2) + (d.X * ppu), (size.Y / 2) - (d.Y * ppu));
    }

    /// <summary>The view matrix that draws world units (y up) into window pixels.</summary>
    public static SkiaSharp.SKMatrix WorldToPixels(this IUIView view)
    {
        var size = view.PixelSize;
        var ppu = view.PixelsPerUnit();
        var m = SkiaSharp.SKMatrix.CreateScale(ppu, -ppu);
        m = m.PostConcat(SkiaSharp.SKMatrix.CreateTranslation((size.X / 2) - (view.Center.X * ppu), (size.Y / 2) + (view.Center.Y * ppu)));
        return m;
    }
}
