/*
 * Shows progress towards the wheel's point rewards: SetSpin binds a wheel and lays out its
 * rewards, SetValue then refreshes the bar and each reward's state, and a click leads to
 * DoClaimReward.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The wheel's spin points on a bar, with a claimable reward placed along it at each reward's point.</summary>
public class UISpinPointProgress : Component
{
    public UIProgressBar? progressor;

    /// <summary>The rectangle along which the reward views lie.</summary>
    public UIRect? rewardContainer;
    public UIListContainer<PointReward, UISpinPointReward> listContainer = new();

    public Spin? Spin { get; private set; }

    public int MaxRequired { get; private set; }

    public void SetSpin(Spin spin)
    {
        if (spin.Detail is not { pointRewards.Count: > 0 } detail)
        {
            return;
        }

        Spin = spin;
        // The largest requirement is the bar's full length, so the rewards need not be sorted.
        MaxRequired = detail.pointRewards.Max(r => r.point);
        var area = rewardContainer?.Rect ?? default;
        listContainer.SetList(rewardContainer?.Node, detail.pointRewards, view =>
        {
            // With rewards at 3, 6 and 10 points on a width of 760, the first lies at 0.3 * 760 =
            // 228 from the area's left edge.
            var along = MaxRequired > 0 ? (float)view.Reward!.point / MaxRequired : 1;
            if (view.Node.GetComponent<UIRect>() is { } rect)
            {
                rect.AnchoredPosition = new Vector2(area.X + (along * area.Width), 0);
            }

            view.onClaimed = OnRewardClicked;
        });
    }

    public void SetValue(int point)
    {
        // Does nothing until SetSpin has bound a wheel.
        if (Spin is null)
        {
            return;
        }

        progressor?.SetPercent(MaxRequired > 0 ? (float)point / MaxRequired : 0);
        foreach (var view in listContainer.UIList)
        {
            view.Unlocked = point >= view.Reward!.point;
            view.CanClaim = Spin.CanClaim(view.Reward.point);
        }
    }

    public virtual void OnRewardClicked(UISpinPointReward view) => DoClaimReward(view, 1);

    /// <summary>Grants the view's reward <paramref name="multiply"/> times, once per point reward of the wheel.</summary>
    public void DoClaimReward(UISpinPointReward view, int multiply)
    {
        // State is checked again at the moment of claiming, since the view may be out of date.
        if (Spin is null || view.Reward is not { } reward || !view.Unlocked || !Spin.CanClaim(reward.point))
        {
            return;
        }

        RewardConsumer.ConsumeReward(reward.reward, multiply);
        Spin.DoClaim(reward.point);
        // Updates the view at once, without waiting for the next SetValue.
        view.CanClaim = false;
    }
}
