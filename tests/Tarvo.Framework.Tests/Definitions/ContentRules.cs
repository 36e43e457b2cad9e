/*
 * Cross-checks the loaded configuration assets and describes each broken rule as one line of text.
 * Problems joins the groups of checks into one sequence, and an empty sequence means every rule
 * held. The groups read the static Ins instances without a null check, so the assets must be
 * loaded before Problems is called. Most filters are lazy LINQ queries: they run, and look ids up
 * in the assets, only when the result is enumerated, and again on each further enumeration.
 * UniqueIds is the duplicate check shared by the groups, and Bundle can also be called from
 * outside for a single reward bundle.
 */
namespace tarvo.Tests.Definitions;

/// <summary>What the loaded configuration assets must say of each other; each problem is one line of text.</summary>
internal static partial class ContentRules
{
    public static readonly string[] RequiredAssets =
    [
        nameof(GlobalConfig), nameof(tarvo.Profiles), nameof(ThirdPartyConfig), nameof(GameDefinitionAsset),
        nameof(ItemAsset), nameof(RewardAsset), nameof(UserPropertyAsset), nameof(LayerAsset), nameof(QuestAsset),
        nameof(ShopAsset), nameof(IAPPackageAsset), nameof(GatchaAsset), nameof(ArenaAsset), nameof(OnlineRewardAsset),
        nameof(StatProgressAsset), nameof(UnlockContentAsset), nameof(ChestAsset), nameof(AchievementAsset), nameof(NavigationAsset),
    ];

    /// <summary>
    /// Matched by exact name. Cash and Coin have their ids pinned in FixedIds as well; the other
    /// two only have to exist with both icons.
    /// </summary>
    private static readonly string[] GameCurrencies = ["Cash", "Coin", "Live", "ShuffleLive"];

    /// <summary>
    /// Id and name are checked as a pair, so renaming a built-in action is reported just like
    /// removing it.
    /// </summary>
    private static readonly (int Id, string Name)[] BuiltInActions =
    [
        (ActionDefinition.kLoginDay, "Login Day"), (ActionDefinition.kUseCurrency, "Use Currency"),
        (ActionDefinition.kGainCurrency, "Gain Currency"), (ActionDefinition.kOpenChest, "Open Chest"),
        (ActionDefinition.kCompleteQuestInGroup, "Complete Quest In Group"), (ActionDefinition.kCompleteTutorial, "Complete Tutorial"),
    ];

    public static IEnumerable<string> Problems() =>
        GameDefinition().Concat(UserProperties()).Concat(Items()).Concat(Rewards()).Concat(Settings()).Concat(OutsideServices()).Concat(Features());

    /// <summary>
    /// Reads Ins on each access, so no instance is held here between calls.
    /// </summary>
    private static GameDefinitionAsset Definitions => GameDefinitionAsset.Ins!;

    private static IEnumerable<string> GameDefinition()
    {
        var asset = Definitions;
        // Each list is its own id space: a feature and a currency may share an id, two currencies
        // may not.
        var lists = new (string, IEnumerable<BaseData>)[]
        {
            ("features", asset.features), ("currencies", asset.currencies), ("actions", asset.actions),
            ("enums", asset.enums), ("locations", asset.locations), ("events", asset.events),
        };
        var problems = lists.SelectMany(l => UniqueIds("GameDefinitionAsset." + l.Item1, l.Item2));
        // A missing currency is caught by the first arm, so the second only sees a currency
        // lacking at least one icon. The typed empty array gives the switch its string[] type,
        // which the bracketed arms take on.
        problems = problems.Concat(GameCurrencies.SelectMany(name => asset.FindCurrencyByName(name) switch
        {
            null => [$"currency '{name}' is missing"],
            { icon: null } or { bigIcon: null } => [$"currency '{name}' needs an icon and a big icon"],
            _ => Array.Empty<string>(),
        }));
        // An action that isn't found compares as a null name, so a missing action and a misnamed
        // one give the same line. The comparison is case-sensitive.
        problems = problems.Concat(BuiltInActions
            .Where(a => asset.FindAction(a.Id)?.name != a.Name)
            .Select(a => $"built-in action {a.Id} must be authored as '{a.Name}'"));
        // Both arrays must have exactly three entries, one for each argument an ActionData carries
        // after its id.
        problems = problems.Concat(asset.actions
            .Where(a => a.paramTypes.Length != 3 || a.enumTypes.Length != 3)
            .Select(a => $"action {a.id} needs three argument types"));
        // An exchange gives one line even when both of its currencies are missing.
        problems = problems.Concat(asset.currencyExchanges
            .Where(e => asset.FindCurrency(e.srcCurrency) is null || asset.FindCurrency(e.destCurrency) is null)
            .Select(e => $"exchange {e.srcCurrency} -> {e.destCurrency} names a missing currency"));
        return problems.Concat(FixedIds(asset));
    }

