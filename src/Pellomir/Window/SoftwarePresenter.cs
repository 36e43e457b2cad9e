using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>
/// Skia on the CPU, drawing straight into the window's own surface in its own pixel format, so that a frame is
/// neither converted nor copied on its way to the screen: for systems without OpenGL, or whose OpenGL is itself a
/// software rasteriser. A surface in a format Skia cannot write gets its frames through a bitmap that SDL converts.
/// </summary>
internal sealed unsafe class SoftwarePresenter : IPresenter
{
    private readonly SDL_Window* window;
    private SDL_Surface* target;
    private nint targetPixels;
    private SKSurface? surface;
    private SKBitmap? bitmap;
    private SDL_Surface* source;

    public SoftwarePresenter(SDL_Window* window)
    {
        this.window = window;

        // The window surface must be the system's own framebuffer: by default SDL would put it on a texture of
        // another renderer, which on a software OpenGL costs more than the drawing.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
    }

    public string Kind => "software";

    /// <summary>Whether frames reach the window in its own pixel format, with no conversion.</summary>
    public bool Direct => surface is not null && source is null;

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

    public void Present(int pixelWidth, int pixelHeight, Action<SKCanvas> draw)
    {
        var windowSurface = SDL_GetWindowSurface(window);
        if (windowSurface is null)
        {
            return;
        }

        // A resize gives a new surface, which may lag the window's pixel size by a frame.
        if (surface is null || windowSurface != target || windowSurface->pixels != targetPixels
            || surface.Canvas.DeviceClipBounds.Width != windowSurface->w || surface.Canvas.DeviceClipBounds.Height != windowSurface->h)
        {
            Wrap(windowSurface);
        }

        draw(surface!.Canvas);
        surface.Flush();
        if (source is not null)
        {
            SDL_BlitSurface(source, null, windowSurface, null);
        }

        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => Release();

    private void Wrap(SDL_Surface* windowSurface)
    {
        Release();
        target = windowSurface;
        targetPixels = windowSurface->pixels;
        var (width, height) = (windowSurface->w, windowSurface->h);
        // A surface that must be locked may move its pixels; the blit locks it for itself.
        if (InfoFor(windowSurface->format, width, height) is { } info && !SDL_MUSTLOCK(windowSurface))
        {
            surface = SKSurface.Create(info, windowSurface->pixels, windowSurface->pitch);
        }

        if (surface is null)
        {
            bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface = SKSurface.Create(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
            source = SDL_CreateSurfaceFrom(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
        }
    }

    private void Release()
    {
        if (source is not null)
        {
            SDL_DestroySurface(source);
            source = null;
        }

        surface?.Dispose();
        surface = null;
        bitmap?.Dispose();
        bitmap = null;
    }
}
