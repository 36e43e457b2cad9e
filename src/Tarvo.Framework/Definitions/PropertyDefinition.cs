/*
 * Wraps the five kinds of property definition so that an editor can treat them alike. The private
 * constructor fills every slot, and a public one then puts the caller's definition into the slot
 * of its kind. The shared properties switch on the type at each call and read or write that slot,
 * with fixed answers where a kind lacks the value. Deletable and sync are copied out of stats and
 * attributes at construction, and only Sync is written back.
 */
namespace tarvo;

/// <summary>
/// One property of a schema in its editing form: the slot named by <see cref="type"/> holds the real definition,
/// the others hold placeholders, so switching the kind while authoring loses nothing.
/// </summary>
public class PropertyDefinition
{
    /// <summary>
    /// Changing it moves no values: id, name, width and the rest are read from the newly selected
    /// slot from then on.
    /// </summary>
    public PropertyType type;
    public StatDefinition statDefinition;
    public AttributeDefinition attributeDefinition;
    public ReferenceDefinition referenceDefinition;
    public AssetReferenceDefinition assetReferenceDefinition;
    public EnumPropertyDefinition enumPropertyDefinition;
    public bool deletable = true;
    /// <summary>
    /// Held here as well because reference, enum and asset definitions have no sync field of their
    /// own.
    /// </summary>
    public bool _sync;
    public bool drawSync = true;

    /// <summary>A new property being authored: a stat, each placeholder with its own fresh id.</summary>
    public PropertyDefinition()
        : this(PropertyType.Stat)
    {
        // The chained constructor has already created the slots. As each gets its own id, Id
        // changes when the type is switched and returns to the earlier value when it is switched
        // back.
        statDefinition.id = BaseData.NewId();
        attributeDefinition.id = BaseData.NewId();
        referenceDefinition.id = BaseData.NewId();
        assetReferenceDefinition.id = BaseData.NewId();
        enumPropertyDefinition.id = BaseData.NewId();
    }

    public PropertyDefinition(StatDefinition stat)
        : this(PropertyType.Stat)
    {
        // Keeps the caller's object, not a copy, so edits made through this wrapper change that
        // definition directly.
        statDefinition = stat;
        deletable = stat.deletable;
        _sync = stat.sync;
    }

    public PropertyDefinition(AttributeDefinition attribute)
        : this(PropertyType.Attribute)
    {
        attributeDefinition = attribute;
        deletable = attribute.deletable;
        _sync = attribute.sync;
        // True only for text attributes other than the user id: Name, of type String, gives true,
        // while UserId gives false despite being a String too.
        drawSync = attribute.name != UserPropertyDefinition.kUserId && attribute.type == AttributeType.String;
    }

    /// <summary>
    /// References, assets and enums carry no deletable flag, so the default of true stays for these
    /// three constructors.
    /// </summary>
    public PropertyDefinition(ReferenceDefinition reference)
        : this(PropertyType.Reference) => referenceDefinition = reference;

    public PropertyDefinition(AssetReferenceDefinition asset)
        : this(PropertyType.AssetReference) => assetReferenceDefinition = asset;

    public PropertyDefinition(EnumPropertyDefinition enumProperty)
        : this(PropertyType.Enum) => enumPropertyDefinition = enumProperty;

    /// <summary>
    /// Fills all slots so that none is ever left null by a constructor, whatever the type; the
    /// public constructors rely on this and replace only their own slot.
    /// </summary>
    private PropertyDefinition(PropertyType type)
    {
        this.type = type;
        statDefinition = new StatDefinition();
        attributeDefinition = new AttributeDefinition();
        referenceDefinition = new ReferenceDefinition();
        assetReferenceDefinition = new AssetReferenceDefinition();
        enumPropertyDefinition = new EnumPropertyDefinition();
    }

    /// <summary>The real definition: the slot named by <see cref="type"/>, or none for another type.</summary>
    public BaseData? Definition => type switch
    {
        PropertyType.Stat => statDefinition,
        PropertyType.Attribute => attributeDefinition,
        PropertyType.Reference => referenceDefinition,
        PropertyType.Enum => enumPropertyDefinition,
        PropertyType.AssetReference => assetReferenceDefinition,
        _ => null,
    };

