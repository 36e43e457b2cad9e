/*
 * Checks the tagged number StatValue, which holds an int or a float as a type tag plus raw bits,
 * and the related AttributeValue. Implicit conversions from int and float choose the tag, so a
 * literal such as 3 or 3f in a test decides which branch runs. Most results are compared by tag
 * and bits rather than by ==, because == has rules of its own that one test here pins.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Definitions;

public sealed class StatValueTests
{
    /// <summary>
    /// Equals float.MaxValue, the finite value that float sums stop at instead of reaching
    /// infinity.
    /// </summary>
    private const float FloatLimit = 3.4028234663852886e38f;

    /// <summary>
    /// Each row holds the left operand, the right operand, true for add or false for subtract, and
    /// the expected result. 3e38 + 3e38 would overflow to infinity and is held at FloatLimit; an
    /// infinite operand also comes back as the finite limit.
    /// </summary>
    public static TheoryData<StatValue, StatValue, bool, StatValue> Sums => new()
    {
        { int.MaxValue, 1, true, int.MaxValue },
        { int.MinValue, 1, false, int.MinValue },
        { 5, 3, false, 2 },
        { 3e38f, 3e38f, true, FloatLimit },
        { float.PositiveInfinity, 1f, true, FloatLimit },
        { float.NegativeInfinity, 1f, false, -FloatLimit },
        { 1.5f, 0.25f, true, 1.75f },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Arithmetic_saturates_at_the_limits_of_the_tag(StatValue a, StatValue b, bool add, StatValue expected)
    {
        var result = add ? a + b : a - b;

        Assert.Equal(expected.type, result.type);
        // Bits must match exactly, so the plain float row uses 1.5 and 0.25, whose sum has an
        // exact binary form.
        Assert.Equal(expected.Bits, result.Bits);
    }

    [Fact]
    public void Mixed_tags_fail_with_the_message_of_the_right_operand()
    {
        // The left tag picks the type and the right operand is then read strictly as that type, so
        // the message names the left type as target and the right tag as content.
        var floatLeft = Assert.Throws<InvalidCastException>(() => (StatValue)1.5f - 1);
        var intLeft = Assert.Throws<InvalidCastException>(() => (StatValue)1 - 1.5f);

        Assert.Equal("Cannot cast this StatValue instance into a float, because it contains a Int value.", floatLeft.Message);
        Assert.Equal("Cannot cast this StatValue instance into an integer, because it contains a Float value.", intLeft.Message);
    }

    [Fact]
    public void Loose_readings_convert_and_strict_ones_refuse_the_other_tag()
    {
        StatValue f = -2.7f;
        StatValue big = 16777217;

        Assert.Equal(-2, f.AsInt);
        // 16777217 is 2^24 + 1, the first whole number a float cannot hold, so AsFloat gives
        // 16777216 while AsDouble stays exact.
        Assert.Equal(16777216f, big.AsFloat);
        Assert.Equal(16777217d, big.AsDouble);
        var e = Assert.Throws<InvalidCastException>(() => (int)(StatValue)3f);
        Assert.Contains("into an integer", e.Message);
        // An undefined tag fails even the loose reading, and its wording is "a integer", unlike
        // the "an integer" of the strict cast.
        Assert.Contains("a integer", Assert.Throws<InvalidCastException>(() => StatValue.FromBits((StatValueType)7, 0).AsInt).Message);
    }

    [Fact]
    public void Equality_decides_by_the_left_tag()
    {
        StatValue f0 = 0f, i0 = 0, f1 = 1f, i1 = 1, negZero = -0f, nan = float.NaN, nan2 = float.NaN;

        // With a float on the left, 0f and int 0 satisfy both == and !=, so the operators are not
        // opposites across tags. An int on the left rejects a float, and 1f == 1 is false, so the
        // right side is not converted by value.
        Assert.True(f0 == i0);
        Assert.True(f0 != i0);
        Assert.False(i0 == f0);
        Assert.False(f1 == i1);
        Assert.True(f0 == negZero);
        Assert.False(nan == nan2);
        Assert.True(nan != nan2);
        Assert.True(f0.Equals((object)i0));
        // A boxed plain int is not a StatValue, so no conversion takes place and the result is
        // false.
        Assert.False(f0.Equals((object)0));
        // The hash ignores the tag: float and int values with the same bits, 42, share one.
        Assert.Equal(StatValue.FromBits(StatValueType.Float, 42).GetHashCode(), ((StatValue)42).GetHashCode());
    }

    [Fact]
    public void Default_is_int_zero_and_text_follows_the_tag()
    {
        Assert.Equal(StatValueType.Int, default(StatValue).type);
        Assert.Equal("0", default(StatValue).ToString());
        Assert.Equal("1.5", ((StatValue)1.5f).ToString());
        Assert.Null(StatValue.FromBits((StatValueType)3, 0).ToString());
    }

    [Fact]
    public void Dictionary_and_stored_forms_keep_tag_and_bits()
    {
        // -0.1 has no exact binary form, so a lossy trip through text would show up in the bits.
        StatValue value = -0.1f;

        var back = StatValue.FillFromDictionary(value.ToDictionary());
        var stored = ContentJson.Write(value);
        var read = ContentJson.Read<StatValue>(stored);

        Assert.Equal((value.type, value.Bits), (back.type, back.Bits));
        Assert.Equal((value.type, value.Bits), (read.type, read.Bits));
        Assert.DoesNotContain("m_FloatValue", stored);
        Assert.Equal(default(StatValue).Bits, StatValue.FillFromDictionary(new Dictionary<string, object>()).Bits);
        // The tag may arrive as a long, and 1 means Float.
        Assert.Equal(StatValueType.Float, StatValue.FillFromDictionary(new Dictionary<string, object> { ["m_Type"] = 1L }).type);
        Assert.Throws<FormatException>(() => StatValue.FillFromDictionary(new Dictionary<string, object> { ["m_IntValue"] = "x" }));
    }

    [Fact]
    public void Attribute_values_keep_their_kind()
    {
        AttributeValue value = new SpriteRef("coin");

        // AsString answers null for another kind, while the cast throws. SetValue accepts a new
        // value of the kind already held and refuses others.
        Assert.Null(value.AsString);
        var cast = Assert.Throws<InvalidCastException>(() => (string?)value);
        Assert.Equal("Cannot cast this AttributeValue instance into a string, because it contains a Sprite value.", cast.Message);
        Assert.Throws<InvalidCastException>(() => value.SetValue("text"));
        value.SetValue(new SpriteRef("gem"));
        Assert.Equal(AttributeType.Sprite, value.Type);
        Assert.Equal("gem", ((SpriteRef?)value)?.Name);
        Assert.Equal(AttributeType.String, default(AttributeValue).Type);
        Assert.Null(default(AttributeValue).AsString);
    }
}
