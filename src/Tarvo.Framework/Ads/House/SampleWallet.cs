/*
 * Holds coins and purchase counts in memory, so a new wallet starts with none. Grant pays out a
 * package and ends in Add, which raises WalletChanged; CountBuy records the purchase and raises
 * Changed. Neither calls the other, and stock follows from the counts alone.
 */
namespace tarvo;

/// <summary>The test scene's stand-in for the player's packages: coins in memory, stock per package, no-ads turning ads off.</summary>
internal sealed class SampleWallet : IStorePackages
{
    private readonly Dictionary<int, int> bought = [];

    public event Action WalletChanged = static () => { };

    public event Action<IAPPackage>? Changed;

    public long Coins { get; private set; }

    public string Last { get; private set; } = "";

    public int TotalBuy => bought.Values.Sum();

    public bool Has(IAPPackage package) => true;

    public bool InPromotion(IAPPackage package) => false;

    public int PurchaseCount(IAPPackage package) => bought.GetValueOrDefault(package.id);

    public bool Available(IAPPackage package) => Stock(package) != 0;

    /// <summary>
    /// A negative quantity means no limit and gives -1, which Available accepts as non-zero. With
    /// quantity 3, two purchases leave 1 and four still give 0.
    /// </summary>
    public int Stock(IAPPackage package) => package.quantity < 0 ? -1 : Math.Max(0, package.quantity - PurchaseCount(package));

    public double PromotionLastSeconds(IAPPackage package) => 0;

    public double? GroupRefreshSeconds(int groupId) => null;

    public IEnumerable<IAPPackage> ActiveInGroup(int groupId) => IAPPackageAsset.Ins?.FindByGroup(groupId) ?? [];

    public void Grant(IAPPackage package, int multiplier)
    {
        // Pays the top of each amount's range: maxima of 100 and 50 with multiplier 2 make 300.
        var amount = package.rewards.SelectMany(r => r.currencies).Sum(c => (long)c.amount.max) * multiplier;
        if (package.type == ProductType.NonConsumable)
        {
            Ads.HideBanner();
            // The rewarded formats are not in this list, so they stay as they were.
            foreach (var format in new[] { AdsType.BANNER, AdsType.INTERSTITIAL, AdsType.APP_OPEN, AdsType.NATIVE })
            {
                Ads.SetDisplayable(format, false);
            }
        }

        Add(amount, $"{package.displayName} bought");
    }

    public void CountBuy(IAPPackage package)
    {
        // Stored before the event, so handlers that ask for the stock see this purchase.
        bought[package.id] = PurchaseCount(package) + 1;
        Changed?.Invoke(package);
    }

    public void Add(long amount, string what)
    {
        Coins += amount;
        Last = what;
        WalletChanged();
    }
}
