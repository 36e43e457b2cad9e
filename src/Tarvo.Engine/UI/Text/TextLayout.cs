/*
 * Turns a text into measured pieces and fits them into lines. Shape parses the markup into spans,
 * and Split and Add cut these into words, spaces and newlines with glyphs at ReferenceSize.
 * Arrange then only scales the stored widths, so it can run again at other sizes without new
 * shaping. Call Shape first, and Arrange after each Shape, because Lines hold index ranges into
 * Pieces and Shape does not clear them. Font metrics are shared by all layouts until ForgetFonts
 * drops them.
 */
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// A text shaped once into words and spaces at a reference size, then broken into lines at any size and width.
/// Open Sans is drawn unhinted with linear metrics, so widths scale exactly with the size and shrink-to-fit needs no
/// shaping of its own.
/// </summary>
internal sealed class TextLayout
{
    public const float ReferenceSize = 64;

    private static readonly Dictionary<FontWeight, SKFontMetrics> metrics = [];
    /// <summary>
    /// Scratch list that TextMarkup.Parse clears and refills on each Shape.
    /// </summary>
    private readonly List<TextSpan> spans = [];

    public List<Piece> Pieces { get; } = [];

    /// <summary>The ids of the text's links, by link index.</summary>
    public List<string> Links { get; } = [];

    public List<Line> Lines { get; } = [];

    public bool RightToLeft { get; private set; }

    /// <summary>Texts shaped so far, over all layouts; tests read it to see the cache work.</summary>
    internal static int ShapeCount { get; private set; }

    public enum Kind
    {
        Word,
        Space,
        Newline,
    }

    /// <summary>A word, a run of spaces or a line break, in one style.</summary>
    public sealed record Piece(string Text, Kind Kind, FontWeight Weight, SKColor? Color, float? Size, ushort[] Glyphs, float[] X, float Width, int Link = -1);

    /// <summary>
    /// First and Count are a range in Pieces; Width leaves out trailing spaces.
    /// </summary>
    public record struct Line(int First, int Count, float Width, float Height, float Ascent);

    public void Shape(string text, FontWeight weight, bool markup)
    {
        ShapeCount++;
        Pieces.Clear();
        RightToLeft = TextDirection.IsRightToLeft(text);
        TextMarkup.Parse(text, weight, markup, spans, Links);
        foreach (var span in spans)
        {
            Split(span);
        }
    }

    /// <summary>Breaks the pieces into lines; returns the widest line and the total height.</summary>
    public (float Width, float Height) Arrange(float nominalSize, float size, float maxWidth, bool wrap)
    {
        Lines.Clear();
        // Sizes set by markup shrink along with the rest: at nominal size 20 and size 10, a piece
        // marked 40 is laid out at 20.
        var factor = size / nominalSize;
        var first = 0;
        var wrapped = false;
        float x = 0, lineWidth = 0, ascent = 0, descent = 0, widest = 0, height = 0;
        for (var i = 0; i < Pieces.Count; i++)
        {
            var piece = Pieces[i];
            var pieceSize = (piece.Size ?? nominalSize) * factor;
            var width = piece.Width * pieceSize / ReferenceSize;
            if (piece.Kind == Kind.Newline)
            {
                // Measuring the break itself gives an empty line the height of its style. The
                // newline piece then belongs to neither line.
                MeasureStyle(piece.Weight, pieceSize, ref ascent, ref descent);
                EndLine(i, i + 1);
                continue;
            }

            // A line needs a word before it can wrap, so a word wider than maxWidth stays on its
            // line and sticks out. The 0.01 absorbs rounding when a text fits exactly.
            if (wrap && piece.Kind == Kind.Word && lineWidth > 0 && x + width > maxWidth + 0.01f)
            {
                EndLine(i, i);
                wrapped = true;
            }

            // A wrapped line does not start with the spaces that ended the one before.
            if (piece.Kind == Kind.Space && x == 0 && wrapped)
            {
                first = i + 1;
                continue;
            }

            wrapped = false;
            MeasureStyle(piece.Weight, pieceSize, ref ascent, ref descent);
            x += width;
            if (piece.Kind == Kind.Word)
            {
                // Only words move lineWidth forward, while x also counts spaces. Spaces at the end
                // of a line therefore do not widen it.
                lineWidth = x;
            }
        }

        // Closes the last line even when nothing is left, so an empty text has one line and a text
        // ending in a newline has an empty one after it.
        EndLine(Pieces.Count, Pieces.Count);
        return (widest, height);

        void EndLine(int end, int next)
        {
            // Nothing was measured on this line, so it borrows the weight of the piece at first,
            // at the base size.
            if (ascent == 0)
            {
                MeasureStyle(FontWeightOf(first), nominalSize * factor, ref ascent, ref descent);
            }

            var lineHeight = ascent + descent;
            Lines.Add(new Line(first, Math.Max(0, end - first), lineWidth, lineHeight, ascent));
            widest = MathF.Max(widest, lineWidth);
            height += lineHeight;
            first = next;
            x = lineWidth = ascent = descent = 0;
        }
    }

