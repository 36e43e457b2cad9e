using System.Numerics;
using tarvo;
using tarvo.tracking;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The timed loading screen between home and a run, both ways, and between segments: the meadow, the title and the
/// bee over a bar that fills over the player's loading duration. It hides itself when the bar is full; while it
/// shows, reward flights and the countdown of a running segment wait, and once it has gone the post-reward sequence
/// armed for its closing plays.
/// </summary>
public sealed class LoadingPopup : GamePopup
{
    public const string PopupName = "Loading";

    private static LoadingPopup? ins;

    private KitProgressBar bar = null!;
    private Node bee = null!;
    private Action? onWillHide;

    public static LoadingPopup? Ins => ins is { IsOpen: true } ? ins : null;

    /// <summary>
    /// Opens the loading screen, or returns the one up; null when loading takes no time, after running the show and
    /// hide callbacks and the armed post-reward sequence.
    /// </summary>
    public static LoadingPopup? Show(Action? onShow, Action? onWillHide, Action? onHide)
    {
        if (Ins is { IsOpen: true } live)
        {
            return live;
        }

        onShow?.Invoke();
        if (UserProperty.LoadingDuration.AsFloat <= 0)
        {
            onHide?.Invoke();
            PlayArmedSequence();
            ins = null;
            return null;
        }

        return Open(ref ins, PopupName, PopupQueueMode.NoQueue, p =>
        {
            p.onWillHide = onWillHide;
            p.OnHidden = onHide;
        });
    }

    public static Node Build()
    {
        var root = new Node(PopupName, active: false);
        root.AddComponent<UIRect>().Stretch();
        var group = root.AddComponent<UIGroup>();
        var popup = root.AddComponent<UIPopup>();
        popup.ShowBackdrop = false;
        popup.ShowAnimation = _ => group.FadeTo(1, 0.2f).From(0).SetRealTime().SetTarget(popup);
        popup.HideAnimation = _ => group.FadeTo(0, 0.25f).SetRealTime().SetTarget(popup);
        var loading = root.AddComponent<LoadingPopup>();
        var meadow = root.AddComponent<UIImage>();
        meadow.Art = "bg/splash";
        Ui.Picture(root, "Logo", "logo", Ui.Top, new Vector2(860, 420), new Vector2(0, -330));
        loading.bee = Ui.Picture(root, "Bee", "bee/flying", Ui.Middle, new Vector2(380), new Vector2(0, -40)).Node;
        loading.bar = Kit.ProgressBar(root, "Bar", new Vector2(760, 64), 0, honey: true);
        loading.bar.At(Ui.Bottom, new Vector2(760, 64), new Vector2(0, 330));
        Ui.Heading(root, "Status", "Loading...", 52, Ui.Bottom, new Vector2(760, 80), new Vector2(0, 420));
        return root;
    }

    protected override void OnShow()
    {
        UserdataUpdateHandler.SetAllowCollect(false);
        if (GameManager.Ins is { IsIngame: true } game)
        {
            game.HoldPause(this);
        }

        TrackingManager.SendEvent("game_loading");
        Tweens.Value(0f, 1f, UserProperty.LoadingDuration.AsFloat, SetPercent).SetEase(Ease.Linear).SetTarget(this).OnComplete(Hide);
        bee.JumpTo(bee.LocalPosition, 30, 3, 1.2f, local: true).SetLoops(-1).SetTarget(bee);
    }

    protected override void OnWillHide() => onWillHide?.Invoke();

    protected override void OnHide()
    {
        base.OnHide();
        UserdataUpdateHandler.SetAllowCollect(true);
        GameManager.Ins?.ReleasePause(this);
        PlayArmedSequence();
    }

    private static void PlayArmedSequence() => UserdataUpdateHandler.Ins?.onPlayAnim?.Invoke();

    /// <summary>The bar fills in small steps, as loading does, with the percentage on it.</summary>
    private void SetPercent(float value)
    {
        var stepped = MathF.Floor(value * 20) / 20;
        bar.Value = stepped;
        bar.Text = $"{(int)(stepped * 100)}%";
    }
}
