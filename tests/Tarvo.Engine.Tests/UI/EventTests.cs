/*
 * Checks how pointer input finds its target in the UI and what buttons, drags and hover handlers
 * make of it. Tests build a small tree on the fixture's canvas with Button, turn a rectangle into
 * a screen point with ScreenOf, and then either ask UIEventSystem directly or drive the pointer
 * through the fixture. Positions are in canvas units measured from the centre, while pointer
 * positions are in screen units, where the centre is (270, 480). The last part rests the pointer
 * over a RestingPointer scene, makes one change under it and compares the enter and exit calls
 * with a fresh raycast.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine.Tests.UI;

public sealed class EventTests
{
    /// <summary>
    /// Has no pointer-down or click handler, so it can sit on a parent without competing for a
    /// button's clicks. OnDrag sums the deltas instead of logging, which keeps the checks
    /// independent of how many frames a drag takes.
    /// </summary>
    private sealed class DragCatcher : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        public Vector2 Moved { get; private set; }

        public void OnBeginDrag(PointerEvent e) => Calls.Add("begin");

        public void OnDrag(PointerEvent e) => Moved += e.Delta;

        public void OnEndDrag(PointerEvent e) => Calls.Add("end");
    }

    /// <summary>
    /// The image is what the pointer hits; the button is then found from it. Without a graphic that
    /// catches raycasts, here or on a child, the button cannot be pressed.
    /// </summary>
    private static UIButton Button(string name, Node parent, Vector2 position, Vector2 size)
    {
        var rect = UIFixture.Box(name, parent, new(0.5f), size, position);
        rect.Node.AddComponent<UIImage>();
        return rect.Node.AddComponent<UIButton>();
    }

    [Fact]
    public void TheTopmostTargetWinsAcrossSiblingsCanvasesMasksAndGroups()
    {
        using var ui = new UIFixture();
        var under = Button("Under", ui.Canvas.Node, Vector2.Zero, new(400, 400));
        var over = Button("Over", ui.Canvas.Node, Vector2.Zero, new(200, 200));
        var centre = UIFixture.ScreenOf(over.Rect());
        // Both buttons cover the centre; the later sibling wins.
        Assert.Same(over, UIEventSystem.ButtonAt(centre));

        // A popup canvas sorted above takes the point, wherever it lies in the tree.
        var popupRect = UIRect.New("Popup", under.Node);
        var popup = popupRect.Node.AddComponent<UICanvas>();
        // The popup is a child of Under, so by tree order alone it would lie below Over. The
        // sorting order of 10 lifts it out of that order.
        popup.OverrideSorting = true;
        popup.SortingOrder = 10;
        var inPopup = Button("InPopup", popupRect.Node, Vector2.Zero, new(100, 100));
        Assert.Same(inPopup, UIEventSystem.ButtonAt(centre));

        // A group's alpha is apart from blocking: faded out it still blocks; not blocking, it lets the point through.
        var group = popupRect.Node.AddComponent<UIGroup>();
        group.Alpha = 0;
        Assert.Same(inPopup, UIEventSystem.ButtonAt(centre));
        group.Alpha = 1;
        // With the whole popup canvas letting the point through, the search goes on to the next
        // graphic below, which is Over.
        group.BlocksRaycasts = false;
        Assert.Same(over, UIEventSystem.ButtonAt(centre));

        // A child outside its parent's mask catches nothing there.
        var window = UIFixture.Box("Window", ui.Canvas.Node, new(0.5f), new(100, 100), new(-300, 0));
        window.Node.AddComponent<UIMask>();
        // Spill reaches from -360 to -160 across the canvas, but the mask shows only -350 to -250.
        var spill = Button("Spill", window.Node, new(40, 0), new(200, 200));
        Assert.Same(spill, UIEventSystem.ButtonAt(UIFixture.ScreenOf(window)));
        // -180 is inside Spill and outside the mask, so the point falls to Under, which spans -200
        // to 200.
        var outsideMask = ui.Canvas.CanvasToScreen(new Vector2(-180, 0));
        Assert.Same(under, UIEventSystem.ButtonAt(outsideMask));
    }

    [Fact]
    public void AButtonIsFoundWhereverItsTargetsAreCountedAsTheyAreSwitchedMovedAndDestroyed()
    {
        using var ui = new UIFixture();
        var panel = UIFixture.Box("Panel", ui.Canvas.Node, new(0.5f), new(600, 600));
        var other = UIFixture.Box("Other", ui.Canvas.Node, new(0.5f), new(600, 600));
        var button = Button("Button", panel.Node, Vector2.Zero, new(200, 200));
        // The text does not catch the pointer by default, so switching off the image alone leaves
        // the button with no target.
        var label = UIRect.New("Label", button.Node).Node.AddComponent<UIText>();
        var at = UIFixture.ScreenOf(button.Rect());
        Assert.Same(button, UIEventSystem.ButtonAt(at));

        var image = button.GetComponent<UIImage>()!;
        image.RaycastTarget = false;
        Assert.Null(UIEventSystem.ButtonAt(at));
        label.RaycastTarget = true;
        // The hit lands on the label and climbs to the button, so a catching child is enough.
        Assert.Same(button, UIEventSystem.ButtonAt(at));
        label.RaycastTarget = false;
        image.RaycastTarget = true;

        // Keeping the world position leaves the button under the same screen point. The move has
        // to carry its targets from the old parent's count to the new one's.
        button.Node.SetParent(other.Node, keepWorldPosition: true);
        Assert.Same(button, UIEventSystem.ButtonAt(at));

        // Switched on again once destroyed, it leaves the count as it was counted.
        image.RaycastTarget = false;
        Component.Destroy(image);
        // Setting the flag on a destroyed image must not count it again; the null below and the
        // new image's success show that the count neither grew nor went below zero.
        image.RaycastTarget = true;
        ui.Step();
        Assert.Null(UIEventSystem.ButtonAt(at));
        button.Node.AddComponent<UIImage>();
        Assert.Same(button, UIEventSystem.ButtonAt(at));

        button.Node.SetParent(panel.Node, keepWorldPosition: true);
        // Takes the button away along with its ancestor. Other must still find a button added
        // afterwards, which a count left wrong by the moves would prevent.
        Node.Destroy(panel.Node);
        Assert.Null(UIEventSystem.ButtonAt(at));
        Button("Again", other.Node, Vector2.Zero, new(200, 200));
        Assert.Equal("Again", UIEventSystem.ButtonAt(at)?.Node.Name);
    }

    [Fact]
    public void AHidingPopupCatchesTheTapsOnItButPressesNothingAndLooksAsBefore()
    {
        using var ui = new UIFixture();
        var under = Button("Under", ui.Canvas.Node, Vector2.Zero, new(400, 400));
        // Gives the popup the fixture's canvas as its parent, without which it would not lie over
        // Under.
        Screens.Root = ui.Canvas.Node;
        Screens.RegisterPopup("Shutting", () =>
        {
            var node = new Node("Shutting", active: false);
            node.AddComponent<UIRect>().Stretch();
            node.AddComponent<UIPopup>();
            Button("Ok", node, Vector2.Zero, new(200, 200));
            return node;
        });
        var popup = Screens.ShowPopup("Shutting", PopupQueueMode.NoQueue);
        ui.Step(40);
        var ok = popup.Node.Find("Ok")!.GetComponent<UIButton>()!;
        var presses = new List<string>();
        ok.OnClick.AddListener(() => presses.Add("ok"));
        under.OnClick.AddListener(() => presses.Add("under"));
        var centre = UIFixture.ScreenOf(ok.Rect());
        Assert.Same(ok, UIEventSystem.ButtonAt(centre));

        // A plain Hide plays its animation, and the state check below confirms that the click came
        // while it was still running.
        popup.Hide();
        ui.Click(centre);
        Assert.Equal(ScreenState.Hiding, popup.State);
        // Neither button was pressed: the popup still covers Under, and its own button no longer
        // reacts.
        Assert.Empty(presses);
        // Still true, so the button does not flash its disabled tint while the popup closes.
        Assert.True(ok.IsInteractable);
    }

    [Fact]
    public void TheInverseMasksHoleLetsClicksThroughAndItsVeilBlocksThem()
    {
        using var ui = new UIFixture();
        var target = Button("Target", ui.Canvas.Node, new(200, 300), new(160, 100));
        var elsewhere = Button("Elsewhere", ui.Canvas.Node, new(-200, -300), new(160, 100));
        var clicks = new List<string>();
        target.OnClick.AddListener(() => clicks.Add("target"));
        elsewhere.OnClick.AddListener(() => clicks.Add("elsewhere"));
        // Added last and stretched over the canvas, the veil lies above both buttons.
        var veil = UIRect.New("Veil", ui.Canvas.Node).Stretch().Node.AddComponent<UIInverseMask>();
        veil.Target = target.Rect();
        ui.Step();

        ui.Click(UIFixture.ScreenOf(target.Rect()));
        ui.Click(UIFixture.ScreenOf(elsewhere.Rect()));

        Assert.Equal(["target"], clicks);
        // The pointer now rests on the veil over Elsewhere, and a graphic that only blocks still
        // counts as UI.
        Assert.True(UIEventSystem.IsPointerOverUI);
    }

    [Fact]
    public void OwnListenersRunBeforeTheGlobalClickAndNotWhenNotInteractable()
    {
        using var ui = new UIFixture();
        var button = Button("Play", ui.Canvas.Node, Vector2.Zero, new(200, 100));
        button.Category = "Home";
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("first"));
        // The broken listener stands between the other two, so "second" and the global event prove
        // that its exception stops neither.
        button.OnClick.AddListener(() => throw new InvalidOperationException("a broken listener"));
        button.OnClick.AddListener(() => calls.Add("second"));
        void Global(string category, string name) => calls.Add($"global {category}/{name}");
        // A static event outlives the test, so the finally block must remove the handler or later
        // tests would write to this list.
        UIButton.OnAnyClick += Global;
        try
        {
            var at = UIFixture.ScreenOf(button.Rect());
            ui.Click(at);
            Assert.Equal(["first", "second", "global Home/Play"], calls);

            calls.Clear();
            var image = button.GetComponent<UIImage>()!;
            button.Interactable = false;
            Assert.Equal(button.DisabledTint, image.Color);
            ui.Click(at);
            button.Interactable = true;
            Assert.Equal(SKColors.White, image.Color);
            // Here the button itself is interactable and the group on its parent is what forbids
            // the click, so both ways of disabling are covered before the list is checked.
            button.Node.Parent!.AddComponent<UIGroup>().Interactable = false;
            ui.Click(at);
            Assert.Empty(calls);
            // A disabled button ignores the press but still takes it, so it does not fall through
            // to the game behind.
            Assert.True(UIEventSystem.PressTakenByUI);
        }
        finally
        {
            UIButton.OnAnyClick -= Global;
        }
    }

    [Fact]
    public void PressShowsThePressedLookAndReleaseRestoresIt()
    {
        using var ui = new UIFixture();
        var button = Button("Buy", ui.Canvas.Node, Vector2.Zero, new(200, 100));
        var image = button.GetComponent<UIImage>()!;
        image.Art = "button-honey";
        button.PressedArt = "button-honey-pressed";
        // Moved and pressed before a single step, so the button must handle entering and pressing
        // in the same frame.
        ui.Input.MovePointer(UIFixture.ScreenOf(button.Rect()));
        ui.Input.Press(PointerButton.Left);
        ui.Step();
        Assert.Equal("button-honey-pressed", image.Art);
        Assert.Equal(button.PressScale, button.Node.LocalScale.X, 4);

        ui.Input.Release(PointerButton.Left);
        ui.Step();
        Assert.Equal("button-honey", image.Art);
        // The pointer is still over the button after the release, so the scale goes back to the
        // hover size and reaches 1 only when the pointer leaves.
        Assert.Equal(button.HoverScale, button.Node.LocalScale.X, 4);
        ui.MoveTo(new Vector2(5, 5));
        Assert.Equal(1, button.Node.LocalScale.X, 4);
    }

    // A button scaled to nothing (hidden before it pops in) has no area: it must not take the taps meant for others.
    [Fact]
    public void AButtonScaledToNothingTakesNoTapAnywhere()
    {
        using var ui = new UIFixture();
        var settings = Button("Settings", ui.Canvas.Node, new(-300, 800), new(120, 120));
        var rocket = Button("Rocket", ui.Canvas.Node, new(0, -800), new(150, 150));
        rocket.Node.LocalScale = new Vector3(0, 0, 1);

        Assert.Same(settings, UIEventSystem.ButtonAt(UIFixture.ScreenOf(settings.Rect())));
        Assert.Null(UIEventSystem.ButtonAt(UIFixture.ScreenOf(rocket.Rect())));
        // This point is far from both buttons, so an answer here would mean that the flattened
        // button matches points it does not cover.
        Assert.Null(UIEventSystem.ButtonAt(new Vector2(5, 480)));
    }

    // Hovered or pressed while a tween pops it in from nothing, a button comes back to the size the tween gave it.
    [Fact]
    public void AButtonTouchedWhileItPopsInEndsAtItsFullSize()
    {
        using var ui = new UIFixture();
        var button = Button("Rocket", ui.Canvas.Node, Vector2.Zero, new(150, 150));
        button.Node.LocalScale = new Vector3(0, 0, 1);
        button.Node.ScaleTo(1, 0.2f);
        // One frame into a tween of 12 gives the button a small size that can be hit and is still
        // growing.
        ui.Step();
        var at = UIFixture.ScreenOf(button.Rect());
        ui.Click(at);
        // 20 more frames see the tween out. A hover or press scale remembered from the small size
        // and put back later would leave the button too small.
        ui.Step(20);
        ui.MoveTo(new Vector2(5, 5));

        Assert.Equal(1, button.Node.LocalScale.X, 4);
        Assert.Same(button, UIEventSystem.ButtonAt(at));
    }

    [Fact]
    public void ADragBubblesToTheAncestorThatTakesItAndCancelsTheClick()
    {
        using var ui = new UIFixture();
        var list = UIFixture.Box("List", ui.Canvas.Node, new(0.5f), new(600, 600));
        var catcher = list.Node.AddComponent<DragCatcher>();
        var button = Button("Row", list.Node, Vector2.Zero, new(300, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UIFixture.ScreenOf(button.Rect());

        // 60 units pass the drag threshold. The button handles no drag, so the event climbs to the
        // list and the click is dropped.
        ui.Drag(at, at + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        Assert.Equal(["begin", "end"], catcher.Calls);
        // The full 60 arrives, so the distance covered before the threshold was reached is not
        // lost.
        Assert.Equal(60, catcher.Moved.Y, 3);

        // A tap that wobbles under the threshold is still a click.
        ui.Drag(at, at + new Vector2(3, 3));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A button that keeps what the pointer entered and left in a shared list, and a small screen over which the
    /// pointer rests: "Front" over "Back" at the pointer, inside a holder, and "Aside" elsewhere above them both.
    /// </summary>
    private sealed class RestingPointer : IDisposable
    {
        /// <summary>
        /// Front spans -80 to 320 across and therefore covers the pointer at 0, with Back beneath
        /// it. Ui and Inside are set by their initialisers before this body uses them. The last 30
        /// steps let hover settle.
        /// </summary>
        public RestingPointer()
        {
            Back = Listened("Back", Ui.Canvas.Node, Vector2.Zero, new(400, 400));
            Holder = UIFixture.Box("Holder", Ui.Canvas.Node, new(0.5f), new(600, 600));
            Front = Listened("Front", Holder.Node, new(120, 0), new(400, 400));
            Aside = Listened("Aside", Ui.Canvas.Node, new(300, 700), new(200, 200));
            Ui.MoveTo(Pointer);
            Ui.Step(30);
        }

        public UIFixture Ui { get; } = new();

        public HashSet<HoverLog> Inside { get; } = [];

        /// <summary>Those entered and not left yet that can still hear it.</summary>
        public IEnumerable<string> Entered => Inside.Where(log => log.Node.ActiveInHierarchy).Select(log => log.Node.Name).Order();

        /// <summary>What the pointer is inside by a fresh test: the listened ones on the way up from the graphic hit.</summary>
        public IEnumerable<string> Under()
        {
            var path = new List<string>();
            for (var node = UIEventSystem.Raycast(Pointer)?.Node; node is not null; node = node.Parent)
            {
                if (node.GetComponent<HoverLog>() is not null)
                {
                    path.Add(node.Name);
                }
            }

            return path.Order();
        }

        public UIButton Back { get; }

        public UIRect Holder { get; }

        public UIButton Front { get; }

        public UIButton Aside { get; }

        public Vector2 Pointer => new(270, 480);

        /// <summary>
        /// Shares one set among the buttons, so a test sees everything the pointer is inside at
        /// once.
        /// </summary>
        public UIButton Listened(string name, Node parent, Vector2 position, Vector2 size)
        {
            var button = Button(name, parent, position, size);
            button.Node.AddComponent<HoverLog>().Inside = Inside;
            return button;
        }

        public void Dispose() => Ui.Dispose();
    }

    private sealed class HoverLog : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public HashSet<HoverLog> Inside { get; set; } = [];

        public void OnPointerEnter(PointerEvent e) => Inside.Add(this);

        public void OnPointerExit(PointerEvent e) => Inside.Remove(this);
    }

    /// <summary>
    /// Passes only the names to the theory; the test looks its actions up by name. It is read on
    /// demand, so the dictionary declared below is ready by then.
    /// </summary>
    public static TheoryData<string> ChangesUnderARestingPointer => [.. ChangeUnderPointer.Keys];

    /// <summary>
    /// Before builds what a case needs and is given time to settle; Change is the one alteration
    /// under test. The sizes make each change count at 0, where the pointer is: at 120 across, a
    /// Front of width 200 spans 20 to 220 and misses it, and a pivot on the left edge makes the 400
    /// wide one start at 120. Moving a rectangle by 700 clears the pointer, as none is taller than
    /// 600.
    /// </summary>
    private static readonly Dictionary<string, (Action<RestingPointer>? Before, Action<RestingPointer> Change)> ChangeUnderPointer = new()
    {
        ["another moves over it"] = (null, s => s.Aside.Rect().AnchoredPosition = Vector2.Zero),
        ["it moves away"] = (null, s => s.Front.Rect().AnchoredPosition = new(120, 700)),
        ["its holder moves away"] = (null, s => s.Holder.AnchoredPosition = new(0, 700)),
        ["its holder is scaled to nothing"] = (null, s => s.Holder.Node.LocalScale = Vector3.Zero),
        ["it is switched off"] = (null, s => s.Front.Node.SetActive(false)),
        ["its graphic is switched off"] = (null, s => s.Front.GetComponent<UIImage>()!.Enabled = false),
        ["it stops catching the pointer"] = (null, s => s.Front.GetComponent<UIImage>()!.RaycastTarget = false),
        ["it is destroyed"] = (null, s => Node.Destroy(s.Front.Node)),
        ["it shrinks away from the pointer"] = (null, s => s.Front.Rect().SizeDelta = new(200, 200)),
        ["its pivot moves"] = (null, s => s.Front.Rect().Pivot = new(0, 0.5f)),
        ["its holder's group stops blocking"] = (null, s => s.Holder.Node.AddComponent<UIGroup>().BlocksRaycasts = false),
        ["it goes behind the other"] = (null, s => s.Holder.Node.SetAsFirstSibling()),
        ["it moves to another parent"] = (s => UIFixture.Box("Behind", s.Ui.Canvas.Node, new(0.5f), new(600, 600)).Node.SetAsFirstSibling(),
            s => s.Front.Node.SetParent(s.Ui.Canvas.Node.Find("Behind"), keepWorldPosition: true)),
        ["a panel is switched on over it"] = (s => s.Listened("Panel", s.Ui.Canvas.Node, Vector2.Zero, new(300, 300)).Node.SetActive(false),
            s => s.Ui.Canvas.Node.Find("Panel")!.SetActive(true)),
        ["a canvas below is sorted above"] = (s => PopupCanvas(s, -1), s => s.Ui.Canvas.Node.FindDeep("Popup")!.GetComponent<UICanvas>()!.SortingOrder = 1),
        ["a veil's hole comes over it"] = (Veil, s => s.Ui.Canvas.Node.Find("Hole")!.GetComponent<UIRect>()!.AnchoredPosition = Vector2.Zero),
    };

    /// <summary>
    /// Hangs the canvas under Back but gives it its own place in the sorting. At -1 its button lies
    /// below Front and is not hit; at 1 it becomes the top target, with Back as its listening
    /// ancestor.
    /// </summary>
    private static void PopupCanvas(RestingPointer s, int order)
    {
        var rect = UIRect.New("Popup", s.Back.Node);
        var canvas = rect.Node.AddComponent<UICanvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        s.Listened("InPopup", rect.Node, Vector2.Zero, new(100, 100));
    }

    // A veil over everything, with its hole round a rectangle away from the pointer.
    private static void Veil(RestingPointer s)
    {
        // The hole starts 700 away, so at first the veil itself is what the pointer is inside.
        // Moved to zero, it spans -100 to 100 and lets the pointer through to Front.
        var hole = UIFixture.Box("Hole", s.Ui.Canvas.Node, new(0.5f), new(200, 200), new(0, 700));
        var veil = UIRect.New("Veil", s.Ui.Canvas.Node).Stretch().Node.AddComponent<UIInverseMask>();
        veil.Target = hole;
        // The veil is no button made by Listened, so it needs its own log to appear in both lists.
        veil.Node.AddComponent<HoverLog>().Inside = s.Inside;
    }

    // The pointer is walked over the UI again only when something may have changed under it: whatever changes there,
    // what it enters and leaves, and whether it is over the UI, must be what a fresh test finds.
    [Theory]
    [MemberData(nameof(ChangesUnderARestingPointer))]
    public void APointerThatRestsFollowsWhatChangesUnderIt(string change)
    {
        using var scene = new RestingPointer();
        var (before, apply) = ChangeUnderPointer[change];
        before?.Invoke(scene);
        // Lets hover settle after the setup, so a later difference comes from the change alone.
        scene.Ui.Step(30);
        var was = scene.Under().ToList();
        Assert.Equal(was, scene.Entered);

        apply(scene);
        // One frame is the limit: hover must follow a change in the next step, although the
        // pointer has not moved.
        scene.Ui.Step();

        var now = scene.Under().ToList();
        // Guards the test itself, since a case that altered nothing under the pointer would pass
        // the next check without proving anything.
        Assert.NotEqual(was, now);
        Assert.Equal(now, scene.Entered);
        Assert.Equal(UIEventSystem.Raycast(scene.Pointer) is not null, UIEventSystem.IsPointerOverUI);
    }

    [Fact]
    public void APressOnTheUIIsMarkedAndOneBesideItIsNot()
    {
        using var ui = new UIFixture();
        var button = Button("Hint", ui.Canvas.Node, new(0, -800), new(200, 100));
        ui.Input.MovePointer(UIFixture.ScreenOf(button.Rect()));
        ui.Input.Press(PointerButton.Left);
        ui.Step();
        Assert.True(UIEventSystem.PressTakenByUI);
        ui.Input.Release(PointerButton.Left);
        ui.Step(2);
        // The mark belongs to the press and is gone once the button has been released.
        Assert.False(UIEventSystem.PressTakenByUI);

        // The centre of the screen is empty here, as the only button lies 800 units away from it.
        ui.Input.MovePointer(new Vector2(270, 480));
        ui.Input.Press(PointerButton.Left);
        ui.Step();
        Assert.False(UIEventSystem.PressTakenByUI);
        Assert.False(UIEventSystem.IsPointerOverUI);
    }
}

internal static class RectOf
{
    /// <summary>
    /// Meant for components whose node has a UIRect, as those built by Box and UIRect.New do; on a
    /// node without one it returns null despite its type.
    /// </summary>
    public static UIRect Rect(this Component component) => component.Node.GetComponent<UIRect>()!;
}
