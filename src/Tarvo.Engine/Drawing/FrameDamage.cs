using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// Finds the part of the window that a frame changes. While a frame is drawn, each renderer and UI graphic tells it
/// what it looked like (a summary of its state, the matrix and clip it was drawn under) and which window pixels it
/// covered; against the frame before, whatever appeared, vanished, moved, changed or changed places with another
/// marks its old and new pixels. A surface that keeps its pixels from frame to frame then needs only that region
/// drawn again, and nothing at all when the region is empty. Whatever cannot tell its look counts as changed in every
/// frame, and whatever cannot tell its pixels covers its whole clip, so the region errs only on the large side.
/// A change that lies under a drawing that hides it, one that covers those pixels opaque later in the same frame, is
/// left out: what shows there is that drawing and what lies on it, which mark their own changes.
/// <para>
/// It also follows the backdrop: the drawers at the start of the frame that have stayed the same for a while, such as
/// a background and the panels on it. Their pixels can be kept in a picture of their own and laid down at once,
/// while the drawers themselves are left out of the frame (<see cref="Hides"/>); a frame whose backdrop turns out to
/// have changed says so (<see cref="BackdropChanged"/>) and is drawn again, over what is left of the backdrop: the
/// drawers before the first that changed.
/// </para>
/// <para>
/// A drawer that keeps changing among them, as a breathing logo does, leaves a hole in the backdrop rather than ending
/// it, and so does a still one that a hole's pixels reach: a hole is drawn in every frame over the backdrop's picture,
/// which shows the same as drawing it in its place, since none of the drawers kept above it meets its pixels. A frame
/// in which a hole reaches one of them has the backdrop end before that one.
/// </para>
/// </summary>
public sealed class FrameDamage : IDisposable
{
    /// <summary>Device pixels around what a drawing says it covers, for antialiased edges.</summary>
    private const int Margin = 2;

    /// <summary>Frames the start of the frame must stay the same before it counts as a backdrop.</summary>
    private const int SettledFrames = 10;

    /// <summary>Device pixels a drawing may drift from where it was last drawn before it is drawn again where it is.</summary>
    internal const float Drift = 0.5f;

    /// <summary>Frames a steadied drawing is remembered after it was last drawn, and a restless drawer held restless.</summary>
    private const int SteadyFrames = 120;

    /// <summary>The least side, in the owner's own units, a rectangle is measured with when it is steadied.</summary>
    private const float MinSide = 64;

    private readonly SKRegion region = new();

    private readonly List<(object Drawer, Drawn Drawn)> backdrop = [];

    // Which of the backdrop's drawers are holes in it, drawn in every frame; and for each place in the frame, how many
    // frames in a row, since the backdrop was last dropped, the same drawer has been there and has drawn the same,
    // counted on from the places of the frame being told.
    private readonly List<bool> holes = [];
    private readonly List<(int Seen, int Still)> held = [];
    private readonly List<(bool Seen, bool Still)> heldNow = [];

    // For each hole, the pixels within which it was last found to reach none of the drawers kept above it: a hole
    // that stays inside them, as most do from frame to frame, need not be held against each of those again.
    private readonly List<SKRectI> cleared = [];

    // The drawers that changed while kept in the backdrop, with the frame they last did, left as holes in the next
    // for a while; and for the frame just told, which drawers a backdrop would leave as holes, and their pixels.
    private readonly Dictionary<object, int> restless = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> layout = [];
    private readonly List<SKRectI> holed = [];
    private readonly List<object> forgotten = [];
    private int frames;
    private Dictionary<object, Drawn> previous = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, Drawn> current = new(ReferenceEqualityComparer.Instance);
    private List<(object Drawer, Drawn Drawn)> previousOrder = [];
    private List<(object Drawer, Drawn Drawn)> currentOrder = [];
    private List<SKRectI> previousParts = [];
    private List<SKRectI> currentParts = [];

    // What each frame's drawers covered opaque, by their place in it, and the marks of a frame, laid once the frame
    // has told everything that might hide them: each less what hides it, in the rectangles laid. The region is made
    // of them only when asked for: a region takes in a hundred rectangles in about a sixth of the time the frame's
    // walk takes, where drawing the frame again needs only the few patches around them.
    private List<(SKRectI Pixels, int Order)> previousCovers = [];
    private List<(SKRectI Pixels, int Order)> currentCovers = [];
    private readonly List<(SKRectI Pixels, int Order, bool Before)> marks = [];
    private readonly List<SKRectI> laid = [];
    private bool regionLaid;
    private long area;
    private readonly SKRegion uncovered = new();

