using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A reward node on a progress or pass track: one reward bundle, shown locked, ready to claim or claimed, with a claim
/// button whose press goes to the owner. The owner sets the three states and keeps them consistent.
/// </summary>
public class UIBaseRewardNode : Component
{
    /// <summary>The view of the bundle; the reward-bundle view is one.</summary>
    public BaseUIData<RewardDetail>? reward;

    public Node? lockedNode;

    public Node? claimNode;

    public Node? claimedNode;

    public UIButton? claimButton;

    public event Action onClaimClicked = static () => { };

    public bool Unlocked
    {
        set => lockedNode?.SetActive(!value);
    }

    public bool CanClaim
    {
        set
        {
            claimNode?.SetActive(value);
            if (claimButton.IsAlive())
            {
                claimButton.Interactable = value;
            }
        }
    }

    public bool Claimed
    {
        set => claimedNode?.SetActive(value);
    }

    public void SetReward(RewardDetail rewardDetail)
    {
        if (reward is null)
        {
            throw new InvalidOperationException($"Reward node '{Node.Name}' has no reward view to show its bundle.");
        }

        reward.SetData(rewardDetail);
    }

    protected override void OnStart() => claimButton?.OnClick.AddListener(OnClaimClicked);

    protected virtual void OnClaimClicked() => onClaimClicked();
}
