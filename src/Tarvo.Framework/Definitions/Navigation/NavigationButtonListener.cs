namespace tarvo;

/// <summary>Presses its button as a player would: the button's whole click.</summary>
public sealed class NavigationButtonListener : BaseNavigationListener
{
    public Tarvo.Engine.UIButton? button;

    public override void InvokeEvent() => button?.Click();
}
