/*
 * Holds one attribute value as a tag plus a field for each kind, with constructors and implicit
 * conversions that fill the field matching the tag and null the others. Reading back has two
 * routes: the As properties return their field without checking the tag, while the conversions out
 * of the struct throw InvalidCastException on a mismatch. SetValue follows the strict route
 * through Require and replaces only the payload. As a struct it is copied on assignment, so
 * SetValue on a copy leaves the source as it was.
 */
using System.Globalization;

namespace tarvo;

public enum AttributeType
{
    /// <summary>
    /// Zero is also the tag of default(AttributeValue), which therefore reads as a string value
    /// with null text.
    /// </summary>
    String = 0,
    Sprite = 1,
    ObjectTemplate = 2,
}

/// <summary>The value of an attribute: a text, a picture or an object template, tagged by kind.</summary>
public struct AttributeValue
{
    private const string TypeName = nameof(AttributeValue);

    public AttributeType type;
    public string? text;
    public SpriteRef? sprite;
    public TemplateRef? template;

    /// <summary>
    /// The three constructors differ only in parameter type, so a bare null argument is ambiguous
    /// and must be cast to the kind meant.
    /// </summary>
    public AttributeValue(string? text)
    {
        type = AttributeType.String;
        this.text = text;
        sprite = null;
        template = null;
    }

    public AttributeValue(SpriteRef? sprite)
    {
        type = AttributeType.Sprite;
        text = null;
        this.sprite = sprite;
        template = null;
    }

    public AttributeValue(TemplateRef? template)
    {
        type = AttributeType.ObjectTemplate;
        text = null;
        sprite = null;
        this.template = template;
    }

    public readonly AttributeType Type => type;

    /// <summary>
    /// Gives null both for a null text and for a value constructed as another kind; check Type to
    /// tell them apart.
    /// </summary>
    public readonly string? AsString => text;

    public readonly SpriteRef? AsSprite => sprite;

    public readonly TemplateRef? AsTemplate => template;

    public static implicit operator AttributeValue(string? text) => new(text);

    public static implicit operator AttributeValue(SpriteRef? sprite) => new(sprite);

    public static implicit operator AttributeValue(TemplateRef? template) => new(template);

    public static implicit operator string?(AttributeValue value) =>
        value.type == AttributeType.String ? value.text : throw value.CastError("Cannot cast this {0} instance into a string, because it contains a {1} value.");

    public static implicit operator SpriteRef?(AttributeValue value) =>
        value.type == AttributeType.Sprite ? value.sprite : throw value.CastError("Cannot cast this {0} instance into a sprite, because it contains a {1} value.");

    public static implicit operator TemplateRef?(AttributeValue value) =>
        value.type == AttributeType.ObjectTemplate ? value.template : throw value.CastError("Cannot cast this {0} instance into a template, because it contains a {1} value.");

    /// <summary>Replaces the text; the kind of a value never changes.</summary>
    public void SetValue(string? value)
    {
        Require(AttributeType.String, "Cannot cast this {0} instance into a string, because it contains a {1} value.");
        text = value;
    }

    public void SetValue(SpriteRef? value)
    {
        Require(AttributeType.Sprite, "Cannot cast this {0} instance into a Sprite, because it contains a {1} value.");
        sprite = value;
    }

    public void SetValue(TemplateRef? value)
    {
        Require(AttributeType.ObjectTemplate, "Cannot cast this {0} instance into a template, because it contains a {1} value.");
        template = value;
    }

    private readonly void Require(AttributeType kind, string message)
    {
        if (type != kind)
        {
            throw CastError(message);
        }
    }

    /// <summary>
    /// The message's {0} becomes the struct's name and {1} the kind held, so reading a sprite value
    /// as text ends in "contains a Sprite value."
    /// </summary>
    private readonly InvalidCastException CastError(string message) =>
        new(string.Format(CultureInfo.InvariantCulture, message, TypeName, type));
}
