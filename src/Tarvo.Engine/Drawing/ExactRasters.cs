using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// The rasters that pictures standing still are drawn from, each exactly the size it is shown at, shared by every
/// drawer that shows the same picture at that size. A raster not drawn for some seconds is let go, and while they
/// hold more than <see cref="Budget"/> the one drawn longest ago goes first.
/// </summary>
internal static class ExactRasters
{
    /// <summary>Bytes of pixels kept at most, as long as the rasters drawn in the current frame fit.</summary>
    internal const long Budget = 64L << 20;

    /// <summary>Frames a raster is kept after it was last drawn.</summary>
    internal const int UnusedFrames = 300;

    /// <summary>Frames between two looks for rasters unused that long.</summary>
    private const int SweepFrames = 60;

    private static readonly Dictionary<Key, Entry> rasters = [];
    private static readonly List<Key> leaving = [];
    private static long bytes;
    private static long drops;
    private static long sweptAt;
    private static Runtime? sweptIn;

    /// <summary>Rasters held now, for the tests.</summary>
    internal static int Count => Held().Count;

    /// <summary>Bytes of pixels held now.</summary>
    internal static long Bytes => Held().Bytes;

    /// <summary>The raster under <paramref name="key"/>, made by <paramref name="make"/> when it is not held.</summary>
    public static SKImage Get<TState>(in Key key, TState state, Func<TState, SKImage> make) =>
        GetTrimmed(key, (State: state, Make: make), static s => (s.Make(s.State), default)).Image;

    /// <summary>
    /// The raster under <paramref name="key"/>, made by <paramref name="make"/> when it is not held, as the part it
    /// keeps of a larger one it was cut from, and where that part lay in the larger one.
    /// </summary>
    public static (SKImage Image, SKRectI Part) GetTrimmed<TState>(in Key key, TState state, Func<TState, (SKImage Image, SKRectI Part)> make)
    {
        var frame = Frame;
        Sweep(frame);

        // One look-up for a raster held, as most are, marked drawn where it lies. One made may make another first,
        // as a sliced raster does its source, so it is added only once it is made.
        ref var held = ref CollectionsMarshal.GetValueRefOrNullRef(rasters, key);
        if (!Unsafe.IsNullRef(ref held))
        {
            held.Drawn = frame;
            return (held.Image, held.Part);
        }

        var (image, part) = make(state);
        rasters[key] = new Entry(image, frame, part);
        bytes += BytesOf(image);
        KeepWithinBudget(frame);
        return (image, part);
    }

