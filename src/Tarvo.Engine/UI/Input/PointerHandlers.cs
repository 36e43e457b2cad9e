using System.Numerics;

namespace Tarvo.Engine;

/// <summary>One pointer gesture as the UI sees it. Positions are window pixels from the top left.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this gesture, in window pixels (y down).</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public PointerButton Button { get; internal set; }

    /// <summary>Wheel steps, positive away from the user.</summary>
    public float Wheel { get; internal set; }

    /// <summary>The graphic under the pointer when the event was raised.</summary>
    public UIGraphic? Target { get; internal set; }

    public bool Dragging { get; internal set; }
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}

/// <summary>Told at the press that a drag may follow; a drag receiver's first word of a gesture.</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEvent e);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}

public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
