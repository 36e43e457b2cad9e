/*
 * Checks how Level.LoadLevel turns board text into a width, a height, a fill type and a grid, and
 * how ToText writes it back. The text holds the size, then the fill type, then one line per row
 * for a Custom board. Good texts are compared with the grid they should give. Faulty texts must
 * throw a BoardTextException that carries the file name, the line and the problem.
 */
namespace Pellomir.Tests;

public class LevelTextTests
{
    [Theory]
    [InlineData("3 2\nCustom\n1 1 2\n2 0 0\n")]
    [InlineData("3 2\r\nCustom\r\n1 1 2\r\n2 0 0\r\n")]
    [InlineData("3 2\nCustom\n1 1 2\n2 0 0")]
    public void A_custom_text_fills_rows_from_the_bottom(string text)
    {
        var data = Level.LoadLevel(text, "small.txt");

        Assert.Equal((3, 2, BoardType.Custom), (data.Width, data.Height, data.Type));
        // The grid is indexed [x, y], so each inner pair is a column read upwards. The first text
        // row "1 1 2" is y = 0 and "2 0 0" is y = 1, which makes column 0 { 1, 2 }.
        Assert.Equal(new[,] { { 1, 2 }, { 1, 0 }, { 2, 0 } }, data.TileGrid);
    }

    [Theory]
    [InlineData("2 3\nCustom\n1 1\n\n2 2\n")]
    [InlineData("2 3\r\nCustom\r\n1 1\r\n\r\n2 2\r\n")]
    public void An_empty_row_line_keeps_the_rows_after_it_in_place(string text)
    {
        var data = Level.LoadLevel(text, "gap.txt");

        // The blank third line of rows still counts as row y = 1, all zeros, so "2 2" lands at y =
        // 2 instead of sliding down.
        Assert.Equal(new[,] { { 1, 0, 2 }, { 1, 0, 2 } }, data.TileGrid);
    }

    [Theory]
    [InlineData("Auto", BoardType.Auto)]
    [InlineData("1", BoardType.Auto)]
    [InlineData("auto", BoardType.Custom)]
    [InlineData("Random", BoardType.Custom)]
    public void The_second_line_names_the_fill(string line, BoardType expected)
    {
        var data = Level.LoadLevel($"2 2\n{line}\n1 1\n2 2\n", "fill.txt");

        // The match is case-sensitive: "Auto" and the number 1 give Auto, while "auto" and
        // "Random" fall through to Custom.
        Assert.Equal(expected, data.Type);
    }

    [Fact]
    public void An_auto_board_ignores_what_follows_its_type()
    {
        var data = Level.LoadLevel("4 3\nAuto\nanything at all\n", "auto.txt");

        Assert.Equal((4, 3, BoardType.Auto), (data.Width, data.Height, data.Type));
    }

    [Theory]
    [InlineData("", 1, "width and height")]
    [InlineData("3\nCustom", 1, "width and height")]
    [InlineData("0 2\nCustom", 1, "1 to 24")]
    [InlineData("99 2\nAuto", 1, "1 to 24")]
    [InlineData("3 3\nAuto", 1, "even number of cells")]
    [InlineData("2 1\nCustom\n1  1\n", 3, "stray blank")]
    [InlineData("2 1\nCustom\n1 1 \n", 3, "stray blank")]
    [InlineData("2 1\nCustom\n1 1 1\n", 3, "row 0 has 3 values")]
    [InlineData("2 1\nCustom\n1 a\n", 3, "\"a\" is no cell type")]
    [InlineData("2 1\nCustom\n1 77\n", 3, "\"77\" is no cell type")]
    [InlineData("2 1\nCustom\n1 1\n2 2\n", 4, "one too many")]
    [InlineData("2 2\nCustom\n1 1\n1 0\n", 0, "3 tiles of type 1")]
    [InlineData("2 2\nCustom\n-1 1\n1 0\n", 0, "1 Random cells")]
    [InlineData("2 2\nCustom\n0 0\n0 0\n", 0, "no pair")]
    public void Faulty_text_names_the_file_and_line(string text, int line, string problem)
    {
        var error = Assert.Throws<BoardTextException>(() => Level.LoadLevel(text, "bad.txt"));

        Assert.Equal(("bad.txt", line), (error.File, error.Line));
        Assert.Contains(problem, error.Message);
        Assert.StartsWith(line > 0 ? $"bad.txt, line {line}: " : "bad.txt: ", error.Message);
    }

    [Theory]
    [InlineData("3 2\nCustom\n1 1 -2\n-2 0 0\n")]
    [InlineData("4 2\nAuto\n")]
    public void Written_text_reads_back_the_same(string text)
    {
        var data = Level.LoadLevel(text, "round.txt");

        var again = Level.LoadLevel(data.ToText(), "round.txt");

        // The line ends are made "\n" before comparing, so the result does not depend on the
        // platform's newline.
        Assert.Equal(text, data.ToText().Replace(Environment.NewLine, "\n"));
        Assert.Equal(data.TileGrid, again.TileGrid);
    }
}
