using tarvo;

namespace Pellomir;

/// <summary>The gift box's boosters: one gift a day, opened with a rewarded ad.</summary>
public static class GiftBox
{
    public static bool Ready => UserSaveData.Ins is { } save && save.giftboxTime.DiffSeconds <= 0;

    public static double SecondsLeft => Math.Max(0, UserSaveData.Ins?.giftboxTime.DiffSeconds ?? 0);

    public static RewardDetail? Reward => GameConfig.Ins?.giftboxReward;

    /// <summary>Grants the day's gift and closes the box until tomorrow; false when today's was already taken.</summary>
    public static bool Open()
    {
        if (!Ready || Reward is not { } reward || UserSaveData.Ins is not { } save)
        {
            return false;
        }

        // The box closes before the gift is granted, so nothing that runs on the grant can open it twice.
        GrowTimeHandler.UpdateTimeByDay(save.giftboxTime, 1, KeyTimeDefine.kGiftbox);
        RewardConsumer.ConsumeReward(reward, 1);
        return true;
    }
}
