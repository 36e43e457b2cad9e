using Tarvo.Engine;

namespace tarvo;

public enum RandomContentType
{
    Item = 0,
    SubRandom = 1,
}

/// <summary>One entry of a random table: a catalogue item, or another table.</summary>
public class RandomContentDetail
{
    public int itemDefinitionId = -1;

    /// <summary>The catalogue item's id, or for a sub-table the table's id.</summary>
    public int contentId = -1;
    public RandomContentType type;

    /// <summary>Which owned instance of the item the prize goes to.</summary>
    public DistinctStat[] stats = [];
    public int weight = 100;
    public float probability;

    public ItemDetail? Item => ItemAsset.Ins?.Find(contentId);
}

/// <summary>A weighted draw of one catalogue item among those the player holds unlocked; tables may nest.</summary>
public class RandomDetail : BaseData
{
    public string displayName = "";
    public SpriteRef? icon;
    public List<RandomContentDetail> randoms = [];

    [NonSerialized]
    public ItemFilter itemFilter = new();

    public RandomDetail()
    {
    }

    public RandomDetail(string name)
        : base(name) => displayName = name;

    /// <summary>Whether the player holds the catalogue item of that id unlocked; the inventory answers it.</summary>
    public static Func<int, bool> HoldsUnlocked { get; set; } = _ => false;

    /// <summary>A drawn item entry, or none when the table offers nothing.</summary>
    public RandomContentDetail? DoRandom() => Draw([]);

    private RandomContentDetail? Draw(HashSet<int> open)
    {
        if (!open.Add(id))
        {
            Log.Error($"Random table {id} '{name}' contains itself.");
            return null;
        }

        var candidates = randoms.FindAll(r => r.type == RandomContentType.SubRandom || HoldsUnlocked(r.contentId));
        var picked = Pick(candidates);
        if (picked is not { type: RandomContentType.SubRandom })
        {
            return picked;
        }

        if (ItemAsset.Ins?.FindRandomDetail(picked.contentId) is not { } table)
        {
            Log.Error($"Random table {id} '{name}' names table {picked.contentId}, which does not exist.");
            return null;
        }

        return table.Draw(open);
    }

    // Draws in [0, total), so a zero weight never wins while any weight is positive. With no weight at all the
    // lightest candidate is taken, and a sub-table taken that way is drawn from like any other.
    private static RandomContentDetail? Pick(List<RandomContentDetail> candidates)
    {
        if (candidates.Count == 0)
        {
            return null;
        }

        candidates.Sort((a, b) => a.weight.CompareTo(b.weight));
        var total = candidates.Sum(c => c.weight);
        if (total <= 0)
        {
            return candidates[0];
        }

        var r = Rand.Range(0, total);
        var sum = 0;
        return candidates.First(c => (sum += c.weight) > r);
    }
}
