/*
 * Shortens numbers for display by working on their decimal text, so length is not bound by a
 * numeric type. The numeric overloads turn the value into invariant text and choose the decimals,
 * then the string overload cuts groups of three digits and asks Code for the matching suffix. The
 * suffix table is shared static state that grows on first need or through InitNumberCodes.
 */
using System.Globalization;
using System.Text;
using Tarvo.Engine;

/// <summary>
/// The short number form of counters, prices and rewards: 1.23K, 1,234M, 9.22ab. Hidden digits are cut, not
/// rounded. A minus sign is set aside and put back in front.
/// </summary>
public static class NumberExt
{
    /// <summary>
    /// The index is the number of hidden three-digit groups, so order matters: 1 is K, and
    /// generated codes follow T from index 5.
    /// </summary>
    private static readonly List<string> exponentCodes = ["", "K", "M", "B", "T"];
    private static readonly string alphabe = "abcdefghijklmnopqrstuvwxyz";
    private static readonly int maxCharDigit = 2;
    private static bool init;

    public static string ToShortString(this int value, int digit = 3) =>
        ToShortString(value.ToString(CultureInfo.InvariantCulture), digit, 0);

    /// <summary>
    /// The cast to decimal is needed because Math.Abs throws on long.MinValue.
    /// </summary>
    public static string ToShortString(this long value, int digit = 3, int precision = 2) =>
        ToShortString(value.ToString(CultureInfo.InvariantCulture), digit, Math.Abs((decimal)value) < 1000 ? 0 : precision);

    public static string ToShortString(this float value, int digit = 3, int precision = 2) => ToShortString((double)value, digit, precision);

    /// <remarks>The precision follows the value before rounding: 999.6 gives 1K, not 1.00K.</remarks>
    public static string ToShortString(this double value, int digit = 3, int precision = 2) =>
        ToShortString(Math.Round(value).ToString("F0", CultureInfo.InvariantCulture), digit, Math.Abs(value) < 1000 ? 0 : precision);

    /// <summary>The short form of plain decimal text: at most <paramref name="digit"/> leading digits, then a code.</summary>
    public static string ToShortString(this string str, int digit = 4, int precision = 0)
    {
        // Below three, the cut could leave no leading digit: three digits at a limit of 2 would
        // hide all three.
        if (digit < 3)
        {
            return str;
        }

        var sign = str.StartsWith('-') ? "-" : "";
        var text = str[sign.Length..];
        var dot = text.IndexOf('.');
        var integer = dot < 0 ? text : text[..dot];
        // Rounds up to whole groups so that no more than the limit stays visible. For 1234567 at a
        // limit of 3, (7 - 3 + 2) / 3 hides 2 groups and shows 1 digit, giving 1.23M.
        var hidden = Math.Max(0, (integer.Length - digit + 2) / 3);
        var shownLength = integer.Length - (3 * hidden);

        var result = new StringBuilder(sign).Append(WithSeparators(integer[..shownLength]));
        if (precision > 0)
        {
            // Decimals come from the first hidden digits, or from the text's own fraction when
            // nothing is hidden.
            var fraction = hidden > 0 ? integer[shownLength..] : dot < 0 ? "" : text[(dot + 1)..];
            result.Append('.').Append(fraction.Length >= precision ? fraction[..precision] : fraction.PadRight(precision, '0'));
        }

        return result.Append(Code(hidden)).ToString();
    }

    /// <summary>Adds every code of <paramref name="charLen"/> letters, in dictionary order.</summary>
    public static void InitNumberCodes(int charLen)
    {
        Iter(charLen, "");
        init = true;
    }

    public static double RandomValue() => (Rand.Range(0, int.MaxValue) * 100000000.0) + (Rand.Range(0, int.MaxValue) % 100000000);

    /// <summary>
    /// Judges the value's invariant text, so numeric strings pass too, including forms with
    /// exponents or thousands separators.
    /// </summary>
    public static bool IsNumeric(object? expression)
    {
        if (expression is null)
        {
            return false;
        }

        var text = Convert.ToString(expression, CultureInfo.InvariantCulture);
        return double.TryParse(text, NumberStyles.Any, NumberFormatInfo.InvariantInfo, out _);
    }

    private static string Code(int index)
    {
        // Two-letter codes are added only when a number first outgrows T; past the end of the
        // table the last code is reused.
        if (!init && index >= exponentCodes.Count)
        {
            InitNumberCodes(maxCharDigit);
        }

        return index < exponentCodes.Count ? exponentCodes[index] : exponentCodes[^1];
    }

    private static void Iter(int length, string prefix)
    {
        if (length == 0)
        {
            exponentCodes.Add(prefix);
            return;
        }

        foreach (var letter in alphabe)
        {
            IterChar(length, prefix, letter);
        }
    }

    private static void IterChar(int length, string prefix, char letter) => Iter(length - 1, prefix + letter);

    private static string WithSeparators(string digits)
    {
        var result = new StringBuilder(digits);
        // Working from the right keeps the remaining insert positions valid.
        for (var at = digits.Length - 3; at > 0; at -= 3)
        {
            result.Insert(at, ',');
        }

        return result.ToString();
    }
}

public static class MathExt
{
    /// <summary>
    /// Does not throw when min exceeds max, unlike Math.Clamp; max wins.
    /// </summary>
    public static long Clamp(long value, long min, long max) => Math.Min(Math.Max(min, value), max);
}