    // Saves are keyed by these ids: authored entries must keep the built-in ones.
    private static IEnumerable<string> FixedIds(GameDefinitionAsset asset)
    {
        var fixedIds = new (string Name, int Id, BaseData? Found)[]
        {
            ("Cash", CurrencyDefinition.kCashId, asset.FindCurrencyByName("Cash")),
            ("Coin", CurrencyDefinition.kCoinId, asset.FindCurrencyByName("Coin")),
            ("OnlineReward", FeatureConfig.kOnlineRewardId, asset.FindFeature("OnlineReward")),
            ("Achievement", FeatureConfig.kAchievementId, asset.FindFeature("Achievement")),
            ("Arena", FeatureConfig.kArenaId, asset.FindFeature("Arena")),
            ("Gatcha", FeatureConfig.kGatchaId, asset.FindFeature("Gatcha")),
        };
        // Found?.id is null when the name isn't found, and null differs from every id, so a
        // missing entry is reported here too.
        return fixedIds.Where(f => f.Found?.id != f.Id).Select(f => $"'{f.Name}' must have the id {f.Id}");
    }

    private static IEnumerable<string> UserProperties()
    {
        var schema = UserPropertyAsset.Ins!.properties;
        // Stats and attributes are joined before the check because they share one id space: a stat
        // and an attribute that both use id 5 are a clash.
        var problems = UniqueIds("UserPropertyAsset stats and attributes", [.. schema.stats, .. schema.attributes]);
        // The initial value carries its own type tag, which has to agree with the type the stat
        // declares.
        problems = problems.Concat(schema.stats
            .Where(s => s.initValue.type != s.type)
            .Select(s => $"stat '{s.name}' is {s.type} but starts as {s.initValue.type}"));
        problems = problems.Concat(schema.enums.Where(e => e.Definition is null).Select(e => $"enum property '{e.name}' names a missing enumeration"));
        // "is not" with a property pattern also matches null, so a missing stat is reported with
        // the same text as a wrongly configured one. The attribute checks below work the same way.
        if (schema.FindStat(UserPropertyDefinition.kVip) is not { safe: true, type: StatValueType.Int })
        {
            problems = problems.Append("the stat 'Vip' must be a protected Int");
        }

        if (schema.FindAttribute(UserPropertyDefinition.kUserId) is not { sync: false, type: AttributeType.String })
        {
            problems = problems.Append("the attribute 'UserId' must be a text that is not mirrored");
        }

        if (schema.FindAttribute(UserPropertyDefinition.kName) is not { type: AttributeType.String })
        {
            problems = problems.Append("the attribute 'Name' must be a text");
        }

        // The right side of || runs only when the pattern matched, so language is set there. The
        // starting value must equal the language code that Settings requires.
        if (schema.FindAttribute(UserPropertyDefinition.kLanguage) is not { type: AttributeType.String } language || language.initValue.AsString != "English")
        {
            problems = problems.Append("the attribute 'Language' must be a text starting as 'English'");
        }

        return problems;
    }

    private static IEnumerable<string> Items()
    {
        var asset = ItemAsset.Ins!;
        var problems = UniqueIds("ItemAsset.definitions", asset.definitions)
            .Concat(UniqueIds("ItemAsset.items", asset.items))
            .Concat(UniqueIds("ItemAsset.itemRandoms", asset.itemRandoms));
        problems = problems.Concat(asset.definitions.SelectMany(d => d.enums)
            .Where(e => e.Definition is null)
            .Select(e => $"item enum property '{e.name}' names a missing enumeration"));
        // The type decides what contentId refers to: an item for Item, a random table detail for
        // anything else. The same number can therefore be valid for one type and missing for the
        // other.
        return problems.Concat(asset.itemRandoms.SelectMany(t => t.randoms.Where(r => r.type == RandomContentType.Item
                ? asset.Find(r.contentId) is null
                : asset.FindRandomDetail(r.contentId) is null)
            .Select(r => $"random table {t.id} names a missing {r.type} {r.contentId}")));
    }

