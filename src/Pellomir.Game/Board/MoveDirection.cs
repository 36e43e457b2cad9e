namespace Pellomir;

/// <summary>The board's shift directions, as listed in a segment's move order. Up is towards higher rows.</summary>
public enum MoveDirection : byte
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    HorizontalOut = 4,
    VerticalOut = 5,
    HorizontalIn = 6,
    VerticalIn = 7,

    /// <summary>A shift step that moves nothing.</summary>
    Default = 8,
}
