using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The calendar of day rewards; its claim controls show only while a day can be claimed.</summary>
public sealed partial class DailyLoginPopup : GamePopup
{
    public const string PopupName = "DailyLogin";

    /// <summary>The quest group of the calendar in the quest definitions.</summary>
    public const int GroupId = 1100;

    private static DailyLoginPopup? ins;

    public Node? claimGroup;
    public UIQuestGroupExt? uiQuestGroup;

    public static DailyLoginPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static DailyLoginPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public void OnClickCloseBtn() => Hide();

    protected override void OnShow()
    {
        base.OnShow();
        claimGroup?.SetActive(uiQuestGroup?.CheckHasAvailableReward() ?? false);
    }

    // The badges read the calendar again once the popup is on its way out.
    protected override void OnWillHide()
    {
        Tweens.DelayedCall(0.1f, () => UserQuest.Ins?.Notify(UIDailyLoginStatus.StatusScope), realTime: true);
        base.OnWillHide();
    }
}
