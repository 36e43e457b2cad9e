/*
 * Checks BigNumber's arithmetic, comparison and conversions to native numbers. The property tests
 * draw random Exact values, which compute on BigInteger, turn them into BigNumber and compare the
 * two results as text or by order. Fixed cases then pin down what random input seldom hits:
 * rounding of halves, signs around zero, zero divisors, shared operands and range limits. Text is
 * the usual yardstick because BigNumber's Equals goes by identity, so two equal numbers in
 * different objects would not pass a plain equality check.
 */
using System.Numerics;
using BigNumbers;
using CsCheck;

namespace Tarvo.Framework.Tests.Numbers;

public sealed class BigNumberArithmeticTests
{
    [Fact]
    public void AdditionAndSubtractionAreExact() =>
        Gen.Select(Exact.Gen(1, 200), Exact.Gen(1, 200)).Sample(
            (a, b) =>
            {
                Assert.Equal((a + b).Text(), (a.ToBigNumber() + b.ToBigNumber()).FullString());
                Assert.Equal((a - b).Text(), (a.ToBigNumber() - b.ToBigNumber()).FullString());
                // Exact's result is reduced to its sign because BigNumber.Compare is expected to
                // give exactly -1, 0 or 1.
                Assert.Equal(Math.Sign(Exact.Compare(a, b)), BigNumber.Compare(a.ToBigNumber(), b.ToBigNumber()));
            },
            iter: 400,
            threads: 1);

    /// <summary>
    /// One operand has 1 to 400 digits and the other 80 to 400, so short and long products both
    /// come up.
    /// </summary>
    [Fact]
    public void ProductsAreExactOnBothSidesOfTheFftThreshold() =>
        Gen.Select(Exact.Gen(1, 400), Exact.Gen(80, 400)).Sample(
            (a, b) => Assert.Equal((a * b).Text(), (a.ToBigNumber() * b.ToBigNumber()).FullString()),
            iter: 300,
            threads: 1);

    [Theory]
    [InlineData(94, 200)]
    [InlineData(95, 95)]
    [InlineData(1000, 1000)]
    [InlineData(10_000, 3_000)]
    [InlineData(100_000, 100_000)]
    public void LongProductsOfRandomAndAllNinesOperandsAreExact(int digitsA, int digitsB)
    {
        Gen.Select(Exact.Gen(digitsA, digitsA), Exact.Gen(digitsB, digitsB)).Sample(
            (a, b) => Assert.Equal((a * b).Text(), (a.ToBigNumber() * b.ToBigNumber()).FullString()),
            iter: 2,
            threads: 1);

        // All nines give the largest limbs and the longest carry chains.
        var nines = new Exact(BigInteger.Pow(10, digitsA) - 1, 0);
        // The second operand carries a scale of 3, so the product must also put its decimal point
        // in the right place.
        var others = new Exact(BigInteger.Pow(10, digitsB) - 1, 3);
        Assert.Equal((nines * others).Text(), (nines.ToBigNumber() * others.ToBigNumber()).FullString());
    }

    /// <summary>
    /// Checks the quotient without dividing in the reference: q * b must not exceed a, and q plus
    /// one unit, times b, must exceed it. This works on magnitudes, because the quotient is cut
    /// towards zero; the sign is compared separately.
    /// </summary>
    [Fact]
    public void DivisionCutsTheTrueQuotientAfterAtLeastPlacesPlusOneDigits() =>
        Gen.Select(Exact.Gen(1, 120), Exact.Gen(1, 120), Gen.Int[0, 60]).Sample(
            (a, b, places) =>
            {
                // A zero divisor throws, which ZeroDivisorsFail covers.
                if (b.N.IsZero)
                {
                    return;
                }

                BigNumber q = BigNumber.Div(a.ToBigNumber(), b.ToBigNumber(), places);
                var exact = Exact.Of(q);
                var magnitude = new Exact(BigInteger.Abs(exact.N), exact.S);
                // One step in the last of the places + 1 leading digits. For 1000 / 3 to 4 places
                // the quotient is 333.33333 and Exponent gives 3, so the scale is 4 + 1 - 3 = 2
                // and the unit is 0.01, the fifth digit.
                var unit = new Exact(1, places + 1 - Exponent(q));
                Exact dividend = new(BigInteger.Abs(a.N), a.S);
                Exact divisor = new(BigInteger.Abs(b.N), b.S);

                Assert.True(Exact.Compare(magnitude * divisor, dividend) <= 0, "quotient above the true one");
                Assert.True(Exact.Compare((magnitude + unit) * divisor, dividend) > 0, "digits missing");
                Assert.Equal(a.N.Sign * b.N.Sign, q.IsZeroOrSign());
            },
            iter: 300,
            threads: 1);

