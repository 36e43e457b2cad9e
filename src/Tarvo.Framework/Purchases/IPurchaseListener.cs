using Tarvo.Platform;

namespace tarvo;

/// <summary>Hears every step of purchases and restores, in registration order.</summary>
public interface IPurchaseListener
{
    void OnPurchaseBegin();

    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    /// <summary>The grant is done; the purchase event is always null.</summary>
    void OnPurchaseCompleted(StoreProduct product, object? purchaseEvent);

    void OnRestorePurchaseBegin();

    void OnRestorePurchaseFailed();

    void OnRestorePurchaseSuccess(int restoredTransactionCount);
}

/// <summary>A purchase listener component: it listens while enabled.</summary>
public abstract class BaseIAPPurchaseHandler : Tarvo.Engine.Component, IPurchaseListener
{
    public abstract void OnPurchaseBegin();

    public abstract void OnPurchaseCompleted(StoreProduct product, object? purchaseEvent);

    public abstract void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason);

    public virtual void OnRestorePurchaseBegin()
    {
    }

    public virtual void OnRestorePurchaseSuccess(int restoredTransactionCount)
    {
    }

    public virtual void OnRestorePurchaseFailed()
    {
    }

    protected override void OnEnabled() => IAPManager.AddListener(this);

    protected override void OnDisabled()
    {
        if (!IAPManager.IsQuitting)
        {
            IAPManager.RemoveListener(this);
        }
    }
}
