using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The countdown to the next day's free rewards; when it finds the day over, it starts the new day.</summary>
public sealed class UIFreeAdsRewardTime : Component
{
    public UICountDownTime? uiCountDownTime;

    public void SetFreeAdsReward()
    {
        FreeAdsReward.ResetIfDue();
        uiCountDownTime?.StartWithDuration((float)FreeAdsReward.SecondsLeft);
    }

    protected override void OnEnabled()
    {
        uiCountDownTime ??= GetComponent<UICountDownTime>();
        SetFreeAdsReward();
    }
}
