using System.Collections;
using System.Text.Json;
using tarvo.tracking;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The one gateway to the platform store: it builds the catalogue from the package definitions, runs one purchase
/// at a time, hands every delivered product to <see cref="IAPPackageProcess"/> and tells the listeners each step.
/// </summary>
public sealed class IAPManager : SingletonMono<IAPManager>, IStoreListener
{
    private readonly List<IPurchaseListener> listeners = [];
    private readonly List<SubscriptionInfo> subscriptions = [];
    private IAPPackage? processingPackage;
    private bool purchaseInProgress;

    public Action onInitialized = static () => { };

    public IStoreController? StoreController { get; private set; }

    public IExtensionProvider? ExtensionProvider { get; private set; }

    public ITransactionHistoryExtensions? TransactionHistoryExtensions { get; private set; }

    /// <summary>Restore, deferred and promotional purchases; only a store that has them serves this.</summary>
    public IAppleExtensions? AppleExtensions { get; private set; }

    public IGooglePlayStoreExtensions? GooglePlayStoreExtensions { get; private set; }

    public bool InitializationComplete { get; private set; }

    public bool PurchaseRestoring { get; private set; }

    public int RestoredTransactionCount { get; private set; }

    public StoreProduct? PurchasedProduct { get; private set; }

    public IAPPackage? PurchasedPackage { get; private set; }

    public bool PurchaseInProgress => purchaseInProgress;

    public IReadOnlyList<SubscriptionInfo> Subscriptions => subscriptions;

    private static bool PromotionPurchases => GlobalConfig.Ins?.appStorePromotionPurchase ?? false;

    public static void AddListener(IPurchaseListener listener) => Ins?.listeners.Add(listener);

    public static void RemoveListener(IPurchaseListener listener) => Ins?.listeners.Remove(listener);

