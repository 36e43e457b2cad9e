/*
 * Answers package questions from the current UserStore, which is looked up anew on each call, and
 * matches packages by id. With no store or no record, queries fall back to false, 0, null or an
 * empty sequence. Grants go to RewardConsumer, buys back to the store, and the store's updates are
 * passed on through Changed.
 */
namespace tarvo;

/// <summary>The player's packages as the store record keeps them, granted through the reward service.</summary>
public sealed class UserStorePackages : IStorePackages
{
    private Action<IAPPackage>? changed;
    private UserStore? hooked;

    public event Action<IAPPackage>? Changed
    {
        add
        {
            Hook();
            changed += value;
        }

        remove => changed -= value;
    }

    public int TotalBuy => Store?.TotalBuy ?? 0;

    private static UserStore? Store => UserStore.Ins;

    public bool Has(IAPPackage package) => Find(package) is not null;

    public bool InPromotion(IAPPackage package) => Find(package)?.InPromotion ?? false;

    public int PurchaseCount(IAPPackage package) => Find(package)?.PurchaseCount ?? 0;

    public bool Available(IAPPackage package) => Find(package)?.Available ?? false;

    public int Stock(IAPPackage package) => Find(package)?.Quantity ?? 0;

    /// <summary>
    /// Clamped at 0, so a promotion that ended 5 seconds ago gives 0, not -5.
    /// </summary>
    public double PromotionLastSeconds(IAPPackage package) => Math.Max(0, Find(package)?.PromotionLastSeconds ?? 0);

    public double? GroupRefreshSeconds(int groupId) => Store?.FindGroup(groupId)?.LastSeconds;

    public IEnumerable<IAPPackage> ActiveInGroup(int groupId) =>
        (Store?.FindActiveInGroup(groupId) ?? []).Select(p => p.Detail).OfType<IAPPackage>();

    public void Grant(IAPPackage package, int multiplier)
    {
        // A package without a record or reward detail grants nothing, silently.
        if (Find(package)?.RewardDetail is { } rewards)
        {
            RewardConsumer.ConsumeReward(rewards, multiplier);
        }
    }

    public void CountBuy(IAPPackage package) => Store?.UpdateBuyPackage(Find(package));

    private static InStorePackage? Find(IAPPackage package) => Store?.Find(package.id);

    private void Hook()
    {
        // Each store is hooked once: a second handler on the same store would raise Changed twice
        // per update. The handler reads the field when it runs, so later subscribers are heard
        // too.
        if (Store is { } store && store != hooked)
        {
            hooked = store;
            store.onPackageUpdated += p =>
            {
                if (p.Detail is { } detail)
                {
                    changed?.Invoke(detail);
                }
            };
        }
    }
}
