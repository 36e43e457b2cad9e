/*
 * Introduces a segment by borrowing the in-game view's progress bar, moving it under this popup
 * and giving it back on closing. Show stores the bar and its home, OnShow sets the title, and
 * OnShowDone starts Intro, which flies the bar in, shows the segment's details, moves the bee and
 * then enables the tap. The tap runs Closing, which flies the bar back and hides the popup when it
 * arrives. OnHide calls ReturnProgress, so the bar is handed back even if Closing never ran. The
 * bar may be missing or destroyed at any of these steps, hence the repeated IsAlive checks.
 */
using System.Collections;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Shown before every segment: the in-game view's progress bar flies from the top to the middle of the screen, steps
/// to the new segment's node while the bee flies there (or only appears on its node at the start of a run), and two
/// labels say how hard the segment is and how its tiles move. A tap sends the bar back up and closes the popup.
/// </summary>
public sealed class SegmentIntroPopup : GamePopup
{
    public const string PopupName = "SegmentIntro";
    private static readonly Vector3 MidClassicProgressScale = new(1.05f);
    private static readonly Vector3 TopClassicProgressScale = Vector3.One;
    private static readonly SKColor EasyModeColor = new(0x5D, 0xBB, 0x46);
    private static readonly SKColor NormalModeColor = new(0xF0, 0x8A, 0x1D);
    private static readonly SKColor HardModeColor = new(0xE8, 0x54, 0x6B);

    private static SegmentIntroPopup? ins;

    /// <summary>
    /// Holds one guide per direction, built in Lay; SetSegmentIntroInfo activates the one that
    /// matches.
    /// </summary>
    private readonly List<MoveGuideAnimation> moveGuideAnims = [];
    private Node classicProgressMidPos = null!;
    private UIGroup txtGroup = null!;
    private UIText title = null!;
    private UIText diffucultyTxt = null!;
    private UIImage boardImg = null!;
    private UIGroup moveGuideGr = null!;
    private UIText moveTxt = null!;
    private UIButton tapToContinueBtn = null!;
    /// <summary>
    /// True makes Intro step the bar on to the next node; false lets the bee appear on the current
    /// one.
    /// </summary>
    private bool doLoadNextSegment;
    /// <summary>
    /// Borrowed from the view together with the place it returns to. Either may be null, and then
    /// the intro runs without the flight.
    /// </summary>
    private UIClassicProgress? classicProgress;
    private Node? classicProgressTopPos;
    private Action? onShow;

    public static SegmentIntroPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public float MoveDuration { get; set; } = 0.5f;

    public float ScaleDuration { get; set; } = 0.35f;