    /// <summary>
    /// The index may lie one past the end, after a final newline, and then the last piece answers.
    /// </summary>
    private FontWeight FontWeightOf(int index) =>
        Pieces.Count == 0 ? FontWeight.Regular : Pieces[Math.Min(index, Pieces.Count - 1)].Weight;

    private static void MeasureStyle(FontWeight weight, float size, ref float ascent, ref float descent)
    {
        var m = Metrics(weight);
        var scale = size / ReferenceSize;
        // Skia gives the ascent as a negative number, above the baseline, hence the sign change.
        // The largest style on a line sets its height.
        ascent = MathF.Max(ascent, -m.Ascent * scale);
        descent = MathF.Max(descent, (m.Descent + m.Leading) * scale);
    }

    internal static SKFontMetrics Metrics(FontWeight weight)
    {
        if (!metrics.TryGetValue(weight, out var m))
        {
            using var font = new SKFont(UIFonts.Typeface(weight), ReferenceSize);
            font.GetFontMetrics(out m);
            metrics[weight] = m;
        }

        return m;
    }

    internal static void ForgetFonts() => metrics.Clear();

    private void Split(TextSpan span)
    {
        var text = span.Text;
        var start = 0;
        while (start < text.Length)
        {
            var c = text[start];
            if (c == '\n')
            {
                Pieces.Add(new Piece("\n", Kind.Newline, span.Weight, span.Color, span.Size, [], [], 0, span.Link));
                start++;
                continue;
            }

            var isSpace = c == ' ';
            var end = start + 1;
            // Only ' ' separates words; a tab or no-break space stays inside one. A word whose
            // style changes midway comes as two spans, hence two pieces, and a line may break
            // between them.
            while (end < text.Length && text[end] != '\n' && (text[end] == ' ') == isSpace)
            {
                end++;
            }

            Add(text[start..end], isSpace ? Kind.Space : Kind.Word, span);
            start = end;
        }
    }

    private void Add(string text, Kind kind, TextSpan span)
    {
        using var font = CreateFont(span.Weight, ReferenceSize);
        // Shaping starts at 0, so the glyph positions are relative to the piece and can be moved
        // and scaled with it.
        var result = UIFonts.Shaper(span.Weight).Shape(text, 0, 0, font);
        var glyphs = new ushort[result.Codepoints.Length];
        var xs = new float[glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            glyphs[i] = (ushort)result.Codepoints[i];
            xs[i] = result.Points[i].X;
        }

        Pieces.Add(new Piece(text, kind, span.Weight, span.Color, span.Size, glyphs, xs, result.Width, span.Link));
    }

    internal static SKFont CreateFont(FontWeight weight, float size) => new(UIFonts.Typeface(weight), size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
    };
}

/// <summary>Guesses a paragraph's direction from its first strong letter.</summary>
public static class TextDirection
{
    /// <summary>
    /// Digits, spaces and punctuation outside the right-to-left ranges are passed over, so "12 abc"
    /// is decided by the a. A text without a deciding character counts as left to right.
    /// </summary>
    public static bool IsRightToLeft(string text)
    {
        foreach (var c in text)
        {
            if (IsRightToLeftLetter(c))
            {
                return true;
            }

            if (char.IsLetter(c))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>
    /// Whole ranges are tested, not just letters, so an Arabic digit such as U+0660 also decides.
    /// </summary>
    private static bool IsRightToLeftLetter(char c) =>
        c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF');
}
