using System.Diagnostics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Draws frames into raster pixels on the CPU, on as many threads as a frame needs to stay within its share of the
/// frame time. A frame that draws quickly enough is drawn straight into the pixels; a slower one is recorded and played
/// back by several threads at once, each into its own horizontal band, so that it takes a fraction of the time.
/// Every pixel comes out as one canvas would have drawn it.
/// </summary>
public sealed class BandedCanvas : IDisposable
{
    /// <summary>What a frame may take on one thread before it is shared out.</summary>
    private const double BudgetMs = 8;

    private readonly int maxBands;
    private readonly SKPictureRecorder recorder = new();
    private SKSurface? whole;
    private SKSurface[] bands = [];
    private SKPicture? picture;
    private Action<int>? playShare;
    private int shares;
    private SKImageInfo info;
    private nint pixels;
    private int rowBytes;
    private double costMs;

    /// <param name="maxBands">The most threads a frame is drawn on; by default up to four, as the machine has cores.</param>
    public BandedCanvas(int maxBands = 0) =>
        this.maxBands = maxBands > 0 ? maxBands : Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>How many bands the next frame is drawn in; set by tests to share out a frame whatever it costs.</summary>
    public int Bands { get; internal set; } = 1;

    /// <summary>Draws a frame into the pixels, which must stay valid and unchanged in layout while it draws.</summary>
    public void Draw(SKImageInfo target, nint targetPixels, int targetRowBytes, Action<SKCanvas> draw)
    {
        if (whole is null || target != info || targetPixels != pixels || targetRowBytes != rowBytes)
        {
            Wrap(target, targetPixels, targetRowBytes);
        }

        var started = Stopwatch.GetTimestamp();
        var count = Math.Min(Bands, bands.Length);
        if (count <= 1)
        {
            draw(whole!.Canvas);
            whole.Flush();
        }
        else
        {
            draw(recorder.BeginRecording(SKRect.Create(info.Width, info.Height)));
            picture = recorder.EndRecording();
            shares = count;
            Parallel.For(0, count, playShare ??= PlayShare);
            picture.Dispose();
            picture = null;
        }

        Adapt(Stopwatch.GetElapsedTime(started).TotalMilliseconds * count, count);
    }

    public void Dispose()
    {
        Release();
        recorder.Dispose();
    }

    /// <summary>Picks the bands for the next frame from what frames have cost of late, counted as on one thread.</summary>
    private void Adapt(double frameMs, int count)
    {
        costMs = costMs == 0 ? frameMs : (costMs * 0.9) + (frameMs * 0.1);
        var wanted = Math.Clamp((int)Math.Ceiling(costMs / BudgetMs), 1, maxBands);

        // One band more or fewer only when the cost has clearly moved, so the count does not flutter.
        if (wanted > count || costMs < BudgetMs * (count - 1) * 0.8)
        {
            Bands = wanted;
        }
    }

    // The frame is cut into as many bands as it may ever use; fewer threads each play a run of neighbouring bands,
    // so the whole frame is drawn whatever the count.
    private void PlayShare(int share)
    {
        for (var band = bands.Length * share / shares; band < bands.Length * (share + 1) / shares; band++)
        {
            var canvas = bands[band].Canvas;
            canvas.DrawPicture(picture!);
            canvas.Flush();
        }
    }

    private void Wrap(SKImageInfo target, nint targetPixels, int targetRowBytes)
    {
        Release();
        (info, pixels, rowBytes) = (target, targetPixels, targetRowBytes);
        whole = SKSurface.Create(target, targetPixels, targetRowBytes)
            ?? throw new ArgumentException($"Skia cannot draw into {target.ColorType} pixels.", nameof(target));

        // Bands of whole rows, drawn by canvases that each see only their band, shifted to its place in the frame.
        var count = Math.Min(maxBands, target.Height);
        bands = new SKSurface[count];
        for (var i = 0; i < count; i++)
        {
            var top = target.Height * i / count;
            var bottom = target.Height * (i + 1) / count;
            bands[i] = SKSurface.Create(target.WithSize(target.Width, bottom - top), targetPixels + ((nint)top * targetRowBytes), targetRowBytes)!;
            bands[i].Canvas.Translate(0, -top);
        }
    }

    private void Release()
    {
        foreach (var band in bands)
        {
            band.Dispose();
        }

        bands = [];
        whole?.Dispose();
        whole = null;
    }
}
