using System.Globalization;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Base of what reacts to the player's VIP stat: while enabled it hears every change of <c>Vip</c>, and once at
/// once when it is enabled.
/// </summary>
public abstract class VipWatcher : Component
{
    private static string Scope => UserProperty.kVip.ToString(CultureInfo.InvariantCulture);

    /// <summary>VIP is what the no-ads purchase gives: the stat equals 1.</summary>
    public static bool IsVip => UserProperty.Vip.AsInt == 1;

    protected override void OnEnabled() => UserData.Ins?.Subscribe(Scope, OnVipChanged, true);

    protected override void OnDisabled() => UserData.Ins?.Unsubscribe(Scope, OnVipChanged);

    protected abstract void OnVipChanged(BaseUserData record);
}

/// <summary>Turns the ad formats off for a VIP; for anyone else it turns ads on and asks for the banner.</summary>
public sealed class CheckAds : VipWatcher
{
    /// <summary>Applies the VIP permissions now; start-up calls it again once the ad formats exist.</summary>
    public static void Apply()
    {
        if (IsVip)
        {
            Ads.SetDisplayable(AdsType.BANNER, false);
            Ads.SetDisplayable(AdsType.INTERSTITIAL, false);
            Ads.SetDisplayable(AdsType.NATIVE, false);
            Ads.SetDisplayable(AdsType.APP_OPEN, false);
            Ads.HideBanner();
        }
        else
        {
            Ads.SetDisplayable(true);
            Ads.ShowBanner();
        }
    }

    public void OnCheckVip(BaseUserData record) => Apply();

    protected override void OnVipChanged(BaseUserData record) => OnCheckVip(record);
}

/// <summary>Sets how long the loading screen lasts: shorter for a VIP, who sees no ad behind it.</summary>
public sealed class CheckVip : VipWatcher
{
    public static void SetLoadingDuration()
    {
        UserProperty.LoadingDuration = IsVip
            ? (float)RemoteConfig.GetDouble(RemoteDefine.kLoadingTimeNoAds, GameConfig.Ins?.loadingDurForVip ?? 0)
            : (float)RemoteConfig.GetDouble(RemoteDefine.kLoadingTimeAds, 5) - 1;
    }

    public void OnCheckVip(BaseUserData record) => SetLoadingDuration();

    protected override void OnVipChanged(BaseUserData record) => OnCheckVip(record);
}

/// <summary>Shows its node only while the player is not VIP.</summary>
public sealed class HideWhenVip : VipWatcher
{
    public Node? node;

    public void OnChanged(BaseUserData record) => (node ?? Node).SetActive(!IsVip);

    protected override void OnVipChanged(BaseUserData record) => OnChanged(record);
}

/// <summary>Shows the ad overlay only while the player has not bought no-ads.</summary>
public sealed class UIAdsOverlay : VipWatcher
{
    public Node? adsOverlayRectt;

    public void OnChanged(BaseUserData record) => adsOverlayRectt?.SetActive(UserProperty.Vip.AsInt == 0);

    protected override void OnVipChanged(BaseUserData record) => OnChanged(record);
}

/// <summary>A stand-in banner for laying out a screen; it hides itself as soon as the screen runs.</summary>
public sealed class UIFakeBanner : VipWatcher
{
    public void CheckVip(BaseUserData record) => Node.SetActive(false);

    protected override void OnVipChanged(BaseUserData record) => CheckVip(record);
}

/// <summary>
/// Keeps the bottom of a screen free for the banner: the rectangle moves up by half the banner's height and shrinks
/// by all of it, or by <see cref="bottomSpace"/> for a VIP.
/// </summary>
public sealed class ChangeSizeForVip : VipWatcher
{
    public UIRect? rt;
    public float bottomSpace;
    public System.Numerics.Vector2 containerAnchorePos;
    public System.Numerics.Vector2 adsSizeDelta;

    public static float GetBannerAdsSize()
    {
        try
        {
            return (float)RemoteConfig.GetDouble(RemoteDefine.kBannerAdsSize, GameConfig.Ins?.bannerAdsSize ?? 150);
        }
        catch (Exception e)
        {
            Log.Warning("The banner size could not be read: " + e.Message);
            return 150;
        }
    }

    public void CheckVip(BaseUserData record)
    {
        if (IsVip)
        {
            containerAnchorePos = new(0, bottomSpace / 2);
            adsSizeDelta = new(0, -bottomSpace);
        }

        if (rt is not null)
        {
            rt.AnchoredPosition = containerAnchorePos;
            rt.SizeDelta = adsSizeDelta;
        }
    }

    protected override void OnCreated()
    {
        rt ??= GetComponent<UIRect>();
        var banner = GetBannerAdsSize();
        containerAnchorePos = new(0, banner / 2);
        adsSizeDelta = new(0, -banner);
    }

    protected override void OnVipChanged(BaseUserData record) => CheckVip(record);
}
