using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// Each frame, before the updates, turns the pointer into UI events: it finds the topmost graphic under the pointer
/// (canvases from the top, children before their parents, masks and groups respected) and raises enter and exit,
/// down, up and click, drags (which go to the nearest ancestor that takes them and cancel the click) and the wheel.
/// A press that the UI took is marked, so the board can leave it alone. Escape is the back key of a phone.
/// </summary>
public sealed class UIEventSystem
{
    /// <summary>Window pixels the pointer must travel, while pressed, before a drag begins.</summary>
    public const float DragThreshold = 10;

    private readonly UISystem system;
    private readonly PointerEvent pointer = new();
    private readonly List<Node> hovered = [];
    private readonly List<Node> hoverBuffer = [];
    private readonly List<UICanvas> canvasOrder = [];
    private readonly CanvasComparer comparer = new();
    private Component? pressTarget;
    private Component? clickTarget;
    private Component? dragTarget;
    private bool pressOnUI;
    private bool pointerOverUI;
    private Vector2 lastPosition;

    // Where and what the pointer's last walk of the UI found, and whether it met a target whose hit test reads more
    // than can be seen to change; none once the pointer left the window.
    private Vector2? testedAt;
    private UIGraphic? pointerHit;
    private bool hitFollowsOthers;

    internal UIEventSystem(UISystem system)
    {
        this.system = system;
        PointerTargets.Forget();
    }

    /// <summary>Whether the pointer is over a graphic of the UI that catches it.</summary>
    public static bool IsPointerOverUI => UISystem.Current.Events.pointerOverUI;

    /// <summary>The current (or this frame's finished) press began on the UI; the board must not take it.</summary>
    public static bool PressTakenByUI => UISystem.Current.Events.pressOnUI;

    /// <summary>The topmost graphic that catches the pointer at this window pixel, or none.</summary>
    public static UIGraphic? Raycast(Vector2 pixel) => UISystem.Current.Events.Hit(pixel);

    /// <summary>The button that a click at this window pixel would press now, or none.</summary>
    public static UIButton? ButtonAt(Vector2 pixel) =>
        Raycast(pixel) is { } hit && FindHandler<IPointerClickHandler>(hit.Node) is UIButton button && button.IsInteractable ? button : null;

    /// <summary>The entry field that a click at this window pixel would focus now, or none.</summary>
    public static UITextInput? FieldAt(Vector2 pixel) =>
        Raycast(pixel) is { } hit && FindHandler<IPointerClickHandler>(hit.Node) is UITextInput field && field.Interactable && UIGroup.AllowsInteraction(field.Node) ? field : null;

    internal void Process()
    {
        var input = system.Runtime.Input;
        var position = input.PointerPosition;
        pointer.Delta = position - lastPosition;
        pointer.Position = position;
        lastPosition = position;

        system.Layout.RebuildPending();
        var hit = PointerHit(input);
        pointerOverUI = hit is not null;
        pointer.Target = hit;

        UpdateHover(hit);
        if (input.WentDown(PointerButton.Left))
        {
            Press(hit);
        }

        if (dragTarget is not null || clickTarget is not null || pressTarget is not null)
        {
            Move(input);
        }

        if (input.WentUp(PointerButton.Left))
        {
            Release(hit);
        }
        else if (!input.IsHeld(PointerButton.Left) && !input.WentDown(PointerButton.Left))
        {
            pressOnUI = false;
        }

        if (input.KeyWentDown("Escape"))
        {
            Screens.Manager.Back();
        }

        if (input.Wheel != 0 && hit is not null)
        {
            pointer.Wheel = input.Wheel;
            if (FindHandler<IScrollHandler>(hit.Node) is { } scroll)
            {
                Guard(scroll, static (h, e) => ((IScrollHandler)h).OnScroll(e));
            }
        }
    }

    private void Press(UIGraphic? hit)
    {
        pressOnUI = hit is not null;
        pointer.PressPosition = pointer.Position;
        pointer.Dragging = false;
        pointer.Button = PointerButton.Left;
        if (hit is null)
        {
            pressTarget = clickTarget = dragTarget = null;
            return;
        }

        pressTarget = FindHandler<IPointerDownHandler>(hit.Node);
        clickTarget = FindHandler<IPointerClickHandler>(hit.Node);
        dragTarget = FindDragHandler(hit.Node);
        Guard(pressTarget, static (h, e) => ((IPointerDownHandler)h).OnPointerDown(e));
        if (dragTarget is IInitializeDragHandler)
        {
            Guard(dragTarget, static (h, e) => ((IInitializeDragHandler)h).OnInitializeDrag(e));
        }
    }

