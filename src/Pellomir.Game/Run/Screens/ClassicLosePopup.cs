using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Offered when the countdown runs out or the last shuffle life is spent: go on with an owned add-time booster, or
/// with a rewarded ad, or give up through a confirmation. Every continue resumes the same board.
/// </summary>
public sealed class ClassicLosePopup : GamePopup
{
    public const string PopupName = "ClassicLose";

    private static ClassicLosePopup? ins;

    private LoseType loseType;
    private int levelCompleted;
    private float bonusTime;
    private UIText titleTxt = null!;
    private UIText messageTxt = null!;
    private UIImage icon = null!;
    private UIButton useTimeBoosterBtn = null!;
    private KitBadge timeBoostAmountTxt = null!;
    private UIButton rewardAdsButton = null!;
    private UIGroup canvasGroup = null!;

    public static ClassicLosePopup? Ins => ins is { IsOpen: true } ? ins : null;

    public LoseType LoseType => loseType;

    public static ClassicLosePopup Show(LoseType loseType, int levelCompleted) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p => (p.loseType, p.levelCompleted) = (loseType, levelCompleted));

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Out of time!", new Vector2(900, 1000), closeButton: false);
        var popup = frame.Node.AddComponent<ClassicLosePopup>();
        popup.canvasGroup = frame.Node.GetComponent<UIGroup>()!;
        popup.titleTxt = frame.Title!;
        popup.Lay(frame);
        return frame.Node;
    }

    protected override void OnShow()
    {
        bonusTime = GameManager.Ins?.ClassicModeHandler.Config.BoosterTime ?? 0;
        var stats = GameManager.Ins?.Stats;
        useTimeBoosterBtn.Node.SetActive(false);
        rewardAdsButton.Node.SetActive(false);
        if (loseType == LoseType.OutOfShuffle)
        {
            titleTxt.Text = "No more lives!";
            messageTxt.Text = "Watch a short video to get 3 more shuffle lives and keep this board.";
            icon.Art = "icons/shuffle-life";
            GameManager.Ins?.TimerHandler.PauseCountDown();
            rewardAdsButton.Node.SetActive(true);
            return;
        }

        titleTxt.Text = "Out of time!";
        icon.Art = "icons/booster-time";
        var owned = stats?.ClassicAddTime ?? 0;
        if (owned > 0)
        {
            messageTxt.Text = $"Use an add-time booster for {bonusTime:0} more seconds on this board.";
            useTimeBoosterBtn.Node.SetActive(true);
            timeBoostAmountTxt.Count = owned;
        }
        else
        {
            messageTxt.Text = $"Watch a short video for {bonusTime:0} more seconds on this board.";
            rewardAdsButton.Node.SetActive(true);
        }
    }

    private void ContinueRun()
    {
        Hide();
        GameManager.Ins?.ClassicModeHandler.ContinueAfterLose(loseType);
    }

    private void OnClickUseTimeBoosterBtn()
    {
        if (GameManager.Ins is { } game)
        {
            game.Stats.ClassicAddTime--;
        }

        ContinueRun();
    }

    private void OnClickRewardAds()
    {
        rewardAdsButton.Interactable = false;
        RewardedAds.Show("classic_lose", watched =>
        {
            rewardAdsButton.Interactable = true;
            if (!watched || GameManager.Ins is not { } game)
            {
                return;
            }

            if (loseType == LoseType.OutOfShuffle)
            {
                game.Stats.PurchasedShuffleLives += game.ClassicModeHandler.Config.MaxShuffleLives;
            }

            ContinueRun();
        });
    }

    private void OnClickHomeBtn()
    {
        canvasGroup.Alpha = 0;
        ConfirmPopup.Show(
            () =>
            {
                Hide();
                GameManager.Ins?.ClassicModeHandler.HandleLoseClassicMode(levelCompleted, loseType);
            },
            () => canvasGroup.Alpha = 1,
            "Surrender",
            "Are you sure you want to end the game? Once you've ended the game, you can't go back");
    }

    private void Lay(PopupFrame frame)
    {
        var body = frame.Content.Node;
        icon = Ui.Picture(body, "Icon", "icons/booster-time", Ui.Top, new Vector2(240), new Vector2(0, -20));
        icon.Node.PunchRotation(10, 1f).SetLoops(-1).SetTarget(icon.Node);
        messageTxt = Ui.Body(body, "Message", "", 44, Ui.Middle, new Vector2(760, 200), new Vector2(0, -80));

        useTimeBoosterBtn = Kit.Button(body, "AddTime", "Use", KitTone.Confirm, new Vector2(420, 150), "icons/booster-time");
        useTimeBoosterBtn.At(Ui.Bottom, new Vector2(420, 150), new Vector2(0, 20));
        timeBoostAmountTxt = Kit.Badge(useTimeBoosterBtn.Node, "0");
        useTimeBoosterBtn.OnClick.AddListener(OnClickUseTimeBoosterBtn);

        rewardAdsButton = Kit.Button(body, "WatchAd", "Free", KitTone.Offer, new Vector2(420, 150), "icons/ad");
        rewardAdsButton.At(Ui.Bottom, new Vector2(420, 150), new Vector2(0, 20));
        rewardAdsButton.OnClick.AddListener(OnClickRewardAds);

        var surrender = Kit.Button(frame.Footer.Node, "Surrender", "Give up", KitTone.Close);
        surrender.OnClick.AddListener(OnClickHomeBtn);
    }
}