    private static IEnumerable<string> Rewards() =>
        RewardAsset.Ins!.inviteRewards.SelectMany(r => Bundle($"invite reward {r.require}", r.rewardDetail));

    /// <summary>The problems of one reward bundle: each reward must name something that exists.</summary>
    public static IEnumerable<string> Bundle(string where, RewardDetail bundle)
    {
        // As an iterator this does nothing until it is enumerated, and it then yields a line for
        // each bad reward instead of stopping at the first.
        foreach (var c in bundle.currencies.Where(c => Definitions.FindCurrency(c.contentId) is null))
        {
            yield return $"{where}: currency {c.contentId} does not exist";
        }

        foreach (var s in bundle.stats.Where(s => UserPropertyAsset.Ins!.FindStat(s.contentId) is null))
        {
            yield return $"{where}: stat {s.contentId} does not exist";
        }

        // A separate pass from the one above, so a stat reward that is unknown and also unnamed
        // yields two lines.
        foreach (var s in bundle.stats.Where(s => s.displayName.Length == 0))
        {
            yield return $"{where}: stat reward {s.contentId} needs a display name";
        }

        // Only Specific rewards name an item directly; other types are looked up as random
        // details.
        foreach (var i in bundle.items.Where(i => i.type == ItemRewardType.Specific ? ItemAsset.Ins!.Find(i.contentId) is null : ItemAsset.Ins!.FindRandomDetail(i.contentId) is null))
        {
            yield return $"{where}: {i.type} item {i.contentId} does not exist";
        }

        // Unlike the other lookups this tolerates an absent ChestAsset: each chest in the bundle
        // is then reported as not existing.
        foreach (var c in bundle.chests.Where(c => ChestAsset.Ins?.Find(c.contentId) is null))
        {
            yield return $"{where}: chest {c.contentId} does not exist";
        }
    }

    private static IEnumerable<string> Settings()
    {
        var config = GlobalConfig.Ins!;
        var profiles = tarvo.Profiles.Ins!.profiles;
        var problems = UniqueIds("Profiles", profiles);
        // Find returns null when no profile has the selected id, and the pattern below turns that
        // into a problem.
        var chosen = profiles.Find(p => p.id == config.selectedProfileId);
        if (chosen is not { cheatEnabled: false, debugLog: false } || chosen.leaderboardUrl.Length == 0)
        {
            problems = problems.Append("the chosen profile must exist, with cheats and debug logging off and an address");
        }

        // Covers all profiles, not just the chosen one.
        problems = problems.Concat(profiles.Where(p => p.storeRemoteData && !p.authenticateUser).Select(p => $"profile '{p.name}' stores remote data without sign-in"));
        // All is true for an empty list, so having no languages at all is reported as well.
        if (config.languages.All(l => l.code != "English"))
        {
            problems = problems.Append("the languages must include 'English'");
        }

        if (config.gameId.Length == 0 || config.trackingServer.Length == 0 || config.mainMixer is null)
        {
            problems = problems.Append("GlobalConfig needs a game id, a tracking server and a main mixer");
        }

        return problems;
    }

    private static IEnumerable<string> OutsideServices()
    {
        var config = ThirdPartyConfig.Ins!;
        var vendors = config.trackingConfig.vendors;
        var problems = UniqueIds("vendors", vendors).Concat(vendors.Where(v => v.className.Length == 0).Select(v => $"vendor '{v.name}' needs a class name"));
        // With no vendors configured, All is true for any id, so each vendor id an event names is
        // reported.
        problems = problems.Concat(config.trackingConfig.customEvents
            .SelectMany(e => e.vendorIds.Where(id => vendors.All(v => v.id != id)).Select(id => $"event '{e.name}' names a missing vendor {id}")));
        var ads = config.adsConfig;
        // A network that isn't found and one that is disabled fail the same pattern and give the
        // same line.
        return problems.Concat(ads.AdsPlatform.formats.SelectMany(f => f.displays)
            .Where(d => ads.FindAdsNetwork(d.networkId) is not { enabled: true })
            .Select(d => $"ad display {d} names a network that is not enabled"));
    }

    /// <summary>
    /// Gives one line per repeated id, not per record: ids 5, 5, 5 and 7 give only "id 5 is used 3
    /// times".
    /// </summary>
    private static IEnumerable<string> UniqueIds(string where, IEnumerable<BaseData> records) =>
        records.GroupBy(r => r.id).Where(g => g.Count() > 1).Select(g => $"{where}: id {g.Key} is used {g.Count()} times");
}
