using Tarvo.Engine;

namespace tarvo;

/// <summary>An item of the recycled battle pass list: a level, or the final item.</summary>
public interface IBattlePassCell
{
    void SetData(BattlePassLevel level);

    void PlayShowAnimation();
}

/// <summary>A level of the battle pass as a recycled cell: it shows and claims as a level row does.</summary>
public class UIBattlePassCell : UIBattlePassLevel, IBattlePassCell
{
}

/// <summary>
/// The final item of the recycled battle pass list: the final level's reward, lit up once the player is at the top
/// with enough experience; a claim pays it, starts the experience again and moves the level on.
/// </summary>
public class UIBattlePassFinalCell : Component, IBattlePassCell
{
    public UIBattlePassReward? reward;
    public Node? highlightNode;
    public List<TweenAnimation> showAnimations = [];

    private readonly FinalRewardLight light;
    private UIRect? rect;

    public UIBattlePassFinalCell() => light = new FinalRewardLight(Show);

    public bool CanClaimed { get; private set; }

    public BattlePassLevel? BattlePassLevel { get; private set; }

    public UIRect Rect => rect ??= Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    public virtual void SetData(BattlePassLevel level)
    {
        BattlePassLevel = level;
        reward?.SetReward(level.reward);
        light.Refresh();
    }

    public virtual void PlayShowAnimation() => showAnimations.ForEach(a => a.Play());

    protected override void OnStart()
    {
        if (reward is not null)
        {
            reward.onClaimClicked += OnClaimed;
        }
    }

    protected override void OnEnabled() => light.Watch();

    protected override void OnDisabled() => light.Stop();

    protected override void OnDestroyed()
    {
        if (reward is not null)
        {
            reward.onClaimClicked -= OnClaimed;
        }
    }

    private void OnClaimed()
    {
        UserArena.Ins?.ClaimFinalReward();
        light.Refresh();
    }

    private void Show(bool claimable)
    {
        CanClaimed = claimable;
        FinalRewardLight.Dress(reward, highlightNode, claimable);
    }
}
