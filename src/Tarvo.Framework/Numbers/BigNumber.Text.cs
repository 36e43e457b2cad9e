using System.Globalization;
using System.Text;

namespace BigNumbers;

public sealed partial class BigNumber
{
    private const string CodeLetters = "abcdefghijklmnopqrstuvwxyz";
    private static readonly string[] ThousandCodes = ["", "K", "M", "B", "T"];

    /// <summary>
    /// Reads decimal text: an optional sign, digits with one decimal point or comma, an optional exponent after
    /// "e". Text after "0x" is read as a base-16 integer and text after "%" as a base-2 integer. Text that is
    /// not a number reads as zero.
    /// </summary>
    private static BigNumber Parse(string text)
    {
        string s = text.Trim().ToLowerInvariant();

        int marker = s.IndexOf("0x", StringComparison.Ordinal);
        if (marker >= 0)
        {
            return ParseInteger(s.AsSpan(marker + 2), 16);
        }

        marker = s.IndexOf('%');
        if (marker >= 0)
        {
            return ParseInteger(s.AsSpan(marker + 1), 2);
        }

        int exponent = 0;
        int e = s.IndexOf('e');
        if (e > 0)
        {
            // Not caught: a malformed exponent fails with the platform's format or overflow error.
            exponent = int.Parse(s.AsSpan(e + 1), NumberStyles.AllowLeadingSign, Invariant);
            s = s[..e];
        }

        int sign = 1;
        if (s.Contains('+'))
        {
            s = s.Replace("+", string.Empty);
        }
        else if (s.Contains('-'))
        {
            s = s.Replace("-", string.Empty);
            sign = -1;
        }

        // A comma is a decimal point, never a thousands separator.
        s = s.Replace(',', '.');
        int point = s.IndexOf('.');
        if (point >= 0)
        {
            s = s.Replace(".", string.Empty);
        }
        else
        {
            point = s.Length;
        }

        if (s.Length == 0 || s.AsSpan().IndexOfAnyExceptInRange('0', '9') >= 0)
        {
            return new BigNumber();
        }

        return FromDigits(sign, s, checked(exponent + point));
    }

    private static BigNumber ParseInteger(ReadOnlySpan<char> digits, int radix)
    {
        BigNumber value = new();
        foreach (char c in digits)
        {
            int d = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                _ => radix,
            };
            if (d >= radix)
            {
                throw new BigNumberException("illegal input string");
            }

            value = Product(value, FromLong(radix)) + d;
        }

