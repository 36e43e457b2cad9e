/*
 * Keeps the player's packages and groups in step with the definitions in IAPPackageAsset, the
 * refresh deadlines and the cloud document. UpdateLogin, for groups not yet made, and
 * UpdateNewDayLogin, for each refreshable one, start RefreshGroupAsync, which rebuilds a group
 * whose deadline has passed and raises onGroupRefreshed. Purchases and activations change the
 * package first and then raise onPackageUpdated. The cloud writers hang on these events, so the
 * state must be complete before an event is raised. OnRemoteDataSync works the other way and takes
 * a document's values into the record.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The purchase packages on offer to the player: per package whether it is offered, its promotion, stock,
/// purchases and drawn rewards; per group its layer and refresh deadline; and the purchases made in all.
/// Observers follow a package by its id, a group by its id and a group's refresh by "Refresh" and its id.
/// </summary>
public sealed class UserStore : RemotableUserDataGroup<FirestoreUserData, InStorePackage, IAPPackage, InStorePackageGroup, IAPPackageGroup>
{
    public override string Contents => "your purchases";

    public const string kRefresh = "Refresh";
    private const string kField = "Stores";

    [Stored] private int totalBuy;

    static UserStore() => RegisterRewardKinds();

    /// <summary>
    /// Drawn reward lines are saved with their kind, from this closed list only. Registering again does nothing; the
    /// start-up registers them before anything is read, so that no form made earlier has to be made again.
    /// </summary>
    public static void RegisterRewardKinds()
    {
        ContentKinds.Register<BaseReward, ChestReward>("Chest");
        ContentKinds.Register<BaseReward, CurrencyReward>("Currency");
        ContentKinds.Register<BaseReward, ItemReward>("Item");
        ContentKinds.Register<BaseReward, StatReward>("Stat");
    }

    public event Action<InStorePackageGroup> onGroupRefreshed = _ => { };

    public event Action<InStorePackage> onPackageUpdated = _ => { };

    public event Action<InStorePackageGroup> onGroupUpdated = _ => { };

    public event Action<InStorePackage> onPackageActive = _ => { };

    public static UserStore? Ins => LocalData.Get<UserStore>();

    public int TotalBuy => totalBuy;

    /// <summary>
    /// Without an asset the lookups below give null or an empty sequence, so the login updates find
    /// no groups and do nothing.
    /// </summary>
    private static IAPPackageAsset? Asset => IAPPackageAsset.Ins;

    public List<InStorePackage> FindActiveInGroup(int groupId) => groups.ContainsKey(groupId) ? FindByGroup(groupId, p => p.Active) : [];

    /// <summary>
    /// Gives the package whether or not this call activated it, and null for an unknown id. Only a
    /// true answer from Activate marks the record dirty and tells observers.
    /// </summary>
    public InStorePackage? FindAndActive(int packageId)
    {
        var package = Find(packageId);
        if (package is not null && package.Activate())
        {
            DirtyAndNotify(Key(packageId));
            onPackageUpdated(package);
        }

        return package;
    }

    public void UpdateBuyPackage(InStorePackage? package)
    {
        if (package is null)
        {
            return;
        }

        // The count and the package change before the event, because WritePackage copies both into
        // the document: with 4 purchases so far, it sends 5.
        totalBuy++;
        package.UpdateBuy();
        DirtyAndNotify(Key(package.DetailId), Key(package.GroupId));
        onPackageUpdated(package);
        Save();
    }

    public bool HaveFreePackage(int groupId) => FindActiveInGroup(groupId).Exists(p => p.Available && p.Detail is { free: true });

    public void UpdateLogin()
    {
        foreach (var detail in RefreshableGroups())
        {
            if (FindGroup(detail.id) is not { } group)
            {
                RefreshGroupAsync(GetOrCreateGroup(detail)).Forget("UserStore.RefreshGroupAsync");
                continue;
            }

            group.ReadTime();
            // Only an unlimited group takes in definitions it lacks. In a group limited by amount,
            // this would bring back the packages that the draw in RefreshGroup left out.
            if (detail.refreshConfig.limit.type != LimitType.Unlimit)
            {
                continue;
            }

            // If the group defines 1, 2 and 3 and the record holds 1 and 3, only 2 is made. ToList
            // settles the choice before Add changes the record.
            foreach (var package in FindDetailsByGroup(detail.id).Where(p => !Contains(p.id)).ToList())
            {
                var made = new InStorePackage(package);
                Add(made);
                onPackageUpdated(made);
            }
        }
    }

    public void UpdateNewDayLogin()
    {
        foreach (var detail in RefreshableGroups())
        {
            // The refreshes are not awaited, so this can return before the groups are rebuilt. A
            // group whose deadline lies ahead keeps its packages.
            RefreshGroupAsync(GetOrCreateGroup(detail)).Forget("UserStore.RefreshGroupAsync");
        }
    }

    public void CorrectSyncStores() => WithRemoteData(d =>
    {
        // Comparing with true also selects the group when the document has no Stores at all.
        // Entries already there are left as they are.
        foreach (var group in groups.Values.Where(g => g.Detail is { sync: true } && d.Stores?.ContainsKey(Key(g.Id)) != true))
        {
            CreateRemoteStore(d, group);
        }
    });

    protected internal override void OnLoad()
    {
        base.OnLoad();
        foreach (var package in datas.Values)
        {
            package.OnLoadProductId();
        }

        // These handlers are added on each call, so a second OnLoad on the same record would queue
        // every change twice.
        if (GlobalConfig.StoreRemoteData)
        {
            onGroupUpdated += group => WithRemoteData(d => WriteLayer(d, group));
            onGroupRefreshed += group => WithRemoteData(d => CreateRemoteStore(d, group));
            onPackageUpdated += package => WithRemoteData(d => WritePackage(d, package));
        }
    }

    protected override bool AutoCreateNewGroup(IAPPackageGroup group) => !group.refreshConfig.enabled;

    protected override InStorePackage CreateNew(IAPPackage detail) => new(detail);

    protected override IAPPackage? FindDetail(int detailId) => Asset?.Find(detailId);

    protected override IEnumerable<IAPPackage> FindDetailsByGroup(int groupId) => Asset?.FindByGroup(groupId) ?? [];

    protected override InStorePackageGroup CreateNewGroup(IAPPackageGroup groupDetail) => new(groupDetail);

    protected override IAPPackageGroup? FindGroupDetail(int groupId) => Asset?.FindGroup(groupId);

    protected override IAPPackageGroup? FindGroupDetail(IAPPackage detail) => Asset?.FindGroup(detail.groupId);

    protected override IEnumerable<IAPPackageGroup> GroupDetails() => Asset?.Groups ?? [];

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        remoteData.Stores = groups.Values.Where(g => g.Detail is { sync: true }).ToDictionary(g => Key(g.Id), ToRemote);
        remoteData.AddRequest(kField, remoteData.Stores);

        // The purchase count is part of the document from the start, so a later merge keeps it.
        remoteData.TotalPurchase = totalBuy;
        remoteData.AddRequest("TotalPurchase", totalBuy);
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        if (remoteData.Stores is null)
        {
            // A document without stores is filled from the record. This writes to the document it
            // is handed, since WithRemoteData does nothing during a merge.
            OnRemoteDataCreated(remoteData);
            return;
        }

        totalBuy = remoteData.TotalPurchase;
        foreach (var entry in remoteData.Stores.Values)
        {
            // An entry whose group is no longer defined is skipped, and the others are still
            // merged.
            if (FindGroupDetail(entry.Id) is not { } detail)
            {
                continue;
            }

            var group = GetOrCreateGroup(detail);
            group.SetRefreshTime(LocalClock.ToLocal(entry.NextRefreshTime));
            foreach (var remote in entry.Packages?.Values ?? Enumerable.Empty<RemoteInStorePackage>())
            {
                var package = Find(remote.Id);
                // A package the record lacks is made only if it is still defined and belongs to
                // this entry's group; otherwise its remote state is passed over.
                if (package is null && FindDetail(remote.Id) is { } definition && definition.groupId == entry.Id)
                {
                    package = new InStorePackage(definition);
                    Add(package);
                }

                package?.SetFromRemote(remote);
            }
        }
    }

    /// <summary>
    /// Document keys, request paths and notification names must all be built here, so that they
    /// match under any culture.
    /// </summary>
    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    private IEnumerable<IAPPackageGroup> RefreshableGroups() => (Asset?.Groups ?? []).Where(g => g.refreshConfig.enabled);

    private async Task RefreshGroupAsync(InStorePackageGroup group)
    {
        // A deadline equal to the present moment counts as passed. Before it, observers are
        // notified but nothing is rebuilt or marked dirty.
        if (await group.ReadTime() <= LocalClock.Now)
        {
            RefreshGroup(group);
            await UpdateRefreshTimeAndNotify(group);
        }
        else
        {
            Notify(Key(group.Id));
        }
    }

    private void RefreshGroup(InStorePackageGroup group)
    {
        group.UpdateLayer();
        // The old packages go before the new ones are added, so each package in the refreshed
        // group starts from its definition.
        RemoveByGroup(group.Id);
        var candidates = FindDetailsByGroup(group.Id).ToList();
        var limit = group.Detail?.refreshConfig.limit ?? new LimitConfig();
        if (limit.type == LimitType.ByAmount)
        {
            var picked = candidates.FindAll(p => p.showAlways);
            var rest = candidates.FindAll(p => !p.showAlways);
            // Packages marked showAlways come first and the draw fills what remains: with a limit
            // of 4 and one such package, 3 are asked of the rest. With a limit of 2 and three of
            // them, Math.Max turns -1 into 0 and all three stay.
            candidates = [.. picked, .. rest.Random(Math.Max(0, limit.value - picked.Count))];
        }

        foreach (var definition in candidates)
        {
            Add(new InStorePackage(definition));
        }
    }

    // The deadline moves before the refresh is announced, so the group's entry carries the new one.
    private async Task UpdateRefreshTimeAndNotify(InStorePackageGroup group)
    {
        await group.MoveRefreshTime();
        DirtyAndNotify(Key(group.Id), kRefresh + Key(group.Id));
        onGroupRefreshed(group);
    }

    /// <summary>
    /// Builds the whole entry from the record. ToDictionary throws on a repeated key, so a package
    /// id may occur only once in a group.
    /// </summary>
    private RemoteStore ToRemote(InStorePackageGroup group) => new()
    {
        Id = group.Id,
        LayerId = group.LayerId,
        NextRefreshTime = group.RefreshTime,
        Packages = (groups.ContainsKey(group.Id) ? FindByGroup(group.Id) : []).ToDictionary(p => Key(p.DetailId), p => p.ToRemote()),
    };

    private void CreateRemoteStore(FirestoreUserData d, InStorePackageGroup group)
    {
        d.Stores ??= [];
        // Replaces the entry as a whole, so packages removed by a refresh disappear from the
        // document's copy too.
        d.Stores[Key(group.Id)] = ToRemote(group);
        d.AddRequest(kField, Key(group.Id), d.Stores[Key(group.Id)]);
    }

    private void WritePackage(FirestoreUserData d, InStorePackage package)
    {
        if (d.Stores?.GetValueOrDefault(Key(package.GroupId)) is { } entry)
        {
            entry.Packages ??= [];
            entry.Packages[Key(package.DetailId)] = package.ToRemote();
            // Sends one package instead of the whole store: package 31 of group 3 goes under
            // "Stores.3.Packages" with the key "31".
            d.AddRequest($"{kField}.{Key(package.GroupId)}.Packages", Key(package.DetailId), entry.Packages[Key(package.DetailId)]);
        }

        // Stands outside the condition, so a purchase in a group without an entry still updates
        // the count.
        d.TotalPurchase = totalBuy;
        d.AddRequest("TotalPurchase", totalBuy);
    }

    private static void WriteLayer(FirestoreUserData d, InStorePackageGroup group)
    {
        if (group.Detail is { sync: true } && d.Stores?.GetValueOrDefault(Key(group.Id)) is { } entry)
        {
            (entry.LayerId, entry.NextRefreshTime) = (group.LayerId, group.RefreshTime);
            d.AddRequest(kField, Key(group.Id), entry);
        }
    }
}