    // The pixels of each antialiased curve the frame draws, which a patch must draw whole to draw alike, and of each
    // picture drawn scaled, whose rows a patch must begin at its left edge or before, with the place in the frame of
    // the drawer that drew it; and those of the frame before, for drawers told again as they were then.
    private List<(SKRectI Pixels, int Order)> curves = [];
    private List<(SKRectI Pixels, int Order)> scaled = [];
    private List<(SKRectI Pixels, int Order)> previousCurves = [];
    private List<(SKRectI Pixels, int Order)> previousScaled = [];

    // While a frame meets its drawers in the order of the frame before, each is found at its place in that frame's
    // list and the maps by drawer are left unfilled; they are filled from the lists once the order breaks.
    private bool inStep;
    private bool previousIndexed = true;
    private bool currentIndexed = true;
    private bool previousDrawnTwice;
    private bool currentDrawnTwice;
    private SKRectI screen;
    private bool invalid = true;
    private bool invalidNext;
    private bool invalidBefore;
    private Pass pass;
    private int hidden;

    // How many times the backdrop has been laid or cut down, and with that how many drawers the pass now drawn hides,
    // and the last pass of the frame before: where both are the same, each drawer is hidden now where it was then.
    private int backdropLays;
    private (int Lays, int Hidden) hiding;
    private (int Lays, int Hidden) hidingBefore;
    private int shown;
    private int intact;
    private int sequence;
    private int lastMatched;

    private enum Pass
    {
        Closed,
        Frame,
        FrameOverBackdrop,
        Backdrop,
    }

    /// <summary>The number of the pass now drawn, counting each frame begun and each drawn again.</summary>
    internal int PassNumber { get; private set; }

    /// <summary>The number of the last pass of the frame before, whose drawers the frame is told against.</summary>
    internal int PassNumberBefore { get; private set; }

    /// <summary>Whether a frame's drawers are being told now, rather than a backdrop laid or nothing at all.</summary>
    internal bool InFrame => pass is Pass.Frame or Pass.FrameOverBackdrop;

    /// <summary>How many drawers the frame has told so far: the place in it of the next.</summary>
    internal int Told => currentOrder.Count;

    /// <summary>What the last finished frame changed, in window pixels.</summary>
    public SKRegion Region
    {
        get
        {
            LayRegion();
            return region;
        }
    }

    /// <summary>
    /// What the last finished frame changed, in window pixels, as rectangles that may overlap: the region's pieces
    /// before they are made into one, each of them non-empty.
    /// </summary>
    public ReadOnlySpan<SKRectI> Changed => CollectionsMarshal.AsSpan(laid);

    /// <summary>Whether the last finished frame must be drawn whole: the first, a new size, or after <see cref="Invalidate"/>.</summary>
    public bool IsWhole { get; private set; } = true;

    /// <summary>Whether the last finished frame changed nothing.</summary>
    public bool IsEmpty => laid.Count == 0;

    /// <summary>How many pixels the last finished frame changed.</summary>
    public long Area
    {
        get
        {
            LayRegion();
            return area;
        }
    }

    /// <summary>
    /// How many drawers at the start of the frame would make a backdrop, holes and all, ending with one that has stayed
    /// the same for some frames now; 0 while none has. Changes that take turns above them, one drawer this frame and
    /// another the next, leave them settled all the same.
    /// </summary>
    public int SettledBackdrop => LayOut();

    /// <summary>Whether a backdrop is kept, laid down by <see cref="BeginBackdrop"/> and not changed since.</summary>
    public bool HasBackdrop => backdrop.Count > 0;

    /// <summary>
    /// How many drawers the kept backdrop holds; after a frame whose backdrop changed, those before the first that
    /// changed, which still hold.
    /// </summary>
    public int BackdropDrawers => backdrop.Count;

    /// <summary>Whether the frame just ended was drawn over a backdrop that no longer holds, and must be drawn again.</summary>
    public bool BackdropChanged { get; private set; }

    /// <summary>
    /// Has the next frame drawn whole, as when the pixels it would draw over are lost; called while a frame is drawn,
    /// that frame and the next, since what it was told cannot be trusted. A kept backdrop is dropped too.
    /// </summary>
    public void Invalidate()
    {
        invalidNext |= pass != Pass.Closed;
        invalid = true;
        BackdropChanged |= pass == Pass.FrameOverBackdrop;
        DropBackdrop(0);
        held.Clear();
        restless.Clear();
    }

