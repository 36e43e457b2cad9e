/*
 * Checks that the feature assets agree with each other and gives one readable line for each broken
 * rule, so an empty result means that these rules hold. Features joins the checks, most of which
 * are iterators that look up ids in the loaded assets through their Ins instances. Those assets
 * must be loaded before Features is called, because some checks read them at once and a missing
 * instance throws. AllBundles gathers the reward bundles for two checks, the one on ids and the
 * one on contents. In several fields -1 means that nothing is referred to, and the checks pass
 * over it.
 */
namespace tarvo.Tests.Definitions;

/// <summary>The rules of the feature assets: layers, quests, shops, packages, chests, chance games, arena and the rest.</summary>
internal static partial class ContentRules
{
    // Deadlines of currencies, shops, quest groups and package groups share one timer space, where these are taken.
    private static readonly int[] ReservedTimerIds = [0, 1, 99999999];

    /// <summary>
    /// A check runs only if it is joined here, and the problems come out in this order. The
    /// iterator methods do their work when the result is enumerated, while GlobalIds has already
    /// collected its records by the time this returns.
    /// </summary>
    private static IEnumerable<string> Features() =>
        GlobalIds().Concat(TimerIds()).Concat(Layers()).Concat(Quests()).Concat(Shops()).Concat(Packages())
            .Concat(Chests()).Concat(Gatcha()).Concat(Arena()).Concat(OnlineRewards()).Concat(Achievements())
            .Concat(Tracks()).Concat(Unlocks()).Concat(Navigations()).Concat(FeatureBundles());

    private static bool StatExists(int statId) => UserPropertyAsset.Ins!.FindStat(statId) is not null;

    /// <summary>
    /// The pattern also fails on null, so a missing stat and a stat of another type both give false
    /// and callers need no separate test for existence.
    /// </summary>
    private static bool IntStat(int statId) => UserPropertyAsset.Ins!.FindStat(statId) is { type: StatValueType.Int };

    // Records of these assets are found by id across features (observer scopes, timers, saves): one id, one record.
    private static IEnumerable<string> GlobalIds()
    {
        var quests = QuestAsset.Ins!;
        var shops = ShopAsset.Ins!;
        var packages = IAPPackageAsset.Ins!;
        var records = new List<(string Where, BaseData Record)>();
        // Puts records of different types into one list as BaseData, since only their id and name
        // are compared; the label serves the message alone.
        void Add(string where, IEnumerable<BaseData> list) => records.AddRange(list.Select(r => (where, r)));
        Add("layer group", LayerAsset.Ins!.Groups);
        Add("layer", LayerAsset.Ins!.Layers);
        Add("quest", quests.Quests);
        Add("quest group", quests.Groups);
        Add("shop", shops.Shops);
        Add("shop item", shops.Items);
        Add("shop kind", shops.shopDefinitions);
        Add("package", packages.Packages);
        Add("package group", packages.Groups);
        Add("offer trigger", packages.triggers);
        Add("chest", ChestAsset.Ins!.chests);
        Add("wheel", GatchaAsset.Ins!.spins);
        // Segments, boxes and steps lie inside other records but take ids from the same space, so
        // they are flattened and added beside their owners.
        Add("wheel segment", GatchaAsset.Ins!.spins.SelectMany(s => s.spinItems));
        Add("lucky-box board", GatchaAsset.Ins!.luckyBoxes);
        Add("lucky box", GatchaAsset.Ins!.luckyBoxes.SelectMany(b => b.boxes));
        Add("online reward", OnlineRewardAsset.Ins!.onlineRewards);
        Add("achievement", AchievementAsset.Ins!.Achievements);
        Add("achievement group", AchievementAsset.Ins!.Groups);
        Add("progression step", StatProgressAsset.Ins!.groups.SelectMany(g => g.progresses));
        Add("unlock condition", UnlockContentAsset.Ins!.Datas);
        Add("unlock content", UnlockContentAsset.Ins!.unlockContents);
        Add("navigation", NavigationAsset.Ins!.navigationDatas);
        Add("navigation step", NavigationAsset.Ins!.navigationDatas.SelectMany(n => n.paths));
        // Bundles carry ids too, including those held by layers. Their place is dropped here, so a
        // clash names them by bundle name only.
        Add("reward bundle", AllBundles().Select(b => b.Bundle));
        // Two records left at id 0 are reported by both checks: once each for lacking an id, and
        // once together as sharing it.
        var problems = records.Where(r => r.Record.id <= 0).Select(r => $"{r.Where} '{r.Record.name}' needs an id above 0");
        // If a quest A and a chest B both have id 12, the result is the single line "id 12 is used
        // by quest 'A', chest 'B'".
        return problems.Concat(records.GroupBy(r => r.Record.id).Where(g => g.Count() > 1)
            .Select(g => $"id {g.Key} is used by {string.Join(", ", g.Select(r => $"{r.Where} '{r.Record.name}'"))}"));
    }

