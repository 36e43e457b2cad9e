/*
 * Holds the player's items by item id and chest keys by chest id, with three unsaved indexes over
 * the items that InitItems rebuilds at load. The static finders and creators work on the current
 * record, so they depend on OnLoad having filled those indexes. Plain items are made by
 * Create_Internal and instances with their own stats or enums by CreateDistinct, and both enter
 * the item in the indexes. The Raise methods turn reported changes into events, and with remote
 * storage on, some of those events write the touched entry to the cloud. A remote sync runs the
 * other way and lets cloud entries overwrite local ones.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's items and chest keys. An entry of the catalogue has one item, or, for kinds with distinct
/// stats, instances told apart by their stat and enum values. Observers follow an item by its kind's name with
/// its detail id, and a chest's keys by the chest id.
/// </summary>
public sealed class UserInventory : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "your items";

    /// <summary>
    /// Keyed by the item's own id. A plain item is stored under its detail id, while an instance
    /// has an id of its own, which is how MakeFromRemote tells the two apart.
    /// </summary>
    [Stored] private OrderedDictionary<int, Item> items = [];
    [Stored] private OrderedDictionary<int, ChestKey> chestKeys = [];

    /// <summary>
    /// Shares its list objects with definitionItemMap, so an item added to a kind later shows up
    /// here as well. The lists also keep items that are already unlocked, hence the Locked test in
    /// UnlockItems.
    /// </summary>
    [NonSerialized] private readonly Dictionary<ItemDefinition, List<Item>> lockedItems = [];
    [NonSerialized] private readonly Dictionary<ItemDefinition, List<Item>> definitionItemMap = [];
    /// <summary>
    /// Keyed by detail id. InitItems fills it for kinds that have a distinct stat, and
    /// CreateDistinct starts a list for any other entry that gets an instance.
    /// </summary>
    [NonSerialized] private readonly Dictionary<int, List<Item>> distinctItems = [];

    public event Action<Item, int, UnitApplyType> onItemAdded = (_, _, _) => { };

    public event Action<Item, int, UnitApplyType> onItemRemoved = (_, _, _) => { };

    public event Action<Item> onItemCreated = _ => { };

    public event Action<Item> onItemUpdated = _ => { };

    public event Action<List<Item>> onItemsUnlocked = _ => { };

    public event Action<ChestKey, int, UnitApplyType> onChestKeyAdded = (_, _, _) => { };

    public event Action<ChestKey, int, UnitApplyType> onChestKeyRemoved = (_, _, _) => { };

    public event Action<ChestKey> onChestKeyUpdated = _ => { };

    public static UserInventory? Ins => LocalData.Get<UserInventory>();

    public List<ChestKey> ChestKeys => [.. chestKeys.Values];

    /// <summary>
    /// Gives null when there is no record, no such id, or the item is of a class that is not T.
    /// </summary>
    public static T? Find<T>(int itemId)
        where T : Item => Ins?.items.GetValueOrDefault(itemId) as T;

    public static List<T>? FindAll<T>(Func<T, bool>? predicate = null)
        where T : Item
    {
        // The kind is matched by the exact class name of T, so a base class finds nothing unless a
        // kind bears that very name. With no match the default pair has a null Value, and the
        // caller gets null; an empty list means the kind exists but the predicate refused its
        // items.
        if (Ins?.definitionItemMap.FirstOrDefault(p => p.Key.name == typeof(T).Name).Value is not { } list)
        {
            return null;
        }

        var typed = list.OfType<T>();
        return [.. predicate is null ? typed : typed.Where(predicate)];
    }

    public static T? FindByDetail<T>(int detailId, DistinctStat[]? stats, DistinctEnum[]? enums = null)
        where T : Item
    {
        // Enums alone single out instances too: without any value it is the plain item of the entry.
        if (stats is not { Length: > 0 } && enums is not { Length: > 0 })
        {
            return Find<T>(detailId);
        }

        // Instances are looked up by detail id first, then narrowed by their values below.
        if (Ins?.distinctItems.GetValueOrDefault(detailId) is not { Count: > 0 } instances)
        {
            return null;
        }

        // Each requested stat must be present with an equal value, and further stats on the
        // instance are ignored: a request for stat 1 = 5 accepts an instance holding 1 = 5 and 2 =
        // 7. Null stats let every instance through, leaving the choice to the enums.
        IEnumerable<Item> found = instances.Where(i => (stats ?? []).All(s => i.Stats.TryGetValue(s.id, out var v) && v == new StatValue(s.value)));
        if (enums is { Length: > 0 })
        {
            found = found.Where(i => enums.All(e => i.Enums.TryGetValue(e.id, out var v) && v == e.value));
        }

        // When several instances fit, the one listed first wins.
        return found.FirstOrDefault() as T;
    }

    public static T? FindByDetail<T>(int detailId, DistinctEnum[] enums)
        where T : Item => FindByDetail<T>(detailId, null, enums);

    public static T FindOrCreate<T>(int detailId, DistinctStat[]? stats = null, DistinctEnum[]? enums = null)
        where T : Item => FindOrCreate<T>(DetailOf(detailId), stats, enums);

    /// <summary>The item of the entry, made when missing; with distinct values, the instance that has them.</summary>
    /// <exception cref="NullReferenceException">The entry is absent.</exception>
    public static T FindOrCreate<T>(ItemDetail? detail, DistinctStat[]? stats = null, DistinctEnum[]? enums = null)
        where T : Item
    {
        if (detail is null)
        {
            throw new NullReferenceException("Can not FindOrCreate. ItemDetail is null.");
        }

        var inventory = Ins ?? throw new InvalidOperationException("The save store is gone.");
        var distinct = stats is { Length: > 0 } || enums is { Length: > 0 };
        if (!distinct)
        {
            return (Find<T>(detail.id) ?? inventory.Create_Internal(detail)) as T ?? throw NotOfKind<T>(detail);
        }

        if (FindByDetail<T>(detail.id, stats, enums) is { } found)
        {
            return found;
        }

        // The values are set after the instance is already indexed. That works because
        // FindByDetail reads stats and enums from the item at each search, so the next call with
        // the same values finds this one. The id 0 skips the duplicate check in CreateDistinct.
        var made = inventory.CreateDistinct(detail, 0);
        if (stats is { Length: > 0 })
        {
            made.SetStats(stats);
        }

        if (enums is { Length: > 0 })
        {
            made.SetEnums(enums);
        }

        return made as T ?? throw NotOfKind<T>(detail);
    }

    public static T FindOrCreate<T>(int detailId, DistinctEnum[] enums)
        where T : Item => FindOrCreate<T>(detailId, null, enums);

    public static T Create<T>(int itemDetailId, int customId)
        where T : Item => Create<T>(DetailOf(itemDetailId), customId);

    public static T Create<T>(ItemDetail detail, int customId)
        where T : Item =>
        (Ins ?? throw new InvalidOperationException("The save store is gone.")).CreateDistinct(detail, customId) as T ?? throw NotOfKind<T>(detail);

    public static void RemoveAll<T>()
        where T : Item
    {
        // The default pair has a null key and list, so the pattern also ends the call when no kind
        // is named like T.
        if (Ins is not { } inventory || inventory.definitionItemMap.FirstOrDefault(p => p.Key.name == typeof(T).Name) is not { Key: { } kind, Value: { } list })
        {
            return;
        }

        // Several instances may share a detail id; removing its distinct list again for the second
        // one does nothing.
        foreach (var item in list)
        {
            inventory.items.Remove(item.Id);
            inventory.distinctItems.Remove(item.DetailId);
        }

        // The kind leaves both maps together, since they may hold the same list.
        inventory.definitionItemMap.Remove(kind);
        inventory.lockedItems.Remove(kind);
    }

    public static ChestKey? FindChestKey(int chestId) => Ins?.chestKeys.GetValueOrDefault(chestId);

    public static ChestKey? FindOrCreateChestKey(int chestId) => Ins?.chestKeys.GetOrCreate(chestId, () => new ChestKey(chestId));

    /// <summary>Unlocks the locked items whose unlock content names the condition; gives them.</summary>
    public List<Item> UnlockItems(UnlockConditionDetail? condition)
    {
        if (condition is null)
        {
            return [];
        }

        // The matches are copied to a list before anything is unlocked, because the filter reads
        // Locked, the very state the next step changes.
        var unlocked = lockedItems.Values.SelectMany(l => l)
            .Where(i => i.Locked && i.Detail?.UnlockContent?.UnlockCondition?.id == condition.id).ToList();
        unlocked.ForEach(i => i.Unlock());
        return unlocked;
    }

    /// <summary>Tells the inventory's listeners which items the last unlock pass opened.</summary>
    public void NotifyItemsUnlocked(List<Item> unlocked) => onItemsUnlocked(unlocked);

    internal void RaiseItemAdded(Item item, int change, UnitApplyType applyType) => onItemAdded(item, change, applyType);

    internal void RaiseItemRemoved(Item item, int change, UnitApplyType applyType) => onItemRemoved(item, change, applyType);

    internal void RaiseItemUpdated(Item item) => onItemUpdated(item);

    internal void RaiseChestKeyChanged(ChestKey key, int change, UnitApplyType applyType)
    {
        // The change keeps its sign: -2 reaches onChestKeyRemoved as -2, and 0 counts as an
        // addition. onChestKeyUpdated follows in both cases, and it is the one that leads to the
        // cloud write.
        if (change < 0)
        {
            onChestKeyRemoved(key, change, applyType);
        }
        else
        {
            onChestKeyAdded(key, change, applyType);
        }

        onChestKeyUpdated(key);
    }

    protected internal override void OnLoad()
    {
        base.OnLoad();
        // Runs before the cloud handlers below are attached, so the items it creates for new
        // catalogue entries do not each queue a write through them.
        InitItems();
        // Find reads the current record at each call, so the test follows later changes. An item
        // that is missing counts as not held.
        RandomDetail.HoldsUnlocked = id => Find<Item>(id) is { Locked: false };
        if (GlobalConfig.StoreRemoteData)
        {
            onItemCreated += item => WithRemoteData(d => WriteItem(d, item));
            onItemUpdated += item => WithRemoteData(d => WriteItem(d, item));
            onChestKeyUpdated += key => WithRemoteData(d => WriteKey(d, key));
        }
    }

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        if (!saveLocally)
        {
            return;
        }

        remoteData.Items = items.Values.ToDictionary(i => Key(i.Id), i => i.ToRemote());
        remoteData.ChestKeys = chestKeys.Values.ToDictionary(k => Key(k.ChestId), k => new RemoteChestKey(k.ChestId, k.Amount));
        remoteData.AddRequest("Items", remoteData.Items);
        remoteData.AddRequest("ChestKeys", remoteData.ChestKeys);
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        if (!saveLocally)
        {
            return;
        }

        // With no items in the cloud yet, the local ones become its first copy.
        if (remoteData.Items is null)
        {
            OnRemoteDataCreated(remoteData);
            return;
        }

        // Cloud entries overwrite their local counterparts or are made here, and local items
        // unknown to the cloud stay. MakeFromRemote gives null for an entry outside the catalogue,
        // which the null-conditional call then skips.
        foreach (var remote in remoteData.Items.Values)
        {
            (items.GetValueOrDefault(remote.Id) ?? MakeFromRemote(remote))?.SetFromRemote(remote);
        }

        // The stored key counts come back too, so a new device does not start its keys from 0.
        foreach (var remote in remoteData.ChestKeys?.Values ?? Enumerable.Empty<RemoteChestKey>())
        {
            chestKeys.GetOrCreate(remote.ChestId, () => new ChestKey(remote.ChestId))!.Amount = remote.Amount;
        }
    }

    // An item the player got on another device is made here too, so that every device holds it. An instance of
    // its own takes the whole-number stats that single it out.
    private Item? MakeFromRemote(RemoteItem remote)
    {
        if (ItemAsset.Ins?.Find(remote.DetailId) is not { Definition: { } definition } detail)
        {
            return null;
        }

        // Equal ids mean a plain item: id 12 with detail 12 is the entry's own item, while id 900
        // with detail 12 is an instance of it.
        if (remote.Id == remote.DetailId)
        {
            return Create_Internal(detail);
        }

        var made = CreateDistinct(detail, remote.Id);
        // A stat the definition does not know fails the type pattern and is left out, like those
        // that are not whole numbers. The caller applies SetFromRemote to the result afterwards.
        made.SetStats([.. (remote.Stats ?? []).Where(s => definition.FindStat(s.Key) is { type: StatValueType.Int }).Select(s => new DistinctStat { id = s.Key, value = s.Value })]);
        return made;
    }

    private static ItemDetail DetailOf(int detailId) =>
        ItemAsset.Ins?.Find(detailId) ?? throw new NullReferenceException($"Can not FindOrCreate. ItemDetailId {detailId} is not exist in assets");

    private static InvalidCastException NotOfKind<T>(ItemDetail detail) => new($"The item {detail.id} is not a {typeof(T).Name}.");

    /// <summary>
    /// The invariant culture gives the same map key for an id whatever the device's language.
    /// </summary>
    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Changes the in-memory copy of the remote data and queues the same entry, so that the two
    /// agree; other items are not sent.
    /// </summary>
    private static void WriteItem(FirestoreUserData d, Item item)
    {
        d.Items ??= [];
        d.Items[Key(item.Id)] = item.ToRemote();
        d.AddRequest("Items", Key(item.Id), d.Items[Key(item.Id)]);
    }

    private static void WriteKey(FirestoreUserData d, ChestKey key)
    {
        d.ChestKeys ??= [];
        d.ChestKeys[Key(key.ChestId)] = new RemoteChestKey(key.ChestId, key.Amount);
        d.AddRequest("ChestKeys", Key(key.ChestId), d.ChestKeys[Key(key.ChestId)]);
    }

    /// <summary>
    /// The entry needs a definition, since that is the key in definitionItemMap.
    /// </summary>
    private Item Create_Internal(ItemDetail detail)
    {
        var item = ItemClasses.Create(detail.Definition?.name ?? "");
        item.Init(detail);
        items[item.Id] = item;
        // Joins a list only where one exists. During InitItems the index is still empty, so a new
        // item is not added here and the grouping at the end takes it in once.
        distinctItems.GetValueOrDefault(detail.id)?.Add(item);
        definitionItemMap.GetOrCreate(detail.Definition!, () => [])!.Add(item);
        // Raised last, so a listener can already find the item through the static finders.
        onItemCreated(item);
        return item;
    }

    private Item CreateDistinct(ItemDetail detail, int customId)
    {
        if (customId != 0 && items.ContainsKey(customId))
        {
            Log.Error($"Item with Id {customId} exists");
        }

        var item = ItemClasses.Create(detail.Definition?.name ?? "");
        // The item's id is settled here, so it is read for the index only afterwards. Unlike
        // Create_Internal, this method raises no onItemCreated.
        item.InitDistinct(detail, customId);
        items[item.Id] = item;
        distinctItems.GetOrCreate(detail.id, () => [])!.Add(item);
        definitionItemMap.GetOrCreate(detail.Definition!, () => [])!.Add(item);
        return item;
    }

    /// <summary>
    /// The order matters: stale items go first because later steps rely on a definition, classes
    /// are corrected before the lists take references, and grouping comes last, when the lists are
    /// complete.
    /// </summary>
    private void InitItems()
    {
        foreach (var stale in items.Values.Where(i => i.Detail is null || i.Definition is null).ToList())
        {
            items.Remove(stale.Id);
        }

        foreach (var (id, item) in items.ToList())
        {
            item.InitSafeAmountIfNULL();
            // An item whose class differs from the one its kind now maps to is rebuilt in that
            // class under the same id, so that casts to T in the finders succeed. Looping over a
            // copy allows the replacement.
            if (ItemClasses.TypeOf(item.Definition!.name) != item.GetType())
            {
                var typed = ItemClasses.Create(item.Definition.name);
                typed.CopyFrom(item);
                items[id] = typed;
            }
        }

        definitionItemMap.Clear();
        lockedItems.Clear();
        distinctItems.Clear();
        foreach (var item in items.Values)
        {
            definitionItemMap.GetOrCreate(item.Definition!, () => [])!.Add(item);
        }

        // Gives each active entry that lacks a plain item one. It has to follow the loop above:
        // Create_Internal adds to definitionItemMap itself, so items made earlier would be listed
        // twice.
        foreach (var detail in (ItemAsset.Ins?.items ?? []).Where(d => d.active && d.Definition is not null && !items.ContainsKey(d.id)))
        {
            Create_Internal(detail);
        }

        foreach (var (kind, list) in definitionItemMap)
        {
            if (kind.unlockedByProgress)
            {
                lockedItems[kind] = list;
            }

            // One distinct stat is enough to index the whole kind. Items 12, 900 and 901 of entry
            // 12 all land in the list under 12, the plain item included.
            if (kind.stats.Exists(s => s.distinct))
            {
                foreach (var group in list.GroupBy(i => i.DetailId))
                {
                    distinctItems[group.Key] = [.. group];
                }
            }
        }
    }
}
