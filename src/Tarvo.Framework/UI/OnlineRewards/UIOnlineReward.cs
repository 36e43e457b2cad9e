using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>One reward of the day's online set: its minutes, its reward, whether it was received, and its countdown.</summary>
public class UIOnlineReward : BaseUIData<OnlineReward>
{
    public UIButton? button;
    public Node? receivedNode;
    public Node? highlightNode;
    public UIText? minuteText;
    public UIReward? reward;
    public UICountDownTime? countDownTime;

    public event Action<UIOnlineReward> OnClick = _ => { };

    public OnlineReward? OnlineReward { get; private set; }

    protected override void OnCreated() => button?.OnClick.AddListener(() => OnClick(this));

    protected override void OnEnabled()
    {
        if (countDownTime is not null)
        {
            countDownTime.OnEndCountdown += HandleEndCountdown;
        }
    }

    protected override void OnDisabled()
    {
        if (countDownTime is not null)
        {
            countDownTime.OnEndCountdown -= HandleEndCountdown;
        }
    }

    public override void SetData(OnlineReward data)
    {
        OnlineReward = data;
        var minutes = data.Detail?.minutes ?? 0;
        if (minuteText is not null)
        {
            if (minuteText.Node.GetComponent<UILocalize>() is { } localize)
            {
                localize.SetParameters(new Dictionary<string, object?> { ["minute"] = minutes });
            }
            else
            {
                minuteText.Text = "Minute " + minutes.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (reward is not null && data.Reward?.rewards is [var first, ..])
        {
            reward.SetData(first);
        }

        receivedNode?.SetActive(data.Claimed);
    }

    public void SetHighlight(bool highlight) => highlightNode?.SetActive(highlight);

    public void SetCanClaim(bool canClaim)
    {
        if (button.IsAlive())
        {
            button.Interactable = canClaim;
        }
    }

    public void SetRemainingTime(float seconds)
    {
        countDownTime?.Node.SetActive(seconds > 0);
        if (seconds > 0)
        {
            countDownTime?.StartWithDuration(seconds);
        }
    }

    /// <summary>The current reward's time ran out: the view draws again, and the current one can be claimed.</summary>
    public void HandleEndCountdown()
    {
        countDownTime?.Node.SetActive(false);
        if (OnlineReward is not { } data)
        {
            return;
        }

        SetData(data);

        // Every view counts down the current reward's time; only the current one becomes claimable by it.
        SetCanClaim(!data.Claimed && UserOnlineReward.Ins?.CurrentReward == data);
    }
}

/// <summary>
/// The day's online rewards, the current one highlighted, each counting down the current one's time, and the time
/// to the next set. A tap on a reward is raised as <see cref="OnOnlineRewardClicked"/>; the panel claims nothing.
/// </summary>
public class UIOnlineRewardController : Component
{
    public UICountDownTime? refreshTime;

    private readonly UIListContainer<OnlineReward, UIOnlineReward> onlineRewardContainer = new();
    private readonly HashSet<UIOnlineReward> listened = [];
    private UserOnlineReward? subscribed;

    public event Action<UIOnlineReward> OnOnlineRewardClicked = _ => { };

    public IReadOnlyList<UIOnlineReward> Views => onlineRewardContainer.UIList;

    protected override void OnEnabled()
    {
        subscribed = UserOnlineReward.Ins;
        subscribed?.UpdateOnlineDuration();
        subscribed?.Subscribe("", OnNotify, true);
    }

    protected override void OnDisabled()
    {
        foreach (var view in listened.Where(v => v.IsAlive()))
        {
            view.OnClick -= HandleOnlineRewardClicked;
        }

        listened.Clear();
        subscribed?.Unsubscribe("", OnNotify);
        subscribed = null;
    }

    public void OnNotify(BaseUserData data)
    {
        if (UserOnlineReward.Ins is not { } record)
        {
            return;
        }

        var current = record.CurrentReward;
        var remaining = Math.Max((current?.Detail?.Seconds ?? 0) - record.OnlineDuration, 0);
        onlineRewardContainer.SetList(Node, record.Rewards);
        foreach (var view in onlineRewardContainer.UIList)
        {
            var highlighted = view.OnlineReward == current && current is not null;
            view.SetHighlight(highlighted);
            view.SetCanClaim(highlighted && remaining <= 0);
            view.SetRemainingTime(remaining);
            if (listened.Add(view))
            {
                view.OnClick += HandleOnlineRewardClicked;
            }
        }

        refreshTime?.StartWithDuration((float)record.LastSeconds);
    }

    public void HandleOnlineRewardClicked(UIOnlineReward view) => OnOnlineRewardClicked(view);
}
