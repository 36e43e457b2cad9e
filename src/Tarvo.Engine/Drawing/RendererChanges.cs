using System.Runtime.InteropServices;

namespace Tarvo.Engine;

/// <summary>
/// What changed in a runtime, since its world drawers last read it, of which renderers are drawn and in which order:
/// renderers and nodes whose renderers may have come or gone, renderers whose sorting key changed, and branches whose
/// renderers sort anew, moved in the tree or under a sorting group that changed. A drawer reads from the place it last
/// read up to the end; the first to read to the end lets the changes go, and one that finds them gone collects its
/// renderers again, as one that has never read does.
/// </summary>
internal sealed class RendererChanges
{
    // A runtime drawn by no drawer, as one stepped headless, needs none of its changes kept.
    private const int Most = 4096;

    private readonly List<Entry> changes = [];

    // The place of the first change kept, counted over every change told; one past the last read when they went.
    private long start;

    /// <summary>The place just past the last change told.</summary>
    public long End => start + changes.Count;

    /// <summary>Tells a change (<see cref="Entry"/>); a drawer reading any also sweeps out the renderers no longer drawn.</summary>
    public void Add(object? what, bool resorted = false)
    {
        // A run of branches switched off or destroyed needs one sweep.
        if (what is null && changes.Count > 0 && changes[^1].What is null)
        {
            return;
        }

        if (changes.Count == Most)
        {
            Drop();
            return;
        }

        changes.Add(new Entry(what, resorted));
    }

    /// <summary>Lets every change go, so that every drawer collects its renderers again.</summary>
    private void Drop()
    {
        start = End + 1;
        changes.Clear();
    }

    /// <summary>The changes told since <paramref name="place"/>; false when some of them are gone.</summary>
    public bool Since(long place, out ReadOnlySpan<Entry> since)
    {
        since = place >= start && place <= End ? CollectionsMarshal.AsSpan(changes)[(int)(place - start)..] : default;
        return place >= start && place <= End;
    }

    /// <summary>Lets go of the changes read up to the end, by the drawer that read them.</summary>
    public void Read()
    {
        start = End;
        changes.Clear();
    }

    /// <summary>
    /// A renderer that may have come or gone, or whose key changed (<see cref="Resorted"/>); a node whose own
    /// renderers may have come, or whose branch's renderers sort anew (<see cref="Resorted"/>); or, for null,
    /// renderers that may have gone.
    /// </summary>
    public readonly record struct Entry(object? What, bool Resorted);
}
