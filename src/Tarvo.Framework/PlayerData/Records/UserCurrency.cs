/*
 * Keeps the saved balances by currency id, and a second, unsaved map by name that points at the
 * same Currency objects. OnLoad completes the wallet from the game's definitions, so it must run
 * before a lookup by name can succeed. Changes reported through the two notify methods or
 * OnValueSet end in OnCurrencyUpdated when remote storage is on, or at once for OnValueSet, and
 * that queues the new balance of a currency marked sync.
 */
namespace tarvo;

/// <summary>The player's wallet: one balance per currency of the game, followed by the currency's name.</summary>
public sealed class UserCurrency : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "your coins and lives";

    [Tarvo.Engine.Stored] private OrderedDictionary<int, Currency> idMaps = [];

    [NonSerialized] private readonly Dictionary<string, Currency> stringMaps = [];

    public event Action<Currency, UnitApplyType> OnCurrencyUsed = (_, _) => { };

    public event Action<Currency, UnitApplyType> OnCurrencyAdded = (_, _) => { };

    public static UserCurrency? Ins => LocalData.Get<UserCurrency>();

    public List<Currency> Currencies => [.. idMaps.Values];

    public List<Currency> GrowableCurrencies => idMaps.Values.Where(c => c.GrowOverTime).ToList();

    public static Currency? Get(int id) => Ins?.idMaps.GetValueOrDefault(id);

    public static Currency? Get(string name) => Ins?.stringMaps.GetValueOrDefault(name);

    public void UpdateLogin() => GrowableCurrencies.ForEach(c => c.UpdateLogin());

    public void NotifyCurrencyUsed(Currency currency, UnitApplyType applyType) => OnCurrencyUsed(currency, applyType);

    public void NotifCurrencyAdded(Currency currency, UnitApplyType applyType) => OnCurrencyAdded(currency, applyType);

    protected internal override void OnLoad()
    {
        base.OnLoad();
        var definitions = GameDefinitionAsset.Ins?.currencies ?? [];
        // Only missing currencies are created, so saved balances survive a change in the
        // definitions.
        foreach (var definition in definitions.Where(d => !idMaps.ContainsKey(d.id)))
        {
            idMaps[definition.id] = new Currency(definition);
            dirty = true;
        }

        stringMaps.Clear();
        foreach (var definition in definitions)
        {
            // The loop above has made an entry for each definition, so the index cannot miss; with
            // two definitions of one name the later wins.
            stringMaps[definition.name] = idMaps[definition.id];
        }

        if (GlobalConfig.StoreRemoteData)
        {
            OnCurrencyUsed += OnCurrencyUpdated;
            OnCurrencyAdded += OnCurrencyUpdated;
        }
    }

    /// <summary>A balance set outright (regeneration too) reaches the cloud copy as well, except while it is merged in.</summary>
    internal void OnValueSet(Currency currency) => OnCurrencyUpdated(currency, UnitApplyType.Single);

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        remoteData.Currencies = idMaps.Values.ToDictionary(c => c.Id, c => c.Value);
        remoteData.AddRequests("Currencies", remoteData.Currencies);
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        // An empty map counts as never filled, so the local balances go up instead of being
        // overwritten.
        if (remoteData.Currencies.Count == 0)
        {
            OnRemoteDataCreated(remoteData);
            return;
        }

        foreach (var (id, value) in remoteData.Currencies)
        {
            // The cloud's balance wins over the local one, but an id unknown here or not marked
            // sync is skipped.
            if (Get(id) is { Definition.sync: true } currency)
            {
                currency.SetValue(value);
            }
        }
    }

    private void OnCurrencyUpdated(Currency currency, UnitApplyType applyType)
    {
        if (currency.Definition is { sync: true })
        {
            WithRemoteData(d => d.AddRequest("Currencies", currency.Id, currency.Value));
        }
    }
}
