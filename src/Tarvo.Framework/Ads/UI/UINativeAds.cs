/*
 * Ties a screen rectangle to the native ad drawn over it. OnStart makes the first attempt, and
 * each later enabling tries again. If no ad is ready, waitAdsForShow is set and OnNativeAdsUpdated
 * shows one when it arrives. Disabling unsubscribes, hides the ad and drops the wait.
 */
using System.Numerics;
using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A placeholder rectangle in a screen, over which the native helper draws a native ad of its size.</summary>
public sealed class UINativeAds : Component
{
    public NativeAdsType adsType = NativeAdsType.MEDIUM;
    public Node? background;
    public UIRect? content;
    public Vector4 textColor = Vector4.One;
    public Vector4 actionColor = Vector4.One;
    public Action<bool> showEvent = static _ => { };
    public Action<bool> dismissEvent = static _ => { };
    private bool initialized;
    private bool waitAdsForShow;
    private bool adsShown;

    private static bool Displayable => Ads.IsDisplayable(AdsType.NATIVE) && Ads.IsDisplayable();

    protected override void OnStart()
    {
        // A missing config counts as ads enabled. When ads are off, initialized stays false, so
        // later updates and enablings show nothing.
        if (GlobalConfig.Ins?.adsEnabled ?? true)
        {
            initialized = true;
            UpdateShowingAds();
            return;
        }

        background?.SetActive(false);
        content?.Node.SetActive(false);
    }

    protected override void OnEnabled()
    {
        adsShown = false;
        Ads.Subscribe(AdsType.NATIVE, OnNativeAdsUpdated, true);
        if (initialized)
        {
            UpdateShowingAds();
        }
    }

    protected override void OnDisabled()
    {
        Ads.Unsubscribe(AdsType.NATIVE, OnNativeAdsUpdated);
        if (initialized)
        {
            // Hiding needs just the size, so the rectangle and colours stay at their defaults.
            Ads.HideNative(new NativeAdsData(adsType));
        }

        waitAdsForShow = false;
    }

    private void UpdateShowingAds()
    {
        // Read before ShowAds, because showing can clear the ready flag and the visibility below
        // must reflect the state before it.
        var ready = Ads.IsNativeAdsReady(adsType);
        if (Displayable)
        {
            if (ready)
            {
                ShowAds();
            }
            else
            {
                TrackingManager.OnNativeNoFill();
                waitAdsForShow = true;
            }
        }

        UpdateVisibility(Displayable && ready);
    }

    private void OnNativeAdsUpdated(Ads ads)
    {
        // A shown ad may no longer count as ready, so without this guard an update could hide the
        // background beneath it.
        if (adsShown || !initialized)
        {
            return;
        }

        if (!Ads.IsNativeAdsReady(adsType) || !Displayable)
        {
            UpdateVisibility(false);
            return;
        }

        if (waitAdsForShow)
        {
            waitAdsForShow = false;
            ShowAds();
        }

        UpdateVisibility(true);
    }

    // The rectangle in the device's physical pixels, from the top left of the screen.
    private void ShowAds()
    {
        if (content is null)
        {
            return;
        }

        adsShown = true;
        var scale = CoreHandler.ScaleFactor;
        var topLeft = UICanvas.CurrentView.ToScreen(content.WorldPoint(new Vector2(0, 1)));
        var bottomRight = UICanvas.CurrentView.ToScreen(content.WorldPoint(new Vector2(1, 0)));
        var screenHeight = Runtime.Current.ScreenSize.Y / scale;
        var left = topLeft.X / scale;
        var top = Math.Clamp(topLeft.Y / scale, 0, screenHeight);
        // Dividing by the scale gives physical pixels: at scale 0.5, corners (100, 200) and (500,
        // 400) become left 200, top 400, width 800 and height 400.
        var rect = new AdsRect(left, top, (bottomRight.X - topLeft.X) / scale, (bottomRight.Y - topLeft.Y) / scale);
        Ads.ShowNative(new NativeAdsData(adsType, rect, textColor, actionColor));
    }

    private void UpdateVisibility(bool show)
    {
        background?.SetActive(show);
        showEvent(show);
        // Both events fire on each call with opposite values, so listeners must check the flag.
        dismissEvent(!show);
    }
}
