namespace tarvo;

/// <summary>
/// What start-up, the runtime hub and reward granting ask of the player's records: the profile with its stats and
/// features, the currencies, the inventory, and each record's part of the daily login.
/// </summary>
public interface IPlayerRecords
{
    /// <summary>The profile record; each stat change notifies the scope named by the stat id in decimal.</summary>
    BaseUserData Profile { get; }

    string UserId { get; set; }

    string ProfileId { get; set; }

    bool Linked { get; set; }

    string UserName { get; set; }

    bool MusicOn { get; }

    bool SfxOn { get; }

    /// <summary>Raised by <see cref="UpdateLogin"/> with whether a new day began.</summary>
    event Action<bool> OnLogin;

    /// <summary>Decides whether a new day began, raises <see cref="OnLogin"/>, and moves the next-day time on a new day.</summary>
    Task<bool> UpdateLogin();

    /// <summary>Seconds from now to the stored next-day time on the local clock; negative once it has passed.</summary>
    double SecondsForNextDay { get; }

    /// <summary>A stat as an integer; 0 when the profile has no such stat.</summary>
    int Stat(int statId);

    /// <summary>Sets a stat and notifies its scope; false when the profile has no such stat.</summary>
    bool SetStat(int statId, int value);

    /// <summary>Adds to a stat and notifies its scope; false when the profile has no such stat.</summary>
    bool AddStat(int statId, int value);

    /// <summary>The player's features that are still locked, with the way to unlock each.</summary>
    IReadOnlyList<LockedFeature> LockedFeatures();

    /// <summary>Unlocks the locked items that wait for the condition and answers how many.</summary>
    int UnlockItems(UnlockConditionDetail condition);

    /// <summary>Tells the inventory's listeners once about the items unlocked since the last call.</summary>
    void AnnounceUnlockedItems();

    /// <summary>Raised with a currency id and the size of its last change when a balance shrinks.</summary>
    event Action<int, double> CurrencyUsed;

    /// <summary>Raised with a currency id and the size of its last change when a balance grows.</summary>
    event Action<int, double> CurrencyAdded;

    /// <summary>Applies an action to the quests that listen to it.</summary>
    void QuestAction(ActionData action, long value);

    /// <summary>
    /// Binds each record to the player's cloud document, in this order: currencies, profile, progress,
    /// inventory, quests, shops, online rewards, arena, store packages, tutorials.
    /// </summary>
    void CreateRemoteUpdaters();

    /// <summary>
    /// Loads the records that follow stats from the start of a run, so that nothing earned before their first
    /// other use is missed: the arena pass, which counts its experience stat.
    /// </summary>
    void LoadStatFollowers();

    /// <summary>Each record's part of a login pass, in the order the hub calls them.</summary>
    ILoginRecords Login { get; }
}

/// <summary>A locked feature of the player and how to unlock it.</summary>
public sealed record LockedFeature(FeatureConfig Config, Action Unlock);

/// <summary>The records' steps of a login pass and of the hub's tick.</summary>
public interface ILoginRecords
{
    void CurrencyLogin();

    void ShopLogin();

    void ArenaNewSeason();

    void OnlineRewardNewDay();

    void StoreNewDay();

    /// <summary>Refreshes the due quest groups, then calls <paramref name="onCompleted"/> once.</summary>
    void QuestNewDay(Action onCompleted);

    void GatchaNewDay();

    void OnlineRewardLogin();

    void StoreLogin();

    void QuestLogin();

    void CorrectSyncShops();

    void CorrectSyncStores();

    /// <summary>Takes the shops whose refresh is enabled and the currencies that grow, for the tick.</summary>
    void TakeTickLists();

    /// <summary>Starts the refresh of every taken shop that is due, without forcing it.</summary>
    void RefreshDueShops();

    /// <summary>Lets every taken currency regenerate.</summary>
    void GrowCurrencies();
}

public static class PlayerRecords
{
    /// <summary>The records in use; the saved records themselves unless another set was given.</summary>
    public static IPlayerRecords? Current { get; set; }

    internal static IPlayerRecords Required => Current ??= new PlayerRecordsAdapter();
}
