using SDL;
using SkiaSharp;
using Tarvo.Engine;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>
/// Skia on the CPU, drawing straight into the window's own surface in its own pixel format, so that a frame is
/// neither converted nor copied on its way to the screen: for systems without OpenGL, or whose OpenGL is itself a
/// software rasteriser. A surface in a format Skia cannot write gets its frames through a bitmap that SDL converts.
/// The surface keeps its pixels, so a frame draws, converts and shows only the region that changed.
/// </summary>
internal sealed unsafe class SoftwarePresenter : IPresenter
{
    private readonly SDL_Window* window;
    private readonly BandedCanvas canvas = new();
    private SDL_Surface* target;
    private nint targetPixels;
    private SKImageInfo info;
    private SKBitmap? bitmap;
    private SDL_Surface* source;
    private bool exposed = true;
    private SDL_Rect[] rects = [];

    public SoftwarePresenter(SDL_Window* window)
    {
        this.window = window;

        // The window surface must be the system's own framebuffer: by default SDL would put it on a texture of
        // another renderer, which on a software OpenGL costs more than the drawing.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    public string Kind => "software";

    /// <summary>Whether frames reach the window in its own pixel format, with no conversion.</summary>
    public bool Direct => target is not null && source is null;

    /// <summary>What Skia draws into a surface of this SDL format in place; null where it cannot.</summary>
    public static SKImageInfo? InfoFor(SDL_PixelFormat format, int width, int height)
    {
        // The packed 32-bit formats name their bytes from the most significant; Skia's names are in memory order.
        var (colour, alpha) = (format, BitConverter.IsLittleEndian) switch
        {
            (SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, true) or (SDL_PixelFormat.SDL_PIXELFORMAT_BGRX8888, false) => (SKColorType.Bgra8888, SKAlphaType.Opaque),
            (SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, true) or (SDL_PixelFormat.SDL_PIXELFORMAT_BGRA8888, false) => (SKColorType.Bgra8888, SKAlphaType.Premul),
            (SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888, true) or (SDL_PixelFormat.SDL_PIXELFORMAT_RGBX8888, false) => (SKColorType.Rgba8888, SKAlphaType.Opaque),
            (SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, true) or (SDL_PixelFormat.SDL_PIXELFORMAT_RGBA8888, false) => (SKColorType.Rgba8888, SKAlphaType.Premul),
            (SDL_PixelFormat.SDL_PIXELFORMAT_RGB565, _) => (SKColorType.Rgb565, SKAlphaType.Opaque),
            _ => (SKColorType.Unknown, SKAlphaType.Unknown),
        };
        return colour == SKColorType.Unknown ? null : new SKImageInfo(width, height, colour, alpha);
    }

    public void Present(int pixelWidth, int pixelHeight, Action<SKCanvas> draw, FrameDamage? damage = null)
    {
        var windowSurface = SDL_GetWindowSurface(window);
        if (windowSurface is null)
        {
            return;
        }

        // A resize gives a new surface, which may lag the window's pixel size by a frame.
        if (windowSurface != target || windowSurface->pixels != targetPixels || windowSurface->w != info.Width || windowSurface->h != info.Height)
        {
            Wrap(windowSurface);
        }

        IReadOnlyList<SKRectI>? drawn;
        if (source is null)
        {
            drawn = canvas.Draw(info, windowSurface->pixels, windowSurface->pitch, draw, damage);
        }
        else
        {
            drawn = canvas.Draw(info, bitmap!.GetPixels(), bitmap.RowBytes, draw, damage);
            Blit(windowSurface, drawn);
        }

        Show(drawn);
    }

    public void Expose() => exposed = true;

    public void Dispose()
    {
        Release();
        canvas.Dispose();
    }

    /// <summary>Converts the patches drawn, or all when they are null, from the bitmap to the window's surface.</summary>
    private void Blit(SDL_Surface* windowSurface, IReadOnlyList<SKRectI>? drawn)
    {
        if (drawn is null)
        {
            SDL_BlitSurface(source, null, windowSurface, null);
            return;
        }

        var count = Rects(drawn);
        for (var i = 0; i < count; i++)
        {
            fixed (SDL_Rect* rect = &rects[i])
            {
                SDL_BlitSurface(source, rect, windowSurface, rect);
            }
        }
    }

    /// <summary>Shows the patches drawn, all when they are null or the window was exposed, and nothing when there are none.</summary>
    private void Show(IReadOnlyList<SKRectI>? drawn)
    {
        if (drawn is null || exposed)
        {
            exposed = false;
            SDL_UpdateWindowSurface(window);
            return;
        }

        var count = Rects(drawn);
        if (count > 0)
        {
            fixed (SDL_Rect* first = rects)
            {
                SDL_UpdateWindowSurfaceRects(window, first, count);
            }
        }
    }

    /// <summary>Lays the patches into <see cref="rects"/>; returns how many there are.</summary>
    private int Rects(IReadOnlyList<SKRectI> patches)
    {
        if (rects.Length < patches.Count)
        {
            Array.Resize(ref rects, Math.Max(16, patches.Count * 2));
        }

        for (var i = 0; i < patches.Count; i++)
        {
            var r = patches[i];
            rects[i] = new SDL_Rect { x = r.Left, y = r.Top, w = r.Width, h = r.Height };
        }

        return patches.Count;
    }

    private void Wrap(SDL_Surface* windowSurface)
    {
        Release();
        exposed = true;
        target = windowSurface;
        targetPixels = windowSurface->pixels;
        var (width, height) = (windowSurface->w, windowSurface->h);

        // A surface that must be locked may move its pixels; the blit locks it for itself.
        if (InfoFor(windowSurface->format, width, height) is { } direct && !SDL_MUSTLOCK(windowSurface))
        {
            info = direct;
            return;
        }

        info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        bitmap = new SKBitmap(info);
        source = SDL_CreateSurfaceFrom(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
    }

    private void Release()
    {
        if (source is not null)
        {
            SDL_DestroySurface(source);
            source = null;
        }

        bitmap?.Dispose();
        bitmap = null;
    }
}
