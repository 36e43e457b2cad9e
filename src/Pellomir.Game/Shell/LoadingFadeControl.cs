using System.Numerics;
using SkiaSharp;
using tarvo;
using tarvo.tracking;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The hand-over from the start-up to the home screen: on "GoToMain" the splash stays on for a moment, a dark curtain
/// closes over it and opens again on the home screen. The layer keeps above every screen and takes the taps meant
/// for a home screen not yet seen.
/// </summary>
public sealed class LoadingFadeControl : Component
{
    public const string GoToMain = "GoToMain";

    public UIGroup? containerCanvasGroup;
    public BlackSceneAnimHandler? blackSceneAnim;
    // The splash layer is already opaque when it shows, so the fade only spaces the hold from the curtain.
    public float fadeInDuration = 0.1f;

    /// <summary>Seconds the curtain takes to close, and again to open.</summary>
    private const float CurtainSeconds = 0.25f;

    /// <summary>The splash or the curtain is still over the home screen.</summary>
    public static bool IsShowing => Runtime.Current.FindComponent<LoadingFadeControl>() is { } fade && fade.Covering;

    private bool Covering => containerCanvasGroup is { Node.ActiveSelf: true } || blackSceneAnim is { Node.ActiveSelf: true };

    /// <summary>A hide waiting to run.</summary>
    public static Action? FadeHideHandle { get; set; }

    /// <summary>Runs the waiting hide, once.</summary>
    public static void FadeOut()
    {
        var hide = FadeHideHandle;
        FadeHideHandle = null;
        hide?.Invoke();
    }

    /// <summary>The fade layer with its curtain, over everything under <paramref name="canvas"/>.</summary>
    public static LoadingFadeControl Build(Node canvas)
    {
        var root = UIRect.New("Loading Fade", canvas).Stretch().Node;
        var fade = root.AddComponent<LoadingFadeControl>();
        var layer = Ui.Group(root, "Splash");
        layer.Node.AddComponent<UIImage>().Art = "bg/splash";
        Ui.Picture(layer.Node, "Logo", "logo", Ui.Top, new Vector2(860, 420), new Vector2(0, -330));
        Ui.Picture(layer.Node, "Bee", "bee/flying", Ui.Middle, new Vector2(380), new Vector2(0, -40));
        fade.containerCanvasGroup = layer;

        var curtain = Ui.Fill(root, "Curtain", new SKColor(0x2A, 0x16, 0x08), blocks: true);
        curtain.Alpha = 0;
        curtain.Node.SetActive(false);
        curtain.Node.AddComponent<Animator>().Controller = CurtainController();
        var black = curtain.Node.AddComponent<BlackSceneAnimHandler>();
        (black.openAnimKey, black.closeAnimKey) = ("Open", "Close");
        fade.blackSceneAnim = black;
        return fade;
    }

    protected override void OnCreated()
    {
        containerCanvasGroup?.Node.SetActive(false);
        GameEvents.Subscribe(GoToMain, OnGoToMain);
        TrackingManager.SendEvent(TrackingDefine.kLobbyLoading);
    }

    protected override void OnDestroyed() => GameEvents.Unsubscribe(GoToMain, OnGoToMain);

    // Popups and tutorials opened meanwhile are added above; the layer stays over them until it is done.
    protected override void OnLateUpdate()
    {
        if (Covering)
        {
            Node.SetAsLastSibling();
        }
    }

    private void OnGoToMain()
    {
        containerCanvasGroup?.Node.SetActive(true);
        FadeHideHandle = Hide;
        FadeOut();
    }

    private void Hide()
    {
        if (containerCanvasGroup is not { } layer || blackSceneAnim is not { } black)
        {
            return;
        }

        layer.Node.SetActive(true);
        black.Node.SetActive(true);
        Node.SetAsLastSibling();
        Tweens.Kill(layer);
        layer.FadeTo(1, fadeInDuration).SetDelay(0.75f).SetTarget(layer).OnComplete(() =>
        {
            black.onDoneClose = () =>
            {
                layer.Alpha = 0;
                black.PlayOpenAnim();
            };
            black.onDoneOpen = () =>
            {
                black.Node.SetActive(false);
                layer.Node.SetActive(false);
                (black.onDoneClose, black.onDoneOpen) = (null, null);
                Log.Info("Darvik - Done splash view");
            };
            black.PlayCloseAnim();
        });
    }

    /// <summary>The curtain's two clips, each calling back at its end.</summary>
    private static AnimatorController CurtainController()
    {
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddState("Idle", null);
        controller.AddState("Close", new AnimationClip("Close", n => n.GetComponent<UIImage>()!.FadeTo(1, CurtainSeconds).SetEase(Ease.InSine), CurtainSeconds)
            .AddEvent(CurtainSeconds, nameof(BlackSceneAnimHandler.OnDoneClose)));
        controller.AddState("Open", new AnimationClip("Open", n => n.GetComponent<UIImage>()!.FadeTo(0, CurtainSeconds).SetEase(Ease.OutSine), CurtainSeconds)
            .AddEvent(CurtainSeconds, nameof(BlackSceneAnimHandler.OnDoneOpen)));
        controller.AddTransition(null, "Close", null, AnimatorCondition.Trigger("Close"));
        controller.AddTransition(null, "Open", null, AnimatorCondition.Trigger("Open"));
        return controller;
    }
}
