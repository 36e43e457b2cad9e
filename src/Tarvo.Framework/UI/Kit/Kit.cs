using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The one look of every screen: panels, buttons, pills, badges, bars, tabs, rows and the popup frame, each built
/// from the art under <c>art/ui</c>. Sizes are design units of the 1080 x 1920 canvas.
/// </summary>
public static class Kit
{
    /// <summary>The dimmed layer the screen manager puts under each popup.</summary>
    public const string Backdrop = "Kit/Backdrop";

    public static readonly Vector2 ButtonSize = new(360, 150);

    /// <summary>The smallest text the kit writes: 12 pixels high in a 540 x 960 window.</summary>
    public const float MinTextSize = 24;

    private static readonly SKColor Dim = new(0x2A, 0x16, 0x08, 0xA8);

    /// <summary>How far, in design units, a dimming layer reaches beyond the design frame: enough for a window of 32:9.</summary>
    public const float OffFrame = 3000;

    /// <summary>Registers the kit's templates and makes its backdrop the one popups spring in over.</summary>
    public static void Install()
    {
        Templates.Register(Backdrop, BuildBackdrop);
        Screens.BackdropTemplate = Backdrop;
    }

    // ---- text and pictures -----------------------------------------------------------------------

    public static UIText Text(Node parent, string name, string text, float size, KitText kind = KitText.Body)
    {
        var label = UIRect.New(name, parent).Node.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.MinSize = Math.Min(size, MinTextSize);
        label.MaxSize = size;
        label.BestFit = true;
        if (kind == KitText.Body)
        {
            label.Weight = FontWeight.Bold;
            label.Color = Colors.Bark;
            return label;
        }

        label.Weight = FontWeight.ExtraBold;
        if (kind == KitText.Label)
        {
            label.Color = Colors.Bark;
            label.Wrap = false;
            return label;
        }

        label.Color = SKColors.White;
        label.OutlineColor = Colors.Bark;
        label.OutlineWidth = MathF.Max(3, MathF.Round(size * 0.09f));
        label.Wrap = kind == KitText.Heading;
        return label;
    }