    [Fact]
    public void Examples()
    {
        BigNumber n(string text) => text;
        // Zero prints as "0.0" while other whole numbers print without a point. Div cuts after one
        // decimal more than asked, so 8 / 3 to 2 is 2.666, whereas Round takes halves away from
        // zero. 10 / 3f shows the float's error: one third in single precision is about
        // 0.3333333433, and ten times that is expected.
        var cases = new (string Name, Func<BigNumber> Value, string Expected)[]
        {
            ("0.1 + 0.2", () => n("0.1") + n("0.2"), "0.3"),
            ("999 + 1", () => n("999") + 1, "1000"),
            ("5 - 7", () => n("5") - 7, "-2"),
            ("1e50 + 1e-50", () => n("1e50") + n("1e-50"), "1" + new string('0', 50) + "." + new string('0', 49) + "1"),
            ("1.5 * -2", () => n("1.5") * -2, "-3"),
            ("1.5 * 0.5 (double)", () => n("1.5") * 0.5, "0.75"),
            ("1000 / 3 to 4", () => BigNumber.Div(1000L, 3L, 4), "333.33333"),
            ("6 / 3 to 4", () => BigNumber.Div(6L, 3L, 4), "2"),
            ("0 / 5 to 4", () => BigNumber.Div(0L, 5L, 4), "0.0"),
            ("8 / 3 to 2", () => BigNumber.Div(8L, 3L, 2), "2.666"),
            ("-1 / 7 to 5", () => BigNumber.Div(-1L, 7L, 5), "-0.142857"),
            ("1/3 by Rez()", () => n("3").Rez(), "0.33333"),
            ("1/3 by Rez(2)", () => n("3").Rez(2), "0.333"),
            ("10 / 3f", () => n("10") / 3f, "3.33333343267441"),
            ("2.5 round 0", () => n("2.5").Round(0), "3"),
            ("-2.5 round 0", () => n("-2.5").Round(0), "-3"),
            ("1.23456 round 2", () => n("1.23456").Round(2), "1.23"),
            ("9.96 round 1", () => n("9.96").Round(1), "10"),
            ("12 round 5", () => n("12").Round(5), "12"),
            ("2.7 floor", () => n("2.7").Floor(), "2"),
            ("-2.1 floor", () => n("-2.1").Floor(), "-3"),
            ("-0.5 floor", () => n("-0.5").Floor(), "-1"),
            ("0.5 floor", () => n("0.5").Floor(), "0.0"),
            ("7 floor", () => n("7").Floor(), "7"),
            ("2.1 ceil", () => n("2.1").Ceil(), "3"),
            ("-2.7 ceil", () => n("-2.7").Ceil(), "-2"),
            ("-0.5 ceil", () => n("-0.5").Ceil(), "0.0"),
            ("0.5 ceil", () => n("0.5").Ceil(), "1"),
            ("-4.5 abs", () => n("-4.5").Abs(), "4.5"),
            ("4.5 neg", () => n("4.5").Neg(), "-4.5"),
            ("a - a", () => n("123.456") - n("123.456"), "0.0"),
        };
        foreach (var (name, value, expected) in cases)
        {
            // The message is built even when the case passes, so value runs twice. That works
            // because each lambda makes its numbers anew.
            Assert.True(expected == value().FullString(), $"{name}: {value().FullString()}");
        }
    }

    [Fact]
    public void TheDivisionOperatorWorksToTenThousandPlaces()
    {
        // Ten thousand places plus the one extra digit that division keeps.
        Assert.Equal("0." + new string('3', 10001), (BigNumber.One / BigNumber.Three).FullString());
        var result = new BigNumber();
        // This form writes into result. The quotient ends early, and no trailing zeros may be
        // printed.
        BigNumber.Div(BigNumber.Two, BigNumber.Four, result);
        Assert.Equal("0.5", result.FullString());
    }

