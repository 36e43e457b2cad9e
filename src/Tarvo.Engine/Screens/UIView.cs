namespace Tarvo.Engine;

/// <summary>A full-screen view. Showing one hides the current one; both happen before the call returns.</summary>
public sealed class UIView : UIScreen
{
    protected internal override void OnCreated() => Screens.Manager.Add(this);

    protected internal override void OnDestroyed() => Screens.Manager.Forget(this);
}
