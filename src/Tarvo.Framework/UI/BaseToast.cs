using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of toasts: a popup of short lines. While one toast is live, every further toast request of any name becomes
/// another line of it. A line ends when its animation completes, and the toast hides when its last line has ended;
/// a line without an animation lets the toast hide by itself three seconds after it has shown.
/// </summary>
public abstract class BaseToast : BaseLivePopup<BaseToast>
{
    private const float PlainLineSeconds = 3.0f;

    /// <summary>The template of one line, placed in the toast and switched off when the toast is created.</summary>
    public UIToastContent? toastContent;

    public int maxContent = 10;

    public int count;

    public static void Show(string name) => Open(name, null);

    /// <summary>As <see cref="Show"/>; a live toast takes the line and the parameters are dropped.</summary>
    public static void ShowWithParams(string name, params object?[] parameters) => Open(name, parameters);

    private protected sealed override void Prepare() => toastContent?.Node.SetActive(false);

    protected override void OnShow()
    {
        base.OnShow();
        AddContent();
    }

    /// <summary>Adds one line copied from the template, unless <see cref="maxContent"/> lines are counted already.</summary>
    public void AddContent()
    {
        if (count >= maxContent || toastContent is null)
        {
            return;
        }

        count++;
        var line = Templates.Instantiate(toastContent.Node, Popup.ContentNode, active: false);
        var animation = line.GetComponent<UIToastContent>()?.completeAnimation;
        if (animation.IsAlive())
        {
            animation.Completed += () => CompleteContent(line);
        }
        else
        {
            Popup.AutoHide = true;
            Popup.AutoHideDelay = PlainLineSeconds;
        }

        // A line without an animation is shown too: left off, it would count for a toast with nothing in it.
        line.SetActive(true);
    }

    private void CompleteContent(Node line)
    {
        count--;
        if (line.IsAlive())
        {
            line.SetActive(false);
        }

        if (count == 0)
        {
            Hide();
        }
    }

    private static void Open(string name, object?[]? parameters)
    {
        if (Ins is { } toast)
        {
            toast.AddContent();
            return;
        }

        var made = BasePopup.Create(name, "Toast");
        if (parameters is not null)
        {
            made.GetComponent<BaseToast>()?.SetParams(parameters);
        }

        Screens.ShowPopup(made, PopupQueueMode.NoQueue);
    }
}
