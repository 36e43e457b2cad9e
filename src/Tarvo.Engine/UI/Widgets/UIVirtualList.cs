using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The one list for long data: it sits on a scroll view and makes rows only for the items in view, recycling those
/// that scroll out. Items come from a list it copies (<see cref="SetItems{T}"/>) or from a source that is asked
/// again on each reload (<see cref="SetSource"/>). A row is <see cref="RowSize"/> long along the scroll direction
/// unless the source gives its item another length, or the row reports its own (<see cref="ResizeRow"/>).
/// </summary>
public sealed class UIVirtualList : Component
{
    private readonly List<(int Index, Node Row)> shown = [];
    private readonly Dictionary<string, Stack<Node>> spare = [];
    private readonly Dictionary<Node, string> kindOf = [];
    private readonly Dictionary<int, float> measured = [];
    private readonly Dictionary<string, float> templateSizes = [];

    // starts[i] is where item i begins, spacing before it included; starts[Count] is past the last gap.
    private float[] starts = [0];
    private IVirtualListSource? source;
    private int first = -1;
    private int last = -1;
    private bool binding;
    private bool sizesChanged;
    private UIScrollView? scroll;
    private Node? watched;
    private UIRect? watchedView;
    private Tween? scrolling;

    /// <summary>The template of a row (see <see cref="Templates"/>).</summary>
    public string? RowTemplate { get; set; }

    /// <summary>Makes a row when no template is named.</summary>
    public Func<Node>? RowFactory { get; set; }

    /// <summary>Length of a row along the scroll direction, in design units, where nothing says otherwise.</summary>
    public float RowSize { get; set; } = 120;

    public float Spacing { get; set; }

    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    /// <summary>The number of items as of the last set or reload.</summary>
    public int Count => starts.Length - 1;

    /// <summary>Rows made so far, shown or spare.</summary>
    public int RowsMade { get; private set; }

    /// <summary>The rows on screen now, with the item each shows.</summary>
    public IReadOnlyList<(int Index, Node Row)> ShownRows => shown;

    /// <summary>A row came into view (true), after it was filled, or left it (false), after it was put away.</summary>
    public event Action<Node, int, bool>? RowVisibilityChanged;

    private UIScrollView Scroll => scroll ??= GetComponent<UIScrollView>()
        ?? throw new InvalidOperationException($"{Node.Name} has a virtual list but no scroll view.");

    private bool IsHorizontal => Scroll.Horizontal && !Scroll.Vertical;

    /// <summary>
    /// Shows a copy of <paramref name="items"/>; later changes to the caller's list show only after another call.
    /// <paramref name="bind"/> fills a row for an item and its index; it runs each time a row comes into view.
    /// </summary>
    public void SetItems<T>(IEnumerable<T> items, Action<Node, T, int> bind) => SetSource(new Binder<T>([.. items], bind));

    /// <summary>Shows the items of <paramref name="itemSource"/>, forgetting the lengths rows reported before.</summary>
    public void SetSource(IVirtualListSource itemSource)
    {
        source = itemSource;
        measured.Clear();
        Watch();
        ReloadData();
    }

    /// <summary>Asks the source again for its count and lengths and fills every row in view anew.</summary>
    public void ReloadData()
    {
        foreach (var (index, row) in shown)
        {
            Recycle(row, index);
        }

        shown.Clear();
        Layout();
        first = last = -1;
        Refresh();
    }

    /// <summary>Where item <paramref name="index"/> begins along the scroll direction, padding and spacing included.</summary>
    public float OffsetOf(int index) => starts[Math.Clamp(index, 0, Count)];

    /// <summary>How far apart its rows begin, on the average: the step of one wheel notch over the list.</summary>
    public float RowPitch => Count > 0 ? (starts[Count] - starts[0]) / Count : RowSize + Spacing;

    /// <summary>The length of item <paramref name="index"/> along the scroll direction.</summary>
    public float SizeOf(int index) =>
        measured.TryGetValue(index, out var size) ? size : source?.RowSizeOf(index) ?? RowSize;

    /// <summary>
    /// Gives item <paramref name="index"/> its own length, for a row that knows its size only once filled; the rows
    /// after it move, and the rows in view are worked out again.
    /// </summary>
    public void ResizeRow(int index, float size)
    {
        if (index < 0 || index >= Count || SizeOf(index) == size)
        {
            return;
        }

        measured[index] = size;
        if (binding)
        {
            sizesChanged = true;
            return;
        }

        Layout();
        first = last = -1;
        Refresh();
    }

