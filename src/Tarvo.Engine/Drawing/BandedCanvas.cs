using System.Diagnostics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Draws frames into raster pixels on the CPU. Given the frame's <see cref="FrameDamage"/>, it keeps the pixels of the
/// frame before and draws again only the region that changed, or nothing when nothing did, on as many threads as a
/// frame needs to stay within its share of the frame time: a frame that draws quickly enough is drawn straight into
/// the pixels; a slower one is recorded and played back by several threads at once, each into its own horizontal
/// band, so that it takes a fraction of the time. Every pixel comes out as one canvas would have drawn it, since the
/// damage tells where the curves lie that a band's edge must not cut; without it, a frame is drawn on one thread.
/// </summary>
public sealed class BandedCanvas : IDisposable
{
    /// <summary>What a frame may take on one thread before it is shared out.</summary>
    private const double BudgetMs = 8;

    /// <summary>The share of the window past which a change is expected to cover the next frame too, drawn whole.</summary>
    private const double MostOfTheWindow = 0.6;

    /// <summary>
    /// What one patch more costs to play back, counted in the pixels of unchanged picture that cost as much to draw
    /// again: Skia sets the recording out for each patch, and the drawings two patches share, with their overlap, are
    /// drawn in both. Measured on a busy board, joining went best between 15000 and 30000.
    /// </summary>
    private const long PatchCost = 20000;

    private readonly int maxBands;
    private SKPictureRecorder recorder = new();
    private SKSurface? whole;
    private SKSurface[]?[] layouts = [];
    private SKSurface[] bands = [];
    private SKSurface?[] aside = [];
    // While a frame is played back, its damage, which knows how far each patch must reach to cut no curve.
    private FrameDamage? reaching;
    private SKPicture? picture;
    private Action<int>? playBand;
    private SKImageInfo info;
    private nint pixels;
    private int rowBytes;
    private double costMs;
    private readonly List<SKRectI> patches = [];
    private bool lastWasWhole = true;
    private SKImage? backdrop;
    private int backdropDrawers;

    // The first backdrop laid down from nothing, which later ones are drawn over: the drawers that settled first, such
    // as a background, are drawn into a backdrop once, however often the drawers above them come and go from it.
    private SKImage? foundation;
    private int foundationDrawers;

    /// <param name="maxBands">The most threads a frame is drawn on; by default up to four, as the machine has cores.</param>
    public BandedCanvas(int maxBands = 0) =>
        this.maxBands = maxBands > 0 ? maxBands : Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>
    /// Rectangles around the region the last frame drew, when it drew a region: every pixel that changed lies in one,
    /// and each was drawn whole, so they show the frame in a few pieces. Two may overlap where the rectangle round both
    /// would draw much that did not change.
    /// </summary>
    public IReadOnlyList<SKRectI> Patches => patches;

    /// <summary>
    /// How many bands the next frame is drawn in where its damage is given, as frames have cost of late; set by tests
    /// to share out a frame whatever it costs.
    /// </summary>
    public int Bands { get; set; } = 1;

    /// <summary>
    /// Draws a frame into the pixels, which must stay valid and unchanged in layout while it draws, on one thread:
    /// bands are drawn apart only where the frame's damage tells where its curves lie.
    /// </summary>
    public void Draw(SKImageInfo target, nint targetPixels, int targetRowBytes, Action<SKCanvas> draw) =>
        Draw(target, targetPixels, targetRowBytes, draw, null);

    /// <summary>
    /// Draws a frame into the pixels, which must stay valid and unchanged in layout while it draws, and must hold the
    /// frame before where <paramref name="damage"/> is given: the frame is begun and ended there, what
    /// <paramref name="draw"/> tells it in between finds what changed, and only that is drawn, in the few
    /// <see cref="Patches"/> around it, over a kept picture of the backdrop once it has settled. Returns the patches
    /// drawn, none when nothing changed, or null when all was drawn.
    /// </summary>
    public IReadOnlyList<SKRectI>? Draw(SKImageInfo target, nint targetPixels, int targetRowBytes, Action<SKCanvas> draw, FrameDamage? damage)
    {
        if (whole is null || target != info || targetPixels != pixels || targetRowBytes != rowBytes)
        {
            Wrap(target, targetPixels, targetRowBytes);
            damage?.Invalidate();
        }

        var started = Stopwatch.GetTimestamp();
        patches.Clear();

        // Without damage nothing tells where the frame's curves lie, which a band's edge must not cut: one canvas draws it.
        var count = damage is null ? 1 : Math.Clamp(Bands, 1, Math.Min(maxBands, target.Height));
        IReadOnlyList<SKRectI>? drawn = null;
        if (damage is null)
        {
            DrawWhole(draw, count);
        }
        else
        {
            drawn = DrawChanged(draw, damage, count);
            KeepBackdrop(draw, damage);
        }

        Adapt(Stopwatch.GetElapsedTime(started).TotalMilliseconds * count, count);
        return drawn;
    }

