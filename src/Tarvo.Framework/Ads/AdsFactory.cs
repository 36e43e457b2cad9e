/*
 * Turns network ids and format values into live objects through two lookup tables of maker
 * functions. Both paths run the same way: Creator finds the maker, the maker builds the object,
 * and As checks its type before it is returned. A network is returned unstarted, while a
 * controller has already run its Init.
 */
namespace tarvo;

/// <summary>What binding each network id makes, and what controller each format makes.</summary>
public static class AdsFactory
{
    private static readonly Dictionary<AdsNetworkID, Func<AdsNetworkConfig, object>> adsNetworkCreators = new()
    {
        [AdsNetworkID.IRONSRC] = c => new IronSourceAds(c),
        [AdsNetworkID.ADMOB] = c => new AdmobAds(c),
        [AdsNetworkID.APPLOVIN] = c => new AppLovinAds(c),
        [AdsNetworkID.ENGINE] = c => new EngineAds(c),
        [AdsNetworkID.FB_INSTANT] = c => new FBInstantAds(c),
    };

    private static readonly Dictionary<AdsType, Func<object>> adsFormatCreators = new()
    {
        [AdsType.BANNER] = () => new BannerController(),
        [AdsType.INTERSTITIAL] = () => new InterstitialController(),
        [AdsType.REWARDED] = () => new RewardAdsController(),
        [AdsType.NATIVE] = () => new NativeAdsController(),
        [AdsType.RWD_INTER] = () => new RewardInterController(),
        [AdsType.APP_OPEN] = () => new AppOpenAdsController(),
    };

    /// <summary>The binding of the entry's network, not yet started.</summary>
    public static AdsNetwork CreateAdsNetwork(AdsNetworkConfig config) => As<AdsNetwork>(Creator(adsNetworkCreators, config.id)(config));

    /// <summary>A new controller of the format, its <see cref="AdsController.Init"/> already run.</summary>
    public static AdsController CreateAdsController(AdsType type)
    {
        // Init runs before a unit can be added, so it must not count on displayers.
        // AppOpenAdsController.Init also subscribes only to the rewarded and interstitial
        // controllers that Ads returns at that moment.
        var controller = As<AdsController>(Creator(adsFormatCreators, type)());
        controller.Init();
        return controller;
    }

    /// <summary>
    /// A key with no entry raises KeyNotFoundException naming the key, so a missing registration
    /// shows up at creation and not later as a null.
    /// </summary>
    private static TMaker Creator<TKey, TMaker>(Dictionary<TKey, TMaker> creators, TKey key)
        where TKey : struct, Enum =>
        creators.TryGetValue(key, out var maker) ? maker : throw new KeyNotFoundException("Can not find creator of " + key);

    private static T As<T>(object made)
        where T : class =>
        made as T ?? throw new InvalidCastException($"{made.GetType().Name} must be a sub class of {typeof(T).Name}");
}
