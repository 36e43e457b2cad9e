/*
 * Shows one achievement and redraws all of it at each notice from that achievement. It is
 * subscribed only while it is enabled and bound: SetData swaps the achievement, and enabling or
 * disabling the view starts or stops the notices. UIAchievementGroup hands each view its
 * achievement.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>One achievement: its texts, icon, progress against the stat it watches, reward and claim state.</summary>
public class UIAchievement : Component, IObserver
{
    public const string ClaimedLabel = "Claimed";

    public UIText? titleText;
    public UIText? descriptionText;
    public UIText? claimedText;
    public UIImage? icon;
    public UIProgress? progress;
    public UIRewardDetail? rewardContainer;
    public UIButton? claimButton;

    public Achievement? Achievement { get; private set; }

    public void SetData(Achievement achievement)
    {
        // Leaves the old achievement first, or its notices would go on redrawing this view.
        Achievement?.Unsubcribe(this);
        Achievement = achievement;
        Subscribe();
    }

    public virtual void OnNotify(IObservable data, string[] scopes) => Draw();

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Achievement?.Unsubcribe(this);

    private void Subscribe()
    {
        // An inactive view only keeps its achievement; OnEnabled comes back here, and the Draw
        // below catches up on changes missed meanwhile.
        if (Achievement is null || !IsActiveAndEnabled)
        {
            return;
        }

        Achievement.Subscibe(this);
        Draw();
    }

    private void Draw()
    {
        if (Achievement is not { Detail: { } detail } achievement)
        {
            return;
        }

        titleText?.Text = detail.name ?? "";
        descriptionText?.Text = detail.description ?? "";
        if (icon is not null && detail.icon is { } picture)
        {
            icon.Art = picture.Name;
        }

        // Duration 0, so a redraw asks for no slide from the old share.
        progress?.SetProgress(achievement.Progress, detail.require.value, 0);
        rewardContainer?.SetData(detail.reward);
        if (claimedText is not null)
        {
            claimedText.Node.SetActive(achievement.Claimed);
            if (achievement.Claimed)
            {
                claimedText.Text = ClaimedLabel;
            }
        }

        if (claimButton is not null)
        {
            claimButton.Interactable = achievement.CanClaim && !achievement.Claimed;
        }
    }
}