    /// <summary>A picture kept in its own proportions inside the rectangle.</summary>
    public static UIImage Picture(Node parent, string name, string art, Vector2 size)
    {
        var image = UIRect.New(name, parent).Place(new Vector2(0.5f), size).Node.AddComponent<UIImage>();
        image.Art = art;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A nine-sliced kit piece, centred at the given size (or left to the caller to place); a decoration lets the
    /// pointer through to what lies under it.
    /// </summary>
    public static UIImage Sliced(Node parent, string name, string piece, Vector2? size = null, bool decoration = false)
    {
        var rect = UIRect.New(name, parent);
        if (size is { } s)
        {
            rect.Place(new Vector2(0.5f), s);
        }

        var image = rect.Node.AddComponent<UIImage>();
        SetPiece(image, piece);
        image.RaycastTarget = !decoration;
        return image;
    }

    public static void SetPiece(UIImage image, string piece)
    {
        image.Art = KitArt.Name(piece);
        image.Type = ImageType.Sliced;
        image.Border = KitArt.Border(piece);
    }

    // ---- panels ----------------------------------------------------------------------------------

    /// <summary>A cream panel; with a title, a berry ribbon across its top edge carries it.</summary>
    public static KitPanel Panel(Node parent, string name, Vector2 size, string? title = null)
    {
        var panel = Sliced(parent, name, "panel", size);
        var lip = KitArt.Border("panel").Bottom - KitArt.Border("panel").Top;
        UIText? heading = null;
        var top = 40f;
        if (title is not null)
        {
            var ribbon = Sliced(panel.Node, "Ribbon", "ribbon", decoration: true);
            ribbon.Rect.Place(new Vector2(0.5f, 1), new Vector2(Math.Clamp(size.X * 0.74f, 420, 860), 150), new Vector2(0, 72));
            heading = Text(ribbon.Node, "Title", title, 64, KitText.Heading);
            heading.Wrap = false;
            heading.Rect.Stretch(96, 42, 96, 24);
            top = 110;
        }

        var body = UIRect.New("Body", panel.Node).Stretch(48, lip + 36, 48, top);
        return new KitPanel(panel, body, heading);
    }

    /// <summary>A sunken well inside a panel, for lists and boards of numbers.</summary>
    public static UIImage Well(Node parent, string name)
    {
        return Sliced(parent, name, "panel-well", decoration: true);
    }

    // ---- buttons ---------------------------------------------------------------------------------

    /// <summary>A button coloured by what it does, with a label (and an icon before it) riding its face.</summary>
    public static UIButton Button(Node parent, string name, string text, KitTone tone, Vector2? size = null, string? icon = null)
    {
        var piece = tone switch
        {
            KitTone.Confirm => "button-green",
            KitTone.Offer => "button-honey",
            _ => "button-berry",
        };
        var face = Sliced(parent, name, piece, size ?? ButtonSize);
        var button = face.Node.AddComponent<UIButton>();
        button.PressedArt = KitArt.Name(piece + "-pressed");
        button.PressScale = 0.98f;

        var lip = KitArt.Lip(piece);
        var content = UIRect.New("Face", face.Node).Stretch(28, lip + 10, 28, 8);
        button.PressContent = content.Node;
        button.PressDrop = lip;
        var row = content.Node.AddComponent<RowLayout>();
        row.Spacing = 12;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ControlChildWidth = row.ControlChildHeight = true;
        if (icon is not null)
        {
            var picture = Picture(content.Node, "Icon", icon, new Vector2(72));
            var element = picture.Node.AddComponent<LayoutElement>();
            element.PreferredWidth = element.PreferredHeight = element.MinWidth = 72;
        }

        if (text.Length > 0)
        {
            var height = (size ?? ButtonSize).Y;
            Text(content.Node, "Label", text, MathF.Round(MathF.Min(56, height * 0.38f)), KitText.Heading).Wrap = false;
        }

        return button;
    }

    /// <summary>A square button showing only a picture: settings, info, a booster.</summary>
    public static UIButton IconButton(Node parent, string name, string icon, KitTone tone, float size = 120) =>
        Button(parent, name, "", tone, new Vector2(size, size * 0.92f), icon);

    /// <summary>The round berry cross that closes a popup.</summary>
    public static UIButton CloseButton(Node parent, string name = "Close")
    {
        var image = UIRect.New(name, parent).Place(new Vector2(0.5f), new Vector2(120, 130)).Node.AddComponent<UIImage>();
        image.Art = KitArt.Name("close-button");
        image.PreserveAspect = true;
        var button = image.Node.AddComponent<UIButton>();
        button.PressedArt = KitArt.Name("close-button-pressed");
        button.Category = "Popup";
        return button;
    }

    // ---- counters and marks ----------------------------------------------------------------------

    /// <summary>A dark pill with an icon overlapping its left end and a number: coins, lives, stars.</summary>
    public static KitCounter Counter(Node parent, string name, string icon, long value, float width = 260)
    {
        var pill = Sliced(parent, name, "pill", new Vector2(width, 76), decoration: true);
        var picture = Picture(pill.Node, "Icon", icon, new Vector2(96));
        picture.Rect.Place(new Vector2(0, 0.5f), new Vector2(96), new Vector2(-22, 2));
        var number = Text(pill.Node, "Value", "", 46, KitText.Number);
        number.Rect.Stretch(80, 6, 24, 4);
        var counter = pill.Node.AddComponent<KitCounter>();
        counter.Number = number;
        counter.Icon = picture;
        counter.Value = value;
        return counter;
    }

    /// <summary>A small berry disc with a count or a mark, pinned to the top-right corner of its parent.</summary>
    public static KitBadge Badge(Node parent, string text = "!")
    {
        var disc = UIRect.New("Badge", parent).Place(new Vector2(1, 1), new Vector2(60), new Vector2(14, 14)).Node.AddComponent<UIImage>();
        disc.Art = KitArt.Name("badge");
        disc.RaycastTarget = false;
        var label = Text(disc.Node, "Value", text, 36, KitText.Number);
        label.Rect.Stretch(6, 6, 6, 8);
        label.OutlineWidth = 3;
        var badge = disc.Node.AddComponent<KitBadge>();
        badge.Label = label;
        return badge;
    }

    /// <summary>A sunken track with a leaf (or honey) fill and an outlined label such as "3 / 10".</summary>
    public static KitProgressBar ProgressBar(Node parent, string name, Vector2 size, float value, bool honey = false)
    {
        var track = Sliced(parent, name, "progress-track", size, decoration: true);
        var fill = Sliced(track.Node, "Fill", honey ? "progress-fill-honey" : "progress-fill", decoration: true);
        var label = Text(track.Node, "Label", "", MathF.Min(44, size.Y * 0.62f), KitText.Number);
        label.Rect.Stretch(12, 2, 12, 2);
        var bar = track.Node.AddComponent<KitProgressBar>();
        bar.Fill = fill;
        bar.Label = label;
        bar.Value = value;
        return bar;
    }

    // ---- tabs and rows ---------------------------------------------------------------------------

    /// <summary>
    /// A tab label of a tab bar (<see cref="UITab"/>, <see cref="UIPages"/>): an icon with its word below, raised in
    /// honey while selected. The bar ties it to its page.
    /// </summary>
    public static KitTab Tab(Node parent, string name, string icon, string text, Vector2 size)
    {
        var face = Sliced(parent, name, "tab-off", size);
        var button = face.Node.AddComponent<UIButton>();
        button.Category = "Tab";
        button.HoverScale = 1;

        // The selected tab does not react to taps, and must not look disabled for it.
        button.DisabledTint = SKColors.White;
        // The icon takes what the label below leaves, so that on a low tab the two do not overlap.
        const float labelTop = 18 + 46, iconTop = 10;
        var iconSize = new Vector2(MathF.Min(size.Y * 0.6f, size.Y - labelTop - iconTop));
        var picture = Picture(face.Node, "Icon", icon, iconSize);
        picture.Rect.Place(new Vector2(0.5f, 1), iconSize, new Vector2(0, -iconTop));
        var label = Text(face.Node, "Label", text, 34, KitText.Heading);
        label.Wrap = false;
        label.Rect.Place(new Vector2(0.5f, 0), new Vector2(size.X - 16, 46), new Vector2(0, 18));
        var tab = face.Node.AddComponent<KitTab>();
        tab.button = button;
        tab.Face = face;
        tab.Icon = picture;
        tab.Label = label;
        return tab;
    }

    /// <summary>A row of a list: a position or icon at the left, a name, and a value at the right.</summary>
    public static KitRow ListRow(Node parent, string name, string text, string value, string? icon = null, bool highlighted = false)
    {
        var face = Sliced(parent, name, highlighted ? "list-row-self" : "list-row");
        var lip = KitArt.Lip("list-row");
        var inner = UIRect.New("Face", face.Node).Stretch(24, lip + 4, 24, 4);
        UIImage? picture = null;
        var left = 12f;
        if (icon is not null)
        {
            picture = Picture(inner.Node, "Icon", icon, new Vector2(72));
            picture.Rect.Place(new Vector2(0, 0.5f), new Vector2(72), new Vector2(4, 0));
            left = 92;
        }

        var label = Text(inner.Node, "Label", text, 40);
        label.Wrap = false;
        label.Alignment = Alignment.MiddleLeft;
        label.Rect.Stretch(left, 0, 220, 0);
        var number = Text(inner.Node, "Value", value, 44, KitText.Label);
        number.Alignment = Alignment.MiddleRight;
        number.Rect.Place(new Vector2(1, 0.5f), new Vector2(210, 64), new Vector2(-8, 0));
        return new KitRow(face, label, number, picture);
    }

    // ---- popups ----------------------------------------------------------------------------------

    /// <summary>
    /// The frame of a popup template: an inactive full-screen node with its <see cref="UIPopup"/>, a titled panel
    /// that springs in, a close button that hides the popup, a body and a footer row for the buttons. Without
    /// <paramref name="closeHides"/> the close button is left for the popup to bind.
    /// </summary>
    public static PopupFrame Popup(string name, string title, Vector2 size, bool closeButton = true, bool closeHides = true)
    {
        var root = new Node(name, active: false);
        root.AddComponent<UIRect>().Stretch();
        root.AddComponent<UIGroup>();
        var popup = root.AddComponent<UIPopup>();
        var panel = Panel(root, "Panel", size, title);
        popup.Content = panel.Image.Node;

        var footer = UIRect.New("Footer", panel.Body.Node).Place(new Vector2(0.5f, 0), new Vector2(size.X - 96, ButtonSize.Y));
        var row = footer.Node.AddComponent<RowLayout>();
        row.Spacing = 24;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ControlChildWidth = row.ControlChildHeight = true;
        row.ExpandChildWidth = true;
        row.ExpandChildHeight = true;
        var content = UIRect.New("Content", panel.Body.Node).Stretch(0, ButtonSize.Y + 24, 0, 0);

        UIButton? close = null;
        if (closeButton)
        {
            close = CloseButton(panel.Image.Node);
            close.Rect().Place(new Vector2(1, 1), new Vector2(120, 130), new Vector2(30, 40));
            if (closeHides)
            {
                close.OnClick.AddListener(() => popup.Hide());
            }
        }

        return new PopupFrame(root, popup, panel, content, footer, close);
    }

    /// <summary>
    /// A layer that dims the whole window and takes the taps that would reach what lies under it, for a screen that
    /// stands over another as a popup does without being one.
    /// </summary>
    public static UIRect Dimmer(Node? parent, string name, bool active = true)
    {
        var root = new Node(name, parent, active);

        // Past the design frame on every side, so that a window wider or taller than it is dimmed to its edges too.
        var rect = root.AddComponent<UIRect>().Stretch(-OffFrame, -OffFrame, -OffFrame, -OffFrame);
        root.AddComponent<UIGroup>();
        root.AddComponent<UIImage>().Color = Dim;
        return rect;
    }

    private static Node BuildBackdrop() => Dimmer(null, "Backdrop", active: false).Node;

    internal static UIRect Rect(this Component component) => component.Node.GetComponent<UIRect>()!;
}
