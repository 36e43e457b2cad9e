using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The progression road of one stat's track: a scrolling list of its milestones, with a fill bar and a cursor outside
/// the list that mark the stat between the milestones in view, and a focus button, shown while the stat lies outside
/// them, that scrolls back to the current milestone. It sits on a node with a scroll view and a virtual list.
/// </summary>
public class UIUserProgressorList : Component
{
    public int stat = -1;
    public UIText? currentValueText;

    /// <summary>The template of the milestone cell used where a milestone names none of its own.</summary>
    public string? statProgress;

    public UIImage? fillBar;
    public UIRect? cursor;
    public UIButton? focusButton;

    /// <summary>Where on the current milestone's row the focus centres: 0 its top, 1 its bottom.</summary>
    public float focusInset = 0.5f;

    public StatProgressGroup? group;
    public StatProgressGroupDetail? groupDetail;
    public List<ProgressDetail> progresses = [];

    private readonly List<UIStatProgress> visibleItems = [];
    private int currentValue;
    private int minValue;
    private int maxValue;
    private ProgressDetailViewHolder? minView;
    private ProgressDetailViewHolder? maxView;
    private float minHalfStepToNext;
    private float maxHalfStepToNext;
    private UIVirtualList? list;
    private UIScrollView? scroll;
    private Tween? focusing;
    private bool initialised;

    public int CurrentValue => currentValue;

    /// <summary>The cells in view, in rising requirement, as of the last scroll.</summary>
    public IReadOnlyList<UIStatProgress> VisibleItems => visibleItems;

    private UIVirtualList List => list ??= GetComponent<UIVirtualList>()
        ?? throw new InvalidOperationException($"Road '{Node.Name}' needs a virtual list on its node.");

    private UIScrollView Scroll => scroll ??= GetComponent<UIScrollView>()
        ?? throw new InvalidOperationException($"Road '{Node.Name}' needs a scroll view on its node.");

    protected override void OnCreated()
    {
        if (focusButton is not null)
        {
            focusButton.Node.SetActive(false);
            focusButton.OnClick.AddListener(() => FocusCurrent(0.5f));
        }
    }

    protected override void OnStart()
    {
        UpdateProgresses();
        List.RowFactory ??= MakeRow;
        List.SetItems(progresses, BindRow);
        initialised = true;
        FocusCurrent(0);
        OnScrolled(Vector2.Zero);
    }

    protected override void OnEnabled()
    {
        Scroll.OnValueChanged.AddListener(OnScrolled);
        if (!initialised)
        {
            return;
        }

        UpdateProgresses();
        currentValue = StatValue();
        UpdateFillBar();
        foreach (var holder in ShownHolders())
        {
            holder.UIProgressNode?.UpdateUI();
        }

        FocusCurrent(0);
    }

    protected override void OnDisabled() => scroll?.OnValueChanged.RemoveListener(OnScrolled);

    protected override void OnDestroyed() => focusing?.Kill();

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
        if (!initialised || progresses.Count == 0)
        {
            return;
        }

        var index = Math.Max(0, progresses.FindLastIndex(p => p.requireValue <= currentValue));
        var view = Scroll.Viewport ?? Node.GetComponent<UIRect>()!;
        var target = List.PaddingStart + (index * (List.RowSize + List.Spacing)) + (List.RowSize * focusInset) - (view.Height * 0.5f);
        var content = Scroll.Content!;
        focusing?.Kill();
        if (duration <= 0)
        {
            Scroll.ScrollTo(new Vector2(content.AnchoredPosition.X, target));
            return;
        }

