using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The store's extras: the last failure, restoring what is owned, purchases that wait for approval, purchases
/// started on the store's own promotion page, and switching one subscription for another.
/// </summary>
public sealed partial class LocalPurchaseStore : IExtensionProvider, ITransactionHistoryExtensions, IAppleExtensions, IGooglePlayStoreExtensions
{
    public const int SubscriptionDays = 30;

    private readonly List<StoreProduct> heldPromotions = [];
    private readonly HashSet<string> promoted = [];
    private Action<StoreProduct>? deferredListener;
    private string? switchedFrom;

    /// <summary>While set, each confirmed purchase waits for someone's approval; a later start delivers it.</summary>
    public bool DeferPurchases { get; set; }

    public int LastStoreSpecificPurchaseErrorCode { get; private set; }

    public PurchaseFailureDescription? LastPurchaseFailureDescription { get; private set; }

    public T? GetExtension<T>()
        where T : class, IStoreExtension => this as T;

    public void RestoreTransactions(Action<bool, string?> done) => Later.Run(() =>
    {
        if (Conditions.Offline)
        {
            done(false, "The store cannot be reached.");
            return;
        }

        foreach (var owned in products.Where(p => p.Definition.Type != StoreProductType.Consumable && p.HasReceipt).ToList())
        {
            listener?.ProcessPurchase(owned);
        }

        done(true, null);
    }, Conditions.Delay);

    public void RegisterPurchaseDeferredListener(Action<StoreProduct> deferred) => deferredListener = deferred;

    /// <summary>A purchase the player starts on the store's promotion page, outside the app's own buttons.</summary>
    public void PromotePurchase(string productId)
    {
        if (WithId(productId) is not { } product)
        {
            return;
        }

        if (options.PromotionalPurchaseInterceptor is { } intercept)
        {
            heldPromotions.Add(product);
            intercept(product);
            return;
        }

        InitiatePurchase(productId);
    }

    public void ContinuePromotionalPurchases()
    {
        var held = heldPromotions.ToList();
        heldPromotions.Clear();
        held.ForEach(p => InitiatePurchase(p.Definition.Id));
    }

    public void SetStorePromotionVisibility(StoreProduct product, bool visible)
    {
        if (visible)
        {
            promoted.Add(product.Definition.Id);
        }
        else
        {
            promoted.Remove(product.Definition.Id);
        }
    }

    /// <summary>Whether the promotion page shows the product.</summary>
    public bool IsPromoted(string productId) => promoted.Contains(productId);

    public void UpgradeDowngradeSubscription(string oldProductId, string newProductId)
    {
        if (WithId(oldProductId) is not { HasReceipt: true, Definition.Type: StoreProductType.Subscription })
        {
            var product = WithId(newProductId) ?? Product(new ProductDefinition(newProductId, newProductId, StoreProductType.Subscription));
            Fail(product, PurchaseFailureReason.ProductUnavailable, "No subscription " + oldProductId + " is owned to switch from");
            return;
        }

        switchedFrom = oldProductId;
        InitiatePurchase(newProductId);
    }

    // The new subscription of a switch ends the old one as it is bought.
    private void EndSwitchedSubscription(StoreProduct bought)
    {
        if (switchedFrom is not { } old || bought.Definition.Type != StoreProductType.Subscription || WithId(old) is not { } previous)
        {
            return;
        }

        switchedFrom = null;
        Execute("INSERT OR IGNORE INTO ended (purchase) SELECT id FROM purchases WHERE product = $product", ("$product", old));
        previous.Receipt = null;
        previous.TransactionId = null;
        Log.Info($"store: {old} ends, replaced by {bought.Definition.Id}");
    }
}
