/*
 * Decides which rewards a step displays and keeps its reached mark in line with the streak.
 * SetData is the entry point: it clears the slots, sets the mark, subscribes to status notices and
 * fills the slots from the bundle chosen by Bundle. Later notices arrive at UpdateStatus, which
 * only ever turns the mark on. Disabling the component ends the subscription, so SetData must run
 * again before it hears further notices.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// What a fortune step gives: the first-time reward, or the normal one once its streak was rewarded, with amounts
/// that remote settings may override; and a mark that pops in when the streak reaches the step.
/// </summary>
public sealed class UIFortuneRewardDetail : Component
{
    public const string StatusScope = "UpdateFortuneRewardStatus";

    /// <summary>
    /// Ordered by streak: the key for streak n is at index n - 1.
    /// </summary>
    private static readonly string[] FirstKeys =
    [
        RemoteDefine.kFortunePathRewardFirst, RemoteDefine.kFortunePathRewardSecond,
        RemoteDefine.kFortunePathRewardThird, RemoteDefine.kFortunePathRewardFourth,
    ];

    public UIRect? frameRect;
    public List<UIFortuneRewardData> uIRewards = [];
    public int rewardIndex;
    public Node? statusNode;

    /// <summary>
    /// One stored delegate, so that Unsubscribe is given the same one as Subscribe.
    /// </summary>
    private readonly Action<GameManager> onStatus;
    /// <summary>
    /// Guards against a second subscription when SetData is called repeatedly.
    /// </summary>
    private bool subscribed;

    public UIFortuneRewardDetail() => onStatus = UpdateStatus;

    private static int Streak => (int)UserProperty.curFortuneStreak;

    /// <summary>The shown amount of first-time reward <paramref name="i"/> of a step; 0 for a streak past the fourth.</summary>
    public static int GetFirstRewardValue(FortunePathConfig config, int i)
    {
        if (config.streak < 1 || config.streak > FirstKeys.Length)
        {
            return 0;
        }

        var own = config.firstRewards?.rewards.ElementAtOrDefault(i)?.Amount ?? 0;
        // The key belongs to the whole step, so i selects only the fallback amount; a remote value
        // would apply to each reward of the step alike.
        return RemoteConfig.GetInt(FirstKeys[config.streak - 1], own);
    }

    public void SetData(FortunePathConfig config)
    {
        uIRewards.ForEach(r => r.Node.SetActive(false));
        if (statusNode is not null)
        {
            // On once the streak has reached the step: at streak 2, steps 1 and 2 are marked and
            // step 3 is not.
            statusNode.SetActive(rewardIndex < Streak + 1);
            if (!subscribed)
            {
                subscribed = true;
                GameBroker.Subscribe(StatusScope, onStatus, false);
            }
        }

        SetRewardData(Bundle(config));
    }

    public void SetRewardData(RewardDetail bundle)
    {
        var rewards = bundle.rewards;
        // Stops at the shorter list: rewards beyond the slots are not shown, and spare slots stay
        // hidden.
        for (var i = 0; i < rewards.Count && i < uIRewards.Count; i++)
        {
            uIRewards[i].Show(rewards[i]);
        }
    }

    public void UpdateStatus(GameManager game)
    {
        // A mark already on is left alone, so repeated notices do not replay the pop.
        if (statusNode is null || Streak < rewardIndex || statusNode.ActiveSelf)
        {
            return;
        }

        // Scaled to zero before it is activated, so it does not flash at full size; it then
        // overshoots to 1.1 and settles at 1, in 0.4 seconds.
        statusNode.LocalScale = Vector3.Zero;
        statusNode.SetActive(true);
        Tweens.Sequence().SetTarget(statusNode)
            .Append(statusNode.ScaleTo(1.1f, 0.2f))
            .Append(statusNode.ScaleTo(1f, 0.2f));
    }

    protected override void OnDisabled()
    {
        if (subscribed && statusNode is not null)
        {
            subscribed = false;
            GameBroker.Unsubscribe(StatusScope, onStatus);
        }
    }

    // Copies are changed, never the tuning data.
    private RewardDetail Bundle(FortunePathConfig config)
    {
        var save = UserSaveData.Ins;
        var first = config.firstRewards ?? new RewardDetail();
        // This check comes first, so a step listed here keeps showing its first-time reward even
        // when its streak is also in fortuneRewarded. The config's own object is returned with its
        // own amounts, so callers must only read it.
        if (save?.preFirstRewards.Contains(rewardIndex) == true)
        {
            return first;
        }

        if (save?.fortuneRewarded.Contains(config.streak) == true)
        {
            var normal = (RewardDetail)(config.rewards ?? new RewardDetail()).Clone();
            foreach (var reward in normal.rewards)
            {
                // One remote key serves the normal rewards of all steps, with each reward's own
                // amount as the fallback.
                RewardHelper.ChangeData(reward, RemoteConfig.GetInt(RemoteDefine.kFortunePathRewardNormal, reward.Amount));
            }

            return normal;
        }

        // Reached when the step is in neither list, or when there is no save.
        var copy = (RewardDetail)first.Clone();
        for (var i = 0; i < copy.rewards.Count; i++)
        {
            RewardHelper.ChangeData(copy.rewards[i], GetFirstRewardValue(config, i));
        }

        return copy;
    }
}
