/*
 * Tests how the editor camera is fitted around a board's tiles. BoardWith places unit tiles at
 * given points, GenerateBoundaries then sets the board's Bounds and Camera, and
 * CalculateAspectRatio is also called directly with ranges in the order min X, max X, min Y, max
 * Y.
 */
using System.Numerics;
using Pellomir.Tools.Layers;

namespace Pellomir.Game.Tests.Tools;

public sealed class BoardBoundsTests
{
    private static readonly FitSettings NoMargins = new() { Vip = 1 };

    private static LayeredBoard BoardWith(params Vector3[] points)
    {
        var board = new LayeredBoard([CellType.Tile_01]);
        var layer = board.CreateNewGrid(1, 1, Vector2.One, false);
        foreach (var p in points)
        {
            board.AddTileToCountingList(new EditorTile(CellType.Tile_01, 0, p, Vector3.Zero, Vector2.One, EditorType.GridEdit, layer));
        }

        return board;
    }

    [Fact]
    public void One_tile_fits_within_the_smallest_size_with_room_below()
    {
        var board = BoardWith(Vector3.Zero);

        board.GenerateBoundaries(NoMargins);

        // A unit tile reaches half a unit to each side of its centre. That needs far less than the
        // smallest size, so the next check sees the lower limit of 6.
        Assert.Equal((-0.5f, -0.5f, 0.5f, 0.5f), board.Bounds);
        Assert.Equal(6, board.Camera.OrthographicSize);
        Assert.Equal(-0.05f / 3 / 2, board.Camera.Position.Y, 5);
        Assert.Equal(-10, board.Camera.Position.Z);
    }

    /// <summary>
    /// Half the height of 30 is 15, above the upper limit of 12, whatever the vip value.
    /// </summary>
    [Theory]
    [InlineData(1, 12f)] // 30 tall: 15 before clamping
    [InlineData(0, 12f)]
    [InlineData(2, 12f)]
    public void A_tall_board_is_clamped_to_the_largest_size(int vip, float size) =>
        Assert.Equal(size, BoardBounds.CalculateAspectRatio(0, 5, 0, 30, NoMargins with { Vip = vip }));

    [Fact]
    public void Width_fit_leaves_room_for_a_banner_unless_no_ads_was_bought()
    {
        var wide = (0f, 12f);
        // 12 * 1920 / 1080 * 0.5 is about 10.67, and with 1760 about 9.78; both lie between 6 and
        // 12, so clamping does not hide the difference.
        Assert.Equal(12 * 1920 / 1080f * 0.5f, BoardBounds.CalculateAspectRatio(wide.Item1, wide.Item2, 0, 1, NoMargins with { Screen = new(1080, 1920) }), 3);
        Assert.Equal(12 * 1760 / 1080f * 0.5f, BoardBounds.CalculateAspectRatio(wide.Item1, wide.Item2, 0, 1, NoMargins with { Vip = 3 }), 3);
    }

    [Fact]
    public void No_tile_leaves_the_default_camera_and_infinite_bounds()
    {
        var board = BoardWith();

        board.GenerateBoundaries(NoMargins);

        // With no tile to narrow them, minimum and maximum stay at opposite infinities, and the
        // camera is not fitted to them.
        Assert.Equal(EditorCamera.Default, board.Camera);
        Assert.True(float.IsPositiveInfinity(board.Bounds.MinX) && float.IsNegativeInfinity(board.Bounds.MaxY));
        Assert.Contains("Infinity -Infinity -Infinity", LayeredLevelText.Write(board), StringComparison.Ordinal);
    }
}
