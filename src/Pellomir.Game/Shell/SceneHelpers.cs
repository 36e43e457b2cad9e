using System.Collections;
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>While enabled, hides one set of objects and shows another; disabled, the reverse.</summary>
public sealed class HideWhenEnable : Component
{
    public Node[] objectsToHide = [];
    public Node[] objectsToEnableTogether = [];

    protected override void OnEnabled() => Apply(true);

    protected override void OnDisabled() => Apply(false);

    private void Apply(bool enabled)
    {
        foreach (var node in objectsToHide)
        {
            node.SetActive(!enabled);
        }

        foreach (var node in objectsToEnableTogether)
        {
            node.SetActive(enabled);
        }
    }
}

/// <summary>Keeps a game object hidden while any popup is up.</summary>
public sealed class HideWhenShowPopup : Component
{
    public Node? gameNode;

    protected override void OnUpdate() => gameNode?.SetActive(!Screens.AnyPopupVisible);
}

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroy : Component
{
    protected override void OnCreated() => SceneManager.Keep(Node);
}

/// <summary>Takes the place and anchors of the safe-area rectangle once.</summary>
public sealed class CopySafeAreaRect : Component
{
    public UIRect? safeAreaRectt;
    public UIRect? thisRectt;

    protected override void OnStart()
    {
        if (safeAreaRectt is not { } from || (thisRectt ?? GetComponent<UIRect>()) is not { } to)
        {
            return;
        }

        to.Node.LocalPosition = from.Node.LocalPosition;
        (to.AnchorMin, to.AnchorMax) = (from.AnchorMin, from.AnchorMax);
        to.AnchoredPosition = from.AnchoredPosition;
    }
}

/// <summary>Scales a background to the height of the main view against the height it was drawn for.</summary>
public sealed class BGSizeHandler : Component
{
    public UIRect? mainViewRectTrans;
    public float standardHeight = 1920;

    protected override void OnCreated()
    {
        var height = mainViewRectTrans?.Height ?? standardHeight;
        var scale = height / standardHeight;
        Node.LocalScale = new Vector3(scale, scale, 0);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Darvik - Main View Height {0}", height));
    }
}

/// <summary>Calls its listener back when a button's press effect has played.</summary>
public sealed class ClickButtonEffect : Component, IAnimationEventReceiver
{
    public Action? onEffectDone;

    public void OnEffectDone()
    {
        onEffectDone?.Invoke();
        Log.Info("Darvik - On Effect Done");
    }

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(OnEffectDone))
        {
            OnEffectDone();
        }
    }
}

/// <summary>Plays one of its press effects on a tap, and runs its event when an effect has played.</summary>
public sealed class ClickButtonEffectHandler : Component
{
    public UIButton? uiButton;
    public List<Animator> effects = [];
    public int effectIdx;
    public string animKey = "Click";
    public Action? buttonEvent;

    protected override void OnCreated()
    {
        uiButton?.OnClick.AddListener(() =>
        {
            if (effectIdx >= 0 && effectIdx < effects.Count)
            {
                effects[effectIdx].SetTrigger(animKey);
            }
        });
        foreach (var effect in effects)
        {
            if (effect.GetComponent<ClickButtonEffect>() is { } done)
            {
                done.onEffectDone += () => buttonEvent?.Invoke();
            }
        }
    }

    public void TriggerButtonEvent() => Log.Info("Darvik - Trigger Button Event");
}

/// <summary>Shows the icon of a stat on the picture that flies when it is collected.</summary>
public sealed class CollectEffectHandler : Component
{
    public UIImage? statItemPrefab;
    public int statId = UserProperty.kClassicHint;
    public int amount;

    public void DoAnim(int amount, int statId)
    {
        if (statItemPrefab is not null && UserPropertyAsset.Ins?.FindStat(statId)?.displayIcon is { } icon)
        {
            statItemPrefab.Art = icon.Name;
        }
    }

    public void TestDoAnim() => DoAnim(0, statId);
}

/// <summary>Plays its particle systems while enabled.</summary>
public sealed class ControlParticleEffect : Component
{
    public List<ParticleSystem> particleSystemLs = [];

