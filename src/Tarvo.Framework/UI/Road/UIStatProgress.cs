/*
 * Draws one milestone cell from three live sources: the stat in UserData, the track's group and
 * the milestone itself. A caller supplies the milestone through SetData, or sets Detail and group
 * and then calls UpdateUI, which recomputes everything shown. Claims from the two reward widgets
 * go through UserProgress and end in another UpdateUI, so the cell keeps no claim state of its
 * own.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// One milestone of a progression road: its name and requirement, what it unlocks, and its free and premium
/// rewards, each claimable once the player's stat has passed it.
/// </summary>
public class UIStatProgress : Component
{
    public UIText? nameText;
    public UIText? requireValueText;
    public UIUnlockContents? unlockContents;
    public UIProgressReward? reward;
    public UIProgressReward? premiumReward;
    public List<TweenAnimation> showAnimations = [];

    public StatProgressGroup? group;

    public ProgressDetail? Detail { get; set; }

    /// <summary>
    /// The road sorts cells and places its fill bar by this value; a cell without a milestone
    /// counts as 0.
    /// </summary>
    public int RequireValue => Detail?.requireValue ?? 0;

    public UIRect Rect => rect ??= Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    private UIRect? rect;

    public void SetData(StatProgressGroup? progressGroup, ProgressDetail detail)
    {
        group = progressGroup;
        Detail = detail;
        UpdateUI();
    }

    public virtual void UpdateUI()
    {
        if (Detail is not { } detail)
        {
            return;
        }

        // The group's track wins over the milestone's own. A buffered stat replaces the plain one
        // unless it is -1: with bufferedStatId 7 and statId 3 the cell reads stat 7, with -1 it
        // reads 3, and without a track it asks for -1.
        var track = group?.Detail ?? detail.Group;
        var statId = track is { bufferedStatId: not -1 } ? track.bufferedStatId : track?.statId ?? -1;
        var stat = UserData.Stat(statId).AsInt;
        // Passive tracks are measured against statValue, though the cell still prints
        // requireValue.
        var passed = track?.type == StatProgressType.Passive ? stat >= detail.statValue : stat >= detail.requireValue;
        var paid = group?.PaidPremium == true;

        if (nameText is not null)
        {
            if (nameText.Node.GetComponent<UILocalize>() is { } localize)
            {
                localize.Term = detail.displayName ?? "";
            }
            else
            {
                nameText.Text = detail.displayName ?? "";
            }
        }

        if (requireValueText is not null)
        {
            requireValueText.Text = detail.requireValue.ToString(CultureInfo.InvariantCulture);
        }

        SetUnlockContents(detail.UnlockContents);
        if (reward is not null)
        {
            var claimable = group?.CanClaimReward(detail, false) == true;
            reward.SetReward(detail.reward);
            reward.Unlocked = passed;
            reward.CanClaim = passed && claimable;
            // Claimed is inferred, not read from a record: a passed milestone that can no longer
            // be claimed counts as claimed.
            reward.Claimed = passed && !claimable;
        }

        if (premiumReward is not null)
        {
            var claimable = group?.CanClaimReward(detail, true) == true;
            premiumReward.SetReward(detail.premiumReward);
            premiumReward.Unlocked = paid && passed;
            premiumReward.CanClaim = passed && claimable;
            // Requiring paid keeps a passed milestone from showing as claimed while the premium
            // track is unpaid.
            premiumReward.Claimed = paid && passed && !claimable;
        }
    }

    public virtual void SetUnlockContents(List<UnlockContentDetail?> contents) => unlockContents?.SetData(contents);

    public virtual void PlayShowAnimation() => showAnimations.ForEach(a => a.Play());

    public void DoClaimReward() => Claim(false);

    public void DoClaimPremiumReward() => Claim(true);

    protected override void OnStart()
    {
        if (reward is not null)
        {
            // Named methods are subscribed, not lambdas, so that OnDestroyed can remove the same
            // handlers.
            reward.onClaimClicked += DoClaimReward;
        }

        if (premiumReward is not null)
        {
            premiumReward.onClaimClicked += DoClaimPremiumReward;
        }
    }

    protected override void OnDestroyed()
    {
        if (reward is not null)
        {
            reward.onClaimClicked -= DoClaimReward;
        }

        if (premiumReward is not null)
        {
            premiumReward.onClaimClicked -= DoClaimPremiumReward;
        }
    }

    private void Claim(bool premium)
    {
        if (group is null || Detail is null)
        {
            return;
        }

        UserProgress.Ins?.ClaimReward(group.Id, Detail, premium);
        // Reads the group again, so the buttons follow the outcome whether or not the claim went
        // through.
        UpdateUI();
    }
}
