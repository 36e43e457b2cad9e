using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Counts down to the next online reward, lights up once it is ready and claims it on a tap. The first ready reward
/// ever is left to the screen's own flow (<see cref="HandleOnClick"/>), as is a tap while the time still runs.
/// </summary>
public class UIOnlineRewardButton : Component
{
    public UIButton? button;
    public UICountDownTime? countDownTime;
    public UIReward? reward;
    public Node? highlightNode;

    public int MaxSeconds;

    public OnlineReward? nextOnlineReward;

    private UserOnlineReward? subscribed;

    protected override void OnCreated() => button?.OnClick.AddListener(OnClick);

    protected override void OnEnabled()
    {
        subscribed = UserOnlineReward.Ins;
        subscribed?.UpdateOnlineDuration();
        subscribed?.Subscribe("", OnNotify, true);
    }

    protected override void OnDisabled()
    {
        subscribed?.Unsubscribe("", OnNotify);
        subscribed = null;
    }

    protected override void OnLateUpdate()
    {
        if (nextOnlineReward is not null && countDownTime is { } countdown && countdown.Node.ActiveSelf && countdown.Seconds <= 0)
        {
            countdown.Node.SetActive(false);
            highlightNode?.SetActive(true);
        }
    }

    public void OnClick()
    {
        if (nextOnlineReward is null || UserOnlineReward.Ins is not { } record)
        {
            return;
        }

        // Readiness comes from the record: a countdown that was hidden while it ran keeps stale seconds.
        record.UpdateOnlineDuration();
        if (record.OnlineDuration < MaxSeconds)
        {
            HandleOnClick();
        }
        else if (!record.FirstTimeReceive)
        {
            record.ClaimReward();
        }
        else
        {
            record.DisableFirstTime();
            HandleOnClick();
        }
    }

    public virtual void HandleOnClick()
    {
    }

    public void OnNotify(BaseUserData data)
    {
        if (UserOnlineReward.Ins is not { } record)
        {
            return;
        }

        nextOnlineReward = record.Rewards.Find(r => !r.Claimed);
        Node.SetActive(nextOnlineReward is not null);
        if (nextOnlineReward is null)
        {
            return;
        }

        MaxSeconds = nextOnlineReward.Detail?.Seconds ?? 0;
        if (reward is not null && nextOnlineReward.Reward?.rewards is [var first, ..])
        {
            reward.SetData(first);
        }

        var left = Math.Max(MaxSeconds - record.OnlineDuration, 0);
        highlightNode?.SetActive(left <= 0);
        countDownTime?.Node.SetActive(left > 0);
        if (left > 0)
        {
            countDownTime?.StartWithDuration(left);
        }
    }
}
