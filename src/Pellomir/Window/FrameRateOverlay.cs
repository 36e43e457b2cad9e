/*
 * Counts frames and paints their rate as a small label over the rendered scene. Frame must run
 * once per frame and turns the count into a new label about once a second. Draw only reads that
 * label, so the same text is painted again on the frames in between.
 */
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Window;

/// <summary>Frames shown in the last second, in the top-left corner, for the developer profile.</summary>
internal sealed class FrameRateOverlay : IDisposable
{
    private readonly SKPaint back = new() { Color = new SKColor(0, 0, 0, 140) };
    private readonly SKPaint text = new() { Color = SKColors.White, IsAntialias = true };
    private readonly SKFont font;
    private double windowStart;
    private int framesInWindow;
    private string label = "";

    public FrameRateOverlay(string fontRoot) =>
        font = new SKFont(SKTypeface.FromFile(Path.Combine(fontRoot, "OpenSans-Regular.ttf")) ?? SKTypeface.Default, 14);

    public void Frame(double realSeconds)
    {
        framesInWindow++;
        if (realSeconds - windowStart >= 1)
        {
            // Divides by the time that really passed rather than by one, so 60 frames in 1.25 s
            // read as 48 fps.
            label = $"{framesInWindow / (realSeconds - windowStart):0} fps";
            windowStart = realSeconds;
            framesInWindow = 0;
        }
    }

    public void Draw(SKCanvas canvas, float pixelScale, FrameDamage? damage)
    {
        if (label.Length == 0)
        {
            return;
        }

        canvas.Save();

        // Left out where only the kept backdrop is drawn, as every drawer after the backdrop is.
        if (damage?.Hides() == true)
        {
            canvas.ClipRect(SKRect.Empty);
        }

        canvas.Scale(pixelScale);
        canvas.DrawRect(4, 4, 64, 20, back);
        canvas.DrawText(label, 10, 19, SKTextAlign.Left, font, text);
        canvas.Restore();
        // Reported after Restore, so the clip bounds are the caller's and not the empty clip
        // above. The matrix is the identity because the rectangle is already in device pixels: at
        // a scale of 2 it is 128 by 40 at (8, 8).
        damage?.Add(this, label.GetHashCode(StringComparison.Ordinal), SKMatrix.Identity, canvas.DeviceClipBounds, SKRect.Create(4 * pixelScale, 4 * pixelScale, 64 * pixelScale, 20 * pixelScale));
    }

    public void Dispose()
    {
        back.Dispose();
        text.Dispose();
        font.Dispose();
    }
}
