using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The progression road of one stat's track: a scrolling list of its milestones, with a fill bar and a cursor outside
/// the list that mark the stat between the milestones in view, and a focus button, shown while the stat lies outside
/// them, that scrolls back to the current milestone. It sits on a node with a scroll view and a virtual list; its two
/// forms differ only in how they fill the list's rows.
/// </summary>
public abstract class UIUserProgressorRoad : Component
{
    public int stat = -1;
    public UIText? currentValueText;
    public UIImage? fillBar;
    public UIRect? cursor;
    public UIButton? focusButton;

    public StatProgressGroup? group;
    public StatProgressGroupDetail? groupDetail;
    public List<ProgressDetail> progresses = [];

    protected readonly List<UIStatProgress> visibleViews = [];
    protected int currentValue;
    private int minValue;
    private int maxValue;
    private UIStatProgress? minView;
    private UIStatProgress? maxView;
    private float minHalfStepToNext;
    private float maxHalfStepToNext;
    protected UIVirtualList? list;
    private UIScrollView? scroll;

    public int CurrentValue => currentValue;

    /// <summary>The cells in view, in rising requirement, as of the last time they were counted.</summary>
    public IReadOnlyList<UIStatProgress> VisibleItems => visibleViews;

    protected UIVirtualList List => list ??= GetComponent<UIVirtualList>()
        ?? throw new InvalidOperationException($"Road '{Node.Name}' needs a virtual list on its node.");

    protected UIScrollView Scroll => scroll ??= GetComponent<UIScrollView>()
        ?? throw new InvalidOperationException($"Road '{Node.Name}' needs a scroll view on its node.");

    /// <summary>The point of the current milestone's row, 0 its start and 1 its end, that the focus centres.</summary>
    protected abstract float FocusPoint { get; }

    /// <summary>Whether the rows are there to scroll to.</summary>
    protected abstract bool Initialised { get; }

    protected override void OnCreated()
    {
        if (focusButton is not null)
        {
            focusButton.Node.SetActive(false);
            focusButton.OnClick.AddListener(() => FocusCurrent(0.5f));
        }
    }

    /// <summary>Loads the track once: the stat's group (or the group it links to), its milestones in rising requirement.</summary>
    public void UpdateProgresses()
    {
        if (groupDetail is not null)
        {
            return;
        }

        if (stat == -1)
        {
            throw new ArgumentException("Stat == -1");
        }

        var found = StatProgressAsset.Ins?.FindGroup(stat);
        groupDetail = found?.LinkedGroup ?? found;
        if (groupDetail is null)
        {
            return;
        }

        progresses = groupDetail.progresses;
        progresses.Sort((a, b) => a.requireValue.CompareTo(b.requireValue));
        group = UserProgress.Ins?.FindGroup(groupDetail.id);
        currentValue = StatValue();
    }

    /// <summary>Scrolls so that the last milestone the stat has reached (or the first) sits in the middle of the view.</summary>
    public void FocusCurrent(float duration)
    {
        if (!Initialised || progresses.Count == 0)
        {
            return;
        }

        var index = Math.Max(0, progresses.FindLastIndex(p => p.requireValue <= currentValue));
        List.ScrollToItem(index, 0.5f, FocusPoint, duration);
    }

    /// <summary>Puts the fill and the cursor at the stat between the milestones in view.</summary>
    public void UpdateFillBar()
    {
        if (visibleViews.Count == 0 || fillBar is null)
        {
            return;
        }

        var anchorIndex = visibleViews.FindLastIndex(c => c.RequireValue <= currentValue);
        if (anchorIndex < 0)
        {
            anchorIndex = visibleViews.FindIndex(c => c.RequireValue > currentValue);
        }

        var anchor = visibleViews[anchorIndex];
        var next = anchorIndex + 1 < visibleViews.Count ? visibleViews[anchorIndex + 1] : null;
        var offset = UpdateLocalPosition(anchor, next, currentValue - anchor.RequireValue);
        var local = fillBar.Node.WorldToLocal(anchor.Node.LocalToWorld(offset));
        var bar = fillBar.Node.GetComponent<UIRect>()!;
        var vertical = fillBar.FillMethod == FillMethod.Vertical;
        fillBar.FillAmount = GetFillPos(local, bar) / (vertical ? bar.Height : bar.Width);
        if (currentValueText is not null)
        {
            currentValueText.Text = currentValue.ToString(CultureInfo.InvariantCulture);
        }

        if (cursor is not null)
        {
            cursor.Node.SetActive(true);
            cursor.AnchoredPosition = vertical ? new Vector2(cursor.AnchoredPosition.X, local.Y) : new Vector2(local.X, cursor.AnchoredPosition.Y);
        }
    }