    private static IEnumerable<string> TimerIds()
    {
        // Currencies are compared here but not in GlobalIds, so a currency may share an id with a
        // quest but not with a shop, a quest group or a package group. The casts give the tuples
        // one type, which Concat needs.
        var timed = Definitions.currencies.Select(c => ("currency", (BaseData)c))
            .Concat(ShopAsset.Ins!.Shops.Select(s => ("shop", (BaseData)s)))
            .Concat(QuestAsset.Ins!.Groups.Select(g => ("quest group", (BaseData)g)))
            .Concat(IAPPackageAsset.Ins!.Groups.Select(g => ("package group", (BaseData)g)));
        var problems = timed.Where(t => ReservedTimerIds.Contains(t.Item2.id)).Select(t => $"{t.Item1} '{t.Item2.name}' takes the reserved timer id {t.Item2.id}");
        // A shop and a quest group with the same id are reported here and by GlobalIds as well,
        // because both rules are broken.
        return problems.Concat(timed.GroupBy(t => t.Item2.id).Where(g => g.Count() > 1).Select(g => $"timer id {g.Key} is shared"));
    }

    private static IEnumerable<string> Layers()
    {
        var asset = LayerAsset.Ins!;
        foreach (var group in asset.Groups)
        {
            // The group's id doubles as the id of the stat it follows, so the two must be equal
            // and the stat must hold whole numbers.
            if (group.id != group.statId || !IntStat(group.statId))
            {
                yield return $"layer group {group.id} must have the id of an Int stat";
            }

            var layers = asset.FindByGroup(group.id);
            // Zip pairs each layer with the next one: requirements 0, 100, 50 give the pairs (0,
            // 100) and (100, 50), and the second breaks the order. Equal neighbours pass, and a
            // group with fewer than two layers has no pairs to fail.
            if (layers.Zip(layers.Skip(1)).Any(p => p.First.requireValue > p.Second.requireValue))
            {
                yield return $"layers of group {group.id} must be listed in rising requirement";
            }
        }

        foreach (var layer in asset.Layers.Where(l => asset.FindGroup(l.groupId) is null))
        {
            yield return $"layer {layer.id} names a missing group {layer.groupId}";
        }

        // A link of -1 means none. Any other value is looked up within the layer's own group, so a
        // layer of that number in another group does not count.
        foreach (var layer in asset.Layers.Where(l => l.arenaLinkedLayer != -1 && asset.FindLayer(l.groupId, l.arenaLinkedLayer) is null))
        {
            yield return $"layer {layer.id} links to a missing arena layer {layer.arenaLinkedLayer}";
        }

        // The assets are copied into one table so that a single rule can cover them; another asset
        // that follows layers needs its own row here.
        var followers = new (string Name, bool Enabled, int Group)[]
        {
            (nameof(QuestAsset), QuestAsset.Ins!.layerEnabled, QuestAsset.Ins!.layerGroupId),
            (nameof(ShopAsset), ShopAsset.Ins!.layerEnabled, ShopAsset.Ins!.layerGroupId),
            (nameof(IAPPackageAsset), IAPPackageAsset.Ins!.layerEnabled, IAPPackageAsset.Ins!.layerGroupId),
            (nameof(ChestAsset), ChestAsset.Ins!.layerEnabled, ChestAsset.Ins!.layerGroupId),
            (nameof(ArenaAsset), ArenaAsset.Ins!.layerEnabled, ArenaAsset.Ins!.layerGroupId),
            (nameof(OnlineRewardAsset), OnlineRewardAsset.Ins!.layerEnabled, OnlineRewardAsset.Ins!.layerGroupId),
        };
        // The group matters only while layers are enabled, so an asset with them switched off may
        // keep any group id.
        foreach (var follower in followers.Where(f => f.Enabled && asset.FindGroup(f.Group) is null))
        {
            yield return $"{follower.Name} follows a missing layer group {follower.Group}";
        }
    }

