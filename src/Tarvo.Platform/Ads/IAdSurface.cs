namespace Tarvo.Platform;

/// <summary>A full-screen ad for the viewer; the surface reports its life through the three callbacks.</summary>
/// <param name="Rewarded">The viewer earns a reward by watching long enough.</param>
public sealed record FullScreenAd(string Network, string AdUnitId, bool Rewarded, Action OnDisplayed, Action OnRewarded, Action OnClosed);

/// <summary>A native ad drawn over a rectangle of the screen, in physical pixels from the top left.</summary>
public sealed record NativeAdPlacement(int Size, float Top, float Left, float Width, float Height, string TextColor, string ButtonColor);

/// <summary>
/// Where the ad networks on this machine draw their ads: full-screen cards that block the game until the viewer
/// closes them, a banner along the bottom edge and native cards over a given rectangle.
/// </summary>
public interface IAdSurface
{
    /// <summary>The height the banner takes at the bottom of the window, in pixels.</summary>
    float BannerHeight { get; }

    void ShowFullScreen(FullScreenAd ad);

    void ShowBanner(string network, string adUnitId);

    void HideBanner();

    void ShowNative(string network, NativeAdPlacement placement);

    void HideNative(int size);
}
