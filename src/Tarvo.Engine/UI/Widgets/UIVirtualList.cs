using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// The one list for long data: it sits on a scroll view, copies the items it is given, and makes rows (from a
/// template) only for the items in view, recycling those that scroll out. Every row is <see cref="RowSize"/> long
/// along the scroll direction.
/// </summary>
public sealed class UIVirtualList : Component
{
    private readonly List<(int Index, Node Row)> shown = [];
    private readonly Stack<Node> spare = [];
    private IBinder? binder;
    private int first = -1;
    private int last = -1;
    private UIScrollView? scroll;
    private Node? watched;
    private UIRect? watchedView;

    /// <summary>The template of a row (see <see cref="Templates"/>).</summary>
    public string? RowTemplate { get; set; }

    /// <summary>Makes a row when no template is named.</summary>
    public Func<Node>? RowFactory { get; set; }

    /// <summary>Length of a row along the scroll direction, in design units.</summary>
    public float RowSize { get; set; } = 120;

    public float Spacing { get; set; }

    public float PaddingStart { get; set; }

    public float PaddingEnd { get; set; }

    public int Count => binder?.Count ?? 0;

    /// <summary>Rows made so far, shown or spare.</summary>
    public int RowsMade { get; private set; }

    /// <summary>The rows on screen now, with the item each shows.</summary>
    public IReadOnlyList<(int Index, Node Row)> ShownRows => shown;

    private UIScrollView Scroll => scroll ??= GetComponent<UIScrollView>()
        ?? throw new InvalidOperationException($"{Node.Name} has a virtual list but no scroll view.");

    private bool IsHorizontal => Scroll.Horizontal && !Scroll.Vertical;

    private float Stride => RowSize + Spacing;

    /// <summary>
    /// Shows a copy of <paramref name="items"/>; later changes to the caller's list show only after another call.
    /// <paramref name="bind"/> fills a row for an item and its index; it runs each time a row comes into view.
    /// </summary>
    public void SetItems<T>(IEnumerable<T> items, Action<Node, T, int> bind)
    {
        binder = new Binder<T>([.. items], bind);
        Watch();
        SizeContent();
        RebindAll();
    }

    /// <summary>Scrolls so that the item at <paramref name="index"/> is the first in view (or as near as the ends allow).</summary>
    public void JumpTo(int index)
    {
        var content = Scroll.Content;
        if (!content.IsAlive())
        {
            return;
        }

        var offset = PaddingStart + (Math.Clamp(index, 0, Math.Max(0, Count - 1)) * Stride);
        Scroll.ScrollTo(IsHorizontal ? new Vector2(-offset, content.AnchoredPosition.Y) : new Vector2(content.AnchoredPosition.X, offset));
        Refresh();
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

    private void SizeContent()
    {
        var content = Scroll.Content ?? throw new InvalidOperationException($"{Node.Name}'s scroll view has no content.");
        var length = Count == 0 ? PaddingStart + PaddingEnd : PaddingStart + (Count * Stride) - Spacing + PaddingEnd;
        PlaceAtStart(content, length);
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

    private void RebindAll()
    {
        foreach (var (_, row) in shown)
        {
            Recycle(row);
        }

        shown.Clear();
        first = last = -1;
        Refresh();
    }

    /// <summary>Brings the rows in line with the scroll position; does nothing while the range in view is unchanged.</summary>
    private void Refresh()
    {
        var content = Scroll.Content;
        if (binder is null || !content.IsAlive() || !IsActiveAndEnabled)
        {
            return;
        }

        var view = Scroll.Viewport ?? GetComponent<UIRect>()!;
        var scrolled = IsHorizontal ? -content.AnchoredPosition.X : content.AnchoredPosition.Y;
        var viewLength = IsHorizontal ? view.Width : view.Height;
        var newFirst = Math.Max(0, (int)MathF.Floor((scrolled - PaddingStart) / Stride));
        var newLast = Math.Min(Count - 1, (int)MathF.Ceiling((scrolled + viewLength - PaddingStart) / Stride) - 1);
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
                Recycle(shown[i].Row);
                shown.RemoveAt(i);
            }
        }

        for (var index = first; index <= last; index++)
        {
            if (!IsShown(index))
            {
                Show(index, content);
            }
        }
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

    private void Show(int index, UIRect content)
    {
        var row = spare.Count > 0 ? spare.Pop() : MakeRow(content);
        var rect = row.GetComponent<UIRect>() ?? row.AddComponent<UIRect>();
        var offset = PaddingStart + (index * Stride);
        PlaceAtStart(rect, RowSize);
        rect.AnchoredPosition = IsHorizontal ? new Vector2(offset, 0) : new Vector2(0, -offset);

        row.SetActive(true);
        shown.Add((index, row));
        binder!.Bind(row, index);
    }

    private Node MakeRow(UIRect content)
    {
        RowsMade++;
        if (RowTemplate is not null)
        {
            return Templates.Instantiate(RowTemplate, content.Node, active: false);
        }

        var row = RowFactory?.Invoke() ?? throw new InvalidOperationException($"{Node.Name} has neither a row template nor a row factory.");
        row.SetParent(content.Node);
        return row;
    }

    private void Recycle(Node row)
    {
        row.SetActive(false);
        spare.Push(row);
    }

    private interface IBinder
    {
        int Count { get; }

        void Bind(Node row, int index);
    }

    private sealed class Binder<T>(List<T> items, Action<Node, T, int> bind) : IBinder
    {
        public int Count => items.Count;

        public void Bind(Node row, int index)
        {
            try
            {
                bind(row, items[index], index);
            }
            catch (Exception e)
            {
                Log.Unhandled(e, $"binding list row {index}");
            }
        }
    }
}
