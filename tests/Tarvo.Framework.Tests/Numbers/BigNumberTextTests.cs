/*
 * Checks how BigNumber reads text and native numbers and how it writes them back. Numbers enter
 * through implicit conversions or FromShortString and leave as full, integer, exponent or short
 * text with a unit. The two readers differ over commas: plain text takes the first comma as the
 * decimal point, short text takes commas as group marks. Expected values are therefore tied to the
 * reader and the form under test. The last test covers the number's storage, its zero and its copy
 * constructor.
 */
using BigNumbers;

namespace Tarvo.Framework.Tests.Numbers;

public sealed class BigNumberTextTests
{
    /// <summary>
    /// 0x marks hexadecimal and % binary. The first point or comma is the decimal point and later
    /// ones are skipped, so "1,000,000" reads as 1.000000, that is 1, and "1.2.3" as 1.23. A stray
    /// character in decimal text, as in "12a", makes the whole number zero and raises no error.
    /// </summary>
    [Theory]
    [InlineData("0x1F", "31")]
    [InlineData("0X1f", "31")]
    [InlineData("-0x1F", "31")]
    [InlineData("0x", "0.0")]
    [InlineData("%101", "5")]
    [InlineData("1.5e3", "1500")]
    [InlineData("1.5E+3", "1500")]
    [InlineData("5e-1", "0.5")]
    [InlineData(".5", "0.5")]
    [InlineData("e5", "0.0")]
    [InlineData("1,5", "1.5")]
    [InlineData("1,000,000", "1")]
    [InlineData("1.2.3", "1.23")]
    [InlineData("12a", "0.0")]
    [InlineData("0:", "0.0")]
    [InlineData("", "0.0")]
    [InlineData("0000", "0.0")]
    [InlineData("00120.00", "120")]
    [InlineData("  -0.05 ", "-0.05")]
    [InlineData("+-7", "0.0")]
    [InlineData("1200", "1200")]
    public void DecimalTextReads(string text, string full) => Assert.Equal(full, ((BigNumber)text).FullString());

    /// <summary>
    /// Unlike stray characters in decimal text, a wrong hexadecimal or binary digit throws, and so
    /// does an empty or oversized exponent.
    /// </summary>
    [Fact]
    public void BadTextFailsWithTheRightError()
    {
        Assert.Equal("illegal input string", Assert.Throws<BigNumber.BigNumberException>(() => (BigNumber)"0xg").Message);
        Assert.Equal("illegal input string", Assert.Throws<BigNumber.BigNumberException>(() => (BigNumber)"%102").Message);
        Assert.Throws<FormatException>(() => (BigNumber)"1e");
        Assert.Throws<OverflowException>(() => (BigNumber)"1e99999999999");
        // The exponent itself just fits an int, but the digits of 123 before the point push the
        // number's own exponent past the limit.
        Assert.Throws<OverflowException>(() => (BigNumber)"123e2147483647");
    }

    [Fact]
    public void NativeNumbersConvertThroughTheirShortText()
    {
        Assert.Equal("0.1", ((BigNumber)0.1).FullString());
        Assert.Equal("1E+300", ((BigNumber)1e300).ExpString());
        // Read from the text "0.1" and not from the float's exact value, which would add digits
        // such as 0.10000000149.
        Assert.Equal("0.1", ((BigNumber)0.1f).FullString());
        Assert.Equal("0.00001", ((BigNumber)1e-5).FullString());
        // Its magnitude does not fit in a long, so negating it first would overflow.
        Assert.Equal("-9223372036854775808", ((BigNumber)long.MinValue).FullString());
        // NaN and the infinities become zero and do not throw.
        Assert.Equal("0.0", ((BigNumber)double.NaN).FullString());
        Assert.Equal("0.0", ((BigNumber)double.NegativeInfinity).FullString());

        // Normal form: 10 and 500 keep one significant digit.
        Assert.Equal("1E+1", ((BigNumber)10L).ExpString());
        Assert.Equal("5E+2", ((BigNumber)500L).ExpString());
    }

    /// <summary>
    /// The integer form cuts towards zero, so -12.9 gives -12, and -0.5 gives "0" without a minus
    /// sign.
    /// </summary>
    [Theory]
    [InlineData("0", "0.0", "0", "0.0E+0")]
    [InlineData("-0.05", "-0.05", "0", "-5E-2")]
    [InlineData("1200", "1200", "1200", "1.2E+3")]
    [InlineData("-0.5", "-0.5", "0", "-5E-1")]
    [InlineData("-12.9", "-12.9", "-12", "-1.29E+1")]
    [InlineData("5", "5", "5", "5E+0")]
    [InlineData("1234.5", "1234.5", "1234", "1.2345E+3")]
    [InlineData("1e5", "100000", "100000", "1E+5")]
    public void TextForms(string value, string full, string integer, string exponent)
    {
        BigNumber n = value;
        Assert.Equal(full, n.FullString());
        Assert.Equal(integer, n.IntString());
        Assert.Equal(exponent, n.ExpString());
    }

