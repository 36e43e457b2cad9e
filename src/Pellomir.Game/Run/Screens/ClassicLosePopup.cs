/*
 * Holds the two popups of a lost classic run: the offer to keep the board, and a short notice that
 * the run is lost. For the offer, Show stores the loss on the popup and OnShow turns it into
 * either the lives or the time offer. Taking a booster, an ad or a package hides the popup and
 * ends in ContinueRun; a confirmed surrender ends in HandleLoseClassicMode. Purchases come back
 * through a static event that the popup hears only while enabled. The notice works apart from
 * this: it plays a timed sequence and unlocks its button at the end.
 */
using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Offered when the countdown runs out or the last shuffle life is spent: go on with an owned add-time booster, a
/// rewarded ad or a store package, or give up through a confirmation. Every continue resumes the same board.
/// </summary>
public sealed class ClassicLosePopup : GamePopup
{
    public const string PopupName = "ClassicLose";

    private static ClassicLosePopup? ins;

    private readonly List<UIBoosterItem> boosterItems = [];
    /// <summary>
    /// Chooses the offer in OnShow and, for purchases and surrender, is read again when they
    /// happen.
    /// </summary>
    private LoseType loseType;
    /// <summary>
    /// Not used by the offers; only passed on to HandleLoseClassicMode when the player gives up.
    /// </summary>
    private int levelCompleted;
    /// <summary>
    /// Feeds the message texts alone. ContinueRun passes just the loss type, so changing this value
    /// here would not change the time granted.
    /// </summary>
    private float bonusTime;
    /// <summary>
    /// What a finished purchase does next, set by tapping a package's button. Null means no button
    /// was tapped since the popup opened or since the last purchase. It is distinct from the
    /// PurchaseHandler event of the same name.
    /// </summary>
    private Action? onPurchaseSuccess;
    private UIText titleTxt = null!;
    private UIText messageTxt = null!;
    private UIImage icon = null!;
    private Node rewardContainer = null!;
    private Node iapContainer = null!;
    /// <summary>
    /// The buy button inside the package card, as returned by AddRow, not a part of the row.
    /// Activating its node shows nothing while the card round it is inactive.
    /// </summary>
    private UIButton shuffleLivesIAPBtn = null!;
    private UIButton timeIAPBtn = null!;
    private Node userTimerBoosterGr = null!;
    private UIButton useTimeBoosterBtn = null!;
    private KitBadge timeBoostAmountTxt = null!;
    private UIRewardAdsButtonExt rewardAdsButton = null!;
    private UIGroup canvasGroup = null!;
    /// <summary>
    /// Kept so that OnHide can close the question along with this popup.
    /// </summary>
    private ConfirmPopup? surrenderConfirm;

    /// <summary>
    /// Null while the popup is closed, even though ins may still hold it.
    /// </summary>
    public static ClassicLosePopup? Ins => ins is { IsOpen: true } ? ins : null;

    public LoseType LoseType => loseType;

