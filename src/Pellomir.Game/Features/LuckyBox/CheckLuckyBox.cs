using Tarvo.Engine;

namespace Pellomir;

/// <summary>Once per app start, empties the list of lucky-box prizes won by a tap when the day's deadline has passed.</summary>
public sealed class CheckLuckyBox : Component
{
    protected override void OnStart()
    {
        if (UserSaveData.Ins is not { } save || save.luckyBoxTime.DiffSeconds > 0)
        {
            return;
        }

        save.luckyBoxRewardedLs.Clear();
        GrowTimeHandler.UpdateTimeByDay(save.luckyBoxTime, 1, KeyTimeDefine.kLuckyBox);
    }
}
