using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools;

/// <summary>
/// The editors' message panel over a dimmed screen: a title, a text and either one OK button or a Yes and a No
/// button. Every button hides the panel and then runs its action.
/// </summary>
public sealed class EditorMessagePanel : Component, Layers.INoticePanel
{
    private static readonly SKColor Dim = new(0x2A, 0x16, 0x08, 0x90);

    private UIText title = null!;
    private UIText content = null!;
    private UIButton ok = null!;
    private UIButton yes = null!;
    private UIButton no = null!;
    private Action? onYes;
    private Action? onNo;

    public string Title => title.Text;

    public string Content => content.Text;

    public bool IsShown => Node.ActiveSelf;

    public bool IsYesNo => yes.Node.ActiveSelf;

    /// <summary>Builds the panel, hidden, on a canvas.</summary>
    public static EditorMessagePanel Build(Node canvas)
    {
        var root = UIRect.New("Message Panel", canvas, active: false).Stretch().Node;
        root.AddComponent<UIImage>().Color = Dim;
        var panel = Kit.Panel(root, "Panel", new Vector2(940, 620));
        var body = panel.Body.Node;
        var heading = Kit.Text(body, "Title", "", 60, KitText.Heading);
        heading.RectOf().Place(new Vector2(0.5f, 1), new Vector2(820, 90));
        var text = Kit.Text(body, "Content", "", 44);
        text.Wrap = true;
        text.RectOf().Stretch(10, 170, 10, 110);
        var footer = UIRect.New("Footer", body).Place(new Vector2(0.5f, 0), new Vector2(820, 140));
        var row = footer.Node.AddComponent<RowLayout>();
        (row.Spacing, row.ChildAlignment) = (30, Alignment.MiddleCenter);
        var panelComponent = root.AddComponent<EditorMessagePanel>();
        panelComponent.title = heading;
        panelComponent.content = text;
        panelComponent.ok = Kit.Button(footer.Node, "OK", "OK", KitTone.Confirm, new Vector2(300, 130));
        panelComponent.yes = Kit.Button(footer.Node, "Yes", "Yes", KitTone.Confirm, new Vector2(300, 130));
        panelComponent.no = Kit.Button(footer.Node, "No", "No", KitTone.Close, new Vector2(300, 130));
        panelComponent.ok.OnClick.AddListener(() => panelComponent.Answer(panelComponent.onYes));
        panelComponent.yes.OnClick.AddListener(() => panelComponent.Answer(panelComponent.onYes));
        panelComponent.no.OnClick.AddListener(() => panelComponent.Answer(panelComponent.onNo));
        return panelComponent;
    }

    /// <summary>
    /// Shows a message. In OK mode one OK button runs <paramref name="onYesAction"/> and the button texts are not
    /// used; in Yes/No mode the two buttons carry the texts and run their actions.
    /// </summary>
    public void SetUpNotiPanel(string titleText, string contentText, bool isYesNo, Action? onYesAction, Action? onNoAction, string yesText = "Yes", string noText = "No")
    {
        title.Text = titleText;
        content.Text = contentText;
        (onYes, onNo) = (onYesAction, onNoAction);
        ok.Node.SetActive(!isYesNo);
        yes.Node.SetActive(isYesNo);
        no.Node.SetActive(isYesNo);
        if (isYesNo)
        {
            SetLabel(yes, yesText);
            SetLabel(no, noText);
        }

        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    /// <summary>A notice of the layered editor: a question when it has a No action, otherwise an OK notice.</summary>
    public void Show(string titleText, string text, Action? yesAction, Action? noAction) =>
        SetUpNotiPanel(titleText, text, noAction is not null, yesAction, noAction);

    public void Hide() => Node.SetActive(false);

    private static void SetLabel(UIButton button, string text)
    {
        if (button.Node.Find("Face/Label")?.GetComponent<UIText>() is { } label)
        {
            label.Text = text;
        }
    }

    private void Answer(Action? action)
    {
        Hide();
        action?.Invoke();
    }
}

internal static class RectExtensions
{
    public static UIRect RectOf(this Component component) => component.Node.GetComponent<UIRect>() ?? component.Node.AddComponent<UIRect>();
}