    private static IEnumerable<string> Quests()
    {
        var asset = QuestAsset.Ins!;
        foreach (var quest in asset.Quests)
        {
            if (asset.FindGroup(quest.groupId) is null)
            {
                yield return $"quest {quest.id} names a missing group {quest.groupId}";
            }

            // Unlike achievements, a quest may watch a stat of any type, or none at all with -1.
            if (quest.statRequire.statId != -1 && !StatExists(quest.statRequire.statId))
            {
                yield return $"quest {quest.id} watches a missing stat {quest.statRequire.statId}";
            }

            // The pattern catches both an unknown id and a quest of another group, since
            // completing a quest may only activate quests of its own group.
            foreach (var next in quest.activeOnCompleteds.Where(id => asset.Find(id) is not { } q || q.groupId != quest.groupId))
            {
                yield return $"quest {quest.id} activates {next}, which is no quest of its group";
            }

            // The navigation id is looked up only when the quest uses navigation; otherwise its
            // value is ignored.
            if (quest.isNavigation && NavigationAsset.Ins!.FindNavigationData(quest.navigationId) is null)
            {
                yield return $"quest {quest.id} runs a missing navigation {quest.navigationId}";
            }
        }

        // Any stops at the first missing id, so a group gives one line however many of its ids are
        // wrong.
        foreach (var group in asset.Groups.Where(g => g.activeOnCompleteds.Any(id => asset.FindGroup(id) is null)))
        {
            yield return $"quest group {group.id} activates a missing group";
        }
    }

    private static IEnumerable<string> Shops()
    {
        var asset = ShopAsset.Ins!;
        foreach (var shop in asset.Shops)
        {
            if (shop.Definition is null)
            {
                yield return $"shop {shop.id} names a missing shop kind {shop.definitionId}";
            }

            // A period of 0 or less is a problem only when the rotation is switched on.
            if (shop.refreshConfig.enabled && shop.refreshConfig.period <= 0)
            {
                yield return $"shop {shop.id} rotates with a period of {shop.refreshConfig.period} minutes";
            }
        }

        // Layers can bring shop items of their own, which must meet the same rules as the shop
        // asset's items and are therefore checked in the same loop.
        foreach (var item in asset.Items.Concat(LayerAsset.Ins!.Layers.SelectMany(l => l.shops.SelectMany(s => s.shopItems))))
        {
            if (asset.FindShop(item.shopId) is null)
            {
                yield return $"shop item {item.id} names a missing shop {item.shopId}";
            }

            if (Definitions.FindCurrency(item.price.currencyId) is null)
            {
                yield return $"shop item {item.id} is priced in a missing currency {item.price.currencyId}";
            }

            // The type decides where the content id is looked up: 7 means the chest 7 for a Chest
            // and the item 7 for an Item. A type without an arm counts as missing, so a new shop
            // item type is reported until it gets a lookup here.
            var sold = item.type switch
            {
                ShopItemType.Currency => Definitions.FindCurrency(item.contentId) is not null,
                ShopItemType.Item => ItemAsset.Ins!.Find(item.contentId) is not null,
                ShopItemType.Chest => ChestAsset.Ins!.Find(item.contentId) is not null,
                ShopItemType.Random => ItemAsset.Ins!.FindRandomDetail(item.contentId) is not null,
                _ => false,
            };
            if (!sold)
            {
                yield return $"shop item {item.id} sells a missing {item.type} {item.contentId}";
            }
        }
    }

