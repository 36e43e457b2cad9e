using System.Numerics;

namespace Tarvo.Engine;

/// <summary>
/// A panel that slides in from a screen edge and out again. Closed, its node is inactive. Showing is
/// opening and hiding is closing: <see cref="UIScreen.ShowStarted"/> is the open start, and so on.
/// </summary>
public sealed class UIDrawer : UIScreen
{
    private Vector3? openPosition;

    public UIDrawer()
    {
        ShowAnimation = SlideIn;
        HideAnimation = SlideOut;
    }

    /// <summary>Where the closed drawer waits, relative to its open place, in its parent's units.</summary>
    public Vector3 ClosedOffset { get; set; } = new(0f, -600f, 0f);

    public float SlideDuration { get; set; } = 0.3f;

    public bool IsClosed => State == ScreenState.Hidden;

    /// <summary>The local position it rests at when open: where it was placed.</summary>
    public Vector3 OpenPosition => openPosition ??= Node.LocalPosition;

    public void Open(bool instant = false) => Screens.Manager.Open(this, instant);

    public void Close(bool instant = false) => Screens.Manager.Close(this, instant);

    public static Tween? SlideIn(UIScreen screen)
    {
        var drawer = (UIDrawer)screen;
        return drawer.Node.LocalMoveTo(drawer.OpenPosition, drawer.SlideDuration)
            .From(drawer.OpenPosition + drawer.ClosedOffset).SetEase(Ease.OutCubic).SetRealTime();
    }

    public static Tween? SlideOut(UIScreen screen)
    {
        var drawer = (UIDrawer)screen;
        return drawer.Node.LocalMoveTo(drawer.OpenPosition + drawer.ClosedOffset, drawer.SlideDuration)
            .SetEase(Ease.InCubic).SetRealTime();
    }

    protected internal override void OnCreated()
    {
        _ = OpenPosition;
        Screens.Manager.Add(this);
    }

    protected internal override void OnDestroyed() => Screens.Manager.Forget(this);
}