/// <summary>The short notice of a lost run: a large message fades in and out, then the notice with its continue button.</summary>
public sealed class ClassicLoseNotiPopup : GamePopup
{
    public const string PopupName = "ClassicLoseNoti";
    public const string OutOfTimeContent = "Out of time!!";
    public const string OutOfLivesContent = "Out of lives!!";

    private static ClassicLoseNotiPopup? ins;

    private LoseType loseType;
    private UIGroup fadeMsg = null!;
    private UIGroup popupCanvasGr = null!;
    private UIText fadeMessageTxt = null!;
    private UIText messageTxt = null!;
    private UIButton continueBtn = null!;

    public static ClassicLoseNotiPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static ClassicLoseNotiPopup Show(LoseType loseType) =>
        Open(ref ins, PopupName, PopupQueueMode.Queue, p => p.loseType = loseType);

    public static Node Build()
    {
        var root = new Node(PopupName, active: false);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIGroup>();
        var popup = root.AddComponent<UIPopup>();
        popup.ShowAnimation = null;
        var noti = root.AddComponent<ClassicLoseNotiPopup>();
        noti.fadeMsg = Ui.Group(root, "Fade Message");
        noti.fadeMessageTxt = Ui.Heading(noti.fadeMsg.Node, "Text", "", 110, Ui.Middle, new Vector2(1000, 300));
        noti.popupCanvasGr = Ui.Group(root, "Notice");
        var panel = Kit.Panel(noti.popupCanvasGr.Node, "Panel", new Vector2(860, 760), "Game Over");
        panel.Image.At(Ui.Middle, new Vector2(860, 760));
        Ui.Picture(panel.Body.Node, "Bee", "bee/sad", Ui.Top, new Vector2(220), new Vector2(0, 0));
        noti.messageTxt = Ui.Heading(panel.Body.Node, "Message", "", 60, Ui.Middle, new Vector2(700, 100), new Vector2(0, 10));
        noti.continueBtn = Kit.Button(panel.Body.Node, "Continue", "Continue", KitTone.Confirm);
        noti.continueBtn.At(Ui.Bottom, Kit.ButtonSize);
        noti.continueBtn.OnClick.AddListener(noti.Hide);
        noti.continueBtn.Interactable = false;
        return root;
    }

    protected override void OnShow()
    {
        fadeMsg.Alpha = 0;
        popupCanvasGr.Alpha = 0;
        continueBtn.Interactable = false;
        var text = loseType == LoseType.OutOfShuffle ? OutOfLivesContent : OutOfTimeContent;
        fadeMessageTxt.Text = text;
        messageTxt.Text = text;
    }

    protected override void OnShowDone() => StartRoutine(Reveal());

    private IEnumerator Reveal()
    {
        fadeMsg.Node.SetActive(true);
        fadeMsg.Node.LocalScale = new Vector3(0.7f);
        fadeMsg.Node.ScaleTo(1, 0.5f).SetEase(Ease.OutBack).SetTarget(fadeMsg.Node);
        yield return fadeMsg.FadeTo(1, 0.5f).SetTarget(fadeMsg).WaitForCompletion();
        yield return Wait.Seconds(1.5f);
        yield return fadeMsg.FadeTo(0, 0.5f).SetTarget(fadeMsg).WaitForCompletion();
        yield return Wait.Seconds(0.5f);
        popupCanvasGr.Node.SetActive(true);
        yield return popupCanvasGr.FadeTo(1, 0.5f).SetTarget(popupCanvasGr).WaitForCompletion();
        continueBtn.Interactable = true;
    }
}

/// <summary>
/// Rewarded video ads. This build has no ad network, so every request is answered at once as watched, as the
/// local stand-in of the ad service does.
/// </summary>
public static class RewardedAds
{
    public static void Show(string placement, Action<bool> onDone)
    {
        Log.Info($"Rewarded ad for {placement}");
        onDone(true);
    }
}
