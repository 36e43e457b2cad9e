using System.Globalization;
using System.Runtime.CompilerServices;

namespace BigNumbers;

public sealed partial class BigNumber
{
    /// <summary>Both operands need this many digits before multiplication takes the FFT route.</summary>
    private const int FftThresholdDigits = 95;

    public static BigNumber operator +(BigNumber a, BigNumber b) => Sum(a, b);

    public static BigNumber operator +(BigNumber a, long b) => Sum(a, b);

    public static BigNumber operator -(BigNumber a, BigNumber b) => Difference(a, b);

    public static BigNumber operator -(BigNumber a, long b) => Difference(a, b);

    public static BigNumber operator *(BigNumber a, BigNumber b) => Product(a, b);

    public static BigNumber operator *(BigNumber a, int b) => Product(a, FromLong(b));

    public static BigNumber operator *(BigNumber a, double b) => Product(a, b);

    /// <summary>The quotient to max(<see cref="sMinPrecision"/>, digits of either operand) places.</summary>
    public static BigNumber operator /(BigNumber a, BigNumber b) => Quotient(a, b, DivisionPlaces(a, b));

    /// <summary>The product with the divisor's single-precision reciprocal.</summary>
    public static BigNumber operator /(BigNumber a, float b)
    {
        if (b == 0)
        {
            throw new BigNumberException("Division by Zero");
        }

        return Product(a, (double)(1f / b));
    }

    public static bool operator >(BigNumber a, BigNumber b) => Compare(a, b) > 0;

    public static bool operator >=(BigNumber a, BigNumber b) => Compare(a, b) >= 0;

    public static bool operator <(BigNumber a, BigNumber b) => Compare(a, b) < 0;

    public static bool operator <=(BigNumber a, BigNumber b) => Compare(a, b) <= 0;

    public static bool operator ==(BigNumber? a, BigNumber? b) =>
        a is null || b is null ? a is null && b is null : Compare(a, b) == 0;

    public static bool operator !=(BigNumber? a, BigNumber? b) => !(a == b);

    /// <summary>Identity: value equality is the == operator.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public BigNumber Neg() => Negated();

    public BigNumber Abs() => Magnitude();

    /// <summary>The reciprocal to <see cref="numDefaultPlaces"/> places.</summary>
    public BigNumber Rez() => Rez(numDefaultPlaces);

    public BigNumber Rez(int places) => Quotient(One, this, places);

    /// <summary>Rounded half away from zero to places + 1 significant digits.</summary>
    public BigNumber Round(int places) => Rounded(this, places);

    public BigNumber Floor() => RoundToInteger(this, towardPositive: false);

    public BigNumber Ceil() => RoundToInteger(this, towardPositive: true);

    /// <summary>The nearest double; fails with an overflow beyond the double range.</summary>
    public double ToDouble()
    {
        double value = double.Parse(RoundingText(), NumberStyles.Float, Invariant);
        return double.IsFinite(value) ? value : throw new OverflowException("Value was either too large or too small for a Double.");
    }

    /// <summary>The nearest float; fails with an overflow beyond the float range.</summary>
    public float ToFloat()
    {
        float value = float.Parse(RoundingText(), NumberStyles.Float, Invariant);
        return float.IsFinite(value) ? value : throw new OverflowException("Value was either too large or too small for a Single.");
    }

    public static void Add(BigNumber src, BigNumber dst, BigNumber result) => result.CopyFrom(Sum(src, dst));

    public static void Sub(BigNumber src, BigNumber dst, BigNumber result) => result.CopyFrom(Difference(src, dst));

    public static void Div(BigNumber aa, BigNumber bb, BigNumber rr) => rr.CopyFrom(Quotient(aa, bb, DivisionPlaces(aa, bb)));

    /// <summary>aa/bb cut after places + 1 significant digits (more when aa is orders above bb).</summary>
    internal static BigNumber Div(BigNumber aa, BigNumber bb, int places) => Quotient(aa, bb, places);

    public static void Reziprocal(BigNumber src, BigNumber dst, int places) => dst.CopyFrom(Quotient(One, src, places));

    public static void Round(BigNumber src, BigNumber dst, int places) => dst.CopyFrom(Rounded(src, places));