    /// <summary>
    /// Starts a frame of the given size in pixels. With <paramref name="overBackdrop"/> it is drawn over the backdrop
    /// laid down last by <see cref="BeginBackdrop"/>, whose drawers it hides, as long as that still holds: returns
    /// whether the frame is drawn over it.
    /// </summary>
    public bool Begin(int pixelWidth, int pixelHeight, bool overBackdrop = false)
    {
        var size = new SKRectI(0, 0, pixelWidth, pixelHeight);
        if (size != screen)
        {
            screen = size;
            Invalidate();
        }

        (previous, current) = (current, previous);
        (previousOrder, currentOrder) = (currentOrder, previousOrder);
        (previousParts, currentParts) = (currentParts, previousParts);
        (previousCovers, currentCovers) = (currentCovers, previousCovers);
        (previousCurves, curves, previousScaled, scaled) = (curves, previousCurves, scaled, previousScaled);
        (previousIndexed, previousDrawnTwice) = (currentIndexed, currentDrawnTwice);
        (PassNumberBefore, PassNumber) = (PassNumber, PassNumber + 1);
        hidingBefore = hiding;
        Open(overBackdrop && backdrop.Count > 0 ? Pass.FrameOverBackdrop : Pass.Frame);
        return pass == Pass.FrameOverBackdrop;
    }

    /// <summary>
    /// Starts the frame just ended again, from what the frame before it left: over what is left of the backdrop when
    /// <paramref name="overBackdrop"/> (its picture laid down again for <see cref="BackdropDrawers"/>), else without.
    /// </summary>
    public void Repeat(bool overBackdrop = false)
    {
        if (!overBackdrop)
        {
            DropBackdrop(0);
        }

        (invalid, invalidNext) = (invalidBefore, invalid);
        PassNumber++;
        Open(backdrop.Count > 0 ? Pass.FrameOverBackdrop : Pass.Frame);
    }

    /// <summary>
    /// Starts a pass that draws only the first <paramref name="count"/> drawers of the frame just ended, to be kept as
    /// the backdrop's picture; those before <paramref name="from"/>, already in the picture it is drawn over, those
    /// after it and the holes are hidden, and nothing is compared. <see cref="End"/> ends it, and frames begun over the backdrop hide
    /// its drawers from then on.
    /// </summary>
    public void BeginBackdrop(int from, int count)
    {
        LayOut();
        var laid = Math.Min(from, backdrop.Count);
        DropBackdrop(laid);
        for (var i = laid; i < Math.Min(count, currentOrder.Count); i++)
        {
            holes.Add(layout[i]);
            backdrop.Add(currentOrder[i]);
        }

        // The drawers kept above a hole may now be more.
        cleared.Clear();
        cleared.AddRange(Enumerable.Repeat(SKRectI.Empty, holes.Count));

        (shown, hidden) = (from, backdrop.Count);
        backdropLays++;
        sequence = 0;
        pass = Pass.Backdrop;
    }

    /// <summary>Whether the drawer about to draw is to be left out of what is drawn now; it still tells what it drew.</summary>
    public bool Hides() => pass switch
    {
        Pass.FrameOverBackdrop => sequence < hidden && !Holed(sequence),
        Pass.Backdrop => sequence < shown || sequence >= hidden || Holed(sequence),
        _ => false,
    };

    /// <summary>
    /// The matrix to draw an owner under, given that it is now placed by <paramref name="matrix"/>: the matrix it was
    /// last drawn under, as <paramref name="hold"/> (the owner's own) remembers it, as long as none of the corners of
    /// <paramref name="bounds"/> (its own rectangle) has drifted half a pixel from there, else <paramref name="matrix"/>.
    /// A slow float, turn or breath is so drawn again only once it has visibly moved, in steps too small to see,
    /// instead of in every frame; whatever lies below the owner is drawn under the matrix returned, so it moves as one.
    /// </summary>
    public SKMatrix Steady(ref SteadyHold hold, in SKMatrix matrix, SKRect bounds)
    {
        var known = ReferenceEquals(hold.By, this) && frames - hold.Frame <= SteadyFrames && Within(hold.Matrix, matrix, bounds);

        // Outside a frame, as for a picture of the window, the answer is the same, and nothing is remembered.
        if (pass == Pass.Closed)
        {
            return known ? hold.Matrix : matrix;
        }

        if (!known)
        {
            hold = new SteadyHold(this, matrix);
        }

        hold.Frame = frames;
        return hold.Matrix;
    }