    /// <summary>The packages that break the game's piggy banks, as its tuning lists them.</summary>
    private static HashSet<int> PiggyPackages()
    {
        var path = Tarvo.Engine.Content.Folder.PathOf("GameAssets/GameConfig");
        // Without the tuning file there are no piggy banks, so no package is excused from needing
        // a reward.
        if (!File.Exists(path))
        {
            return [];
        }

        // The document is disposed on return. That does no harm to the result, because the set is
        // filled with plain numbers before the method leaves.
        using var config = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        // A file without piggyConfigs gives an empty set, but an entry that lacks packageId or its
        // id throws and stops the check.
        return config.RootElement.TryGetProperty("piggyConfigs", out var piggies)
            ? [.. piggies.EnumerateArray().Select(p => p.GetProperty("packageId").GetProperty("id").GetInt32())]
            : [];
    }

    private static IEnumerable<string> Packages()
    {
        var asset = IAPPackageAsset.Ins!;
        foreach (var package in asset.Packages)
        {
            // The pattern also names the group for the next branch, so the refresh rule is tested
            // only when the group exists.
            if (asset.FindGroup(package.groupId) is not { } group)
            {
                yield return $"package {package.id} names a missing group {package.groupId}";
            }
            else if (group.refreshConfig.enabled)
            {
                // The line is given for each package of the group, so a refreshing group with
                // three packages appears three times.
                yield return $"package group {group.id} refreshes, which no package may rely on here";
            }

            // The count includes the package itself, so more than 1 means that another package has
            // the same product id, and then each of them is reported.
            if (package.productId.Length == 0 || asset.Packages.Count(p => p.productId == package.productId) > 1)
            {
                yield return $"package {package.id} needs a product id of its own";
            }

            // A piggy's package pays the coins its piggy holds, which its purchase handler grants.
            if ((package.rewards.FirstOrDefault() is not { } first || first.rewards.Count == 0) && !PiggyPackages().Contains(package.id))
            {
                // Only the first bundle is looked at: a package whose first bundle is empty fails
                // even if a later one grants something.
                yield return $"package {package.id} needs a first reward bundle that grants something";
            }

            if (!package.activeOnLoad)
            {
                yield return $"package {package.id} must be active on load";
            }

            // The promotion product id may stay empty as long as the package is not promoted when
            // it becomes active.
            if (package.promotedOnActive && package.promotionProductId.Length == 0)
            {
                yield return $"package {package.id} is promoted without a promotion product id";
            }
        }

        // The setting is required only once there are packages, so a game that sells none may
        // leave it off.
        if (asset.Packages.Count > 0 && !(GlobalConfig.Ins!.unifyProductId))
        {
            yield return "packages need unified product ids";
        }

        foreach (var trigger in asset.triggers)
        {
            // Packages offered to everyone and those offered to targeted players are joined, since
            // both kinds of id must exist.
            var ids = trigger.nonTargetedPackageIds.Concat(trigger.targetedContents.SelectMany(t => t.contents));
            foreach (var id in ids.Where(id => asset.Find(id.id) is null))
            {
                yield return $"offer trigger {trigger.id} offers a missing package {id.id}";
            }

            foreach (var action in trigger.actions.Where(a => Definitions.FindAction(a) is null))
            {
                yield return $"offer trigger {trigger.id} counts a missing action {action}";
            }
        }
    }

