using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The gift box: three boosters that pop in one after the other and then bob; a rewarded ad opens the day's gift.
/// The run's countdown holds while it is open.
/// </summary>
public sealed partial class GiftBoxPopup : GamePopup
{
    public const string PopupName = "Giftbox";

    public Node? _hintTransform;
    public Node? _bombTransform;
    public Node? _shuffleTransform;
    public Animator? _animatorHintImage;
    public Animator? _animatorBombImage;
    public Animator? _animatorShuffleImage;
    public UIRewardAdsButton? rewardAdsButton;
    public UICountDownTime? nextGift;

    private static GiftBoxPopup? ins;
    private GameManager? pausedRun;

    public static GiftBoxPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static GiftBoxPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public void StartUIAppearAnimation() => StartRoutine(Appear());

    protected override void OnStart()
    {
        if (rewardAdsButton is not null)
        {
            rewardAdsButton.onAdsRewarded += OnAdsRewarded;
        }
    }

    protected override void OnShow()
    {
        foreach (var picture in Pictures)
        {
            picture.LocalScale = Vector3.Zero;
        }

        StartUIAppearAnimation();
        if (GameManager.Ins is { } run && run.IsAlive())
        {
            pausedRun = run;
            run.HoldPause(this);
        }

        ShowState();
        base.OnShow();
    }

    protected override void OnHide()
    {
        base.OnHide();

        // The run's clock goes on only while a board is in play.
        pausedRun?.ReleasePause(this);
        pausedRun = null;
    }

    private IEnumerable<Node> Pictures => new[] { _hintTransform, _bombTransform, _shuffleTransform }.OfType<Node>();

    private IEnumerator Appear()
    {
        foreach (var (picture, pause) in new[] { (_hintTransform, 0.2f), (_bombTransform, 0.2f), (_shuffleTransform, 0.4f) })
        {
            picture?.ScaleTo(1, 0.2f).SetEase(Ease.OutBack).SetTarget(picture);
            yield return Wait.Seconds(pause);
        }

        _animatorBombImage?.Play("Bomb");
        _animatorHintImage?.Play("Hint");
        _animatorShuffleImage?.Play("Shuffle");
    }

    private void OnAdsRewarded()
    {
        if (GiftBox.Open())
        {
            Hide();
        }
    }

    private void ShowState()
    {
        var ready = GiftBox.Ready;

        // Switched off first, the ad button no longer shows itself again when ads become available.
        if (rewardAdsButton is not null)
        {
            rewardAdsButton.Enabled = ready;
            rewardAdsButton.Node.SetActive(ready);
        }

        nextGift?.Node.SetActive(!ready);
        if (!ready)
        {
            nextGift?.StartWithDuration((float)GiftBox.SecondsLeft);
        }
    }
}
