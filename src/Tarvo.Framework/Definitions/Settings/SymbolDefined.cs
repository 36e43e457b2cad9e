/*
 * Carries one on/off flag per outside kit, all off by default. ThirdPartyConfig holds two sets of
 * them, mobileDefine and webGLDefine, so a flag set in one leaves the other unchanged.
 */
namespace tarvo;

/// <summary>Build switches, one per outside kit; kept for the asset's shape.</summary>
public class SymbolDefined
{
    public bool useGoogleMobileAds;
    public bool useIronSrcAds;
    public bool useEngineAds;
    public bool useNativeAdmob;
    public bool useAppFlyer;
    public bool useAdjust;
    public bool useMaxSDK;
    public bool useFacebookSDK;
    public bool useFBInstant;
    public bool useFBInstantAds;
    public bool useQuorraSDK;
    public bool useAmazonSDK;
    public bool useGameAnalytic;
    public bool isUseAmazonMediation;
    public bool isUseGoogleMobileAdsMediation;
}