    /// <summary>The length along the scroll direction of a row made from <paramref name="template"/>, measured once.</summary>
    public float MeasureTemplate(string template)
    {
        if (templateSizes.TryGetValue(template, out var size))
        {
            return size;
        }

        var row = MakeRow(template);
        Stash(row, template);
        var rect = row.GetComponent<UIRect>();
        size = rect is null ? RowSize : IsHorizontal ? rect.SizeDelta.X : rect.SizeDelta.Y;
        return templateSizes[template] = size;
    }

    /// <summary>Scrolls so that the item at <paramref name="index"/> is the first in view (or as near as the ends allow).</summary>
    public void JumpTo(int index) => ScrollToItem(index, 0, 0, 0);

    /// <summary>
    /// Scrolls so that the point <paramref name="itemPoint"/> of the item (0 its start, 1 its end) meets the point
    /// <paramref name="viewPoint"/> of the view, at once or with a sine ease-out; the ends hold the content back, and an
    /// index past either end takes the item at that end.
    /// </summary>
    public void ScrollToItem(int index, float viewPoint, float itemPoint, float duration)
    {
        var content = Scroll.Content;
        if (!content.IsAlive() || Count == 0)
        {
            return;
        }

        index = Math.Clamp(index, 0, Count - 1);
        var view = Scroll.Viewport ?? GetComponent<UIRect>()!;
        var target = OffsetOf(index) + (itemPoint * SizeOf(index)) - (viewPoint * (IsHorizontal ? view.Width : view.Height));
        scrolling?.Kill();
        if (duration <= 0)
        {
            ScrollAlong(target);
            return;
        }

        // A finger on the list takes over from the glide.
        scrolling = Tweens.Value(Scrolled(content), target, duration, offset =>
        {
            if (Scroll.IsDragging)
            {
                scrolling?.Kill();
                return;
            }

            ScrollAlong(offset);
        }).SetEase(Ease.OutSine).SetTarget(this);
    }

    protected internal override void OnStart() => Refresh();

    protected internal override void OnEnabled() => Watch();

    protected internal override void OnDisabled()
    {
        if (watched is not null)
        {
            watched.OnTransformChanged -= OnContentMoved;
            watched = null;
        }

        if (watchedView is not null)
        {
            watchedView.SizeChanged -= OnViewResized;
            watchedView = null;
        }
    }

    protected internal override void OnDestroyed() => scrolling?.Kill();

    private void ScrollAlong(float offset)
    {
        var content = Scroll.Content!;
        Scroll.ScrollTo(IsHorizontal ? new Vector2(-offset, content.AnchoredPosition.Y) : new Vector2(content.AnchoredPosition.X, offset));
        Refresh();
    }

    private float Scrolled(UIRect content) => IsHorizontal ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;

    // Rows follow the content as it moves, within the same frame, whoever moved it, and the view as it resizes.
    private void Watch()
    {
        var content = Scroll.Content?.Node;
        if (content == watched || !IsActiveAndEnabled)
        {
            return;
        }

        OnDisabled();
        if (content is not null)
        {
            content.OnTransformChanged += OnContentMoved;
            watched = content;
            watchedView = Scroll.Viewport ?? GetComponent<UIRect>();
            if (watchedView is not null)
            {
                watchedView.SizeChanged += OnViewResized;
            }
        }
    }

    private void OnViewResized(UIRect view)
    {
        first = last = -1;
        Refresh();
    }

    private void OnContentMoved(Node node) => Refresh();

    /// <summary>Works out where every item begins, sizes the content to hold them and moves the rows in view.</summary>
    private void Layout()
    {
        var count = source?.Count ?? 0;
        starts = new float[count + 1];
        var at = PaddingStart;
        for (var i = 0; i < count; i++)
        {
            starts[i] = at;
            at += SizeOf(i) + Spacing;
        }

        starts[count] = at;
        foreach (var key in measured.Keys.Where(k => k >= count).ToList())
        {
            measured.Remove(key);
        }

        var content = Scroll.Content ?? throw new InvalidOperationException($"{Node.Name}'s scroll view has no content.");
        var view = Scroll.Viewport ?? GetComponent<UIRect>()!;
        var viewLength = IsHorizontal ? view.Width : view.Height;
        var oldLength = IsHorizontal ? content.SizeDelta.X : content.SizeDelta.Y;
        var atEnd = oldLength > viewLength && Scrolled(content) >= oldLength - viewLength - 0.5f;
        var length = count == 0 ? PaddingStart + PaddingEnd : at - Spacing + PaddingEnd;
        PlaceAtStart(content, length);
        foreach (var (index, row) in shown)
        {
            Place(row, index);
        }

        // A list shown to its end stays there when rows before the end grow or shrink.
        if (atEnd && length != oldLength && length > viewLength)
        {
            Scroll.ScrollTo(IsHorizontal ? new Vector2(-(length - viewLength), content.AnchoredPosition.Y) : new Vector2(content.AnchoredPosition.X, length - viewLength));
        }
    }