        return value;
    }

    /// <summary>The integer part, truncated toward zero; "0" for magnitudes below 1.</summary>
    public string IntString() => ToIntString(this);

    /// <summary>Plain decimal text.</summary>
    public string FullString() => ToFullString(this);

    /// <summary>Exponent text with all digits, as 1.2345E+3.</summary>
    public string ExpString() => ToExpString(this, -1);

    /// <summary>The short display form with three integer digits and two decimals, as 1.23K.</summary>
    public override string ToString() => ToShortString(3, 2);

    /// <summary>The short display form of this value.</summary>
    public string ToShortString(int digit, int precision) => ToShortString(ToFullString(this), digit, precision);

    /// <summary>Exponent text rounded to <paramref name="digits"/> places, with exactly digits + 1 digits.</summary>
    internal static string ExpText(BigNumber atm, int digits) => ToExpString(atm, digits);

    private static string ToIntString(BigNumber atm)
    {
        if (atm.IsZero || atm.exponent <= 0)
        {
            return "0";
        }

        var text = new StringBuilder(atm.exponent + 1);
        if (atm.signum < 0)
        {
            text.Append('-');
        }

        AppendDigits(text, atm, 0, Math.Min(atm.dataLength, atm.exponent));
        return text.Append('0', Math.Max(0, atm.exponent - atm.dataLength)).ToString();
    }

    private static string ToFullString(BigNumber atm)
    {
        if (atm.IsZero)
        {
            return "0.0";
        }

        int e = atm.exponent;
        int n = atm.dataLength;
        var text = new StringBuilder(n + Math.Abs(e) + 3);
        if (atm.signum < 0)
        {
            text.Append('-');
        }

        if (e <= 0)
        {
            text.Append("0.").Append('0', -e);
            AppendDigits(text, atm, 0, n);
        }
        else if (n <= e)
        {
            AppendDigits(text, atm, 0, n);
            text.Append('0', e - n);
        }
        else
        {
            AppendDigits(text, atm, 0, e);
            text.Append('.');
            AppendDigits(text, atm, e, n);
        }

        return text.ToString();
    }

    /// <summary>Exponent text; with <paramref name="digits"/> ≥ 0 the value is rounded to that many places first.</summary>
    private static string ToExpString(BigNumber atm, int digits)
    {
        if (atm.IsZero)
        {
            return digits switch
            {
                < 0 => "0.0E+0",
                0 => "0E+0",
                _ => "0." + new string('0', digits) + "E+0",
            };
        }

        BigNumber value = digits < 0 ? atm : Rounded(atm, digits);
        int printed = digits < 0 ? value.dataLength : digits + 1;
        var text = new StringBuilder(printed + 16);
        if (value.signum < 0)
        {
            text.Append('-');
        }

        AppendDigits(text, value, 0, 1);
        if (printed > 1)
        {
            text.Append('.');
            AppendDigits(text, value, 1, Math.Min(printed, value.dataLength));
            text.Append('0', Math.Max(0, printed - value.dataLength));
        }

        int power = value.exponent - 1;
        return text.Append(power < 0 ? "E" : "E+").Append(power.ToString(Invariant)).ToString();
    }

    private static void AppendDigits(StringBuilder text, BigNumber atm, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            text.Append((char)('0' + atm.DigitAt(i)));
        }
    }

    /// <summary>
    /// The short form of number text: at most <paramref name="digit"/> integer digits, then
    /// <paramref name="precision"/> decimals (cut, not rounded) and the code of the thousands dropped, as 1.23K
    /// or 4.50aa. Below three digits the text is returned unchanged.
    /// </summary>
    public static string ToShortString(string str, int digit, int precision)
    {
        if (digit < 3)
        {
            return str;
        }

        if (str.StartsWith('-'))
        {
            return "-" + ToShortString(str[1..], digit, precision);
        }

        int e = str.IndexOf('E');
        int end = e >= 0 ? e : str.Length;
        int powerOfThousand = 0;
        if (e >= 0 && e + 2 < str.Length)
        {
            int g = int.Parse(str.AsSpan(e + 2), NumberStyles.None, Invariant);
            powerOfThousand = e + 1 < str.Length && str[e + 1] == '+' ? g : -g;
        }

        int point = str.IndexOf('.', 0, end);
        int integerDigits = point >= 0 ? point : end;
        int dropped = integerDigits <= digit ? 0 : (integerDigits - digit + 2) / 3;
        int codeIndex = dropped + powerOfThousand;
        if (codeIndex < 0)
        {
            // A code for a negative power of a thousand does not exist.
            return str;
        }

        int headLength = integerDigits - (3 * dropped);
        var text = new StringBuilder(headLength + precision + 8);
        for (int i = 0; i < headLength; i++)
        {
            if (i > 0 && (headLength - i) % 3 == 0)
            {
                text.Append(',');
            }

            text.Append(str[i]);
        }

        if (precision > 0)
        {
            text.Append('.');
            int taken = 0;
            for (int i = headLength; i < end && taken < precision; i++)
            {
                if (str[i] != '.')
                {
                    text.Append(str[i]);
                    taken++;
                }
            }

            text.Append('0', precision - taken);
        }

        return text.Append(CodeOf(codeIndex)).ToString();
    }

    /// <summary>
    /// Reads a short form back: the head times 1000^k, k being the index of its code. A text without a code is
    /// read as decimal text, grouping commas removed; a suffix that is no code gives zero.
    /// </summary>
    public static BigNumber FromShortString(string shortStr)
    {
        string text = shortStr.Trim();
        int suffixStart = text.Length;
        while (suffixStart > 0 && !char.IsAsciiDigit(text[suffixStart - 1]))
        {
            suffixStart--;
        }

        string head = text[..suffixStart].Replace(",", string.Empty);
        if (suffixStart == text.Length)
        {
            return Parse(head);
        }

        int index = IndexOfCode(text[suffixStart..]);
        if (index < 0 || index > int.MaxValue / 3)
        {
            return new BigNumber();
        }

        return Parse(head).Shifted(3 * index);
    }

    /// <summary>
    /// The code of 1000^index: none, then K, M, B, T, then the two-letter codes aa to zz, the three-letter codes
    /// and so on, each length in lexicographic order.
    /// </summary>
    private static string CodeOf(int index)
    {
        if (index < ThousandCodes.Length)
        {
            return ThousandCodes[index];
        }

        long rank = index - ThousandCodes.Length;
        int length = 2;
        for (long count = 26 * 26; rank >= count; count *= 26)
        {
            rank -= count;
            length++;
        }

        var code = new char[length];
        for (int i = length - 1; i >= 0; i--)
        {
            code[i] = CodeLetters[(int)(rank % 26)];
            rank /= 26;
        }

        return new string(code);
    }

    /// <summary>The index of a code, or -1 when the text is none. A single letter is read in upper case.</summary>
    private static int IndexOfCode(string code)
    {
        if (code.Length == 1)
        {
            return Array.IndexOf(ThousandCodes, code.ToUpperInvariant());
        }

        if (code.Length > 6 || code.AsSpan().IndexOfAnyExceptInRange('a', 'z') >= 0)
        {
            return -1;
        }

        long index = ThousandCodes.Length;
        for (int length = 2; length < code.Length; length++)
        {
            index += (long)Math.Pow(26, length);
        }

        long rank = 0;
        foreach (char c in code)
        {
            rank = (26 * rank) + (c - 'a');
        }

        return (int)(index + rank);
    }
}
