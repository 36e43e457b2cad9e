using tarvo;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Pellomir;

/// <summary>
/// Relays every step of a purchase or a restore to the game: to the broker under the step's name, and to the
/// purchase feedback that lives for the whole run. It remembers which product was bought last.
/// </summary>
public sealed class PurchaseHandler : BaseIAPPurchaseHandler
{
    public const string kOnPurchaseBegin = "OnPurchaseBegin";
    public const string kOnPurchaseCompleted = "OnPurchaseCompleted";
    public const string kOnPurchaseFailed = "OnPurchaseFailed";
    public const string kOnRestorePurchaseBegin = "OnRestorePurchaseBegin";
    public const string kOnRestorePurchaseSuccess = "OnRestorePurchaseSuccess";
    public const string kOnRestorePurchaseFailed = "OnRestorePurchaseFailed";

    private static readonly PerRuntime<State> state = new(() => new State());

    /// <summary>The store id of the last completed purchase; empty from the start of a purchase until it completes.</summary>
    public static string iapIdIsBuying
    {
        get => state.Value.BuyingId;
        private set => state.Value.BuyingId = value;
    }

    /// <summary>Raised when a successful purchase's or restore's result popup closes.</summary>
    public static event Action onPurchaseSuccess
    {
        add => state.Value.Success += value;
        remove => state.Value.Success -= value;
    }

    /// <summary>
    /// Every step by its scope name. The broker drops notices while no game object exists (at start-up, where a
    /// cut-off purchase is delivered again), so the purchase feedback hears the steps here.
    /// </summary>
    public static event Action<string> Relayed
    {
        add => state.Value.Relayed += value;
        remove => state.Value.Relayed -= value;
    }

    /// <summary>The product id of the package with <paramref name="id"/>; empty when there is none.</summary>
    public static string GetProductId(IAPPackageId? id) =>
        id is null ? "" : IAPPackageAsset.Ins?.Packages.Find(p => p.id == id.id)?.productId ?? "";

    public static void RaisePurchaseSuccess() => state.Value.Success?.Invoke();

    public override void OnPurchaseBegin()
    {
        iapIdIsBuying = "";
        Relay(kOnPurchaseBegin);
    }

    public override void OnPurchaseCompleted(StoreProduct product, object? purchaseEvent)
    {
        iapIdIsBuying = product.Definition.StoreSpecificId;
        Log.Info("Darvik - Buying IAP Id " + iapIdIsBuying);
        Relay(kOnPurchaseCompleted);
    }

    public override void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason) => Relay(kOnPurchaseFailed);

    public override void OnRestorePurchaseBegin() => Relay(kOnRestorePurchaseBegin);

    public override void OnRestorePurchaseSuccess(int restoredTransactionCount) => Relay(kOnRestorePurchaseSuccess);

    public override void OnRestorePurchaseFailed() => Relay(kOnRestorePurchaseFailed);

    private static void Relay(string scope)
    {
        state.Value.Relayed?.Invoke(scope);
        GameBroker.Notify(scope);
    }

    private sealed class State
    {
        public string BuyingId = "";
        public Action? Success;
        public Action<string>? Relayed;
    }
}
