using Tarvo.Engine;

namespace tarvo;

public enum StorageType
{
    Single = 0,
    Several = 1,
}

public enum ItemDrawMethod
{
    Table = 0,
    Card = 1,
}

/// <summary>A kind of item: its property schema and how its catalogue items are held and shown.</summary>
public class ItemDefinition : BaseObjectDefinition
{
    public bool sellInShop;

    /// <summary>Catalogue items of the kind start locked and are opened by unlock content.</summary>
    public bool unlockedByProgress;
    public int init;

    /// <summary>The most a player may hold; 0 or less is no limit.</summary>
    public int capacity = -1;
    public StorageType storageType;

    /// <summary>The template of the UI object shown for the kind's items; its root carries a <see cref="UIItemDetail"/>.</summary>
    public TemplateRef? uiTemplate;
    public ItemDrawMethod drawMethod;
    public ItemFilter itemFilter = new();
    public bool showDisplayName;
    public bool showInitAmount;
    public bool showCapacity;
    public bool showExtended;
    public string scriptableCastName = "";

    public ItemDefinition()
    {
    }

    public ItemDefinition(string name)
        : base(name)
    {
    }
}

/// <summary>The component at the root of an item kind's UI template, bound to one catalogue item.</summary>
public abstract class UIItemDetail : Component
{
    public abstract void SetItemDetail(ItemDetail item);
}

/// <summary>Singles out owned instances of a catalogue item: its stat <see cref="id"/> must equal <see cref="value"/>.</summary>
public struct DistinctStat
{
    public int id;
    public int value;

    [NonSerialized]
    public string name;

    public DistinctStat()
    {
        name = "";
    }
}

/// <summary>Singles out owned instances of a catalogue item by the value of an enumeration property.</summary>
public struct DistinctEnum
{
    public int id;
    public byte value;

    [NonSerialized]
    public string name;

    public DistinctEnum()
    {
        name = "";
    }
}
