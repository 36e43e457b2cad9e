using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Pellomir.Tests.Features;

/// <summary>The game's records on a fresh save, a canvas for popups and the shop's screens, with the purchase feedback in place.</summary>
internal sealed class ShopFixture : IDisposable
{
    public ShopFixture(DateTimeOffset? now = null)
    {
        Data = new GameDataFixture(now);
        IAPPackageAsset.Reload();
        Kit.Install();
        ShopScreens.Register();
        Screens.Root = new Node("Canvas").AddComponent<UICanvas>().Node;
        PurchaseServices.Packages = new UserStorePackages();
        PurchaseFeedback.Install();
        PurchaseHandler.onPurchaseSuccess += () => Successes++;
    }

    public GameDataFixture Data { get; }

    public int Successes { get; private set; }

    public PurchaseHandler Handler => Runtime.Current.Find(PurchaseFeedback.NodeName)!.GetComponent<PurchaseHandler>()!;

    public IReadOnlyList<string> Popups => Screens.VisiblePopups.Select(p => p.Node.Name).ToList();

    public static StoreProduct Product(string id) =>
        new(new ProductDefinition(id, id, StoreProductType.Consumable), new ProductMetadata("$1.00", 1, "USD", id), true);

    /// <summary>What the purchase layer tells its listeners for a purchase that completes, after the grant.</summary>
    public void Buy(string productId, double seconds = 1)
    {
        Handler.OnPurchaseBegin();
        Step(seconds);
        Handler.OnPurchaseCompleted(Product(productId), null);
        Step(seconds);
    }

    /// <summary>Brings the store up at once with every package's product, as the real one does after a moment.</summary>
    public static void StoreReady() =>
        IAPManager.Ins!.OnInitialized(new Catalogue([.. IAPPackageAsset.Ins!.Packages.Select(p => Product(p.productId))]), new NoExtensions());

    public void Step(double seconds) => Data.Step((int)Math.Ceiling(seconds * 60));

    public T Popup<T>()
        where T : Component => Screens.VisiblePopups.Select(p => p.Node.GetComponent<T>()).OfType<T>().Single();

    private sealed class Catalogue(IReadOnlyList<StoreProduct> products) : IStoreController
    {
        public IReadOnlyList<StoreProduct> Products => products;

        public StoreProduct? WithId(string id) => products.FirstOrDefault(p => p.Definition.Id == id);

        public void InitiatePurchase(string productId)
        {
        }

        public void ConfirmPendingPurchase(StoreProduct product)
        {
        }
    }

    private sealed class NoExtensions : IExtensionProvider
    {
        public T? GetExtension<T>()
            where T : class, IStoreExtension => null;
    }

    public void Dispose()
    {
        Screens.Root = null;
        Data.Dispose();
    }
}
