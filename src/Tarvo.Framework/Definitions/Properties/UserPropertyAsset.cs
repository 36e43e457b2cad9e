namespace tarvo;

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
