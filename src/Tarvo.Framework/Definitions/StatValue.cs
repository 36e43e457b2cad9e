/*
 * Packs an int or a float into eight bytes and carries it through arithmetic, comparison and
 * storage with its kind. The public constructors and the conversions from int and float pick the
 * tag from the C# type. Reading back is strict through the casts, which throw on the other tag,
 * and lenient through AsInt, AsFloat and AsDouble, which convert. Addition and subtraction meet in
 * Combine, which saturates instead of wrapping. The JSON converter and the dictionary pair store
 * the tag beside the raw bits and rebuild the value from them.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace tarvo;

public enum StatValueType
{
    /// <summary>
    /// Being 0, this is the tag of a default StatValue, which is therefore the integer 0.
    /// </summary>
    Int = 0,
    Float = 1,
}

/// <summary>
/// The value of a stat: a tag over one 32-bit payload read as an int or as a float. Stored as the tag and the
/// payload's bits (<c>m_Type</c>, <c>m_IntValue</c>), so a float keeps its exact bit pattern.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 8)]
[JsonConverter(typeof(StatValueJsonConverter))]
public readonly struct StatValue : IEquatable<StatValue>
{
    private const string TypeName = nameof(StatValue);

    [FieldOffset(0)]
    private readonly StatValueType m_Type;

    [FieldOffset(4)]
    private readonly int m_IntValue;

    /// <summary>
    /// Shares its four bytes with m_IntValue, so writing either field rewrites the other: 1f reads
    /// as the int 1065353216.
    /// </summary>
    [FieldOffset(4)]
    private readonly float m_FloatValue;

    public StatValue(int value)
    {
        // Cleared first because it overlaps m_IntValue; clearing it after the last assignment
        // would wipe the value.
        m_FloatValue = 0;
        m_Type = StatValueType.Int;
        m_IntValue = value;
    }

    public StatValue(float value)
    {
        m_IntValue = 0;
        m_Type = StatValueType.Float;
        m_FloatValue = value;
    }

    private StatValue(StatValueType type, int bits)
    {
        m_FloatValue = 0;
        m_Type = type;
        m_IntValue = bits;
    }

    public StatValueType type => m_Type;

    /// <summary>The payload's 32 bits, whatever the tag.</summary>
    public int Bits => m_IntValue;

    /// <summary>
    /// Reinterprets the bits and does not convert a number: the Float tag with bits 1069547520 is
    /// 1.5.
    /// </summary>
    public static StatValue FromBits(StatValueType type, int bits) => new(type, bits);

    public static implicit operator StatValue(int value) => new(value);

    public static implicit operator StatValue(float value) => new(value);

    /// <summary>
    /// Throws InvalidCastException for a Float instead of cutting its fraction; AsInt takes either
    /// tag.
    /// </summary>
    public static implicit operator int(StatValue value) =>
        value.m_Type == StatValueType.Int ? value.m_IntValue : throw value.CastError("an integer");

    public static implicit operator float(StatValue value) =>
        value.m_Type == StatValueType.Float ? value.m_FloatValue : throw value.CastError("a float");

    /// <summary>
    /// A float loses its fraction towards zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int AsInt => m_Type switch
    {
        StatValueType.Int => m_IntValue,
        StatValueType.Float => (int)m_FloatValue,
        _ => throw CastError("a integer"),
    };

    /// <summary>
    /// A large int may be rounded, as a float has 24 significant bits: 16777217 becomes 16777216.
    /// </summary>
    public float AsFloat => m_Type switch
    {
        StatValueType.Int => m_IntValue,
        StatValueType.Float => m_FloatValue,
        _ => throw CastError("a float"),
    };

    /// <summary>
    /// Exact for both tags, since a double can hold each int and each float.
    /// </summary>
    public double AsDouble => m_Type switch
    {
        StatValueType.Int => (double)m_IntValue,
        StatValueType.Float => m_FloatValue,
        _ => throw CastError("a double"),
    };

    public static StatValue operator +(StatValue a, StatValue b) => Combine(a, b, 1);

    public static StatValue operator -(StatValue a, StatValue b) => Combine(a, b, -1);

    // Equality decides by the left operand's tag: a Float on the left compares payloads as floats.
    public static bool operator ==(StatValue a, StatValue b) => a.m_Type switch
    {
        StatValueType.Int => b.m_Type == StatValueType.Int && a.m_IntValue == b.m_IntValue,
        StatValueType.Float => a.m_FloatValue == b.m_FloatValue,
        _ => false,
    };

    public static bool operator !=(StatValue a, StatValue b) =>
        a.m_Type != b.m_Type
        || (a.m_Type == StatValueType.Int && a.m_IntValue != b.m_IntValue)
        || (a.m_Type == StatValueType.Float && a.m_FloatValue != b.m_FloatValue);

    public bool Equals(StatValue other) => this == other;

    public override bool Equals(object? obj) => obj is StatValue other && this == other;

    public override int GetHashCode() => m_IntValue;

    /// <summary>
    /// Invariant culture keeps the decimal point the same in each locale.
    /// </summary>
    public override string? ToString() => m_Type switch
    {
        StatValueType.Int => m_IntValue.ToString(CultureInfo.InvariantCulture),
        StatValueType.Float => m_FloatValue.ToString(CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>
    /// Stores the tag as a number, where the JSON converter writes its name.
    /// </summary>
    public Dictionary<string, object> ToDictionary() => new()
    {
        ["m_Type"] = (int)m_Type,
        ["m_IntValue"] = m_IntValue,
    };

    /// <summary>Int 0, then the tag and the payload bits of the entries that are present.</summary>
    public static StatValue FillFromDictionary(IReadOnlyDictionary<string, object> map)
    {
        // Convert also takes numbers boxed as long or held as text; one outside the int range
        // throws.
        var type = map.TryGetValue("m_Type", out var t) ? (StatValueType)Convert.ToInt32(t, CultureInfo.InvariantCulture) : StatValueType.Int;
        var bits = map.TryGetValue("m_IntValue", out var v) ? Convert.ToInt32(v, CultureInfo.InvariantCulture) : 0;
        return new StatValue(type, bits);
    }

    /// <summary>
    /// The left tag picks the branch, and the cast of b demands the same tag, so mixing Int and
    /// Float throws InvalidCastException in either order.
    /// </summary>
    private static StatValue Combine(StatValue a, StatValue b, int sign)
    {
        switch (a.m_Type)
        {
            case StatValueType.Float:
                // Adding in double lets the total pass float's range before the clamp, so an
                // overflow ends at the largest finite float, not at infinity; NaN is passed on.
                var sum = (double)a.m_FloatValue + (sign * (double)(float)b);
                return new StatValue(double.IsNaN(sum) ? float.NaN : (float)Math.Clamp(sum, float.MinValue, float.MaxValue));
            case StatValueType.Int:
                // Widening to long keeps both the sum and the negation of b from wrapping:
                // int.MaxValue + 1 stays 2147483647, and 0 - int.MinValue also gives 2147483647.
                return new StatValue((int)Math.Clamp((long)a.m_IntValue + (sign * (long)(int)b), int.MinValue, int.MaxValue));
            default:
                throw new InvalidCastException();
        }
    }

    private InvalidCastException CastError(string kind) =>
        new($"Cannot cast this {TypeName} instance into {kind}, because it contains a {m_Type} value.");
}

/// <summary>Stores a stat value as its tag and payload bits.</summary>
internal sealed class StatValueJsonConverter : JsonConverter<StatValue>
{
    public override StatValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException("A stat value is an object with m_Type and m_IntValue.");
        }

        // These stand when a member is absent, so an empty object reads as the integer 0.
        var type = StatValueType.Int;
        var bits = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            // Moves from the member's name to its value. Each accepted value is a single token, so
            // the loop next meets another name or the end of the object.
            reader.Read();
            switch (name)
            {
                case "m_Type":
                    type = reader.TokenType == JsonTokenType.String
                        ? Enum.Parse<StatValueType>(reader.GetString()!)
                        : (StatValueType)reader.GetInt32();
                    // Neither the parse nor the cast rejects an undefined number such as 7, so the
                    // tag is checked here.
                    if (!Enum.IsDefined(type))
                    {
                        throw new JsonException($"{type} is no stat value type.");
                    }

                    break;
                case "m_IntValue":
                    bits = reader.GetInt32();
                    break;
                default:
                    throw new JsonException($"A stat value has no member '{name}'.");
            }
        }

        // Built only after the loop, so the two members may come in either order.
        return StatValue.FromBits(type, bits);
    }

    public override void Write(Utf8JsonWriter writer, StatValue value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteString("m_Type", value.type.ToString());
        writer.WriteNumber("m_IntValue", value.Bits);
        writer.WriteEndObject();
    }
}