    protected override void OnEnabled() => particleSystemLs.ForEach(p => p.Play());

    protected override void OnDisabled() => particleSystemLs.ForEach(p => p.Stop());
}

/// <summary>Now and then, one random gust of wind through the grass.</summary>
public sealed class GrassWindEffectHandler : Component
{
    public List<Node> effects = [];
    public float minTime = 2;
    public float maxTime = 5;
    public float effectDuration = 1.5f;

    protected override void OnEnabled() => StartRoutine(Blow());

    private IEnumerator Blow()
    {
        while (true)
        {
            var pause = Rand.Range(minTime, maxTime);
            if (effects.Count > 0)
            {
                var effect = effects[Rand.Range(0, effects.Count)];
                effect.SetActive(true);
                yield return Wait.Seconds(effectDuration);
                effect.SetActive(false);
            }

            yield return Wait.Seconds(pause);
        }
    }
}

/// <summary>Plays the added-time effect on the in-game timer.</summary>
public sealed class TimerEffectHandler : Component
{
    public static void DoAddBoosterEffect(float currentValue, float increaseValue, float totalTime, Action onDone)
    {
        if (GameManager.Ins?.ClassicIngameView is { } view)
        {
            view.DoAddBoosterEffect(currentValue, increaseValue, totalTime, onDone);
        }
    }
}

/// <summary>Gives each animator entering its state its own small start delay, so repeated pieces do not move in step.</summary>
public sealed class OnAnimEnter : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorState state) => animator.SetFloat("Delay", Rand.Range(0.1f, 1f));
}

/// <summary>A frame that fills round when its toggle goes on and empties when it goes off.</summary>
public sealed class FrameLoading : Component
{
    public UIImage? frameImage;

    public void OnFrameToggleOn(bool isOn)
    {
        if (frameImage is not { } image)
        {
            return;
        }

        var duration = GameConfig.Ins?.CameraMoveSpeed ?? 0.3f;
        image.FillOrigin = isOn ? 0 : 1;
        image.FillAmount = isOn ? 0 : 1;
        Tweens.Kill(image);
        image.FillTo(isOn ? 1 : 0, duration).SetTarget(image);
    }
}

/// <summary>Shows the picture of one tile type.</summary>
public sealed class SegmentTileUI : Component
{
    public CellType tileType;
    public UIImage? tileIconImg;

    protected override void OnEnabled()
    {
        if (tileIconImg is not null && TileConfigs.Shared.GetNormalSprite(tileType) is { } sprite)
        {
            tileIconImg.Art = sprite;
        }
    }
}

/// <summary>Until its canvas has a camera, looks every frame for the first camera of the given name and gives it that one.</summary>
public sealed class FindCamera : Component
{
    public string cameraName = "Camera";
    public UICanvas? canvas;

    protected override void OnUpdate()
    {
        canvas ??= GetComponent<UICanvas>();
        if (canvas is null || canvas.WorldCamera.IsAlive())
        {
            return;
        }

        canvas.WorldCamera = Runtime.Current.FindComponents<Camera>().FirstOrDefault(c => c.Node.Name == cameraName);
    }
}

/// <summary>
/// Captures what the camera sees into a quarter-size picture, kept in <see cref="texture"/>, for a tenth of a second
/// of real time, then switches its object off.
/// </summary>
public sealed class CameraEffect : Component
{
    public UICanvas? canvas;

    private readonly SceneRenderer renderer = new();

    public static SKBitmap? texture { get; private set; }

    protected override void OnStart()
    {
        var screen = Runtime.Current.ScreenSize;
        texture?.Dispose();
        texture = new SKBitmap(new SKImageInfo(Math.Max(1, (int)screen.X / 4), Math.Max(1, (int)screen.Y / 4), SKColorType.Rgb565, SKAlphaType.Opaque));
        Tweens.DelayedCall(0.1f, () => Node.SetActive(false), realTime: true).SetTarget(this);
    }

    protected override void OnLateUpdate()
    {
        if (texture is { } target)
        {
            using var drawn = new SKCanvas(target);
            renderer.Render(drawn, target.Width, target.Height);
        }
    }
}
