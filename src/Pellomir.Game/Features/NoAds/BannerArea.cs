using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The strip at the bottom of a full view that the banner takes: the view's controls give it up to a player who
/// has not bought no-ads, and a background fills it while a banner shows.
/// </summary>
public static class BannerArea
{
    /// <summary>Keeps <paramref name="content"/> clear of the banner and lays the banner's background under it.</summary>
    public static ChangeSizeForVip Reserve(Node view, UIRect content)
    {
        var layout = content.Node.AddComponent<ChangeSizeForVip>();
        Background(view);
        return layout;
    }

    /// <summary>The band behind the banner, shown exactly while one is.</summary>
    public static UIAdsBanner Background(Node view)
    {
        var strip = UIRect.New("Banner Background", view).Place(new Vector2(0.5f, 0), new Vector2(UICanvas.DesignWidth, HouseAdSurface.BannerDesignHeight));
        strip.Node.AddComponent<UIImage>().Color = new SKColor(0x5A, 0x34, 0x18, 0xB0);
        return strip.Node.AddComponent<UIAdsBanner>();
    }
}
