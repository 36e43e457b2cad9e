/*
 * Connects screens with the animations they play, in both directions. A play method hands a
 * trigger key to an animator, and clip events come back as strings through OnAnimationEvent, which
 * matches them to a method that runs a callback or, in the score popup, drives an animator. The
 * curtain follows the same pattern as the AnimationHandler family without sharing its base. The
 * rank-up title and the move guide animate their nodes with tweens started on enabling, so showing
 * the node is what plays them.
 */
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Base of the components beside an animator: the screen fires a trigger through it, and the animation calls back
/// through the clip events "OnStartAnim" and "OnEndAnim".
/// </summary>
public class AnimationHandler : Component, IAnimationEventReceiver
{
    public Animator? animator;
    /// <summary>
    /// A plain delegate rather than an event: assigning it replaces whatever was set before, and it
    /// stays set after running, so it runs again at the next end event.
    /// </summary>
    public Action? onEndAnim;
    public Action? onStartAnim;

    /// <summary>
    /// An animator assigned beforehand is kept; the lookup only fills an empty field.
    /// </summary>
    protected override void OnCreated() => animator ??= GetComponent<Animator>();

    public void OnEndAnim() => onEndAnim?.Invoke();

    public void OnStartAnim() => onStartAnim?.Invoke();

    public virtual void OnAnimationEvent(string name)
    {
        switch (name)
        {
            // The clip's event string must equal the method name exactly. Renaming the method
            // changes this label too, and clips still sending the old name would then be ignored
            // without an error.
            case nameof(OnEndAnim):
                OnEndAnim();
                break;
            case nameof(OnStartAnim):
                OnStartAnim();
                break;
        }
    }

    /// <summary>Fires <paramref name="key"/> on the animator when both are set.</summary>
    protected void Fire(string? key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            animator?.SetTrigger(key);
        }
    }
}

public sealed class BackgroundShakeAnimHandler : AnimationHandler
{
    public string? shakeAnimKey;

    public void PlayShakeAnim() => Fire(shakeAnimKey);
}

public sealed class BeeHeartAnimHandler : AnimationHandler
{
    public string? hideAnimKey;

    public void HideHeart()
    {
        Fire(hideAnimKey);
        // The delay does not wait for the end event and runs even when no trigger was fired.
        // Having the node as target lets a kill of the node's tweens cancel it.
        Tweens.DelayedCall(2, () => Node.SetActive(false)).SetTarget(Node);
    }
}

public sealed class CompleteBoardAnimHandler : AnimationHandler
{
    public string? animKey;

    public void PlayAnim() => Fire(animKey);
}

public sealed class CopyButtonAnimHandler : AnimationHandler
{
    public string? showTextAnimKey;

    public void PlayTextAnim() => Fire(showTextAnimKey);
}

public sealed class MainViewBeeAnimHandler : AnimationHandler
{
    public string? flyAnimKey;

    public void PlayAnim() => Fire(flyAnimKey);
}

public sealed class SplashViewBeeAnimHandler : AnimationHandler
{
    public string? animKey;

    public void PlaySplashViewAnim() => Fire(animKey);
}

/// <summary>The black curtain of the loading fade: it closes and opens, and says when it has.</summary>
public sealed class BlackSceneAnimHandler : Component, IAnimationEventReceiver
{
    public Animator? animator;
    public string? openAnimKey;
    public string? closeAnimKey;
    public Action? onDoneOpen;
    public Action? onDoneClose;
    public Action? playBeeHeart;

    protected override void OnCreated() => animator ??= GetComponent<Animator>();

    public void PlayOpenAnim() => Fire(openAnimKey);

    public void PlayCloseAnim() => Fire(closeAnimKey);

    public void OnDoneOpen() => onDoneOpen?.Invoke();

    public void OnDoneClose() => onDoneClose?.Invoke();

