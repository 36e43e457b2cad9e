namespace tarvo;

/// <summary>One game feature: a named piece of the game that may start locked and be opened by an unlock condition.</summary>
public class FeatureConfig : BaseData
{
    // The built-in features keep fixed ids: the player's feature states are saved by id.
    public const int kOnlineRewardId = 2001;
    public const int kAchievementId = 2002;
    public const int kArenaId = 2003;
    public const int kGatchaId = 2004;

    public static readonly FeatureConfig OnlineReward = BuiltIn(kOnlineRewardId, "OnlineReward");
    public static readonly FeatureConfig Achievement = BuiltIn(kAchievementId, "Achievement");
    public static readonly FeatureConfig Arena = BuiltIn(kArenaId, "Arena");
    public static readonly FeatureConfig Gatcha = BuiltIn(kGatchaId, "Gatcha");

    public string? displayName;
    public SpriteRef? icon;
    public TemplateRef? uiTemplate;

    /// <summary>A new player's state of the feature.</summary>
    public bool locked;
    public int unlockConditionId = -1;
    public string description = "";
    public bool canEditName = true;

    public FeatureConfig()
    {
    }

    public FeatureConfig(string name)
        : base(name)
    {
    }

    private static FeatureConfig BuiltIn(int id, string name) => new() { id = id, name = name, canEditName = false };
}
