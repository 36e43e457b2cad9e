/*
 * Identifies a set of unlock conditions by the player stat they test, and resolves that stat's
 * definition from UserPropertyAsset through a cache.
 */
namespace tarvo;

/// <summary>The unlock conditions of one player stat.</summary>
public class UnlockConditionGroup : BaseData
{
    public int statId;

    private Cached<StatDefinition?> statDefinition;

    public UnlockConditionGroup()
    {
    }

    /// <summary>
    /// The group takes the stat's id as its own, which is why UnlockContentAsset.StatIds can return
    /// group ids as stat ids.
    /// </summary>
    public UnlockConditionGroup(StatDefinition stat) => (id, statId, name) = (stat.id, stat.id, stat.name);

    public StatDefinition? StatDefinition => statDefinition.Get(() => UserPropertyAsset.Ins?.FindStat(statId));
}
