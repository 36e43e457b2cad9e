namespace Tarvo.Engine;

/// <summary>
/// Where a drawing's edges hold antialiased curves, such as round ends, dots and rounded corners, which come out as a
/// whole drawing shows them only when no clip cuts them: a part of the frame drawn again is drawn with all of those it meets.
/// A picture drawn scaled is cut alike only on some sides (<see cref="ScaledRows"/>).
/// </summary>
public enum CurvedEdges
{
    /// <summary>Straight edges and pictures copied 1:1 only, which come out alike however they are cut.</summary>
    None,

    /// <summary>Curves anywhere in the drawing, which is one shape: any of its pixels meeting a part brings all of it.</summary>
    Whole,

    /// <summary>Curves in each of the parts it tells, each a shape of its own, as the specks of a burst.</summary>
    EachPart,

    /// <summary>
    /// A picture drawn scaled. Skia steps its filtering along each row from where the clip lets the row begin, which
    /// may put a column a shade apart from a whole drawing; it comes out alike however it is cut above, below or on its
    /// right, so a part drawn again need only begin its rows at the drawing's left edge or before.
    /// </summary>
    ScaledRows,
}
