using tarvo;
using Tarvo.Local;

namespace Pellomir;

/// <summary>The ad networks and the store of this machine: the game's own house ads in every slot, the local store with its sheet.</summary>
internal sealed class AdsAndStore : IDisposable
{
    private readonly LocalPurchaseStore store;

    public AdsAndStore(string dataFolder, string contentRoot)
    {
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

        var catalogue = LocalCatalogue.Load(Path.Combine(contentRoot, "GameAssets", "LocalStoreCatalogue.json"));
        store = new LocalPurchaseStore(Path.Combine(dataFolder, LocalPurchaseStore.DefaultFileName), catalogue, StoreSheet.Asker);
        // The store takes a moment over each answer, as a real one does, so the waiting popup is seen.
        store.Conditions.Delay = TimeSpan.FromSeconds(0.8);
        PurchaseServices.Store = store;
        PurchaseServices.Packages = new UserStorePackages();

        CoreHandler.Offers = IAPTriggerController.Ins;
        HouseAdSurface.Register();
        StoreSheet.Register();
        PurchasePopups.Register();
    }

    public void Dispose() => store.Dispose();
}
