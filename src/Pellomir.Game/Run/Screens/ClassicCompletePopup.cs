using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The end of a run, won or lost: the trophy, the segments reached out of all, and the run's total score.</summary>
public sealed class ClassicCompletePopup : GamePopup
{
    public const string PopupName = "ClassicComplete";

    private static ClassicCompletePopup? ins;

    private bool isWin;
    private int levelCompleted;
    private int totalScore;
    private int totalSegment;
    private UIText title = null!;
    private Node trophy = null!;
    private UIImage glow = null!;
    private UIText segmentProgressTxt = null!;
    private UIText totalSegmentTxt = null!;
    private UIText doneLabel = null!;
    private UIText totalScoreTxt = null!;
    private UIButton continueBtn = null!;
    private Node bee = null!;

    public static ClassicCompletePopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static ClassicCompletePopup Show(bool isWin, int levelCompleted, int totalScore) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            (p.isWin, p.levelCompleted, p.totalScore) = (isWin, levelCompleted, totalScore);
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

    protected override void OnCreated()
    {
        base.OnCreated();
        totalSegment = GameManager.Ins?.ClassicModeHandler.Segments.Count ?? 0;
    }

    protected override void OnShow()
    {
        title.Text = isWin ? "Run Complete!" : "Game Over";
        doneLabel.Node.SetActive(false);
        glow.Node.SetActive(false);
        segmentProgressTxt.Text = "0";
        totalSegmentTxt.Text = $"/{totalSegment}";
        totalScoreTxt.Text = "x0";
        continueBtn.Node.SetActive(false);
        trophy.LocalScale = Vector3.Zero;
        bee.GetComponent<UIImage>()!.Art = isWin ? "bee/happy" : "bee/sad";
    }

    protected override void OnShowDone() => StartRoutine(Count());

    private IEnumerator Count()
    {
        yield return trophy.ScaleTo(1, 0.5f).SetEase(Ease.OutBack).SetTarget(trophy).WaitForCompletion();
        if (isWin)
        {
            glow.Node.SetActive(true);
            glow.Node.RotateBy(360, 8).SetLoops(-1).SetEase(Ease.Linear).SetTarget(glow.Node);
            SoundManager.Ins?.PlayOneShot("Win");
            segmentProgressTxt.Node.SetActive(false);
            totalSegmentTxt.Node.SetActive(false);
            doneLabel.Node.SetActive(true);
            doneLabel.Node.PunchScale(new Vector3(0.3f), 0.4f).SetTarget(doneLabel.Node);
        }
        else
        {
            yield return Counter.Up(segmentProgressTxt, levelCompleted, 0.6f, this);
        }

        yield return Wait.Seconds(0.3f);
        yield return Counter.Up(totalScoreTxt, totalScore, 1f, this, prefix: "x");
        SoundManager.Ins?.PlayOneShot("EndPointCount");
        totalScoreTxt.Node.PunchScale(new Vector3(0.25f), 0.4f).SetTarget(totalScoreTxt.Node);
        continueBtn.Node.SetActive(true);
    }

    private void Lay(PopupFrame frame)
    {
        var body = frame.Content.Node;
        glow = Ui.Picture(body, "Glow", "fx/flash", Ui.Top, new Vector2(520), new Vector2(0, 40));
        trophy = Ui.Picture(body, "Trophy", "frames/rank-gold", Ui.Top, new Vector2(300), new Vector2(0, -60)).Node;
        bee = Ui.Picture(body, "Bee", "bee/happy", Ui.Top, new Vector2(190), new Vector2(300, -250)).Node;
        Ui.Heading(body, "Segments Label", "Segments", 44, Ui.Middle, new Vector2(500, 60), new Vector2(0, 20));
        segmentProgressTxt = Ui.Number(body, "Segments", "0", 84, Ui.Middle, new Vector2(160, 110), new Vector2(-50, -70));
        totalSegmentTxt = Ui.Number(body, "Of", "/0", 60, Ui.Middle, new Vector2(160, 90), new Vector2(60, -78));
        doneLabel = Ui.Number(body, "Done", "All cleared!", 70, Ui.Middle, new Vector2(640, 110), new Vector2(0, -70));
        var well = Kit.Well(body, "Score Well");
        well.At(Ui.Bottom, new Vector2(560, 150), new Vector2(0, 30));
        Ui.Picture(well.Node, "Star", "icons/star", new Vector2(0, 0.5f), new Vector2(100), new Vector2(30, 0));
        totalScoreTxt = Ui.Number(well.Node, "Score", "x0", 72, Ui.Middle, new Vector2(380, 110), new Vector2(50, 0));
        continueBtn = Kit.Button(frame.Footer.Node, "Continue", "Continue", KitTone.Confirm);
        continueBtn.OnClick.AddListener(Hide);
        continueBtn.Node.SetActive(false);
    }
}
