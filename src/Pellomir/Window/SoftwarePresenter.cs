using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>Skia on the CPU into a bitmap, copied onto the window's own surface: for systems without OpenGL.</summary>
internal sealed unsafe class SoftwarePresenter(SDL_Window* window) : IPresenter
{
    private SKBitmap? bitmap;

    public string Kind => "software";

    public void Present(int pixelWidth, int pixelHeight, Action<SKCanvas> draw)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
        {
            return;
        }

        // The window surface has the window's pixel size, which may lag a resize by a frame.
        var (width, height) = (target->w, target->h);
        if (bitmap is null || bitmap.Width != width || bitmap.Height != height)
        {
            bitmap?.Dispose();
            bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        }

        using (var canvas = new SKCanvas(bitmap))
        {
            draw(canvas);
        }

        var source = SDL_CreateSurfaceFrom(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
        if (source is not null)
        {
            SDL_BlitSurface(source, null, target, null);
            SDL_DestroySurface(source);
        }

        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => bitmap?.Dispose();
}
