using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The rectangle of the in-game view kept for the board, in design units, and its middle point in the world.</summary>
public sealed class PlayZone : Component
{
    public SKRect Rect { get; set; } = new(0, 0, 1080, 1920);

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    public float HeightWidthRatio => Height / Width;

    public float DiagonalLength => MathF.Sqrt((Width * Width) + (Height * Height));

    /// <summary>The zone's centre; the board is placed on it.</summary>
    public Node? middlePoint { get; set; }

    public Vector3 MiddlePosition => middlePoint.IsAlive() ? middlePoint.Position : Node.Position;

    /// <summary>
    /// The zone for a board's room: the camera's fit counts rows while a cell is drawn taller than wide, so the zone
    /// is the room shortened about its middle by the cells' aspect, and a tall board, its padding and its backing
    /// stay inside the room.
    /// </summary>
    public static SKRect ForBoardRoom(SKRect room)
    {
        var half = room.Height * GridBoard.DefaultCellSize.X / GridBoard.DefaultCellSize.Y / 2;
        return new SKRect(room.Left, room.MidY - half, room.Right, room.MidY + half);
    }
}

/// <summary>A full-screen image that blocks touches while the view plays its feature and reward animations.</summary>
public sealed class MaskRaycastHandler : Component
{
    public static MaskRaycastHandler? Ins { get; private set; }

    public Node? maskRaycastImg { get; set; }

    public bool IsShow { get; private set; }

    public static void SetMask(bool show)
    {
        if (Ins is not { } handler)
        {
            return;
        }

        handler.maskRaycastImg?.SetActive(show);
        handler.IsShow = show;
    }

    protected override void OnCreated() => Ins ??= this;

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }
}
