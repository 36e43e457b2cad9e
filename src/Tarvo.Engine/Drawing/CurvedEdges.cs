namespace Tarvo.Engine;

/// <summary>
/// Where a drawing's edges hold antialiased curves, such as round ends, dots and rounded corners, which come out as a
/// whole drawing shows them only when no clip cuts them: a part of the frame drawn again is drawn with all of those it meets.
/// </summary>
public enum CurvedEdges
{
    /// <summary>Straight edges and pictures copied 1:1 only, which come out alike however they are cut.</summary>
    None,

    /// <summary>Curves anywhere in the drawing, which is one shape: any of its pixels meeting a part brings all of it.</summary>
    Whole,

    /// <summary>Curves in each of the parts it tells, each a shape of its own, as the specks of a burst.</summary>
    EachPart,
}
