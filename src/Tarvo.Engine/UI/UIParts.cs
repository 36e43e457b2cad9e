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

    /// <summary>What the node's subtree last told, kept in the backdrop, to be told again while it holds.</summary>
    public ToldSubtree Told;

    public static UIParts Of(Node node) => node.uiParts ??= new UIParts(node.ComponentList);
}

/// <summary>
/// A subtree all of whose drawers were kept, hidden, in the backdrop when it was told in a pass of the frame's changes:
/// where they came in that pass, and all that decided what they told from outside the subtree. While the subtree's
/// count of changes holds, and what lies outside it holds too, the next frame can tell them again as they were
/// (<see cref="FrameDamage.Retell"/>) rather than walk the subtree.
/// </summary>
internal readonly record struct ToldSubtree(FrameDamage By, int Pass, int From, int Count, int Changes, UIPainter.Placement Placed, float Alpha, IUIArtSource Art, int ArtGeneration)
{
    /// <summary>Tells the subtree again if it was told in the last pass of the frame before and nothing it told by has changed.</summary>
    public bool Retold(Node node, FrameDamage damage, float alpha, in UIPainter.Placement placed) =>
        ReferenceEquals(By, damage) && Pass == damage.PassNumberBefore && Changes == node.drawChanges && Alpha == alpha && Placed == placed
        && ReferenceEquals(Art, UIArt.Source) && ArtGeneration == Art.Generation && damage.Retell(From, Count);
}
