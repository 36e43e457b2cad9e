using Tarvo.Platform;

namespace tarvo.fbig;

/// <summary>Installs the web game host's store into the purchasing package under the name "FBIGStore".</summary>
public sealed class FBIGPurchasingModule : IPurchasingModule
{
    public const string StoreName = "FBIGStore";

    public static FBIGPurchasingModule Instance() => new();

    public void Configure(IPurchasingBinder binder)
    {
        var store = new FBIGStore();
        binder.RegisterExtension<ITransactionHistoryExtensions>(store);
        binder.RegisterStore(StoreName, store);
    }
}

/// <summary>The web game host's store: the package's calls go to the host bridge, its answers back to the package.</summary>
public sealed class FBIGStore : IPurchasingStore, ITransactionHistoryExtensions
{
    public IStoreCallback? m_Biller;
    public IReadOnlyList<ProductDefinition> productDefitions = [];
    public RetreiveProductService? retrieveProductService;
    public PurchaseProductService? purchaseProductService;
    public FinishTransactionService? finishTransactionService;

    public void Initialize(IStoreCallback callback)
    {
        m_Biller = callback;
        retrieveProductService = new RetreiveProductService(callback);
        purchaseProductService = new PurchaseProductService(callback);
        finishTransactionService = new FinishTransactionService(purchaseProductService, callback);
    }

    public void RetrieveProducts(IReadOnlyList<ProductDefinition> products)
    {
        productDefitions = products;
        Started(retrieveProductService).RetrieveProducts(products);
    }

    public void Purchase(ProductDefinition product, string developerPayload) => Started(purchaseProductService).Purchase(product);

    /// <summary>Only a consumable is spent at the host; other products stay owned.</summary>
    public void FinishTransaction(ProductDefinition product, string purchaseToken)
    {
        if (product.Type == StoreProductType.Consumable)
        {
            Started(finishTransactionService).FinishTransaction(purchaseToken);
        }
    }

    public PurchaseFailureDescription? GetLastPurchaseFailureDescription() => null;

    public StoreSpecificPurchaseErrorCode GetLastStoreSpecificPurchaseErrorCode() => Enum.GetValues<StoreSpecificPurchaseErrorCode>()[^1];

    private static T Started<T>(T? service)
        where T : class => service ?? throw new InvalidOperationException("The store has not been initialised.");
}

/// <summary>Asks the host for the catalogue and describes each product, with its open purchase if there is one.</summary>
public sealed class RetreiveProductService(IStoreCallback callback)
{
    public IStoreCallback callback = callback;

    public void RetrieveProducts(IReadOnlyList<ProductDefinition> products) =>
        FBInstantPlugin.RetrieveProducts(SerializeHelper.Serialize(products.ToList()), (catalog, purchases) =>
            callback.OnProductsRetrieved([.. catalog.Select(p => Describe(p, purchases))]));

    private static ProductDescription Describe(FBIGProduct product, List<FBIGPurchase> purchases)
    {
        var metadata = new ProductMetadata(product.price, product.priceAmount, product.priceCurrencyCode, product.title);
        var open = purchases.LastOrDefault(p => p.productID == product.productID && !p.isConsumed);
        return open is null
            ? new ProductDescription(product.productID, metadata, product.description)
            : new ProductDescription(product.productID, metadata, product.description, open.signedRequest, open.purchaseToken);
    }
}

/// <summary>Buys at the host and reports the outcome; every failure counts as purchasing being unavailable.</summary>
public sealed class PurchaseProductService(IStoreCallback callback)
{
    public IStoreCallback callback = callback;

    public void Purchase(ProductDefinition product) => FBInstantPlugin.PurchaseProduct(
        product.Id,
        p => callback.OnPurchaseSucceeded(p.productID, p.signedRequest, p.purchaseToken),
        () => callback.OnPurchaseFailed(new PurchaseFailureDescription(product.Id, PurchaseFailureReason.PurchasingUnavailable, "")));
}

/// <summary>Spends a finished purchase at the host; the host's answer is only logged.</summary>
public sealed class FinishTransactionService(PurchaseProductService purchaseProductService, IStoreCallback callback)
{
    public PurchaseProductService purchaseProductService = purchaseProductService;
    public IStoreCallback callback = callback;

    public void FinishTransaction(string purchaseToken) => FBInstantPlugin.FinishTransaction(purchaseToken);
}
