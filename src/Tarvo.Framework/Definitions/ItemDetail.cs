/*
 * Holds one catalogue item's values in parallel lists, one list per family of property, with
 * entries matched to the kind's definitions by id. Building an item from its definition seeds an
 * entry for each property; the Add and Remove methods change the lists one entry at a time, and
 * the lookups scan them. Type, UnlockContent and UITemplate instead resolve on demand and keep
 * what they found in private fields. The UI objects of different items are created under one
 * static holder node.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>A catalogue item: one item of a kind, holding one value per property of its kind.</summary>
public class ItemDetail : BaseDetail<ItemDefinition>
{
    public string displayName = "";
    public SpriteRef? icon;

    /// <summary>The amount a new player record of the item starts with.</summary>
    public int initAmount;

    /// <summary>The most a player may hold; 0 or less is no limit.</summary>
    public int capacity = -1;

    /// <summary>The inventory makes a record of every active item the player lacks.</summary>
    public bool active = true;
    /// <summary>
    /// The id behind UnlockContent, whose setter keeps the two in step; -1 stands for no content.
    /// </summary>
    public int unlockContentId = -1;
    public List<StatDetail> stats = [];
    public List<ReferenceDetail> refs = [];
    public List<AttributeDetail> attributes = [];
    public List<AssetReferenceDetail> assetReferences = [];
    public List<EnumDetail> enums = [];
    public FlexibleAsset<BaseConfigObject> extendConfig = new();

    /// <summary>
    /// Shared by the items' UI objects and recreated by Holder when it is no longer alive.
    /// </summary>
    private static Node? holder;

    /// <summary>
    /// Parsed enumeration values, boxed, by property id; only successful parses are put here.
    /// </summary>
    private readonly Dictionary<int, object> enumValues = [];
    private UnlockContentDetail? unlockContent;
    private Node? uiObject;

    public ItemDetail()
    {
    }

    /// <summary>
    /// Copies the amounts and adds one entry per defined property in the definition's order, so a
    /// later change to the kind's init or capacity does not reach this item.
    /// </summary>
    public ItemDetail(ItemDefinition definition)
        : base(definition)
    {
        initAmount = definition.init;
        capacity = definition.capacity;
        definition.stats.ForEach(AddStat);
        definition.attributes.ForEach(AddAttr);
        definition.refs.ForEach(AddRef);
        definition.assetRefs.ForEach(AddAssetReference);
        definition.enums.ForEach(AddEnum);
    }

    public override ItemDefinition? GetDefinition(int definitionId) => ItemAsset.Ins?.FindDefinition(definitionId);

    /// <summary>
    /// Returns the first entry with the id, or null when the item has none; the lookups below
    /// follow the same rule.
    /// </summary>
    public StatDetail? Stat(int id) => stats.Find(s => s.id == id);

    public StatDetail? Stat(StatDefinition definition) => Stat(definition.id);

    public AttributeDetail? Attr(int id) => attributes.Find(a => a.id == id);

    public AttributeDetail? Attr(AttributeDefinition definition) => Attr(definition.id);

    public ReferenceDetail? Reference(int id) => refs.Find(r => r.id == id);

    public ReferenceDetail? Reference(ReferenceDefinition definition) => Reference(definition.id);

    public AssetReferenceDetail? AssetReference(int id) => assetReferences.Find(a => a.id == id);

    public AssetReferenceDetail? AssetReference(AssetReferenceDefinition definition) => AssetReference(definition.id);

    public EnumDetail? EnumDetail(int id) => enums.Find(e => e.id == id);

    /// <summary>
    /// Does not look for an existing entry, so callers must not add a property twice: the lookups
    /// would find only the first.
    /// </summary>
    public void AddStat(StatDefinition definition) => stats.Add(new StatDetail(definition));

    public void AddAttr(AttributeDefinition definition) => attributes.Add(new AttributeDetail(definition));

    public void AddRef(ReferenceDefinition definition) => refs.Add(new ReferenceDetail(definition));

    public void AddAssetReference(AssetReferenceDefinition definition) => assetReferences.Add(new AssetReferenceDetail(definition));

    public void AddEnum(EnumPropertyDefinition definition) => enums.Add(new EnumDetail(definition));

    public void RemoveStat(StatDefinition definition) => RemoveFirst(stats, definition.id);

    public void RemoveAttr(AttributeDefinition definition) => RemoveFirst(attributes, definition.id);

    public void RemoveRef(ReferenceDefinition definition) => RemoveFirst(refs, definition.id);

    public void RemoveAssetReference(AssetReferenceDefinition definition) => RemoveFirst(assetReferences, definition.id);

    public void RemoveEnum(EnumPropertyDefinition definition) => RemoveFirst(enums, definition.id);

    /// <summary>The value of enumeration property <paramref name="enumId"/> as a <typeparamref name="T"/>; its zero value when it names none.</summary>
    public T Type<T>(int enumId)
        where T : struct, Enum
    {
        // The type test matters as well as the key: a value cached as another enumeration type is
        // passed over and parsed again as T.
        if (enumValues.TryGetValue(enumId, out var cached) && cached is T known)
        {
            return known;
        }

        // TryParse also accepts numeric text, so IsDefined is needed to refuse numbers without a
        // member. With members A = 0 and B = 1, "B" gives B, while "7" parses but ends in the
        // default, A.
        if (EnumDetail(enumId) is { } detail && Enum.TryParse<T>(detail.name, out var parsed) && Enum.IsDefined(parsed))
        {
            enumValues[enumId] = parsed;
            return parsed;
        }

        return default;
    }

    /// <summary>The unlock content that opens the item; none for kinds not unlocked by progress.</summary>
    public UnlockContentDetail? UnlockContent
    {
        get
        {
            // Searches only while nothing is held, so a failed search is repeated on the next
            // read, and content given through the setter is returned whatever the kind.
            if (unlockContent is null && Definition is { unlockedByProgress: true })
            {
                unlockContent = UnlockContentAsset.Ins?.FindContent(unlockContentId);
            }

            return unlockContent;
        }

        set
        {
            unlockContent = value;
            // Clearing the content also resets the id to -1; otherwise the next read would look
            // the old content up again.
            unlockContentId = value?.id ?? -1;
        }
    }

    /// <summary>The item's own UI object, made from its kind's template on first use and again once destroyed.</summary>
    public Node? UITemplate
    {
        get
        {
            // Checked before the existing object, so a kind without a template gives null even if
            // an object was made earlier.
            if (Definition?.uiTemplate is not { } template)
            {
                return null;
            }

            // Covers both an object not yet made and one destroyed since; the new one is bound to
            // this item before it is returned.
            if (!uiObject.IsAlive())
            {
                uiObject = template.Instantiate(Holder);
                uiObject.Name = name;
                uiObject.GetComponent<UIItemDetail>()?.SetItemDetail(this);
            }

            return uiObject;
        }
    }

    private static Node Holder
    {
        get
        {
            if (!holder.IsAlive())
            {
                holder = new Node("Item Views");
                SceneManager.Keep(holder);
            }

            return holder;
        }
    }

    private static void RemoveFirst<T>(List<T> details, int id)
        where T : BaseData
    {
        // FindIndex gives -1 when nothing matches, which RemoveAt would reject with an exception,
        // so an unknown id changes nothing. Removing 5 from ids 3, 5, 5 leaves 3, 5.
        var index = details.FindIndex(d => d.id == id);
        if (index >= 0)
        {
            details.RemoveAt(index);
        }
    }
}
