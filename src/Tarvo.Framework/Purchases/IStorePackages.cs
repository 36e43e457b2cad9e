namespace tarvo;

/// <summary>
/// The player's side of the store packages that purchases need: promotion state, purchase counts, and the grant
/// with its bookkeeping. The player's store record and the reward service serve it.
/// </summary>
public interface IStorePackages
{
    /// <summary>Whether the player holds an in-store package of this definition.</summary>
    bool Has(IAPPackage package);

    bool InPromotion(IAPPackage package);

    /// <summary>How often the player has bought the package.</summary>
    int PurchaseCount(IAPPackage package);

    /// <summary>All purchases of the player, free claims included.</summary>
    int TotalBuy { get; }

    /// <summary>Grants the package's rewards, <paramref name="multiplier"/> times over.</summary>
    void Grant(IAPPackage package, int multiplier);

    /// <summary>Counts the buy, lowers the stock, notifies the package's observers and saves.</summary>
    void CountBuy(IAPPackage package);

    /// <summary>The package can be bought or claimed now.</summary>
    bool Available(IAPPackage package);

    /// <summary>The stock left; -1 is unlimited.</summary>
    int Stock(IAPPackage package);

    /// <summary>Seconds left of the package's promotion; 0 out of promotion.</summary>
    double PromotionLastSeconds(IAPPackage package);

    /// <summary>Seconds to the group's next refresh; null when the player holds no record of the group.</summary>
    double? GroupRefreshSeconds(int groupId);

    /// <summary>The group's active packages, in the order the player's record keeps them.</summary>
    IEnumerable<IAPPackage> ActiveInGroup(int groupId);

    /// <summary>Raised after each change of a package: a buy, a claim, a restock, a promotion's start or end.</summary>
    event Action<IAPPackage>? Changed;
}
