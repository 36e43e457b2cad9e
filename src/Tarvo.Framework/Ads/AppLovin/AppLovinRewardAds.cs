namespace tarvo;

/// <summary>The AppLovin rewarded unit.</summary>
public sealed class AppLovinRewardAds(AppLovinAds network, DisplayConfig config) : SdkRewardAds(network, config);
