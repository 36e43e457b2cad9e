/*
 * Computes square roots, exponentials, logarithms, powers and π for BigNumber to a requested
 * number of places. The public instance methods hand over to static routines that carry guard
 * digits and round at the end. Logarithms are found by iterating on the exponential, and
 * fractional powers combine the two. Both share Ln2, Ln10, InverseLn10 and logConstantDigits, so
 * CheckLogPlaces must run with enough places before those constants are read. It needs only square
 * roots and basic arithmetic, so raising the constants never calls back into the logarithm.
 */
using System.Diagnostics;
using System.Globalization;

namespace BigNumbers;

public sealed partial class BigNumber
{
    /// <summary>From this many places on, the logarithm refines a short Halley start by the series near 1.</summary>
    private const int LogSeriesPlaces = 360;

    private const string NegativeLog = " 'Log', Negative argument";

    /// <summary>
    /// numDefaultPlaces is read at each call, so a change to that field takes effect at once. With
    /// its initial 4, Two.Sqrt() gives 1.4142.
    /// </summary>
    public BigNumber Sqrt() => Sqrt(numDefaultPlaces);

    public BigNumber Sqrt(int places) => SquareRoot(this, places);

    public BigNumber Exp() => Exp(numDefaultPlaces);

    public BigNumber Exp(int places) => Exponential(this, places);

    public BigNumber Log() => Log(numDefaultPlaces);

    public BigNumber Log(int places) => Logarithm(this, places);

    public BigNumber Log10() => Log10(numDefaultPlaces);

    public BigNumber Log10(int places)
    {
        RequirePositive(this);
        // Asks for more than the calls nested in Logarithm will (at most places + 37), so the
        // constants are recalculated at most once.
        CheckLogPlaces(places + 49);
        return Rounded(Product(Logarithm(this, places + 4), InverseLn10), places);
    }

    public BigNumber Pow(int exp) => Pow(exp, numDefaultPlaces);

    public BigNumber Pow(int exp, int places) => IntPow(places, this, exp);

    public BigNumber Pow(BigNumber exp) => Pow(exp, numDefaultPlaces);

    public BigNumber Pow(BigNumber exp, int places)
    {
        var result = new BigNumber();
        Power(this, exp, result, places);
        return result;
    }

    /// <summary>rr = xx^yy: an integer power for small whole exponents, else e^(yy·ln xx).</summary>
    public static void Power(BigNumber xx, BigNumber yy, BigNumber rr, int places)
    {
        // Tested before the zero base, so 0^0 gives 1. The result is complete before rr is
        // written, so rr may be xx or yy, but not a shared constant such as One.
        if (yy.IsZero)
        {
            rr.CopyFrom(One);
        }
        else if (xx.IsZero)
        {
            SetZero(rr);
        }
        else if (yy.exponent >= yy.dataLength && yy.exponent <= 7)
        {
            // An exponent no smaller than the digit count means no fraction: 100 is 0.1 × 10^3,
            // one digit, while 2.5 has two digits and exponent 1. The limit of 7 keeps the value
            // below 10^7, so it fits an int.
            rr.CopyFrom(IntPow(places, xx, int.Parse(ToIntString(yy), Invariant)));
        }
        else
        {
            // Logarithm throws for a negative base, so such a base works only with the whole
            // exponents handled above.
            rr.CopyFrom(Exponential(Product(yy, Logarithm(xx, places + 8)), places));
        }
    }

    /// <summary>
    /// Rejects zero as well as negative values, since neither has a real logarithm.
    /// </summary>
    private static void RequirePositive(BigNumber x)
    {
        if (x.signum <= 0)
        {
            throw new BigNumberException(NegativeLog);
        }
    }

    /// <summary>A double near <paramref name="x"/>, which must lie well inside the double range.</summary>
    private static double GuessDouble(BigNumber x) =>
        double.Parse(ToExpString(x, 15), NumberStyles.Float, Invariant);

    private static BigNumber SQrtGuess(BigNumber x) => 1 / Math.Sqrt(GuessDouble(x));

    /// <summary>
    /// The factor puts the start off by about one part in 10^5. LogCubic cubes the error, so its
    /// first step already brings this down to roughly 10^-15.
    /// </summary>
    private static BigNumber LogGuess(BigNumber x) => 1.00001 * Math.Log(GuessDouble(x));

