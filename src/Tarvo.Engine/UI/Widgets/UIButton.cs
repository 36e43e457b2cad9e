using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A button with a category and a name. It reacts only while interactable (apart from enabled, and from the groups
/// above), shows hover and press by scale and tint, and on a click runs its own listeners, then the global
/// <see cref="OnAnyClick"/>.
/// </summary>
public sealed class UIButton : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private string? name;
    private bool hovered;
    private bool pressed;
    private Vector3 restScale = Vector3.One;
    private bool scaled;
    private Vector3 lookScale = Vector3.One;
    private SKColor restColor;
    private bool tinted;
    private string? restArt;
    private bool interactable = true;
    private Vector3? contentRest;

    /// <summary>Raised after a button's own listeners, with its category and name; sounds and analytics listen.</summary>
    public static event Action<string, string>? OnAnyClick;

    /// <summary>The button's own listeners, run first.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>The name the button is known by; its node's name unless set.</summary>
    public new string Name
    {
        get => name ?? Node.Name;
        set => name = value;
    }

    public string Category { get; set; } = "";

    /// <summary>Reacts to the pointer; a button that does not is drawn in <see cref="DisabledTint"/>.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
            {
                return;
            }

            interactable = value;
            if (!value)
            {
                hovered = pressed = false;
            }

            UpdateLook();
        }
    }

    /// <summary>Interactable, enabled, on an active node, and allowed by the groups above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UIGroup.AllowsInteraction(Node);

    /// <summary>The graphic tinted for hover and press; the one on this node unless set.</summary>
    public UIGraphic? TargetGraphic { get; set; }

    public float HoverScale { get; set; } = 1.03f;

    public float PressScale { get; set; } = 0.94f;

    /// <summary>Multiplied into the target graphic's colour while pressed.</summary>
    public SKColor PressTint { get; set; } = new(225, 225, 225);

    public SKColor HoverTint { get; set; } = SKColors.White;

    public SKColor DisabledTint { get; set; } = new(170, 170, 170);

    /// <summary>Art the target image shows while pressed (a kit piece's pressed face); none keeps its own.</summary>
    public string? PressedArt { get; set; }

    /// <summary>A child that sinks by <see cref="PressDrop"/> while pressed, so that a label rides a pressed face down.</summary>
    public Node? PressContent { get; set; }

    public float PressDrop { get; set; }

    /// <summary>The first text below the button, shown as its label.</summary>
    public UIText? Label => Node.GetComponentInChildren<UIText>();

    /// <summary>Acts as a click: the listeners, then the global event. Does nothing when not interactable.</summary>
    public void Click()
    {
        if (!IsInteractable)
        {
            return;
        }

        OnClick.Invoke();
        try
        {
            OnAnyClick?.Invoke(Category, Name);
        }
        catch (Exception e)
        {
            Log.Unhandled(e, $"click of {Name}");
        }
    }

    public void OnPointerEnter(PointerEvent e)
    {
        hovered = true;
        UpdateLook();
    }

    public void OnPointerExit(PointerEvent e)
    {
        hovered = false;
        UpdateLook();
    }

    public void OnPointerDown(PointerEvent e)
    {
        pressed = IsInteractable;
        UpdateLook();
    }

    public void OnPointerUp(PointerEvent e)
    {
        pressed = false;
        UpdateLook();
    }

    public void OnPointerClick(PointerEvent e) => Click();

    protected internal override void OnCreated()
    {
        TargetGraphic ??= GetComponent<UIImage>();
        restScale = Node.LocalScale;
    }

    // A button made interactable while hidden was drawn as disabled then; it shows its true state when it comes back.
    protected internal override void OnEnabled() => UpdateLook();

    protected internal override void OnDisabled()
    {
        hovered = pressed = false;
        UpdateLook();
    }

    private void UpdateLook()
    {
        var interactable = IsInteractable;
        var state = !interactable ? 0 : pressed ? 2 : hovered ? 1 : 0;
        var scale = state == 2 ? PressScale : state == 1 ? HoverScale : 1;
        // A scale set by someone else since the look last set it (a tween popping the button in) is the new rest:
        // going back to the one kept from before would undo it, and could leave the button at nothing.
        if (!scaled || Node.LocalScale != lookScale)
        {
            restScale = Node.LocalScale;
        }

        scaled = scale != 1;
        Node.LocalScale = lookScale = restScale * new Vector3(scale, scale, 1);

        if (TargetGraphic.IsAlive())
        {
            if (!tinted)
            {
                restColor = TargetGraphic.Color;
            }

            var tint = !interactable ? DisabledTint : state == 2 && PressedArt is null ? PressTint : state == 1 ? HoverTint : SKColors.White;
            tinted = tint != SKColors.White;
            TargetGraphic.Color = Multiply(restColor, tint);
        }

        if (PressContent.IsAlive())
        {
            contentRest ??= PressContent.LocalPosition;
            PressContent.LocalPosition = contentRest.Value - new Vector3(0, state == 2 ? PressDrop : 0, 0);
        }

        if (PressedArt is not null && TargetGraphic is UIImage image && image.IsAlive())
        {
            if (restArt is null && state == 2)
            {
                restArt = image.Art;
                image.Art = PressedArt;
            }
            else if (restArt is not null && state != 2)
            {
                image.Art = restArt;
                restArt = null;
            }
        }
    }

    private static SKColor Multiply(SKColor a, SKColor b) =>
        new((byte)(a.Red * b.Red / 255), (byte)(a.Green * b.Green / 255), (byte)(a.Blue * b.Blue / 255), a.Alpha);
}
