using System.Runtime.CompilerServices;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of toasts: a popup of short lines. While one toast is live, every further toast request of any name becomes
/// another line of it. A line ends when its animation completes, and the toast hides when its last line has ended;
/// a line without an animation lets the toast hide by itself three seconds after it has shown.
/// </summary>
public abstract class BaseToast : Component
{
    private const float PlainLineSeconds = 3.0f;
    private static readonly PerRuntime<StrongBox<BaseToast?>> live = new(static () => new());

    /// <summary>The template of one line, placed in the toast and switched off when the toast is created.</summary>
    public UIToastContent? toastContent;

    public int maxContent = 10;

    public int count;

    public Action onHide = static () => { };

    private UIPopup? popup;

    /// <summary>The toast that is live now, from its show start to its hide end.</summary>
    public static BaseToast? Ins
    {
        get => live.Value.Value.OrNull();
        private set => live.Value.Value = value;
    }

    public bool Showing { get; private set; }

    public bool Hiding { get; private set; }

    public UIPopup Popup => ScreenLookup.Require(this, ref popup);

    public static void Show(string name) => Open(name, null);

    /// <summary>As <see cref="Show"/>; a live toast takes the line and the parameters are dropped.</summary>
    public static void ShowWithParams(string name, params object?[] parameters) => Open(name, parameters);

    public void Hide() => Popup.Hide();

    public virtual void SetParams(object?[] parameters)
    {
    }

    protected sealed override void OnCreated()
    {
        toastContent?.Node.SetActive(false);
        Popup.ShowStarted += _ => OnShow();
        Popup.ShowFinished += _ => OnShowFinish();
        Popup.HideStarted += _ => OnHideStart();
        Popup.HideFinished += _ => OnHide();
    }

    protected virtual void OnShow()
    {
        Ins = this;
        Showing = true;
        AddContent();
    }

    protected virtual void OnShowFinish() => Showing = false;

    protected virtual void OnHideStart() => Hiding = true;

    protected virtual void OnHide()
    {
        if (Ins == this)
        {
            Ins = null;
        }

        onHide();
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
