using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of the ad buttons: the button, the parts shown when an ad is ready or not, and the completion event.
/// The button is pressable exactly while an ad of its format is on hand.
/// </summary>
public abstract class UIAdsButton : Component
{
    public UIButton? button;
    public Node? readyNode;
    public Node? notAvailableNode;
    public Action<bool> showAdsCompleted = static _ => { };
    private bool started;

    protected abstract AdsType Format { get; }

    protected override void OnStart()
    {
        button ??= GetComponent<UIButton>();
        button?.OnClick.AddListener(OnButtonClicked);
        started = true;
    }

    protected override void OnEnabled() => Ads.Subscribe(Format, OnAdsUpdated, true);

    protected override void OnDisabled() => Ads.Unsubscribe(Format, OnAdsUpdated);

    public abstract void OnButtonClicked();

    public virtual void UpdateAvailabilityAds(bool available)
    {
        readyNode?.SetActive(available);
        notAvailableNode?.SetActive(!available);
        if (button is not null)
        {
            button.Interactable = available;
        }
    }

    protected bool Started => started;

    private void OnAdsUpdated(Ads ads) => UpdateAvailabilityAds(Ads.IsAvailable(Format));
}

/// <summary>Asks for an interstitial; it reports true at once, whether or not one was seen.</summary>
public sealed class UIInterstitialButton : UIAdsButton
{
    protected override AdsType Format => AdsType.INTERSTITIAL;

    public override void OnButtonClicked()
    {
        button!.Interactable = false;
        Ads.ShowInterstitial();
        UpdateAvailabilityAds(Ads.IsAvailable(Format));
        showAdsCompleted(true);
    }
}

/// <summary>Asks for a rewarded interstitial and reports whether it paid, once the ad has closed.</summary>
public sealed class UIRewardInterstitialButton : UIAdsButton
{
    protected override AdsType Format => AdsType.RWD_INTER;

    public override void OnButtonClicked()
    {
        button!.Interactable = false;
        Ads.ShowRewardInter(completed =>
        {
            UpdateAvailabilityAds(Ads.IsAvailable(Format));
            showAdsCompleted(completed);
        });
        UpdateAvailabilityAds(Ads.IsAvailable(Format));
    }
}