    /// <summary>
    /// Opens the intro of the current segment with the view's <paramref name="classicProgress"/>, which lives under
    /// <paramref name="classicProgressTopPos"/>; after a cleared segment the bar steps forward.
    /// </summary>
    public static SegmentIntroPopup Show(bool doLoadNextSegment, UIClassicProgress? classicProgress, Node? classicProgressTopPos, Action? onShow = null) =>
        Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            p.doLoadNextSegment = doLoadNextSegment;
            (p.classicProgress, p.classicProgressTopPos) = (classicProgress, classicProgressTopPos);
            // A null callback keeps the one stored before.
            p.onShow = onShow ?? p.onShow;
        });

    /// <summary>The in-game view's bar goes back under its place at the top, as it stood there.</summary>
    public static void ReturnProgress(UIClassicProgress? progress, Node? topPos)
    {
        // Does nothing if the bar or its place is gone, or if the bar is already home, so repeated
        // calls do no harm.
        if (!progress.IsAlive() || !topPos.IsAlive() || progress.Node.Parent == topPos)
        {
            return;
        }

        progress.Node.SetParent(topPos, keepWorldPosition: true);
        // Tweens still running on the node are killed before scale and place are reset; otherwise
        // they would go on changing what is set here.
        Tweens.Kill(progress.Node);
        progress.Node.LocalScale = TopClassicProgressScale;
        progress.RectOf().Place(Ui.Middle, progress.RectOf().Size);
    }

    /// <summary>
    /// Arms are tried from the top, so the limits are inclusive: 14 is Easy, 15 to 17 Medium, 18
    /// and up Hard. Zero or less means no known segment and gives no text.
    /// </summary>
    public static string DifficultyText(int tileTypeAmount) => tileTypeAmount switch
    {
        <= 0 => "",
        <= 14 => "Easy",
        <= 17 => "Medium",
        _ => "Hard",
    };

    /// <summary>
    /// Uses the same limits as DifficultyText; change both together, or word and colour will
    /// disagree. Zero or less leaves the board white.
    /// </summary>
    public static SKColor DifficultyColor(int tileTypeAmount) => tileTypeAmount switch
    {
        <= 0 => SKColors.White,
        <= 14 => EasyModeColor,
        <= 17 => NormalModeColor,
        _ => HardModeColor,
    };

    /// <summary>
    /// The four plain directions put the enum member's own name into the text, so Left reads "Move
    /// Left" and renaming a member changes what the player sees.
    /// </summary>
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
        // No show or hide animation on the popup itself; the movement comes from Intro and
        // Closing.
        popup.ShowAnimation = null;
        popup.HideAnimation = null;
        var intro = root.AddComponent<SegmentIntroPopup>();
        // OnEnabled and OnShow use fields that Lay assigns, so it must run before the popup is
        // enabled. The root is created inactive for its part.
        intro.Lay(root);
        return root;
    }

    /// <summary>The guides shown now, for tests.</summary>
    public IEnumerable<MoveDirection> ShownGuides => moveGuideAnims.Where(g => g.Node.ActiveSelf).Select(g => g.moveDirection);

    public void SetSegmentIntroInfo(int tileTypeAmount, MoveDirection moveDirection)
    {
        txtGroup.Node.SetActive(true);
        diffucultyTxt.Text = DifficultyText(tileTypeAmount);
        boardImg.Color = DifficultyColor(tileTypeAmount);
        moveGuideGr.Node.SetActive(true);
        foreach (var guide in moveGuideAnims)
        {
            // Sets each guide on or off, so the one from an earlier segment disappears as the new
            // one comes up.
            guide.Node.SetActive(guide.moveDirection == moveDirection);
        }

        moveTxt.Text = MoveText(moveDirection);
        foreach (var group in new[] { txtGroup, moveGuideGr })
        {
            // Starts from 0 explicitly, because the groups keep full alpha from an earlier intro.
            group.FadeTo(1, 0.3f).From(0).SetTarget(group);
        }
    }

    /// <summary>
    /// Clears away what Intro brings in step by step, so that texts and tap area from an earlier
    /// showing are not visible at the start.
    /// </summary>
    protected override void OnEnabled()
    {
        txtGroup.Node.SetActive(false);
        moveGuideGr.Node.SetActive(false);
        tapToContinueBtn.Node.SetActive(false);
    }

    protected override void OnShow()
    {
        base.OnShow();
        if (GameManager.Ins is { } game)
        {
            // The index counts from 0, so the first segment reads "Segment 1". Without a game
            // manager the title stays as it was.
            title.Text = $"Segment {game.ClassicModeHandler.CurrentSegmentIndex + 1}";
        }

        onShow?.Invoke();
    }

    protected override void OnShowDone()
    {
        if (classicProgress.IsAlive())
        {
            classicProgress.SetActive(true);
            classicProgress.Fade(1, 0);
        }

        StartRoutine(Intro());
    }

    protected override void OnHide()
    {
        // The bar belongs to the view: it must not go with this popup, however the popup was closed.
        ReturnProgress(classicProgress, classicProgressTopPos);
        base.OnHide();
    }

    private IEnumerator Intro()
    {
        // Null without a game manager; the details then fall back to 0 tile types and no movement.
        var segment = GameManager.Ins?.ClassicModeHandler.CurrentSegmentConfig;
        if (classicProgress is { } progress && progress.IsAlive())
        {
            progress.Scale(MidClassicProgressScale, ScaleDuration);
            // Changing parent with the world position kept leaves the bar where it is on screen,
            // so the flight starts from the top without a jump.
            progress.Node.SetParent(classicProgressMidPos, keepWorldPosition: true);
            progress.Move(classicProgressMidPos.Position, MoveDuration, () => progress.PlayFlowerAnim(progress.CurrentNodeIdx));
            // Move is not awaited, so this wait of equal length holds the texts back until the bar
            // arrives.
            yield return Wait.Seconds(MoveDuration);
        }

        SetSegmentIntroInfo(segment?.GetTileTypeAmount() ?? 0, segment?.GetMoveDirection() ?? MoveDirection.Default);
        yield return Wait.Seconds(0.5f);
        // Checked again, since the view may have destroyed the bar during the waits above.
        if (classicProgress is { } bar && bar.IsAlive())
        {
            yield return doLoadNextSegment ? StepForward(bar) : bar.MascotAppearCoroutine(bar.CurrentNodeIdx);
        }

        tapToContinueBtn.Node.SetActive(true);
    }

    /// <summary>The bar fills on to the next segment's node and the bee flies to that node.</summary>
    private static IEnumerator StepForward(UIClassicProgress bar)
    {
        // Read before the progress animation starts, so the bee sets off from the node that is
        // current now.
        var start = bar.CurrentNodeIdx;
        // Looks up the node of the segment after the bar's current one; a negative result becomes
        // node 0.
        var target = Math.Max(0, SegmentPage.NodeOf([.. bar.Labels], bar.CurrentSegmentIdx + 1));
        yield return Wait.Seconds(0.25f);
        bar.DoProgressAnim();
        // DoProgressAnim is started and not awaited; this fixed wait gives it time before the bee
        // follows.
        yield return Wait.Seconds(1.5f);
        yield return bar.MascotMoveCoroutine(start, target);
    }

    private void OnClickContinueBtn()
    {
        // Hidden at once so that a second tap cannot start Closing twice.
        tapToContinueBtn.Node.SetActive(false);
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        moveGuideGr.Node.SetActive(false);
        txtGroup.Node.SetActive(false);
        // With no bar to fly back, or no place to fly to, the popup closes immediately.
        if (classicProgress is not { } progress || !progress.IsAlive() || !classicProgressTopPos.IsAlive())
        {
            Hide();
            yield break;
        }

        progress.Scale(TopClassicProgressScale, ScaleDuration);
        progress.HideAllFlowerAnim();
        yield return Wait.Seconds(0.25f);
        // The bee has to be gone before the bar leaves, so this step is awaited, unlike the
        // scaling and the flowers.
        yield return progress.HideMascotCoroutine();
        // Hide runs when the move is done. Until then the bar is still a child of this popup,
        // which therefore has to stay open for the whole flight.
        progress.Move(classicProgressTopPos.Position, MoveDuration, Hide);
    }

    private void Lay(Node root)
    {
        // Marks the middle position; the bar is moved under this node and flies to its world
        // position.
        classicProgressMidPos = UIRect.New("Progress Mid", root).Place(Ui.Middle, new Vector2(900, 150), new Vector2(0, 300)).Node;

        txtGroup = Ui.Group(root, "Texts");
        var panel = Kit.Panel(txtGroup.Node, "Card", new Vector2(760, 620));
        panel.Image.At(Ui.Middle, new Vector2(760, 620), new Vector2(0, -190));
        title = Ui.Label(panel.Body.Node, "Title", "Segment 1", 76, Ui.Top, new Vector2(640, 100), new Vector2(0, -10));
        boardImg = Ui.Picture(panel.Body.Node, "Board", "ui/board-backing", Ui.Top, new Vector2(130), new Vector2(-180, -140));
        boardImg.PreserveAspect = false;
        Ui.Picture(boardImg.Node, "Tile", "tiles/tile-01", Ui.Middle, new Vector2(80));
        diffucultyTxt = Ui.Label(panel.Body.Node, "Difficulty", "Easy", 64, Ui.Top, new Vector2(390, 100), new Vector2(105, -155));

        // Lies inside the card and so under the text group: hiding that group hides the guides
        // too.
        moveGuideGr = Ui.Group(panel.Body.Node, "Move Guide");
        // Default too: a board whose tiles stay put shows them standing still beside "No Move".
        for (var direction = MoveDirection.Up; direction <= MoveDirection.Default; direction++)
        {
            // The loop steps through enum values by number, so MoveDirection must run without gaps
            // from Up to Default.
            moveGuideAnims.Add(MoveGuideAnimation.Build(moveGuideGr.Node, direction, new Vector2(-180, 40)));
        }

        // Beside the guide's frame, never over it: the longest moves take two lines.
        moveTxt = Ui.Body(moveGuideGr.Node, "Move", "No Move", 44, Ui.Bottom, new Vector2(390, 130), new Vector2(105, 50));

        // Created last and stretched over the whole popup, so a tap anywhere on it continues.
        tapToContinueBtn = UIRect.New("Continue", root).Stretch().Node.AddComponent<UIButton>();
        var catcher = tapToContinueBtn.Node.AddComponent<UIImage>();
        // The image is invisible and is there to give the button a surface that receives taps.
        catcher.Color = SKColors.Transparent;
        // A scale of 1 keeps the full-screen button, and the hint text inside it, from resizing on
        // hover or press.
        tapToContinueBtn.HoverScale = tapToContinueBtn.PressScale = 1;
        var tap = Ui.Heading(tapToContinueBtn.Node, "Tap", "Tap to continue", 52, Ui.Bottom, new Vector2(800, 90), new Vector2(0, 340));
        tap.Node.ScaleTo(1.08f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetTarget(tap.Node);
        tapToContinueBtn.OnClick.AddListener(OnClickContinueBtn);
        // Stays off until the end of Intro, so the bar cannot be sent back while it is still
        // flying in.
        tapToContinueBtn.Node.SetActive(false);
    }
}
