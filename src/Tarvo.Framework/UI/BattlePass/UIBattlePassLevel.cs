using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A reward node of the battle pass.</summary>
public class UIBattlePassReward : UIBaseRewardNode
{
}

/// <summary>
/// One level of the battle pass: its number, its free and premium rewards, and marks for a passed level and for the
/// level passed last. A passed level's reward can be claimed until it is; premium ones stay locked until bought.
/// </summary>
public class UIBattlePassLevel : Component
{
    public UIText? levelText;
    public UIBattlePassReward? reward;
    public UIBattlePassReward? premiumReward;
    public Node? unlockNode;
    public Node? lastestUnlockNode;
    public List<TweenAnimation> showAnimations = [];

    public BattlePassLevel? BattlePassLevel { get; private set; }

    public UIRect Rect => rect ??= Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    private UIRect? rect;

    public virtual void SetData(BattlePassLevel level)
    {
        BattlePassLevel = level;
        UpdateUI(level);
    }

    public virtual void OnClaimedReward() => Claim(false);

    public virtual void OnClaimedPremiumReward() => Claim(true);

    public virtual void PlayShowAnimation() => showAnimations.ForEach(a => a.Play());

    protected override void OnStart()
    {
        if (reward is not null)
        {
            reward.onClaimClicked += OnClaimedReward;
        }

        if (premiumReward is not null)
        {
            premiumReward.onClaimClicked += OnClaimedPremiumReward;
        }
    }

    protected override void OnDestroyed()
    {
        if (reward is not null)
        {
            reward.onClaimClicked -= OnClaimedReward;
        }

        if (premiumReward is not null)
        {
            premiumReward.onClaimClicked -= OnClaimedPremiumReward;
        }
    }

    protected void UpdateUI(BattlePassLevel level)
    {
        if (UserArena.Ins is not { } arena)
        {
            return;
        }

        var passed = level.level < arena.Level;
        if (levelText is not null)
        {
            levelText.Text = level.level.ToString(CultureInfo.InvariantCulture);
        }

        unlockNode?.SetActive(passed);
        lastestUnlockNode?.SetActive(arena.Level == level.level + 1);
        Show(reward, arena, level, false, passed);
        Show(premiumReward, arena, level, true, passed && arena.PaidPremium);
    }

    private static void Show(UIBattlePassReward? node, UserArena arena, BattlePassLevel level, bool premium, bool open)
    {
        if (node is null)
        {
            return;
        }

        var claimable = arena.CanClaimReward(level.level, premium);
        if (arena.GetReward(level, premium) is { } bundle)
        {
            node.SetReward(bundle);
        }

        node.Unlocked = open;
        node.CanClaim = claimable && open;
        node.Claimed = !claimable && open;
    }

    private void Claim(bool premium)
    {
        if (BattlePassLevel is not { } level)
        {
            return;
        }

        UserArena.Ins?.ClaimReward(level.level, premium);

        // A recycled list refills itself on the claim and may have given this cell another level meanwhile.
        if (BattlePassLevel is { } shown)
        {
            UpdateUI(shown);
        }
    }
}

/// <summary>
/// The reward past the last level: it lights up once the player is at the top with enough experience, and a claim
/// pays it, starts the experience again and moves the level on.
/// </summary>
public class UIBattlePassFinalReward : UIBaseRewardNode
{
    public Node? highlightNode;

    private readonly FinalRewardLight light;

    public UIBattlePassFinalReward() => light = new FinalRewardLight(Show);

    public bool CanClaimed { get; private set; }

    public UIRect Rect => Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    protected override void OnEnabled() => light.Watch();

    protected override void OnDisabled() => light.Stop();

    protected override void OnClaimClicked()
    {
        base.OnClaimClicked();
        UserArena.Ins?.ClaimFinalReward();

        // The claim changes the pass, not the stat this item follows: it draws again at once.
        light.Refresh();
    }

    private void Show(bool claimable)
    {
        CanClaimed = claimable;
        FinalRewardLight.Dress(this, highlightNode, claimable);
    }
}

/// <summary>
/// Follows, while its owner is enabled, whether the pass's final reward can be claimed: the experience stat is what
/// moves it.
/// </summary>
internal sealed class FinalRewardLight(Action<bool> show)
{
    private UserData? subscribed;
    private string scope = "";

    public void Watch()
    {
        if (ArenaAsset.Ins is not { } asset)
        {
            return;
        }

        subscribed = UserData.Ins;
        scope = asset.requireStatId.ToString(CultureInfo.InvariantCulture);
        subscribed?.Subscribe(scope, OnNotify, true);
    }

    public void Stop()
    {
        subscribed?.Unsubscribe(scope, OnNotify);
        subscribed = null;
    }

    public void Refresh() => show(UserArena.Ins?.CanClaimFinalReward == true);

    /// <summary>A final reward node is open and claimable exactly while it can be claimed, and never shows as claimed.</summary>
    public static void Dress(UIBaseRewardNode? node, Node? highlight, bool claimable)
    {
        if (node is not null)
        {
            (node.CanClaim, node.Unlocked, node.Claimed) = (claimable, claimable, false);
        }

        highlight?.SetActive(claimable);
    }

    private void OnNotify(BaseUserData record) => Refresh();
}