    /// <summary>
    /// Tells what one drawer put down under <paramref name="matrix"/> and inside <paramref name="clip"/>:
    /// <paramref name="look"/> sums up its own state (null: it cannot tell), <paramref name="bounds"/> are the window
    /// pixels it covered (null: it cannot tell), and <paramref name="covers"/> those of them that it covered opaque,
    /// hiding all that lies below (empty: none). <paramref name="curved"/> tells where it drew antialiased curves, and
    /// <paramref name="scaled"/> whether it drew a picture scaled. Skia steps a scaled picture's filtering along each row
    /// from where the clip lets the row begin, which may put a column a shade apart from a whole drawing; it comes out
    /// alike however it is cut above, below or on its right, so a part drawn again need only begin its rows at the
    /// drawing's left edge or before.
    /// </summary>
    public void Add(object drawer, int? look, in SKMatrix matrix, SKRectI clip, SKRect? bounds, SKRectI covers = default, CurvedEdges curved = CurvedEdges.None, bool scaled = false)
    {
        if (pass is Pass.Closed or Pass.Backdrop)
        {
            sequence++;
            return;
        }

        clip.Intersect(screen);
        if (covers.IntersectsWith(clip))
        {
            currentCovers.Add((SKRectI.Intersect(covers, clip), sequence));
        }

        var pixels = bounds is { } b ? Covered(b, clip) : clip;
        KeepEdges(pixels, curved != CurvedEdges.None, scaled);

        Compare(drawer, look, matrix, clip, new Drawn(null, pixels, 0));
    }

    /// <summary>
    /// Tells, as <see cref="Add(object, int?, in SKMatrix, SKRectI, SKRect?)"/> does, what one drawer put down, where
    /// it can tell its pixels in several <paramref name="parts"/> (window pixels, which may overlap): the path of a
    /// line that turns, or the specks of a burst, whose one rectangle would hold far more than they cover.
    /// </summary>
    public void AddParts(object drawer, int? look, in SKMatrix matrix, SKRectI clip, ReadOnlySpan<SKRect> parts, CurvedEdges curved = CurvedEdges.None)
    {
        if (pass is Pass.Closed or Pass.Backdrop)
        {
            sequence++;
            return;
        }

        clip.Intersect(screen);
        var first = currentParts.Count;
        var (bounds, hash) = (SKRectI.Empty, 0);
        foreach (var part in parts)
        {
            var covered = Covered(part, clip);
            if (!covered.IsEmpty)
            {
                currentParts.Add(covered);
                (bounds, hash) = (Union(bounds, covered), HashCode.Combine(hash, covered));
            }
        }

        var count = currentParts.Count - first;
        if (curved != CurvedEdges.EachPart)
        {
            KeepEdges(bounds, curved == CurvedEdges.Whole, scaled: false);
        }
        else if (!Hides())
        {
            foreach (var part in CollectionsMarshal.AsSpan(currentParts).Slice(first, count))
            {
                curves.Add((part, sequence));
            }
        }

        // One part, or none, is told as a plain rectangle.
        if (count <= 1)
        {
            currentParts.RemoveRange(first, count);
            (first, count, hash) = (0, 0, 0);
        }

        Compare(drawer, look, matrix, clip, new Drawn(null, bounds, 0, hash, first, count));
    }

    /// <summary>
    /// Tells where a clip that the drawings after it are put down under has antialiased curves, as a mask's rounded
    /// corners, in window pixels inside <paramref name="clip"/>: each cuts whatever is drawn under it, so a patch that
    /// meets one holds it whole, whether or not what the clip belongs to is kept in the backdrop.
    /// </summary>
    public void AddClipCurves(SKRectI clip, ReadOnlySpan<SKRect> parts)
    {
        if (pass is Pass.Closed or Pass.Backdrop)
        {
            return;
        }

        clip.Intersect(screen);
        foreach (var part in parts)
        {
            var covered = Covered(part, clip);
            if (!covered.IsEmpty)
            {
                curves.Add((covered, sequence));
            }
        }
    }

    /// <summary>
    /// The least rectangle that holds <paramref name="pixels"/> and all of every antialiased curve of the frame told
    /// so far that meets it, and begins at or left of every picture drawn scaled that it meets. Skia flattens a curve
    /// that the clip cuts in other pieces than one drawn whole, and steps a scaled picture's filtering along each row
    /// from where the clip lets the row begin, so a part of the frame drawn under a clip comes out as the whole frame
    /// shows it only where the clip cuts no curve and no scaled picture on its left.
    /// </summary>
    public SKRectI Reach(SKRectI pixels)
    {
        var reach = pixels;
        for (var grown = true; grown;)
        {
            grown = false;
            foreach (var (curve, _) in curves)
            {
                if (curve.IntersectsWith(reach) && !reach.Contains(curve))
                {
                    (reach, grown) = (SKRectI.Union(reach, curve), true);
                }
            }

            foreach (var (picture, _) in scaled)
            {
                if (picture.IntersectsWith(reach) && reach.Left > picture.Left)
                {
                    (reach.Left, grown) = (picture.Left, true);
                }
            }
        }

        return reach;
    }