    private IReadOnlyList<SKRectI>? DrawChanged(Action<SKCanvas> draw, FrameDamage damage, int count)
    {
        // A frame after one that changed most of the window is drawn straight, as without damage: recording it first
        // would only add to its cost. Its damage is still found, for the frame after.
        var straight = lastWasWhole;
        var over = damage.Begin(info.Width, info.Height, overBackdrop: backdrop is not null);
        while (true)
        {
            var under = over ? backdrop : null;
            void Frame(SKCanvas canvas)
            {
                if (under is not null)
                {
                    canvas.DrawImage(under, 0, 0, SKSamplingOptions.Default);
                }

                draw(canvas);
            }

            if (straight)
            {
                DrawWhole(Frame, count, damage);
            }
            else
            {
                // Made into a picture only once the frame's region is known to need one.
                Frame(recorder.BeginRecording(SKRect.Create(info.Width, info.Height), useRTree: true));
            }

            damage.End();
            if (!damage.BackdropChanged)
            {
                break;
            }

            // The backdrop moved under this frame: it is drawn again over the drawers of it that still hold.
            if (!straight)
            {
                DropRecording();
            }

            over = RepairBackdrop(draw, damage);
            damage.Repeat(over);
        }

        var most = MostOfTheWindow * info.Width * info.Height;
        if (straight)
        {
            lastWasWhole = damage.IsWhole || damage.Area > most;
            return null;
        }

        if (damage.IsWhole)
        {
            lastWasWhole = true;
            Play(count, damage);
            return null;
        }

        // What is drawn again is the patches, so they tell whether drawing the next frame straight would cost less.
        lastWasWhole = Patch(damage) > most;
        if (patches.Count == 0)
        {
            DropRecording();
            return patches;
        }

        Play(count, damage);
        return patches;
    }

    /// <summary>
    /// Lets go of the frame recorded, unfinished, where it is not to be played, as when nothing changed: a recording
    /// finished as a picture is first gone over to bound and index each drawing in it, all for nothing then.
    /// </summary>
    private void DropRecording()
    {
        recorder.Dispose();
        recorder = new SKPictureRecorder();
    }

    /// <summary>Draws the settled backdrop alone into a picture of its own, when it is new or has grown or shrunk.</summary>
    private void KeepBackdrop(Action<SKCanvas> draw, FrameDamage damage)
    {
        if (!damage.HasBackdrop)
        {
            DropBackdrop();
        }

        var settled = damage.SettledBackdrop;
        if (settled == 0 || (backdrop is not null && settled == backdropDrawers))
        {
            return;
        }

        if (backdrop is not null && settled > backdropDrawers)
        {
            SetBackdrop(Lay(draw, damage, backdrop, backdropDrawers, settled), settled);
            return;
        }

        DropBackdrop();
        LayFoundation(draw, damage, settled);
    }

    /// <summary>
    /// After a frame whose backdrop changed, lays down the drawers of it that still hold, over the foundation when
    /// that holds too and from nothing when it does not; returns whether there is a backdrop to draw the frame over.
    /// </summary>
    private bool RepairBackdrop(Action<SKCanvas> draw, FrameDamage damage)
    {
        var holding = damage.BackdropDrawers;
        if (holding == 0)
        {
            DropBackdrop();
            return false;
        }

        if (foundation is not null && foundationDrawers <= holding)
        {
            SetBackdrop(holding == foundationDrawers ? foundation : Lay(draw, damage, foundation, foundationDrawers, holding), holding);
            return true;
        }

        DropBackdrop();
        LayFoundation(draw, damage, holding);
        return true;
    }

