using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A UI rectangle as layout helpers see it: anchors and pivot as fractions of the parent, the size beyond the
/// anchors' span, the position of the pivot against the anchors, and the resulting size, in design units.
/// </summary>
public interface ILayoutRect
{
    Node Node { get; }

    Vector2 AnchorMin { get; set; }

    Vector2 AnchorMax { get; set; }

    Vector2 Pivot { get; set; }

    Vector2 SizeDelta { get; set; }

    Vector2 AnchoredPosition { get; set; }

    Vector2 Size { get; }
}
