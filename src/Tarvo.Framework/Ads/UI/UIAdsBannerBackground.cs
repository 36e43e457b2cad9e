using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A strip behind the banner: shown while a banner is wanted and, unless a kind of strip is laid out at the banner's
/// size already, as tall as the banner plus the safe-area inset.
/// </summary>
public class UIAdsBannerBackground : Component
{
    public SafeArea? safeArea;

    private UICanvas? canvas;
    private UIRect? rect;

    public UICanvas? Canvas => canvas ??= Node.GetComponentInParent<UICanvas>();

    public UIRect? Rect => rect ??= GetComponent<UIRect>();

    /// <summary>Whether the strip takes the banner's height each time it shows.</summary>
    protected virtual bool FollowsBannerHeight => true;

    private static float CanvasScale => Runtime.Current.ScreenSize.Y / UICanvas.DesignHeight;

    protected override void OnStart()
    {
        Ads.onBannerVisibilityChanged += UpdateBannerBackground;
        if (safeArea is not null)
        {
            safeArea.onApplied += () => UpdateBannerBackground(Ads.IsShowing(AdsType.BANNER));
        }

        UpdateBannerBackground(Ads.IsShowing(AdsType.BANNER));
    }

    protected override void OnDestroyed() => Ads.onBannerVisibilityChanged -= UpdateBannerBackground;

    public void UpdateBannerBackground(bool visible)
    {
        if (!Node.IsAlive())
        {
            return;
        }

        Node.SetActive(visible);
        if (!visible || !FollowsBannerHeight)
        {
            return;
        }

        var height = Ads.BannerSize / CanvasScale;
        this.CallInNextFrame(() =>
        {
            var inset = safeArea is { ApplyingSafeArea: true } ? (Runtime.Current.ScreenSize.Y - safeArea.GetSafeArea().Bottom) / CanvasScale : 0;
            if (Rect is { } strip)
            {
                strip.SizeDelta = new Vector2(0, height + inset);
            }
        });
    }
}