    /// <summary>-1, 0 or +1 as <paramref name="ltmp"/> is below, equal to or above <paramref name="rtmp"/>.</summary>
    public static int Compare(BigNumber ltmp, BigNumber rtmp)
    {
        if (rtmp.IsZero)
        {
            return ltmp.signum;
        }

        if (ltmp.IsZero)
        {
            return -rtmp.signum;
        }

        if (ltmp.signum != rtmp.signum)
        {
            return ltmp.signum;
        }

        return ltmp.signum * CompareMagnitudes(ltmp, rtmp);
    }

    /// <summary>
    /// 100·a/b as a float, from the leading digits of both. A divisor more than three orders above the dividend
    /// gives 0.0001.
    /// </summary>
    public static float Percent(BigNumber aa, BigNumber bb)
    {
        if (bb.IsZero)
        {
            throw new BigNumberException("Division by Zero");
        }

        if (aa.IsZero)
        {
            return 0;
        }

        if (bb.exponent - aa.exponent > 3)
        {
            return 0.0001f;
        }

        int shift = aa.exponent >= 5 ? aa.exponent - 4 : 0;
        int numerator = int.Parse(ToIntString(aa.Shifted(2 - shift)), Invariant);
        int denominator = int.Parse(ToIntString(bb.Shifted(-shift)), Invariant);
        if (denominator == 0)
        {
            // The divisor's leading digits vanish next to the dividend's: take the quotient itself.
            return float.Parse(ToFullString(Quotient(aa.Shifted(2), bb, 8)), NumberStyles.Float, Invariant);
        }

        return (float)numerator / denominator;
    }

    private static int DivisionPlaces(BigNumber a, BigNumber b) => Math.Max(sMinPrecision, Math.Max(a.dataLength, b.dataLength));

    /// <summary>
    /// Text that parses to the correctly rounded double or float: the first 800 digits, which decide the rounding
    /// of any binary floating value, and a marker digit when non-zero digits follow.
    /// </summary>
    private string RoundingText()
    {
        if (IsZero)
        {
            return "0";
        }

        const int Decisive = 800;
        var text = new System.Text.StringBuilder(Decisive + 16);
        text.Append(signum < 0 ? "-0." : "0.");
        AppendDigits(text, this, 0, Math.Min(dataLength, Decisive));
        if (dataLength > Decisive)
        {
            text.Append('1');
        }

        return text.Append('e').Append(exponent.ToString(Invariant)).ToString();
    }

    private static BigNumber Sum(BigNumber a, BigNumber b)
    {
        if (a.IsZero)
        {
            return new BigNumber(b);
        }

        if (b.IsZero)
        {
            return new BigNumber(a);
        }

        if (a.signum == b.signum)
        {
            return AddMagnitudes(a, b, a.signum);
        }

        return CompareMagnitudes(a, b) switch
        {
            0 => new BigNumber(),
            > 0 => SubtractMagnitudes(a, b, a.signum),
            _ => SubtractMagnitudes(b, a, b.signum),
        };
    }

    private static BigNumber Difference(BigNumber a, BigNumber b)
    {
        if (b.IsZero)
        {
            return new BigNumber(a);
        }

        if (a.IsZero)
        {
            return b.Negated();
        }

        if (a.signum != b.signum)
        {
            return AddMagnitudes(a, b, a.signum);
        }

        return CompareMagnitudes(a, b) switch
        {
            0 => new BigNumber(),
            > 0 => SubtractMagnitudes(a, b, a.signum),
            _ => SubtractMagnitudes(b, a, -a.signum),
        };
    }

    private static int CompareMagnitudes(BigNumber a, BigNumber b)
    {
        if (a.exponent != b.exponent)
        {
            return a.exponent > b.exponent ? 1 : -1;
        }

        int common = Math.Min(a.ByteCount, b.ByteCount);
        int order = a.mantissa.AsSpan(0, common).SequenceCompareTo(b.mantissa.AsSpan(0, common));
        if (order != 0)
        {
            return Math.Sign(order);
        }

        return a.dataLength.CompareTo(b.dataLength);
    }

