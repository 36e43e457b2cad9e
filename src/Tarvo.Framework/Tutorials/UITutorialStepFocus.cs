using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Declares its button or area the focus target of the listed steps while it is enabled.</summary>
public class UITutorialStepFocus : Component
{
    public UIButton? button;
    public Vector2 size;
    public TutorialStepId[] tutorialStepIds = [];

    private int[]? stepIds;

    /// <summary>Raised when the object goes away.</summary>
    public event Action<UITutorialStepFocus> Destroyed = _ => { };

    public int[] StepIds => stepIds ??= tutorialStepIds.Select(s => s.stepId).ToArray();

    public UIRect? Rect => Node.GetComponent<UIRect>();

    protected override void OnCreated() => button ??= Node.GetComponentInChildren<UIButton>(true);

    protected override void OnEnabled() => TutorialManager.Ins?.RegisterStepFocus(this);

    protected override void OnDisabled()
    {
        if (!TutorialManager.IsQuitting)
        {
            TutorialManager.Ins?.UnregisterStepFocus(this);
        }
    }

    protected override void OnDestroyed() => Destroyed(this);
}

/// <summary>Starts a tutorial when its screen shows, once the tutorial it depends on is completed.</summary>
public class UITutorialTrigger : Component
{
    public bool activeOnStart;
    public int tutorialId;

    protected override void OnEnabled()
    {
        if (activeOnStart)
        {
            TriggerUpdate();
        }
    }

    public void TriggerUpdate() => StartRoutine(Trigger());

    /// <summary>Whether a trigger now would start the tutorial: its prerequisite is met and it is not yet completed.</summary>
    public bool IsDue => CheckCondition() && UserTutorial.Ins?.IsTutorialPlayed(tutorialId) != true;

    public virtual bool CheckCondition()
    {
        var definition = TutorialAsset.Ins?.FindTutorial(tutorialId);
        return definition is null || definition.dependOnTutorial == -1
            || UserTutorial.Ins?.IsTutorialPlayed(definition.dependOnTutorial) == true;
    }

    private System.Collections.IEnumerator Trigger()
    {
        yield return null;
        if (IsDue)
        {
            TutorialManager.Ins?.StartTutorial(tutorialId);
        }
    }
}

/// <summary>Step behaviour that a screen attaches while it is live.</summary>
public sealed class TutorialHandler : Component
{
    public TutorialStepHandler[] stepHandlers = [];

    protected override void OnEnabled() => TutorialManager.Ins?.RegisterHandlers(stepHandlers);

    protected override void OnDisabled()
    {
        if (!TutorialManager.IsQuitting)
        {
            TutorialManager.Ins?.UnregisterHandlers(stepHandlers);
        }
    }
}

/// <summary>What runs when one step is entered and left; only the step id is compared.</summary>
public sealed class TutorialStepHandler
{
    public TutorialStepId tutorialStep;
    public Action<TutorialStep> onEnter = _ => { };
    public Action<TutorialStep> onExit = _ => { };
}
