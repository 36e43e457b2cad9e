using System.Collections;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The tally of a segment: the seconds left count down into the time cup, the stars into the star cup, and both add
/// up to the segment's total under the big cup, each step counted up with its sounds.
/// </summary>
public sealed class ClassicScorePopup : GamePopup
{
    public const string PopupName = "ClassicScore";
    private const float Step = 0.35f;
    private const float CountDuration = 0.8f;
    private const float JumpDuration = 0.45f;

    private static ClassicScorePopup? ins;

    private SegmentScore score;
    private Action? onShow;
    private Node root = null!;
    private ScoreRow timeRow = null!;
    private ScoreRow starRow = null!;
    private UIImage cupImg = null!;
    private UIImage cupGlowImg = null!;
    private UIText totalScoreTxt = null!;
    private UIButton tapToContinueBtn = null!;

    public static ClassicScorePopup? Ins => ins is { IsOpen: true } ? ins : null;

    public int TotalScore => score.TimeScore + score.StarScore;

    public static ClassicScorePopup Show(SegmentScore score, Action? onShow = null) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            p.score = score;
            p.onShow = onShow ?? p.onShow;
        });

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Score", new Vector2(920, 1120), closeButton: false);
        var popup = frame.Node.AddComponent<ClassicScorePopup>();
        popup.Lay(frame);
        return frame.Node;
    }

    protected override void OnShow()
    {
        timeRow.Reset(Ui.Clock(score.SecondsLeft), score.SegmentSeconds > 0 ? score.SecondsLeft / score.SegmentSeconds : 0);
        starRow.Reset(score.StarScore.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        cupImg.Node.LocalScale = Vector3.Zero;
        cupGlowImg.Alpha = 0;
        totalScoreTxt.Text = "0";
        totalScoreTxt.Alpha = 0;
        tapToContinueBtn.Node.SetActive(false);
        onShow?.Invoke();
    }

    protected override void OnShowDone() => StartRoutine(Tally());

    private IEnumerator Tally()
    {
        yield return Wait.Seconds(Step);
        yield return timeRow.Reveal(Step);
        if (score.TimeScore > 0)
        {
            timeRow.CountDown(score.SecondsLeft, CountDuration, seconds => Ui.Clock(seconds));
            FlyStars(timeRow);
            yield return Wait.Seconds(JumpDuration);
            yield return Counter.Up(timeRow.Cup, score.TimeScore, CountDuration, this);
            SoundManager.Ins?.PlayOneShot("EndPointCount");
            timeRow.Cup.Node.PunchScale(new Vector3(0.3f), 0.4f).SetTarget(timeRow.Cup.Node);
            yield return Wait.Seconds(0.4f);
        }

        yield return starRow.Reveal(Step);
        if (score.StarScore > 0)
        {
            starRow.CountDown(score.StarScore, CountDuration, stars => ((int)MathF.Ceiling(stars)).ToString(System.Globalization.CultureInfo.InvariantCulture));
            FlyStars(starRow);
            yield return Wait.Seconds(JumpDuration);
            yield return Counter.Up(starRow.Cup, score.StarScore, CountDuration, this);
            SoundManager.Ins?.PlayOneShot("EndPointCount");
            starRow.Cup.Node.PunchScale(new Vector3(0.3f), 0.4f).SetTarget(starRow.Cup.Node);
            yield return Wait.Seconds(Step);
        }

        yield return cupImg.Node.ScaleTo(1, 0.35f).SetEase(Ease.OutBack).SetTarget(cupImg.Node).WaitForCompletion();
        yield return cupGlowImg.FadeTo(0.5f, 0.25f).SetTarget(cupGlowImg).WaitForCompletion();
        yield return totalScoreTxt.FadeTo(1, 0.2f).SetTarget(totalScoreTxt).WaitForCompletion();
        if (TotalScore > 0)
        {
            StartRoutine(CountTotal());
            yield return Wait.Seconds(0.25f);
        }

        tapToContinueBtn.Node.SetActive(true);
    }

    private IEnumerator CountTotal()
    {
        yield return Counter.Up(totalScoreTxt, TotalScore, CountDuration, this);
        SoundManager.Ins?.PlayOneShot("EndPointCount");
        totalScoreTxt.Node.PunchScale(new Vector3(0.25f), 0.4f).SetTarget(totalScoreTxt.Node);
    }

    /// <summary>Five stars jump from the row's icon to its cup, a tenth of a second apart.</summary>
    private void FlyStars(ScoreRow row)
    {
        var from = row.Icon.RectOf().AnchoredPosition + row.Node.RectOf().AnchoredPosition;
        var to = row.Cup.RectOf().AnchoredPosition + row.Node.RectOf().AnchoredPosition;
        for (var i = 0; i < 5; i++)
        {
            var star = Ui.Picture(root, "Flying Star", "fx/star", Ui.Middle, new Vector2(60), from);
            star.Node.SetActive(false);
            var rect = star.RectOf();
            Tweens.DelayedCall(i * 0.1f, () =>
            {
                star.Node.SetActive(true);
                Tweens.Value(0f, 1f, JumpDuration, t =>
                {
                    var at = Vector2.Lerp(from, to, t);
                    rect.AnchoredPosition = at + new Vector2(0, MathF.Sin(t * MathF.PI) * 150);
                }).SetTarget(star).OnComplete(() => Node.Destroy(star.Node));
            }).SetTarget(star);
        }
    }

    private void Lay(PopupFrame frame)
    {
        root = frame.Content.Node;
        timeRow = ScoreRow.Build(root, "Time Row", "icons/booster-time", new Vector2(0, 330));
        starRow = ScoreRow.Build(root, "Star Row", "icons/star", new Vector2(0, 140));
        cupGlowImg = Ui.Picture(root, "Cup Glow", "fx/flash", Ui.Middle, new Vector2(420), new Vector2(0, -130));
        cupImg = Ui.Picture(root, "Cup", "icons/star", Ui.Middle, new Vector2(200), new Vector2(0, -110));
        totalScoreTxt = Ui.Number(root, "Total", "0", 96, Ui.Middle, new Vector2(500, 120), new Vector2(0, -270));
        Ui.Heading(root, "Total Label", "Score", 44, Ui.Middle, new Vector2(400, 60), new Vector2(0, -360));
        tapToContinueBtn = Kit.Button(frame.Footer.Node, "Continue", "Continue", KitTone.Confirm);
        tapToContinueBtn.OnClick.AddListener(Hide);
        tapToContinueBtn.Node.SetActive(false);
    }

    /// <summary>A row of the tally: what was left, an equals sign, and the cup its points go into.</summary>
    private sealed class ScoreRow
    {
        private UIGroup frameGr = null!;
        private UIGroup equalSign = null!;
        private UIGroup cupGr = null!;
        private UIText value = null!;
        private KitProgressBar? fill;

        public Node Node { get; private set; } = null!;

        public UIImage Icon { get; private set; } = null!;

        public UIText Cup { get; private set; } = null!;

        public static ScoreRow Build(Node parent, string name, string icon, Vector2 position)
        {
            var row = new ScoreRow { Node = UIRect.New(name, parent).Place(Ui.Middle, new Vector2(800, 150), position).Node };
            row.frameGr = Ui.Group(row.Node, "Frame");
            var well = Kit.Well(row.frameGr.Node, "Well");
            well.At(new Vector2(0, 0.5f), new Vector2(430, 130));
            row.Icon = Ui.Picture(row.frameGr.Node, "Icon", icon, Ui.Middle, new Vector2(100), new Vector2(-320, 0));
            if (name.StartsWith("Time", StringComparison.Ordinal))
            {
                row.fill = Kit.ProgressBar(row.frameGr.Node, "Fill", new Vector2(270, 40), 1);
                row.fill.At(Ui.Middle, new Vector2(270, 40), new Vector2(-145, -34));
                row.fill.Text = "";
                row.value = Ui.Number(row.frameGr.Node, "Value", "", 50, Ui.Middle, new Vector2(260, 60), new Vector2(-145, 20));
            }
            else
            {
                row.value = Ui.Number(row.frameGr.Node, "Value", "", 60, Ui.Middle, new Vector2(260, 90), new Vector2(-145, 0));
            }

            row.equalSign = Ui.Group(row.Node, "Equals");
            Ui.Number(row.equalSign.Node, "Sign", "=", 80, Ui.Middle, new Vector2(80, 100), new Vector2(70, 0));
            row.cupGr = Ui.Group(row.Node, "Cup");
            var cupWell = Kit.Well(row.cupGr.Node, "Well");
            cupWell.At(new Vector2(1, 0.5f), new Vector2(260, 130));
            row.Cup = Ui.Number(row.cupGr.Node, "Points", "0", 64, new Vector2(1, 0.5f), new Vector2(240, 100), new Vector2(-10, 0));
            return row;
        }

        public void Reset(string shown, float fillValue)
        {
            foreach (var group in new[] { frameGr, equalSign, cupGr })
            {
                group.Node.SetActive(false);
            }

            value.Text = shown;
            Cup.Text = "0";
            if (fill is not null)
            {
                fill.Value = fillValue;
            }
        }

        public IEnumerator Reveal(float step)
        {
            foreach (var group in new[] { frameGr, equalSign, cupGr })
            {
                group.Node.SetActive(true);
                group.Node.LocalScale = new Vector3(0.6f);
                group.Node.ScaleTo(1, 0.25f).SetEase(Ease.OutBack).SetTarget(group.Node);
                yield return Wait.Seconds(step);
            }
        }

        public void CountDown(float from, float duration, Func<float, string> format)
        {
            var start = fill?.Value ?? 0;
            Tweens.Value(from, 0f, duration, v =>
            {
                value.Text = format(v);
                if (fill is not null && from > 0)
                {
                    fill.Value = start * (v / from);
                }
            }).SetEase(Ease.Linear).SetTarget(value);
        }
    }
}

/// <summary>Counts a number up on a label, with a tick for every whole step.</summary>
internal static class Counter
{
    public static IEnumerator Up(UIText label, int target, float duration, object owner, string prefix = "", string sound = "PointCount")
    {
        var shown = 0;
        var tween = Tweens.Value(0f, target, duration, v =>
        {
            var whole = (int)v;
            label.Text = prefix + Ui.Count(whole);
            if (whole >= shown + 1)
            {
                shown = whole;
                SoundManager.Ins?.PlayOneShot(sound);
            }
        }).SetEase(Ease.OutQuad).SetTarget(owner);
        yield return tween.WaitForCompletion();
        label.Text = prefix + Ui.Count(target);
    }
}
