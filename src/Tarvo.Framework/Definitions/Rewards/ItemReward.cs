using Tarvo.Engine;

namespace tarvo;

public enum ItemRewardType
{
    Specific = 0,
    Random = 1,
}

/// <summary>Grants a catalogue item, or an item drawn from a random table, with a chance.</summary>
public class ItemReward : BaseReward
{
    public ItemRewardType type;
    public int definitionId = -1;

    /// <summary>Which owned instance receives a specific item.</summary>
    public DistinctStat[] stats = [];

    /// <summary>The chance that the reward is granted at all.</summary>
    public float probability = 1;

    private Cached<SpriteRef?> lookedUpIcon;
    private Node? template;

    public override SpriteRef? Icon => icon ?? lookedUpIcon.Get(() => type == ItemRewardType.Specific
        ? ItemAsset.Ins?.Find(contentId)?.icon
        : ItemAsset.Ins?.FindRandomDetail(contentId)?.icon);

    public override string DisplayName => (type == ItemRewardType.Specific
        ? ItemAsset.Ins?.Find(contentId)?.name
        : ItemAsset.Ins?.FindRandomDetail(contentId)?.displayName) ?? "";

    /// <summary>The UI object of a specific item; none for a random one.</summary>
    public Node? Template
    {
        get
        {
            if (type != ItemRewardType.Specific)
            {
                return null;
            }

            if (!template.IsAlive())
            {
                template = ItemAsset.Ins?.Find(contentId)?.UITemplate;
            }

            return template;
        }
    }

    /// <summary>Whether this grant goes ahead: a draw in [0, 1) below <see cref="probability"/>, so 1 always grants.</summary>
    public bool RandomAbilityAdd() => Rand.Value < probability;
}
