/*
 * Keeps stat and enumeration filters in two forms: lists, which are stored and hold the order, and
 * dictionaries for finding a filter by stat name or property id. The Add and Remove methods update
 * both forms together, and OnAfterRead rebuilds the dictionaries from the lists. StatFilter can
 * test a stat itself, while EnumFilter only carries the wanted value and how it is to be matched.
 */
using Tarvo.Engine;

namespace tarvo;

public enum MatchType
{
    Or = 0,
    Must = 1,
}

/// <summary>An authoring filter over the items of one kind, by stat comparisons and enumeration values.</summary>
public class ItemFilter : IAfterRead
{
    [Stored] private List<StatFilter> statFilters = [];
    [Stored] private List<EnumFilter> enumFilters = [];
    public string searchName = "";
    public int itemDefininitionId = -1;
    public bool show;

    [NonSerialized]
    public List<ItemDetail> filteredItems = [];

    private readonly Dictionary<string, StatFilter> statFilterMap = [];
    private readonly Dictionary<int, EnumFilter> enumFilterMap = [];

    /// <summary>
    /// A new list on each read, so changing it does not change the filter; use the Add and Remove
    /// methods for that.
    /// </summary>
    public List<StatFilter> StatFilters => [.. statFilters];

    public List<EnumFilter> EnumFilters => [.. enumFilters];

    public void AddStatFilter(StatFilter filter)
    {
        // The list takes every filter, while the map keeps only the latest one under a name.
        statFilters.Add(filter);
        statFilterMap[filter.name] = filter;
    }

    public void RemoveStatFilter(string name)
    {
        if (statFilterMap.Remove(name, out var filter))
        {
            statFilters.Remove(filter);
        }
    }

    /// <summary>
    /// When this returns false the filter is null despite its non-nullable type, so test the result
    /// first.
    /// </summary>
    public bool TryGetStatFilter(string name, out StatFilter filter) => statFilterMap.TryGetValue(name, out filter!);

    /// <summary>
    /// Throws KeyNotFoundException for an unknown name; TryGetStatFilter is the form for names that
    /// may be missing.
    /// </summary>
    public StatFilter GetStatFilter(string name) => statFilterMap[name];

    public void AddEnumFilter(EnumFilter filter)
    {
        enumFilters.Add(filter);
        enumFilterMap[filter.id] = filter;
    }

    public void RemoveEnumFilter(int id)
    {
        if (enumFilterMap.Remove(id, out var filter))
        {
            enumFilters.Remove(filter);
        }
    }

    public bool TryGetEnumFilter(int id, out EnumFilter filter) => enumFilterMap.TryGetValue(id, out filter!);

    public EnumFilter GetEnumFilter(int id) => enumFilterMap[id];

    public void OnAfterRead()
    {
        // Clearing first drops keys whose filters are no longer in the lists.
        statFilterMap.Clear();
        enumFilterMap.Clear();
        foreach (var filter in statFilters)
        {
            statFilterMap[filter.name] = filter;
        }

        foreach (var filter in enumFilters)
        {
            enumFilterMap[filter.id] = filter;
        }
    }
}

/// <summary>A comparison of one stat of an item with a value.</summary>
public class StatFilter
{
    public string name = "";
    public CompareFunc type;
    public StatValue value;

    /// <summary>Orderings compare as ints and fail on a float; Equal is the stat value's own equality.</summary>
    public bool Satify(StatDetail stat) => type switch
    {
        CompareFunc.None => true,
        CompareFunc.Equal => stat.value == value,
        CompareFunc.NotEqual => stat.value != value,
        _ => type.Holds((int)stat.value, (int)value),
    };
}

/// <summary>A wanted value of one enumeration property of an item.</summary>
public class EnumFilter
{
    public int id;
    public int definitionId;
    public string value = "";
    public MatchType matchType;

    public EnumFilter()
    {
    }

    /// <summary>
    /// Takes over only the two ids; the value stays empty and the match type stays Or until they
    /// are set.
    /// </summary>
    public EnumFilter(EnumPropertyDefinition property)
    {
        id = property.id;
        definitionId = property.definitionId;
    }
}
