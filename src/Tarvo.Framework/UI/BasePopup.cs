using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Base of every popup: opened by name through the static openers, each opening a fresh instance of the popup's
/// template. The hooks are bound to the engine popup's events once, when the component is created; a concrete popup
/// overrides the ones it needs and takes its inputs in <see cref="SetParams"/> before it shows.
/// </summary>
public abstract class BasePopup : Component
{
    /// <summary>Run when the popup has finished hiding; openers chain the next step here.</summary>
    public Action onHide = static () => { };

    private UIPopup? popup;

    /// <summary>The engine popup on the same node.</summary>
    public UIPopup Popup => ScreenLookup.Require(this, ref popup);

    public static UIPopup Show(string name, PopupShowMethod method = PopupShowMethod.QUEUE) => Open(name, method, null);

    public static T Show<T>(string name, PopupShowMethod method = PopupShowMethod.QUEUE)
        where T : class => ScreenLookup.Typed<T>(Open(name, method, null));

    public static UIPopup ShowWithParams(string name, params object?[] parameters) =>
        Open(name, PopupShowMethod.QUEUE, parameters);

    public static T ShowWithParams<T>(string name, params object?[] parameters)
        where T : class => ScreenLookup.Typed<T>(Open(name, PopupShowMethod.QUEUE, parameters));

    public static UIPopup ShowWithParamsAndMethod(string name, PopupShowMethod method, params object?[] parameters) =>
        Open(name, method, parameters);

    public static T ShowWithParamsAndMethod<T>(string name, PopupShowMethod method, params object?[] parameters)
        where T : class => ScreenLookup.Typed<T>(Open(name, method, parameters));

    /// <summary>Hides it, animated.</summary>
    public void Hide() => Popup.Hide();

    /// <summary>Takes the opener's parameters, by position and type, before the popup shows.</summary>
    public virtual void SetParams(object?[] parameters)
    {
    }

    protected override void OnCreated()
    {
        Popup.ShowStarted += _ => OnShow();
        Popup.ShowFinished += _ => OnShowDone();
        Popup.HideStarted += _ => OnWillHide();
        Popup.HideFinished += _ => OnHide();
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnShowDone()
    {
    }

    protected virtual void OnWillHide()
    {
    }

    protected virtual void OnHide() => onHide();

    /// <summary>A new instance of the named popup, or the error every opener raises for a name that has none.</summary>
    internal static UIPopup Create(string name, string kind) =>
        Screens.HasPopup(name) && Screens.CreatePopup(name) is { } made
            ? made
            : throw new NullReferenceException(kind + " " + name + " does not exist!");

    private static UIPopup Open(string name, PopupShowMethod method, object?[]? parameters)
    {
        var made = Create(name, "Popup");
        if (parameters is not null)
        {
            made.GetComponent<BasePopup>()?.SetParams(parameters);
        }

        Screens.ShowPopup(made, method.ToQueueMode());
        return made;
    }
}
