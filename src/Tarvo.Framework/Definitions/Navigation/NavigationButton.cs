namespace tarvo;

/// <summary>Raises its button's click event only.</summary>
public sealed class NavigationButton : BaseNavigationListener
{
    public Tarvo.Engine.UIButton? button;

    public override void InvokeEvent() => button?.OnClick.Invoke();
}