    /// <summary>|a| + |b| with the given sign; a leading zero byte takes the final carry.</summary>
    private static BigNumber AddMagnitudes(BigNumber a, BigNumber b, int sign)
    {
        int top = checked(Math.Max(a.exponent, b.exponent) + 2);
        int offsetA = top - a.exponent;
        int offsetB = top - b.exponent;
        int bytes = (Math.Max(offsetA + a.dataLength, offsetB + b.dataLength) + 1) / 2;
        byte[] sum = Aligned(a, offsetA, bytes);
        byte[] addend = Aligned(b, offsetB, bytes);
        int carry = 0;
        for (int i = bytes - 1; i >= 0; i--)
        {
            int v = sum[i] + addend[i] + carry;
            carry = v >= 100 ? 1 : 0;
            sum[i] = (byte)(v - (100 * carry));
        }

        return new BigNumber(sign, sum, 2 * bytes, top);
    }

    /// <summary>|a| - |b| with the given sign, for |a| &gt; |b|.</summary>
    private static BigNumber SubtractMagnitudes(BigNumber a, BigNumber b, int sign)
    {
        int offsetB = a.exponent - b.exponent;
        int bytes = (Math.Max(a.dataLength, offsetB + b.dataLength) + 1) / 2;
        byte[] difference = Aligned(a, 0, bytes);
        byte[] subtrahend = Aligned(b, offsetB, bytes);
        int borrow = 0;
        for (int i = bytes - 1; i >= 0; i--)
        {
            int v = difference[i] - subtrahend[i] - borrow;
            borrow = v < 0 ? 1 : 0;
            difference[i] = (byte)(v + (100 * borrow));
        }

        return new BigNumber(sign, difference, 2 * bytes, a.exponent);
    }

    /// <summary>The digits of <paramref name="v"/> placed <paramref name="offset"/> digits into a zeroed store.</summary>
    private static byte[] Aligned(BigNumber v, int offset, int bytes)
    {
        var store = new byte[bytes];
        int first = offset >> 1;
        if ((offset & 1) == 0)
        {
            Array.Copy(v.mantissa, 0, store, first, v.ByteCount);
            return store;
        }

        for (int k = 0; k < v.ByteCount; k++)
        {
            byte b = v.mantissa[k];
            int high = s_MsbLookup[b];
            store[first + k] += (byte)high;
            if (first + k + 1 < bytes)
            {
                store[first + k + 1] = (byte)(10 * (b - (10 * high)));
            }
        }

        return store;
    }

    private static BigNumber Product(BigNumber a, BigNumber b)
    {
        if (a.IsZero || b.IsZero)
        {
            return new BigNumber();
        }

        int sign = a.signum * b.signum;
        int exponent = checked(a.exponent + b.exponent);
        if (a.dataLength >= FftThresholdDigits && b.dataLength >= FftThresholdDigits)
        {
            return FftProduct(a, b, sign, exponent);
        }

        int la = a.ByteCount;
        int lb = b.ByteCount;
        var sums = new int[la + lb];
        for (int i = la - 1; i >= 0; i--)
        {
            int ai = a.mantissa[i];
            if (ai == 0)
            {
                continue;
            }

            for (int j = lb - 1; j >= 0; j--)
            {
                sums[i + j + 1] += ai * b.mantissa[j];
            }
        }

        // One operand has fewer than 95 digits, so a column holds at most 48 products and fits an int.
        var digits = new byte[la + lb];
        int carry = 0;
        for (int k = la + lb - 1; k >= 0; k--)
        {
            int v = sums[k] + carry;
            carry = v / 100;
            digits[k] = (byte)(v - (100 * carry));
        }

        return new BigNumber(sign, digits, 2 * (la + lb), exponent);
    }

    /// <summary>
    /// a/b cut (never rounded) to places + 1 significant digits, or to places + 1 + D when the dividend is D
    /// orders above the divisor after scaling; fewer when the quotient ends exactly.
    /// </summary>
    private static BigNumber Quotient(BigNumber a, BigNumber b, int places)
    {
        if (b.IsZero)
        {
            throw new BigNumberException("Division by Zero");
        }

        if (a.IsZero)
        {
            return new BigNumber();
        }

        // Scaling both so that the divisor's first byte is 50 or more keeps every trial quotient within one of
        // the true one.
        BigNumber dividend = a.Magnitude();
        BigNumber divisor = b.Magnitude();
        if (divisor.mantissa[0] < 50)
        {
            BigNumber factor = FromLong(100 / (divisor.mantissa[0] + 1));
            dividend = Product(dividend, factor);
            divisor = Product(divisor, factor);
        }

        int orders = checked(dividend.exponent - divisor.exponent);
        int digits = Math.Max(1, checked(places + 1 + Math.Max(0, orders)));
        byte[] quotient = LongDivide(dividend, divisor, (digits / 2) + 3, out int quotientBytes);
        var result = new BigNumber(a.signum * b.signum, quotient, 2 * quotientBytes, checked(orders + 2));
        result.Truncate(digits);
        return result;
    }

