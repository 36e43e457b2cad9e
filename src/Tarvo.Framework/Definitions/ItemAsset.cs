namespace tarvo;

/// <summary>Everything the player can own as an item: the item kinds, the catalogue and the random tables.</summary>
public class ItemAsset : SingletonScriptObject<ItemAsset>
{
    public List<ItemDefinition> definitions = [];
    public List<ItemDetail> items = [];
    public List<RandomDetail> itemRandoms = [];

    private readonly Dictionary<ItemDefinition, List<ItemDetail>> itemsByDefinition = [];

    public ItemDefinition? FindDefinition(int id) => definitions.Find(d => d.id == id);

    public ItemDefinition? FindDefinition(string name) => definitions.Find(d => d.name == name);

    public ItemDetail? Find(int id) => items.Find(i => i.id == id);

    public RandomDetail? FindRandomDetail(int id) => itemRandoms.Find(r => r.id == id);

    /// <summary>A new list of the kind's catalogue items that pass <paramref name="selector"/>.</summary>
    public List<ItemDetail> FindByDefinition(ItemDefinition? definition, Func<ItemDetail, bool>? selector = null)
    {
        if (definition is null)
        {
            return [];
        }

        var list = ItemsOf(definition);
        return selector is null ? [.. list] : [.. list.Where(selector)];
    }

    public List<ItemDetail> FindByDefinition(int definitionId) => FindByDefinition(FindDefinition(definitionId));

    public List<ItemDetail> FindByDefinition(string name, Func<ItemDetail, bool>? selector = null) =>
        FindByDefinition(FindDefinition(name), selector);

    /// <summary>The items that a met unlock condition opens, kind by kind.</summary>
    public List<ItemDetail> FindByUnlockCondition(UnlockConditionDetail condition) =>
        [.. definitions.Where(d => d.unlockedByProgress).SelectMany(ItemsOf).Where(i => i.unlockContentId == condition.id)];

    public void RemoveItemByDefinition(ItemDefinition definition)
    {
        var gone = ItemsOf(definition).ToHashSet();
        items.RemoveAll(gone.Contains);
    }

    public void Clear()
    {
        itemsByDefinition.Clear();
        items.Clear();
    }

    /// <summary>Sorts the catalogue by kind; items whose kind no longer exists leave the catalogue.</summary>
    protected override void Init()
    {
        itemsByDefinition.Clear();
        foreach (var item in items.ToArray())
        {
            if (item.Definition is { } definition)
            {
                ItemsOf(definition).Add(item);
            }
            else
            {
                items.Remove(item);
            }
        }
    }

    private List<ItemDetail> ItemsOf(ItemDefinition definition)
    {
        if (!itemsByDefinition.TryGetValue(definition, out var list))
        {
            itemsByDefinition[definition] = list = [];
        }

        return list;
    }
}
