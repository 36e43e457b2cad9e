namespace Pellomir;

/// <summary>How a segment board is filled.</summary>
public enum BoardType
{
    /// <summary>Every cell is given in the board text.</summary>
    Custom = 0,

    /// <summary>Only the size is given; the types are drawn from weights.</summary>
    Auto = 1,
}
