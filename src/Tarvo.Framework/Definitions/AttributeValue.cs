/*
 * Carries an attribute's value as a tagged union: type says which of text, sprite and template is
 * in use, and each constructor nulls the other two. Implicit conversions wrap a value and unwrap
 * it again, throwing InvalidCastException when the kind differs. SetValue replaces the content
 * within the same kind. As a struct it is copied on assignment, so SetValue on a copy leaves the
 * source unchanged.
 */
namespace tarvo;

public enum AttributeType
{
    /// <summary>
    /// Being 0, this is the kind of a default AttributeValue, whose text is null.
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
    /// Unlike the conversion to string, this doesn't check the kind: a sprite value built by its
    /// constructor gives null here.
    /// </summary>
    public readonly string? AsString => text;

    public readonly SpriteRef? AsSprite => sprite;

    public readonly TemplateRef? AsTemplate => template;

    /// <summary>
    /// The source's declared type picks the kind, so a null string still makes a String value.
    /// </summary>
    public static implicit operator AttributeValue(string? text) => new(text);

    public static implicit operator AttributeValue(SpriteRef? sprite) => new(sprite);

    public static implicit operator AttributeValue(TemplateRef? template) => new(template);

    public static implicit operator string?(AttributeValue value) =>
        value.type == AttributeType.String ? value.text : throw value.CastError("a string");

    /// <summary>
    /// A value made from the text "a" throws here, while the conversion to string returns "a".
    /// </summary>
    public static implicit operator SpriteRef?(AttributeValue value) =>
        value.type == AttributeType.Sprite ? value.sprite : throw value.CastError("a sprite");

    public static implicit operator TemplateRef?(AttributeValue value) =>
        value.type == AttributeType.ObjectTemplate ? value.template : throw value.CastError("a template");

    /// <summary>Replaces the text; the kind of a value never changes.</summary>
    public void SetValue(string? value)
    {
        Require(AttributeType.String, "a string");
        text = value;
    }

    public void SetValue(SpriteRef? value)
    {
        Require(AttributeType.Sprite, "a Sprite");
        sprite = value;
    }

    public void SetValue(TemplateRef? value)
    {
        Require(AttributeType.ObjectTemplate, "a template");
        template = value;
    }

    private readonly void Require(AttributeType kind, string word)
    {
        // Runs before the assignment in each SetValue, so a refused call leaves the value as it
        // was.
        if (type != kind)
        {
            throw CastError(word);
        }
    }

    private readonly InvalidCastException CastError(string kind) =>
        new($"Cannot cast this {TypeName} instance into {kind}, because it contains a {type} value.");
}
