/*
 * Checks the text, number, colour, range, query and JSON helpers, mostly as tables of input and
 * expected output. The helpers are static functions or small values, so nearly all cases stand
 * alone. Only the range test sets up an engine, and only the localization lines depend on order,
 * since a term must be added before it can be looked up.
 */
using System.Numerics;

namespace tarvo.Tests.Foundation;

public sealed class FormattingTests
{
    /// <summary>
    /// The second value is how many whole digits may show before a suffix is used, the third the
    /// number of decimals. Suffixed values are cut, not rounded: 999999 gives 999.99K. With six
    /// digits allowed, 1234567 stays at 1,234.56K. The minus sign does not count as a digit, and
    /// letter codes begin at 10^15 with aa.
    /// </summary>
    [Theory]
    [InlineData(999.0, 3, 2, "999")]
    [InlineData(1000.0, 3, 2, "1.00K")]
    [InlineData(1234.0, 3, 2, "1.23K")]
    [InlineData(999999.0, 3, 2, "999.99K")]
    [InlineData(1500.0, 6, 2, "1,500.00")]
    [InlineData(1234567.0, 6, 2, "1,234.56K")]
    [InlineData(1234567.0, 3, 2, "1.23M")]
    [InlineData(1e15, 3, 2, "1.00aa")]
    [InlineData(-1234.0, 3, 2, "-1.23K")]
    [InlineData(-123.0, 3, 2, "-123")]
    [InlineData(999.6, 3, 2, "1K")]
    [InlineData(-999.6, 3, 2, "-1K")]
    public void Doubles_shorten(double value, int digit, int precision, string expected) =>
        Assert.Equal(expected, NumberExt.ToShortString(value, digit, precision));

    // The precision follows the value before rounding, so a float just under 1000 rounds up without decimals.
    [Theory]
    [InlineData(999.6f, "1K")]
    [InlineData(1000f, "1.00K")]
    public void Floats_shorten(float value, string expected) => Assert.Equal(expected, NumberExt.ToShortString(value));

    /// <summary>
    /// Ints show no decimals. With a digit limit of 2, 123456 is left unshortened.
    /// </summary>
    [Theory]
    [InlineData(1234, 3, "1K")]
    [InlineData(1000000, 6, "1,000K")]
    [InlineData(123456, 2, "123456")]
    [InlineData(-123, 3, "-123")]
    public void Ints_shorten(int value, int digit, string expected) => Assert.Equal(expected, NumberExt.ToShortString(value, digit));

    [Theory]
    [InlineData("12.345", 4, 2, "12.34")]
    [InlineData("12", 4, 2, "12.00")]
    public void Texts_shorten(string text, int digit, int precision, string expected) =>
        Assert.Equal(expected, NumberExt.ToShortString(text, digit, precision));

    [Fact]
    public void Longs_reach_the_letter_codes_and_the_last_code_holds_beyond()
    {
        // long.MaxValue is about 9.22 * 10^18, one step of a thousand above aa, hence ab.
        Assert.Equal("9.22ab", NumberExt.ToShortString(long.MaxValue));
        // Every three zeros are one step. aa is step 5 and there are 26 * 26 = 676 letter pairs,
        // so zz is step 680; step 700 has no code of its own and keeps zz.
        Assert.Equal("1zz", NumberExt.ToShortString("1" + new string('0', 3 * 680), 3));
        Assert.Equal("1zz", NumberExt.ToShortString("1" + new string('0', 3 * 700), 3));
        Assert.Equal("1zy", NumberExt.ToShortString("1" + new string('0', 3 * 679), 3));
    }

    /// <summary>
    /// The ending after the last dot is limited in length: one letter and five letters both fail.
    /// The row with a trailing newline guards against a regex "$", which in .NET also matches just
    /// before a final newline.
    /// </summary>
    [Theory]
    [InlineData("first.last@example.com", true)]
    [InlineData("a@10.0.0.1", true)]
    [InlineData("a..b@example.com", false)]
    [InlineData("a@example.c", false)]
    [InlineData("a@example.abcde", false)]
    [InlineData("example.com", false)]
    [InlineData("a@example.com\n", false)]
    [InlineData("", false)]
    public void Email_addresses(string email, bool valid) => Assert.Equal(valid, StringExt.ValidateEmail(email));

