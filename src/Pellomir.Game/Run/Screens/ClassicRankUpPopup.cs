/*
 * Shows the player's climb on the weekly board, or steps aside for the plain leaderboard. OnShow
 * picks the controller for the difficulty and WaitForBoard switches it on; its ready event then
 * leads either to the title and the climb or to GiveWayToLeaderboard, which a timeout reaches as
 * well. The run's next step waits in onHidePopup and leaves it only through TakeContinuation,
 * whose flag makes late answers harmless. Build and Lay create the boards, and OnCreated connects
 * their events, so Lay has to come first.
 */
using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// After a segment's tally: the weekly board of the run's difficulty, where the player's row climbs past the rivals
/// it overtook. Without a climb, or when the board does not answer in time, the plain leaderboard popup takes its
/// place. Whatever the path, the run goes on exactly once, when the player has closed what is on screen.
/// </summary>
public sealed class ClassicRankUpPopup : GamePopup
{
    public const string PopupName = "ClassicRankUp";
    /// <summary>
    /// Seconds between the popup having opened and the board being switched on.
    /// </summary>
    private const float ActivateDelay = 0.25f;
    /// <summary>
    /// Counted after ActivateDelay, so a silent board is given up 3.25 seconds after OnShowDone.
    /// </summary>
    private const float ReadyTimeout = 3f;

    private static ClassicRankUpPopup? ins;

    public ClassicDifficulty difficulty;
    public Action? onShow;
    public Action? onHidePopup;
    /// <summary>
    /// Filled by Lay with one controller per difficulty that has a board; OnShow searches it.
    /// </summary>
    public List<RankUpAnimControllerCustom> animControllers = [];
    public RankUpAnimControllerCustom? currentAnimController;
    public RankUpTitleAnim? titleAnim;
    public Node? titleImg;
    public Node? loadingPanel;
    public Node? continueButton;
    /// <summary>
    /// Seconds of real time before the Continue button appears.
    /// </summary>
    public float showContinueDelayTime = 1.5f;
    /// <summary>
    /// Says that the chosen board has answered, with or without a climb; WaitForBoard reads it to
    /// decide on the timeout.
    /// </summary>
    public bool readyLeaderboardDone;

    // Set once the run has been handed back, or handed to the leaderboard popup: nothing continues it again.
    private bool continued;

    public static ClassicRankUpPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>Queues the popup for <paramref name="difficulty"/>; <paramref name="onHide"/> is the run's next step.</summary>
    public static ClassicRankUpPopup Show(ClassicDifficulty difficulty, Action? onShow, Action? onHide) =>
        Open(ref ins, PopupName, PopupQueueMode.Queue, p =>
        {
            p.difficulty = difficulty;
            // A null argument keeps the callback already stored instead of clearing it; the same
            // holds for onHide below.
            p.onShow = onShow ?? p.onShow;
            p.onHidePopup = onHide ?? p.onHidePopup;
        });

    public static ClassicRankUpPopup Show(ClassicDifficulty difficulty, Action? onHide) => Show(difficulty, null, onHide);

    public static Node Build()
    {
        // Has to precede Lay, which builds rows and lists from these templates.
        LeaderboardBoard.RegisterTemplates();
        var frame = Kit.Popup(PopupName, "Weekly Rank", new Vector2(980, 1240));
        var popup = frame.Node.AddComponent<ClassicRankUpPopup>();
        popup.Lay(frame);
        return frame.Node;
    }

    /// <summary>
    /// Serves both the frame's close button and Continue. The popup is hidden before the run's next
    /// step starts, so that step does not begin underneath it.
    /// </summary>
    public void OnClickCloseBtn()
    {
        Hide();
        ContinueRun();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var controller in animControllers)
        {
            // Kept off until WaitForBoard switches on the one that is needed.
            controller.Node.SetActive(false);
            // Passes the controller along, so the handler can tell which difficulty's board
            // answered.
            controller.OnReadyDone += () => OnReadyDone(controller);
        }