    public void PlayBeeHeart() => playBeeHeart?.Invoke();

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(OnDoneOpen):
                OnDoneOpen();
                break;
            case nameof(OnDoneClose):
                OnDoneClose();
                break;
            case nameof(PlayBeeHeart):
                PlayBeeHeart();
                break;
        }
    }

    /// <summary>
    /// This class derives from Component directly, so it carries its own guard: an empty key or a
    /// missing animator makes the call do nothing.
    /// </summary>
    private void Fire(string? key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            animator?.SetTrigger(key);
        }
    }
}

/// <summary>The score popup's mascot: it walks while the tally moves and takes off when the score lands.</summary>
public sealed class ScorePopupAnimHandler : Component, IAnimationEventReceiver
{
    /// <summary>
    /// Neither animator is looked up here, so both have to be assigned; a call on a missing one
    /// does nothing.
    /// </summary>
    public Animator? snailAnimator;
    public Animator? scorePopupAnimator;
    public string moveAnimKey = "Move";
    public string beeFlyAnimKey = "BeeFly";

    /// <summary>
    /// A bool, unlike a trigger, holds until it is cleared, so the walk needs the matching
    /// OnStopMove to end.
    /// </summary>
    public void OnStartMove() => snailAnimator?.SetBool(moveAnimKey, true);

    public void OnStopMove() => snailAnimator?.SetBool(moveAnimKey, false);

    /// <summary>
    /// Clips reach the take-off only under the name "OnCollide"; "StartBeeFly" is not among the
    /// names matched below. The trigger goes to the popup's animator, not to the one that walks.
    /// </summary>
    public void OnCollide() => StartBeeFly();

    public void StartBeeFly() => scorePopupAnimator?.SetTrigger(beeFlyAnimKey);

    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(OnStartMove):
                OnStartMove();
                break;
            case nameof(OnStopMove):
                OnStopMove();
                break;
            case nameof(OnCollide):
                OnCollide();
                break;
        }
    }
}

/// <summary>The lives icon's spend animation, which says when it has ended.</summary>
public sealed class ShuffleLivesAnim : Component, IAnimationEventReceiver
{
    public Action? onEndAnim;

    public void OnEndAnim() => onEndAnim?.Invoke();

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(OnEndAnim))
        {
            OnEndAnim();
        }
    }
}

/// <summary>The rank-up title: it springs in when shown, then says that its entrance has ended.</summary>
public sealed class RankUpTitleAnim : Component, IAnimationEventReceiver
{
    public event Action? OnEndAnimAction;

    /// <summary>
    /// Reached in two ways, from the entrance tween's completion and from a clip event of the same
    /// name; each call notifies the listeners.
    /// </summary>
    public void OnEndAnim() => OnEndAnimAction?.Invoke();

    protected override void OnEnabled()
    {
        // The tween leaves the scale at 1, so each showing has to start again from 0.3 or there
        // would be nothing to spring from.
        Node.LocalScale = new System.Numerics.Vector3(0.3f, 0.3f, 1);
        Node.ScaleTo(1, 0.45f).SetEase(Ease.OutBack).SetTarget(Node).OnComplete(OnEndAnim);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == nameof(OnEndAnim))
        {
            OnEndAnim();
        }
    }
}

/// <summary>
/// One move guide of the segment intro: the picture of the way tiles shift, nudging that way over and over while
/// it is shown.
/// </summary>
public sealed class MoveGuideAnimation : Component
{
    public LineRenderer? lineRenderer;
    public MoveDirection moveDirection;
    private Node? arrow;

    // Where the layout put the arrow, in the middle of its frame; each showing nudges it from there.
    private System.Numerics.Vector3 rest;

