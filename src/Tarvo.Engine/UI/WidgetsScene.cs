/*
 * Builds a demo scene that lays the engine's UI widgets out in one column and wires them to sample
 * data. Register hands Build to the scene list; when Build runs it adds the shared art, makes the
 * camera and canvas, fills the page section by section and finally sets up popups. Title returns a
 * status text that later sections capture, so list rows, buttons and the name entry report what
 * happened by writing to it. Section, Block, Button and Label are the shared builders under those
 * sections. Popup setup goes into the static Screens and Templates registries, which look up the
 * note and the backdrop by name and build them through the methods registered here.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarvo.Engine;

/// <summary>
/// The "Widgets" test scene: every UI widget with sample data, answering the pointer. The host registers it with the
/// other test scenes.
/// </summary>
public static class WidgetsScene
{
    public const string Name = "Widgets";

    private static readonly SKColor Honey = SKColor.Parse("#FFC23C");
    private static readonly SKColor Amber = SKColor.Parse("#F08A1D");
    private static readonly SKColor Leaf = SKColor.Parse("#5DBB46");
    private static readonly SKColor Sky = SKColor.Parse("#7FD3F7");
    /// <summary>
    /// The flower art and the rich text sample repeat this value as literals, so they do not follow
    /// a change made here.
    /// </summary>
    private static readonly SKColor Berry = SKColor.Parse("#E8546B");
    private static readonly SKColor Cream = SKColor.Parse("#FFF6E0");
    /// <summary>
    /// The outline in both pieces of art and the placeholder of the name entry hold this same
    /// colour as literals. Change them together, or outlines drawn by text will no longer match
    /// those drawn by art.
    /// </summary>
    private static readonly SKColor Bark = SKColor.Parse("#5A3418");

    // A rounded block outlined in bark, lit from above with a darker lip below; white so that a tint colours it.
    private const string BlockArt = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="120" viewBox="0 0 120 120">
          <defs>
            <linearGradient id="face" x1="0" y1="0" x2="0" y2="1">
              <stop offset="0" stop-color="#FFFFFF"/>
              <stop offset="1" stop-color="#E4E4E4"/>
            </linearGradient>
          </defs>
          <rect x="2" y="2" width="116" height="116" rx="38" fill="#5A3418"/>
          <rect x="8" y="8" width="104" height="104" rx="32" fill="#A8A8A8"/>
          <rect x="8" y="8" width="104" height="94" rx="32" fill="url(#face)"/>
          <rect x="26" y="15" width="68" height="16" rx="8" fill="#FFFFFF" opacity="0.55"/>
        </svg>
        """;

    /// <summary>
    /// Four petals are drawn before the centre, so the centre covers their inner edges. The shape
    /// reads the same on both axes, which makes a partial radial or vertical fill easy to judge by
    /// eye.
    /// </summary>
    private const string FlowerArt = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
          <g stroke="#5A3418" stroke-width="4">
            <circle cx="50" cy="24" r="18" fill="#E8546B"/>
            <circle cx="76" cy="50" r="18" fill="#E8546B"/>
            <circle cx="50" cy="76" r="18" fill="#E8546B"/>
            <circle cx="24" cy="50" r="18" fill="#E8546B"/>
            <circle cx="50" cy="50" r="16" fill="#FFC23C"/>
          </g>
        </svg>
        """;

    /// <summary>
    /// The same key registers the popup and opens it, so both uses must go through this constant.
    /// </summary>
    private const string NotePopup = "WidgetsNote";
    private const string BackdropTemplate = "WidgetsBackdrop";

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        // Images refer to art by these names as plain strings, so a renamed entry must be changed
        // at every Art assignment below. Both are added before any widget that names them is
        // built.
        Art.Add("WidgetBlock", BlockArt);
        Art.Add("WidgetFlower", FlowerArt);

        // The sky reaches past the design frame, to the edges of a wide window.
        new Node("Camera").AddComponent<Camera>().Background = Sky;
        var canvas = new Node("WidgetsCanvas").AddComponent<UICanvas>();
        var background = canvas.Node.AddComponent<UIImage>();
        background.Color = Sky;

        // The section heights add up to 1676 and the six gaps of 28 to 168, so the column asks for
        // 1844 units inside these insets. Making one section taller means finding the room
        // elsewhere.
        var page = UIRect.New("Page", canvas.Node).Stretch(40, 40, 40, 60);
        var column = page.Node.AddComponent<ColumnLayout>();
        column.Spacing = 28;
        column.ControlChildWidth = true;
        column.ControlChildHeight = true;
        column.ExpandChildWidth = true;

        // Title comes first for two reasons: it is the top child of the column, and the sections
        // after it need its status text for their handlers. The order of these calls is the order
        // on the page.
        var status = Title(page.Node);
        TextPanel(page.Node);
        Fills(page.Node);
        Masks(page.Node, status);
        LongList(page.Node, status);
        Entry(page.Node, status);
        Buttons(page.Node, status);
        // Nothing above opens a popup while building; the Popups button only does so on a click,
        // so registering them last is early enough.
        PopupLayer();
    }

    private static UIText Title(Node page)
    {
        var row = Section(page, "Title", 166);
        var title = Label(row.Node, "Widgets", 96, FontWeight.ExtraBold, SKColors.White);
        // The 54 inset leaves room for the 48 high status line placed at that edge, with 6 units
        // between them.
        title.Rect.Stretch(0, 54, 0, 0);
        title.OutlineColor = Bark;
        title.OutlineWidth = 7;
        var status = Label(row.Node, "Tap, drag and type", 40, FontWeight.Bold, Bark);
        status.Rect.Place(new Vector2(0.5f, 0), new Vector2(1000, 48));
        return status;
    }

    private static void TextPanel(Node page)
    {
        var panel = Block(page, "TextPanel", Cream, 360);
        var inner = UIRect.New("Texts", panel.Node).Stretch(36, 30, 36, 30);
        var texts = inner.Node.AddComponent<ColumnLayout>();
        texts.Spacing = 12;
        texts.ControlChildWidth = true;
        texts.ControlChildHeight = true;

        Label(inner.Node, "Match two tiles joined by a path with at most two turns. Clear the board before the time runs out!", 38, FontWeight.Regular, Bark)
            .Alignment = Alignment.UpperLeft;
        Label(inner.Node, "<b>Bold</b>, <color=#E8546B>berry red</color> and <size=52>bigger</size> words", 38, FontWeight.Regular, Bark)
            .Alignment = Alignment.UpperLeft;
        var fit = Label(inner.Node, "This long line shrinks to fit its box", 60, FontWeight.Bold, Bark);
        // With wrapping off the text has to fit on one line, so best fit lowers the size from 60
        // towards 20 until it does.
        fit.Wrap = false;
        fit.BestFit = true;
        fit.MinSize = 20;
        fit.MaxSize = 60;
        // A set height gives the column a figure that does not depend on the text size still being
        // fitted.
        fit.Node.AddComponent<LayoutElement>().PreferredHeight = 64;
        fit.Alignment = Alignment.MiddleLeft;
    }

    private static void Fills(Node page)
    {
        var row = Section(page, "Fills", 200);
        // The row sets only spacing and alignment, and the children bring their sizes through
        // Place: 520 + 170 + 170 plus two gaps of 30 makes 920.
        var layout = row.Node.AddComponent<RowLayout>();
        layout.Spacing = 30;
        layout.ChildAlignment = Alignment.MiddleLeft;

        // A progress bar: a sliced track with a sliced, horizontally filled bar over it.
        var bar = UIRect.New("Progress", row.Node).Place(new Vector2(0.5f), new Vector2(520, 96));
        var track = bar.Node.AddComponent<UIImage>();
        track.Art = "WidgetBlock";
        track.Type = ImageType.Sliced;
        // The corners of the block art start 2 units in and have a radius of 38, so they end at
        // 40. A border of 40 keeps them out of the stretched middle; a smaller one would distort
        // them on wide panels.
        track.Border = new SliceBorder(40);
        track.Color = new SKColor(0xC9, 0xB8, 0x9A);
        // The inset of 6 on each side leaves the track visible as a rim. It makes the fill area
        // 508 by 84, of which 0.65 shows about 330 units.
        var fill = UIRect.New("Fill", bar.Node).Stretch(6, 6, 6, 6).Node.AddComponent<UIImage>();
        fill.Color = Leaf;
        fill.CornerRadius = 36;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;
        // The text is a literal and does not follow FillAmount, so change both together. It is a
        // child of the bar rather than of the fill, which centres it on the whole track.
        var percent = Label(bar.Node, "65%", 44, FontWeight.ExtraBold, SKColors.White);
        percent.Rect.Stretch();
        percent.OutlineColor = Bark;
        percent.OutlineWidth = 4;

        var radial = UIRect.New("Radial", row.Node).Place(new Vector2(0.5f), new Vector2(170, 170));
        var dial = radial.Node.AddComponent<UIImage>();
        dial.Art = "WidgetFlower";
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial;
        dial.FillAmount = 0.7f;

        var vertical = UIRect.New("Vertical", row.Node).Place(new Vector2(0.5f), new Vector2(170, 170));
        var flower = vertical.Node.AddComponent<UIImage>();
        flower.Art = "WidgetFlower";
        flower.Type = ImageType.Filled;
        flower.FillMethod = FillMethod.Vertical;
        flower.FillAmount = 0.5f;
        flower.PreserveAspect = true;
    }

    private static void Masks(Node page, UIText status)
    {
        var row = Section(page, "Masks", 240);
        var layout = row.Node.AddComponent<RowLayout>();
        layout.Spacing = 30;
        layout.ChildAlignment = Alignment.MiddleLeft;

        // A round window clipping stripes that are larger than it.
        var window = UIRect.New("RoundMask", row.Node).Place(new Vector2(0.5f), new Vector2(400, 240));
        window.Node.AddComponent<UIMask>().CornerRadius = 60;
        for (var i = 0; i < 8; i++)
        {
            // Offsets run from -40 to 450 in steps of 70, past both sides of the 400 wide window,
            // and 60 wide stripes leave gaps of 10. At a tilt of 20 degrees a 400 long stripe
            // still spans about 376 units vertically, more than the 240 of the window, so its ends
            // stay hidden.
            var stripe = UIRect.New($"Stripe{i}", window.Node).Place(new Vector2(0, 0.5f), new Vector2(60, 400), new Vector2(-40 + (i * 70), 0));
            stripe.Node.LocalRotation = 20;
            stripe.Node.AddComponent<UIImage>().Color = i % 2 == 0 ? Honey : Amber;
        }

        // A veil with a hole around one button: only the button in the hole can be pressed.
        var spotlight = UIRect.New("Spotlight", row.Node).Place(new Vector2(0.5f), new Vector2(530, 240));
        spotlight.Node.AddComponent<UIMask>().CornerRadius = 40;
        var under = Button(spotlight.Node, "Blocked", "Hidden", Berry, new Vector2(220, 90), status);
        // Button centres what it makes, so both buttons are placed again here, one at each side of
        // the 530 wide area.
        RectOf(under).Place(new Vector2(0, 0.5f), new Vector2(220, 90), new Vector2(20, 0));
        var target = Button(spotlight.Node, "Spotlit", "Tap me", Leaf, new Vector2(220, 90), status);
        RectOf(target).Place(new Vector2(1, 0.5f), new Vector2(220, 90), new Vector2(-20, 0));
        // The veil is added after both buttons so that it lies over them. Its hole is taken from
        // the target's rect, so it belongs to the Spotlit button and not to a fixed position.
        var veil = UIRect.New("Veil", spotlight.Node).Stretch().Node.AddComponent<UIInverseMask>();
        veil.Target = RectOf(target);
        veil.HolePadding = 10;
        veil.HoleRadius = 34;
        veil.Color = new SKColor(0x1E, 0x12, 0x08, 170);
    }

    /// <summary>
    /// Shows 10,000 items through a virtual list. Viewport, mask, scroll view and list share one
    /// node, and the content rect is its child. A row and its gap take 104 units, so the 438 high
    /// viewport has room for a little over four rows at a time.
    /// </summary>
    private static void LongList(Node page, UIText status)
    {
        var frame = Block(page, "ListFrame", Cream, 470);
        var view = UIRect.New("Viewport", frame.Node).Stretch(16, 16, 16, 16);
        view.Node.AddComponent<UIImage>().Color = Cream;
        view.Node.AddComponent<UIMask>().CornerRadius = 26;
        var content = UIRect.New("Content", view.Node);
        var scroll = view.Node.AddComponent<UIScrollView>();
        scroll.Content = content;
        var list = view.Node.AddComponent<UIVirtualList>();
        list.RowSize = 96;
        list.Spacing = 8;
        list.PaddingStart = list.PaddingEnd = 8;
        list.RowFactory = () => ListRow(status);
        // The factory makes blank rows and this callback fills them for an item. Anything that
        // differs between items must be set here on every call, or a row used again would keep its
        // former look. The lambda is static and captures nothing, so it reaches the parts through
        // the row itself: item 1234 gets the text "Row 1,234" in an English culture and the button
        // name "Row1234".
        list.SetItems(Enumerable.Range(1, 10_000), static (row, n, index) =>
        {
            row.Find("Label")!.GetComponent<UIText>()!.Text = $"Row {n:N0}";
            row.GetComponent<UIImage>()!.Color = index % 2 == 0 ? Honey : SKColor.Parse("#FFD873");
            row.GetComponent<UIButton>()!.Name = $"Row{n}";
        });
    }

    /// <summary>
    /// Makes one row without parent or data, inactive so that it does not show before the list has
    /// filled it. The child name "Label" is what the fill callback and the click handler look up.
    /// </summary>
    private static Node ListRow(UIText status)
    {
        var row = new Node("Row", active: false);
        row.AddComponent<UIRect>();
        var image = row.AddComponent<UIImage>();
        image.CornerRadius = 24;
        var button = row.AddComponent<UIButton>();
        // A hover scale of 1 leaves the row at its size, and pressing shrinks it only to 98
        // percent, about 94 of 96 units, so neighbours 8 units apart are not overlapped.
        button.HoverScale = 1;
        button.PressScale = 0.98f;
        // The label is read at the moment of the click, not when the row is made, so the status
        // names the item the row shows then.
        button.OnClick.AddListener(() => status.Text = $"Clicked {row.Find("Label")!.GetComponent<UIText>()!.Text}");
        var label = UIRect.New("Label", row).Stretch(30, 0, 30, 0).Node.AddComponent<UIText>();
        label.FontSize = 40;
        label.Weight = FontWeight.Bold;
        label.Alignment = Alignment.MiddleLeft;
        return row;
    }

    /// <summary>
    /// The typed text and the placeholder are two labels with the same insets, size and alignment,
    /// so the text appears exactly where the hint was. Keep the two in step. Submitting "Ann" sets
    /// the status to "Hello, Ann!".
    /// </summary>
    private static void Entry(Node page, UIText status)
    {
        var box = Block(page, "NameEntry", SKColors.White, 110);
        var input = box.Node.AddComponent<UITextInput>();
        input.CharacterLimit = 20;
        var text = UIRect.New("Text", box.Node).Stretch(40, 0, 40, 0).Node.AddComponent<UIText>();
        text.FontSize = 44;
        text.Alignment = Alignment.MiddleLeft;
        input.TextComponent = text;
        var placeholder = Label(box.Node, "Type your name", 44, FontWeight.Regular, new SKColor(0x5A, 0x34, 0x18, 180));
        placeholder.Rect.Stretch(40, 0, 40, 0);
        placeholder.Alignment = Alignment.MiddleLeft;
        input.Placeholder = placeholder;
        input.OnSubmit.AddListener(name => status.Text = $"Hello, {name}!");
    }

    private static void Buttons(Node page, UIText status)
    {
        var row = Section(page, "Buttons", 130);
        var layout = row.Node.AddComponent<RowLayout>();
        layout.Spacing = 30;
        // The row controls and expands its children, so it sets the button sizes and the 300 by
        // 120 passed below is only a starting value.
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        layout.ExpandChildWidth = true;
        layout.ExpandChildHeight = true;
        Button(row.Node, "PlayNormal", "Play", Leaf, new Vector2(300, 120), status);
        Button(row.Node, "Buy", "Buy", Honey, new Vector2(300, 120), status);
        var popups = Button(row.Node, "Popups", "Popups", Amber, new Vector2(300, 120), status);
        // This is a second listener beside the one added in Button, so a click both sets the
        // status to "Clicked Popups" and opens the notes.
        popups.OnClick.AddListener(ShowTwoNotes);
    }

    /// <summary>Popups draw on a canvas of their own above the page, over a dimmed backdrop.</summary>
    private static void PopupLayer()
    {
        var layer = new Node("WidgetsPopups").AddComponent<UICanvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = 10;
        // Screens is static, so these settings outlast this method and replace whatever root and
        // backdrop were set before.
        Screens.Root = layer.Node;
        Templates.Register(BackdropTemplate, Backdrop);
        Screens.BackdropTemplate = BackdropTemplate;
        Screens.RegisterPopup(NotePopup, Note);
    }

    /// <summary>Opens two notes at once: the second waits in the queue until the first is closed.</summary>
    private static void ShowTwoNotes()
    {
        // ShowPopup hands back the popup even when it has to wait, so the second message can be
        // written before that note is seen.
        SetMessage(Screens.ShowPopup(NotePopup), "First of two popups");
        SetMessage(Screens.ShowPopup(NotePopup), "Second popup, queued behind the first");
    }

    /// <summary>
    /// The path must match the node names given in Note. If either is renamed, Find has nothing to
    /// return and the null-forgiving operator does not prevent the exception that follows.
    /// </summary>
    private static void SetMessage(UIPopup popup, string message) =>
        popup.Node.Find("Panel/Message")!.GetComponent<UIText>()!.Text = message;

    /// <summary>
    /// Builds the backdrop inactive and without a parent, leaving it to the code that asked for the
    /// template to place and show it.
    /// </summary>
    private static Node Backdrop()
    {
        // The group is what fades in and out; the dim itself stays see-through.
        var rect = UIRect.New("Backdrop", null, active: false).Stretch();
        rect.Node.AddComponent<UIGroup>();
        UIRect.New("Dim", rect.Node).Stretch().Node.AddComponent<UIImage>().Color = Bark.WithAlpha(150);
        return rect.Node;
    }

    /// <summary>
    /// Builds one note: a full-size root carrying the popup component, with a sliced panel in the
    /// middle that holds the message and the close button. It starts with an empty message, which
    /// SetMessage fills after the popup is requested.
    /// </summary>
    private static Node Note()
    {
        var root = UIRect.New("Note", null, active: false).Stretch();
        var popup = root.Node.AddComponent<UIPopup>();
        var panel = UIRect.New("Panel", root.Node).Place(new Vector2(0.5f), new Vector2(820, 480));
        var image = panel.Node.AddComponent<UIImage>();
        image.Art = "WidgetBlock";
        image.Type = ImageType.Sliced;
        image.Border = new SliceBorder(40);
        image.Color = Cream;
        var message = Label(panel.Node, "", 48, FontWeight.Bold, Bark);
        // Label names its node "Label", but SetMessage looks for "Message", so the rename is
        // required.
        message.Node.Name = "Message";
        message.Wrap = true;
        // The close button starts 50 units from the edge and is 120 high, ending at 170. The inset
        // of 190 keeps long messages 20 units clear of it.
        message.Rect.Stretch(50, 190, 50, 50);
        var close = UIRect.New("Close", panel.Node).Place(new Vector2(0.5f, 0f), new Vector2(320, 120), new Vector2(0, 50));
        var closeImage = close.Node.AddComponent<UIImage>();
        closeImage.Art = "WidgetBlock";
        closeImage.Type = ImageType.Sliced;
        closeImage.Border = new SliceBorder(40);
        closeImage.Color = Berry;
        var button = close.Node.AddComponent<UIButton>();
        button.Category = "Widgets";
        var label = Label(close.Node, "Close", 46, FontWeight.ExtraBold, SKColors.White);
        label.Rect.Stretch(16, 18, 16, 8);
        label.OutlineColor = Bark;
        label.OutlineWidth = 5;
        // The handler captures the popup built in this call, so each note closes itself.
        button.OnClick.AddListener(() => popup.Hide());
        return root.Node;
    }

    /// <summary>
    /// Makes a tinted block with a centred caption and a click handler that writes to the status
    /// text. Callers may move it with Place or leave its position to a row layout. The status shows
    /// the caption, not the node name: "PlayNormal" reports "Clicked Play".
    /// </summary>
    private static UIButton Button(Node parent, string name, string text, SKColor color, Vector2 size, UIText status)
    {
        var rect = UIRect.New(name, parent).Place(new Vector2(0.5f), size);
        var image = rect.Node.AddComponent<UIImage>();
        image.Art = "WidgetBlock";
        image.Type = ImageType.Sliced;
        image.Border = new SliceBorder(40);
        image.Color = color;
        var button = rect.Node.AddComponent<UIButton>();
        button.Category = "Widgets";
        var label = Label(rect.Node, text, 46, FontWeight.ExtraBold, SKColors.White);
        // The uneven insets of 18 and 8 shift the caption 5 units off the middle. That follows the
        // art, whose bright face is centred at 55 of 120 because of the lip below it.
        label.Rect.Stretch(16, 18, 16, 8);
        label.OutlineColor = Bark;
        label.OutlineWidth = 5;
        button.OnClick.AddListener(() => status.Text = $"Clicked {text}");
        return button;
    }

    /// <summary>
    /// Needs a UIRect on the component's node, which holds for the buttons passed in, as Button
    /// creates them on one.
    /// </summary>
    private static UIRect RectOf(Component component) => component.Node.GetComponent<UIRect>()!;

    /// <summary>
    /// Adds a strip to the page column. Only the height is given, through a layout element, because
    /// an empty rect has no content to measure; the width comes from the column.
    /// </summary>
    private static UIRect Section(Node page, string name, float height)
    {
        var rect = UIRect.New(name, page);
        rect.Node.AddComponent<LayoutElement>().PreferredHeight = height;
        return rect;
    }

    /// <summary>
    /// A section with the block art on its own node, so children added later are drawn on top of
    /// it.
    /// </summary>
    private static UIRect Block(Node page, string name, SKColor color, float height)
    {
        var rect = Section(page, name, height);
        var image = rect.Node.AddComponent<UIImage>();
        image.Art = "WidgetBlock";
        image.Type = ImageType.Sliced;
        image.Border = new SliceBorder(40);
        image.Color = color;
        return rect;
    }

    /// <summary>
    /// Sets only the text and its style. The size and position are left to the parent's layout or
    /// to a Stretch or Place by the caller.
    /// </summary>
    private static UIText Label(Node parent, string text, float size, FontWeight weight, SKColor color)
    {
        var label = UIRect.New("Label", parent).Node.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = weight;
        label.Color = color;
        return label;
    }
}