    /// <summary>
    /// <paramref name="image"/> inside a clear border a pixel wide, to be drawn turned without antialiasing: the hard
    /// edges of the turned rectangle then fall in the border, and its own edges were antialiased when it was made.
    /// </summary>
    public static SKImage Bordered(SKImage image) =>
        Get(new Key(image, image.Width + 2, image.Height + 2), image, static inside =>
        {
            using var surface = SKSurface.Create(new SKImageInfo(inside.Width + 2, inside.Height + 2, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.DrawImage(inside, 1, 1, SKSamplingOptions.Default);
            return surface.Snapshot();
        });

    /// <summary>When rasters are looked up now, for <see cref="Holds"/>.</summary>
    internal static Lookup Now => new(drops, Frame);

    /// <summary>
    /// Whether every raster looked up at <paramref name="then"/> is held still, as long as none has been let go since:
    /// a drawer that goes on copying one it looked up may do so without looking it up again for a while, but no
    /// longer than the frames between two sweeps, so that it is marked drawn long before it would count as unused.
    /// </summary>
    internal static bool Holds(in Lookup then) => then.Drops == drops && Frame - then.Frame is >= 0 and < SweepFrames;

    private static (int Count, long Bytes) Held()
    {
        Sweep(Frame);
        return (rasters.Count, bytes);
    }

    /// <summary>Lets go of every raster of one picture, as when it is disposed.</summary>
    public static void Forget(object picture)
    {
        foreach (var key in rasters.Keys)
        {
            if (ReferenceEquals(key.Picture, picture))
            {
                leaving.Add(key);
            }
        }

        Drop();
    }

    /// <summary>
    /// Lets go, every <see cref="SweepFrames"/> frames, of the rasters not drawn for a while: a spin or a burst keeps
    /// thousands of small ones, too many to look through in every frame.
    /// </summary>
    private static void Sweep(long frame)
    {
        // Another runtime counts its frames from its own start, so the rasters drawn under the last one are let go.
        var runtime = Runtime.HasCurrent ? Runtime.Current : null;
        var another = !ReferenceEquals(runtime, sweptIn);
        if (!another && frame - sweptAt is >= 0 and < SweepFrames)
        {
            return;
        }

        (sweptAt, sweptIn) = (frame, runtime);
        foreach (var (key, entry) in rasters)
        {
            if (another || frame - entry.Drawn > UnusedFrames || frame < entry.Drawn)
            {
                leaving.Add(key);
            }
        }

        Drop();
    }

    private static void KeepWithinBudget(long frame)
    {
        while (bytes > Budget)
        {
            Key? oldest = null;
            var oldestFrame = frame;
            foreach (var (key, entry) in rasters)
            {
                if (entry.Drawn < oldestFrame)
                {
                    (oldest, oldestFrame) = (key, entry.Drawn);
                }
            }

            if (oldest is not { } gone)
            {
                return;
            }

            leaving.Add(gone);
            Drop();
        }
    }

    private static void Drop()
    {
        drops += leaving.Count;
        foreach (var key in leaving)
        {
            if (rasters.Remove(key, out var entry))
            {
                bytes -= BytesOf(entry.Image);

                // A frame recorded but not yet played holds a reference of its own, so this frees nothing it needs.
                entry.Image.Dispose();
            }
        }

        leaving.Clear();
    }

    private static long BytesOf(SKImage image) => (long)image.Width * image.Height * 4;

    private static long Frame => Runtime.HasCurrent ? Runtime.Current.Time.FrameCount : 0;

    /// <summary>
    /// A picture at <see cref="Width"/> x <see cref="Height"/> pixels; a sliced one also names the size it rasterised
    /// the picture at for its corners, and the centre piece of that raster; a turned one names its turn, and is
    /// <see cref="Turned"/> where it is named by its picture and its size upright rather than by its raster upright; one
    /// that carries a sprite's tint and overlay in its pixels names them (<see cref="Tinting"/>).
    /// </summary>
    internal readonly record struct Key(object Picture, int Width, int Height, int SourceWidth = 0, int SourceHeight = 0, SKRectI Centre = default, int Turn = 0, bool Turned = false, SKColor Tint = default, SKColor Overlay = default)
    {
        // Looked up for every picture drawn exact in every frame: the picture by reference and the numbers plainly,
        // where the compiler's own would go through a comparer for each field.
        public bool Equals(Key other) =>
            ReferenceEquals(Picture, other.Picture) && Width == other.Width && Height == other.Height && Turn == other.Turn
            && Turned == other.Turned && SourceWidth == other.SourceWidth && SourceHeight == other.SourceHeight && Centre == other.Centre
            && Tint == other.Tint && Overlay == other.Overlay;

        public override int GetHashCode()
        {
            var hash = (RuntimeHelpers.GetHashCode(Picture) * 31) + Width;
            hash = (hash * 31) + Height;
            hash = (hash * 31) + Turn + (Turned ? 1 << 20 : 0);
            hash = (hash * 31) + (int)(uint)Tint + ((int)(uint)Overlay * 7);
            return (hash * 31) + SourceWidth + (SourceHeight << 12) + Centre.Left + (Centre.Top << 8);
        }
    }

    private record struct Entry(SKImage Image, long Drawn, SKRectI Part);

    /// <summary>How many rasters had been let go, and the frame, when rasters were looked up.</summary>
    internal readonly record struct Lookup(long Drops, long Frame);
}
