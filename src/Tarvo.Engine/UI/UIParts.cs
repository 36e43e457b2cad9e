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
/// How the graphics of a UI subtree told a frame, as flags of all it holds, which decide whether the next frame can
/// tell them again without a walk: where each was kept, hidden, in the backdrop or put down from the picture of its
/// last drawing, telling its changes through its node's count (<see cref="UIGraphic.TellsChanges"/>), and none changing.
/// They are tested with masks rather than <see cref="Enum.HasFlag"/>, which allocates until its caller is optimised,
/// where a frame that creates nothing must allocate nothing.
/// </summary>
[Flags]
internal enum Telling
{
    /// <summary>Nothing drawn.</summary>
    None = 0,

    /// <summary>Kept, hidden, in the backdrop.</summary>
    Kept = 1,

    /// <summary>Drawn from the picture kept of its last drawing (<see cref="HeldDrawing"/>).</summary>
    Held = 2,

    /// <summary>Anything else, which only a walk tells.</summary>
    Changing = 4,
}

/// <summary>
/// A subtree each of whose drawers was kept, hidden, in the backdrop when it was told in a pass of the frame's changes,
/// or put down from the picture of its last drawing (<see cref="Pictures"/>, in the order they were drawn):
/// where they came in that pass, and all that decided what they told from outside the subtree. While the subtree's
/// count of changes holds, and what lies outside it holds too, the next frame can tell them again as they were
/// (<see cref="FrameDamage.Retell"/>), and put the same pictures down, rather than walk the subtree.
/// </summary>
internal readonly record struct ToldSubtree(FrameDamage By, int Pass, int From, int Count, int Changes, UIPainter.Placement Placed, float Alpha, IUIArtSource Art, int ArtGeneration, Telling Kind, HeldDrawing[]? Pictures)
{
    /// <summary>
    /// Tells the subtree again, and puts its pictures down into <paramref name="canvas"/>, if it was told in the last
    /// pass of the frame before and nothing it told by has changed.
    /// </summary>
    public bool Retold(Node node, FrameDamage damage, float alpha, in UIPainter.Placement placed, SKCanvas canvas)
    {
        if (!ReferenceEquals(By, damage) || Pass != damage.PassNumberBefore || Changes != node.drawChanges || Alpha != alpha || Placed != placed
            || !ReferenceEquals(Art, UIArt.Source) || ArtGeneration != Art.Generation || !StillKept()
            || !damage.Retell(From, Count, shown: (Kind & Telling.Held) != 0))
        {
            return false;
        }

        foreach (var picture in Pictures ?? [])
        {
            picture.PutAgain(canvas);
        }

        return true;
    }

    private bool StillKept()
    {
        foreach (var picture in Pictures ?? [])
        {
            if (!picture.IsKept)
            {
                return false;
            }
        }

        return true;
    }
}
