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