    /// <summary>√x by Newton's iteration for 1/√N on the mantissa N = x·10^(-2h), which lies in [0.01, 10).</summary>
    private static BigNumber SquareRoot(BigNumber src, int places)
    {
        if (src.signum < 0)
        {
            throw new BigNumberException("'Sqrt',Invalid Argument");
        }

        if (src.IsZero)
        {
            return new BigNumber();
        }

        // Only an even power of ten can leave the root as a whole power. For 200 = 0.2 × 10^3, h
        // is 1 and n is 2, so the result is √2 × 10.
        int h = src.exponent / 2;
        BigNumber n = src.Shifted(-2 * h);
        int working = places + 16;
        BigNumber x = SQrtGuess(n);
        BigNumber previous = -10L;
        BigNumber next;
        bool lastStep = false;
        for (int iteration = 1; ; iteration++)
        {
            BigNumber t = Rounded(Product(Product(n, x), x), working);
            // Iterating on 1/√n instead of √n needs no long division, only products and a halving.
            next = Product(OneHalf, Product(Difference(Three, t), x));
            if (lastStep)
            {
                break;
            }

            x = Rounded(next, working);
            if (iteration >= 2)
            {
                BigNumber change = Difference(x, previous);
                if (change.IsZero)
                {
                    break;
                }

                // The change is about the error of the previous x. This x has its square as error,
                // and one more step gives the fourth power. At 40 places a change near 10^-12
                // therefore allows the last step.
                lastStep = -4L * change.exponent > places + 4;
            }

            previous = x;
        }

        // n · 1/√n = √n, and shifting by h undoes the scaling by 10^(-2h).
        return Rounded(Product(next, n), places).Shifted(h);
    }

    /// <summary>e^x: x = n·ln 2 + r with 0.1 ≤ |r| &lt; 1, then e^r as (e^(r/512))^512 and the power of two.</summary>
    private static BigNumber Exponential(BigNumber src, int places)
    {
        if (src.IsZero)
        {
            // A copy, because BigNumber is mutable and One is shared.
            return new BigNumber(One);
        }

        if (src.exponent <= -3)
        {
            return Rounded(ExpSeries(src, places + 6), places);
        }

        long n = ReductionCount(src);
        int p = places + 8;
        CheckLogPlaces(p);
        BigNumber r = Difference(src, Product(FromLong(n), Ln2));
        // Each pass keeps src = n·ln 2 + r. For src = 0.7, n starts at 1 and r is 0.0069, too
        // small, so r becomes -0.6863 and n becomes 2.
        while (r.IsZero || r.exponent != 0)
        {
            if (r.signum < 0)
            {
                r = Sum(r, Ln2);
                n--;
            }
            else
            {
                r = Difference(r, Ln2);
                n++;
            }
        }

        // The loop may have moved n just past the range that ReductionCount checked, and the cast
        // below would then wrap.
        if (n is > int.MaxValue or < int.MinValue)
        {
            throw new BigNumberException("'Exp', Input too large, Overflow");
        }

        // r/512 is below 0.002, so the series is short. The nine squarings that follow restore the
        // power, as 2^9 = 512.
        BigNumber y = ExpSeries(Product(r, OneOver512), p);
        for (int i = 0; i < 9; i++)
        {
            y = Rounded(Product(y, y), p);
        }

        return Rounded(Product(IntPow(p, Two, (int)n), y), places);
    }

    /// <summary>x/ln 2 to the nearest whole number, halves away from zero; it must fit 32 bits.</summary>
    private static long ReductionCount(BigNumber x)
    {
        BigNumber scaled = Product(x, InverseLn2);
        // Stops huge values before they are written out as text and parsed. Ten-digit counts still
        // pass here and meet the 32-bit test at the end.
        if (scaled.exponent > 10)
        {
            throw new BigNumberException("'Exp', Input too large, Overflow");
        }

        // InverseLn2 has only twelve digits, but an n off by one does no harm: Exponential derives
        // r from n and then adjusts both.
        BigNumber nearest = scaled.signum >= 0 ? Sum(scaled, OneHalf).Floor() : Difference(scaled, OneHalf).Ceil();
        long n = long.Parse(ToIntString(nearest), Invariant);
        return n is > int.MaxValue or < int.MinValue ? throw new BigNumberException("'Exp', Input too large, Overflow") : n;
    }

