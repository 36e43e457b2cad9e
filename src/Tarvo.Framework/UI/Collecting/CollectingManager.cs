/*
 * Holds gains between the moment a record grows and the moment a counter can show them. Init hooks
 * the wallet and the inventory; their events become requests, stored in one list per kind and
 * announced under the kind's name. A notified handler checks CanPlay itself and takes its requests
 * out with a Find call, so whatever is refused stays queued for a later notice. Currency gains
 * merge into one request per currency, while the other kinds queue each gain separately.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The queue between the player records and the counters: gains wait here, per kind, until a collect handler of
/// that kind may play them. Three switches hold them back: <see cref="AllowCollect"/>, the allow-popup stack
/// (gains play over queued popups while its top is set) and the currencies that never animate.
/// </summary>
public sealed class CollectingManager : SingletonMono<CollectingManager>, IObservable
{
    private readonly Dictionary<CollectType, List<CollectRequest>> requests = [];
    private readonly List<bool> allowFlags = [];
    private readonly List<int> ignoreCurrencies = [];
    private readonly ObserverProvider<CollectingManager> provider = new();

    /// <summary>
    /// Setting this sends no notice: gains held back while it was false wait for the next Notify,
    /// popup-queue change or handler being enabled.
    /// </summary>
    public bool AllowCollect { get; set; } = true;

    /// <summary>
    /// Only the last entry counts, and an empty stack allows nothing; the popup queue must then be
    /// empty for gains to play.
    /// </summary>
    public bool AllowPopupCollect => allowFlags.Count > 0 && allowFlags[^1];

    /// <summary>The gate every handler plays behind.</summary>
    public bool CanPlay => AllowCollect && (AllowPopupCollect || Screens.PopupQueue.Count == 0);

    public static void PushAllowPopup() => Ins!.allowFlags.Add(true);

    /// <summary>Removes one allowance; every push is paired with exactly one pop.</summary>
    public static void PopAllowPopup()
    {
        var flags = Ins!.allowFlags;
        if (flags.Count == 0)
        {
            throw new IndexOutOfRangeException("List is empty!");
        }

        flags.RemoveAt(flags.Count - 1);
    }

    public bool IsIgnored(int currencyId) => ignoreCurrencies.Contains(currencyId);

    public void AddIgnoredCurrency(int currencyId)
    {
        // Duplicates are kept out because List.Remove drops only one entry, so a single removal is
        // enough to let the currency animate again.
        if (!ignoreCurrencies.Contains(currencyId))
        {
            ignoreCurrencies.Add(currencyId);
        }
    }

    public void RemoveIgnoredCurrency(int currencyId) => ignoreCurrencies.Remove(currencyId);

    public void Init()
    {
        if (UserCurrency.Ins is { } wallet)
        {
            // Removing a handler that is not attached does nothing, so Init can run repeatedly and
            // still leave one subscription; a second one would queue each gain twice.
            wallet.OnCurrencyAdded -= OnCurrencyAdded;
            wallet.OnCurrencyAdded += OnCurrencyAdded;
        }

        if (UserInventory.Ins is { } inventory)
        {
            inventory.onItemAdded -= OnItemAdded;
            inventory.onItemAdded += OnItemAdded;
            inventory.onChestKeyAdded -= OnChestKeyAdded;
            inventory.onChestKeyAdded += OnChestKeyAdded;
        }
    }

    public void OnCurrencyAdded(Currency currency, UnitApplyType applyType)
    {
        // Modifier is taken as the size of the change, so spending and zero changes are not
        // queued.
        if (currency.Modifier <= 0 || IsIgnored(currency.Id))
        {
            return;
        }

        AddRequest(new CollectCurrency(currency, (long)currency.Modifier), true);
    }

    public void OnItemAdded(Item item, int amount, UnitApplyType applyType)
    {
        var detail = item.Detail;
        // An item without a definition is filed under -1, which is also the default itemType of
        // CollectItemHandler.
        AddRequest(new CollectItem(item.Definition?.id ?? -1, amount, detail?.icon, detail?.Definition?.uiTemplate), true);
    }

    public void OnChestKeyAdded(ChestKey chestKey, int amount, UnitApplyType applyType) =>
        AddRequest(new CollectRequest(CollectType.ChestKey, amount, chestKey.ChestDetail?.keyIcon), true);

    public void AddRequest(CollectRequest request, bool notify)
    {
        if (request is CollectCurrency currency)
        {
            AddCurrency(currency);
        }
        else
        {
            ListOf(request.type).Add(request);
        }

        if (notify)
        {
            // Comes after the request is stored, since a handler looks it up in the queue during
            // the notice.
            Notify(request.type);
        }
    }

    /// <summary>A chest line of a granted bundle waits for the next chest-key notice.</summary>
    public void AddRequest(ConsumedReward reward)
    {
        if (reward.Type == RewardType.Chest)
        {
            AddRequest(new CollectRequest(CollectType.ChestKey, reward.Amount, reward.Icon), false);
        }
    }

    /// <summary>
    /// Removal hands the whole list to the caller, and later gains start a new one; without removal
    /// the caller gets the live list, which RemoveStat edits in place. A list emptied by the
    /// narrower searches stays in the dictionary, so a result that is not null may still be empty.
    /// </summary>
    public List<CollectRequest>? Find(CollectType type, bool andRemove)
    {
        if (!requests.TryGetValue(type, out var list))
        {
            return null;
        }

        if (andRemove)
        {
            requests.Remove(type);
        }

        return list;
    }

    public CollectCurrency? FindCurrency(int currencyId, bool andRemove) =>
        TakeFirst<CollectCurrency>(CollectType.Currency, r => r.currencyId == currencyId, andRemove);

    public CollectStat? FindStat(int statId, bool andRemove) =>
        TakeFirst<CollectStat>(CollectType.Stat, r => r.statId == statId, andRemove);

    public List<CollectItem>? FindItems(int definitionId, bool andRemove)
    {
        if (!requests.TryGetValue(CollectType.Item, out var list))
        {
            return null;
        }

        // ToList is needed before the removal below: the query is lazy and would otherwise find
        // nothing afterwards. No match gives an empty list, while null means the kind has no list.
        var found = list.OfType<CollectItem>().Where(r => r.definitionId == definitionId).ToList();
        if (andRemove)
        {
            list.RemoveAll(r => r is CollectItem item && item.definitionId == definitionId);
        }

        return found;
    }

    public void RemoveCurrency(int currencyId) => FindCurrency(currencyId, true);

    public void RemoveItems(int definitionId) => FindItems(definitionId, true);

    /// <summary>
    /// Clears every request of the stat, as stat gains are not merged and several may wait.
    /// </summary>
    public void RemoveStat(int statId) =>
        Find(CollectType.Stat, false)?.RemoveAll(r => r is CollectStat stat && stat.statId == statId);

    public void Notify(CollectType type) => provider.Notify(this, type.ToString());

    public void NotifyAll()
    {
        foreach (var type in Enum.GetValues<CollectType>())
        {
            Notify(type);
        }
    }

    /// <summary>Subscribes under the kind and notifies at once, so a newly enabled handler plays what waits.</summary>
    public void Subcribe(IObserver observer, CollectType type)
    {
        var scope = type.ToString();
        provider.Subscribe(observer, scope);
        observer.OnNotify(this, [scope]);
    }

    public void Unsubcribe(IObserver observer) => provider.Unsubscribe(observer);

    private void AddCurrency(CollectCurrency request)
    {
        if (FindCurrency(request.currencyId, false) is { } pending)
        {
            // Changes the queued object itself: 10 waiting plus 25 new becomes one request of 35,
            // played as a single flight.
            pending.amount += request.amount;
            return;
        }

        ListOf(CollectType.Currency).Add(request);
    }

    private List<CollectRequest> ListOf(CollectType type)
    {
        if (!requests.TryGetValue(type, out var list))
        {
            requests[type] = list = [];
        }

        return list;
    }

    private T? TakeFirst<T>(CollectType type, Func<T, bool> match, bool andRemove)
        where T : CollectRequest
    {
        if (!requests.TryGetValue(type, out var list))
        {
            return null;
        }

        // Requests are appended, so the first match is the oldest one.
        var found = list.OfType<T>().FirstOrDefault(match);
        if (found is not null && andRemove)
        {
            list.Remove(found);
        }

        return found;
    }
}
