/*
 * Holds the achievement record and its entries, which keep no progress of their own: whether one
 * can be claimed is worked out on demand by comparing a player stat from UserData with the value
 * in the definition. Claim pays the reward and leaves a claimed mark on the entry, or the id in
 * removedIds when the entry is to disappear. Definitions come from AchievementAsset through the
 * lookup overrides, which give null or an empty sequence when the asset is absent. Notices about a
 * single achievement go through UserQuest, while those about a group go out from this record under
 * the group id.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's achievements, one per definition, claimable once the stat each watches reaches its value.
/// Widgets follow an achievement through the quest record, under the achievement's id.
/// </summary>
public sealed class UserAchievement : BaseUserDataGroup<Achievement, AchievementDetail, AchievementGroup, AchievementGroupDetail>
{
    public override string Contents => "your achievements";

    // Claimed achievements that left the record: the next load does not make them again.
    [Stored] private List<int> removedIds = [];

    public event Action<Achievement> onAchievementAdded = _ => { };

    public event Action<Achievement> onAchievementRemoved = _ => { };

    public event Action<Achievement, ConsumedRewards?> onAchievementClaimed = (_, _) => { };

    public static UserAchievement? Ins => LocalData.Get<UserAchievement>();

    private static AchievementAsset? Asset => AchievementAsset.Ins;

    /// <exception cref="NullReferenceException">The record has no such group.</exception>
    public bool HaveAchievementReward(int groupId) => FindByGroup(groupId).Exists(a => a.CanClaim && !a.Claimed);

    public void Claim(Achievement? achievement)
    {
        // An achievement whose definition is gone has no requirement either, so CanClaim is false
        // and nothing is paid.
        if (achievement is null || !achievement.CanClaim || achievement.Claimed || achievement.Detail is not { } detail)
        {
            return;
        }

        // Marked before the reward is granted, so code that runs during the grant and asks again
        // finds it claimed and cannot be paid twice.
        achievement.Claimed = true;
        onAchievementClaimed(achievement, RecordServices.ConsumeReward(detail.reward, 1));
        if (detail.removeOnClaimed)
        {
            // The id must be kept because Remove takes the claimed mark away with the entry;
            // without it CanCreateData would let the definition produce a fresh, unclaimed
            // achievement.
            removedIds.Add(detail.id);
            Remove(achievement);
            onAchievementRemoved(achievement);
        }

        // Works for a removed achievement too, since the key is its own DetailId and not a place
        // in this record.
        achievement.Notify();
        DirtyAndNotify(detail.groupId.ToString(CultureInfo.InvariantCulture));
    }

    protected override bool CanCreateData(AchievementDetail detail, AchievementGroup group) => !removedIds.Contains(detail.id);

    protected override Achievement CreateNew(AchievementDetail detail) => new(detail);

    protected override AchievementDetail? FindDetail(int detailId) => Asset?.Find(detailId);

    protected override IEnumerable<AchievementDetail> FindDetailsByGroup(int groupId) => Asset?.FindByGroup(groupId) ?? [];

    protected override AchievementGroup CreateNewGroup(AchievementGroupDetail groupDetail) => new(groupDetail);

    protected override AchievementGroupDetail? FindGroupDetail(int groupId) => Asset?.FindGroup(groupId);

    protected override AchievementGroupDetail? FindGroupDetail(AchievementDetail detail) => Asset?.FindGroup(detail.groupId);

    protected override IEnumerable<AchievementGroupDetail> GroupDetails() => Asset?.Groups ?? [];
}

/// <summary>One achievement of the player; its progress is the watched stat itself.</summary>
public sealed class Achievement : DataObject<AchievementDetail>
{
    [Stored] private bool active = true;
    [Stored] private bool hide = false;
    [Stored] private bool claimed;

    public Achievement()
    {
    }

    public Achievement(AchievementDetail detail)
        : base(detail) => _detail = detail;

    public StatRequireDetail? Require => Detail?.require;

    public bool CanClaim => Require is { } require && Satify(require);

    /// <summary>
    /// The whole stat value, not capped at the target: with a target of 10 and a stat of 14 it
    /// returns 14.
    /// </summary>
    public int Progress => UserData.Stat(Require?.statId ?? -1);

    public int GroupId => Detail?.groupId ?? -1;

    public bool Active
    {
        get => active;
        set
        {
            active = value;
            Notify();
        }
    }

    /// <summary>
    /// Setting it just marks and notifies; the reward, the removal and the marking for saving are
    /// Claim's work.
    /// </summary>
    public bool Claimed
    {
        get => claimed;
        set
        {
            claimed = value;
            Notify();
        }
    }

    public bool Hide => hide;

    /// <summary>Whether the player's stat, read strictly as an Int, has reached the value.</summary>
    public static bool Satify(StatRequireDetail require) => (int)UserData.Stat(require.statId) >= require.value;

    public override AchievementDetail? GetDetail() => AchievementAsset.Ins?.Find(detailId);

    public void Notify() => UserQuest.Ins?.Notify(DetailId.ToString(CultureInfo.InvariantCulture));

    public void Subscibe(IObserver observer) => UserQuest.Ins?.Subscribe(observer, DetailId.ToString(CultureInfo.InvariantCulture));

    public void Unsubcribe(IObserver observer) => UserQuest.Ins?.Unsubscribe(observer);
}

/// <summary>The player's side of an achievement group.</summary>
public sealed class AchievementGroup : GroupObject<AchievementGroupDetail>
{
    public AchievementGroup()
    {
    }

    public AchievementGroup(AchievementGroupDetail detail)
        : base(detail)
    {
    }

    public override AchievementGroupDetail? GetDetail() => AchievementAsset.Ins?.FindGroup(id);
}