    public static MoveGuideAnimation Build(Node parent, MoveDirection direction, System.Numerics.Vector2 position)
    {
        // Built inactive so that direction, arrow and rest position are all set before the first
        // OnEnabled; the caller has to activate the node to show the guide.
        var rect = UIRect.New($"Guide {direction}", parent, active: false).Place(Ui.Bottom, new System.Numerics.Vector2(150), position);
        tarvo.Kit.Well(rect.Node, "Frame").At(Ui.Middle, new System.Numerics.Vector2(150));
        var guide = rect.Node.AddComponent<MoveGuideAnimation>();
        guide.moveDirection = direction;
        guide.arrow = Ui.Picture(rect.Node, "Arrow", "icons/" + ArtName(direction), Ui.Middle, new System.Numerics.Vector2(112)).Node;
        // Read after the picture is placed, since both the reset and the nudge's end point are
        // measured from it.
        guide.rest = guide.arrow.LocalPosition;
        return guide;
    }

    public void DrawLineRenderer() => Log.Info("Darvik - Is Drawing");

    protected override void OnEnabled()
    {
        // Only Build sets the arrow; without one there is nothing to animate.
        if (arrow is null)
        {
            return;
        }

        // Hiding can stop the arrow halfway. Without this reset, one stopped 9 units to the right
        // would next swing between 9 and 14 instead of 0 and 14.
        arrow.LocalPosition = rest;
        arrow.LocalScale = System.Numerics.Vector3.One;
        // Loops of -1 never end by themselves; the arrow is the target so that OnDisabled can stop
        // them by it.
        Nudge(arrow).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetTarget(arrow);
    }

    protected override void OnDisabled() => Tweens.Kill(arrow!);

    /// <summary>
    /// Returns one half of the swing, and the yoyo plays it back, so a full cycle takes 0.5 + 0.5 =
    /// 1 second. Single directions move the arrow, while the in and out pairs stretch or shrink it
    /// along one axis: 1.18 widens the 112 picture to about 132, still inside its 150 frame.
    /// </summary>
    private Tween Nudge(Node node)
    {
        // Keeps the moved picture inside its frame: half of 112 plus 14 is 70, against the frame's
        // half of 75.
        const float Step = 14;
        return moveDirection switch
        {
            MoveDirection.Up => node.LocalMoveTo(rest + new System.Numerics.Vector3(0, Step, 0), 0.5f),
            MoveDirection.Down => node.LocalMoveTo(rest + new System.Numerics.Vector3(0, -Step, 0), 0.5f),
            MoveDirection.Left => node.LocalMoveTo(rest + new System.Numerics.Vector3(-Step, 0, 0), 0.5f),
            MoveDirection.Right => node.LocalMoveTo(rest + new System.Numerics.Vector3(Step, 0, 0), 0.5f),
            MoveDirection.HorizontalOut => node.ScaleTo(new System.Numerics.Vector3(1.18f, 1, 1), 0.5f),
            MoveDirection.VerticalOut => node.ScaleTo(new System.Numerics.Vector3(1, 1.18f, 1), 0.5f),
            MoveDirection.HorizontalIn => node.ScaleTo(new System.Numerics.Vector3(0.82f, 1, 1), 0.5f),
            MoveDirection.VerticalIn => node.ScaleTo(new System.Numerics.Vector3(1, 0.82f, 1), 0.5f),

            // Tiles that stay where they are only breathe.
            _ => node.ScaleTo(new System.Numerics.Vector3(1.06f), 0.5f),
        };
    }

    /// <summary>
    /// The names have to match the pictures under "icons/". A direction added without a case here
    /// and in Nudge gets "move-none" and the breathing motion, with no error.
    /// </summary>
    private static string ArtName(MoveDirection direction) => direction switch
    {
        MoveDirection.Up => "move-up",
        MoveDirection.Down => "move-down",
        MoveDirection.Left => "move-left",
        MoveDirection.Right => "move-right",
        MoveDirection.HorizontalOut => "move-horizontal-out",
        MoveDirection.VerticalOut => "move-vertical-out",
        MoveDirection.HorizontalIn => "move-horizontal-in",
        MoveDirection.VerticalIn => "move-vertical-in",
        _ => "move-none",
    };
}