    /// <summary>e^x = 1 + x + x²/2! + …, each term to the precision it still needs.</summary>
    private static BigNumber ExpSeries(BigNumber x, int places)
    {
        BigNumber sum = Sum(One, x);
        BigNumber term = x;
        int precision = places + 8;
        for (int m = 2; ; m++)
        {
            int previousExponent = term.exponent;
            term = Quotient(Product(term, x), FromLong(m), precision);
            sum = Sum(sum, term);
            if (term.IsZero || term.exponent < -(places + 4))
            {
                return sum;
            }

            // The sum stays near 1, so a term that is 10^3 times smaller than the last needs three
            // digits fewer. The first drop, from x to x²/2, is not deducted and remains as a
            // reserve.
            if (m > 2)
            {
                precision = Math.Max(20, precision + term.exponent - previousExponent);
            }
        }
    }

    private static BigNumber Logarithm(BigNumber src, int places)
    {
        RequirePositive(src);
        // Only these exponents can lie next to 1: 0.99999 has exponent 0 and 1.00001 has 1. The
        // exact difference t then picks the series when |t| < 10^-4.
        if (src.exponent is 0 or 1)
        {
            BigNumber t = Difference(src, One);
            if (t.IsZero)
            {
                return new BigNumber();
            }

            if (t.exponent < -3)
            {
                return LogNearOne(t, places);
            }
        }

        // Covers the places that the Exponential calls further down will request, so the constants
        // are not recalculated in the middle of an iteration.
        CheckLogPlaces(places + 33);
        if (Math.Abs(src.exponent) <= 3)
        {
            return LogIterate(src, places);
        }

        // ln x = ln y + (E - 2)·ln 10 with y = x·10^(2 - E) in [10, 100).
        BigNumber y = src.Shifted(2 - src.exponent);
        // For 123456, E is 6 and y is 12.3456, so 4·ln 10 is added.
        BigNumber decades = Product(FromLong(src.exponent - 2L), Ln10);
        return Rounded(Sum(LogIterate(y, places + 8), decades), places);
    }

    /// <summary>ln(1 + t) = 2·(y + y³/3 + y⁵/5 + …) with y = t/(t + 2).</summary>
    private static BigNumber LogNearOne(BigNumber t, int places)
    {
        int et = t.exponent;
        int working = places - et + 18;
        BigNumber y = Quotient(t, Sum(t, Two), working);
        BigNumber ySquared = Rounded(Product(y, y), working);
        BigNumber sum = y;
        BigNumber term = y;
        for (int m = 3; ; m += 2)
        {
            BigNumber p = Product(term, ySquared);
            // The result starts at about the size of t, so the cut-off is relative to et. For t =
            // 10^-5 and 20 places, y³ and y⁵ are used and y⁷, near 10^-37, ends the loop.
            if (p.IsZero || p.exponent < et - places - 6)
            {
                break;
            }

            int precision = Math.Max(20, p.exponent + places - et + 12);
            // term holds the bare power y^m. The division by m goes only into the sum, so the next
            // power can be built from term.
            term = Rounded(p, precision);
            sum = Sum(sum, Quotient(term, FromLong(m), precision));
        }

        return Rounded(Product(Two, sum), places);
    }

    private static BigNumber LogIterate(BigNumber x, int places)
    {
        if (places < LogSeriesPlaces)
        {
            return LogCubic(x, places);
        }

        // A 110-place start leaves x·e^(-x0) - 1 near 10^-110, where the series converges fast.
        BigNumber x0 = LogCubic(x, 110);
        // Uses ln x = x0 + ln(x·e^(-x0)). Subtracting One cancels about 110 leading digits, so t
        // has that many fewer good ones, and LogNearOne is asked for only places - 104.
        BigNumber t = Difference(Product(Exponential(x0.Negated(), places + 8), x), One);
        return Rounded(Sum(x0, LogNearOne(t, places - 104)), places);
    }

