/*
 * Holds a decimal as a whole number N and a power of ten S, so sums, differences, products and
 * comparisons come out without rounding. Of reads a BigNumber through its full text and
 * ToBigNumber goes back through Text, so the two types meet only in decimal text. One value can
 * have several pairs, such as (10, 1) and (1, 0), which the record's generated equality tells
 * apart; Compare is the test by value.
 */
using System.Globalization;
using System.Numerics;
using BigNumbers;
using CsCheck;

namespace Tarvo.Framework.Tests.Numbers;

/// <summary>An exact decimal N·10^-S on <see cref="BigInteger"/>, the reference the tests hold the numbers to.</summary>
internal readonly record struct Exact(BigInteger N, int S)
{
    /// <summary>Random decimals: up to <paramref name="maxDigits"/> digits, a sign, and a point anywhere from far left to far right.</summary>
    public static Gen<Exact> Gen(int minDigits, int maxDigits) =>
        CsCheck.Gen.Select(
            CsCheck.Gen.Char["0123456789"].Array[minDigits, maxDigits],
            CsCheck.Gen.Bool,
            CsCheck.Gen.Int[-8, 8],
            (digits, negative, shift) =>
            {
                // Leading zeros parse away, but minDigits must be at least 1, since parsing an
                // empty string throws.
                var n = BigInteger.Parse(new string(digits), CultureInfo.InvariantCulture);
                // Ten digits give scales from -3 to 13; a negative scale stands for zeros after
                // the last digit.
                return new Exact(negative ? -n : n, (digits.Length / 2) + shift);
            });

    public static Exact Of(BigNumber value)
    {
        string text = value.FullString();
        int point = text.IndexOf('.');
        // "12.50" has its point at 2, so N is 1250 and S is 5 - 2 - 1 = 2.
        return point < 0
            ? new Exact(BigInteger.Parse(text, CultureInfo.InvariantCulture), 0)
            : new Exact(BigInteger.Parse(text.Remove(point, 1), CultureInfo.InvariantCulture), text.Length - point - 1);
    }

    public static Exact operator +(Exact a, Exact b) => Align(a, b, (x, y) => x + y);

    public static Exact operator -(Exact a, Exact b) => Align(a, b, (x, y) => x - y);

    public static Exact operator *(Exact a, Exact b) => new(a.N * b.N, a.S + b.S);

    public static int Compare(Exact a, Exact b)
    {
        // Scaling up to the larger S keeps both exponents at zero or more, as BigInteger.Pow
        // requires: 1.5 against 1.25 becomes 150 against 125.
        int s = Math.Max(a.S, b.S);
        return (a.N * BigInteger.Pow(10, s - a.S)).CompareTo(b.N * BigInteger.Pow(10, s - b.S));
    }

    public BigNumber ToBigNumber() => Text();

    /// <summary>The plain decimal text in the number's own normal form: 1200, 12.5, 0.05, 0.0.</summary>
    public string Text()
    {
        if (N.IsZero)
        {
            return "0.0";
        }

        string digits = BigInteger.Abs(N).ToString(CultureInfo.InvariantCulture);
        int scale = S;
        // Only zeros behind the point may go: (1250, 2) becomes 12.5, while (1200, 0) keeps its
        // zeros.
        while (scale > 0 && digits.EndsWith('0'))
        {
            digits = digits[..^1];
            scale--;
        }

        string sign = N.Sign < 0 ? "-" : "";
        if (scale <= 0)
        {
            return sign + digits + new string('0', -scale);
        }

        // With (5, 2) the scale exceeds the one digit, so one zero is put in: 0.05.
        return scale < digits.Length
            ? sign + digits[..^scale] + "." + digits[^scale..]
            : sign + "0." + new string('0', scale - digits.Length) + digits;
    }

    private static Exact Align(Exact a, Exact b, Func<BigInteger, BigInteger, BigInteger> op)
    {
        int s = Math.Max(a.S, b.S);
        return new Exact(op(a.N * BigInteger.Pow(10, s - a.S), b.N * BigInteger.Pow(10, s - b.S)), s);
    }
}