    /// <summary>
    /// Keeps the pixels of a drawing that holds curves, or is a picture drawn scaled, for <see cref="Reach"/>; one kept
    /// hidden in the backdrop is not drawn now, and no patch can cut it.
    /// </summary>
    private void KeepEdges(SKRectI pixels, bool curved, bool scaled)
    {
        if ((!curved && !scaled) || pixels.IsEmpty || Hides())
        {
            return;
        }

        if (curved)
        {
            curves.Add((pixels, sequence));
        }

        if (scaled)
        {
            this.scaled.Add((pixels, sequence));
        }
    }

    /// <summary>Sets what a drawer drew against what it drew in the frame before, and marks what changed.</summary>
    private void Compare(object drawer, int? look, in SKMatrix matrix, SKRectI clip, Drawn drawn)
    {
        int? summary = look is { } l ? HashCode.Combine(l, HashCode.Combine(matrix.ScaleX, matrix.SkewX, matrix.TransX, matrix.SkewY, matrix.ScaleY, matrix.TransY), clip) : null;
        var index = sequence++;
        drawn = drawn with { Look = summary, Order = index };
        FollowBackdrop(drawer, drawn, index);
        var place = currentOrder.Count;
        currentOrder.Add((drawer, drawn));
        Drawn before;
        if (inStep && place < previousOrder.Count && ReferenceEquals(previousOrder[place].Drawer, drawer))
        {
            before = previousOrder[place].Drawn;
            currentIndexed = false;
        }
        else
        {
            LeaveStep(place);
            if (!current.TryAdd(drawer, drawn))
            {
                // Drawn twice in one frame: it cannot be told from itself, so both places count as changed, now and next,
                // as if both lay at the later place, above all that might hide the one below.
                var first = current[drawer];
                current[drawer] = new Drawn(null, Union(first.Bounds, drawn.Bounds), index);
                currentDrawnTwice = true;
                Mark(drawn, currentParts);
                return;
            }

            if (!previous.TryGetValue(drawer, out before))
            {
                Mark(drawn, currentParts);
                return;
            }
        }

        // A drawer met earlier than one drawn after it last frame has changed places with it.
        var same = summary is not null && drawn.Shows(before) && before.Order > lastMatched;
        lastMatched = Math.Max(lastMatched, before.Order);
        if (!same)
        {
            Mark(before, previousParts);
            Mark(drawn, currentParts);
        }
    }

    /// <summary>
    /// Tells again the <paramref name="count"/> drawers that the frame before told from place <paramref name="from"/>
    /// on, as drawing the same as then, for a caller that knows nothing about them has changed. It does so, and
    /// returns true, only where the frame has met every drawer before them where the frame before did and they are
    /// all kept, and hidden, in the backdrop, or, where some were <paramref name="shown"/>, the backdrop hides what it
    /// hid then; else it tells nothing, and they must be told one by one.
    /// </summary>
    internal bool Retell(int from, int count, bool shown = false)
    {
        var end = from + count;
        var hidesAsBefore = hiding == hidingBefore && backdropLays == hiding.Lays;
        if (!InFrame || !inStep || from != currentOrder.Count || end > previousOrder.Count
            || !(hidesAsBefore || (!shown && AllHidden(from, end))))
        {
            return false;
        }

        AddOfBefore(previousCovers, currentCovers, from, end);
        AddOfBefore(previousCurves, curves, from, end);
        AddOfBefore(previousScaled, scaled, from, end);

        for (var index = from; index < end; index++)
        {
            var (drawer, drawn) = previousOrder[index];
            if (drawn.Count > 0)
            {
                var first = currentParts.Count;
                currentParts.AddRange(CollectionsMarshal.AsSpan(previousParts).Slice(drawn.First, drawn.Count));
                drawn = drawn with { First = first };
            }

            TellAsBefore(drawer, drawn, index);
        }

        return true;
    }

    /// <summary>
    /// Tells the drawer about to be told as drawing what it drew in the frame before, under the same matrix and clip,
    /// in one rectangle, with no curve, scaled picture or opaque cover to tell: a picture standing where it was, copied
    /// from the same raster. It does so, and returns true, only where the frame has met every drawer before it where
    /// the frame before did and the drawer was told there too; else it tells nothing, and the drawer must be told as
    /// any other. A board of still tiles so spares its walk summing up each tile's look and bounds again.
    /// </summary>
    internal bool TellAgain(object drawer)
    {
        var index = currentOrder.Count;
        if (!InFrame || !inStep || index >= previousOrder.Count || !ReferenceEquals(previousOrder[index].Drawer, drawer))
        {
            return false;
        }

        var drawn = previousOrder[index].Drawn;
        if (drawn.Look is null || drawn.Count > 0 || drawn.Order != sequence)
        {
            return false;
        }

        TellAsBefore(drawer, drawn, index);
        return true;
    }

