using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>Draws a frame into a plain bitmap, as the window draws it, for screenshots and tests.</summary>
public static class FrameCapture
{
    public static SKBitmap Render(IFrameRenderer renderer, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        renderer.Render(canvas, width, height);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Renders a frame and writes it as PNG, making the folder if needed.</summary>
    public static void WritePng(IFrameRenderer renderer, int width, int height, string path)
    {
        using var bitmap = Render(renderer, width, height);
        WritePng(bitmap, path);
    }

    public static void WritePng(SKBitmap bitmap, string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
        {
            Directory.CreateDirectory(folder);
        }

        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
