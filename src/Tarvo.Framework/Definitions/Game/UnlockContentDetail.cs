/*
 * Describes one unlockable thing and resolves what it points to: its condition through
 * UnlockContentAsset, and its picture, template and name through ItemAsset or GameDefinitionAsset,
 * as type selects. Results are kept in private fields after the first read, so a later change to
 * type, contentId or conditionId does not refresh what was already read.
 */
namespace tarvo;

public enum UnlockContentType
{
    None = -1,
    Item = 0,
    Feature = 1,
}

/// <summary>What a condition opens: a catalogue item or a feature.</summary>
public class UnlockContentDetail : BaseData
{
    public const string kNoCondition = "No Condition";

    public UnlockContentType type = UnlockContentType.Item;
    public SpriteRef? icon;
    public int conditionId = -1;
    public int itemDefinitionId = -1;

    /// <summary>The item id or the feature id, by <see cref="type"/>.</summary>
    public int contentId = -1;

    /// <summary>
    /// These caches must not be readonly: Get on a readonly struct field would fill a temporary
    /// copy and lose the result.
    /// </summary>
    private Cached<UnlockConditionDetail?> condition;
    private Cached<SpriteRef?> lookedUpIcon;
    private Cached<TemplateRef?> template;
    private string? displayName;

    public UnlockContentDetail()
    {
    }

    public UnlockContentDetail(string name)
        : base(name)
    {
    }

    /// <summary>The condition of <see cref="conditionId"/>, looked up once. Setting it keeps <see cref="conditionId"/>.</summary>
    public UnlockConditionDetail? UnlockCondition
    {
        get => condition.Get(() => conditionId == -1 ? null : UnlockContentAsset.Ins?.FindCondition(conditionId));
        set
        {
            // Resetting first empties the cache, so the Get that follows stores the given value
            // instead of returning the old one.
            condition = default;
            condition.Get(() => value);
        }
    }

    public string UnlockConditionName => UnlockCondition?.name ?? kNoCondition;

    public string UnlockConditionDisplayName => UnlockCondition?.displayName ?? kNoCondition;

    /// <summary>
    /// An icon set on the content itself wins and skips the lookup. Any type other than Item, None
    /// included, takes the feature branch.
    /// </summary>
    public SpriteRef? Icon => icon ?? lookedUpIcon.Get(() => type == UnlockContentType.Item ? Item?.icon : Feature?.icon);

    public TemplateRef? Template => template.Get(() => type == UnlockContentType.Item ? Item?.Definition?.uiTemplate : Feature?.uiTemplate);

    /// <summary>
    /// The empty fallback is stored as well, so a first read that finds no item or feature fixes
    /// the name as empty.
    /// </summary>
    public string DisplayName => displayName ??= (type == UnlockContentType.Item ? Item?.displayName : Feature?.displayName) ?? "";

    /// <summary>
    /// The lookup goes by contentId; itemDefinitionId plays no part in it.
    /// </summary>
    private ItemDetail? Item => ItemAsset.Ins?.Find(contentId);

    private FeatureConfig? Feature => GameDefinitionAsset.Ins?.FindFeature(contentId);
}
