using System.Numerics;

namespace Tarvo.Engine;

/// <summary>Something with an alpha that can be faded: a UI group, an image, a sprite, a text.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}

/// <summary>An image filled from 0 (empty) to 1 (full).</summary>
public interface IFillable
{
    float FillAmount { get; set; }
}

/// <summary>A UI rectangle with a size of its own, in design units.</summary>
public interface ISizeable
{
    Vector2 Size { get; set; }
}