    private void LayFoundation(Action<SKCanvas> draw, FrameDamage damage, int drawers)
    {
        foundation = Lay(draw, damage, null, 0, drawers);
        foundationDrawers = drawers;
        SetBackdrop(foundation, drawers);
    }

    /// <summary>Draws the frame's drawers from <paramref name="from"/> to <paramref name="count"/> over <paramref name="under"/>, into a picture of their own.</summary>
    private SKImage Lay(Action<SKCanvas> draw, FrameDamage damage, SKImage? under, int from, int count)
    {
        using var surface = SKSurface.Create(info);
        if (under is not null)
        {
            surface.Canvas.DrawImage(under, 0, 0, SKSamplingOptions.Default);
        }

        damage.BeginBackdrop(from, count);
        draw(surface.Canvas);
        damage.End();
        return surface.Snapshot();
    }

    private void SetBackdrop(SKImage image, int drawers)
    {
        if (backdrop != foundation && backdrop != image)
        {
            backdrop?.Dispose();
        }

        (backdrop, backdropDrawers) = (image, drawers);
    }

    private void DropBackdrop()
    {
        if (backdrop != foundation)
        {
            backdrop?.Dispose();
        }

        foundation?.Dispose();
        (backdrop, backdropDrawers, foundation, foundationDrawers) = (null, 0, null, 0);
    }

    private void DrawWhole(Action<SKCanvas> draw, int count, FrameDamage? damage = null)
    {
        if (count <= 1)
        {
            draw(whole!.Canvas);
            whole.Flush();
            return;
        }

        draw(recorder.BeginRecording(SKRect.Create(info.Width, info.Height), useRTree: false));
        Play(count, damage);
    }

    /// <summary>
    /// Plays the frame just recorded back into the <see cref="Patches"/>, or everywhere when there are none; the
    /// curves <paramref name="damage"/> was told of are drawn whole where a band cuts them.
    /// </summary>
    private void Play(int count, FrameDamage? damage)
    {
        reaching = damage;
        picture = recorder.EndRecording();
        if (count <= 1)
        {
            PlayInto(whole!.Canvas, 0, 0);
        }
        else
        {
            bands = BandsOf(count);
            Parallel.For(0, count, playBand ??= PlayBand);
        }

        picture.Dispose();
        picture = null;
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
        Bands = BandsFor(costMs, count, Bands, maxBands);
    }

    /// <summary>
    /// How many bands a frame is drawn in after frames that cost <paramref name="costMs"/> of late on one thread, the last
    /// drawn in <paramref name="count"/>: enough for each to stay within the budget, with one band more or fewer only
    /// when the cost has clearly moved, so that the count does not flutter.
    /// </summary>
    internal static int BandsFor(double costMs, int count, int bands, int maxBands)
    {
        var wanted = Math.Clamp((int)Math.Ceiling(costMs / BudgetMs), 1, maxBands);
        return wanted > count || costMs < BudgetMs * (count - 1) * 0.8 ? wanted : bands;
    }

    private void PlayBand(int band) => PlayInto(bands[band].Canvas, band, info.Height * band / bands.Length);

    private void PlayInto(SKCanvas canvas, int band, int top)
    {
        var rows = new SKRectI(0, top, info.Width, top + canvas.DeviceClipBounds.Height);
        if (patches.Count == 0)
        {
            PlayPiece(canvas, band, rows);
        }
        else
        {
            foreach (var patch in patches)
            {
                if (patch.IntersectsWith(rows))
                {
                    PlayPiece(canvas, band, SKRectI.Intersect(patch, rows));
                }
            }
        }

        canvas.Flush();
    }

    /// <summary>
    /// Plays the recording into one piece of the window. The recording is the whole frame, laid over the backdrop or
    /// a clear, so the piece comes out whole as the frame shows it: where the region leaves it, as it was. A
    /// rectangle is far quicker to draw through than the region's outline; but a curve that it cuts would come out
    /// flattened otherwise than the whole frame shows it, so where curves reach out of the piece, all they reach is
    /// drawn aside and the piece alone copied over.
    /// </summary>
    private void PlayPiece(SKCanvas canvas, int band, SKRectI piece)
    {
        var reach = Reach(piece);
        if (reach == piece)
        {
            // The canvas's matrix shifts a band's rows to their place in the window, so the piece is in the window's.
            DrawPictureIn(canvas, piece);
            return;
        }

        var surface = Aside(band);
        DrawPictureIn(surface.Canvas, reach);
        var at = pixels + ((nint)piece.Top * rowBytes) + ((nint)piece.Left * info.BytesPerPixel);
        using var drawn = surface.PeekPixels();
        drawn.ReadPixels(info.WithSize(piece.Width, piece.Height), at, rowBytes, piece.Left, piece.Top);
    }