    // Spans the cross direction and sits at the start (left or top) with this length along the scroll.
    private void PlaceAtStart(UIRect rect, float length)
    {
        var horizontal = IsHorizontal;
        rect.AnchorMin = horizontal ? new Vector2(0, 0) : new Vector2(0, 1);
        rect.AnchorMax = horizontal ? new Vector2(0, 1) : new Vector2(1, 1);
        rect.Pivot = horizontal ? new Vector2(0, 0.5f) : new Vector2(0.5f, 1);
        rect.SizeDelta = horizontal ? new Vector2(length, 0) : new Vector2(0, length);
    }

    // A row's pivot is its middle, where a cell is drawn about.
    private void Place(Node row, int index)
    {
        var rect = row.GetComponent<UIRect>() ?? row.AddComponent<UIRect>();
        var size = SizeOf(index);
        PlaceAtStart(rect, size);
        rect.Pivot = new Vector2(0.5f);
        var middle = starts[index] + (size / 2);
        rect.AnchoredPosition = IsHorizontal ? new Vector2(middle, 0) : new Vector2(0, -middle);
    }

    /// <summary>Brings the rows in line with the scroll position; does nothing while the range in view is unchanged.</summary>
    private void Refresh()
    {
        var content = Scroll.Content;
        if (source is null || binding || !content.IsAlive() || !IsActiveAndEnabled)
        {
            return;
        }

        var view = Scroll.Viewport ?? GetComponent<UIRect>()!;
        var scrolled = Scrolled(content);
        var newFirst = Math.Max(0, FirstEndingAfter(scrolled));
        var newLast = Math.Min(Count - 1, LastStartingBefore(scrolled + (IsHorizontal ? view.Width : view.Height)));
        if (newFirst == first && newLast == last)
        {
            return;
        }

        first = newFirst;
        last = newLast;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            if (shown[i].Index < first || shown[i].Index > last)
            {
                var (index, row) = shown[i];
                shown.RemoveAt(i);
                Recycle(row, index);
            }
        }

        binding = true;
        try
        {
            for (var index = first; index <= last; index++)
            {
                if (!IsShown(index))
                {
                    Show(index);
                }
            }
        }
        finally
        {
            binding = false;
        }

        // Rows that measured themselves while filled move the rest: lay out again and fill what is now in view.
        if (sizesChanged)
        {
            sizesChanged = false;
            Layout();
            first = last = -1;
            Refresh();
        }
    }

    // The first item whose stretch, its following gap included, ends after the given offset.
    private int FirstEndingAfter(float offset)
    {
        var (low, high) = (0, Count);
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (starts[mid + 1] > offset)
            {
                high = mid;
            }
            else
            {
                low = mid + 1;
            }
        }

        return low;
    }

    // The last item that begins before the given offset, or -1.
    private int LastStartingBefore(float offset)
    {
        var (low, high) = (0, Count);
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (starts[mid] < offset)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low - 1;
    }

    private bool IsShown(int index)
    {
        foreach (var (i, _) in shown)
        {
            if (i == index)
            {
                return true;
            }
        }

        return false;
    }

    private void Show(int index)
    {
        var kind = source!.RowTemplateOf(index) ?? RowTemplate ?? "";
        var row = spare.TryGetValue(kind, out var pool) && pool.Count > 0 ? pool.Pop() : MakeRow(kind);
        Place(row, index);
        row.SetActive(true);
        shown.Add((index, row));
        try
        {
            source.BindRow(row, index);
        }
        catch (Exception e)
        {
            Log.Unhandled(e, $"binding list row {index}");
        }

        RowVisibilityChanged?.Invoke(row, index, true);
    }

    private Node MakeRow(string kind)
    {
        RowsMade++;
        var content = Scroll.Content!.Node;
        Node row;
        if (kind.Length > 0)
        {
            row = Templates.Instantiate(kind, content, active: false);
        }
        else
        {
            row = RowFactory?.Invoke() ?? throw new InvalidOperationException($"{Node.Name} has neither a row template nor a row factory.");
            row.SetParent(content);
        }

        kindOf[row] = kind;
        return row;
    }

    private void Recycle(Node row, int index)
    {
        row.SetActive(false);
        Stash(row, kindOf.GetValueOrDefault(row, ""));
        RowVisibilityChanged?.Invoke(row, index, false);
    }

    private void Stash(Node row, string kind)
    {
        if (!spare.TryGetValue(kind, out var pool))
        {
            spare[kind] = pool = new Stack<Node>();
        }

        pool.Push(row);
    }

    private sealed class Binder<T>(List<T> items, Action<Node, T, int> bind) : IVirtualListSource
    {
        public int Count => items.Count;

        public void BindRow(Node row, int index) => bind(row, items[index], index);
    }
}
