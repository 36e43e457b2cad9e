using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The kinds of claimable-reward badge.</summary>
public enum NotifyType
{
    Achievement = 0,
    QuestGroup = 1,
    BattlePass = 2,
    IAP = 3,
    Shop = 4,
    Quest = 5,
}

/// <summary>
/// The red dot that shows while something of its kind can be claimed. It follows its record from its start for as
/// long as it exists, and lets go when destroyed, so a claim never reaches a badge that is gone.
/// </summary>
public class UINotify : Component
{
    public NotifyType notify;
    public int achievementGroupId = -1;
    public int questGroupId = -1;
    public int shopId = -1;
    public int iapGroupId = -1;
    public int questId = -1;

    private BaseUserData? record;
    private string scope = "";

    protected override void OnStart()
    {
        (record, scope) = notify switch
        {
            NotifyType.Achievement => (UserAchievement.Ins, Scope(achievementGroupId)),
            NotifyType.QuestGroup => (UserQuest.Ins, Scope(questGroupId)),
            NotifyType.BattlePass => (UserArena.Ins, ""),
            NotifyType.IAP => (UserStore.Ins, Scope(iapGroupId)),
            NotifyType.Shop => (UserShop.Ins, Scope(shopId)),
            _ => ((BaseUserData?)UserQuest.Ins, Scope(questId)),
        };
        record?.Subscribe(scope, OnNotify, true);
    }

    protected override void OnDestroyed()
    {
        record?.Unsubscribe(scope, OnNotify);
        record = null;
    }

    /// <summary>Whether the badge's rule holds now.</summary>
    public bool ShouldShow() => notify switch
    {
        NotifyType.Achievement => UserAchievement.Ins?.HaveAchievementReward(achievementGroupId) == true,
        NotifyType.QuestGroup => UserQuest.Ins is { } quests && (quests.HaveReward(questGroupId) || quests.HavePointReward(questGroupId)),
        NotifyType.BattlePass => UserArena.Ins?.HaveRewardCanClaim == true,
        NotifyType.IAP => UserStore.Ins?.HaveFreePackage(iapGroupId) == true,
        NotifyType.Shop => UserShop.Ins?.Find(shopId)?.HaveFreeItem == true,
        _ => UserQuest.Ins?.Find(questId) is { CanClaim: true, Claimed: false },
    };

    private void OnNotify(BaseUserData data)
    {
        if (Node.IsAlive())
        {
            Node.SetActive(ShouldShow());
        }
    }

    private static string Scope(int id) => id.ToString(CultureInfo.InvariantCulture);
}
