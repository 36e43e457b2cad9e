/*
 * Connects tutorial events to what the player sees: where the hand points, the ripple under it,
 * and the instruction box. The two hand components listen on GameBroker while enabled, and both
 * pass their rect through TutorialBootersHand.Focus to TutorialManager. The instruction components
 * act when they are enabled, one reading the height TutorialController stored and the other
 * starting a hide timer. UITutorialStepFocusExt instead listens to
 * TutorialController.OnUpdateHandPos, from its start until it has refocused or is destroyed.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>Points the tutorial at the in-game booster buttons when the game's hub asks for one.</summary>
public sealed class TutorialBootersHand : Component
{
    public UIRect? freezyRect;
    public UIRect? hintRect;
    public UIRect? shuffleRect;
    public UIRect? throwRect;

    /// <summary>
    /// The handlers are kept in fields so that OnDisabled unsubscribes the same delegate instances
    /// OnEnabled subscribed; a lambda written afresh in each place would not match.
    /// </summary>
    private readonly Action<GameManager> toFreeze;
    private readonly Action<GameManager> toHint;
    private readonly Action<GameManager> toShuffle;
    private readonly Action<GameManager> toThrow;

    public TutorialBootersHand()
    {
        // Each lambda reads its rect when the message arrives, so the rects may be assigned after
        // construction.
        toFreeze = _ => Focus(freezyRect);
        toHint = _ => Focus(hintRect);
        toShuffle = _ => Focus(shuffleRect);
        toThrow = _ => Focus(throwRect);
    }

    protected override void OnEnabled()
    {
        GameBroker.Subscribe("HandToFreeze", toFreeze, false);
        GameBroker.Subscribe("HandToHint", toHint, false);
        GameBroker.Subscribe("HandToShuffle", toShuffle, false);
        GameBroker.Subscribe("HandToThrow", toThrow, false);
    }

    protected override void OnDisabled()
    {
        GameBroker.Unsubscribe("HandToFreeze", toFreeze);
        GameBroker.Unsubscribe("HandToHint", toHint);
        GameBroker.Unsubscribe("HandToShuffle", toShuffle);
        GameBroker.Unsubscribe("HandToThrow", toThrow);
    }

    /// <summary>
    /// Shared with TutorialButtonHand. A null target leaves the current focus as it is.
    /// </summary>
    internal static void Focus(UIRect? target)
    {
        if (target is not null)
        {
            TutorialManager.Ins?.FocusToTarget(target);
        }
    }
}

/// <summary>Points the tutorial at its button when the game's hub asks for "HandToButton".</summary>
public sealed class TutorialButtonHand : Component
{
    public UIRect? buttonRect;

    protected override void OnCreated() => buttonRect ??= GetComponent<UIRect>();

    protected override void OnEnabled() => GameBroker.Subscribe("HandToButton", OnHand, false);

    protected override void OnDisabled() => GameBroker.Unsubscribe("HandToButton", OnHand);

    private void OnHand(GameManager game) => TutorialBootersHand.Focus(buttonRect);
}

/// <summary>A ripple played where the hand points.</summary>
public sealed class CreateFocusWave : Component
{
    public Node? _focusWavePrefab;
    public Node? _handLocation;
    public Node? _anchor;

    /// <summary>
    /// Moves and retriggers the one wave node instead of creating a new one, so a second call takes
    /// the ripple away from its earlier place.
    /// </summary>
    public void CreateWave()
    {
        if (_focusWavePrefab is not { } wave || _handLocation is null)
        {
            return;
        }

        wave.Position = _handLocation.Position;
        wave.GetComponent<Animator>()?.SetTrigger("Trigger");
    }
}

/// <summary>Hides its instruction a while after each showing.</summary>
public sealed class TutorialIntructionAutoHide : Component
{
    public UITutorialInstruction? uITutorialInstruction;
    public float delay = 2;

    /// <summary>
    /// Runs on real time, so a slowed or stopped game clock does not keep the instruction up.
    /// </summary>
    protected override void OnEnabled() =>
        Tweens.DelayedCall(delay, () => uITutorialInstruction?.Hide(), realTime: true).SetTarget(this);
}

/// <summary>Lifts the instruction box to the height the tutorial started last asks for.</summary>
public sealed class TutorialIntructionSetPos : Component
{
    public UIRect? intructionRectt;

    /// <summary>
    /// The height must be stored before this object is enabled, since it is read only here.
    /// StartTutorial sets -100 for ClickAll and 50 for Fish; other triggers keep the previous
    /// value. Without a controller the box sits at 0.
    /// </summary>
    protected override void OnEnabled() => OnIntructionPosY(TutorialController.Ins?.instructionPosY ?? 0);

    protected override void OnDisabled() => OnIntructionPosY(0);

    public void OnIntructionPosY(float posY)
    {
        if (intructionRectt is { } rect)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = posY };
        }
    }
}

/// <summary>A step focus that points again, once, when the layout changes while its tutorial is still to be played.</summary>
public sealed class UITutorialStepFocusExt : UITutorialStepFocus
{
    /// <summary>
    /// True only while this object's handler is attached to the controller's event, so
    /// StopListening can run twice without harm.
    /// </summary>
    private bool listening;

    protected override void OnStart()
    {
        // Only the first step id decides which tutorial is checked; with no ids, no known step or
        // a played tutorial, nothing is attached.
        var step = StepIds.Length > 0 ? TutorialAsset.Ins?.FindStep(StepIds[0]) : null;
        if (step is not null && UserTutorial.Ins?.IsTutorialPlayed(step.tutorialId) != true && TutorialController.Ins is { } controller)
        {
            controller.OnUpdateHandPos += OnUpdateHandPos;
            listening = true;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        StopListening();
    }

    /// <summary>
    /// Waits 0.1 real seconds before the rect is read, so the focus uses the position after the
    /// change, not the one at the event.
    /// </summary>
    private void OnUpdateHandPos() => Tweens.DelayedCall(0.1f, Refocus, realTime: true).SetTarget(this);

    private void Refocus()
    {
        // Prefers the button's rect and falls back to this object's own when there is no button or
        // its node has no UIRect.
        if ((button?.Node.GetComponent<UIRect>() ?? Rect) is { } rect)
        {
            TutorialManager.Ins?.FocusToTarget(rect);
        }

        StopListening();
    }

    private void StopListening()
    {
        if (listening && !TutorialController.IsQuitting && TutorialController.Ins is { } controller)
        {
            controller.OnUpdateHandPos -= OnUpdateHandPos;
        }

        listening = false;
    }
}