    private void Move(InputState input)
    {
        if (!input.IsHeld(PointerButton.Left) && !input.WentUp(PointerButton.Left))
        {
            return;
        }

        if (!pointer.Dragging && dragTarget is not null && Vector2.Distance(pointer.Position, pointer.PressPosition) >= DragThreshold)
        {
            // The drag starts from the press, so the first drag event carries the whole movement so far.
            pointer.Dragging = true;
            clickTarget = null;
            var delta = pointer.Delta;
            pointer.Delta = pointer.Position - pointer.PressPosition;
            Guard(dragTarget, static (h, e) => ((IBeginDragHandler)h).OnBeginDrag(e));
            Guard(dragTarget, static (h, e) => ((IDragHandler)h).OnDrag(e));
            pointer.Delta = delta;
            return;
        }

        if (pointer.Dragging && pointer.Delta != Vector2.Zero)
        {
            Guard(dragTarget, static (h, e) => ((IDragHandler)h).OnDrag(e));
        }
    }

    private void Release(UIGraphic? hit)
    {
        Guard(pressTarget, static (h, e) => ((IPointerUpHandler)h).OnPointerUp(e));
        if (clickTarget is not null && hit is not null && FindHandler<IPointerClickHandler>(hit.Node) == clickTarget)
        {
            Guard(clickTarget, static (h, e) => ((IPointerClickHandler)h).OnPointerClick(e));
        }

        if (pointer.Dragging)
        {
            Guard(dragTarget, static (h, e) => ((IEndDragHandler)h).OnEndDrag(e));
        }

        pointer.Dragging = false;
        pressTarget = clickTarget = dragTarget = null;
    }

    private void UpdateHover(UIGraphic? hit)
    {
        hoverBuffer.Clear();
        for (var n = hit?.Node; n is not null; n = n.Parent)
        {
            hoverBuffer.Add(n);
        }

        // A pointer that rests over the same element, as it does for most frames, neither leaves nor enters anything.
        if (SameHover())
        {
            return;
        }

        foreach (var node in hovered)
        {
            if (!hoverBuffer.Contains(node))
            {
                SendToAll<IPointerExitHandler>(node, static (h, e) => h.OnPointerExit(e));
            }
        }

        foreach (var node in hoverBuffer)
        {
            if (!hovered.Contains(node))
            {
                SendToAll<IPointerEnterHandler>(node, static (h, e) => h.OnPointerEnter(e));
            }
        }

        hovered.Clear();
        hovered.AddRange(hoverBuffer);
    }

