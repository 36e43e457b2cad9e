using Tarvo.Engine;

namespace tarvo;

/// <summary>The test scene's gift button: what its own flow does is say where the gift is.</summary>
public sealed class SampleOnlineRewardButton : UIOnlineRewardButton
{
    public UIText? status;

    public override void HandleOnClick()
    {
        if (status is null)
        {
            return;
        }

        var ready = UserOnlineReward.Ins?.OnlineDuration >= MaxSeconds;
        status.Text = ready ? "Your first gift is ready: claim it in the list" : "Keep playing: the gift opens in " + countDownTime?.timeText?.Text;
    }
}
