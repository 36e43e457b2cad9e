using Tarvo.Engine;

namespace tarvo;

/// <summary>A panel as the kit builds it: its image, the body inside its rim, and its title when it has one.</summary>
public sealed record KitPanel(UIImage Image, UIRect Body, UIText? Title)
{
    public Node Node => Image.Node;
}

/// <summary>A list row: its face, its name and value texts, and its icon when it has one.</summary>
public sealed record KitRow(UIImage Face, UIText Label, UIText Value, UIImage? Icon)
{
    public Node Node => Face.Node;
}

/// <summary>
/// A popup template's frame: <see cref="Content"/> takes the popup's own widgets, <see cref="Footer"/> lays its
/// buttons out in a row, and <see cref="Close"/> (when there is one) already hides the popup.
/// </summary>
public sealed record PopupFrame(Node Node, UIPopup Popup, KitPanel Panel, UIRect Content, UIRect Footer, UIButton? Close)
{
    public UIText? Title => Panel.Title;
}
