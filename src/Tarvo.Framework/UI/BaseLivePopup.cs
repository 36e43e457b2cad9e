using System.Runtime.CompilerServices;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// What toasts and tooltips share: one of each kind is live from its show start to its hide end, it says whether it is
/// showing or hiding, and it binds its hooks to its engine popup when created.
/// </summary>
public abstract class BaseLivePopup<TSelf> : Component
    where TSelf : BaseLivePopup<TSelf>
{
    private static readonly PerRuntime<StrongBox<TSelf?>> live = new(static () => new());

    public Action onHide = static () => { };

    private UIPopup? popup;

    /// <summary>The live one of this kind, or none.</summary>
    public static TSelf? Ins
    {
        get => live.Value.Value.OrNull();
        private set => live.Value.Value = value;
    }

    /// <summary>True from show start to show end.</summary>
    public bool Showing { get; private set; }

    /// <summary>Set at hide start.</summary>
    public bool Hiding { get; private set; }

    public UIPopup Popup => ScreenLookup.Require(this, ref popup);

    public void Hide() => Popup.Hide();

    public virtual void SetParams(object?[] parameters)
    {
    }

    protected sealed override void OnCreated()
    {
        Prepare();
        Popup.ShowStarted += _ => OnShow();
        Popup.ShowFinished += _ => OnShowFinish();
        Popup.HideStarted += _ => OnHideStart();
        Popup.HideFinished += _ => OnHide();
    }

    /// <summary>What the kind sets up when created, before the hooks are bound.</summary>
    private protected virtual void Prepare()
    {
    }

    protected virtual void OnShow()
    {
        Ins = (TSelf)this;
        Showing = true;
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
}