    /// <summary>Tells the drawer at <paramref name="index"/> as the frame before told it there.</summary>
    private void TellAsBefore(object drawer, Drawn drawn, int index)
    {
        sequence++;
        FollowBackdrop(drawer, drawn, index);
        currentOrder.Add((drawer, drawn));
        lastMatched = Math.Max(lastMatched, drawn.Order);
        currentIndexed = false;
    }

    /// <summary>Whether the drawers from place <paramref name="from"/> to <paramref name="end"/> are all hidden, kept in the backdrop.</summary>
    private bool AllHidden(int from, int end) =>
        pass == Pass.FrameOverBackdrop && end <= Math.Min(hidden, backdrop.Count) && !CollectionsMarshal.AsSpan(holes)[from..end].Contains(true);

    /// <summary>Adds to <paramref name="now"/> what the frame before told in <paramref name="before"/> of its drawers from place <paramref name="from"/> to <paramref name="end"/>.</summary>
    private static void AddOfBefore(List<(SKRectI Pixels, int Order)> before, List<(SKRectI Pixels, int Order)> now, int from, int end)
    {
        foreach (var told in before)
        {
            if (told.Order >= from && told.Order < end)
            {
                now.Add(told);
            }
        }
    }

    /// <summary>Ends the frame: what was drawn last frame and not in this one counts as changed too.</summary>
    public void End()
    {
        if (pass == Pass.Backdrop)
        {
            pass = Pass.Closed;
            return;
        }

        MarkVanished();

        BackdropChanged = pass == Pass.FrameOverBackdrop && (BackdropChanged || sequence < hidden);
        if (BackdropChanged)
        {
            // What is left ends with a drawer kept in it, as a backdrop laid does.
            var left = Math.Min(Math.Min(intact, sequence), backdrop.Count);
            while (left > 0 && holes[left - 1])
            {
                left--;
            }

            DropBackdrop(left);
        }

        CountStill();
        IsWhole = invalid;
        laid.Clear();
        regionLaid = false;
        if (!invalid)
        {
            LayMarks();
        }
        else if (!screen.IsEmpty)
        {
            laid.Add(screen);
        }

        invalidBefore = invalid;
        (invalid, invalidNext, pass) = (invalidNext, false, Pass.Closed);
        ForgetRestless();
    }

    public void Dispose()
    {
        region.Dispose();
        uncovered.Dispose();
    }

    private void Open(Pass kind)
    {
        current.Clear();
        currentOrder.Clear();
        currentParts.Clear();
        currentCovers.Clear();
        marks.Clear();
        curves.Clear();
        scaled.Clear();
        (currentIndexed, currentDrawnTwice) = (true, false);

        // A drawer that the frame before met twice is told apart only through the maps.
        inStep = !previousDrawnTwice;
        sequence = 0;
        lastMatched = -1;
        heldNow.Clear();
        BackdropChanged = false;
        hidden = kind == Pass.FrameOverBackdrop ? backdrop.Count : 0;
        hiding = (backdropLays, hidden);
        intact = hidden;
        pass = kind;
    }

    /// <summary>
    /// Ends the frame's walk in the order of the frame before, at the first of its drawers that is not where it was
    /// then: from here on drawers are found by the maps, which are filled with what both frames told so far.
    /// </summary>
    private void LeaveStep(int place)
    {
        inStep = false;
        if (!previousIndexed)
        {
            foreach (var (drawer, drawn) in previousOrder)
            {
                previous[drawer] = drawn;
            }

            previousIndexed = true;
        }

        if (!currentIndexed)
        {
            for (var i = 0; i < place; i++)
            {
                current.Add(currentOrder[i].Drawer, currentOrder[i].Drawn);
            }

            currentIndexed = true;
        }
    }

    /// <summary>Marks what the frame before drew and this frame did not.</summary>
    private void MarkVanished()
    {
        if (inStep)
        {
            // Every drawer met was in its place, and none was met twice in either frame: those past the end are gone.
            for (var i = currentOrder.Count; i < previousOrder.Count; i++)
            {
                Mark(previousOrder[i].Drawn, previousParts);
            }

            return;
        }

        foreach (var (drawer, drawn) in previous)
        {
            if (!current.ContainsKey(drawer))
            {
                Mark(drawn, previousParts);
            }
        }
    }

