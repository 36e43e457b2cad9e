using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// An orthographic view of the world, centred on its node, y up. <see cref="OrthographicSize"/> is half the
/// visible height in a 9:16 window. A wider window shows more world at the sides; a taller one shows more above
/// and below, so that the 9:16 column (10.8 units wide at the default size) always stays in view.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultSize = 9.6f;

    /// <summary>Width over height of the column that is always visible.</summary>
    public const float DesignAspect = 9f / 16f;

    private static readonly List<Camera> enabled = [];

    /// <summary>The first enabled camera, or null when none is.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in enabled)
            {
                if (camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public float OrthographicSize { get; set; } = DefaultSize;

    public SKColor Background { get; set; } = Colors.Sky;

    /// <summary>Window pixels per world unit for the current window.</summary>
    public float PixelsPerUnit => View(Runtime.Current.ScreenSize).PixelsPerUnit;

    /// <summary>Width and height of the world that the current window shows.</summary>
    public Vector2 VisibleSize => View(Runtime.Current.ScreenSize).VisibleSize;

    /// <summary>A window pixel (from the top left) as a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel) => View(Runtime.Current.ScreenSize).ToWorld(pixel);

    /// <summary>A world point as a window pixel (from the top left).</summary>
    public Vector2 WorldToScreen(Vector2 world) => View(Runtime.Current.ScreenSize).ToScreen(world);

    /// <summary>How this camera maps the world onto a screen of the given pixel size.</summary>
    public CameraView View(Vector2 screenSize)
    {
        var position = Node.Position;
        return new CameraView(new Vector2(position.X, position.Y), OrthographicSize, screenSize);
    }

    protected internal override void OnEnabled() => enabled.Add(this);

    protected internal override void OnDisabled() => enabled.Remove(this);
}

/// <summary>The mapping between world units and the pixels of one screen size.</summary>
public readonly record struct CameraView(Vector2 Centre, float OrthographicSize, Vector2 ScreenSize)
{
    /// <summary>What is drawn when no camera is enabled: the default size at the origin.</summary>
    public static CameraView Default(Vector2 screenSize) => new(Vector2.Zero, Camera.DefaultSize, screenSize);

    /// <summary>Half the visible height, widened in windows taller than the design column.</summary>
    public float HalfHeight
    {
        get
        {
            if (ScreenSize.X <= 0 || ScreenSize.Y <= 0)
            {
                return OrthographicSize;
            }

            var aspect = ScreenSize.X / ScreenSize.Y;
            return aspect < Camera.DesignAspect ? OrthographicSize * Camera.DesignAspect / aspect : OrthographicSize;
        }
    }

    public float PixelsPerUnit => ScreenSize.Y <= 0 ? 1f : ScreenSize.Y / (2f * HalfHeight);

    public Vector2 VisibleSize => ScreenSize / PixelsPerUnit;

    public Vector2 ToWorld(Vector2 pixel)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Centre.X + ((pixel.X - (ScreenSize.X / 2f)) / ppu),
            Centre.Y + (((ScreenSize.Y / 2f) - pixel.Y) / ppu));
    }

    public Vector2 ToScreen(Vector2 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            (ScreenSize.X / 2f) + ((world.X - Centre.X) * ppu),
            (ScreenSize.Y / 2f) - ((world.Y - Centre.Y) * ppu));
    }

    /// <summary>World to pixels, y flipped, for a canvas of <see cref="ScreenSize"/>.</summary>
    public SKMatrix Matrix
    {
        get
        {
            var ppu = PixelsPerUnit;
            return new SKMatrix(
                ppu, 0, (ScreenSize.X / 2f) - (Centre.X * ppu),
                0, -ppu, (ScreenSize.Y / 2f) + (Centre.Y * ppu),
                0, 0, 1);
        }
    }
}
