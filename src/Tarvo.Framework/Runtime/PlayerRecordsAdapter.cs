namespace tarvo;

/// <summary>
/// The player's saved records as start-up, the hub and reward granting walk them. Quests and store packages have
/// no record of their own yet: their parts of the login pass and of player actions come through the hooks below,
/// which do nothing until those records set them.
/// </summary>
public sealed class PlayerRecordsAdapter : IPlayerRecords, ILoginRecords
{
    private readonly List<Item> unlockedItems = [];
    private List<Shop> refreshableShops = [];
    private List<Currency> growableCurrencies = [];

    public PlayerRecordsAdapter()
    {
        Profile.onLogin += newDay => OnLogin(newDay);
        Wallet.OnCurrencyUsed += (currency, _) => CurrencyUsed(currency.Id, currency.Modifier);
        Wallet.OnCurrencyAdded += (currency, _) => CurrencyAdded(currency.Id, currency.Modifier);
    }

    public event Action<bool> OnLogin = _ => { };

    public event Action<int, double> CurrencyUsed = (_, _) => { };

    public event Action<int, double> CurrencyAdded = (_, _) => { };

    /// <summary>Applies an action to the quests; set by the quest record.</summary>
    public Action<ActionData, long> QuestActionHook { get; set; } = (_, _) => { };

    /// <summary>Refreshes the due quest groups, then calls its argument once; set by the quest record.</summary>
    public Action<Action> QuestNewDayHook { get; set; } = onCompleted => onCompleted();

    public Action QuestLoginHook { get; set; } = () => { };

    public Action StoreNewDayHook { get; set; } = () => { };

    public Action StoreLoginHook { get; set; } = () => { };

    public Action CorrectSyncStoresHook { get; set; } = () => { };

    /// <summary>Binds the quest and store records to the cloud document, after the others; set by those records.</summary>
    public Action CreateQuestAndStoreUpdaters { get; set; } = () => { };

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

    public IReadOnlyList<LockedFeature> LockedFeatures() =>
        [.. Profile.Features.Where(f => f.Locked && f.Config is not null).Select(f => new LockedFeature(f.Config!, f.Unlock))];

    public int UnlockItems(UnlockConditionDetail condition)
    {
        var items = UserInventory.Ins?.UnlockItems(condition) ?? [];
        unlockedItems.AddRange(items);
        return items.Count;
    }

    public void AnnounceUnlockedItems()
    {
        var items = unlockedItems.ToList();
        unlockedItems.Clear();
        UserInventory.Ins?.NotifyItemsUnlocked(items);
    }

    public void QuestAction(ActionData action, long value) => QuestActionHook(action, value);

    public void CreateRemoteUpdaters()
    {
        Wallet.CreateRemoteUpdater();
        Profile.CreateRemoteUpdater();
        UserProgress.Ins?.CreateRemoteUpdater();
        UserInventory.Ins?.CreateRemoteUpdater();
        UserShop.Ins?.CreateRemoteUpdater();
        UserOnlineReward.Ins?.CreateRemoteUpdater();
        UserArena.Ins?.CreateRemoteUpdater();
        UserTutorial.Ins?.CreateRemoteUpdater();
        CreateQuestAndStoreUpdaters();
    }

    public void CurrencyLogin() => Wallet.UpdateLogin();

    public void ShopLogin() => UserShop.Ins?.UpdateLogin();

    public void ArenaNewSeason() => UserArena.Ins?.UpdateSeason();

    public void OnlineRewardNewDay() => UserOnlineReward.Ins?.UpdateNewDayLogin();

    public void StoreNewDay() => StoreNewDayHook();

    public void QuestNewDay(Action onCompleted) => QuestNewDayHook(onCompleted);

    public void GatchaNewDay() => UserGatcha.Ins?.UpdateNewDayLogin();

    public void OnlineRewardLogin() => UserOnlineReward.Ins?.UpdateLogin();

    public void StoreLogin() => StoreLoginHook();

    public void QuestLogin() => QuestLoginHook();

    public void CorrectSyncShops() => UserShop.Ins?.CorrectSyncShops();

    public void CorrectSyncStores() => CorrectSyncStoresHook();

    public void TakeTickLists()
    {
        growableCurrencies = Wallet.GrowableCurrencies;
        refreshableShops = UserShop.Ins?.Shops.Where(s => s.RefreshEnabled).ToList() ?? [];
    }

    public void RefreshDueShops()
    {
        foreach (var shop in refreshableShops.Where(s => s.CanRefresh))
        {
            _ = shop.DoRefreshAsync(false);
        }
    }

    public void GrowCurrencies() => growableCurrencies.ForEach(c => c.UpdateGrow());
}