    /// <summary>Notes whether the drawer is as it was in its place, and checks the backdrop around it.</summary>
    private void FollowBackdrop(object drawer, Drawn drawn, int index)
    {
        var there = index < previousOrder.Count && ReferenceEquals(previousOrder[index].Drawer, drawer);
        heldNow.Add((there, there && SameDrawing(previousOrder[index], drawer, drawn)));

        // The backdrop may have been let go of in the middle of the frame.
        if (index >= Math.Min(hidden, backdrop.Count))
        {
            return;
        }

        if (!holes[index])
        {
            if (!SameDrawing(backdrop[index], drawer, drawn))
            {
                Spoil(index, drawer);
            }

            return;
        }

        // A hole that reaches a drawer of the backdrop above it would show under it: the backdrop ends below that one.
        if (cleared[index].Contains(drawn.Bounds))
        {
            return;
        }

        for (var above = index + 1; above < Math.Min(hidden, backdrop.Count); above++)
        {
            if (!Holed(above) && backdrop[above].Drawn.Bounds.IntersectsWith(drawn.Bounds))
            {
                Spoil(above, backdrop[above].Drawer);
                return;
            }
        }

        cleared[index] = drawn.Bounds;
    }

    /// <summary>Ends the backdrop before the drawer at <paramref name="index"/>, which is left as a hole for a while.</summary>
    private void Spoil(int index, object drawer)
    {
        restless[drawer] = frames;
        intact = Math.Min(intact, index);
        BackdropChanged = true;
    }

    /// <summary>
    /// Adds the frame just told to how long the drawer in each place has been there, and the same; one that changed
    /// after it had been there for a while is restless, and left as a hole in the backdrop for a while.
    /// </summary>
    private void CountStill()
    {
        var count = Math.Min(heldNow.Count, currentOrder.Count);
        if (held.Count > count)
        {
            held.RemoveRange(count, held.Count - count);
        }

        for (var i = 0; i < count; i++)
        {
            var (seen, still) = i < held.Count ? held[i] : (0, 0);
            (int Seen, int Still) now = (heldNow[i].Seen ? seen + 1 : 0, heldNow[i].Still ? still + 1 : 0);
            if (now.Seen > SettledFrames && now.Still == 0)
            {
                restless[currentOrder[i].Drawer] = frames;
            }

            if (i < held.Count)
            {
                held[i] = now;
            }
            else
            {
                held.Add(now);
            }
        }
    }

    /// <summary>
    /// Works out which drawers of the frame just told a backdrop would leave as holes, into <see cref="layout"/>: those
    /// that are holes in it already, those that spoiled it of late, and those that any hole before them reaches.
    /// Returns how many drawers it would hold, ending with the last it keeps, before the first that has not stayed the
    /// same for long enough and is no hole.
    /// </summary>
    private int LayOut()
    {
        layout.Clear();
        holed.Clear();
        var settled = 0;
        for (var i = 0; i < currentOrder.Count; i++)
        {
            var (drawer, drawn) = currentOrder[i];
            var hole = i < holes.Count ? holes[i] : restless.ContainsKey(drawer) || Reached(drawn.Bounds);
            if (!hole && i >= holes.Count && (i >= held.Count || held[i].Still < SettledFrames))
            {
                break;
            }

            layout.Add(hole);
            if (hole)
            {
                holed.Add(drawn.Bounds);
            }
            else
            {
                settled = i + 1;
            }
        }

        return settled;
    }

    private bool Reached(SKRectI bounds)
    {
        foreach (var hole in holed)
        {
            if (hole.IntersectsWith(bounds))
            {
                return true;
            }
        }

        return false;
    }

    private bool Holed(int index) => index < holes.Count && holes[index];

    /// <summary>Keeps only the first <paramref name="left"/> drawers of the backdrop.</summary>
    private void DropBackdrop(int left)
    {
        if (backdrop.Count > left)
        {
            backdropLays++;
            backdrop.RemoveRange(left, backdrop.Count - left);
            holes.RemoveRange(left, holes.Count - left);
            cleared.RemoveRange(left, cleared.Count - left);
        }
    }

    /// <summary>Lets go, now and then, of the restless drawers that have kept still for a while.</summary>
    private void ForgetRestless()
    {
        if (++frames % SteadyFrames != 0)
        {
            return;
        }

        foreach (var (drawer, last) in restless)
        {
            if (frames - last > SteadyFrames)
            {
                forgotten.Add(drawer);
            }
        }

        foreach (var drawer in forgotten)
        {
            restless.Remove(drawer);
        }

        forgotten.Clear();
    }

