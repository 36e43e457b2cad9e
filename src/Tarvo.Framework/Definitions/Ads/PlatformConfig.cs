/*
 * Holds the SDK key that AdsNetworkConfig keeps separately per platform.
 */
namespace tarvo;

public class PlatformConfig
{
    public string sdkKey = "";
}
