/*
 * Relays the calls of start-up and the hub to the static user records, and passes the profile's
 * and the wallet's events on to its own listeners. The profile and the wallet are required and
 * throw when missing, while a null inventory, shop or arena record is skipped. Its own state is
 * small: unlocked items collect until they are announced, and each login pass replaces the shop
 * and currency lists that the tick then works through.
 */
namespace tarvo;

/// <summary>The player's saved records as start-up and the hub walk them.</summary>
public sealed class PlayerRecordsAdapter : IPlayerRecords, ILoginRecords
{
    private readonly List<Item> unlockedItems = [];
    private List<Shop> refreshableShops = [];
    private List<Currency> growableCurrencies = [];

    public PlayerRecordsAdapter()
    {
        // The lambda reads the event when the profile raises it, so listeners added after
        // construction are reached too. Building the adapter already needs both the profile and
        // the wallet.
        Profile.onLogin += newDay => OnLogin(newDay);
        // The event's second argument is dropped; the amount is read from the currency itself
        // while the event is being raised.
        Wallet.OnCurrencyUsed += (currency, _) => CurrencyUsed(currency.Id, currency.Modifier);
        Wallet.OnCurrencyAdded += (currency, _) => CurrencyAdded(currency.Id, currency.Modifier);
    }

    public event Action<bool> OnLogin = _ => { };

    public event Action<int, double> CurrencyUsed = (_, _) => { };

    public event Action<int, double> CurrencyAdded = (_, _) => { };

    /// <summary>
    /// Explicit, because the private static property of the same name keeps the concrete type that
    /// the other methods need.
    /// </summary>
    BaseUserData IPlayerRecords.Profile => Profile;

    public string UserId
    {
        get => UserData.UserId;
        set => UserData.UserId = value;
    }

    public string ProfileId
    {
        get => UserData.ProfileId;
        set => UserData.ProfileId = value;
    }

    public bool Linked
    {
        get => UserData.Linked;
        set => UserData.Linked = value;
    }

    public string UserName
    {
        get => UserData.UserName;
        set => UserData.UserName = value;
    }

    public bool MusicOn => UserData.MusicOn;

    public bool SfxOn => UserData.SfxOn;

    public double SecondsForNextDay => UserData.SecondsForNextDay;

    public ILoginRecords Login => this;

    private static UserData Profile => UserData.Ins ?? throw new InvalidOperationException("The profile record is missing.");

    private static UserCurrency Wallet => UserCurrency.Ins ?? throw new InvalidOperationException("The currency record is missing.");

    public Task<bool> UpdateLogin() => Profile.UpdateLogin();

    public int Stat(int statId) => UserData.Stat(statId).AsInt;

    public bool SetStat(int statId, int value) => UserData.SetStat(statId, value);

    public bool AddStat(int statId, int value) => UserData.AddStat(statId, value);

    /// <summary>
    /// The list is complete before the caller unlocks anything, so unlocking during a walk cannot
    /// disturb it. Features without a config are left out, which lets callers read Config
    /// unchecked.
    /// </summary>
    public IReadOnlyList<LockedFeature> LockedFeatures() =>
        [.. Profile.Features.Where(f => f.Locked && f.Config is not null).Select(f => new LockedFeature(f.Config!, f.Unlock))];

    public int UnlockItems(UnlockConditionDetail condition)
    {
        // Without an inventory this counts 0. Items add up over calls: conditions that free 2 and
        // 3 items lead to one announcement of 5.
        var items = UserInventory.Ins?.UnlockItems(condition) ?? [];
        unlockedItems.AddRange(items);
        return items.Count;
    }

    public void AnnounceUnlockedItems()
    {
        // Copied first, as clearing would empty the list being handed over; cleared before
        // notifying, so items a listener unlocks wait for the next announcement.
        var items = unlockedItems.ToList();
        unlockedItems.Clear();
        UserInventory.Ins?.NotifyItemsUnlocked(items);
    }

    public void QuestAction(ActionData action, long value) => UserQuest.DoAction(action, value);

    public void CreateRemoteUpdaters()
    {
        Wallet.CreateRemoteUpdater();
        Profile.CreateRemoteUpdater();
        UserProgress.Ins?.CreateRemoteUpdater();
        UserInventory.Ins?.CreateRemoteUpdater();
        UserQuest.Ins?.CreateRemoteUpdater();
        UserShop.Ins?.CreateRemoteUpdater();
        UserOnlineReward.Ins?.CreateRemoteUpdater();
        UserArena.Ins?.CreateRemoteUpdater();
        UserStore.Ins?.CreateRemoteUpdater();
        UserTutorial.Ins?.CreateRemoteUpdater();
    }

    /// <summary>
    /// The property is read only for the effect of reading it; the value is discarded.
    /// </summary>
    public void LoadStatFollowers() => _ = UserArena.Ins;

    public void CurrencyLogin() => Wallet.UpdateLogin();

    public void ShopLogin() => UserShop.Ins?.UpdateLogin();

    public void ArenaNewSeason() => UserArena.Ins?.UpdateSeason();

    public void OnlineRewardNewDay() => UserOnlineReward.Ins?.UpdateNewDayLogin();

    public void StoreNewDay() => UserStore.Ins?.UpdateNewDayLogin();

    public void QuestNewDay(Action onCompleted) => UserQuest.Ins?.UpdateNewDayLogin(onCompleted);

    public void GatchaNewDay() => UserGatcha.Ins?.UpdateNewDayLogin();

    public void OnlineRewardLogin() => UserOnlineReward.Ins?.UpdateLogin();

    public void StoreLogin() => UserStore.Ins?.UpdateLogin();

    public void QuestLogin() => UserQuest.Ins?.UpdateLogin();

    public void CorrectSyncShops() => UserShop.Ins?.CorrectSyncShops();

    public void CorrectSyncStores() => UserStore.Ins?.CorrectSyncStores();

    public void TakeTickLists()
    {
        growableCurrencies = Wallet.GrowableCurrencies;
        // RefreshEnabled is tested only here, so a shop enabled later joins the tick at the next
        // login pass.
        refreshableShops = UserShop.Ins?.Shops.Where(s => s.RefreshEnabled).ToList() ?? [];
    }

    public void RefreshDueShops()
    {
        // CanRefresh is tested anew on every tick, and the refreshes are started without waiting
        // for them.
        foreach (var shop in refreshableShops.Where(s => s.CanRefresh))
        {
            _ = shop.DoRefreshAsync(false);
        }
    }

    public void GrowCurrencies() => growableCurrencies.ForEach(c => c.UpdateGrow());
}
