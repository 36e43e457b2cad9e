using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tools;

/// <summary>
/// The editors' message panel over a dimmed screen: a title, a text and either the OK row or the Yes and No row.
/// Every button hides the panel, runs its action and then <see cref="OnComplete"/>; an action may open the next
/// message, since the panel has gone before it runs.
/// </summary>
public sealed class NotificationPanel : Component, Layers.INoticePanel
{
    private static readonly SKColor Dim = new(0x2A, 0x16, 0x08, 0x90);

    private UIText titleText = null!;
    private UIText contentText = null!;
    private UIText? btnYesText;
    private UIText? btnNoText;
    private Node yesNoPanel = null!;
    private Node okPanel = null!;
    private UIButton yesButton = null!;
    private UIButton noButton = null!;
    private UIButton okButton = null!;
    private Action? onYes;
    private Action? onNo;

    /// <summary>Runs after any button, once its own action has run.</summary>
    public Action? OnComplete { get; set; }

    public string Title => titleText.Text;

    public string Content => contentText.Text;

    public bool IsShown => Node.ActiveSelf;

    public bool IsYesNo => yesNoPanel.ActiveSelf;

    /// <summary>Builds the panel, hidden, on a canvas.</summary>
    public static NotificationPanel Build(Node canvas)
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
        var notice = root.AddComponent<NotificationPanel>();
        (notice.titleText, notice.contentText) = (heading, text);

        notice.okPanel = ButtonRow(body, "OK Row");
        notice.okButton = Kit.Button(notice.okPanel, "OK", "OK", KitTone.Confirm, new Vector2(300, 130));
        notice.yesNoPanel = ButtonRow(body, "Yes No Row");
        notice.yesButton = Kit.Button(notice.yesNoPanel, "Yes", "Yes", KitTone.Confirm, new Vector2(300, 130));
        notice.noButton = Kit.Button(notice.yesNoPanel, "No", "No", KitTone.Close, new Vector2(300, 130));
        (notice.btnYesText, notice.btnNoText) = (Label(notice.yesButton), Label(notice.noButton));
        notice.okButton.OnClick.AddListener(() => notice.Answer(notice.onYes));
        notice.yesButton.OnClick.AddListener(() => notice.Answer(notice.onYes));
        notice.noButton.OnClick.AddListener(() => notice.Answer(notice.onNo));
        return notice;
    }

    /// <summary>
    /// Shows a message. In OK mode one OK button runs <paramref name="onYesAction"/> and the button names are not
    /// used; in Yes/No mode the two buttons carry the names and run their actions.
    /// </summary>
    public void SetUpNotiPanel(string titleText, string contentText, bool isYesNo, Action? onYesAction, Action? onNoAction, string btnYesName = "Yes", string btnNoName = "No")
    {
        this.titleText.Text = titleText;
        this.contentText.Text = contentText;
        (onYes, onNo) = (onYesAction, onNoAction);
        okPanel.SetActive(!isYesNo);
        yesNoPanel.SetActive(isYesNo);
        if (isYesNo)
        {
            btnYesText?.Text = btnYesName;
            btnNoText?.Text = btnNoName;
            yesButton.Interactable = noButton.Interactable = true;
        }

        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    /// <summary>A notice of the layered editor: a question when it has a No action, otherwise an OK notice.</summary>
    public void Show(string titleText, string text, Action? yesAction, Action? noAction) =>
        SetUpNotiPanel(titleText, text, noAction is not null, yesAction, noAction);

    public void Hide() => Node.SetActive(false);

    private static Node ButtonRow(Node body, string name)
    {
        var row = UIRect.New(name, body).Place(new Vector2(0.5f, 0), new Vector2(820, 140));
        var layout = row.Node.AddComponent<RowLayout>();
        (layout.Spacing, layout.ChildAlignment) = (30, Alignment.MiddleCenter);
        return row.Node;
    }

    private static UIText? Label(UIButton button) => button.Node.Find("Face/Label")?.GetComponent<UIText>();

    private void Answer(Action? action)
    {
        Hide();
        action?.Invoke();
        OnComplete?.Invoke();
    }
}

internal static class RectExtensions
{
    public static UIRect RectOf(this Component component) => component.Node.GetComponent<UIRect>() ?? component.Node.AddComponent<UIRect>();
}
