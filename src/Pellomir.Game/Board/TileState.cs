namespace Pellomir;

public enum TileState
{
    Default = 0,
    Locked = 1,
    Selected = 2,
    Released = 3,
    Match = 4,
}

public enum TileTrigger
{
    None = 0,
    Lock = 1,
    Unlock = 2,
    Release = 3,
    Select = 4,
    Reset = 5,
}

/// <summary>Which editor a tile serves; every play tile is a grid tile.</summary>
public enum EditorType
{
    GridEdit = 0,
    StackEdit = 1,
}