    /// <summary>
    /// Base-100 long division of the digit stores: quotient byte j is the coefficient of 100^-j of A/B. Stops
    /// after <paramref name="wanted"/> bytes or when the remainder vanishes.
    /// </summary>
    private static byte[] LongDivide(BigNumber a, BigNumber b, int wanted, out int produced)
    {
        byte[] d = b.mantissa;
        int lb = b.ByteCount;
        int la = a.ByteCount;
        var u = new int[wanted + lb];
        for (int i = 0; i < la && i + 1 < u.Length; i++)
        {
            u[i + 1] = a.mantissa[i];
        }

        int trialDivisor = (100 * d[0]) + (lb > 1 ? d[1] : 0);
        var quotient = new byte[wanted];
        for (int j = 0; j < wanted; j++)
        {
            int top = (10000 * u[j]) + (100 * u[j + 1]) + (lb > 1 ? u[j + 2] : 0);
            int q = Math.Min(99, top / trialDivisor);
            if (q > 0)
            {
                SubtractMultiple(u, j, d, lb, q);
                while (u[j] < 0)
                {
                    q--;
                    AddBack(u, j, d, lb);
                }
            }

            quotient[j] = (byte)q;
            if (j + lb >= la && u.AsSpan(j + 1, lb).IndexOfAnyExcept(0) < 0)
            {
                produced = j + 1;
                return quotient;
            }
        }

        produced = wanted;
        return quotient;
    }

    private static void SubtractMultiple(int[] u, int at, byte[] d, int lb, int q)
    {
        int borrow = 0;
        for (int k = lb - 1; k >= 0; k--)
        {
            int v = u[at + 1 + k] - (q * d[k]) - borrow;
            borrow = v < 0 ? (99 - v) / 100 : 0;
            u[at + 1 + k] = v + (100 * borrow);
        }

        u[at] -= borrow;
    }

    private static void AddBack(int[] u, int at, byte[] d, int lb)
    {
        int carry = 0;
        for (int k = lb - 1; k >= 0; k--)
        {
            int v = u[at + 1 + k] + d[k] + carry;
            carry = v >= 100 ? 1 : 0;
            u[at + 1 + k] = v - (100 * carry);
        }

        u[at] += carry;
    }

    /// <summary>Cuts the value to at most <paramref name="digits"/> significant digits.</summary>
    private void Truncate(int digits)
    {
        if (dataLength > digits)
        {
            dataLength = digits;
            Normalize();
        }
    }

    private static BigNumber Truncated(BigNumber x, int digits)
    {
        var copy = new BigNumber(x);
        copy.Truncate(digits);
        return copy;
    }

    private static BigNumber Rounded(BigNumber src, int places)
    {
        int keep = Math.Max(1, places + 1);
        if (src.dataLength <= keep)
        {
            return new BigNumber(src);
        }

        BigNumber cut = Truncated(src, keep);
        if (src.DigitAt(keep) < 5)
        {
            return cut;
        }

        // Half away from zero: one unit of the last kept digit, with the value's sign. A carry may lengthen it.
        var unit = new BigNumber(src.signum, [10], 1, checked(src.exponent - keep + 1));
        return Sum(cut, unit);
    }

    private static BigNumber RoundToInteger(BigNumber x, bool towardPositive)
    {
        if (x.IsZero || x.exponent >= x.dataLength)
        {
            return new BigNumber(x);
        }

        if (x.exponent <= 0)
        {
            return (x.signum > 0) == towardPositive ? FromLong(x.signum) : new BigNumber();
        }

        BigNumber cut = Truncated(x, x.exponent);
        return (x.signum > 0) == towardPositive ? Sum(cut, FromLong(x.signum)) : cut;
    }
}