    private bool SameHover()
    {
        if (hoverBuffer.Count != hovered.Count)
        {
            return false;
        }

        for (var i = 0; i < hovered.Count; i++)
        {
            if (!ReferenceEquals(hoverBuffer[i], hovered[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void SendToAll<T>(Node node, Action<T, PointerEvent> send)
        where T : class
    {
        if (node.IsDestroyed)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    send(handler, pointer);
                }
                catch (Exception e)
                {
                    Log.Unhandled(e, $"pointer event of {components[i]}");
                }
            }
        }
    }

    private void Guard(Component? target, Action<Component, PointerEvent> send)
    {
        if (target is null || !target.IsActiveAndEnabled)
        {
            return;
        }

        try
        {
            send(target, pointer);
        }
        catch (Exception e)
        {
            Log.Unhandled(e, $"pointer event of {target}");
        }
    }

    /// <summary>The first live component of type T on the node or its ancestors.</summary>
    internal static Component? FindHandler<T>(Node node)
        where T : class
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return components[i];
                }
            }
        }

        return null;
    }

    private static Component? FindDragHandler(Node node)
    {
        for (Node? n = node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IBeginDragHandler and IDragHandler and IEndDragHandler && components[i].IsActiveAndEnabled)
                {
                    return components[i];
                }
            }
        }

        return null;
    }

    // ---- hit testing -----------------------------------------------------------------------------

    /// <summary>
    /// What the pointer is over. The UI is walked again only when something may have changed what lies under it,
    /// and in every frame that presses, releases or turns the wheel.
    /// </summary>
    private UIGraphic? PointerHit(InputState input)
    {
        if (!input.PointerInside)
        {
            PointerTargets.Forget();
            testedAt = null;
            pointerHit = null;
            return null;
        }

        var world = UICanvas.CurrentView.ToWorld(input.PointerPosition);
        var unsettled = PointerTargets.Unsettled(pointerHit, world);
        if (unsettled || hitFollowsOthers || world != testedAt || input.WentDown(PointerButton.Left) || input.WentUp(PointerButton.Left) || input.Wheel != 0)
        {
            pointerHit = Hit(world, out hitFollowsOthers);
            testedAt = world;
        }

        return pointerHit;
    }

    internal UIGraphic? Hit(Vector2 pixel) => Hit(UICanvas.CurrentView.ToWorld(pixel), out _);

    private UIGraphic? Hit(Vector2 world, out bool followsOthers)
    {
        followsOthers = false;
        canvasOrder.Clear();
        foreach (var canvas in system.Canvases)
        {
            if (canvas.DrawsItself && canvas.IsActiveAndEnabled && canvas.Visible)
            {
                canvasOrder.Add(canvas);
            }
        }

        SortCanvases();
        for (var i = canvasOrder.Count - 1; i >= 0; i--)
        {
            var node = canvasOrder[i].Node;
            if (!UIGroup.AllowsRaycasts(node))
            {
                continue;
            }

            if (HitNode(node, world, blocks: true, ref followsOthers) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    // An insertion sort: there are only a few canvases, and List.Sort with a comparer allocates a delegate each call.
    private void SortCanvases()
    {
        for (var i = 1; i < canvasOrder.Count; i++)
        {
            var canvas = canvasOrder[i];
            var j = i - 1;
            while (j >= 0 && comparer.Compare(canvasOrder[j], canvas) > 0)
            {
                canvasOrder[j + 1] = canvasOrder[j];
                j--;
            }

            canvasOrder[j + 1] = canvas;
        }
    }

    // Children from the last (drawn on top) to the first, then the node's own graphics; a subtree with no graphic
    // that catches the pointer is passed over. A node scaled to nothing, with all below it, covers no point: it would
    // otherwise take every tap on the screen as its own centre. A child whose own canvas is drawn apart is hit in that
    // canvas's turn, not its parent's.
    private static UIGraphic? HitNode(Node node, Vector2 world, bool blocks, ref bool followsOthers, bool child = false)
    {
        if (node.targetsBelow == 0 || !node.TryWorldToLocal(world, out var local))
        {
            return null;
        }

        // One pass over the components finds the group, the mask and a canvas of its own.
        UIGroup? group = null;
        UIMask? mask = null;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.destroyed)
            {
                continue;
            }

            if (group is null && component is UIGroup foundGroup)
            {
                group = foundGroup;
            }
            else if (mask is null && component is UIMask foundMask)
            {
                mask = foundMask;
            }
            else if (child && component is UICanvas canvas)
            {
                if (UIPainter.DrawnApart(canvas))
                {
                    return null;
                }

                child = false;
            }
        }

        if (group is { Enabled: true })
        {
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        if (mask is not { Enabled: true } || mask.Contains(local))
        {
            var children = node.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (children[i].ActiveInHierarchy && HitNode(children[i], world, blocks, ref followsOthers, child: true) is { } hit)
                {
                    return hit;
                }
            }
        }

        if (!blocks)
        {
            return null;
        }

        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i].isGraphic && components[i] is UIGraphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled)
            {
                followsOthers |= graphic.HitFollowsOthers;
                if (graphic.HitTest(local))
                {
                    return graphic;
                }
            }
        }

        return null;
    }

    /// <summary>Canvases in drawing order: sorting layer, sorting order, then tree order.</summary>
    private sealed class CanvasComparer : IComparer<UICanvas>
    {
        public int Compare(UICanvas? a, UICanvas? b)
        {
            if (a == b)
            {
                return 0;
            }

            var layer = SortingLayers.IndexOf(a!.SortingLayer).CompareTo(SortingLayers.IndexOf(b!.SortingLayer));
            if (layer != 0)
            {
                return layer;
            }

            var order = a.SortingOrder.CompareTo(b.SortingOrder);
            return order != 0 ? order : TreeOrder.Compare(a.Node, b.Node);
        }
    }
}
