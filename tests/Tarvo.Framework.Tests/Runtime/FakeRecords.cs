/*
 * Stands in for the player's records and the login records at once, so that CoreHandler can be
 * driven without real game data. UpdateLogin decides and counts the day, then raises OnLogin,
 * while most login steps just log their names. A stat change is stored and then announced through
 * Profile under the stat's id. Features unlock through a callback held by each LockedFeature,
 * whereas items are gathered by UnlockItems and published later by AnnounceUnlockedItems.
 */
using System.Globalization;

namespace tarvo.Tests.Hub;

/// <summary>
/// Player records kept in memory: stats, locked features and items, currencies and a next-day time on the local
/// clock, with every login step and quest action written to <see cref="Calls"/>.
/// </summary>
internal sealed class FakeRecords : IPlayerRecords, ILoginRecords
{
    private readonly Dictionary<int, int> stats = [];
    private readonly List<LockedFeature> locked = [];
    private readonly Dictionary<int, List<string>> itemsByCondition = [];
    private readonly List<string> unlockedItems = [];

    /// <summary>
    /// Like the other events here, it starts with an empty handler, so it can be raised without a
    /// null check.
    /// </summary>
    public event Action<bool> OnLogin = _ => { };

    public event Action<int, double> CurrencyUsed = (_, _) => { };

    public event Action<int, double> CurrencyAdded = (_, _) => { };

    public List<string> Calls { get; } = [];

    public List<string> Unlocked { get; } = [];

    public List<List<string>> AnnouncedItems { get; } = [];

    public BaseUserData Profile { get; } = new FakeProfile();

    public string UserId { get; set; } = "";

    public string ProfileId { get; set; } = "";

    public bool Linked { get; set; }

    public string UserName { get; set; } = "";

    public bool MusicOn { get; set; } = true;

    public bool SfxOn { get; set; } = true;

    /// <summary>
    /// The earliest possible time makes the first login count as a new day.
    /// </summary>
    public DateTime NextDay { get; set; } = DateTime.MinValue;

    public int LoginDay { get; private set; }

    public int RemoteBindings { get; private set; }

    /// <summary>
    /// Both interfaces are served by one object, so login steps and quest actions land in the same
    /// Calls list in their true order.
    /// </summary>
    public ILoginRecords Login => this;

    /// <summary>
    /// Turns negative once NextDay has passed, and is hugely negative before the first login.
    /// </summary>
    public double SecondsForNextDay => (NextDay - LocalClock.Now).TotalSeconds;

    /// <summary>When set, the login check waits for it; a failed gate fails the check.</summary>
    public TaskCompletionSource? LoginGate { get; set; }

    public async Task<bool> UpdateLogin()
    {
        // Logged before the gate, so a check that fails still leaves its entry.
        Calls.Add("UpdateLogin");
        if (LoginGate is { } gate)
        {
            await gate.Task;
        }

        // A login at exactly NextDay already counts as the new day.
        var newDay = NextDay <= LocalClock.Now;
        if (newDay)
        {
            LoginDay++;
        }

        // Handlers run when LoginDay has been raised but NextDay still holds the old time. If one
        // throws, NextDay stays put and the next login is a new day again.
        OnLogin(newDay);
        if (newDay)
        {
            NextDay = LocalClock.Today.AddDays(1);
        }

        return newDay;
    }

    /// <summary>
    /// Declares a stat or overwrites it silently, with no notification. Called through
    /// IPlayerRecords, the same name adds to the value instead.
    /// </summary>
    public void AddStat(int statId, int value = 0) => stats[statId] = value;

    public int Stat(int statId) => stats.GetValueOrDefault(statId);

    /// <summary>
    /// An undeclared stat is refused with false and not created. The value is stored before the
    /// notification, so listeners read the new one.
    /// </summary>
    public bool SetStat(int statId, int value)
    {
        if (!stats.ContainsKey(statId))
        {
            return false;
        }

        stats[statId] = value;
        Profile.DirtyAndNotify(statId.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// With a stat at 3, adding 2 here gives 5 and notifies, whereas the public method would set it
    /// to 2 without notifying.
    /// </summary>
    bool IPlayerRecords.AddStat(int statId, int value) => stats.ContainsKey(statId) && SetStat(statId, stats[statId] + value);

    public void LockFeature(int id, int unlockConditionId)
    {
        var config = new FeatureConfig { id = id, name = "feature" + id, locked = true, unlockConditionId = unlockConditionId };
        // Declared ahead of its construction because the unlock callback has to remove this very
        // object from the list; the variable is set by the time the callback runs.
        LockedFeature? feature = null;
        feature = new LockedFeature(config, () =>
        {
            locked.Remove(feature!);
            Unlocked.Add(config.name);
        });
        locked.Add(feature);
    }

    public void LockItem(string name, int conditionId) => (itemsByCondition.TryGetValue(conditionId, out var list) ? list : itemsByCondition[conditionId] = []).Add(name);

    /// <summary>
    /// Returns a copy, because unlocking a feature removes it from the list while the caller may
    /// still be looping over the result.
    /// </summary>
    public IReadOnlyList<LockedFeature> LockedFeatures() => [.. locked];

    public int UnlockItems(UnlockConditionDetail condition)
    {
        // Taking the list out of the dictionary means a condition hands out its items once; a
        // second call returns 0.
        if (!itemsByCondition.Remove(condition.id, out var items))
        {
            return 0;
        }

        unlockedItems.AddRange(items);
        return items.Count;
    }

    public void AnnounceUnlockedItems()
    {
        // The copy is needed because the pending list is emptied on the next line.
        AnnouncedItems.Add([.. unlockedItems]);
        unlockedItems.Clear();
    }

    public void SpendCurrency(int id, double change) => CurrencyUsed(id, change);


    public void GainCurrency(int id, double change) => CurrencyAdded(id, change);

    public void QuestAction(ActionData action, long value) => Calls.Add($"quest {action.id}/{action.arg1} {value}");

    public void CreateRemoteUpdaters() => RemoteBindings++;


    public void CurrencyLogin() => Calls.Add(nameof(CurrencyLogin));

    public void ShopLogin() => Calls.Add(nameof(ShopLogin));

    public void LoadStatFollowers() => Calls.Add(nameof(LoadStatFollowers));

    public void ArenaNewSeason() => Calls.Add(nameof(ArenaNewSeason));

    public void OnlineRewardNewDay() => Calls.Add(nameof(OnlineRewardNewDay));

    public void StoreNewDay() => Calls.Add(nameof(StoreNewDay));

    public void QuestNewDay(Action onCompleted)
    {
        Calls.Add(nameof(QuestNewDay));
        // Completion is reported at once, so anything the callback logs follows QuestNewDay
        // directly.
        onCompleted();
    }

    public void GatchaNewDay() => Calls.Add(nameof(GatchaNewDay));

    public void OnlineRewardLogin() => Calls.Add(nameof(OnlineRewardLogin));

    public void StoreLogin() => Calls.Add(nameof(StoreLogin));

    public void QuestLogin() => Calls.Add(nameof(QuestLogin));

    public void CorrectSyncShops() => Calls.Add(nameof(CorrectSyncShops));

    public void CorrectSyncStores() => Calls.Add(nameof(CorrectSyncStores));

    public void TakeTickLists() => Calls.Add(nameof(TakeTickLists));

    public void RefreshDueShops()
    {
    }

    public void GrowCurrencies()
    {
    }

    private sealed class FakeProfile : BaseUserData
    {
        public FakeProfile() => saveLocally = false;
    }
}
