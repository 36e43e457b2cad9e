/*
 * Plays the end-of-segment tally as a chain of coroutines over numbers passed in by the caller.
 * Show stores the numbers, OnShow puts the visuals back to their starting state, and OnShowDone
 * fixes the total and starts Tally. Tally reveals the time row and then the star row, sends stars
 * into the cups through FillCup, and ends in ShowTotal, which brings up the continue button.
 * Several animations run alongside the chain without being awaited, so the waits between steps
 * must be kept in tune with the durations. Flying stars come from a pool that both rows share.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The tally of a segment: the seconds left count down into the time cup, the stars into the star cup, and both add
/// up to the segment's total under the big cup, each step counted up with its sounds. It only shows numbers the run
/// has already scored.
/// </summary>
public sealed partial class ClassicScorePopup : GamePopup
{
    public const string PopupName = "ClassicScore";
    /// <summary>
    /// Reveal waits this long for each group, so the three groups of a row take 2.25 seconds to
    /// appear.
    /// </summary>
    private const float StepWait = 0.75f;
    private const int FlyingStars = 5;

    /// <summary>
    /// Passed by reference to Open and kept after closing, so outside callers go through Ins, which
    /// gives null unless the popup is open.
    /// </summary>
    private static ClassicScorePopup? ins;

    /// <summary>
    /// Inactive stars ready for reuse. A star is pushed when its jump completes, so one in flight
    /// is never in here.
    /// </summary>
    private readonly Stack<Node> freeStars = new();
    private int star;
    private int timeScore;
    private float remainTime;
    private float totalTime;
    private Action? onShow;

    public static ClassicScorePopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>
    /// Set in OnShowDone, before the tally starts; during OnShow it does not yet hold the new sum.
    /// </summary>
    public int TotalScore { get; private set; }

    public float TimeAnimDuration { get; set; } = 1.2f;

    public float StarCountdownAnimDuration { get; set; } = 0.9f;

    public float IncreaseStarCupDuration { get; set; } = 1f;

    /// <summary>
    /// Both the flight time of one star and the delay before the cup starts counting, so the count
    /// begins as the first star lands.
    /// </summary>
    public float DurationPerStarJump { get; set; } = 0.5f;

    public float ShowCupDuration { get; set; } = 0.35f;

    public float ShowCupGlowDuration { get; set; } = 0.3f;

    public float ShowTotalScoreTxtDuration { get; set; } = 0.25f;

    public Ease IncreaseEase { get; set; } = Ease.OutQuad;

    /// <summary>Fades the whole popup out before it hides.</summary>
    public bool DoHideAnim { get; set; }

    /// <summary>Opens the tally; the progress bar is accepted for the run's sake and not shown.</summary>
    public static ClassicScorePopup Show(int star, int timeScore, float remainTime, float totalTime, Action? onShow = null, UIClassicProgress? classicProgress = null) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            (p.star, p.timeScore, p.remainTime, p.totalTime) = (star, timeScore, remainTime, totalTime);
            // A null callback keeps the one stored before instead of clearing it.
            p.onShow = onShow ?? p.onShow;
        });

    public static ClassicScorePopup Show(SegmentScore score, Action? onShow = null) =>
        Show(score.StarScore, score.TimeScore, score.SecondsLeft, score.SegmentSeconds, onShow);

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Score", new Vector2(920, 1120), closeButton: false);
        var popup = frame.Node.AddComponent<ClassicScorePopup>();
        // Lay fills the fields declared as null!, so it has to run before the node is handed out.
        popup.Lay(frame);
        return frame.Node;
    }

    protected override void OnShow()
    {
        base.OnShow();
        // A total of zero or less gives an empty bar instead of a division by zero. Otherwise 45
        // of 60 seconds gives 0.75, and the clamp keeps the value within 0 to 1.
        fillBar.Value = totalTime > 0 ? Math.Clamp(remainTime / totalTime, 0, 1) : 0;
        starTxt.Text = Whole(star);
        // Tally switches these groups on one at a time, so they must start hidden, also when an
        // earlier tally left them visible.
        foreach (var group in new[] { timeProgressGr, equalSign, timeCupGr, starFrameGr, equalSign2, starCupGr })
        {
            group.SetActive(false);
        }

        tapToContinueBtn.Node.SetActive(false);
        cupImg.Node.LocalScale = Vector3.Zero;
        cupGlowImg.Alpha = 0;
        particle.Node.SetActive(false);
        // The cups and the total count up from 0, while the time and star labels start at their
        // full values and count down.
        timeCupTxt.Text = starCupTxt.Text = totalScoreTxt.Text = "0";
        totalScoreTxt.Alpha = 0;
        timeTxt.Text = DarvikUtility.FormatTime(remainTime);
        onShow?.Invoke();
    }

    protected override void OnShowDone()
    {
        // Time points plus stars: 120 and 45 give 165. ShowTotal counts up to this sum.
        TotalScore = timeScore + star;
        StartRoutine(Tally());
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    private IEnumerator Tally()
    {
        yield return Wait.Seconds(StepWait);
        yield return Reveal(timeProgressGr);
        yield return Reveal(equalSign);
        yield return Reveal(timeCupGr);
        // With no time points the row is still revealed, but nothing flies or counts and its cup
        // stays at 0. The star row follows the same rule.
        if (timeScore > 0)
        {
            // The label and the bar run down side by side over the same duration. They are started
            // and not awaited, so the stars fly meanwhile.
            StartRoutine(DarvikUtility.DecreaseTimeCoroutine(timeTxt, remainTime, TimeAnimDuration));
            StartRoutine(DarvikUtility.TimeProgressAnim(fillBar, remainTime, totalTime, TimeAnimDuration));
            yield return FillCup(timeIconPos, timeCupPos, timeCupTxt, timeScore, timeCupParticle);
            // FillCup returns once the count has started, not when it ends. With the default
            // durations the next row begins 0.9 seconds after the first star leaves, while the
            // time cup is still counting until about 1.5.
            yield return Wait.Seconds(0.4f);
        }

        yield return Reveal(starFrameGr);
        yield return Reveal(equalSign2);
        yield return Reveal(starCupGr);
        if (star > 0)
        {
            StartRoutine(DarvikUtility.DecreaseValueCoroutine(starTxt, star, StarCountdownAnimDuration));
            yield return FillCup(starIconPos, starCupPos, starCupTxt, star, starCupParticle);
            yield return Wait.Seconds(StepWait);
            // Together with StepWait this makes 1.75 seconds after the first star leaves, so by
            // default the star cup has finished its count before the big cup appears.
            yield return Wait.Seconds(DurationPerStarJump);
        }

        yield return ShowTotal();
    }

    private IEnumerator ShowTotal()
    {
        yield return cupImg.Node.ScaleTo(1, ShowCupDuration).SetEase(Ease.OutBack).SetTarget(cupImg.Node).WaitForCompletion();
        // Turns without end, once in 12 seconds, so it must not be awaited.
        cupGlowImg.Node.RotateBy(360, 12).SetLoops(-1).SetEase(Ease.Linear).SetTarget(cupGlowImg.Node);
        yield return cupGlowImg.FadeTo(0.2f, ShowCupGlowDuration).SetTarget(cupGlowImg).WaitForCompletion();
        yield return totalScoreTxt.FadeTo(1, ShowTotalScoreTxtDuration).SetTarget(totalScoreTxt).WaitForCompletion();
        if (TotalScore > 0)
        {
            CountUp(totalScoreTxt, TotalScore, () =>
            {
                particle.Node.SetActive(true);
                totalScoreTxt.Node.PunchScale(new Vector3(0.25f), 0.4f).SetTarget(totalScoreTxt.Node);
            });
            // Shorter than the count, so the button appears while the total is still running up. A
            // total of 0 skips both count and burst.
            yield return Wait.Seconds(0.25f);
        }

        tapToContinueBtn.Node.SetActive(true);
    }

    /// <summary>The row's stars jump into its cup, whose points count up; a puff when the count ends.</summary>
    private IEnumerator FillCup(Node from, Node to, UIText cupTxt, int points, UIBurst cupParticle)
    {
        // Not awaited: the fifth star leaves 0.4 seconds after the first, so the last ones land
        // while the points are already counting.
        StartRoutine(FlyStars(from, to));
        yield return Wait.Seconds(DurationPerStarJump);
        CountUp(cupTxt, points, () =>
        {
            cupParticle.Node.SetActive(true);
            cupTxt.Node.PunchScale(new Vector3(0.3f), 0.4f).SetTarget(cupTxt.Node);
            // Switches the burst off again after two seconds; FillCup itself does not wait for
            // that.
            Tweens.DelayedCall(2, () => cupParticle.Node.SetActive(false)).SetTarget(cupParticle.Node);
        });
    }

    /// <summary>
    /// Shared by both cups and the total, so they count with the same duration, easing and sounds.
    /// The caller's onDone runs first, then the end sound; without a sound manager the count goes
    /// on silently.
    /// </summary>
    private void CountUp(UIText text, int target, Action onDone) =>
        DarvikUtility.IncreaseValue(text, target, IncreaseStarCupDuration, IncreaseEase,
            onCount: () => SoundManager.Ins?.PlayOneShot("PointCount"),
            onDone: () =>
            {
                onDone();
                SoundManager.Ins?.PlayOneShot("EndPointCount");
            });

    private static IEnumerator Reveal(Node group)
    {
        group.SetActive(true);
        group.LocalScale = new Vector3(0.6f);
        group.ScaleTo(1, 0.25f).SetEase(Ease.OutBack).SetTarget(group);
        // The group grows from 0.6 to full size in 0.25 seconds, so it stands still for half a
        // second before the next step.
        yield return Wait.Seconds(StepWait);
    }

    /// <summary>Five stars, a tenth of a second apart, each jumping once from the icon to the cup.</summary>
    private IEnumerator FlyStars(Node from, Node to)
    {
        // The icon and the cup sit under other parents than the stars, so both points are
        // converted from world space into the container's space, where the jump runs.
        var start = new Vector3(starContainer.WorldToLocal(new Vector2(from.Position.X, from.Position.Y)), 0);
        var end = new Vector3(starContainer.WorldToLocal(new Vector2(to.Position.X, to.Position.Y)), 0);
        for (var i = 0; i < FlyingStars; i++)
        {
            var flying = TakeStar();
            flying.LocalPosition = start;
            flying.LocalScale = Vector3.One;
            flying.SetActive(true);
            // The variable is declared inside the loop, so each callback returns its own star.
            flying.JumpTo(end, 150, 1, DurationPerStarJump, local: true).SetTarget(flying).OnComplete(() => ReturnStar(flying));
            yield return Wait.Seconds(0.1f);
        }
    }

    private Node TakeStar()
    {
        // Default timings need five stars: the first comes back at 0.5 seconds, after the fifth
        // has left at 0.4. The second row can then reuse those of the first.
        if (freeStars.TryPop(out var pooled))
        {
            return pooled;
        }

        var copy = Ui.Picture(starContainer, "Flying Star", "fx/star", Ui.Middle, new Vector2(64)).Node;
        // Stars pass above the rest of the popup and must not catch taps.
        copy.GetComponent<UIImage>()!.RaycastTarget = false;
        return copy;
    }

    private void ReturnStar(Node flying)
    {
        flying.SetActive(false);
        freeStars.Push(flying);
    }

    private void OnClickContinue()
    {
        // Hidden first, so that a second tap cannot close the popup again during the fade.
        tapToContinueBtn.Node.SetActive(false);
        if (!DoHideAnim)
        {
            Hide();
            return;
        }

        container.FadeTo(0, 1).SetTarget(container);
        // Waits exactly as long as the fade of one second; change both together.
        Tweens.DelayedCall(1, Hide).SetTarget(this);
    }
}
