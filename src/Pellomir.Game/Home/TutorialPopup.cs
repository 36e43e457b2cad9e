/*
 * Builds a three-page how-to-play popup and steps through it. Build creates the pages and one
 * footer button per page, and stores them in two lists matched by index. When the popup shows,
 * ShowTutorial makes visible the page and button at currentStep; each click goes through
 * GoToNextStep, which either shows the next pair or hides the popup. The first two pages draw a
 * sample board from grid coordinates, while the third shows the bee and booster pictures.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The "how to play" card: a few pages, each moved on by a next button; the last one closes it.</summary>
public sealed class TutorialPopup : Popup
{
    public const string PopupName = "Tutorial";

    /// <summary>
    /// Distance between the middles of neighbouring cells; the tile faces are 10 smaller, which
    /// leaves a gap between them.
    /// </summary>
    private const float Cell = 118;
    private static readonly SKColor PathColor = Colors.Honey;

    private static TutorialPopup? ins;

    public List<Node> tutorials = [];
    public List<UIButton> nextBtns = [];
    /// <summary>
    /// Zero-based index into both lists; it equals tutorials.Count once the last page's button has
    /// been clicked.
    /// </summary>
    public int currentStep;

    /// <summary>
    /// Null while the popup is closed, even if the field still holds an instance.
    /// </summary>
    public static TutorialPopup? Ins => ins is { IsOpen: true } ? ins : null;

    public static TutorialPopup Show() => Open(ref ins, PopupName, PopupQueueMode.NoQueue);

    public static Node Build()
    {
        var frame = Frame<TutorialPopup>(PopupName, "How to Play", new Vector2(900, 1080));
        var popup = frame.Node.GetComponent<TutorialPopup>()!;
        var body = frame.Content.Node;
        popup.tutorials.Add(Page(body, "Join two equal tiles with a path.", [(0, 0, "tiles/tile-05"), (3, 0, "tiles/tile-05"), (0, 1, "tiles/tile-01"), (1, 1, "tiles/tile-14"), (3, 1, "tiles/tile-09"), (1, 2, "tiles/tile-09"), (2, 2, "tiles/tile-01")], [new(0, 0), new(3, 0)]));
        popup.tutorials.Add(Page(body, "The path may turn twice, and run around the edge.", [(0, 0, "tiles/tile-09"), (3, 2, "tiles/tile-09"), (1, 0, "tiles/tile-01"), (2, 1, "tiles/tile-14"), (0, 1, "tiles/tile-01"), (1, 2, "tiles/tile-14")], [new(0, 0), new(0, -1), new(3, -1), new(3, 2)]));
        popup.tutorials.Add(TimePage(body));
        // Runs after the pages are added, because their count decides which button gets the
        // closing label: with three pages, index 2.
        for (var i = 0; i < popup.tutorials.Count; i++)
        {
            var last = i == popup.tutorials.Count - 1;
            var next = Kit.Button(frame.Footer.Node, last ? "Close" : "Continue", last ? "Got it!" : "Next", KitTone.Confirm, new Vector2(380, 140));
            popup.nextBtns.Add(next);
        }

        return frame.Node;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Build must have filled nextBtns by now, since a button added later would get no
        // listener. They share one handler, so the step comes from currentStep and not from the
        // button clicked.
        nextBtns.ForEach(b => b.OnClick.AddListener(GoToNextStep));
    }

    protected override void OnShow()
    {
        base.OnShow();
        ShowTutorial();
    }

    public void GoToNextStep()
    {
        currentStep++;
        if (currentStep < tutorials.Count)
        {
            ShowTutorial();
        }
        else
        {
            Hide();
        }
    }

    private void ShowTutorial()
    {
        for (var i = 0; i < tutorials.Count; i++)
        {
            tutorials[i].SetActive(i == currentStep);
            if (i < nextBtns.Count)
            {
                nextBtns[i].Node.SetActive(i == currentStep);
            }
        }
    }

    /// <summary>A page with a small board of 4 x 3 cells, the path between two tiles, and a line of text.</summary>
    private static Node Page(Node body, string text, (int X, int Y, string? Art)[] tiles, Vector2[] path)
    {
        var page = UIRect.New("Page", body, active: false).Stretch().Node;
        var board = Kit.Well(page, "Board");
        board.At(Ui.Top, new Vector2(Cell * 5.2f, Cell * 4.2f), new Vector2(0, -20));
        // Middle of cell (0, 0) measured from the board's middle: (-177, -118), so cell (3, 2)
        // lands on (177, 118). Row -1 falls at -236, still within the board's half height of
        // 247.8, which lets a path run around the edge.
        var origin = new Vector2(-1.5f * Cell, -1 * Cell);
        // The path runs from middle to middle under the tiles, so it shows only between them.
        for (var i = 0; i + 1 < path.Length; i++)
        {
            Segment(board.Node, origin + (path[i] * Cell), origin + (path[i + 1] * Cell));
        }

        foreach (var (x, y, art) in tiles.Where(t => t.Art is not null))
        {
            var face = Kit.Sliced(board.Node, "Tile", "list-row");
            face.RaycastTarget = false;
            face.At(Ui.Middle, new Vector2(Cell - 10), origin + new Vector2(x * Cell, y * Cell));
            Ui.Picture(face.Node, "Picture", art!, Ui.Middle, new Vector2(Cell * 0.72f), new Vector2(0, 4));
        }

        Ui.Body(page, "Text", text, 46, Ui.Bottom, new Vector2(760, 180), new Vector2(0, 30));
        return page;
    }

    private static Node TimePage(Node body)
    {
        var page = UIRect.New("Page", body, active: false).Stretch().Node;
        var bee = Ui.Picture(page, "Bee", "bee/pointing", Ui.Top, new Vector2(300), new Vector2(-170, -60));
        // The jump ends where it starts and loops endlessly, so the bee hops in place.
        bee.Node.JumpTo(bee.Node.LocalPosition, 20, 1, 1.4f, local: true).SetLoops(-1).SetTarget(bee.Node);
        var row = UIRect.New("Boosters", page).Place(Ui.Top, new Vector2(420, 140), new Vector2(180, -150)).Node;
        string[] icons = ["icons/booster-hint", "icons/booster-rocket", "icons/booster-time"];
        for (var i = 0; i < icons.Length; i++)
        {
            Ui.Picture(row, "Booster", icons[i], new Vector2(0, 0.5f), new Vector2(120), new Vector2(i * 140, 0));
        }

        Ui.Body(page, "Text", "Clear every pair before the clock runs out. Stuck? A hint shows a pair, a rocket clears one, and extra time keeps you going.", 44, Ui.Bottom, new Vector2(780, 340), new Vector2(0, 30));
        return page;
    }

    private static void Segment(Node board, Vector2 from, Vector2 to)
    {
        // Points must share a row or a column; a slanted pair would be drawn as a vertical bar.
        var horizontal = MathF.Abs(from.Y - to.Y) < 0.5f;
        // The extra 16 extends the bar by half its thickness past each end, so corners join
        // without a notch: three cells across give 354 + 16 = 370.
        var size = horizontal ? new Vector2(MathF.Abs(to.X - from.X) + 16, 16) : new Vector2(16, MathF.Abs(to.Y - from.Y) + 16);
        var line = UIRect.New("Path", board).Node.AddComponent<UIImage>();
        line.Color = PathColor;
        line.RaycastTarget = false;
        line.At(Ui.Middle, size, (from + to) / 2);
    }
}
