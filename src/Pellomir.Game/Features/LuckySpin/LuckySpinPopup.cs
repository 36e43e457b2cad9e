using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// "LuckySpin": the lucky wheel with one free spin in an app run that began a new day, and otherwise a spin for
/// each rewarded ad watched. The close buttons do nothing while the wheel turns.
/// </summary>
public sealed partial class LuckySpinPopup : GamePopup
{
    public const string PopupName = "LuckySpin";

    private static LuckySpinPopup? ins;

    public UIButton? freeSpinBtn;
    public LuckySpinAdsButton? rewardAdsSpinBtn;
    public LuckySpinController? luckySpinController;
    public List<UIButton> closeBtns = [];

    public static LuckySpinPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static LuckySpinPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    protected override void OnCreated()
    {
        base.OnCreated();
        freeSpinBtn?.OnClick.AddListener(OnClickFreeSpin);
        if (rewardAdsSpinBtn is not null)
        {
            rewardAdsSpinBtn.onAdsRewarded += OnAdsRewarded;
            rewardAdsSpinBtn.Held = () => luckySpinController?.IsSpinning == true;
        }

        closeBtns.ForEach(b => b.OnClick.AddListener(OnClickCloseBtn));
    }

    protected override void OnShow()
    {
        base.OnShow();
        UpdateUI();
        HomeCollectGroup.SetShown(false);
    }

    protected override void OnHide()
    {
        base.OnHide();
        HomeCollectGroup.SetShown(true);
    }

    public void UpdateUI()
    {
        var free = GameManager.Ins?.IsFreeSpin == true;
        freeSpinBtn?.Node.SetActive(free);
        rewardAdsSpinBtn?.Node.SetActive(!free);
    }

    public void OnClickFreeSpin() => luckySpinController?.Spin(
        () =>
        {
            if (GameManager.Ins is { } game)
            {
                game.IsFreeSpin = false;
            }

            SetSpinButtonInteractable(false);
            UpdateUI();
        },
        () => SetSpinButtonInteractable(true));

    public void OnAdsRewarded() => luckySpinController?.Spin(
        () => SetSpinButtonInteractable(false),
        () => SetSpinButtonInteractable(true));

    public void OnClickCloseBtn()
    {
        if (luckySpinController?.IsSpinning != true)
        {
            Hide();
        }
    }

    public void SetSpinButtonInteractable(bool value)
    {
        if (freeSpinBtn is not null)
        {
            freeSpinBtn.Interactable = value;
        }

        if (rewardAdsSpinBtn?.button is { } adButton)
        {
            adButton.Interactable = value && rewardAdsSpinBtn.Held?.Invoke() != true;
        }
    }
}

/// <summary>
/// The wheel's rewarded-ad button. Ad availability would make it tappable again mid-spin, where an ad would buy no
/// spin, so it stays off while <see cref="Held"/> says so.
/// </summary>
public sealed class LuckySpinAdsButton : UIRewardAdsButton
{
    public Func<bool>? Held { get; set; }

    public override void UpdateAvailabilityAds(bool available)
    {
        base.UpdateAvailabilityAds(available);
        if (Held?.Invoke() == true && button is not null)
        {
            button.Interactable = false;
        }
    }
}
