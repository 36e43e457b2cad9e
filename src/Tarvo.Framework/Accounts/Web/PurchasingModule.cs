using Tarvo.Platform;

namespace tarvo.fbig;

// The purchasing package's side of a store, as far as a store plugged into it needs it; products, prices and
// failures are the platform store's own records.

/// <summary>Store-specific purchase errors; the last is the one of no listed kind.</summary>
public enum StoreSpecificPurchaseErrorCode
{
    PaymentCancelled,
    PaymentInvalid,
    PaymentNotAllowed,
    StoreProductNotAvailable,
    Unknown,
}

/// <summary>A product as a store describes it; with an open purchase it carries its receipt and transaction id.</summary>
public sealed record ProductDescription(string storeSpecificId, ProductMetadata metadata, string description, string? receipt = null, string? transactionId = null);

/// <summary>Where a store hands its results to the package.</summary>
public interface IStoreCallback
{
    void OnProductsRetrieved(List<ProductDescription> products);

    void OnPurchaseSucceeded(string storeSpecificId, string receipt, string transactionId);

    void OnPurchaseFailed(PurchaseFailureDescription description);
}

/// <summary>A store the package talks to.</summary>
public interface IPurchasingStore
{
    void Initialize(IStoreCallback callback);

    void RetrieveProducts(IReadOnlyList<ProductDefinition> products);

    void Purchase(ProductDefinition product, string developerPayload);

    void FinishTransaction(ProductDefinition product, string purchaseToken);
}

/// <summary>A store's answers on its last failed purchase.</summary>
public interface ITransactionHistoryExtensions
{
    PurchaseFailureDescription? GetLastPurchaseFailureDescription();

    StoreSpecificPurchaseErrorCode GetLastStoreSpecificPurchaseErrorCode();
}

/// <summary>What a module installing a store registers with the package.</summary>
public interface IPurchasingBinder
{
    void RegisterStore(string name, IPurchasingStore store);

    void RegisterExtension<T>(T extension)
        where T : class;
}

/// <summary>A module of the package: it registers its stores when installed.</summary>
public interface IPurchasingModule
{
    void Configure(IPurchasingBinder binder);
}
