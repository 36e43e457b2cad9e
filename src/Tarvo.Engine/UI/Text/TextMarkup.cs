/*
 * Splits a marked-up text into spans of one style each. Parse walks the text once, collecting
 * plain characters in a run; TryTag and TryLink work out the style after a tag, and Flush emits
 * the run before that style takes over. Weight, colour and size have a stack each, so their tags
 * may close in any order, and a tag left open lasts to the end of the text.
 */
using System.Globalization;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>A run of text in one style, inside the link of that index or none (-1).</summary>
internal readonly record struct TextSpan(string Text, FontWeight Weight, SKColor? Color, float? Size, int Link = -1);

/// <summary>
/// The little markup texts may carry: <c>&lt;b&gt;</c>, <c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;size=n&gt;</c> and
/// <c>&lt;link="id"&gt;</c>, each closed by its end tag. A tag it does not know is shown as it stands. Links do not
/// nest; their ids are collected in the order they appear.
/// </summary>
internal static class TextMarkup
{
    public static void Parse(string text, FontWeight weight, bool enabled, List<TextSpan> spans, List<string> links)
    {
        spans.Clear();
        links.Clear();
        if (!enabled || text.IndexOf('<') < 0)
        {
            // This path adds a span even for an empty text, unlike Flush, which skips empty runs.
            spans.Add(new TextSpan(text, weight, null, null));
            return;
        }

        var weights = new Stack<FontWeight>();
        var colors = new Stack<SKColor?>();
        var sizes = new Stack<float?>();
        var current = new TextSpan("", weight, null, null);
        var run = new System.Text.StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            // When the tag is refused, only its '<' is taken as text and the scan goes on at the
            // next character. In "1 < 2 <b>" the first '<' is therefore shown and the <b> still
            // works.
            if (close > i && (TryTag(text[(i + 1)..close], ref current, weights, colors, sizes, out var next)
                || TryLink(text[(i + 1)..close], current, links, out next)))
            {
                Flush(run, current, spans);
                current = next;
                i = close + 1;
                continue;
            }

            run.Append(text[i]);
            i++;
        }

        Flush(run, current, spans);
    }

    private static void Flush(System.Text.StringBuilder run, TextSpan style, List<TextSpan> spans)
    {
        if (run.Length > 0)
        {
            spans.Add(style with { Text = run.ToString() });
            run.Clear();
        }
    }

    private static bool TryLink(string tag, TextSpan current, List<string> links, out TextSpan next)
    {
        next = current;
        // An end tag outside a link, or a new link inside one, is refused and so shown as written.
        if (tag == "/link" && current.Link >= 0)
        {
            next = current with { Link = -1 };
            return true;
        }

        if (!tag.StartsWith("link=", StringComparison.Ordinal) || current.Link >= 0)
        {
            return false;
        }

        var id = tag[5..].Trim('"', '\'');
        // The index is the place in the list, so two links with the same id stay separate entries.
        links.Add(id);
        next = current with { Link = links.Count - 1 };
        return true;
    }

    private static bool TryTag(
        string tag,
        ref TextSpan current,
        Stack<FontWeight> weights,
        Stack<SKColor?> colors,
        Stack<float?> sizes,
        out TextSpan next)
    {
        next = current;
        switch (tag)
        {
            case "b":
                // Saves the outer weight for the end tag to restore, so nested bold returns one
                // step at a time.
                weights.Push(current.Weight);
                next = current with { Weight = UIFonts.Bolder(current.Weight) };
                return true;
            // With nothing to close, the case does not match and the tag ends up as visible text.
            case "/b" when weights.Count > 0:
                next = current with { Weight = weights.Pop() };
                return true;
            case "/color" when colors.Count > 0:
                next = current with { Color = colors.Pop() };
                return true;
            case "/size" when sizes.Count > 0:
                next = current with { Size = sizes.Pop() };
                return true;
        }

        if (tag.StartsWith("color=", StringComparison.Ordinal) && SKColor.TryParse(tag[6..], out var color))
        {
            colors.Push(current.Color);
            next = current with { Color = color };
            return true;
        }

        // The invariant culture makes "1.5" read the same on every machine. Zero, negative or
        // unreadable sizes leave the tag as text.
        if (tag.StartsWith("size=", StringComparison.Ordinal)
            && float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            sizes.Push(current.Size);
            next = current with { Size = size };
            return true;
        }

        return false;
    }
}
