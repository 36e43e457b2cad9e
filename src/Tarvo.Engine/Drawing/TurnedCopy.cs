using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A picture turning in motion, as a wiggling button, copied 1:1 from a raster of the very window pixels it covers,
/// which the engine turns from the raster with a clear border it would be drawn from (<see cref="TurnedFilter.TurnAt"/>):
/// on the CPU that costs less than half of Skia's filtering at every pixel of every part of the window it is drawn
/// in, and shows the same to within the filtering's rounding. The last raster is kept for a frame that shows the
/// picture so again, and let go when the next is made; a recording that copied it holds a reference of its own.
/// </summary>
internal sealed class TurnedCopy : IDisposable
{
    private (SKImage Source, SKMatrix ToWindow, SKImage Image, SKRectI Pixels)? last;

    /// <summary>The raster last copied, or null.</summary>
    public SKImage? Image => last?.Image;

    /// <summary>
    /// Copies <paramref name="source"/>, drawn under <paramref name="toWindow"/> from its pixels to the window's, 1:1
    /// into the canvas through <paramref name="paint"/>. Returns false, having drawn nothing, on a graphics card, or
    /// where the engine cannot turn it or it is too large to be turned anew in every frame.
    /// </summary>
    public bool Draw(SKCanvas canvas, SKImage source, in SKMatrix toWindow, SKPaint? paint)
    {
        if (canvas.Context is not null)
        {
            return false;
        }

        if (last is not { } copy || copy.Source != source || copy.ToWindow != toWindow)
        {
            if (TurnedFilter.TurnAt(source, toWindow, TurnedPixels.LargestInMotion) is not { } turned)
            {
                return false;
            }

            last?.Image.Dispose();
            copy = (source, toWindow, turned.Image, turned.Pixels);
            last = copy;
        }

        ArtPicture.DrawAt(canvas, copy.Image, copy.Pixels, paint);
        return true;
    }

    public void Dispose()
    {
        last?.Image.Dispose();
        last = null;
    }
}
