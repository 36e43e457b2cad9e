/*
 * Places the hole of the tutorial veil and drives its size. SetStepConfig copies one step's
 * settings into the properties; FocusToTarget or FocusToPosition then places the node with them,
 * hands the final size to ZoomTo and sets the alpha of the graphic on unmaskedNode. The settings
 * stay until the next step overwrites them, so the configuration has to come before the focus call
 * it is meant for.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The focus mask: its rectangle is the hole of the dimming veil, framed on one target and, unless told to jump,
/// shrunk onto it from the size of the whole canvas, with touches blocked while it shrinks.
/// </summary>
public sealed class UITutorialFocus : Component
{
    public UIGraphic? lockTouchMask;
    public bool zoomIn = true;
    public float zoomDuration = 0.5f;
    public Ease zoomEase = Ease.InQuad;
    public Vector2 padding = new(20, 20);
    public Node? unmaskedNode;

    private Tween? zoom;

    public bool ShowMaskedFocus { get; set; } = true;

    public bool UseOverridedPadding { get; set; }

    public Vector2 OverridedPadding { get; set; }

    public bool UsePositionOffset { get; set; }

    public Vector3 PositionOffset { get; set; }

    public bool UseAnchorPosOffset { get; set; }

    public Vector2 AnchorPosOffset { get; set; }

    public bool NonForce { get; set; }

    public UIRect Rect => Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    private UIGraphic? FocusImage => unmaskedNode?.GetComponent<UIGraphic>();

    /// <summary>
    /// A null step keeps the settings of the step before. NonForce is read here, so it must be set
    /// first: with it on, ShowMaskedFocus is false whatever the step says. Otherwise only a step
    /// with showHandFocus on and showMaskedFocus off turns it off.
    /// </summary>
    public void SetStepConfig(TutorialStep? step)
    {
        if (step is null)
        {
            return;
        }

        zoomIn = !step.skipZoomIn;
        ShowMaskedFocus = !NonForce && (!step.showHandFocus || step.showMaskedFocus);
        UseOverridedPadding = step.overridePadding;
        OverridedPadding = step.zoomPadding;
        UsePositionOffset = step.overridePosOffset;
        PositionOffset = new Vector3(step.zoomPosOffset, 0);
        UseAnchorPosOffset = step.overrideAnchorPosOffset;
        AnchorPosOffset = step.zoomAnchorPosOffset;
    }

    public void FocusToTarget(UIRect target)
    {
        var rect = Rect;
        // The pivot is matched before the position, so that both rectangles are placed by the same
        // point of their area.
        rect.Pivot = target.Pivot;
        Node.Position = target.Node.Position + (UsePositionOffset ? PositionOffset : Vector3.Zero);
        Node.LocalScale = target.Node.LocalScale;
        // A 200 by 100 target with the default padding of 20 gives a hole of 220 by 120.
        ZoomTo(target.Size + (UseOverridedPadding ? OverridedPadding : padding));
        if (!NonForce)
        {
            Show();
        }

        SetFocusAlpha();
    }

    public void FocusToPosition(Vector2 position, Vector2 size)
    {
        var rect = Rect;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position + (UseAnchorPosOffset ? AnchorPosOffset : Vector2.Zero);
        Node.LocalScale = Vector3.One;
        // The size is used as given; padding applies only to node targets.
        ZoomTo(size);
        Show();
        SetFocusAlpha();
    }

    public void Hide()
    {
        unmaskedNode?.SetActive(false);
        Node.SetActive(false);
    }

    private void Show()
    {
        unmaskedNode?.SetActive(true);
        Node.SetActive(true);
    }

    private void ZoomTo(Vector2 size)
    {
        // Ends the earlier zoom so that two tweens never drive the same size.
        zoom?.Kill();
        if (!zoomIn)
        {
            Rect.SizeDelta = size;
            // Releases touches here too, since a zoom killed just above may have left them
            // blocked.
            BlockTouches(false);
            return;
        }

        BlockTouches(true);
        Rect.SizeDelta = CanvasSize();
        zoom = Rect.SizeTo(size, zoomDuration).SetEase(zoomEase).OnComplete(() => BlockTouches(false));
    }

    private void BlockTouches(bool on)
    {
        if (lockTouchMask is not null)
        {
            lockTouchMask.RaycastTarget = on;
        }
    }

    private Vector2 CanvasSize()
    {
        // The nearest canvas above this node wins; without one the design size is the start of the
        // zoom.
        for (var node = Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<UICanvas>() is { } canvas)
            {
                return canvas.Rect.Size;
            }
        }

        return UICanvas.DesignSize;
    }

    private void SetFocusAlpha()
    {
        if (FocusImage is { } image)
        {
            image.Alpha = ShowMaskedFocus ? 1 : 0;
        }
    }
}
