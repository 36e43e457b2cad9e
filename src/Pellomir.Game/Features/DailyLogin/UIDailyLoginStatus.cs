/*
 * Shows whether the calendar has a reward waiting: while enabled it listens to UserQuest under
 * StatusScope, and each notice makes SetStatus ask CanClaim and switch the two nodes in opposite
 * ways.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A badge on the calendar's button: one picture while a day can be claimed, another object while none can.</summary>
public sealed class UIDailyLoginStatus : Component
{
    public const string StatusScope = "SetDailyLoginStatus";

    public QuestGroupId questGroupId = -1;
    public UIImage? canRewardImage;
    public Node? timeNode;

    private readonly Action<BaseUserData> onStatus;

    public UIDailyLoginStatus() => onStatus = SetStatus;

    /// <summary>
    /// The game config's level, or 0 without a config, serves as the default for the remote value.
    /// </summary>
    public static int UnlockLevel => RemoteConfig.GetInt(RemoteDefine.kDailyLoginUnlock, GameConfig.Ins?.dailyLoginLevelUnlock ?? 0);

    public bool CanClaim() => UserQuest.Ins is { } record && record.FindGroup(questGroupId) is not null && record.HaveReward(questGroupId);

    public void SetStatus(BaseUserData record)
    {
        // Below the unlock level both nodes keep the state they had.
        if (UserProperty.Level < UnlockLevel)
        {
            return;
        }

        var can = CanClaim();
        canRewardImage?.Node.SetActive(can);
        timeNode?.SetActive(!can);
    }

    protected override void OnEnabled() => UserQuest.Ins?.Subscribe(StatusScope, onStatus, true);

    protected override void OnDisabled() => UserQuest.Ins?.Unsubscribe(StatusScope, onStatus);
}