    [Fact]
    public void RoundedExponentTextPrintsExactlyTheDigitsAsked()
    {
        BigNumber n = "-123.4";
        // The second argument is the number of digits after the point, filled up with zeros.
        Assert.Equal("-1.23400E+2", BigNumber.ExpText(n, 5));
        // Rounding 9.999 to no decimals gives 10, so the carry moves the exponent from 2 to 3.
        Assert.Equal("1E+3", BigNumber.ExpText("999.9", 0));
        Assert.Equal("0E+0", BigNumber.ExpText(BigNumber.Zero, 0));
        Assert.Equal("0.000E+0", BigNumber.ExpText(BigNumber.Zero, 3));
    }

    /// <summary>
    /// digit limits the digits before the point, and thousands are split off until the number fits:
    /// 1000000 with 6 becomes 1,000.00K. Decimals are cut, not rounded, so 999999 is 999.99K.
    /// Letter units start with aa at 1e15. The 26 * 26 pairs take three zeros each, so aaa starts
    /// at 15 + 3 * 676 = 2043. With a digit of 2, 1234.5678 comes back as plain full text.
    /// </summary>
    [Theory]
    [InlineData("5", 3, 2, "5.00")]
    [InlineData("0", 3, 2, "0.00")]
    [InlineData("999", 3, 2, "999.00")]
    [InlineData("1000", 3, 2, "1.00K")]
    [InlineData("1234", 3, 2, "1.23K")]
    [InlineData("1234567", 3, 2, "1.23M")]
    [InlineData("999999", 3, 2, "999.99K")]
    [InlineData("-1234", 3, 2, "-1.23K")]
    [InlineData("-123", 3, 2, "-123.00")]
    [InlineData("1e15", 3, 2, "1.00aa")]
    [InlineData("4.5e15", 3, 2, "4.50aa")]
    [InlineData("1e2043", 3, 2, "1.00aaa")]
    [InlineData("1e54768", 3, 2, "1.00zzz")]
    [InlineData("1e54771", 3, 2, "1.00aaaa")]
    [InlineData("1000000", 6, 2, "1,000.00K")]
    [InlineData("1234.5678", 3, 4, "1.2345K")]
    [InlineData("1234.5678", 3, 0, "1K")]
    [InlineData("1234.5678", 2, 2, "1234.5678")]
    public void ShortForm(string value, int digit, int precision, string expected) =>
        Assert.Equal(expected, ((BigNumber)value).ToShortString(digit, precision));

    [Fact]
    public void ShortFormOfTextAndTheDefaultToString()
    {
        Assert.Equal("1.50B", BigNumber.ToShortString("1.5E+3", 3, 2));
        // Five digits are allowed, so 12345.6 needs no unit and just gets its group comma and two
        // decimals.
        Assert.Equal("12,345.60", BigNumber.ToShortString("12345.6", 5, 2));
        Assert.Equal("1.23K", ((BigNumber)1234L).ToString());
    }

    /// <summary>
    /// Units of one letter may be lower case, but "AA" is not read as "aa" and gives zero, as does
    /// the unknown "Q". For "xx", x is letter 23 counted from zero: 23 * 26 + 23 = 621, and 15 + 3
    /// * 621 = 1878.
    /// </summary>
    [Theory]
    [InlineData("1.5K", "1500")]
    [InlineData("1,234K", "1234000")]
    [InlineData("1.2345K", "1234.5")]
    [InlineData("-1.5K", "-1500")]
    [InlineData("2k", "2000")]
    [InlineData("2aa", "2000000000000000")]
    [InlineData("2Q", "0.0")]
    [InlineData("2AA", "0.0")]
    [InlineData("42", "42")]
    [InlineData("1,234.00", "1234")]
    [InlineData("1.00aaa", "1E+2043")]
    [InlineData("3xx", "3E+1878")]
    public void ShortFormReadsBack(string text, string expected)
    {
        BigNumber n = BigNumber.FromShortString(text);
        // Expected values with an E are compared as exponent text, which spares writing out
        // thousands of zeros.
        Assert.Equal(expected, expected.Contains('E') ? n.ExpString() : n.FullString());
    }

    [Fact]
    public void EveryShortFormReadsBackToItsCutValue()
    {
        // The first conversion may lose digits, so the short texts are compared and not the
        // values: 999999 becomes 999.99K, reads back as 999990 and must print as 999.99K again.
        foreach (string value in new[] { "1", "12.34", "999999", "1234567", "-98765432.1", "5e15", "7.25e300", "3.5e2100" })
        {
            string shortForm = ((BigNumber)value).ToShortString(3, 2);
            string again = BigNumber.FromShortString(shortForm).ToShortString(3, 2);
            Assert.Equal(shortForm, again);
        }
    }

    [Fact]
    public void ExpandGrowsTheStoreAndRefusesToShrinkIt()
    {
        BigNumber n = "123456";
        BigNumber.Expand(n, 200);
        Assert.Equal("123456", n.FullString());
        // The store already has this length, so the same call no longer grows it and is refused; a
        // new length has to be larger than the current one.
        var error = Assert.Throws<BigNumber.BigNumberException>(() => BigNumber.Expand(n, 200));
        Assert.Equal("'Expand', newLength smaller than current length", error.Message);

        // Zeroing must also work on a number whose store was expanded.
        BigNumber.SetZero(n);
        Assert.Equal("0.0", n.FullString());
        Assert.Equal("0.0", new BigNumber().FullString());
        Assert.Equal("-12", new BigNumber((BigNumber)"-12").FullString());
    }
}