        focusing = Tweens.Value(content.AnchoredPosition.Y, target, duration, y => Scroll.ScrollTo(new Vector2(content.AnchoredPosition.X, y)))
            .SetEase(Ease.OutSine)
            .SetTarget(this);
    }

    /// <summary>Puts the fill and the cursor at the stat between the milestones in view.</summary>
    public void UpdateFillBar()
    {
        visibleItems.Sort((a, b) => a.RequireValue.CompareTo(b.RequireValue));
        if (visibleItems.Count == 0 || fillBar is null)
        {
            return;
        }

        var anchorIndex = visibleItems.FindLastIndex(c => c.RequireValue <= currentValue);
        if (anchorIndex < 0)
        {
            anchorIndex = visibleItems.FindIndex(c => c.RequireValue > currentValue);
        }

        var anchor = visibleItems[anchorIndex];
        var next = anchorIndex + 1 < visibleItems.Count ? visibleItems[anchorIndex + 1] : null;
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

    private FillMethod FillMethodOf()
    {
        var method = fillBar?.FillMethod ?? FillMethod.Vertical;
        return method is FillMethod.Horizontal or FillMethod.Vertical
            ? method
            : throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Fill Method {0} is not supported!!", method));
    }

    private void OnScrolled(Vector2 position)
    {
        if (fillBar is null || groupDetail is null)
        {
            return;
        }

        currentValue = StatValue();
        UpdateVisibleItems();
        cursor?.Node.SetActive(false);

        // Nothing in view: there is no stretch to place the stat in.
        if (minView is null)
        {
            return;
        }

        var outside = currentValue < minValue - minHalfStepToNext || currentValue > maxValue + maxHalfStepToNext;
        if (outside)
        {
            fillBar.FillAmount = currentValue < minValue - minHalfStepToNext ? 0 : 1;
        }
        else
        {
            UpdateFillBar();
        }

        focusButton?.Node.SetActive(outside);
    }

    private void UpdateVisibleItems()
    {
        visibleItems.Clear();
        (maxValue, minValue) = (0, int.MaxValue);
        ProgressDetailViewHolder? minCandidate = null, maxCandidate = null, last = null;
        foreach (var holder in ShownHolders())
        {
            if (holder.UIProgressNode is not { } cell)
            {
                continue;
            }

            var r = cell.RequireValue;
            if (r > maxValue)
            {
                maxValue = r + (int)(cell.Detail?.StepToNext ?? 0);
                maxCandidate = holder;
            }

            if (r < minValue)
            {
                minValue = r;
                minCandidate = holder;
            }

            visibleItems.Add(cell);
            last = holder;
        }

        // Only milestones at 0 in view: the last of them bounds the stretch.
        if (maxCandidate is null && last?.UIProgressNode is { } top)
        {
            maxValue = top.RequireValue + (int)(top.Detail?.StepToNext ?? 0);
            maxCandidate = last;
        }

        if (minCandidate != minView)
        {
            minView = minCandidate;
            minHalfStepToNext = (minView?.ProgressDetail?.StepToNext ?? 0) * 0.5f;
        }

        if (maxCandidate != maxView)
        {
            maxView = maxCandidate;
            maxHalfStepToNext = (maxView?.ProgressDetail?.StepToNext ?? 0) * 0.5f;
        }
    }

    private IEnumerable<ProgressDetailViewHolder> ShownHolders() =>
        List.ShownRows.OrderBy(r => r.Index).Select(r => r.Row.GetComponent<ProgressDetailViewHolder>()).OfType<ProgressDetailViewHolder>();

    private int StatValue() => UserData.Stat(groupDetail?.statId ?? stat).AsInt;

    private Node MakeRow()
    {
        var row = new Node("ProgressRow", active: false);
        row.AddComponent<UIRect>();
        UIRect.New("Container", row).Stretch();
        row.AddComponent<ProgressDetailViewHolder>().scroller = this;
        return row;
    }

    private void BindRow(Node row, ProgressDetail detail, int index)
    {
        var holder = row.GetComponent<ProgressDetailViewHolder>() ?? row.AddComponent<ProgressDetailViewHolder>();
        holder.scroller ??= this;
        holder.SetData(group, detail);
    }
}