    public static ClassicLosePopup Show(LoseType loseType, int levelCompleted) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p => (p.loseType, p.levelCompleted) = (loseType, levelCompleted));

    public static Node Build()
    {
        // Has no close button: leaving without a choice would neither resume the run nor end it.
        var frame = Kit.Popup(PopupName, "Out of time!", new Vector2(900, 1120), closeButton: false);
        var popup = frame.Node.AddComponent<ClassicLosePopup>();
        popup.canvasGroup = frame.Node.GetComponent<UIGroup>()!;
        popup.titleTxt = frame.Title!;
        popup.Lay(frame);
        return frame.Node;
    }

    protected override void OnShow()
    {
        // Clears the previous showing first, because the offer methods mostly switch parts on and
        // would otherwise add to what was left visible.
        HideOffers();
        base.OnShow();
        // Drops a choice left from an earlier showing, for instance a package tapped but never
        // bought.
        onPurchaseSuccess = null;
        // Without a GameManager this is 0, and the texts then speak of 0 seconds.
        bonusTime = GameManager.Ins?.ClassicModeHandler.Config.BoosterTime ?? 0;
        SetUpRewardAds();
        // A loss of any type but OutOfShuffle gets the time offer.
        if (loseType == LoseType.OutOfShuffle)
        {
            ShowShuffleOffer();
        }
        else
        {
            ShowTimeOffer();
        }
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Paired with the removal in OnDisabled. The event is static, so without that it would go
        // on calling a popup that is switched off, and a second enabling would subscribe it twice.
        PurchaseHandler.onPurchaseSuccess += OnPurchaseSuccess;
    }

    /// <summary>A surrender still being asked about belongs to this popup and goes with it, unanswered.</summary>
    protected override void OnHide()
    {
        if (surrenderConfirm is { IsOpen: true } confirm)
        {
            confirm.Hide();
        }

        surrenderConfirm = null;
        base.OnHide();
    }

    protected override void OnDisabled()
    {
        PurchaseHandler.onPurchaseSuccess -= OnPurchaseSuccess;
        base.OnDisabled();
    }

    private void HideOffers()
    {
        foreach (var row in boosterItems)
        {
            row.Node.SetActive(false);
            // The card lies under another parent than its row, so hiding the row's node would not
            // hide it.
            row.SetActiveContent(false);
        }

        // The ad button is not listed, as it hangs under rewardContainer and disappears with it.
        foreach (var part in new[] { rewardContainer, iapContainer, shuffleLivesIAPBtn.Node, timeIAPBtn.Node, userTimerBoosterGr, useTimeBoosterBtn.Node })
        {
            part.SetActive(false);
        }
    }

    /// <summary>A watched ad has already added its amount to the offered stat; it then continues as the loss needs.</summary>
    private void SetUpRewardAds()
    {
        // The loss may differ from the last showing's, so the old stat has to go before the new
        // one is added; otherwise an ad could be offered for both.
        rewardAdsButton.ClearStatItems();
        rewardAdsButton.AddStatItem(loseType == LoseType.OutOfTime ? UserProperty.kClassicAddTime : UserProperty.kPurchasedShuffleLives);
        // A copy, so the callback resumes the loss this ad was offered for even if Show has
        // changed the field by the time it runs.
        var type = loseType;
        rewardAdsButton.AddOnAdsRewardedEvent(() =>
        {
            Hide();
            ContinueRun(type);
        });
    }

    private void ShowShuffleOffer()
    {
        titleTxt.Text = "No more lives!";
        messageTxt.Text = "Keep this board with more shuffle lives.";
        icon.Art = "icons/shuffle-life";
        // Lives can run out with time still on the clock, which would go on counting while the
        // player decides.
        GameManager.Ins?.TimerHandler.PauseCountDown();
        ShowPurchaseOffer(shuffleLivesIAPBtn, UserProperty.kPurchasedShuffleLives);
    }

    private void ShowTimeOffer()
    {
        titleTxt.Text = "Out of time!";
        icon.Art = "icons/booster-time";
        // An owned booster takes the place of both ad and package. With 2 owned the player sees
        // the use button with a badge of 2; with 0 the method goes on to the purchase offer.
        var owned = UserProperty.ClassicAddTime.AsInt;
        if (owned > 0)
        {
            messageTxt.Text = $"Use an add-time booster for {bonusTime:0} more seconds on this board.";
            rewardAdsButton.Node.SetActive(false);
            userTimerBoosterGr.SetActive(true);
            useTimeBoosterBtn.Node.SetActive(true);
            timeBoostAmountTxt.Count = owned;
            return;
        }

        messageTxt.Text = $"Get {bonusTime:0} more seconds and keep this board.";
        ShowPurchaseOffer(timeIAPBtn, UserProperty.kClassicAddTime);
    }

    /// <summary>
    /// The button and the stat must belong to the same row: the button is switched on directly, the
    /// card is found by statId.
    /// </summary>
    private void ShowPurchaseOffer(UIButton rowButton, int statId)
    {
        rewardContainer.SetActive(true);
        rewardAdsButton.Node.SetActive(true);
        rewardAdsButton.UpdateAvailabilityAds(Ads.IsAvailable(AdsType.REWARDED));
        iapContainer.SetActive(true);
        rowButton.Node.SetActive(true);
        // Without a package the card stays hidden, and the button inside it with it; the ad is
        // then the only offer.
        if (BoosterOffers.HasPackage(statId))
        {
            boosterItems.Find(r => r.statId == statId)?.SetActiveContent(true);
        }
    }

    /// <summary>
    /// The common end of the continue paths. Without a GameManager it does nothing.
    /// </summary>
    private static void ContinueRun(LoseType type) => GameManager.Ins?.ClassicModeHandler.ContinueAfterLose(type);

    /// <summary>
    /// The button is offered only when OnShow found at least one booster, and one is spent here.
    /// The type is fixed because only the time offer has this button.
    /// </summary>
    private void OnClickUseTimeBoosterBtn()
    {
        Hide();
        UserData.AddStat(UserProperty.kClassicAddTime, -1);
        ContinueRun(LoseType.OutOfTime);
    }

    /// <summary>
    /// Only notes what to do next; the run resumes when OnPurchaseSuccess arrives. A purchase that
    /// never completes leaves the note until another tap or the next OnShow.
    /// </summary>
    private void OnClickTimeIAPBtn() => onPurchaseSuccess = () => ContinueRun(LoseType.OutOfTime);

    private void OnClickShuffleIAPBtn() => onPurchaseSuccess = () => ContinueRun(LoseType.OutOfShuffle);

    // A purchase made without tapping a row's button still continues the loss that opened the popup.
    private void OnPurchaseSuccess()
    {
        // Taken into a local and cleared before anything is called, so one tap's choice serves one
        // purchase.
        var then = onPurchaseSuccess ?? (() => ContinueRun(loseType));
        onPurchaseSuccess = null;
        Hide();
        then();
    }

    private void OnClickHomeBtn()
    {
        // Made invisible rather than hidden: the popup stays open, still hears purchases, and the
        // callback's IsOpen check can tell whether the run is still lost. Declining just restores
        // the alpha.
        canvasGroup.Alpha = 0;
        surrenderConfirm = ConfirmPopup.Show(
            () =>
            {
                // The run may have gone on meanwhile (a purchase landing continues it): then there is nothing to give up.
                if (!IsOpen)
                {
                    return;
                }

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
        icon = Ui.Picture(body, "Icon", "icons/booster-time", Ui.Top, new Vector2(160), new Vector2(0, 0));
        icon.Node.PunchRotation(10, 1f).SetLoops(-1).SetTarget(icon.Node);
        messageTxt = Ui.Body(body, "Message", "", 40, Ui.Top, new Vector2(760, 110), new Vector2(0, -165));

        // Shares its area with the offers: it covers heights 180 to 330, they cover 0 to 440. This
        // works because ShowTimeOffer shows one or the other.
        userTimerBoosterGr = UIRect.New("Owned Booster", body).Place(Ui.Bottom, new Vector2(420, 150), new Vector2(0, 180)).Node;
        useTimeBoosterBtn = Kit.Button(userTimerBoosterGr, "AddTime", "Use", KitTone.Confirm, new Vector2(420, 150), "icons/booster-time");
        useTimeBoosterBtn.At(Ui.Middle, new Vector2(420, 150));
        timeBoostAmountTxt = Kit.Badge(useTimeBoosterBtn.Node, "0");
        useTimeBoosterBtn.OnClick.AddListener(OnClickUseTimeBoosterBtn);

        var offers = UIRect.New("Offers", body).Place(Ui.Bottom, new Vector2(700, 440), new Vector2(0, 0)).Node;
        rewardContainer = UIRect.New("Reward", offers).Place(new Vector2(0, 0.5f), UIIAPPackage.CardSize, new Vector2(20, 0)).Node;
        rewardAdsButton = BoosterOffers.AdCard(rewardContainer, "classic_lose");
        rewardAdsButton.Node.GetComponent<UIRect>()!.Stretch();

        // The rows stay hidden: each one's package card lies beside them and is shown on its own.
        iapContainer = UIRect.New("Packages", offers).Place(new Vector2(1, 0.5f), UIIAPPackage.CardSize, new Vector2(-20, 0)).Node;
        // Both package cards stretch over this one spot, so no more than one may be active at a
        // time.
        var cards = UIRect.New("Cards", offers).Place(new Vector2(1, 0.5f), UIIAPPackage.CardSize, new Vector2(-20, 0)).Node;
        // AddRow parents its rows to iapContainer, which therefore has to be set first.
        timeIAPBtn = AddRow(cards, "AddTime Row", UserProperty.kClassicAddTime, OnClickTimeIAPBtn);
        shuffleLivesIAPBtn = AddRow(cards, "Lives Row", UserProperty.kPurchasedShuffleLives, OnClickShuffleIAPBtn);

        var surrender = Kit.Button(frame.Footer.Node, "Surrender", "Give up", KitTone.Close);
        surrender.OnClick.AddListener(OnClickHomeBtn);
    }

    /// <summary>A hidden row of the stat with its package card beside it; the card's buy button is the row's button.</summary>
    private UIButton AddRow(Node cards, string name, int statId, Action chosen)
    {
        var row = BoosterOffers.Row(iapContainer, name, statId);
        var card = BoosterOffers.PackageCard(cards, statId);
        card.Node.GetComponent<UIRect>()!.Stretch();
        // Ties the card to the row, which is how SetActiveContent on the row reaches it.
        row.iapContentGr = card.Node;
        card.Node.SetActive(false);
        boosterItems.Add(row);
        card.purchaseButton!.OnClick.AddListener(chosen);
        return card.purchaseButton;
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
    /// <summary>
    /// Shown one after the other with popupCanvasGr: Reveal fades this message out before the
    /// notice comes in.
    /// </summary>
    private UIGroup fadeMsg = null!;
    private UIGroup popupCanvasGr = null!;
    private UIText fadeMessageTxt = null!;
    private UIText messageTxt = null!;
    private UIButton continueBtn = null!;
    private PopupAdsHandler showAdsHandler = null!;

    public static ClassicLoseNotiPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>
    /// Waits its turn in the popup queue, unlike the offer above, which is opened with NoQueue.
    /// </summary>
    public static ClassicLoseNotiPopup Show(LoseType loseType) =>
        Open(ref ins, PopupName, PopupQueueMode.Queue, p => p.loseType = loseType);

    public static Node Build()
    {
        var root = new Node(PopupName, active: false);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIGroup>();
        var popup = root.AddComponent<UIPopup>();
        // Reveal does the fading itself, so the popup gets no animation of its own.
        popup.ShowAnimation = null;
        var noti = root.AddComponent<ClassicLoseNotiPopup>();
        noti.fadeMsg = Ui.Group(root, "Fade Message");
        noti.fadeMessageTxt = Ui.Heading(noti.fadeMsg.Node, "Text", "", 110, Ui.Middle, new Vector2(1000, 300));
        noti.popupCanvasGr = Ui.Group(root, "Notice");
        var panel = Kit.Panel(noti.popupCanvasGr.Node, "Panel", new Vector2(860, 760), "Game Over");
        panel.Image.At(Ui.Middle, new Vector2(860, 760));
        Ui.Picture(panel.Body.Node, "Bee", "bee/sad", Ui.Top, new Vector2(220), new Vector2(0, 0));
        noti.messageTxt = Ui.Label(panel.Body.Node, "Message", "", 60, Ui.Middle, new Vector2(700, 100), new Vector2(0, 10));
        noti.continueBtn = Kit.Button(panel.Body.Node, "Continue", "Continue", KitTone.Confirm);
        noti.continueBtn.At(Ui.Bottom, Kit.ButtonSize);
        // From here, Continue does no more than hide the notice.
        noti.continueBtn.OnClick.AddListener(noti.Hide);
        noti.continueBtn.Interactable = false;
        // Told not to show by itself, because Reveal calls ShowAds once the notice is visible.
        noti.showAdsHandler = PopupAdsHandler.Build(root, new Vector2(860, 330), new Vector2(0, 200), autoShow: false);
        return root;
    }

    protected override void OnShow()
    {
        // Undoes the end state of an earlier Reveal, which leaves the notice visible and its
        // button enabled.
        fadeMsg.Alpha = 0;
        popupCanvasGr.Alpha = 0;
        continueBtn.Interactable = false;
        var text = loseType == LoseType.OutOfShuffle ? OutOfLivesContent : OutOfTimeContent;
        fadeMessageTxt.Text = text;
        messageTxt.Text = text;
    }

    protected override void OnShowDone() => StartRoutine(Reveal());

    /// <summary>
    /// Takes about 4 seconds in all: the message fades in for 0.5, holds 1.5 and fades out for 0.5,
    /// then come a pause of 0.5, the notice's fade of 0.5 and a last 0.5.
    /// </summary>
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
        yield return Wait.Seconds(0.5f);
        showAdsHandler.ShowAds();
        // Comes last, so the button cannot cut the sequence short.
        continueBtn.Interactable = true;
    }
}
