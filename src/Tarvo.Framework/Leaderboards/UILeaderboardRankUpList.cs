using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The short list the rank-up climbs through. It sits on a node with a <see cref="UIVirtualList"/> and its scroll
/// view; the controller scrolls it by code while the player's own scrolling may be switched off. Up to two rows can
/// be drawn blank, where the floating own row covers them.
/// </summary>
public class UILeaderboardRankUpList : Component
{
    public string leaderboardId = "";
    public LeaderboardTimespan timeSpan = LeaderboardTimespan.Weekly;
    public int HideIndex1 = -1;
    public int HideIndex2 = -1;

    private readonly List<LeaderboardScore> scores = [];
    private UIVirtualList? list;
    private UIScrollView? scroll;
    private bool started;
    private bool scrollEnabled = true;
    private bool dragEnabled = true;
    private Tween? smoothScroll;

    /// <summary>Raised once the list is ready at its first start, and at each enabling after that.</summary>
    public event Action OnReady = () => { };

    public IReadOnlyList<LeaderboardScore> Scores => scores;

    public UIVirtualList List => list ??= GetComponent<UIVirtualList>()
        ?? throw new InvalidOperationException($"{Node.Name} has a rank-up list but no virtual list.");

    public UIRect Rect => GetComponent<UIRect>()!;

    /// <summary>The length of one row plus the gap after it.</summary>
    public float Stride => List.RowSize + List.Spacing;

    private UIScrollView Scroll => scroll ??= GetComponent<UIScrollView>()!;

    private UIRect Content => Scroll.Content!;

    /// <summary>Whether the player may scroll the list; code scrolls it either way.</summary>
    public void SetScrollEnable(bool enabled)
    {
        scrollEnabled = enabled;
        Scroll.Enabled = scrollEnabled && dragEnabled;
    }

    public void SetDragEnable(bool enabled)
    {
        dragEnabled = enabled;
        Scroll.Enabled = scrollEnabled && dragEnabled;
    }

    /// <summary>Keeps the rows and shows the first <paramref name="maxCount"/> of them from the top.</summary>
    public void SetScores(IEnumerable<LeaderboardScore> rows, int maxCount)
    {
        smoothScroll?.Kill();
        var copy = rows.Take(Math.Max(0, maxCount)).ToList();
        scores.Clear();
        scores.AddRange(copy);
        Content.AnchoredPosition = Vector2.Zero;
        List.SetItems(scores, (row, score, index) => UpdateViewsHolder(Holder(row, index)));
    }

    /// <summary>
    /// Puts item <paramref name="index"/> at a point of the view: <paramref name="viewOffset"/> 0 is the top and 1 the
    /// bottom, <paramref name="itemPivot"/> the point of the item put there; the ends of the list are not passed.
    /// </summary>
    public void ScrollTo(int index, float viewOffset, float itemPivot) => SetScrolled(ScrolledFor(index, viewOffset, itemPivot));

    /// <summary>
    /// Scrolls to an item over <paramref name="duration"/> seconds, replacing a scroll under way; <paramref name="onProgress"/>
    /// hears the progress from 0 to 1 and ends the scroll by answering false.
    /// </summary>
    public void SmoothScrollTo(int index, float duration, float viewOffset, float itemPivot, Func<float, bool> onProgress)
    {
        smoothScroll?.Kill();
        var from = Content.AnchoredPosition.Y;
        var to = ScrolledFor(index, viewOffset, itemPivot);
        Tween? tween = null;
        tween = smoothScroll = Tweens.Value(0f, 1f, duration, p =>
        {
            SetScrolled(from + ((to - from) * p));
            if (!onProgress(p))
            {
                tween?.Kill();
            }
        }).SetEase(Ease.InOutSine).SetTarget(this);
    }

    /// <summary>The row on screen that shows item <paramref name="index"/>, if any.</summary>
    public Node? ShownRow(int index)
    {
        foreach (var (i, row) in List.ShownRows)
        {
            if (i == index)
            {
                return row;
            }
        }

        return null;
    }

    public virtual void UpdateViewsHolder(LeaderboardViewHolder holder)
    {
        var index = holder.ItemIndex;
        if ((HideIndex1 != -1 && index == HideIndex1) || (HideIndex2 != -1 && index == HideIndex2))
        {
            holder.SetEmpty();
        }
        else if (index < scores.Count)
        {
            holder.SetData(scores[index]);
        }
    }

    protected override void OnStart()
    {
        started = true;
        OnReady();
    }

    protected override void OnEnabled()
    {
        if (started)
        {
            OnReady();
        }
    }

    private static LeaderboardViewHolder Holder(Node row, int index)
    {
        var holder = LeaderboardViewHolder.Of(row);
        holder.ItemIndex = index;
        return holder;
    }

    private float ScrolledFor(int index, float viewOffset, float itemPivot) =>
        (index * Stride) + (itemPivot * List.RowSize) - (viewOffset * Rect.Height);

    private void SetScrolled(float scrolled)
    {
        var most = Math.Max(0, (scores.Count * Stride) - List.Spacing - Rect.Height);
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Math.Clamp(scrolled, 0, most));
    }
}