    /// <summary>
    /// The point of the stat from the anchor cell's pivot: the first half of a step spans half of the anchor's cell,
    /// the second half spans half of the next cell.
    /// </summary>
    public Vector2 UpdateLocalPosition(UIStatProgress anchor, UIStatProgress? next, float delta)
    {
        var method = FillMethodOf();
        var step = anchor.Detail?.StepToNext ?? 0;
        if (step == 0)
        {
            return Vector2.Zero;
        }

        var half = step * 0.5f;
        var (a, b) = (MathF.Min(half, delta), MathF.Max(delta - half, 0));
        var sign = fillBar?.FillOrigin is null or 0 ? 1 : -1;
        var axis = method == FillMethod.Horizontal ? 0 : 1;
        var l1 = axis == 0 ? anchor.Rect.Width : anchor.Rect.Height;
        var l2 = next is null ? l1 : axis == 0 ? next.Rect.Width : next.Rect.Height;
        var along = sign * ((a * l1) + (b * l2)) / step;
        return axis == 0 ? new Vector2(along, 0) : new Vector2(0, along);
    }

    /// <summary>How far along the bar, from its fill origin, a point of the bar's own space lies.</summary>
    public float GetFillPos(Vector2 local, UIRect bar) => (FillMethodOf(), fillBar?.FillOrigin ?? 0) switch
    {
        (FillMethod.Horizontal, 0) => local.X + (bar.Width * bar.Pivot.X),
        (FillMethod.Horizontal, _) => (bar.Width * bar.Pivot.X) - local.X,
        (_, 0) => local.Y + (bar.Height * bar.Pivot.Y),
        _ => (bar.Height * bar.Pivot.Y) - local.Y,
    };

    /// <summary>
    /// Fills the bar while the stat lies in the stretch of the milestones in view; outside it, fills to the near end
    /// and offers the focus button.
    /// </summary>
    protected void ShowStatInView()
    {
        if (fillBar is null || groupDetail is null)
        {
            return;
        }

        // Nothing in view: there is no stretch to place the stat in.
        if (minView is null)
        {
            return;
        }

        var below = currentValue < minValue - minHalfStepToNext;
        var outside = below || currentValue > maxValue + maxHalfStepToNext;
        if (outside)
        {
            fillBar.FillAmount = below ? 0 : 1;
            cursor?.Node.SetActive(false);
        }
        else
        {
            UpdateFillBar();
        }

        focusButton?.Node.SetActive(outside);
    }

    /// <summary>Counts the cells in view, given in data order, and the milestones that bound their stretch.</summary>
    protected void UpdateVisibleSet(IEnumerable<UIStatProgress> cellsInView)
    {
        visibleViews.Clear();
        (maxValue, minValue) = (0, int.MaxValue);
        UIStatProgress? minCandidate = null, maxCandidate = null;
        foreach (var cell in cellsInView)
        {
            var r = cell.RequireValue;
            if (r > maxValue)
            {
                maxValue = r + (int)(cell.Detail?.StepToNext ?? 0);
                maxCandidate = cell;
            }

            if (r < minValue)
            {
                minValue = r;
                minCandidate = cell;
            }

            visibleViews.Add(cell);
        }

        // Only milestones at 0 in view: the last of them bounds the stretch.
        if (maxCandidate is null && visibleViews.Count > 0)
        {
            maxCandidate = visibleViews[^1];
            maxValue = maxCandidate.RequireValue + (int)(maxCandidate.Detail?.StepToNext ?? 0);
        }

        visibleViews.Sort((a, b) => a.RequireValue.CompareTo(b.RequireValue));
        if (minCandidate != minView)
        {
            minView = minCandidate;
            minHalfStepToNext = (minView?.Detail?.StepToNext ?? 0) * 0.5f;
        }

        if (maxCandidate != maxView)
        {
            maxView = maxCandidate;
            maxHalfStepToNext = (maxView?.Detail?.StepToNext ?? 0) * 0.5f;
        }
    }

    /// <summary>On a return to the screen: the stat as it is now, on the bar and on every cell in view.</summary>
    protected void RedrawInView()
    {
        currentValue = StatValue();
        UpdateFillBar();
        foreach (var cell in visibleViews)
        {
            cell.UpdateUI();
        }

        FocusCurrent(0);
    }

    protected int StatValue() => UserData.Stat(groupDetail?.statId ?? stat).AsInt;

    private FillMethod FillMethodOf()
    {
        var method = fillBar?.FillMethod ?? FillMethod.Vertical;
        return method is FillMethod.Horizontal or FillMethod.Vertical
            ? method
            : throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Fill Method {0} is not supported!!", method));
    }
}
