using tarvo;
using Tarvo.Local;

namespace Pellomir;

/// <summary>The ad networks and the store of this machine: the game's own house ads in every slot, the local store with its sheet.</summary>
internal sealed class AdsAndStore : IDisposable
{
    private readonly LocalPurchaseStore store;

    /// <param name="store">The store's file, opened with the other files of the local services at the start.</param>
    /// <param name="contentRoot">The content folder, whose house ads fill every slot.</param>
    public AdsAndStore(LocalPurchaseStore store, string contentRoot)
    {
        this.store = store;
        var surface = new HouseAdSurface(HouseAd.Load(Path.Combine(contentRoot, "GameAssets", "HouseAds.json")));
        AdsServices.AppLovin = new LocalAdSdk("applovin", surface);
        AdsServices.IronSource = new LocalAdSdk("ironsource", surface);
        var admob = new LocalNativeAdHelper("admob", NativeAdmob.ObjectName, surface);
        var appLovinNative = new LocalNativeAdHelper("applovin", NativeAppLovin.ObjectName, surface);
        // The helpers answer on the native bridge in place of the phone's own classes.
        var bridge = AndroidUtil.Bridge as LocalNativeBridge ?? new LocalNativeBridge(versionCode: 1);
        admob.ServeOn(bridge, NativeAdmob.admobAdsHelperClassName);
        appLovinNative.ServeOn(bridge, NativeAppLovin.applovinAdsHelperClassName);
        AndroidUtil.Bridge = bridge;

        // The store takes a moment over each answer, as a real one does, so the waiting popup is seen.
        store.Conditions.Delay = TimeSpan.FromSeconds(0.8);
        PurchaseServices.Store = store;
        PurchaseServices.Packages = new UserStorePackages();

        CoreHandler.Offers = IAPTriggerController.Ins;
        HouseAdSurface.Register();
        StoreSheet.Register();
        PurchasePopups.Register();
    }

    /// <summary>Opens the store's file in the data folder, its catalogue read from the content.</summary>
    public static LocalPurchaseStore OpenStore(string dataFolder, string contentRoot)
    {
        var catalogue = LocalCatalogue.Load(Path.Combine(contentRoot, "GameAssets", "LocalStoreCatalogue.json"));
        return new LocalPurchaseStore(Path.Combine(dataFolder, LocalPurchaseStore.DefaultFileName), catalogue, StoreSheet.Asker);
    }

    public void Dispose() => store.Dispose();
}