        if (titleAnim is not null)
        {
            titleAnim.OnEndAnimAction += OnEndTitleAnimAction;
        }
    }

    protected override void OnShow()
    {
        currentAnimController = animControllers.Find(c => c.difficulty == difficulty);
        // Not fatal: with no controller nothing ever reports ready, so the loading panel stays
        // until the timeout opens the plain leaderboard.
        if (currentAnimController is null)
        {
            Log.Info($"Darvik - Can't find anim controller with difficulty {difficulty}");
        }

        base.OnShow();
        onShow?.Invoke();
        readyLeaderboardDone = false;
        if (continueButton is not null)
        {
            continueButton.SetActive(false);
            // Runs on real time, so a paused or slowed game does not hold the button back. With
            // this popup as target, the kill in OnHide cancels it when the popup closes earlier.
            Tweens.DelayedCall(showContinueDelayTime, () => continueButton.SetActive(true), realTime: true).SetTarget(this);
        }

        loadingPanel?.SetActive(true);
        titleImg?.SetActive(false);
    }

    protected override void OnShowDone() => StartRoutine(WaitForBoard());

    protected override void OnHide()
    {
        base.OnHide();
        // Stops the pending Continue button and the wait for the board, so the timeout cannot open
        // a leaderboard after the player has closed the popup.
        Tweens.Kill(this);
        StopAllRoutines();
    }

    private IEnumerator WaitForBoard()
    {
        yield return Wait.Seconds(ActivateDelay);
        currentAnimController?.Node.SetActive(true);
        yield return Wait.Seconds(ReadyTimeout);
        // A board that answered in time has already been dealt with by OnReadyDone.
        if (!readyLeaderboardDone)
        {
            GiveWayToLeaderboard();
        }
    }

    private void OnReadyDone(RankUpAnimControllerCustom controller)
    {
        // Ignores a board of another difficulty, an answer that comes after the run was handed on,
        // such as one later than the timeout, and one that finds the popup closed.
        if (controller != currentAnimController || continued || !IsOpen)
        {
            return;
        }

        // Set before the branch, so the timeout stays quiet whichever way it goes.
        readyLeaderboardDone = true;
        if (controller.HaveRankUp)
        {
            loadingPanel?.SetActive(false);
            // Switches on the node that carries titleAnim. The climb itself does not start here
            // but in OnEndTitleAnimAction, once the title has finished.
            titleImg?.SetActive(true);
        }
        else
        {
            GiveWayToLeaderboard();
        }
    }

    private void OnEndTitleAnimAction()
    {
        // The run may have been handed on while the title was still playing; the climb is then
        // left out.
        if (!continued)
        {
            currentAnimController?.PlayRankUpAnimation();
        }
    }

    /// <summary>Hides this popup and opens the plain board, which hands the run on when it closes.</summary>
    private void GiveWayToLeaderboard()
    {
        if (continued)
        {
            return;
        }

        // Taken before Hide, so the run already counts as handed on while this popup closes. The
        // action then moves to the leaderboard popup's OnHidden.
        var then = TakeContinuation();
        Hide();
        ClassicLeaderboardPopup.Show(difficulty).OnHidden = then;
    }

    /// <summary>
    /// Does nothing when the step was already taken or none was given.
    /// </summary>
    private void ContinueRun() => TakeContinuation()?.Invoke();

    /// <summary>
    /// Hands out the run's next step and empties the field, so a second call gets null. This is
    /// what keeps two taps, or a tap and a timeout, from advancing the run twice.
    /// </summary>
    private Action? TakeContinuation()
    {
        continued = true;
        var then = onHidePopup;
        onHidePopup = null;
        return then;
    }

    private void Lay(PopupFrame frame)
    {
        var body = frame.Content.Node;
        if (frame.Close is { } close)
        {
            // Removes what the frame attached, so that closing goes through OnClickCloseBtn;
            // merely hiding would leave the run without its next step.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(OnClickCloseBtn);
        }

        var title = Ui.Group(body, "Title", active: false);
        titleImg = title.Node;
        // The glow turns about its own middle, the cup's, so it never sweeps over the title ribbon.
        var glow = Ui.Picture(title.Node, "Glow", "fx/flash", Ui.Top, new Vector2(300));
        glow.Rect.Pivot = new Vector2(0.5f);
        // The middle of the cup: it is 170 high and starts 10 below the top, so 10 + 85 = 95.
        glow.Rect.AnchoredPosition = new Vector2(0, -95);
        // A full turn in 10 seconds at even speed, so one loop runs into the next without a
        // visible seam.
        glow.Node.RotateBy(360, 10).SetLoops(-1).SetEase(Ease.Linear).SetTarget(glow.Node);
        Ui.Picture(title.Node, "Cup", "icons/cup", Ui.Top, new Vector2(170), new Vector2(0, -10));
        Ui.Label(title.Node, "Label", "You climbed!", 72, Ui.Top, new Vector2(800, 100), new Vector2(0, -190));
        titleAnim = title.Node.AddComponent<RankUpTitleAnim>();

        var loading = Ui.Group(body, "Loading");
        loadingPanel = loading.Node;
        var bee = Ui.Picture(loading.Node, "Bee", "bee/flying", Ui.Middle, new Vector2(240), new Vector2(0, 80)).Node;
        // Jumps to where it already is, so the bee hops on the spot for as long as the loop runs.
        bee.JumpTo(bee.LocalPosition, 24, 1, 0.9f, local: true).SetLoops(-1).SetTarget(bee);
        Ui.Label(loading.Node, "Label", "Checking the board...", 48, Ui.Middle, new Vector2(760, 70), new Vector2(0, -100));

        // A difficulty missing from this list has no controller for OnShow to find. The loop
        // variable hides the popup's field of the same name, which Show sets.
        foreach (var difficulty in new[] { ClassicDifficulty.Normal, ClassicDifficulty.Hard })
        {
            animControllers.Add(RankUpBoard(body, difficulty));
        }

        var next = Kit.Button(frame.Footer.Node, "Continue", "Continue", KitTone.Confirm);
        next.OnClick.AddListener(OnClickCloseBtn);
        continueButton = next.Node;
    }

    /// <summary>A difficulty's rank-up list: four rows, and the player's own row floating over the bottom one.</summary>
    private static RankUpAnimControllerCustom RankUpBoard(Node body, ClassicDifficulty difficulty)
    {
        const float Row = LeaderboardBoard.RowHeight;
        const float Gap = 10;
        // Four rows with their gaps and 40 more. For a row height of 100 this is 480 and the list
        // below 430, having no gap after its last row; set 20 from the bottom, it leaves 30 above.
        var root = UIRect.New(difficulty + " Rank Up", body).Place(Ui.Bottom, new Vector2(880, (4 * (Row + Gap)) + 40), new Vector2(0, 10));
        var well = Kit.Well(root.Node, "Well");
        well.Rect.Stretch();

        var view = UIRect.New("Rank Up List", root.Node).Place(Ui.Bottom, new Vector2(840, (4 * (Row + Gap)) - Gap), new Vector2(0, 20));
        view.Node.AddComponent<UIMask>().CornerRadius = 20;
        var content = UIRect.New("Content", view.Node);
        view.Node.AddComponent<UIScrollView>().Content = content;
        var virtualList = view.Node.AddComponent<UIVirtualList>();
        virtualList.RowTemplate = LeaderboardBoard.RowTemplate;
        virtualList.RowSize = Row;
        virtualList.Spacing = Gap;
        var list = view.Node.AddComponent<UILeaderboardRankUpList>();

        var mine = LeaderboardBoard.Row<UIPlayerRecord>(root.Node, "My Row", self: true);
        mine.Rect.Place(Ui.Bottom, new Vector2(860, Row), Vector2.Zero);
        mine.Rect.Pivot = Ui.Bottom;
        // Starts at the list's own bottom offset of 20, so the player's row covers the lowest
        // visible one. It lies outside the list's mask and can swell without being clipped.
        var anchor = UIRect.New("My Row Anchor", root.Node).Place(Ui.Bottom, new Vector2(860, Row), new Vector2(0, 20));
        mine.Node.SetParent(anchor.Node);
        // Placed anew because its position now counts from the anchor instead of the board's root.
        mine.Rect.Place(Ui.Bottom, new Vector2(860, Row), Vector2.Zero);

        var controller = root.Node.AddComponent<RankUpAnimControllerCustom>();
        controller.difficulty = difficulty;
        controller.leaderboardId = LeaderboardHandler.BoardOf(difficulty);
        // The list and its controller must name the same board.
        list.leaderboardId = controller.leaderboardId;
        controller.rankUpList = list;
        controller.myScore = mine;
        // Leaves the start to the popup, which calls PlayRankUpAnimation when the title ends.
        controller.manualPlay = true;
        // Matches the four rows that the heights above are worked out for.
        controller.maxVisibleRow = 4;
        controller.startSfx = Sfx(root.Node, "sparkleSound");
        controller.rankStepSfx = Sfx(root.Node, "ItemCount");
        controller.endSfx = Sfx(root.Node, "star_reward");
        controller.scrollEndSfx = Sfx(root.Node, "EndPointCount");
        // Speeds are multiplied by 50 and 100 in Sparks: 2.5 gives 125 to 250, and the 4 below
        // gives 200 to 400 for a wider burst.
        controller.scaleInVfx = Sparks(mine.Node, "Scale In Sparks", 20, 2.5f);
        controller.scaleOutVfx = Sparks(mine.Node, "Scale Out Sparks", 36, 4f);

        var tweens = mine.Node.AddComponent<KeyedTweens>();
        // The keys come from the controller, which finds its swell and settle tweens by them; the
        // tweens report back to it in turn.
        tweens.Add(controller.animationStartKey, row =>
        {
            controller.NotifyOnScaleIn();
            return row.ScaleTo(1.06f, 0.25f).SetEase(Ease.OutBack).SetTarget(row);
        });
        // The controller hears of the end only when the row has settled, 0.3 seconds in. The punch
        // that follows is decoration that nothing waits for.
        tweens.Add(controller.animationEndKey, row => row.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(row).OnComplete(() =>
        {
            controller.NotifyOnScaleOut();
            controller.NotifyOnEnded();
            row.PunchScale(new Vector3(0.08f), 0.35f).SetTarget(row);
        }));
        controller.myScoreAnimation = tweens;
        return controller;
    }

    // Honey sparks that burst from the player's row as it swells and settles, drawn over the popup. Under the
    // canvas, sizes and speeds are in design units.
    private static ParticleSystem Sparks(Node row, string name, int burst, float speed)
    {
        // Half a row up, because the player's row has its pivot at the bottom; this is its middle.
        var sparks = new Node(name, row) { LocalPosition = new Vector3(0, LeaderboardBoard.RowHeight / 2, 0) }.AddComponent<ParticleSystem>();
        (sparks.Burst, sparks.Duration, sparks.PlayOnEnable, sparks.UnscaledTime) = (burst, 0.1f, false, true);
        (sparks.Lifetime, sparks.Speed, sparks.SpawnRadius) = (new FloatRange(0.4f, 0.7f), new FloatRange(speed * 50, speed * 100), 320);
        (sparks.StartSize, sparks.EndSize, sparks.Art, sparks.Spin) = (new FloatRange(36, 60), 0.3f, "fx/spark", new FloatRange(-270f, 270f));
        (sparks.StartColor, sparks.EndColor) = (Colors.Honey, Colors.Honey.WithAlpha(0));
        (sparks.SortingLayer, sparks.SortingOrder) = (GameLayers.Hud, 50);
        return sparks;
    }

    /// <summary>
    /// Adds a child node per sound, so a board's root can carry its four players side by side.
    /// </summary>
    private static SoundEffectPlayer Sfx(Node parent, string sound)
    {
        var player = new Node("Sfx " + sound, parent).AddComponent<SoundEffectPlayer>();
        player.soundData = new SoundData { kind = SoundData.Bank, databaseName = SoundManager.Sfx, soundName = sound };
        return player;
    }
}

/// <summary>The rank-up controller of one difficulty's board.</summary>
public sealed class RankUpAnimControllerCustom : RankUpAnimController
{
    /// <summary>
    /// The key that OnShow matches against the popup's difficulty; set in RankUpBoard.
    /// </summary>
    public ClassicDifficulty difficulty;
}