    [Fact]
    public void ZeroDivisorsFail()
    {
        // Each way of dividing must fail with the same exception and text, including the float
        // operator, the reciprocals and Percent.
        foreach (Action divide in new Action[]
        {
            () => _ = BigNumber.One / BigNumber.Zero,
            () => _ = BigNumber.One / 0f,
            () => BigNumber.Zero.Rez(),
            () => BigNumber.Reziprocal(BigNumber.Zero, new BigNumber(), 5),
            () => BigNumber.Percent(BigNumber.Seven, BigNumber.Zero),
        })
        {
            Assert.Equal("Division by Zero", Assert.Throws<BigNumber.BigNumberException>(divide).Message);
        }
    }

    /// <summary>
    /// The operators compare values, so 5 and "5.0" are equal, but Equals is false for two separate
    /// objects. Code that looks numbers up through Equals will therefore miss equal values.
    /// </summary>
    [Fact]
    public void ComparisonIsByValueAndEqualsByIdentity()
    {
        BigNumber five = 5L;
        BigNumber alsoFive = "5.0";
        Assert.True(five == alsoFive);
        Assert.False(five.Equals(alsoFive));
        Assert.Equal(0, BigNumber.Compare("1.5", "1.50"));
        Assert.Equal(1, BigNumber.Compare(-2L, -3L));
        Assert.Equal(1, BigNumber.Compare(0L, -1L));
        // The operators must accept null without throwing: null equals null, and a number differs
        // from it.
        Assert.True((BigNumber?)null == null);
        Assert.True(five != null);
        Assert.True((BigNumber)"-0.001" < 0L && (BigNumber)"1e3" >= 1000L);
    }

    [Fact]
    public void StaticFormsWriteIntoTheResultAndLeaveOperandsAlone()
    {
        BigNumber a = "12.5";
        BigNumber b = "-0.5";
        var result = new BigNumber();
        // 12.5 + -0.5 = 12, then 12.5 - -0.5 = 13 in the same result object, where nothing of the
        // earlier value may remain.
        BigNumber.Add(a, b, result);
        Assert.Equal("12", result.FullString());
        BigNumber.Sub(a, b, result);
        Assert.Equal("13", result.FullString());
        BigNumber.Round("2.45", result, 1);
        Assert.Equal("2.5", result.FullString());
        // Here a is both operands and the result, so the sum must not be spoiled by writing over
        // digits still to be read: 12.5 + 12.5 = 25.
        BigNumber.Add(a, a, a);
        Assert.Equal("25", a.FullString());
        Assert.Equal("-0.5", b.FullString());
    }

    [Theory]
    [InlineData("50", "200", 25f)]
    [InlineData("123456", "1000000", 12.3456f)]
    [InlineData("1", "100000", 0.0001f)]
    [InlineData("-1", "100000", 0.0001f)]
    [InlineData("0", "7", 0f)]
    [InlineData("5", "0.25", 2000f)]
    public void PercentReadsTheLeadingDigits(string a, string b, float expected) =>
        Assert.Equal(expected, BigNumber.Percent(a, b), 4);

    [Fact]
    public void ConversionsToDoubleAndFloatRoundToNearestAndFailOutOfRange()
    {
        Assert.Equal(0.1, ((BigNumber)"0.1").ToDouble());
        Assert.Equal(-1234.5f, ((BigNumber)"-1234.5").ToFloat());
        Assert.Equal(1e300, ((BigNumber)"1e300").ToDouble());
        // The largest double goes through its round-trip text and must come back unchanged, not
        // tip over into an overflow.
        Assert.Equal(double.MaxValue, ((BigNumber)double.MaxValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).ToDouble());
        // Too small a value becomes 0 quietly, while too large a one throws, as the next two lines
        // show.
        Assert.Equal(0.0, ((BigNumber)"1e-400").ToDouble());
        Assert.Throws<OverflowException>(() => ((BigNumber)"1e309").ToDouble());
        Assert.Throws<OverflowException>(() => ((BigNumber)"-1e39").ToFloat());
    }

    /// <summary>
    /// The number of digits before the decimal point, read from the exponent text: 333.3 is
    /// "3.333E+2", which gives 2 + 1 = 3, and 0.05 is "5E-2", which gives -1. Zero is handled
    /// first, since its text "0.0E+0" would give 1.
    /// </summary>
    private static int Exponent(BigNumber value) => value.IsZeroOrSign() == 0 ? 0 : int.Parse(value.ExpString().Split('E')[1]) + 1;
}

internal static class BigNumberTestExtensions
{
    /// <summary>
    /// Returns the sign, -1, 0 or 1, and not a truth value.
    /// </summary>
    public static int IsZeroOrSign(this BigNumber value) => BigNumber.Compare(value, BigNumber.Zero);
}
