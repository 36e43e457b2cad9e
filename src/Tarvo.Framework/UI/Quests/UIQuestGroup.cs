/*
 * Binds the quests of one group to rows and turns a claim into icons flying to the point bar.
 * While enabled it listens to UserQuest under two keys made from the group id: the refresh key
 * rebinds rows and countdown, the bare key updates the bar and the order. A claimed row is kept in
 * questClaimed, and when the group then reports a gain in points, the icons start at that row.
 * groupId must be set before enabling and stay the same until disabling, because the keys are
 * rebuilt from it each time.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The panel of one quest group: a row per quest in the record's order, the group's refresh countdown, an optional
/// sort by status, the point bar, and point icons that fly from a claimed row to the bar.
/// </summary>
public class UIQuestGroup : Component
{
    private const float FlySeconds = 0.6f;
    private const float FlyStagger = 0.1f;

    public QuestGroupId groupId = -1;
    public Node? questContainer;
    public UICountDownTime? refeshTimeText;
    public bool statusSorting;
    public bool autoConsumeReward = true;
    public UIQuestPointProgress? pointProgress;
    public UIImage? pointImage;
    public AudioSource? pointSfx;
    public bool destroyRedundant;

    /// <summary>Raised with each row claimed, before the record's claim.</summary>
    public Action<UIQuest> onQuestClaimed = static _ => { };

    private readonly UIListContainer<Quest, UIQuest> list = new();
    /// <summary>
    /// One delegate instance each, so that unsubscribing hands over the very object that was
    /// subscribed.
    /// </summary>
    private readonly Action<BaseUserData> onRefreshed;
    private readonly Action<BaseUserData> onUpdated;
    private TickInterval? ticker;
    private bool subscribed;

    public UIQuestGroup()
    {
        onRefreshed = OnGroupRefeshed;
        onUpdated = OnGroupUpdated;
    }

    public UIQuest? questClaimed { get; private set; }

    public QuestGroup? QuestGroup { get; private set; }

    /// <summary>The rows that show a quest of the last bind, in list order.</summary>
    public IReadOnlyList<UIQuest> Rows => list.UIList;

    public TickInterval TickInterval => ticker ??= Node.GetComponent<TickInterval>() ?? Node.AddComponent<TickInterval>();

    /// <summary>
    /// Subscription key: group 12 gives "12", whatever the device's culture.
    /// </summary>
    private string GroupScope => ((int)groupId).ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled()
    {
        // Returning here leaves subscribed false, so OnDisabled has nothing to undo.
        if (groupId == -1 || UserQuest.Ins is not { } record)
        {
            return;
        }

        QuestGroup = record.FindGroup(groupId);
        if (QuestGroup is not null)
        {
            QuestGroup.onPointUpdated = OnPointUpdated;
        }

        subscribed = true;
        record.Subscribe(UserQuest.kRefresh + GroupScope, onRefreshed, true);
        record.Subscribe(GroupScope, onUpdated, true);
    }

    protected override void OnDisabled()
    {
        if (!subscribed)
        {
            return;
        }

        subscribed = false;
        if (UserQuest.Ins is { } record)
        {
            record.Unsubscribe(UserQuest.kRefresh + GroupScope, onRefreshed);
            record.Unsubscribe(GroupScope, onUpdated);
        }

        // A panel that is gone must not be called back by a later claim.
        if (QuestGroup is { } group && group.onPointUpdated == OnPointUpdated)
        {
            group.onPointUpdated = null;
        }
    }

    protected virtual void OnGroupRefeshed(BaseUserData record)
    {
        // A group the player does not have (yet) shows nothing.
        if (questContainer is null || UserQuest.Ins is not { } quests || quests.FindGroup(groupId) is null)
        {
            return;
        }

        // A refresh may have made the group anew.
        if (quests.FindGroup(groupId) is { } group && group != QuestGroup)
        {
            // The callback sits on the group object, so a new group needs it set again or its
            // points would raise no icons.
            QuestGroup = group;
            group.onPointUpdated = OnPointUpdated;
        }

        list.destroyRedundant = destroyRedundant;
        // Passes the panel's settings to each row; assigning the handler rather than adding it
        // keeps a reused row from reporting a claim twice.
        list.SetList(questContainer, quests.FindByGroup(groupId), row =>
        {
            row.AutoConsumeReward = autoConsumeReward;
            row.GroupClaimHandler = OnQuestClaimed;
        });
        if (refeshTimeText is not null)
        {
            var timed = QuestGroup is { IsRefreshOnTime: true };
            refeshTimeText.Node.SetActive(timed);
            if (timed)
            {
                refeshTimeText.StartWithDuration((float)QuestGroup!.LastSeconds);
            }
        }
    }

    protected virtual void OnGroupUpdated(BaseUserData record)
    {
        if (QuestGroup is { } group && pointProgress is not null)
        {
            // SetQuestGroup comes first: SetValue divides by the highest threshold and walks the
            // markers that it sets up.
            pointProgress.SetQuestGroup(group);
            pointProgress.SetValue(group.Point);
        }

        if (statusSorting)
        {
            SortRows();
        }
    }

    protected virtual void OnQuestClaimed(UIQuest row)
    {
        // Listeners run before questClaimed changes, so during this call it still names the row
        // claimed before.
        onQuestClaimed(row);
        questClaimed = row;
    }

    protected virtual void OnPointUpdated(int lastPoint, int currentPoint)
    {
        // Icons need a real gain, a bar, an image to copy and a living row label to start from; a
        // drop such as 5 to 0 shows nothing.
        var gained = currentPoint - lastPoint;
        if (gained <= 0 || pointProgress is null || pointImage is null || questClaimed?.pointRewardText is not { } from || !from.IsAlive())
        {
            return;
        }

        // One icon per point: 3 points start at 0, 0.1 and 0.2 seconds, and the last lands at 0.8.
        for (var i = 0; i < gained; i++)
        {
            FlyPoint(from.Node.Position, i * FlyStagger);
        }
    }

    /// <summary>Claimable rows first, claimed ones last; within a status, the further along first.</summary>
    public static int StatusRank(Quest quest) => quest.CanClaim && !quest.Claimed ? -1 : quest.Claimed ? 1 : 0;

    private void SortRows()
    {
        // The ordering is stable, so ties keep list order. The cast avoids integer division: 3 of
        // 10 sorts as 0.3, and a quest that requires 0 counts as complete.
        var sorted = list.UIList.Where(r => r.Quest is not null)
            .OrderBy(r => StatusRank(r.Quest!))
            .ThenByDescending(r => r.Quest!.RequireValue > 0 ? (float)r.Quest.Progress.value / r.Quest.RequireValue : 1)
            .ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].Node.SiblingIndex = i;
        }
    }

    private void FlyPoint(System.Numerics.Vector3 from, float delay)
    {
        var icon = PoolSystem.RequireObject(pointImage!.Node);
        icon.SetParent(Node, keepWorldPosition: true);
        icon.LocalScale = pointImage.Node.LocalScale * 0.5f;
        icon.Position = from;
        // The end point is read once, here, so an icon heads for where the image stood at launch
        // even if the layout moves.
        icon.MoveTo(pointImage.Node.Position, FlySeconds).SetDelay(delay).SetTarget(icon).OnComplete(() =>
        {
            icon.SetActive(false);
            if (pointSfx is { IsActiveAndEnabled: true } sfx)
            {
                sfx.Play();
            }
        });
    }
}
