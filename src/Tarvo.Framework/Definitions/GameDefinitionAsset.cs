/*
 * Holds the shared definitions that other assets and details refer to by id, and answers lookups
 * by scanning its lists. Each finder that returns a single entry gives the first match, or null
 * when there is none. Init fills in defaults for features, currencies and actions only; exchanges,
 * enums, locations, events and categories stay as the asset has them. GetExchangeValue reads the
 * exchange list to price one currency in another.
 */
namespace tarvo;

/// <summary>A named place in the UI.</summary>
public class LocationDefinition : BaseDefinition
{
    public LocationDefinition()
    {
    }

    public LocationDefinition(string name)
        : base(name)
    {
    }
}

/// <summary>A named game event; its name is the message that navigation sends and listens for.</summary>
public class GameEvent : BaseData
{
    public GameEvent()
    {
    }

    public GameEvent(string name)
        : base(name)
    {
    }
}

/// <summary>
/// The game's basic vocabulary: features, currencies, exchanges, actions, enumerations, UI locations, game events
/// and categories. Lists the asset leaves empty get the framework's built-ins at load.
/// </summary>
public class GameDefinitionAsset : SingletonScriptObject<GameDefinitionAsset>
{
    public List<FeatureConfig> features = [];
    public List<CurrencyDefinition> currencies = [];
    public List<CurrencyExchange> currencyExchanges = [];
    public List<ActionDefinition> actions = [];
    public List<EnumDefinition> enums = [];
    public List<LocationDefinition> locations = [];
    public List<GameEvent> events = [];
    public List<string> categories = [];

    public CurrencyDefinition? FindCurrency(int id) => currencies.Find(c => c.id == id);

    public CurrencyDefinition? FindCurrencyByName(string name) => currencies.Find(c => c.name == name);

    /// <summary>
    /// Returns a new list, empty when no currency has the type, so changing it does not alter the
    /// asset.
    /// </summary>
    public List<CurrencyDefinition> FindCurrenciesByType(CurrencyType type) => currencies.FindAll(c => c.type == type);

    public ActionDefinition? FindAction(int id) => actions.Find(a => a.id == id);

    public EnumDefinition? FindEnum(int id) => enums.Find(e => e.id == id);

    public GameEvent? FindGameEvent(int id) => events.Find(e => e.id == id);

    public FeatureConfig? FindFeature(int featureId) => features.Find(f => f.id == featureId);

    public FeatureConfig? FindFeature(string featureName) => features.Find(f => f.name == featureName);

    /// <summary>The source amount that buys <paramref name="valueGet"/> of the destination, rounded up.</summary>
    public double GetExchangeValue(int srcCurrency, int destCurrency, double valueGet)
    {
        // Exchanges are one-way: a pair defined from A to B is not used for B to A.
        var exchange = currencyExchanges.Find(e => e.srcCurrency == srcCurrency && e.destCurrency == destCurrency);
        if (exchange is null)
        {
            // A pair with no configured exchange is priced one to one.
            return valueGet;
        }

        // With srcValue 3 and destValue 2, getting 5 costs 15 / 2 = 7.5, rounded up to 8.
        // Narrowing to float before rounding drops tiny double errors: 100 * 1.1 is slightly above
        // 110 as a double, and Ceiling would make it 111, but as a float it is 110.
        var source = (float)(exchange.srcValue * valueGet);
        return Math.Ceiling(source / exchange.destValue);
    }

    protected override void Init()
    {
        // Defaults go in only when the whole list is empty; a single configured entry keeps the
        // built-in features out. Currencies follow the same rule.
        if (features.Count == 0)
        {
            features = [FeatureConfig.OnlineReward, FeatureConfig.Achievement, FeatureConfig.Arena, FeatureConfig.Gatcha];
        }

        if (currencies.Count == 0)
        {
            // The ids are the fixed constants because saved balances are keyed by them; a
            // different id would detach a player's balance from its currency.
            currencies.Add(new CurrencyDefinition { id = CurrencyDefinition.kCashId, name = "Cash", type = CurrencyType.Hard });
            currencies.Add(new CurrencyDefinition { id = CurrencyDefinition.kCoinId, name = "Coin", type = CurrencyType.Soft });
        }

        if (actions.Count == 0)
        {
            // Login Day passes no parameter type, while the other built-ins name the kind of
            // argument their action carries.
            actions.Add(ActionDefinition.BuiltIn(ActionDefinition.kLoginDay, "Login Day"));
            actions.Add(ActionDefinition.BuiltIn(ActionDefinition.kUseCurrency, "Use Currency", ActionParamType.Currency));
            actions.Add(ActionDefinition.BuiltIn(ActionDefinition.kOpenChest, "Open Chest", ActionParamType.Chest));
            actions.Add(ActionDefinition.BuiltIn(ActionDefinition.kCompleteQuestInGroup, "Complete Quest In Group", ActionParamType.QuestGroup));
            actions.Add(ActionDefinition.BuiltIn(ActionDefinition.kCompleteTutorial, "Complete Tutorial", ActionParamType.Tutorial));
        }

        // This is checked by id and outside the empty-list test, so an asset with its own actions
        // gets Gain Currency too. An empty list also reaches this point without it, since the five
        // entries above leave it out.
        if (FindAction(ActionDefinition.kGainCurrency) is null)
        {
            actions.Add(ActionDefinition.BuiltIn(ActionDefinition.kGainCurrency, "Gain Currency", ActionParamType.Currency));
        }
    }
}