    /// <summary>
    /// A chest that lacks both icons still gives one line.
    /// </summary>
    private static IEnumerable<string> Chests() =>
        ChestAsset.Ins!.chests.Where(c => c.icon is null || c.keyIcon is null).Select(c => $"chest {c.id} needs an icon and a key icon");

    private static IEnumerable<string> Gatcha()
    {
        var asset = GatchaAsset.Ins!;
        foreach (var board in asset.luckyBoxes)
        {
            // The big prize must occur exactly once, so a full board with none or with two of them
            // fails just like one with the wrong number of boxes.
            if (board.boxes.Length != LuckyBoxesDetail.kBoxCount || board.boxes.Count(b => b.isBigReward) != 1)
            {
                yield return $"lucky-box board {board.id} needs nine boxes, one of them the big prize";
            }

            if (Definitions.FindCurrency(board.cost.currencyId) is null)
            {
                yield return $"lucky-box board {board.id} costs a missing currency";
            }
        }

        // Both faults of a wheel share one message, so a wheel without segments and without a
        // known currency is listed once.
        foreach (var spin in asset.spins.Where(s => s.spinItems.Count == 0 || Definitions.FindCurrency(s.cost.currencyId) is null))
        {
            yield return $"wheel {spin.id} needs segments and a price in an existing currency";
        }

        if (asset.spinDuration <= 0 || asset.luckyBoxDuration <= 0)
        {
            yield return "wheels and boards must stay current at least a day";
        }
    }

    private static IEnumerable<string> Arena()
    {
        var asset = ArenaAsset.Ins!;
        if (asset.MaxLevel < 1)
        {
            yield return "the arena needs a final level numbered 1 or more";
        }

        var numbers = asset.levels.Select(l => l.level).ToList();
        // The final level is held apart from this list, so with a MaxLevel of 5 the list must read
        // 1, 2, 3, 4, and with 1 it must be empty. Math.Max keeps the count at 0 when MaxLevel is
        // 0, where Range would throw on -1.
        if (!numbers.SequenceEqual(Enumerable.Range(1, Math.Max(0, asset.MaxLevel - 1))))
        {
            yield return $"the arena's levels must be numbered 1 to {asset.MaxLevel - 1}, in order";
        }

        var passStats = new[] { asset.requireStatId, asset.premiumStatId };
        // Either stat may be -1 for none, and both may be. The test for equal ids therefore
        // applies only to a stat that is set: 5 and 5 fails, -1 and -1 passes.
        if (passStats.Any(s => s != -1 && !IntStat(s)) || (asset.requireStatId != -1 && asset.requireStatId == asset.premiumStatId))
        {
            yield return "the arena's experience and premium stats must be two different Int stats";
        }

        if (asset.leagueStatId != -1 && !IntStat(asset.leagueStatId))
        {
            yield return $"the arena's league stat {asset.leagueStatId} must be an Int stat";
        }

        // Grouping gives one line for each shared value, whether two leagues have it or more.
        foreach (var value in asset.leagues.GroupBy(l => l.statValue).Where(g => g.Count() > 1).Select(g => g.Key))
        {
            yield return $"two leagues share the stat value {value}";
        }
    }

    private static IEnumerable<string> OnlineRewards()
    {
        var rewards = OnlineRewardAsset.Ins!.onlineRewards;
        foreach (var reward in rewards.Where(r => r.rewards.Count == 0 || r.minutes < 0))
        {
            yield return $"online reward {reward.id} needs a bundle and minutes of 0 or more";
        }

        // The layer is kept beside its record because the message has to name both.
        var layered = LayerAsset.Ins!.Layers.SelectMany(l => l.onlineRewards.Select(o => (Layer: l, Record: o)));
        // All is true when no reward has the record's id. It is also true when the asset lists no
        // rewards, and then each layer record is reported.
        foreach (var (layer, record) in layered.Where(x => x.Record.rewards.Count == 0 || rewards.All(r => r.id != x.Record.onlineRewardId)))
        {
            yield return $"layer {layer.id}: online reward {record.onlineRewardId} needs an existing reward and a bundle";
        }
    }

