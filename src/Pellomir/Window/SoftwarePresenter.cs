using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>Skia on the CPU into a bitmap, copied onto the window's own surface: for systems without OpenGL.</summary>
internal sealed unsafe class SoftwarePresenter(SDL_Window* window) : IPresenter
{
    private SKBitmap? bitmap;
    private SKCanvas? canvas;
    private SDL_Surface* source;

    public string Kind => "software";

    public void Present(int pixelWidth, int pixelHeight, Action<SKCanvas> draw)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null)
        {
            return;
        }

        // The window surface has the window's pixel size, which may lag a resize by a frame.
        if (bitmap is null || bitmap.Width != target->w || bitmap.Height != target->h)
        {
            Resize(target->w, target->h);
        }

        draw(canvas!);
        canvas!.Flush();
        SDL_BlitSurface(source, null, target, null);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => Release();

    private void Resize(int width, int height)
    {
        Release();
        bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        canvas = new SKCanvas(bitmap);
        source = SDL_CreateSurfaceFrom(width, height, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
    }

    private void Release()
    {
        if (source is not null)
        {
            SDL_DestroySurface(source);
            source = null;
        }

        canvas?.Dispose();
        bitmap?.Dispose();
    }
}
