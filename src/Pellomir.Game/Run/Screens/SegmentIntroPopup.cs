using System.Collections;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Shown before every segment: the run's progress bar comes down from the top of the view to the middle, steps to
/// the new segment's node while the bee walks there (or only appears on its node at the start of a run), and two
/// labels say how hard the segment is and how its tiles move. A tap sends the bar back and closes the popup.
/// </summary>
public sealed class SegmentIntroPopup : GamePopup
{
    public const string PopupName = "SegmentIntro";
    private const float MoveDuration = 0.45f;
    private static readonly Vector2 MidPosition = new(0, 260);
    private static readonly Vector2 TopPosition = new(0, 660);
    private static readonly SKColor EasyColor = new(0x5D, 0xBB, 0x46);
    private static readonly SKColor MediumColor = new(0xF0, 0x8A, 0x1D);
    private static readonly SKColor HardColor = new(0xE8, 0x54, 0x6B);

    private static SegmentIntroPopup? ins;

    private UIClassicProgress progress = null!;
    private UIGroup txtGroup = null!;
    private UIText title = null!;
    private UIText difficultyTxt = null!;
    private UIImage boardImg = null!;
    private UIGroup moveGuideGr = null!;
    private UIImage moveGuide = null!;
    private UIText moveTxt = null!;
    private UIButton tapToContinueBtn = null!;
    private bool doLoadNextSegment;
    private Action? onShow;