    private static IEnumerable<string> Achievements()
    {
        var asset = AchievementAsset.Ins!;
        foreach (var achievement in asset.Achievements)
        {
            // There is no exception for -1 here: an achievement without an Int stat is reported.
            if (!IntStat(achievement.require.statId))
            {
                yield return $"achievement {achievement.id} must watch an Int stat";
            }

            if (asset.FindGroup(achievement.groupId) is null)
            {
                yield return $"achievement {achievement.id} names a missing group {achievement.groupId}";
            }
        }
    }

    private static IEnumerable<string> Tracks()
    {
        foreach (var track in StatProgressAsset.Ins!.groups)
        {
            // As with layer groups, the track's id must also be the id of its stat.
            if (track.id != track.statId || !IntStat(track.statId))
            {
                yield return $"progression track {track.id} must have the id of an Int stat";
            }

            // The progress stat is tested for passive tracks only; for other types progressId may
            // hold anything.
            if (track.type == StatProgressType.Passive && !IntStat(track.progressId))
            {
                yield return $"passive track {track.id} needs an Int progress stat";
            }

            if (track.linkedProgress && track.LinkedGroup is null)
            {
                yield return $"track {track.id} is linked to no track";
            }

            // Neighbouring steps are compared as in Layers, so equal requirements are allowed and
            // only a fall is reported.
            if (track.progresses.Zip(track.progresses.Skip(1)).Any(p => p.First.requireValue > p.Second.requireValue))
            {
                yield return $"steps of track {track.id} must be listed in rising requirement";
            }

            // A step lies in its track's list and also names the track by id; both must point to
            // the same track, or a lookup by group id would disagree with the list.
            foreach (var step in track.progresses.Where(s => s.groupId != track.id))
            {
                yield return $"step {step.id} lies in track {track.id} but names {step.groupId}";
            }
        }
    }

    private static IEnumerable<string> Unlocks()
    {
        var asset = UnlockContentAsset.Ins!;
        // Three faults share this message: a group id that differs from the stat id, a stat that
        // is missing or not an Int, and a group that does not exist.
        foreach (var condition in asset.Datas.Where(c => c.groupId != c.statId || !IntStat(c.statId) || asset.FindGroup(c.groupId) is null))
        {
            yield return $"unlock condition {condition.id} must lie in the group of an existing Int stat";
        }

        foreach (var content in asset.unlockContents)
        {
            // A condition of -1 means that the content has none, so nothing is looked up.
            if (content.conditionId != -1 && asset.FindCondition(content.conditionId) is null)
            {
                yield return $"unlock content {content.id} names a missing condition {content.conditionId}";
            }

            // Types without an arm pass unchecked, the opposite of the shop items' rule, so a new
            // unlock type that refers to a record needs an arm here to be checked.
            var exists = content.type switch
            {
                UnlockContentType.Item => ItemAsset.Ins!.Find(content.contentId) is not null,
                UnlockContentType.Feature => Definitions.FindFeature(content.contentId) is not null,
                _ => true,
            };
            if (!exists)
            {
                yield return $"unlock content {content.id} opens a missing {content.type} {content.contentId}";
            }
        }

        // Features lie in the game definitions but refer to conditions of this asset, so the link
        // is checked from here.
        foreach (var feature in Definitions.features.Where(f => f.unlockConditionId != -1 && asset.FindCondition(f.unlockConditionId) is null))
        {
            yield return $"feature '{feature.name}' names a missing unlock condition {feature.unlockConditionId}";
        }
    }

