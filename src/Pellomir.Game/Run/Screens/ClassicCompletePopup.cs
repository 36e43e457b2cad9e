/*
 * Shows the result of a run as a chain of timed animations. Show stores the result, and OnShow
 * sets the texts and pictures for a win or a loss and plays the trophy's animation. The end of
 * that animation starts CountSequence, which counts the segments, then the score, and reveals the
 * Continue button. SegmentCountDone finishes the segment count on its own tweens, so its timing
 * has to fit the wait in CountSequence.
 */
using System.Collections;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The end of a run, won or lost: the trophy board springs in, the segments reached count up over all of them (a won
/// run then reads "All cleared!"), and the run's total score counts up beside a sparkle.
/// </summary>
public sealed class ClassicCompletePopup : GamePopup
{
    public const string PopupName = "ClassicComplete";
    private const string BoardAnimKey = "Show";

    /// <summary>
    /// Static, so the popup's instances share one controller; it holds clips that build their
    /// tweens for the node they are given.
    /// </summary>
    private static readonly AnimatorController BoardController = BuildBoardController();

    private static ClassicCompletePopup? ins;

    private bool isWin;
    private int levelCompleted;
    private int totalScore;
    /// <summary>
    /// Read from the game's segment list in OnCreated, and 0 when there is no GameManager then.
    /// </summary>
    private int totalSegment;
    private Action? onShowDone;
    private UIText title = null!;
    private CompleteBoardAnimHandler completeBoardAnimHandler = null!;
    private UIImage glowEffect = null!;
    private UIRect segmentTxtGr = null!;
    private UIText segmentProgressTxt = null!;
    private UIText totalSegmentTxt = null!;
    private UIText doneLabel = null!;
    private UIText totalScoreTxt = null!;
    private UIBurst trophyParticle = null!;
    private UIButton continueBtn = null!;
    private Node bee = null!;

    public static ClassicCompletePopup? Ins => ins is { IsOpen: true } ? ins : null;

    public SKColor IncreaseTextColor { get; set; } = new(0xF0, 0x8A, 0x1D);

    public SKColor DoneIncreaseTextColor { get; set; } = new(0x5D, 0xBB, 0x46);

    public Ease IncreaseEase { get; set; } = Ease.OutQuad;

    public Ease SegmentTxtScaleDownEase { get; set; } = Ease.OutBack;

    public float IncreaseValueDuration { get; set; } = 1f;

    public static ClassicCompletePopup Show(bool isWin, int levelCompleted, int totalScore, Action? onShowDone = null) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            (p.isWin, p.levelCompleted, p.totalScore) = (isWin, levelCompleted, totalScore);
            // A call without a callback keeps the one given earlier instead of clearing it.
            p.onShowDone = onShowDone ?? p.onShowDone;
            Log.Info($"Darvik - Is Win {isWin}, level complete {levelCompleted}, total level {p.totalSegment}");
        });

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Run Complete", new Vector2(920, 1180), closeButton: false);
        var popup = frame.Node.AddComponent<ClassicCompletePopup>();
        popup.title = frame.Title!;
        popup.Lay(frame);
        return frame.Node;
    }

    /// <summary>
    /// Puts the counters at their starting values and hides what the sequence reveals later: the
    /// glow, the done label and the Continue button.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        doneLabel.Node.SetActive(false);
        glowEffect.Node.SetActive(false);
        totalSegment = GameManager.Ins?.ClassicModeHandler.Segments.Count ?? 0;
        segmentProgressTxt.Text = "0";
        totalSegmentTxt.Text = $"/{totalSegment}";
        totalScoreTxt.Text = "x0";
        continueBtn.Node.SetActive(false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        title.Text = isWin ? "Run Complete!" : "Game Over";
        bee.GetComponent<UIImage>()!.Art = isWin ? "bee/happy" : "bee/sad";
        // Set before the animation is played, so the handler already has its callback when the
        // clip's end event arrives.
        completeBoardAnimHandler.onEndAnim = () => StartRoutine(CountSequence());
        completeBoardAnimHandler.PlayAnim();
    }

    protected override void OnShowDone() => onShowDone?.Invoke();

    /// <summary>
    /// The counts run on their own and only the waits here space them. With the default duration of
    /// 1 second, the score starts 1.7 seconds after the segments, and the Continue button appears a
    /// frame later, while the score is still counting.
    /// </summary>
    private IEnumerator CountSequence()
    {
        // Dropped at once so that another end event cannot start a second count.
        completeBoardAnimHandler.onEndAnim = null;
        glowEffect.Node.SetActive(true);
        // One turn takes 8 seconds; the linear ease keeps the speed even where one loop meets the
        // next.
        glowEffect.Node.RotateBy(360, 8).SetLoops(-1).SetEase(Ease.Linear).SetTarget(glowEffect.Node);
        if (isWin)
        {
            SoundManager.Ins?.PlayOneShot("Win");
        }

        DarvikUtility.IncreaseValue(segmentProgressTxt, levelCompleted, IncreaseValueDuration, IncreaseEase,
            onCount: () => SoundManager.Ins?.PlayOneShot("PointCount"),
            onStart: () =>
            {
                segmentProgressTxt.Color = IncreaseTextColor;
                // This growth lasts 2.5 seconds, longer than the default count of 1 second, so
                // SegmentCountDone normally cuts it short.
                segmentProgressTxt.Node.ScaleTo(1.5f, 2.5f).SetTarget(segmentProgressTxt.Node);
            },
            onDone: SegmentCountDone);
        // The extra 0.7 seconds covers what follows the segment count: 0.5 for the number to
        // shrink back and 0.2 before a won run's label appears. Change them together.
        yield return Wait.Seconds(IncreaseValueDuration + 0.7f);
        // A score of zero keeps the "x0" from OnCreated and plays neither the count nor the burst.
        if (totalScore > 0)
        {
            DarvikUtility.IncreaseValue(totalScoreTxt, totalScore, IncreaseValueDuration, IncreaseEase, prefix: "x",
                onCount: () => SoundManager.Ins?.PlayOneShot("PointCount"),
                onDone: () =>
                {
                    SoundManager.Ins?.PlayOneShot("EndPointCount");
                    trophyParticle.Node.SetActive(true);
                });
        }

        yield return null;
        continueBtn.Node.SetActive(true);
    }

    private void SegmentCountDone()
    {
        var text = segmentProgressTxt.Node;
        // Stops the growth that may still be running; otherwise two tweens would drive the same
        // scale.
        Tweens.Kill(text);
        text.ScaleTo(1, 0.5f).SetEase(SegmentTxtScaleDownEase).SetTarget(text).OnComplete(() =>
        {
            SoundManager.Ins?.PlayOneShot("EndPointCount");
            // The row controls its children's widths, so it is laid out again for the final
            // number.
            LayoutRebuilder.ForceRebuild(segmentTxtGr);
            segmentProgressTxt.Color = totalSegmentTxt.Color = DoneIncreaseTextColor;
            if (isWin)
            {
                // The pause lets the finished numbers be seen in the done colour before the label
                // takes their place. A lost run keeps its numbers, such as "3/10".
                Tweens.DelayedCall(0.2f, () =>
                {
                    segmentTxtGr.Node.SetActive(false);
                    doneLabel.Node.SetActive(true);
                    doneLabel.Node.PunchScale(new Vector3(0.3f), 0.4f).SetTarget(doneLabel.Node);
                }).SetTarget(this);
            }
        });
    }

    /// <summary>
    /// The board rests in "Hidden" at scale 0 until the trigger starts the spring. The spring lasts
    /// 0.55 seconds and the end event comes at 0.6, so counting begins only once the trophy is at
    /// full size and upright.
    /// </summary>
    private static AnimatorController BuildBoardController()
    {
        var controller = new AnimatorController { DefaultState = "Hidden" };
        controller.AddState("Hidden", new AnimationClip("Hidden", node => node.ScaleTo(0, 0)));
        controller.AddState(BoardAnimKey, new AnimationClip(BoardAnimKey, node =>
                Tweens.Sequence()
                    .Append(node.ScaleTo(1, 0.55f).From(Vector3.Zero).SetEase(Ease.OutBack))
                    .Join(node.RotateTo(0, 0.55f).From(-25).SetEase(Ease.OutBack)))
            .AddEvent(0.6f, nameof(AnimationHandler.OnEndAnim)));
        controller.AddTransition(null, BoardAnimKey, null, AnimatorCondition.Trigger(BoardAnimKey));
        return controller;
    }

    private void Lay(PopupFrame frame)
    {
        var body = frame.Content.Node;
        glowEffect = Ui.Picture(body, "Glow", "fx/rays", Ui.Top, new Vector2(560));

        // Turning about its own centre, behind the trophy's.
        glowEffect.RectOf().Pivot = Ui.Middle;
        // The trophy hangs 60 below the top and is 300 high, so its centre lies at 60 + 150 = 210.
        glowEffect.RectOf().AnchoredPosition = new Vector2(0, -210);
        glowEffect.Alpha = 0.6f;
        var trophy = Ui.Picture(body, "Trophy", "icons/cup", Ui.Top, new Vector2(300), new Vector2(0, -60)).Node;
        trophy.AddComponent<Animator>().Controller = BoardController;
        completeBoardAnimHandler = trophy.AddComponent<CompleteBoardAnimHandler>();
        // Must be the name used for the controller's trigger, or the board would stay hidden and
        // the count would never start.
        completeBoardAnimHandler.animKey = BoardAnimKey;
        bee = Ui.Picture(body, "Bee", "bee/happy", Ui.Top, new Vector2(190), new Vector2(300, -250)).Node;
        Ui.Label(body, "Segments Label", "Segments", 44, Ui.Middle, new Vector2(500, 60), new Vector2(0, 20));

        segmentTxtGr = UIRect.New("Segment Texts", body).Place(Ui.Middle, new Vector2(640, 120), new Vector2(0, -75));
        var row = segmentTxtGr.Node.AddComponent<RowLayout>();
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ControlChildWidth = true;
        segmentProgressTxt = Ui.Number(segmentTxtGr.Node, "Segments", "0", 84, Ui.Middle, new Vector2(160, 110));
        totalSegmentTxt = Ui.Number(segmentTxtGr.Node, "Of", "/0", 64, Ui.Middle, new Vector2(160, 110));
        foreach (var text in new[] { segmentProgressTxt, totalSegmentTxt })
        {
            text.Wrap = false;
        }

        // Placed exactly where the segment numbers are, since it replaces them on a win.
        doneLabel = Ui.Label(body, "Done", "All cleared!", 70, Ui.Middle, new Vector2(640, 110), new Vector2(0, -75));
        var well = Kit.Well(body, "Score Well");
        well.At(Ui.Bottom, new Vector2(560, 150), new Vector2(0, 30));
        Ui.Picture(well.Node, "Star", "icons/star", new Vector2(0, 0.5f), new Vector2(100), new Vector2(30, 0));
        totalScoreTxt = Ui.Label(well.Node, "Score", "x0", 72, Ui.Middle, new Vector2(380, 110), new Vector2(50, 0));
        trophyParticle = UIBurst.Build(well.Node, "Trophy Particle", new Vector2(-180, 0), 200, 14, 44, "fx/star");
        continueBtn = Kit.Button(frame.Footer.Node, "Continue", "Continue", KitTone.Confirm);
        continueBtn.OnClick.AddListener(Hide);
        // Hidden until CountSequence reaches its end, so the player cannot continue before the
        // segments have been counted.
        continueBtn.Node.SetActive(false);
    }
}
