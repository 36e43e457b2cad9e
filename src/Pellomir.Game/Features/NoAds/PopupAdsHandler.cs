using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The ad area inside a popup: hidden until the popup has shown, then shown after a short real-time delay to a
/// player who has not bought no-ads; the container takes the size that leaves room for it.
/// </summary>
public sealed class PopupAdsHandler : BasePopup
{
    public Node? adsNode;
    public UIRect? containerRect;
    public Vector2 noAdsSize;
    public Vector2 adsSize;
    public float delayTime;
    public bool autoShow = true;

    public static bool AdsAvailable => UserProperty.Vip.AsInt == 0;

    /// <summary>
    /// Lays a native-ad area into <paramref name="popup"/>: a well the native network draws its card over, hidden
    /// while a second popup covers this one.
    /// </summary>
    public static PopupAdsHandler Build(Node popup, Vector2 size, Vector2 position, bool autoShow)
    {
        var handler = popup.AddComponent<PopupAdsHandler>();
        handler.autoShow = autoShow;
        var area = UIRect.New("Ad Area", popup).Place(Ui.Bottom, size, position);
        var well = Kit.Well(area.Node, "Well");
        well.Rect.Stretch();
        var native = area.Node.AddComponent<UINativeAds>();
        native.adsType = NativeAdsType.MEDIUM;
        native.background = well.Node;
        native.content = UIRect.New("Content", area.Node).Stretch(12, 12, 12, 12);
        handler.adsNode = area.Node;
        popup.AddComponent<HideAdsWhenMutiPopup>().adsNode = area.Node;
        area.Node.SetActive(false);
        return handler;
    }

    public void CheckAds()
    {
        if (containerRect is not null)
        {
            containerRect.SizeDelta = AdsAvailable ? adsSize : noAdsSize;
        }
    }

    public void ShowAds()
    {
        if (AdsAvailable)
        {
            adsNode?.SetActive(true);
        }
    }

    protected override void OnEnabled() => adsNode?.SetActive(false);

    protected override void OnShow()
    {
        base.OnShow();
        CheckAds();
    }

    protected override void OnShowDone()
    {
        base.OnShowDone();
        if (autoShow)
        {
            Tweens.DelayedCall(delayTime, ShowAds, realTime: true).SetTarget(this);
        }
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        adsNode?.SetActive(false);
    }
}

/// <summary>The ad area of a popup with several containers, each resized by the VIP status when the popup shows.</summary>
public sealed class UIAdsPopups : BasePopup
{
    public Node? adsNode;
    public List<UIRect> containerRect = [];
    public Vector2 noAdsSize;
    public Vector2 adsSize;
    public float delayTime;

    public void CheckAds()
    {
        var size = VipWatcher.IsVip ? noAdsSize : adsSize;
        foreach (var rect in containerRect)
        {
            rect.SizeDelta = size;
        }
    }

    protected override void OnStart() => adsNode?.SetActive(false);

    protected override void OnShow()
    {
        base.OnShow();
        CheckAds();
    }

    protected override void OnShowDone()
    {
        base.OnShowDone();
        Tweens.DelayedCall(delayTime, () =>
        {
            if (UserProperty.Vip.AsInt == 0)
            {
                adsNode?.SetActive(true);
            }
        }, realTime: true).SetTarget(this);
    }

    protected override void OnWillHide()
    {
        base.OnWillHide();
        adsNode?.SetActive(false);
    }
}
