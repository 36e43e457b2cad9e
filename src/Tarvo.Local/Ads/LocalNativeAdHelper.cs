/*
 * Answers helper calls by method name and keeps the load state of native cards by size, one
 * app-open ad and one rewarded interstitial. Loads set that state after Conditions.Delay, shows
 * spend it, and results reach the receiver as named messages through Later. Hiding a native card
 * or closing an app-open ad starts the next load, while a rewarded interstitial waits for another
 * "LoadRewardedInterstitial".
 */
using System.Globalization;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The device's native ad helper on this machine. Native cards of both sizes fill at once; the helper of the
/// full-screen formats also serves app-open ads, with their own pause between ads, and rewarded interstitials.
/// Replies go by message to <paramref name="receiver"/>.
/// </summary>
public sealed class LocalNativeAdHelper(string networkName, string receiver, IAdSurface? surface)
{
    private const string RewardText = "coins_1";
    private readonly HashSet<int> nativeReady = [];
    private string appOpenUnit = "";
    private int appOpenSkipSeconds;
    private bool appOpenLoaded;
    private bool appOpenDisplayable = true;
    /// <summary>
    /// Starts at the earliest possible date, so no pause applies until "UpdateAppOpenAdsTime" or a
    /// closed app-open ad moves it forward.
    /// </summary>
    private DateTimeOffset appOpenAllowedFrom;
    private string rewardedUnit = "";
    private bool rewardedLoaded;

    public ServiceConditions Conditions { get; } = new();

    /// <summary>Serves the helper's class on the bridge.</summary>
    public void ServeOn(LocalNativeBridge bridge, string className) => bridge.Serve(className, Call);

    /// <summary>Runs a method of the helper; "IsNativeAdsReady" answers at once, everything else by reply.</summary>
    public object? Call(string method, object?[] arguments)
    {
        switch (method)
        {
            case "Init":
                Reply("OnInit", "");
                break;
            case "InitAppOpenAd":
                appOpenUnit = (string)arguments[0]!;
                // Arguments are read by position, and a missing one throws. Convert takes a boxed
                // number as well as text such as "30".
                appOpenSkipSeconds = Convert.ToInt32(arguments[1], CultureInfo.InvariantCulture);
                LoadAppOpen();
                break;
            case "ForceShowAppOpenAds":
                ShowAppOpen();
                break;
            case "UpdateAppOpenAdsTime":
                appOpenAllowedFrom = Time.UtcNow.AddSeconds(appOpenSkipSeconds);
                break;
            case "SetAppOpenAdsDisplayable":
                // Only 1 allows app-open ads; any other number, or null, which converts to 0,
                // holds them back.
                appOpenDisplayable = Convert.ToInt32(arguments[0], CultureInfo.InvariantCulture) == 1;
                break;
            case "LoadRewardedInterstitial":
                rewardedUnit = (string)arguments[0]!;
                LoadRewarded();
                break;
            case "ShowRewardedInterstitial":
                ShowRewarded();
                break;
            case "InitNativeAds":
                LoadNative(0);
                LoadNative(1);
                break;
            case "IsNativeAdsReady":
                return nativeReady.Contains(Convert.ToInt32(arguments[0], CultureInfo.InvariantCulture));
            case "ShowNativeAds":
                ShowNative(arguments);
                break;
            case "HideNativeAds":
                var size = Convert.ToInt32(arguments[0], CultureInfo.InvariantCulture);
                surface?.HideNative(size);
                // Showing the card took its size out of nativeReady, so hiding it loads that size
                // again for the next show.
                LoadNative(size);
                break;
            default:
                Log.Info($"{networkName} helper: {method}");
                break;
        }

        return null;
    }

    private void Reply(string method, string text) => Later.Reply(receiver, method, text);

    private void LoadNative(int size) => Later.Run(() =>
    {
        if (Conditions.Offline)
        {
            // The text joins size and unit with an underscore, so size 1 sends "1_house-native"; a
            // successful load sends the size alone.
            Reply("OnNativeLoadedAdFailed", size.ToString(CultureInfo.InvariantCulture) + "_house-native");
            return;
        }

        nativeReady.Add(size);
        Reply("OnNativeAdLoaded", size.ToString(CultureInfo.InvariantCulture));
    }, Conditions.Delay);

    private void ShowNative(object?[] a)
    {
        var size = Convert.ToInt32(a[0], CultureInfo.InvariantCulture);
        // From here "IsNativeAdsReady" answers false for this size until another load succeeds.
        nativeReady.Remove(size);
        // Reads the numbers at positions 1 to 4; with the two strings after them, the call needs
        // at least seven arguments.
        float F(int i) => Convert.ToSingle(a[i], CultureInfo.InvariantCulture);
        surface?.ShowNative(networkName, new NativeAdPlacement(size, F(1), F(2), F(3), F(4), (string)a[5]!, (string)a[6]!));
    }

    private void LoadAppOpen() => Later.Run(() =>
    {
        // An offline load also clears an ad loaded earlier, so the flag tells the result of the
        // latest load.
        appOpenLoaded = !Conditions.Offline;
        Reply(appOpenLoaded ? "AppOpenAd_onAdLoaded" : "AppOpenAd_onAdLoadFailed", appOpenUnit);
    }, Conditions.Delay);

    private void ShowAppOpen()
    {
        // A refused show sends no reply and keeps the loaded ad, so a later call can still show it
        // once the pause is over.
        if (!appOpenLoaded || !appOpenDisplayable || Time.UtcNow < appOpenAllowedFrom || surface is null)
        {
            return;
        }

        appOpenLoaded = false;
        surface.ShowFullScreen(new FullScreenAd(
            networkName,
            appOpenUnit,
            false,
            () => Reply("AppOpenAd_onAdShowed", appOpenUnit),
            () => { },
            () =>
            {
                // The pause counts from closing, not from showing: with 30 seconds and a close at
                // 12:00:00, the next ad may show from 12:00:30. The reload starts at once, so the
                // ad can be ready before then.
                appOpenAllowedFrom = Time.UtcNow.AddSeconds(appOpenSkipSeconds);
                Reply("AppOpenAd_onAdClosed", "");
                LoadAppOpen();
            }));
    }

    private void LoadRewarded() => Later.Run(() =>
    {
        rewardedLoaded = !Conditions.Offline;
        Reply(rewardedLoaded ? "RewardedInterstitial_onAdLoaded" : "RewardedInterstitial_OnAdFailedToLoad", "");
    }, Conditions.Delay);

    private void ShowRewarded()
    {
        // Unlike an app-open ad, a refused rewarded show is answered. When Failing is the cause,
        // the loaded ad is kept.
        if (!rewardedLoaded || Conditions.Failing || surface is null)
        {
            Reply("RewardedInterstitial_onAdFailedToShow", "");
            return;
        }

        // Cleared before the surface is called, so a second show during this ad is refused until a
        // new load succeeds.
        rewardedLoaded = false;
        surface.ShowFullScreen(new FullScreenAd(
            networkName,
            rewardedUnit,
            true,
            () => Reply("RewardedInterstitial_onAdShowed", ""),
            () => Reply("RewardedInterstitial_OnRewarded", RewardText),
            () => Reply("RewardedInterstitial_OnDismissed", "")));
    }
}
