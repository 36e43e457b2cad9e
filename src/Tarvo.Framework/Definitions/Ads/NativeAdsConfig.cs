/*
 * Holds the refresh settings of native ads, with a 30-second delay by default.
 */
namespace tarvo;

public class NativeAdsConfig
{
    public bool noDelayRefresh;
    public int delayRefreshSeconds = 30;
    public bool useRUConfig;
}
