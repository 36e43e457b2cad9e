/*
 * Holds one value whose kind is set by type: reads take text for String and sprite for Sprite. The
 * constructor copies an AttributeValue in, SetValue replaces the value but not its kind, and the
 * operators hand it back out. Code that writes the public fields directly must keep type in step
 * with the field it fills.
 */
namespace tarvo;

/// <summary>A player's attribute: a text or a sprite. Its id, name and sync come from its definition at load.</summary>
public sealed class AttributeData
{
    [NonSerialized] public int id;
    [NonSerialized] public string name = "";
    [NonSerialized] public bool sync;
    public AttributeType type;
    public string? text;
    public SpriteRef? sprite;

    public AttributeData()
    {
    }

    public AttributeData(AttributeValue initValue)
    {
        type = initValue.Type;
        switch (type)
        {
            case AttributeType.String:
                text = initValue.AsString;
                break;
            case AttributeType.Sprite:
                sprite = initValue.AsSprite;
                break;
            default:
                throw new ArgumentException("initValue only Sprite and String type");
        }
    }

    public AttributeType Type => type;

    /// <summary>
    /// Any other type converts to a null string value instead of throwing, unlike the explicit
    /// casts below; the cast on null selects the string constructor.
    /// </summary>
    public static implicit operator AttributeValue(AttributeData data) => data.type switch
    {
        AttributeType.String => new AttributeValue(data.text),
        AttributeType.Sprite => new AttributeValue(data.sprite),
        _ => new AttributeValue((string?)null),
    };

    public static explicit operator string?(AttributeData data) => data.type == AttributeType.String
        ? data.text
        : throw new InvalidCastException($"Cannot cast this AttributeValue instance into a string, because it contains a {data.type} value.");

    public static explicit operator SpriteRef?(AttributeData data) => data.type == AttributeType.Sprite
        ? data.sprite
        : throw new InvalidCastException($"Cannot cast this AttributeValue instance into a sprite, because it contains a {data.type} value.");

    /// <summary>
    /// The throw comes before the assignment, so a call on the wrong type leaves text as it was.
    /// </summary>
    public void SetValue(string? value) =>
        text = type == AttributeType.String ? value : throw new ArgumentException("SetValue for string type only");

    public void SetValue(SpriteRef? value) =>
        sprite = type == AttributeType.Sprite ? value : throw new ArgumentException("SetValue for Sprite type only");
}
