/*
 * Fills a LayeredBoard from saved text by walking its lines with one shared cursor. The static
 * Read makes a reader for a single text; the private Read takes the header, then hands each
 * "Layer" or "Stack" line to ReadGridBlock or ReadStackBlock, which leave the cursor on the
 * block's end line. A placement line that is too short stops the read: Repair gives back the whole
 * text with that one line filled up, and the caller has to read again.
 */
using System.Numerics;

namespace Pellomir.Tools.Layers;

/// <summary>What reading a layered board gave: success, or the text with one older position line repaired.</summary>
public sealed record LevelReadResult(bool Success, string? RepairedText)
{
    public static LevelReadResult Read { get; } = new(true, null);
}

/// <summary>
/// Reads layered level text into a board, replacing its layers. A bad number, a type the map lacks or a block cut
/// short throws <see cref="FormatException"/>; the layers read so far stay. An older position line of three numbers
/// is not read but repaired, and the repaired text handed back to be read again.
/// </summary>
public sealed class LayeredLevelReader
{
    private readonly LayeredBoard board;
    private readonly FitSettings fit;
    private readonly string[] lines;
    private int cursor;

    private LayeredLevelReader(LayeredBoard board, FitSettings fit, string text)
    {
        this.board = board;
        this.fit = fit;
        lines = text.Split('\n');
    }

    public static LevelReadResult Read(LayeredBoard board, string text, FitSettings fit) => new LayeredLevelReader(board, fit, text).Read();

    private LevelReadResult Read()
    {
        board.GridLayerLs.Clear();
        board.StackLayerLs.Clear();
        // The tile total is parsed only so that a line without a number is refused; the value is
        // not kept.
        CodeUtility.ParseInt(Clean(LineAt(1)));
        cursor = 2;
        // The bounds line may be absent: then the first "Layer" line stands here and the cursor
        // stays at 2 for the main loop.
        if (!LineAt(2).Contains("Layer", StringComparison.Ordinal))
        {
            var b = Fields(2);
            var (minX, minY, maxX, maxY) = (Float(b, 0), Float(b, 1), Float(b, 2), Float(b, 3));
            // The text keeps minX minY maxX maxY, but this call takes both x values first.
            board.Camera = board.Camera with { OrthographicSize = BoardBounds.CalculateAspectRatio(minX, maxX, minY, maxY, fit) };
            cursor = 3;
        }

        // Lines that open no block, such as the stack count, are passed over. The match is
        // case-sensitive, so "End layer 0" does not open another grid layer.
        for (; cursor < lines.Length; cursor++)
        {
            var line = lines[cursor];
            if (line.Contains("Layer", StringComparison.Ordinal) && ReadGridBlock() is { } repaired)
            {
                return repaired;
            }

            if (lines[cursor].Contains("Stack", StringComparison.Ordinal) && ReadStackBlock() is { } repairedStack)
            {
                return repairedStack;
            }
        }

        return LevelReadResult.Read;
    }

    private LevelReadResult? ReadGridBlock()
    {
        var layer = new GridLayer(board);
        var k = board.GridLayerLs.Count;
        board.GridLayerLs.Add(layer);
        var size = Fields(++cursor);
        (layer.Width, layer.Height) = (Int(size, 0), Int(size, 1));
        layer.CellSize = new Vector2(Float(size, 2), Float(size, 3));
        if (Placement(++cursor) is not { } placement)
        {
            return Repair(cursor);
        }

        (layer.Position, layer.Rotation) = placement;
        layer.Layer = k;
        layer.InitGridLayer();
        foreach (var f in BlockLines())
        {
            if (f.Length == 1 && f[0].Length == 0)
            {
                continue;
            }

            // The fourth field is a place in the map's type list or a name holding "Random"; a
            // name that CellType does not know becomes None.
            var type = f.Length > 3 && f[3].Contains("Random", StringComparison.Ordinal)
                ? (Enum.TryParse<CellType>(f[3], out var named) ? named : CellType.None)
                : board.TypeAt(Int(f, 3));
            if (layer.LoadTileGO(new Vector3(Float(f, 0), Float(f, 1), Float(f, 2)), type, k) is { } tile)
            {
                board.AddTileToCountingList(tile);
            }
        }

        return null;
    }

    private LevelReadResult? ReadStackBlock()
    {
        var stack = board.CreateNewStack();
        var values = Fields(++cursor);
        stack.Layer = Int(values, 0);
        stack.Offset = Float(values, 1);
        stack.CellSize = new Vector2(Float(values, 2), Float(values, 3));
        stack.Direction = (StackDirection)Int(values, 4);
        if (Placement(++cursor) is not { } placement)
        {
            return Repair(cursor);
        }

        // Direction and Offset must be set before this, since PlaceAt works out the tile step from
        // them.
        stack.PlaceAt(placement.Position);
        stack.Rotation = placement.Rotation;
        foreach (var f in BlockLines().Where(f => f[0].Length > 0))
        {
            // A random pile lists no tiles: "Random 12" only records the count 12.
            if (f[0].Contains("Random", StringComparison.Ordinal))
            {
                stack.IsRandom = true;
                stack.TileCount = Int(f, 1);
                continue;
            }

            var index = f.Length > 3 && f[3].Contains("Random", StringComparison.Ordinal) ? 0 : Int(f, 3);
            stack.AddNewTile(board.TypeAt(index), new Vector3(Float(f, 0), Float(f, 1), Float(f, 2)), false);
        }

        return null;
    }

    /// <summary>The lines of a block up to its end line, on which the cursor then stays.</summary>
    private IEnumerable<string[]> BlockLines()
    {
        // Moves on before it tests, so it starts just below the placement line. It runs lazily on
        // the shared cursor, so callers must loop to the end; without an end line, LineAt throws.
        while (!LineAt(++cursor).Contains("End", StringComparison.Ordinal))
        {
            yield return Fields(cursor);
        }
    }

    private (Vector3 Position, Vector3 Rotation)? Placement(int index)
    {
        var f = Fields(index);
        return f.Length < 6
            ? null
            : (new Vector3(Float(f, 0), Float(f, 1), Float(f, 2)), new Vector3(Float(f, 3), Float(f, 4), Float(f, 5)));
    }

    // An older file keeps only a position on this line: the rotation is added as zeros.
    private LevelReadResult Repair(int index)
    {
        // Empty fields, as a trailing space leaves them, are dropped first: "1 2 3 " becomes "1 2
        // 3 0 0 0".
        var fixedLine = string.Concat(Fields(index).Where(f => f.Length > 0).Select(f => f + " ")) + "0 0 0";
        var text = string.Concat(lines.Select((l, i) => (i == index ? fixedLine : l) + "\n")) + "\n";
        return new LevelReadResult(false, text);
    }

    private string LineAt(int index) =>
        index < lines.Length ? lines[index] : throw new FormatException("The level text ends inside a block");

    /// <summary>
    /// A file with "\r\n" line ends keeps the "\r" after the split on "\n"; without Clean it would
    /// stick to the last field.
    /// </summary>
    private string[] Fields(int index) => Clean(LineAt(index)).Split(' ');

    private static string Clean(string line) => line.Replace("\r", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);

    private static string Field(string[] fields, int i) =>
        i < fields.Length ? fields[i] : throw new FormatException("A line of the level text has too few fields");

    private static int Int(string[] fields, int i) => CodeUtility.ParseInt(Field(fields, i));

    private static float Float(string[] fields, int i) => CodeUtility.ParseFloat(Field(fields, i));
}
