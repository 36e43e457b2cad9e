namespace Tarvo.Platform;

/// <summary>What a store offers beyond buying. Each store serves the extensions it has and answers null for the others.</summary>
public interface IExtensionProvider
{
    T? GetExtension<T>()
        where T : class, IStoreExtension;
}

public interface IStoreExtension;

/// <summary>What the store remembers of the last failed purchase.</summary>
public interface ITransactionHistoryExtensions : IStoreExtension
{
    /// <summary>The store's own code of the last failure, 0 when none.</summary>
    int LastStoreSpecificPurchaseErrorCode { get; }

    PurchaseFailureDescription? LastPurchaseFailureDescription { get; }
}

/// <summary>
/// The extras of a store that restores owned products, defers purchases that wait for someone's approval and lets
/// purchases start on its own promotion page.
/// </summary>
public interface IAppleExtensions : IStoreExtension
{
    /// <summary>Delivers owned products again, then answers with success and a message.</summary>
    void RestoreTransactions(Action<bool, string?> done);

    /// <summary>Heard when a purchase waits for approval; the product is delivered once it is approved.</summary>
    void RegisterPurchaseDeferredListener(Action<StoreProduct> deferred);

    /// <summary>Goes on with the purchases started on the store's promotion page that the app held back.</summary>
    void ContinuePromotionalPurchases();

    void SetStorePromotionVisibility(StoreProduct product, bool visible);
}

/// <summary>The extras of a store that sells subscriptions that can be switched.</summary>
public interface IGooglePlayStoreExtensions : IStoreExtension
{
    /// <summary>Replaces the owned subscription <paramref name="oldProductId"/> by <paramref name="newProductId"/>.</summary>
    void UpgradeDowngradeSubscription(string oldProductId, string newProductId);
}

/// <summary>How the app wants the store to start.</summary>
/// <param name="PromotionalPurchaseInterceptor">
/// Set, a purchase started on the store's promotion page is handed to it first and waits for
/// <see cref="IAppleExtensions.ContinuePromotionalPurchases"/>; unset, such a purchase goes on at once.
/// </param>
public sealed record StoreOptions(Action<StoreProduct>? PromotionalPurchaseInterceptor = null);
