/*
 * Numbers the ad formats and networks explicitly, so reordering the members doesn't change the
 * value behind a name.
 */
namespace tarvo;

/// <summary>The ad formats.</summary>
public enum AdsType : byte
{
    BANNER = 0,
    INTERSTITIAL = 1,
    REWARDED = 2,
    NATIVE = 3,
    RWD_INTER = 4,
    APP_OPEN = 5,
}

/// <summary>The ad networks.</summary>
public enum AdsNetworkID : byte
{
    APPLOVIN = 0,
    ENGINE = 1,
    IRONSRC = 2,
    ADMOB = 3,
    FB_INSTANT = 4,
    AMAZON = 5,
}