    /// <summary>Whether no corner of <paramref name="bounds"/> lies half a pixel apart under the two matrices.</summary>
    private static bool Within(in SKMatrix a, in SKMatrix b, SKRect bounds)
    {
        if (a == b)
        {
            return true;
        }

        // A rectangle of no size, as of a bare pivot, could not show a turn: it is measured as if it had some.
        bounds = SKRect.Inflate(bounds, MathF.Max(0, (MinSide - bounds.Width) / 2), MathF.Max(0, (MinSide - bounds.Height) / 2));
        ReadOnlySpan<SKPoint> corners = [new(bounds.Left, bounds.Top), new(bounds.Right, bounds.Top), new(bounds.Left, bounds.Bottom), new(bounds.Right, bounds.Bottom)];
        foreach (var corner in corners)
        {
            if (SKPoint.DistanceSquared(a.MapAffinePoint(corner), b.MapAffinePoint(corner)) >= Drift * Drift)
            {
                return false;
            }
        }

        return true;
    }

    private static bool SameDrawing((object Drawer, Drawn Drawn) before, object drawer, Drawn drawn) =>
        ReferenceEquals(before.Drawer, drawer) && drawn.Look is not null && drawn.Order == before.Drawn.Order && drawn.Shows(before.Drawn);

    private static SKRectI Covered(SKRect bounds, SKRectI clip)
    {
        if (bounds.IsEmpty)
        {
            return SKRectI.Empty;
        }

        var pixels = SKRectI.Inflate(SKRectI.Ceiling(bounds, outwards: true), Margin, Margin);
        return pixels.IntersectsWith(clip) ? SKRectI.Intersect(pixels, clip) : SKRectI.Empty;
    }

    private static SKRectI Union(SKRectI a, SKRectI b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRectI.Union(a, b);

    /// <summary>Marks what a drawing covered: its parts, kept in <paramref name="parts"/> for its frame, or its bounds.</summary>
    private void Mark(in Drawn drawn, List<SKRectI> parts)
    {
        var before = ReferenceEquals(parts, previousParts);
        if (drawn.Count == 0)
        {
            Mark(drawn.Bounds, drawn.Order, before);
            return;
        }

        for (var i = drawn.First; i < drawn.First + drawn.Count; i++)
        {
            Mark(parts[i], drawn.Order, before);
        }
    }

    private void Mark(SKRectI pixels, int order, bool before)
    {
        if (!pixels.IsEmpty)
        {
            marks.Add((pixels, order, before));
        }
    }

    /// <summary>Makes the region of the rectangles laid, once a frame, when it is first asked for.</summary>
    private void LayRegion()
    {
        if (regionLaid)
        {
            return;
        }

        region.SetRects(CollectionsMarshal.AsSpan(laid));
        (regionLaid, area) = (true, 0);
        using var rects = region.CreateRectIterator();
        while (rects.Next(out var r))
        {
            area += (long)r.Width * r.Height;
        }
    }

    /// <summary>Lays the frame's marks, each less what the drawers after it in its own frame covered opaque.</summary>
    private void LayMarks()
    {
        foreach (var (pixels, order, before) in marks)
        {
            Uncovered(pixels, order, before ? previousCovers : currentCovers);
        }
    }

    /// <summary>Lays what of <paramref name="pixels"/> no drawing after it covered opaque.</summary>
    private void Uncovered(SKRectI pixels, int order, List<(SKRectI Pixels, int Order)> covers)
    {
        var cut = false;
        foreach (var (covered, by) in covers)
        {
            if (by <= order || !covered.IntersectsWith(pixels))
            {
                continue;
            }

            if (covered.Contains(pixels))
            {
                return;
            }

            if (!cut)
            {
                uncovered.SetRect(pixels);
                cut = true;
            }

            uncovered.Op(covered, SKRegionOperation.Difference);
        }

        if (!cut)
        {
            laid.Add(pixels);
            return;
        }

        using var rects = uncovered.CreateRectIterator();
        while (rects.Next(out var rect))
        {
            laid.Add(rect);
        }
    }

    /// <summary>
    /// What a drawer was seen to draw: its look and matrix summed up, its bounds and its place in the frame, and where
    /// it told several parts, their sum and where they are kept for the frame.
    /// </summary>
    private readonly record struct Drawn(int? Look, SKRectI Bounds, int Order, int Parts = 0, int First = 0, int Count = 0)
    {
        /// <summary>Whether this looks the same as <paramref name="other"/> and covers the same pixels, wherever it comes in the frame.</summary>
        public bool Shows(in Drawn other) => Look is not null && Look == other.Look && Bounds == other.Bounds && Parts == other.Parts && Count == other.Count;
    }
}

/// <summary>
/// What <see cref="FrameDamage.Steady"/> remembers of one owner, kept by the owner itself: the matrix it was last
/// drawn under, the frame in which it last was, and by which frames.
/// </summary>
public struct SteadyHold
{
    internal SteadyHold(FrameDamage by, in SKMatrix matrix) => (By, Matrix) = (by, matrix);

    internal FrameDamage? By { get; }

    internal SKMatrix Matrix { get; }

    internal int Frame { get; set; }
}
