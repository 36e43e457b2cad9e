using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// An owned item: an amount kept as a protected number, a locked flag and its own stat and enum values. Every
/// item kind is this class or one registered for its kind's name in <see cref="ItemClasses"/>.
/// </summary>
public class Item : DataObject<ItemDetail>
{
    [Stored] private long amount;
    [Stored] private SafeLong? safeAmount;
    [Stored] private bool locked;
    [Stored] private OrderedDictionary<int, StatValue> stats = [];
    [Stored] private OrderedDictionary<int, byte> enums = [];

    public long Amount
    {
        get => safeAmount?.Value ?? amount;
        set => (safeAmount ??= new SafeLong()).Value = value;
    }

    public bool Locked => locked;

    public ItemDefinition? Definition => Detail?.Definition;

    public IReadOnlyDictionary<int, StatValue> Stats => stats;

    public IReadOnlyDictionary<int, byte> Enums => enums;

    private string KindName => Definition?.name ?? GetType().Name;

    public override ItemDetail? GetDetail() => ItemAsset.Ins?.Find(detailId);

    /// <summary>Adds within [0, the entry's capacity] and tells the inventory of the change applied.</summary>
    public void AddAmount(int value, UnitApplyType applyType)
    {
        var cap = Detail is { capacity: > 0 } detail ? detail.capacity : long.MaxValue;
        var old = Amount;
        Amount = Math.Clamp(old + value, 0, cap);
        var inventory = UserInventory.Ins;
        inventory?.Notify(KindName, DetailId.ToString(CultureInfo.InvariantCulture));
        var change = (int)(Amount - old);
        if (change > 0)
        {
            inventory?.RaiseItemAdded(this, change, applyType);
        }
        else if (change < 0)
        {
            inventory?.RaiseItemRemoved(this, change, applyType);
        }

        inventory?.RaiseItemUpdated(this);
        if (inventory is not null)
        {
            inventory.dirty = true;
        }
    }

    public StatValue GetStat(int statId) => stats.TryGetValue(statId, out var value) ? value : -1;

    public StatValue SetStat(int statId, StatValue value)
    {
        stats[statId] = value;
        DirtyAndNotify();
        return value;
    }

    public byte GetEnum(int enumId) => enums.GetValueOrDefault(enumId);

    public void SetEnum(int enumId, byte value)
    {
        enums[enumId] = value;
        DirtyAndNotify();
    }

    public AttributeDetail? Attr(int attrId) => Detail?.Attr(attrId);

    public ReferenceDetail? Reference(int attrId) => Detail?.Reference(attrId);

    public void Unlock()
    {
        locked = false;
        DirtyAndNotify();
    }

    public void Init(ItemDetail detail)
    {
        Init(detail.id, detail.id);
        _detail = detail;
        amount = detail.initAmount;
        safeAmount = new SafeLong(detail.initAmount);
        locked = detail.Definition?.unlockedByProgress ?? false;
        stats.Clear();
        foreach (var stat in detail.stats.Where(s => detail.Definition?.FindStat(s.name) is { savable: true }))
        {
            stats[detail.Definition!.FindStat(stat.name)!.id] = stat.value;
        }
    }

    public void InitDistinct(ItemDetail detail, int customId)
    {
        Init(detail);
        id = customId != 0 ? customId : BaseData.NewId();
    }

    public void InitSafeAmountIfNULL() => safeAmount ??= new SafeLong(amount);

    public void SetStats(DistinctStat[] values)
    {
        foreach (var stat in values)
        {
            stats[stat.id] = stat.value;
        }
    }

    public void SetEnums(DistinctEnum[] values)
    {
        foreach (var value in values)
        {
            enums[value.id] = value.value;
        }
    }

    /// <summary>Takes over everything saved of another item, as the registered class of its kind replaces a plain one.</summary>
    internal void CopyFrom(Item other)
    {
        (id, detailId, amount, safeAmount, locked) = (other.id, other.detailId, other.amount, other.safeAmount, other.locked);
        (stats, enums, _detail) = (other.stats, other.enums, null);
    }

    internal void SetFromRemote(RemoteItem remote)
    {
        Amount = remote.Amount;
        locked = remote.Locked;
        foreach (var (statId, value) in remote.Stats ?? [])
        {
            // The document holds whole numbers: a Float stat keeps its local value.
            if (stats.TryGetValue(statId, out var held) && held.type == StatValueType.Int)
            {
                stats[statId] = value;
            }
        }
    }

    internal RemoteItem ToRemote() => new()
    {
        Id = id,
        DetailId = detailId,
        Amount = Amount,
        Locked = locked,
        Stats = stats.ToDictionary(s => s.Key, s => s.Value.AsInt),
    };

    private void DirtyAndNotify()
    {
        if (UserInventory.Ins is { } inventory)
        {
            inventory.DirtyAndNotify(KindName, DetailId.ToString(CultureInfo.InvariantCulture));
            inventory.RaiseItemUpdated(this);
        }
    }
}

/// <summary>
/// The item classes by item kind name: a closed list filled by the game in code. A kind without a class of its
/// own is a plain <see cref="Item"/>; no class is ever taken from a save.
/// </summary>
public static class ItemClasses
{
    private static readonly Dictionary<string, Func<Item>> classes = [];

    public static void Register<T>(string kindName)
        where T : Item, new() => classes[kindName] = () => new T();

    public static Item Create(string kindName) => classes.TryGetValue(kindName, out var make) ? make() : new Item();

    public static Type TypeOf(string kindName) => classes.TryGetValue(kindName, out var make) ? make().GetType() : typeof(Item);
}

/// <summary>The player's keys of one chest.</summary>
public sealed class ChestKey
{
    [Stored] private int chestId;
    [Stored] private int amount;

    [NonSerialized] private ChestDetail? chest;

    public ChestKey()
    {
    }

    public ChestKey(int chestId) => this.chestId = chestId;

    public int ChestId => chestId;

    public int Amount
    {
        get => amount;
        internal set => amount = value;
    }

    public ChestDetail? ChestDetail => chest ??= ChestAsset.Ins?.Find(chestId);

    public void AddAmount(int value, UnitApplyType applyType)
    {
        var old = amount;
        amount = Math.Max(0, amount + value);
        var inventory = UserInventory.Ins;
        inventory?.DirtyAndNotify(chestId.ToString(CultureInfo.InvariantCulture));
        var change = amount - old;
        if (change == 0 || inventory is null)
        {
            return;
        }

        inventory.RaiseChestKeyChanged(this, change, applyType);
    }
}
