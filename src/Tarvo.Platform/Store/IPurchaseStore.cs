namespace Tarvo.Platform;

public enum StoreProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>How the app answers a delivered product: granted, or to be delivered again later.</summary>
public enum PurchaseProcessingResult
{
    Complete = 0,
    Pending = 1,
}

public enum PurchaseFailureReason
{
    PurchasingUnavailable = 0,
    ExistingPurchasePending = 1,
    ProductUnavailable = 2,
    SignatureInvalid = 3,
    UserCancelled = 4,
    PaymentDeclined = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}

public enum InitializationFailureReason
{
    PurchasingUnavailable = 0,
    NoProductsAvailable = 1,
    AppNotKnown = 2,
}

public sealed record ProductDefinition(string Id, string StoreSpecificId, StoreProductType Type);

public sealed record ProductMetadata(string LocalizedPriceString, decimal LocalizedPrice, string IsoCurrencyCode, string LocalizedTitle);

/// <summary>A product of the store's catalogue; a bought one carries its receipt and transaction id.</summary>
public sealed class StoreProduct(ProductDefinition definition, ProductMetadata metadata, bool availableToPurchase)
{
    public ProductDefinition Definition { get; } = definition;

    public ProductMetadata Metadata { get; } = metadata;

    public bool AvailableToPurchase { get; } = availableToPurchase;

    public string? Receipt { get; set; }

    public string? TransactionId { get; set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    public override string ToString() => Definition.Id;
}

public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);

/// <summary>What the store tells the app. Every call comes on the main thread, on a later frame than the request.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>A bought product, or an unfinished one of an earlier run; <see cref="PurchaseProcessingResult.Pending"/> keeps it for later.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failure);
}

public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    StoreProduct? WithId(string id);

    void InitiatePurchase(string productId);

    /// <summary>Finishes a purchase that the app answered pending.</summary>
    void ConfirmPendingPurchase(StoreProduct product);
}

/// <summary>The platform store: builds its catalogue from the app's product list and answers the listener.</summary>
public interface IPurchaseStore
{
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener, StoreOptions? options = null);
}

/// <summary>One question the store puts to the player before it charges: the product, and its price.</summary>
public sealed record PurchaseQuestion(string ProductId, string Title, string Price);

/// <summary>The store's own confirm-or-cancel sheet, drawn by the app; it answers true when the player confirms.</summary>
public interface IPurchaseSheet
{
    void Ask(PurchaseQuestion question, Action<bool> answer);
}