    /// <summary>
    /// Gives -1 when the type names no slot, the case in which Definition is null.
    /// </summary>
    public int Id => Definition?.id ?? -1;

    public string Name
    {
        get => Definition?.name ?? "";
        set
        {
            // Without a slot for the type the new name is dropped silently.
            if (Definition is { } definition)
            {
                definition.name = value;
            }
        }
    }

    public string DisplayName
    {
        // A reference shows a fixed label and an enum an empty text, since neither definition has
        // a display name.
        get => type switch
        {
            PropertyType.Stat => statDefinition.displayName,
            PropertyType.Attribute => attributeDefinition.displayName,
            PropertyType.Reference => "Item Id",
            PropertyType.AssetReference => assetReferenceDefinition.displayName,
            _ => "",
        };
        set
        {
            // Reference and enum have no case here, so setting their display name does nothing and
            // the getter keeps its fixed answer.
            switch (type)
            {
                case PropertyType.Stat:
                    statDefinition.displayName = value;
                    break;
                case PropertyType.Attribute:
                    attributeDefinition.displayName = value;
                    break;
                case PropertyType.AssetReference:
                    assetReferenceDefinition.displayName = value;
                    break;
            }
        }
    }

    public SpriteRef? DisplayIcon
    {
        get => type switch
        {
            PropertyType.Stat => statDefinition.displayIcon,
            PropertyType.Attribute => attributeDefinition.displayIcon,
            PropertyType.AssetReference => assetReferenceDefinition.displayIcon,
            _ => null,
        };
        set
        {
            // As with the display name, an icon set on a reference or enum is ignored and reads
            // back as null.
            switch (type)
            {
                case PropertyType.Stat:
                    statDefinition.displayIcon = value;
                    break;
                case PropertyType.Attribute:
                    attributeDefinition.displayIcon = value;
                    break;
                case PropertyType.AssetReference:
                    assetReferenceDefinition.displayIcon = value;
                    break;
            }
        }
    }

    public int ColWidth
    {
        // Every kind has a width; the fallback for an unknown type equals the 80 that the
        // definitions start with.
        get => type switch
        {
            PropertyType.Stat => statDefinition.colWidth,
            PropertyType.Attribute => attributeDefinition.colWidth,
            PropertyType.Reference => referenceDefinition.colWidth,
            PropertyType.Enum => enumPropertyDefinition.colWidth,
            PropertyType.AssetReference => assetReferenceDefinition.colWidth,
            _ => 80,
        };
        set
        {
            switch (type)
            {
                case PropertyType.Stat:
                    statDefinition.colWidth = value;
                    break;
                case PropertyType.Attribute:
                    attributeDefinition.colWidth = value;
                    break;
                case PropertyType.Reference:
                    referenceDefinition.colWidth = value;
                    break;
                case PropertyType.Enum:
                    enumPropertyDefinition.colWidth = value;
                    break;
                case PropertyType.AssetReference:
                    assetReferenceDefinition.colWidth = value;
                    break;
            }
        }
    }

    /// <summary>
    /// Stats, attributes and assets answer with the name of their own inner type, so an asset of
    /// type Sprite gives "Sprite"; references and enums have no such type and give a fixed word.
    /// </summary>
    public string ValueType => type switch
    {
        PropertyType.Stat => statDefinition.type.ToString(),
        PropertyType.Attribute => attributeDefinition.type.ToString(),
        PropertyType.Reference => "Item",
        PropertyType.Enum => "Enum",
        PropertyType.AssetReference => assetReferenceDefinition.type.ToString(),
        _ => "",
    };

    /// <summary>The sync switch; stats and attributes carry it into their definition.</summary>
    public bool Sync
    {
        get => _sync;
        set
        {
            // Stored for every kind, so the getter returns what was set even for a reference, enum
            // or asset, where no definition is touched.
            _sync = value;
            if (type == PropertyType.Stat)
            {
                statDefinition.sync = value;
            }
            else if (type == PropertyType.Attribute)
            {
                attributeDefinition.sync = value;
            }
        }
    }
}
