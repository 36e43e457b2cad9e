using SkiaSharp;
using Tarvo.Engine;
using Tarvo.Engine.Tests.Drawing;

namespace Pellomir.Game.Tests.Window;

/// <summary>
/// A 540 x 960 window's pixels, drawn as the software presenter draws them, in as many bands as asked for, beside a
/// whole redraw of each frame; <paramref name="step"/> moves the game on by a frame.
/// </summary>
internal sealed class KeptWindow(SceneRenderer renderer, Action step, int bands = 1) : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly FrameDamage damage = new();
    private readonly BandedCanvas canvas = new(maxBands: bands);
    private readonly SKBitmap kept = new(new SKImageInfo(Width, Height, SKColorType.Bgra8888, SKAlphaType.Opaque));

    public int FrameCount { get; private set; }

    public int PartFrames { get; private set; }

    public int OverBackdrop { get; private set; }

    /// <summary>
    /// Steps and draws so many frames, each held against a whole redraw, or only every so many, where a picture taken
    /// between two frames would have the window's drawers tell the second afresh, as the real window never has them.
    /// </summary>
    public void Frames(int count, int comparingEvery = 1)
    {
        for (var i = 0; i < count; i++)
        {
            step();

            renderer.Damage = damage;
            using var whole = (FrameCount + 1) % comparingEvery == 0 ? Settled() : null;
            canvas.Bands = bands;
            var drawn = canvas.Draw(kept.Info, kept.GetPixels(), kept.RowBytes, c => renderer.Render(c, Width, Height), damage);
            renderer.Damage = null;
            FrameCount++;
            PartFrames += drawn is null ? 0 : 1;
            OverBackdrop += damage.HasBackdrop ? 1 : 0;
            if (whole is not null)
            {
                WholeRedraw.AssertSame(whole, kept, $"frame {FrameCount}");
            }
        }
    }

    public void Dispose()
    {
        renderer.Damage = null;
        damage.Dispose();
        canvas.Dispose();
        kept.Dispose();
    }

    /// <summary>
    /// A whole redraw, once drawing no longer changes what is drawn: a drawing lays out what changed since the step,
    /// and now and then that moves a thing that the drawing before had already drawn. It is drawn outside the
    /// window's frames, so that a slow float is held where the window last drew it, as the window's frame will.
    /// </summary>
    private SKBitmap Settled()
    {
        var frame = FrameCapture.Render(renderer, Width, Height);
        for (var tries = 0; tries < 4; tries++)
        {
            var again = FrameCapture.Render(renderer, Width, Height);
            var same = frame.Bytes.AsSpan().SequenceEqual(again.Bytes);
            frame.Dispose();
            frame = again;
            if (same)
            {
                break;
            }
        }

        return frame;
    }
}
