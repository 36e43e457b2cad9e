namespace tarvo;

/// <summary>The schema of the player's own stats and attributes.</summary>
public class UserPropertyDefinition : BaseObjectDefinition
{
    public const string kVip = "Vip";
    public const string kUserId = "UserId";
    public const string kName = "Name";
    public const string kLanguage = "Language";

    /// <summary>Seeds an empty schema with the built-in properties; false, changing nothing, once it has stats.</summary>
    public bool Init()
    {
        if (stats.Count > 0)
        {
            return false;
        }

        stats.Add(new StatDefinition(kVip) { displayName = kVip, type = StatValueType.Int, initValue = 0, safe = true, deletable = false });
        attributes.Add(new AttributeDefinition(kUserId) { displayName = kUserId, type = AttributeType.String, deletable = false, sync = false });
        attributes.Add(new AttributeDefinition(kName) { displayName = kName, type = AttributeType.String, deletable = false });
        attributes.Add(new AttributeDefinition(kLanguage)
        {
            displayName = kLanguage,
            type = AttributeType.String,
            deletable = false,
            initValue = "English",
        });
        DoDeserialize();
        return true;
    }
}

/// <summary>Declares the player's stats and attributes.</summary>
public class UserPropertyAsset : SingletonScriptObject<UserPropertyAsset>
{
    public UserPropertyDefinition properties = new();

    private readonly Dictionary<int, StatDefinition?> statCache = [];

    /// <summary>The stat of that id; the first answer for an id, none included, is kept.</summary>
    public StatDefinition? FindStat(int statId)
    {
        if (!statCache.TryGetValue(statId, out var stat))
        {
            statCache[statId] = stat = properties.FindStat(statId);
        }

        return stat;
    }
}
