using System.Globalization;
using System.Text;

namespace Pellomir;

/// <summary>A segment board read from its text: the size, how it is filled and, for Custom boards, every cell.</summary>
public sealed class GridData(int width, int height, BoardType type)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public BoardType Type { get; } = type;

    /// <summary>Cell values indexed [column, row], row 0 at the bottom.</summary>
    public int[,] TileGrid { get; } = new int[width, height];

    /// <summary>The cells as types, for a Custom fill.</summary>
    public CellType[,] ToCellTypes()
    {
        var grid = new CellType[Width, Height];
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                grid[x, y] = (CellType)TileGrid[x, y];
            }
        }

        return grid;
    }

    /// <summary>The board text: size, type, then for a Custom board one line per row, bottom row first.</summary>
    public string ToText()
    {
        var text = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"{Width} {Height}").Append(Environment.NewLine)
            .Append(Type.ToString()).Append(Environment.NewLine);
        if (Type == BoardType.Custom)
        {
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    text.Append(x == 0 ? "" : " ").Append(TileGrid[x, y].ToString(CultureInfo.InvariantCulture));
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    }
}

/// <summary>A board text that cannot be played, with the file and line at fault.</summary>
public sealed class BoardTextException(string file, int line, string problem)
    : Exception(line > 0 ? $"{file}, line {line}: {problem}" : $"{file}: {problem}")
{
    public string File { get; } = file;

    /// <summary>1-based; 0 when the fault is the board as a whole.</summary>
    public int Line { get; } = line;

    public string Problem { get; } = problem;
}

/// <summary>Reads and checks segment board texts.</summary>
public sealed class Level
{
    /// <summary>The largest number of columns or rows a board may have.</summary>
    public const int MaxSide = 24;

    public string Name { get; set; } = "";

    public static string CleanString(string line) => line.Replace("\n", "").Replace("\r", "");

    /// <summary>
    /// Parses a board text. A fault (a bad size or type line, a stray blank, a row too long, a value that is no cell
    /// type, too many rows) raises <see cref="BoardTextException"/> naming <paramref name="file"/> and the line, as
    /// does a board that cannot be cleared: no pair, or a type (or the Random cells) of odd count.
    /// </summary>
    public static GridData LoadLevel(string text, string file)
    {
        var lines = text.Split('\n');
        var (width, height) = ReadSize(lines[0], file);
        var type = lines.Length > 1 ? ReadType(CleanString(lines[1])) : BoardType.Custom;
        var data = new GridData(width, height, type);
        if (type == BoardType.Custom)
        {
            ReadRows(lines, data, file);
        }

        Check(data, file);
        return data;
    }

    private static (int Width, int Height) ReadSize(string line, string file)
    {
        var pieces = CleanString(line).Split(' ');
        if (pieces.Length != 2 || !TryReadInt(pieces[0], out var width) || !TryReadInt(pieces[1], out var height))
        {
            throw new BoardTextException(file, 1, $"expected the width and height as two numbers, found \"{CleanString(line)}\"");
        }

        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
        {
            throw new BoardTextException(file, 1, $"a board is 1 to {MaxSide} cells wide and high, not {width} x {height}");
        }

        return (width, height);
    }

    /// <summary>The type's exact name or number; anything else is a Custom board.</summary>
    private static BoardType ReadType(string line) => line switch
    {
        "Auto" or "1" => BoardType.Auto,
        _ => BoardType.Custom,
    };

    private static void ReadRows(string[] lines, GridData data, string file)
    {
        for (var i = 2; i < lines.Length; i++)
        {
            // An empty row keeps its place; in text with carriage returns it is a lone one.
            if (lines[i] is "" or "\r")
            {
                continue;
            }

            var row = i - 2;
            var lineNumber = i + 1;
            if (row >= data.Height)
            {
                throw new BoardTextException(file, lineNumber, $"the board has {data.Height} rows; this line is one too many");
            }

            var pieces = CleanString(lines[i]).Split(' ');
            if (pieces.Contains(""))
            {
                throw new BoardTextException(file, lineNumber, "stray blank: a row's values go one blank apart, with none at either end");
            }

            if (pieces.Length > data.Width)
            {
                throw new BoardTextException(file, lineNumber, $"row {row} has {pieces.Length} values; the board is {data.Width} wide");
            }

            for (var j = 0; j < pieces.Length; j++)
            {
                if (!TryReadInt(pieces[j], out var value) || value < (int)CellType.Rocket || value > CellTypes.MaxOrdinary)
                {
                    throw new BoardTextException(file, lineNumber, $"value {j + 1} \"{pieces[j]}\" is no cell type (-4 to {CellTypes.MaxOrdinary})");
                }

                data.TileGrid[j, row] = value;
            }
        }
    }

    private static bool TryReadInt(string piece, out int value) =>
        int.TryParse(piece, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Only boards whose tiles can all be paired off are playable.</summary>
    private static void Check(GridData data, string file)
    {
        if (data.Type == BoardType.Auto)
        {
            if (data.Width * data.Height % 2 != 0)
            {
                throw new BoardTextException(file, 1, $"an Auto board needs an even number of cells, not {data.Width} x {data.Height}");
            }

            return;
        }

        var counts = new SortedDictionary<int, int>();
        foreach (var value in data.TileGrid)
        {
            if (value != 0)
            {
                counts[value] = counts.GetValueOrDefault(value) + 1;
            }
        }

        if (counts.Values.Sum() < 2)
        {
            throw new BoardTextException(file, 0, "the board holds no pair of tiles");
        }

        foreach (var (value, count) in counts)
        {
            if (count % 2 != 0)
            {
                var what = value == (int)CellType.Random ? "Random cells" : $"tiles of type {value}";
                throw new BoardTextException(file, 0, $"the board has {count} {what}; each type needs an even number");
            }
        }
    }
}