    [Fact]
    public void Texts_and_terms()
    {
        Assert.Equal("Hello World", StringExt.SplitTitleCase("HelloWorld"));
        Assert.Equal("Hello Big  World", StringExt.ToTitleCase("hello big  world"));
        // Only the space character is removed; the tab stays.
        Assert.Equal("ab\tc", StringExt.RemoveSpace("a b\tc "));
        Assert.Equal("", StringExt.RandomAlphabet(0));
        Assert.Matches("^[A-Z]{12}$", StringExt.RandomAlphabet(12));
        Assert.Matches("^[A-Z0-9]{6}$", StringExt.RandomAlphabetWithNumber(6));
        // A key without a term comes back unchanged.
        Assert.Equal("TXT_MISSING", StringExt.ToLocalized("TXT_MISSING"));
        Tarvo.Engine.Localization.AddTerms(Tarvo.Engine.Localization.Language, new Dictionary<string, string> { ["TXT_PLAY"] = "Play" });
        Assert.Equal("Play", StringExt.ToLocalized("TXT_PLAY"));
        Assert.Equal("plain", StringExt.ToLocalized("plain"));
        // The bounds are the wrong way round here; Math.Clamp would throw, this one returns 0.
        Assert.Equal(0, MathExt.Clamp(5, 10, 0));
        Assert.True(NumberExt.IsNumeric(" (1,234.5) "));
        Assert.False(NumberExt.IsNumeric(null));
        // An enum type counts as numeric, while bool does not.
        Assert.True(typeof(DayOfWeek).IsNumericType());
        Assert.False(typeof(bool).IsNumericType());
    }

    /// <summary>
    /// Six digits imply full alpha, eight carry their own, and three are doubled, so F becomes FF.
    /// Unknown text gives transparent black instead of an error.
    /// </summary>
    [Theory]
    [InlineData("#6D5A5A", 0x6D, 0x5A, 0x5A, 0xFF)]
    [InlineData("#FF000080", 0xFF, 0, 0, 0x80)]
    [InlineData("#0F0", 0, 0xFF, 0, 0xFF)]
    [InlineData("cyan", 0, 0xFF, 0xFF, 0xFF)]
    [InlineData("nonsense", 0, 0, 0, 0)]
    public void Html_colours(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Vector4(r, g, b, a) / 255f, ColorExt.Parse(text));

    /// <summary>
    /// Both &amp; and ; separate pairs. Repeated keys are joined with a comma in the place of the
    /// first, pairs with an empty key are dropped, and percent escapes such as %20 stay encoded.
    /// </summary>
    [Theory]
    [InlineData("https://x.test/?a=1&b=2;a=3", "a=1,3|b=2")]
    [InlineData("https://x.test/?flag", "flag=")]
    [InlineData("https://x.test/?a==b&=x&=&inviteby=Q%20R", "a=b|x=|inviteby=Q%20R")]
    [InlineData("https://x.test/", "")]
    public void Query_parameters(string uri, string expected)
    {
        var pairs = new Uri(uri).DecodeQueryParameters().Select(p => $"{p.Key}={p.Value}");
        Assert.Equal(expected, string.Join('|', pairs));
    }

    [Fact]
    public void Ranges()
    {
        using var engine = new Engine();
        Assert.Equal(5, new Range(5, 5).RandomInt());
        // Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        Assert.Equal(2, new Range(2.5f, 2.5f).RandomInt());
        Assert.Equal(4, new Range(3.5f, 3.5f).RandomInt());
        Assert.True(new Range(1, 2).InRange(1) && new Range(1, 2).InRange(2));
        var reversed = new Range(3, 1);
        reversed.Validate();
        Assert.Equal(new Range(1, 3), reversed);
        // IntersectValue is the length of the overlap: 0 to 10 and 5 to 20 share 5 to 10, so 5.
        // Ranges that do not meet give 0.
        Assert.Equal(5, new Range(0, 10).IntersectValue(new Range(5, 20)));
        Assert.Equal(0, new Range(0, 1).IntersectValue(new Range(2, 3)));
        Assert.Equal(1, new Range(0, 10).IntersectValue(new Range(2, 3)));
        Assert.Equal(10, new Range(0, 10).Lerp(2));
        Assert.Equal(0, new Range(0, 10).Lerp(-1));
        // A range of zero width has no position to compute, so the answer is 0.
        Assert.Equal(0, new Range(4, 4).InverLerp(9));
        Assert.Equal(1, new Range(0, 10).InverLerp(11));
        Assert.Equal("(1, 2)", new Range(1, 2).ToString());
        Assert.All(Enumerable.Range(0, 50), _ => Assert.InRange(new Range(1, 3).RandomInt(), 1, 3));
        Assert.Equal(new Size(2, 4), new Size(1, 2) * 2);
    }

    [Fact]
    public void Json_text_becomes_a_plain_tree()
    {
        var tree = (Dictionary<string, object?>)JsonHelper.Deserialize("""{ "id": 3, "seconds": 1.5, "big": 1e3, "tags": ["a", true, null] }""")!;

        // Whole numbers become long, and numbers with a fraction or an exponent become double, so
        // casts on the tree must match.
        Assert.Equal(3L, tree["id"]);
        Assert.Equal(1.5, tree["seconds"]);
        Assert.Equal(1000.0, tree["big"]);
        Assert.Equal(["a", true, null], (List<object?>)tree["tags"]!);
        Assert.Null(JsonHelper.Deserialize(null));
        // The JSON library throws a subclass of JsonException, which Throws would reject because
        // it wants the exact type.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonHelper.Deserialize("{ nope"));
    }
}
