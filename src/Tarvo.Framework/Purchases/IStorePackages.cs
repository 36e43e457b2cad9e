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
}
