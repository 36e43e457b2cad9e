using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// The components of a node that the UI painter works with, found once for each change of the node's components
/// rather than in every frame, and what the frame's changes remember of the node.
/// </summary>
internal sealed class UIParts
{
    private UIParts(List<Component> components)
    {
        var graphics = new List<UIGraphic>();
        foreach (var component in components)
        {
            switch (component)
            {
                case UIGraphic graphic:
                    graphics.Add(graphic);
                    break;
                case UIRect rect:
                    Rect ??= rect;
                    break;
                case UIGroup { destroyed: false } group:
                    Group ??= group;
                    break;
                case UIMask { destroyed: false } mask:
                    Mask ??= mask;
                    break;
                case UICanvas { destroyed: false } canvas:
                    Canvas ??= canvas;
                    break;
            }
        }

        Graphics = graphics.Count == 0 ? [] : [.. graphics];
    }

    public UIRect? Rect { get; }

    public UIGroup? Group { get; }

    public UIMask? Mask { get; }

    public UICanvas? Canvas { get; }

    /// <summary>The node's graphics in the order they were added, as they are drawn.</summary>
    public UIGraphic[] Graphics { get; }

    /// <summary>The matrix the node was last drawn under, held while it drifts by less than half a pixel.</summary>
    public SteadyHold Steady;

    public static UIParts Of(Node node) => node.uiParts ??= new UIParts(node.ComponentList);
}
