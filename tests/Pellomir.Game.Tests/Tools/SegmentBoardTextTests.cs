/*
 * Pins down how the older board text is read and converted, working on strings alone. Two header
 * lines, size and type, come before the rows.
 */
using Pellomir.Tools.Segments;

namespace Pellomir.Game.Tests.Tools;

public sealed class SegmentBoardTextTests
{
    /// <summary>
    /// In a converted row -1 becomes 0 and 5 becomes -1, while 0 and 3 stay; the header keeps its
    /// line endings.
    /// </summary>
    [Theory]
    [InlineData("2 1\nCustom\n-1 5 0 3\n", "2 1\nCustom\n0 -1 0 3\n")]
    [InlineData("2 2\r\nCustom\r\n5 5\r\n-1 -1\r\n", "2 2\r\nCustom\r\n-1 -1\n0 0\n")]
    [InlineData("1 1\nCustom", null)]
    [InlineData("1 1\nCustom\n\n", null)]
    public void Older_files_convert_row_by_row_and_a_file_without_rows_converts_to_nothing(string text, string? expected) =>
        Assert.Equal(expected, SegmentBoardText.ConvertOld(text));

    [Theory]
    [InlineData("x 2\nCustom\n", 1)]
    [InlineData("2 1\nCustom\n0 0 0\n", 3)]
    [InlineData("2 1\nCustom\n0 a\n", 3)]
    [InlineData("2 1\nCustom\n0 0\n1 1\n", 4)]
    public void A_malformed_older_file_names_its_line(string text, int line) =>
        Assert.Equal(line, Assert.Throws<BoardTextException>(() => SegmentBoardText.ReadRaw(text, "old")).Line);

    [Fact]
    public void The_older_form_reads_places_in_the_tile_list_with_missing_cells_empty()
    {
        var (width, height, type, values) = SegmentBoardText.ReadRaw("3 2\nCustom\n0 4\n-1 2 7\n", "old");
        Assert.Equal((3, 2, BoardType.Custom), (width, height, type));
        // The array is indexed column first, so the short row "0 4" leaves -1 at [2, 0].
        Assert.Equal(new[,] { { 0, -1 }, { 4, 2 }, { -1, 7 } }, values);
    }
}