    /// <summary>Halley's iteration X' = X - 2·(e^X - x)/(e^X + x), tripling the precision each step.</summary>
    private static BigNumber LogCubic(BigNumber x, int places)
    {
        BigNumber estimate = LogGuess(x);
        int precision = 18;
        for (int step = 1; ; step++)
        {
            BigNumber v = Exponential(estimate, precision);
            BigNumber correction = Product(Two, Quotient(Difference(v, x), Sum(v, x), precision));
            BigNumber next = Difference(estimate, correction);
            // The error left after a step is about the cube of its correction. At 60 places, a
            // correction with exponent -22 leaves about 10^-66, so next is good enough.
            if (step >= 2 && (correction.IsZero || 3L * correction.exponent < -(places + 4)))
            {
                return Rounded(next, places);
            }

            estimate = Rounded(next, precision);
            precision = Math.Min(places + 16, 3 * precision);
        }
    }

    /// <summary>Raises ln 2, ln 10 and 1/ln 10 in place so that they are good to at least p + 4 digits.</summary>
    private static void CheckLogPlaces(int p)
    {
        if (logConstantDigits >= p + 4)
        {
            return;
        }

        logConstantDigits = p + 8;
        // The R values grow to about 2.3·p, and their differences are only ln 2 and ln 10, so the
        // leading digits cancel. The log10(p) term makes up for them.
        int working = p + 10 + (int)Math.Floor(Math.Log10(p));
        BigNumber t = FromLong(1).Shifted(-p);
        // With t = 10^-p the three values are close to ln(4/t), ln(8/t) and ln(40/t), so the
        // differences from r1 give ln 2 and ln 10.
        BigNumber r1 = LogAGMRFunc(One, t, working);
        BigNumber r2 = LogAGMRFunc(One, Product(t, OneHalf), working);
        BigNumber r3 = LogAGMRFunc(One, t.Shifted(-1), working);
        Ln2.CopyFrom(Difference(r2, r1));
        Ln10.CopyFrom(Difference(r3, r1));
        // OneOverLn10 is a separate object and keeps its initial digits.
        InverseLn10.CopyFrom(Quotient(One, Ln10, working));
    }

    /// <summary>
    /// R(a0, b0) = 1 / (1 - Σ 2^(n-1)·(a_n² - b_n²)) over the arithmetic-geometric mean sequence; for small b0
    /// it is close to ln(4/b0).
    /// </summary>
    private static BigNumber LogAGMRFunc(BigNumber aa, BigNumber bb, int places)
    {
        int working = places + 16;
        BigNumber a = aa;
        BigNumber b = bb;
        BigNumber weight = OneHalf;
        BigNumber sum = Product(OneHalf, Difference(Product(aa, aa), Product(bb, bb)));
        while (true)
        {
            BigNumber c = Product(OneHalf, Difference(a, b));
            BigNumber mean = Product(OneHalf, Sum(a, b));
            // c and mean must be taken before this line, because they need the old b, and a must
            // still be the old one here.
            b = SquareRoot(Product(a, b), working);
            a = Rounded(mean, working);
            weight = Product(weight, Two);
            // c² equals a² - b² of the new pair, which avoids subtracting two nearly equal
            // squares.
            BigNumber term = Product(Product(c, c), weight);
            BigNumber next = Sum(sum, term);
            // The next term is about the square of this one, so half of the wanted digits is
            // enough to stop.
            if (term.IsZero || -2L * term.exponent > places + 8)
            {
                return Quotient(One, Difference(One, next), places);
            }

            sum = Rounded(next, working);
        }
    }

