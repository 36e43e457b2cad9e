using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Gives its rectangle the canvas's long side: as tall as the canvas is wide on a landscape screen, else as wide as
/// the canvas is tall, keeping the other side and centring itself.
/// </summary>
public sealed class KeepSquareRatio : Component
{
    public bool isHorizontalScreen;

    private bool applying;
    private UIRect? rect;
    private UIRect? canvas;

    protected override void OnEnabled()
    {
        rect ??= GetComponent<UIRect>();
        canvas ??= Node.GetComponentInParent<UICanvas>()?.Rect;
        if (rect is not null)
        {
            rect.SizeChanged += Apply;
            Apply(rect);
        }
    }

    protected override void OnDisabled()
    {
        if (rect is not null)
        {
            rect.SizeChanged -= Apply;
        }
    }

    private void Apply(UIRect own)
    {
        if (applying || !IsActiveAndEnabled || canvas is null)
        {
            return;
        }

        applying = true;
        try
        {
            var size = own.Size;
            var screen = canvas.Size;
            own.SetSize(isHorizontalScreen ? new Vector2(size.X, screen.X) : new Vector2(screen.Y, size.Y));
            own.AnchoredPosition = Vector2.Zero;
        }
        finally
        {
            applying = false;
        }
    }
}