    /// <summary>
    /// Works on single steps and not on whole navigations, so each step with an unknown event gives
    /// a line of its own.
    /// </summary>
    private static IEnumerable<string> Navigations() =>
        NavigationAsset.Ins!.navigationDatas.SelectMany(n => n.paths)
            .Where(p => Definitions.FindGameEvent(p.gameEventId) is null)
            .Select(p => $"navigation step {p.id} sends a missing game event {p.gameEventId}");

    /// <summary>
    /// Hands each bundle and its place to Bundle, so the rules for rewards are the same wherever a
    /// bundle lies.
    /// </summary>
    private static IEnumerable<string> FeatureBundles() => AllBundles().SelectMany(b => Bundle(b.Where, b.Bundle));

    // Every reward bundle the feature assets hold, layers included, with where it lies.
    private static IEnumerable<(string Where, RewardDetail Bundle)> AllBundles()
    {
        // GlobalIds and FeatureBundles both draw on this list. A new asset field that holds a
        // bundle must be added here, or neither its id nor its contents will be checked.
        var arena = ArenaAsset.Ins!;
        // The arena's final level is appended to the listed ones because it is stored apart and
        // has its own free and premium bundles.
        var bundles = QuestAsset.Ins!.Quests.Select(q => ($"quest {q.id}", q.reward))
            .Concat(QuestAsset.Ins!.Groups.SelectMany(g => g.pointRewards.Select(p => ($"quest group {g.id} points {p.point}", p.reward))))
            .Concat(IAPPackageAsset.Ins!.Packages.SelectMany(p => p.rewards.Select(r => ($"package {p.id}", r))))
            .Concat(GatchaAsset.Ins!.spins.SelectMany(s => s.spinItems.Select(i => ($"wheel segment {i.id}", i.reward))
                .Concat(s.pointRewards.Select(p => ($"wheel {s.id} points {p.point}", p.reward)))))
            .Concat(GatchaAsset.Ins!.luckyBoxes.SelectMany(b => b.boxes.Select(x => ($"lucky box {x.id}", x.reward))))
            .Concat(arena.levels.Append(arena.finalLevel).SelectMany(l => new[] { ($"arena {l}", l.reward), ($"arena {l} premium", l.premiumReward) }))
            .Concat(arena.leagues.Select(l => ($"league {l.league}", l.reward)))
            .Concat(OnlineRewardAsset.Ins!.onlineRewards.SelectMany(o => o.rewards.Select(r => ($"online reward {o.id}", r))))
            .Concat(AchievementAsset.Ins!.Achievements.Select(a => ($"achievement {a.id}", a.reward)))
            .Concat(StatProgressAsset.Ins!.groups.SelectMany(g => g.progresses)
                .SelectMany(p => new[] { ($"step {p.id}", p.reward), ($"step {p.id} premium", p.premiumReward) }));
        // Layers carry their own rewards for quests, packages, levels and online rewards. The
        // label starts with the layer, so "layer 3 quest 12" can be told from the plain "quest 12"
        // of the quest asset.
        var layered = LayerAsset.Ins!.Layers.SelectMany(l =>
            l.questGroups.SelectMany(g => g.quests.Select(q => ($"layer {l.id} quest {q.questId}", q.reward)))
                .Concat(l.iapPackageGroups.SelectMany(g => g.packages.SelectMany(p => p.rewards.Select(r => ($"layer {l.id} package {p.iapPackageId}", r)))))
                .Concat(l.battlePassLevels.SelectMany(b => new[] { ($"layer {l.id} level {b.level}", b.reward), ($"layer {l.id} level {b.level} premium", b.premiumReward) }))
                .Concat(l.onlineRewards.SelectMany(o => o.rewards.Select(r => ($"layer {l.id} online reward {o.onlineRewardId}", r)))));
        return bundles.Concat(layered);
    }
}