    /// <summary>src^mexp by repeated squaring with guard digits; a negative power takes the reciprocal.</summary>
    private static BigNumber IntPow(int places, BigNumber src, int mexp)
    {
        if (mexp == 0)
        {
            return new BigNumber(One);
        }

        if (src.IsZero)
        {
            return new BigNumber();
        }

        // The magnitude as an unsigned number, so that -2^31 has one too. Every squaring doubles the relative
        // error, so each bit of the exponent costs a third of a digit on top of the eight guard digits.
        uint magnitude = mexp < 0 ? (uint)-(long)mexp : (uint)mexp;
        // For an exponent of 1000, ten bits add (10 + 2) / 3 = 4 digits, so working is places +
        // 12.
        int working = places + 8 + ((32 - System.Numerics.BitOperations.LeadingZeroCount(magnitude) + 2) / 3);
        BigNumber y = One;
        BigNumber z = src;
        for (uint bits = magnitude; ; bits >>= 1)
        {
            if ((bits & 1) != 0)
            {
                y = Rounded(Product(y, z), working);
                // magnitude is at least 1, so the top set bit is always reached. Leaving here
                // skips a squaring nobody would use. For 13 = 1101b, y collects src^1, src^4 and
                // src^8.
                if (bits == 1)
                {
                    break;
                }
            }

            z = Rounded(Product(z, z), working);
        }

        return mexp > 0 ? Rounded(y, places) : Quotient(One, y, places);
    }

    /// <summary>π to <paramref name="places"/> by the Gauss–Legendre arithmetic-geometric mean.</summary>
    internal static BigNumber CalculatePiAGM(int places)
    {
        int working = places + 16;
        BigNumber a = One;
        BigNumber b = SquareRoot(OneHalf, working);
        BigNumber sum = One;
        BigNumber weight = Four;
        while (true)
        {
            BigNumber nextA = Product(OneHalf, Sum(a, b));
            BigNumber nextB = SquareRoot(Product(a, b), working);
            // The new means and c all come from the old a and b, which are replaced only at the
            // end of the pass.
            BigNumber c = Product(OneHalf, Difference(a, b));
            sum = Rounded(Difference(sum, Product(Product(c, c), weight)), working);
            // The remaining error is about c^4. For 5000 places, working is 5016 and the loop ends
            // once the exponent of c reaches -1254.
            if (-4L * c.exponent >= working)
            {
                BigNumber s = Sum(nextA, nextB);
                // Already after the first pass this quotient would be 2.8712 / 0.9142 ≈ 3.1406.
                return Rounded(Quotient(Product(s, s), sum, working), places);
            }

            a = nextA;
            b = nextB;
            weight = Product(weight, Two);
        }
    }

    /// <summary>A console self-test: sample conversions, arithmetic, functions, 1000! and the time for 5000 digits of π.</summary>
    public static void DoTest()
    {
        TextWriter o = Console.Out;
        o.WriteLine($"0x1F = {((BigNumber)"0x1F").FullString()}, %101 = {((BigNumber)"%101").FullString()}, 0.1 = {((BigNumber)0.1).FullString()}");
        o.WriteLine($"1.5e3 = {((BigNumber)"1.5e3").FullString()}, 1234567 = {((BigNumber)1234567L).ToString()}");
        o.WriteLine($"0.1 + 0.2 = {((BigNumber)"0.1" + "0.2").FullString()}, 1.5 * -2 = {((BigNumber)"1.5" * -2).FullString()}");
        // Calls Quotient directly to print few digits, because the division operator works to at
        // least sMinPrecision places.
        o.WriteLine($"1000 / 3 = {Quotient(1000L, Three, 10).FullString()}, 1/7 = {Seven.Rez(30).FullString()}");
        o.WriteLine($"sqrt 2 = {Two.Sqrt(40).FullString()}");
        o.WriteLine($"e = {One.Exp(40).FullString()}");
        o.WriteLine($"ln 10 = {Ten.Log(40).FullString()}, log10 2 = {Two.Log10(40).FullString()}");
        o.WriteLine($"2^0.5 = {Two.Pow(OneHalf, 40).FullString()}, 2^100 = {Two.Pow(100, 40).FullString()}");

        BigNumber factorial = One;
        for (int i = 2; i <= 1000; i++)
        {
            // Multiplication is exact, so the factorial keeps all its digits.
            factorial *= i;
        }

        o.WriteLine($"1000! = {factorial.FullString()}");
        var clock = Stopwatch.StartNew();
        BigNumber pi = CalculatePiAGM(5000);
        // The clock is read before ToExpString runs, so the time covers the calculation without
        // the formatting.
        o.WriteLine($"pi to 5000 places in {clock.ElapsedMilliseconds} ms: {ToExpString(pi, 40)}");
    }
}
