namespace tarvo;

/// <summary>
/// What the player records hand on to the runtime around them: reward granting, the game-action report and the
/// analytics of currency changes. The runtime sets these at start-up; until then grants and reports go nowhere.
/// </summary>
public static class RecordServices
{
    /// <summary>Grants a reward bundle times a multiplier; gives what was granted, or none.</summary>
    public static Func<RewardDetail, int, ConsumedRewards?> ConsumeReward { get; set; } = (_, _) => null;

    /// <summary>Reports one game action with its value.</summary>
    public static Action<ActionData, long> DoAction { get; set; } = (_, _) => { };

    /// <summary>A gain of a currency: the amount, the currency's name and the source.</summary>
    public static Action<long, string, string> OnEarnCurrency { get; set; } = (_, _, _) => { };

    /// <summary>A spend of a currency: the (negative) amount, the currency's name and the item bought.</summary>
    public static Action<long, string, string> OnSpendCurrency { get; set; } = (_, _, _) => { };

    /// <summary>Puts every hook back to doing nothing.</summary>
    public static void Reset()
    {
        ConsumeReward = (_, _) => null;
        DoAction = (_, _) => { };
        OnEarnCurrency = (_, _, _) => { };
        OnSpendCurrency = (_, _, _) => { };
    }
}