    private SKRectI Reach(SKRectI pixels) => reaching?.Reach(pixels) ?? pixels;

    private void DrawPictureIn(SKCanvas canvas, SKRectI clip)
    {
        var saved = canvas.Save();
        canvas.ClipRect(clip);
        canvas.DrawPicture(picture!);
        canvas.RestoreToCount(saved);
    }

    /// <summary>A surface the size of the window for one band to draw what reaches out of its pieces, made when first needed.</summary>
    private SKSurface Aside(int band) => aside[band] ??= SKSurface.Create(info)!;

    /// <summary>
    /// Gathers what the frame changed into patches, each played back on its own: the recording then gives each only
    /// the drawings that reach into it, where the bounds of all, as scattered changes span the window, would take in
    /// nearly all of them. Rectangles that meet are joined into the rectangle round both only where that adds fewer
    /// pixels than <see cref="PatchCost"/>: two changes side by side, or one inside another, make one patch, but an
    /// L of them, as a path turning, or two that only overlap at a corner, stay apart, overlapping, since a
    /// rectangle round them would draw much that did not change. Each patch holds every curve it meets whole, so that
    /// its edges cut none. Returns how many pixels they hold, overlaps counted in each.
    /// </summary>
    private long Patch(FrameDamage damage)
    {
        reaching = damage;
        patches.Clear();
        foreach (var changed in damage.Changed)
        {
            // A rectangle takes in every patch it is joined with, which may then join others it took in.
            var rect = Reach(changed);
            for (var i = patches.Count - 1; i >= 0; i--)
            {
                if (patches[i].IntersectsWithInclusive(rect) && Joined(rect, patches[i]) is { } joined)
                {
                    rect = joined;
                    patches.RemoveAt(i);
                    i = patches.Count;
                }
            }

            patches.Add(rect);
        }

        var area = 0L;
        foreach (var patch in patches)
        {
            area += AreaOf(patch);
        }

        return area;
    }

    /// <summary>The one patch that draws <paramref name="a"/> and <paramref name="b"/> for less than the two do apart, if any.</summary>
    private SKRectI? Joined(SKRectI a, SKRectI b)
    {
        var joined = Reach(SKRectI.Union(a, b));
        return AreaOf(joined) <= AreaOf(a) + AreaOf(b) + PatchCost ? joined : null;
    }

    private static long AreaOf(SKRectI rect) => (long)rect.Width * rect.Height;

    private void Wrap(SKImageInfo target, nint targetPixels, int targetRowBytes)
    {
        Release();
        (info, pixels, rowBytes) = (target, targetPixels, targetRowBytes);
        whole = SKSurface.Create(target, targetPixels, targetRowBytes)
            ?? throw new ArgumentException($"Skia cannot draw into {target.ColorType} pixels.", nameof(target));

        layouts = new SKSurface[]?[maxBands + 1];
        aside = new SKSurface?[maxBands];
    }

    /// <summary>
    /// The window cut into so many bands of whole rows, drawn by canvases that each see only their band, shifted to
    /// its place in the frame; made when first needed.
    /// </summary>
    private SKSurface[] BandsOf(int count)
    {
        if (layouts[count] is { } made)
        {
            return made;
        }

        var cut = new SKSurface[count];
        for (var i = 0; i < count; i++)
        {
            var top = info.Height * i / count;
            var bottom = info.Height * (i + 1) / count;
            cut[i] = SKSurface.Create(info.WithSize(info.Width, bottom - top), pixels + ((nint)top * rowBytes), rowBytes)!;
            cut[i].Canvas.Translate(0, -top);
        }

        return layouts[count] = cut;
    }

    private void Release()
    {
        DropBackdrop();
        foreach (var band in layouts.SelectMany(cut => cut ?? []))
        {
            band.Dispose();
        }

        foreach (var surface in aside)
        {
            surface?.Dispose();
        }

        (layouts, bands, aside) = ([], [], []);
        whole?.Dispose();
        whole = null;
    }
}