    /// <summary>Builds the catalogue and starts the store; the cards wait for <see cref="onInitialized"/>.</summary>
    public void Init()
    {
        var products = new List<ProductDefinition>();
        foreach (var package in IAPPackageAsset.Ins?.Packages ?? [])
        {
            var type = IAPPackageProcess.Convert(package.type);
            products.Add(new ProductDefinition(package.ProductId, package.ProductId, type));
            if (package.promotionProductId.Length > 0)
            {
                products.Add(new ProductDefinition(package.promotionProductId, package.promotionProductId, type));
            }
        }

        if (products.Count == 0 || PurchaseServices.Store is not { } store)
        {
            return;
        }

        var options = new StoreOptions();
        if (PromotionPurchases)
        {
            Log.Info("Setting Apple promotional purchase interceptor callback");
            options = new StoreOptions(OnPromotionalPurchase);
        }

        try
        {
            store.Initialize(products, this, options);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public StoreProduct? GetProduct(string productId) =>
        productId.Length == 0 || StoreController is null ? null : StoreController.WithId(productId);

    /// <summary>Buys the package under its current product; refused while another purchase runs.</summary>
    public void DoPurchase(IAPPackage package)
    {
        if (purchaseInProgress)
        {
            Log.Info("Please wait, purchase in progress");
            return;
        }

        processingPackage = package;
        DoPurchase(PurchaseServices.AvailableProductId(package));
    }

    public void DoPurchase(string productId)
    {
        if (GetProduct(productId) is null)
        {
            Log.Error("No product has id " + productId);
            return;
        }

        purchaseInProgress = true;
        foreach (var listener in listeners.ToList())
        {
            listener.OnPurchaseBegin();
        }

        StoreController!.InitiatePurchase(productId);
        TrackingManager.OnIAPPurchaseStart(productId);
    }

    /// <summary>Whether the store delivers owned products again on request; only a store with restoring does.</summary>
    public static bool CanRestore => Ins?.AppleExtensions is not null;

    /// <summary>The first owned subscription of the product, as its receipt tells.</summary>
    public SubscriptionInfo? GetSubscriptionInfo(string productId) => subscriptions.Find(s => s.ProductId == productId);

    /// <summary>Switches the owned subscription <paramref name="oldProductId"/> to <paramref name="newProductId"/>.</summary>
    public void UpdateSubscription(string newProductId, string oldProductId)
    {
        Log.Info("Update Subscription from " + oldProductId + " to " + newProductId);
        GooglePlayStoreExtensions?.UpgradeDowngradeSubscription(oldProductId, newProductId);
    }

    /// <summary>Asks the store to deliver owned products again; only non-consumables are granted again.</summary>
    public void RestoreTransaction()
    {
        // Restoring is a thing of the stores that have it; elsewhere the button has nothing to do.
        if (AppleExtensions is not { } apple)
        {
            Log.Warning("This platform does not support the restore button");
            return;
        }

        RestoredTransactionCount = 0;
        PurchaseRestoring = true;
        listeners.ToList().ForEach(l => l.OnRestorePurchaseBegin());
        apple.RestoreTransactions((success, message) =>
        {
            Log.Info($"Transactions restored: {success} - {message} - {RestoredTransactionCount}");
            PurchaseRestoring = false;
            foreach (var listener in listeners.ToList())
            {
                if (success)
                {
                    listener.OnRestorePurchaseSuccess(RestoredTransactionCount);
                }
                else
                {
                    listener.OnRestorePurchaseFailed();
                }
            }
        });
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Log.Info("IAPManager Initialized");
        InitializationComplete = true;
        (StoreController, ExtensionProvider) = (controller, extensions);
        TransactionHistoryExtensions = extensions.GetExtension<ITransactionHistoryExtensions>();
        AppleExtensions = extensions.GetExtension<IAppleExtensions>();
        GooglePlayStoreExtensions = extensions.GetExtension<IGooglePlayStoreExtensions>();
        AppleExtensions?.RegisterPurchaseDeferredListener(OnDeferred);
        foreach (var product in controller.Products)
        {
            DebugProduct(product);
        }

        if (PromotionPurchases && AppleExtensions is { } apple)
        {
            foreach (var product in controller.Products.Where(p => p.AvailableToPurchase))
            {
                apple.SetStorePromotionVisibility(product, true);
            }
        }

        GetSubscriptionInfos();
        onInitialized();
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string? message) =>
        Log.Error(message is null ? $"Purchasing failed to initialize. Reason: {reason}" : $"Purchasing failed to initialize. Reason: {reason} - {message}");

    public PurchaseProcessingResult ProcessPurchase(StoreProduct product)
    {
        var id = product.Definition.Id;
        Log.Info("ProcessPurchase: " + id);

        // The package that was asked for counts only when this delivery is its product; a redelivered or
        // different product is granted by its own id, never as the package that was tapped.
        var asked = processingPackage;
        PurchasedPackage = asked is not null && (asked.ProductId == id || asked.promotionProductId == id) ? asked : null;
        processingPackage = null;
        PurchasedProduct = product;

        if (PurchaseRestoring)
        {
            RestoredTransactionCount++;
            if (product.Definition.Type != StoreProductType.NonConsumable)
            {
                return PurchaseProcessingResult.Complete;
            }
        }

        return IAPPackageProcess.ProcessPurchase(product, PurchasedPackage, OnSuccessed, (reason, _) =>
            OnPurchaseFailed(product, new PurchaseFailureDescription(id, reason, "Unknown")));
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureDescription failure)
    {
        Log.Error($"Purchase Failed: {failure.ProductId}|{failure.Reason}|{failure.Message}");
        TrackingManager.OnIAPPurchaseFailed(failure.ProductId);
        Log.Info("Store specific error code: " + (TransactionHistoryExtensions?.LastStoreSpecificPurchaseErrorCode ?? 0));
        if (TransactionHistoryExtensions?.LastPurchaseFailureDescription is { } last)
        {
            Log.Info("Purchase failure description message: " + last.Message);
        }

        foreach (var listener in listeners.ToList())
        {
            listener.OnPurchaseFailed(product, failure.Reason);
        }

        purchaseInProgress = false;
    }

    /// <summary>Rebuilds the list of owned subscriptions whose receipt can be read.</summary>
    public void GetSubscriptionInfos()
    {
        subscriptions.Clear();
        subscriptions.AddRange(StoreController?.Products
            .Where(p => p.HasReceipt && p.Definition.Type == StoreProductType.Subscription && IsReadable(p.Receipt!))
            .Select(SubscriptionInfo.Read) ?? []);
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused && InitializationComplete)
        {
            GetSubscriptionInfos();
        }
    }

    private static void DebugProduct(StoreProduct product) =>
        Log.Info(product.Definition.Type == StoreProductType.Subscription && product.HasReceipt
            ? $"{product.Definition.StoreSpecificId}|{product.HasReceipt}|{IsReadable(product.Receipt!)}"
            : $"{product.Definition.StoreSpecificId}|{product.HasReceipt}");

    /// <summary>
    /// A purchase that waits for someone's approval. It counts as answered: the waiting ends, and the store
    /// delivers the product once it is approved.
    /// </summary>
    private void OnDeferred(StoreProduct product)
    {
        Log.Info("Purchase deferred: " + product.Definition.Id);
        if (!purchaseInProgress)
        {
            return;
        }

        foreach (var listener in listeners.ToList())
        {
            listener.OnPurchaseFailed(product, PurchaseFailureReason.ExistingPurchasePending);
        }

        purchaseInProgress = false;
    }

    /// <summary>A purchase started on the store's promotion page goes on after a moment of play.</summary>
    private void OnPromotionalPurchase(StoreProduct product)
    {
        Log.Info("Attempted promotional purchase: " + product.Definition.Id);
        StartRoutine(ContinuePromotionalPurchases());
    }

    private IEnumerator ContinuePromotionalPurchases()
    {
        Log.Info("Continuing promotional purchases in 5 seconds");
        yield return Wait.Seconds(5);
        Log.Info("Continuing promotional purchases now");
        AppleExtensions?.ContinuePromotionalPurchases();
    }

    private void OnSuccessed(StoreProduct product)
    {
        PurchasedProduct = null;
        PurchasedPackage = null;
        foreach (var listener in listeners.ToList())
        {
            listener.OnPurchaseCompleted(product, null);
        }

        purchaseInProgress = false;
        if (product.Definition.Type == StoreProductType.Subscription)
        {
            GetSubscriptionInfos();
        }
    }

    private static readonly string[] ReadableStores = ["GooglePlay", "AppleAppStore", "AmazonApps", "MacAppStore", "LocalStore"];

    /// <summary>A receipt is readable when it names a known store and carries a payload.</summary>
    internal static bool IsReadable(string receipt)
    {
        try
        {
            using var json = JsonDocument.Parse(receipt);
            var root = json.RootElement;
            if (!root.TryGetProperty("Store", out var store) || !root.TryGetProperty("Payload", out var payload) || payload.ValueKind == JsonValueKind.Null)
            {
                Log.Info("The product receipt does not contain enough information");
                return false;
            }

            if (store.GetString() == "GooglePlay")
            {
                using var inner = JsonDocument.Parse(payload.GetString() ?? "{}");
                if (!inner.RootElement.TryGetProperty("json", out _))
                {
                    Log.Info("The product receipt does not contain enough information, the 'json' field is missing");
                    return false;
                }
            }

            return ReadableStores.Contains(store.GetString());
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
