using System.Globalization;
using System.Numerics;
using tarvo.tracking;

namespace tarvo;

/// <summary>A native unit drawn by one of the device's native helpers, named by its class.</summary>
public abstract class NativeHelperUnit(AdsNetwork network, DisplayConfig config, string helperClass) : NativeAdsDisplayer(network, config)
{
    /// <summary>The placements handed to the helper; test mode may replace them.</summary>
    protected virtual (List<string> First, List<string> Second) HelperPlacements => (Placements, Placement2nds);

    public override void Init()
    {
        if (!Enabled)
        {
            return;
        }

        base.Init();
        var (first, second) = HelperPlacements;
        AndroidUtil.CallJavaStaticMethod(helperClass, "InitNativeAds", first.ToArray(), second.ToArray());
    }

    public override bool IsAdsReady(NativeAdsType type) => AndroidUtil.CallJavaStaticMethod<bool>(helperClass, "IsNativeAdsReady", (int)type);

    public override void Show()
    {
        TrackingManager.OnNativeShow();
        var rect = adsData.rect;
        AndroidUtil.CallJavaStaticMethod(helperClass, "ShowNativeAds", (int)adsData.type, rect.top, rect.left, rect.width, rect.height, Hex(adsData.textColor), Hex(adsData.actionColor));
    }

    public override void Hide()
    {
        adsReady[adsData.type] = false;
        AndroidUtil.CallJavaStaticMethod(helperClass, "HideNativeAds", (int)adsData.type);
    }

    public override void Load()
    {
    }

    public override void Load(NativeAdsType type)
    {
    }

    /// <summary>A colour as the helpers take it: "#" and six upper-case hex digits.</summary>
    internal static string Hex(Vector4 color) => string.Create(CultureInfo.InvariantCulture, $"#{Channel(color.X):X2}{Channel(color.Y):X2}{Channel(color.Z):X2}");

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0, 1) * 255);
}
