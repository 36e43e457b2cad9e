using System.Globalization;

namespace Pellomir.Tools.Segments;

/// <summary>
/// The two forms of segment board text the editor writes: the newer one holds cell-type numbers, the older one the
/// cells' places in a map's tile list (-1 for an empty cell). Both share the size line, the type line and one line
/// per row from the bottom.
/// </summary>
public static class SegmentBoardText
{
    /// <summary>The board's text, each cell written as <paramref name="valueOf"/> gives it (an empty cell as null).</summary>
    public static string Write(TileBoard<Tile> board, Func<CellType?, int> valueOf)
    {
        var data = new GridData(board.Width, board.Height, board.Type);
        for (var x = 0; x < board.Width; x++)
        {
            for (var y = 0; y < board.Height; y++)
            {
                data.TileGrid[x, y] = valueOf(board.TileGrid[x, y]?.Type);
            }
        }

        return data.ToText();
    }

    /// <summary>
    /// An older file in the newer numbering: "-1" (empty) becomes "0", then "5" becomes "-1". The first two lines
    /// stay as they are. Null when the text has no row line.
    /// </summary>
    public static string? ConvertOld(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 3)
        {
            return null;
        }

        var converted = new System.Text.StringBuilder().Append(lines[0]).Append('\n').Append(lines[1]).Append('\n');
        var rows = 0;
        foreach (var line in lines.Skip(2).Where(l => l.Length > 0))
        {
            var tokens = Level.CleanString(line).Split(' ').Select(t => t == "-1" ? "0" : t == "5" ? "-1" : t);
            converted.Append(string.Join(' ', tokens)).Append('\n');
            rows++;
        }

        return rows == 0 ? null : converted.ToString();
    }

    /// <summary>
    /// Reads the size, the type and the raw numbers of a board text without judging them as cell types, as the older
    /// form needs. A malformed line raises <see cref="BoardTextException"/>.
    /// </summary>
    public static (int Width, int Height, BoardType Type, int[,] Values) ReadRaw(string text, string file)
    {
        var lines = text.Split('\n');
        var size = Level.CleanString(lines[0]).Split(' ');
        if (size.Length != 2 || !TryInt(size[0], out var width) || !TryInt(size[1], out var height)
            || width is < 1 or > Level.MaxSide || height is < 1 or > Level.MaxSide)
        {
            throw new BoardTextException(file, 1, $"expected the width and height, found \"{Level.CleanString(lines[0])}\"");
        }

        var type = lines.Length > 1 && Level.CleanString(lines[1]) is "Auto" or "1" ? BoardType.Auto : BoardType.Custom;
        var values = new int[width, height];
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                values[x, y] = -1;
            }
        }

        var rows = lines.Skip(2).Select(Level.CleanString).Where(l => l.Length > 0).ToList();
        if (type == BoardType.Custom && rows.Count > height)
        {
            throw new BoardTextException(file, height + 3, $"the board has {height} rows; this line is one too many");
        }

        for (var row = 0; type == BoardType.Custom && row < rows.Count; row++)
        {
            var tokens = rows[row].Split(' ');
            if (tokens.Length > width)
            {
                throw new BoardTextException(file, row + 3, $"row {row} has {tokens.Length} values; the board is {width} wide");
            }

            for (var x = 0; x < tokens.Length; x++)
            {
                values[x, row] = TryInt(tokens[x], out var value) ? value : throw new BoardTextException(file, row + 3, $"\"{tokens[x]}\" is not a number");
            }
        }

        return (width, height, type, values);
    }

    private static bool TryInt(string text, out int value) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
