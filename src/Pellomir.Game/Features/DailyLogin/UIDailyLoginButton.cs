/*
 * Builds the calendar's button for a column and hangs a status badge on it, which
 * UIDailyLoginStatus switches on and off.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the login calendar, with a badge while a day can be claimed.</summary>
public sealed class UIDailyLoginButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column)
    {
        var feature = Create<UIDailyLoginButton>(column, "UIDailyLoginButton", "icons/calendar", "Daily");
        // Stays inactive until the group id and the image are set, because the status subscribes
        // in OnEnabled and its callback reads both.
        var holder = new Node("Status", feature.button!.Node, active: false);
        holder.AddComponent<UIRect>().Stretch();
        var status = holder.AddComponent<UIDailyLoginStatus>();
        status.questGroupId = DailyLoginPopup.GroupId;
        status.canRewardImage = Kit.Badge(holder).Node.GetComponent<UIImage>();
        holder.SetActive(true);
        return feature;
    }

    protected override LevelUnlockContent? UnlockedBy => LevelUnlockContent.DailyLogin;

    protected override GamePopup OpenFeature() => DailyLoginPopup.Show();
}
