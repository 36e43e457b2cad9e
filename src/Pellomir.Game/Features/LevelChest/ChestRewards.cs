using tarvo;

namespace Pellomir;

/// <summary>
/// How the wheel and the chests grant one reward line: coins into the wallet, saved at once, and anything else as
/// an amount added to the player stat that the line names.
/// </summary>
public static class ChestRewards
{
    public static void Grant(RewardObject? reward, int amount)
    {
        if (reward?.OriginReward is not { } line)
        {
            return;
        }

        if (Coin.Currency is { } coin && line.contentId == coin.Id)
        {
            Coin.AddValue(amount, true);
            return;
        }

        // A line naming neither the coin nor a stat grants nothing: the stat store answers false.
        UserData.AddStat(line.contentId, amount);
    }
}
