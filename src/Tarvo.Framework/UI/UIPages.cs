using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A tab bar whose pages lie side by side: a tap slides the pages across, a sideways swipe drags them and snaps to the
/// neighbour page or back, and a wheel step turns one page. A swipe past the first or last page, or one that runs
/// mainly up or down, goes to the enclosing scroller.
/// </summary>
public class UIPages : UITab, IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The part of a page's width a swipe must cover to turn the page.</summary>
    public float dragThreshold = 0.2f;

    /// <summary>How much of the finger's movement the pages lag by.</summary>
    public float dragDamp = 0.5f;

    public bool dragEnabled = true;

    public bool playAnimation = true;

    /// <summary>Slides run on real time, unaffected by the game's time scale.</summary>
    public bool ignoreTimescale = true;

    public Action<UITabItem> onPageChanged = static _ => { };

    public Action<UITabItem> onPageWillChange = static _ => { };

    protected ForwardParentDrag? forwardParentDrag;
    protected Vector2 lastPosition;
    protected Vector2 rootPosition;
    protected float pageSize;
    protected bool isOutBound;
    protected bool smoothMoving;
    protected bool skipDrag;

    /// <summary>The pages placed on screen for the current gesture or slide.</summary>
    protected readonly List<UITabContent> visibleTabContents = [];

    private int visiblePage;

    /// <summary>How many pages from the first can be reached by paging.</summary>
    public int VisiblePage
    {
        get => visiblePage;
        set => visiblePage = Math.Clamp(value, 0, TabItems.Count);
    }

    /// <summary>Whether the pages are sliding; taps and swipes begun meanwhile are ignored.</summary>
    public bool IsSliding => smoothMoving;

    public override void AddTab(UITabItem item, UITabContent? content)
    {
        base.AddTab(item, content);
        VisiblePage = TabItems.Count;
    }

    public override void UpdateListTab()
    {
        base.UpdateListTab();
        Recentre();
    }

    /// <summary>The selection alone, when the pages slide; they are moved by the slide.</summary>
    public override void SetFocusTab(UITabItem? item)
    {
        if (!playAnimation || !CurrTabContent.IsAlive())
        {
            base.SetFocusTab(item);
            return;
        }

        CurrTabItem?.Select(false);
        Choose(item!);
        onTabSelected(item!);
    }

    /// <summary>A tap on a tab: the page slides in from its side as if it were the next one.</summary>
    public override void FocusTab(UITabItem item)
    {
        if (item is null)
        {
            throw new NullReferenceException("TabItem is null");
        }

        if (smoothMoving || item == CurrTabItem)
        {
            return;
        }

        if (!playAnimation || CurrTabContent is not { } current)
        {
            SetFocusTab(item);
            onPageChanged(item);
            return;
        }

        var target = TabItems.IndexOf(item);
        var from = CurrTabIndex;
        pageSize = current.Rect.Width;
        visibleTabContents.Clear();
        visibleTabContents.Add(current);
        PlaceNeighbour(from - target);
        SlideBy(target - from, new Vector2(target > from ? -pageSize : pageSize, 0));
    }

    public void OnInitializeDrag(PointerEvent e) => forwardParentDrag?.OnInitializePotentialDrag(e);

    public void OnBeginDrag(PointerEvent e)
    {
        var forward = Handoff();
        forward.OnBeginDrag(e);
        if (forward.RouteToParent || !dragEnabled || CurrTabContent is not { } current)
        {
            return;
        }

        // A swipe begun during a slide is ignored to its end; the slide keeps its pages.
        skipDrag = smoothMoving;
        if (skipDrag)
        {
            return;
        }

        isOutBound = false;
        rootPosition = current.Rect.AnchoredPosition;
        pageSize = current.Rect.Width;
        visibleTabContents.Clear();
        visibleTabContents.Add(current);
        lastPosition = Local(e.PressPosition);
    }

    public void OnDrag(PointerEvent e)
    {
        var forward = Handoff();
        if (forward.RouteToParent)
        {
            forward.OnDrag(e);
            return;
        }

        if (!dragEnabled || skipDrag || !CurrTabContent.IsAlive())
        {
            return;
        }

        isOutBound = false;
        var position = Local(e.Position);
        var delta = position.X - lastPosition.X;
        lastPosition = position;
        if (RunsOutOfBounds(delta))
        {
            isOutBound = true;
            forward.HandOver(e);
            return;
        }

        PlaceNeighbour(delta >= 0 ? 1 : -1);
        MovePages(delta);
    }

    public void OnEndDrag(PointerEvent e)
    {
        var forward = Handoff();
        if (forward.RouteToParent)
        {
            forward.OnEndDrag(e);
            return;
        }

        if (!dragEnabled || skipDrag || isOutBound || CurrTabContent is not { } current)
        {
            return;
        }

        var moved = current.Rect.AnchoredPosition - rootPosition;
        var ratio = pageSize > 0 ? MathF.Abs(Local(e.PressPosition).X - Local(e.Position).X) / pageSize : 0;
        if (ratio >= dragThreshold)
        {
            var side = moved.X >= 0 ? 1 : -1;
            SlideBy(-side, new Vector2((side * pageSize) - moved.X, -moved.Y));
        }
        else
        {
            SnapBack(moved);
        }
    }

    /// <summary>A wheel step away from the user turns to the previous page, one towards the user to the next.</summary>
    public void OnScroll(PointerEvent e)
    {
        if (!dragEnabled || smoothMoving || e.Wheel == 0)
        {
            return;
        }

        var target = CurrTabIndex + (e.Wheel < 0 ? 1 : -1);
        if (target >= 0 && target < VisiblePage)
        {
            FocusTab(TabItems[target]);
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        Recentre();
        Handoff();
        VisiblePage = TabItems.Count;
    }

    private ForwardParentDrag Handoff() => forwardParentDrag ??= new ForwardParentDrag(this) { Horizontal = true, Vertical = false };

    private void Recentre()
    {
        if (CurrTabContent is not { } current)
        {
            return;
        }

        current.Rect.AnchoredPosition = Vector2.Zero;
        current.Show(true);
        GlideCursorTo(CurrTabItem?.Node.GetComponent<UIRect>());
    }

    private Vector2 Local(Vector2 pixel)
    {
        var space = contentContainer.IsAlive() ? contentContainer : CurrTabContent?.Rect.ParentRect;
        return space?.ScreenToLocal(pixel) ?? pixel;
    }

    private bool RunsOutOfBounds(float delta)
    {
        var dx = CurrTabContent!.Rect.AnchoredPosition.X - rootPosition.X;
        return (delta > 0 && dx >= 0 && CurrTabIndex == 0) || (delta < 0 && dx <= 0 && CurrTabIndex + 1 == VisiblePage);
    }

    /// <summary>Follows the finger, damped; each move at most doubles the distance so far, so a reversing finger stops at the start.</summary>
    private void MovePages(float delta)
    {
        var step = (1 - dragDamp) * delta;
        var dx = CurrTabContent!.Rect.AnchoredPosition.X - rootPosition.X;
        if (dx != 0 && MathF.Abs(step) > MathF.Abs(dx))
        {
            step = MathF.CopySign(MathF.Abs(dx), step);
        }

        foreach (var page in visibleTabContents)
        {
            page.Rect.AnchoredPosition += new Vector2(step, 0);
        }
    }

    /// <summary>Puts the page <paramref name="offset"/> places before the current one (after it, for 0 or less) beside it.</summary>
    private void PlaceNeighbour(int offset)
    {
        var index = CurrTabIndex - offset;
        if ((offset > 0 && index < 0) || (offset <= 0 && index >= VisiblePage) || CurrTabContent is not { } current)
        {
            return;
        }

        if (TabItems[index].tabContent is not { } neighbour || visibleTabContents.Contains(neighbour))
        {
            return;
        }

        var at = current.Rect.AnchoredPosition;
        var width = current.Rect.Width;
        neighbour.Rect.AnchoredPosition = new Vector2(offset > 0 ? at.X - width : at.X + width, at.Y);
        neighbour.Show(true);
        visibleTabContents.Add(neighbour);
    }

    private void SlideBy(int pages, Vector2 displacement)
    {
        var target = CurrTabIndex + pages;
        if (target < 0 || target > VisiblePage - 1)
        {
            return;
        }

        smoothMoving = true;
        SetFocusTab(TabItems[target]);
        MoveVisiblePages(displacement);
        var item = CurrTabItem!;
        onPageWillChange(item);
        GlideCursorTo(item.Node.GetComponent<UIRect>());
        AfterSlide(() => onPageChanged(CurrTabItem!));
    }

    private void SnapBack(Vector2 moved)
    {
        smoothMoving = true;
        MoveVisiblePages(-moved);
        AfterSlide(null);
    }

    private void MoveVisiblePages(Vector2 displacement)
    {
        foreach (var page in visibleTabContents)
        {
            var rect = page.Rect;
            Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, rect.AnchoredPosition + displacement, scrollDuration)
                .SetTarget(rect).SetRealTime(ignoreTimescale);
        }
    }

    /// <summary>Once the slide is over, only the current page stays on.</summary>
    private void AfterSlide(Action? then)
    {
        Tweens.DelayedCall(scrollDuration, () =>
        {
            foreach (var page in visibleTabContents)
            {
                page.Show(page == CurrTabContent);
            }

            visibleTabContents.Clear();
            smoothMoving = false;
            then?.Invoke();
        }, ignoreTimescale).SetTarget(this);
    }
}