    public static SegmentIntroPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>Opens the intro of the current segment; after a cleared one the bar steps forward.</summary>
    public static SegmentIntroPopup Show(bool doLoadNextSegment, Action? onShow = null) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            p.doLoadNextSegment = doLoadNextSegment;
            p.onShow = onShow ?? p.onShow;
        });

    public static string DifficultyText(int tileTypeAmount) => tileTypeAmount switch
    {
        <= 0 => "",
        <= 14 => "Easy",
        <= 17 => "Medium",
        _ => "Hard",
    };

    public static string MoveText(MoveDirection direction) => direction switch
    {
        MoveDirection.Up or MoveDirection.Down or MoveDirection.Left or MoveDirection.Right => $"Move {direction}",
        MoveDirection.HorizontalOut => "Move Out Horizontally",
        MoveDirection.VerticalOut => "Move Out Vertically",
        MoveDirection.HorizontalIn => "Move In Horizontally",
        MoveDirection.VerticalIn => "Move In Vertically",
        MoveDirection.Default => "No Move",
        _ => "",
    };

    public static Node Build()
    {
        var root = new Node(PopupName, active: false);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIGroup>();
        var popup = root.AddComponent<UIPopup>();
        popup.ShowAnimation = null;
        popup.HideAnimation = null;
        var intro = root.AddComponent<SegmentIntroPopup>();
        intro.Lay(root);
        return root;
    }

    public void SetSegmentIntroInfo(int tileTypeAmount, MoveDirection direction)
    {
        txtGroup.Node.SetActive(true);
        difficultyTxt.Text = DifficultyText(tileTypeAmount);
        boardImg.Color = tileTypeAmount switch
        {
            <= 0 => SKColors.White,
            <= 14 => EasyColor,
            <= 17 => MediumColor,
            _ => HardColor,
        };
        moveGuideGr.Node.SetActive(true);
        moveGuide.Node.SetActive(direction != MoveDirection.Default);
        moveGuide.Art = direction switch
        {
            MoveDirection.Up => "icons/move-up",
            MoveDirection.Down => "icons/move-down",
            MoveDirection.Left => "icons/move-left",
            MoveDirection.Right => "icons/move-right",
            MoveDirection.HorizontalOut => "icons/move-horizontal-out",
            MoveDirection.VerticalOut => "icons/move-vertical-out",
            MoveDirection.HorizontalIn => "icons/move-horizontal-in",
            MoveDirection.VerticalIn => "icons/move-vertical-in",
            _ => null,
        };
        moveTxt.Text = MoveText(direction);
    }

    protected override void OnShow()
    {
        txtGroup.Node.SetActive(false);
        moveGuideGr.Node.SetActive(false);
        tapToContinueBtn.Node.SetActive(false);
        onShow?.Invoke();
        if (GameManager.Ins is { } game)
        {
            var handler = game.ClassicModeHandler;
            var count = handler.Segments.Count;
            var number = handler.CurrentSegmentIndex + 1;

            // After a cleared segment the bar still shows the one before, and steps on.
            var shown = doLoadNextSegment ? number - 1 : number;
            progress.SetNodeTxt(shown, count);
            progress.SetProgress(shown);
            progress.ShowMascot(false);
            title.Text = $"Segment {number}";
        }

        ClassicIngameView.Ins?.ClassicProgress.Node.GetComponent<UIGroup>()!.FadeTo(0, 0.1f);
        progress.RectOf().AnchoredPosition = TopPosition;
        progress.Node.LocalScale = new Vector3(0.9f);
    }

    protected override void OnShowDone() => StartRoutine(Intro());

    protected override void OnHide()
    {
        ClassicIngameView.Ins?.ClassicProgress.Node.GetComponent<UIGroup>()!.FadeTo(1, 0.2f);
        base.OnHide();
    }

    private IEnumerator Intro()
    {
        var segment = GameManager.Ins?.ClassicModeHandler.CurrentSegmentConfig;
        progress.Node.ScaleTo(1.1f, MoveDuration).SetTarget(progress.Node);
        yield return MoveBar(MidPosition);
        progress.PlayFlowerAnim(progress.CurrentNodeIdx);
        SetSegmentIntroInfo(segment?.GetTileTypeAmount() ?? 0, segment?.GetMoveDirection() ?? MoveDirection.Default);
        txtGroup.FadeTo(1, 0.3f).From(0).SetTarget(txtGroup);
        moveGuideGr.FadeTo(1, 0.3f).From(0).SetTarget(moveGuideGr);
        yield return Wait.Seconds(0.5f);
        var start = progress.CurrentNodeIdx;
        if (doLoadNextSegment)
        {
            yield return Wait.Seconds(0.25f);
            yield return progress.DoProgressAnim();
            yield return Wait.Seconds(0.4f);
            yield return progress.MascotMove(start, progress.CurrentNodeIdx);
        }
        else
        {
            yield return progress.MascotAppear(start);
        }

        tapToContinueBtn.Node.SetActive(true);
    }

    private void OnClickContinueBtn()
    {
        tapToContinueBtn.Node.SetActive(false);
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        moveGuideGr.Node.SetActive(false);
        txtGroup.Node.SetActive(false);
        progress.Node.ScaleTo(1f, MoveDuration).SetTarget(progress.Node);
        progress.HideAllFlowerAnim();
        yield return Wait.Seconds(0.25f);
        yield return progress.HideMascot();
        yield return MoveBar(TopPosition);
        Hide();
    }

    private IEnumerator MoveBar(Vector2 to)
    {
        var rect = progress.RectOf();
        yield return Tweens.Value(rect.AnchoredPosition, to, MoveDuration, v => rect.AnchoredPosition = v)
            .SetEase(Ease.InOutCubic).SetTarget(this).WaitForCompletion();
    }

    private void Lay(Node root)
    {
        progress = UIClassicProgress.Build(root, "Classic Progress", 900);

        txtGroup = Ui.Group(root, "Texts");
        var panel = Kit.Panel(txtGroup.Node, "Card", new Vector2(760, 520));
        panel.Image.At(Ui.Middle, new Vector2(760, 520), new Vector2(0, -180));
        title = Ui.Heading(panel.Body.Node, "Title", "Segment 1", 76, Ui.Top, new Vector2(640, 100), new Vector2(0, -10));
        boardImg = Ui.Picture(panel.Body.Node, "Board", "ui/board-backing", Ui.Top, new Vector2(130), new Vector2(-180, -150));
        boardImg.PreserveAspect = false;
        Ui.Picture(boardImg.Node, "Tile", "tiles/tile-01", Ui.Middle, new Vector2(80));
        difficultyTxt = Ui.Heading(panel.Body.Node, "Difficulty", "Easy", 64, Ui.Top, new Vector2(360, 100), new Vector2(80, -165));

        moveGuideGr = Ui.Group(panel.Body.Node, "Move Guide");
        moveGuide = Ui.Picture(moveGuideGr.Node, "Guide", "icons/move-down", Ui.Bottom, new Vector2(110), new Vector2(-180, 40));
        moveTxt = Ui.Body(moveGuideGr.Node, "Move", "No Move", 46, Ui.Bottom, new Vector2(420, 110), new Vector2(80, 40));

        tapToContinueBtn = UIRect.New("Continue", root).Stretch().Node.AddComponent<UIButton>();
        var catcher = tapToContinueBtn.Node.AddComponent<UIImage>();
        catcher.Color = SKColors.Transparent;
        tapToContinueBtn.HoverScale = tapToContinueBtn.PressScale = 1;
        var tap = Ui.Heading(tapToContinueBtn.Node, "Tap", "Tap to continue", 52, Ui.Bottom, new Vector2(800, 90), new Vector2(0, 300));
        tap.Node.ScaleTo(1.08f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetTarget(tap.Node);
        tapToContinueBtn.OnClick.AddListener(OnClickContinueBtn);
        tapToContinueBtn.Node.SetActive(false);
    }
}
