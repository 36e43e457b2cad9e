/*
 * Holds the state of the tutorial being played and moves it from start to end. StartTutorial
 * checks the definition, prepares the boxes, cuts the queue to the saved step and takes up its
 * first entry. CloseStep runs the exit hooks, then ends the tutorial, takes up the next step, or
 * waits for a game action or ProcessNextStep. EndTutorial clears the state and reports completion.
 * These paths share tutorial, currentStep and tutorialSteps: a null tutorial means idle, and the
 * list holds the steps not yet taken up.
 */
using System.Numerics;
using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Plays one tutorial at a time, step by step: blocks touches for a step's delay, shows its dialog or instruction,
/// frames its focus target with the mask and the hand, runs its enter hooks and waits for what closes it. Resume
/// points and completion go to the player's tutorial record.
/// </summary>
public sealed partial class TutorialManager : SingletonMono<TutorialManager>
{
    public Node? lockTouchMask;
    public Node? container;
    public UITutorialHand? hand;
    public UITutorialFocus? focus;
    public UIButton? skipButton;

    private readonly List<TutorialStepHandler> stepHandlers = [];
    private readonly List<UITutorialStepFocus> stepFocuses = [];
    private readonly List<EventButtonClicked> buttonWrappers = [];
    private UITutorialInstruction? instruction;
    private UITutorialDialog? dialog;
    /// <summary>
    /// The skip button's own place, read once before it first rides a box.
    /// </summary>
    private Vector2? skipHome;
    private UITutorialDialog? customDialog;
    private UIButton? focusedButton;
    private TutorialDetail? tutorial;
    private List<TutorialStep> tutorialSteps = [];
    /// <summary>
    /// Stays set after its step closes, because HandleGameAction still reads the trigger from it.
    /// </summary>
    private TutorialStep? currentStep;
    private int rewind;
    /// <summary>
    /// Set to 0 at each start, so the first step played counts as 1 even when a tutorial resumes
    /// midway.
    /// </summary>
    private int stepCount;

    // Counts the steps taken up, so that a timer or late focus of a step acts on that step only.
    private int stepToken;

    public event Action<TutorialDetail> OnTutorialStart = _ => { };

    /// <summary>
    /// Not raised for a skip when the tutorial has resetOnSkip.
    /// </summary>
    public event Action<TutorialDetail> OnTutorialEnd = _ => { };

    public event Action<TutorialStep> OnTutorialStepEnter = _ => { };

    public event Action<TutorialStep> OnTutorialStepExit = _ => { };

    /// <summary>
    /// Set when DoNext repeats the enter hooks, so a hook can tell a repeat from the first run;
    /// TakeUpStep clears it.
    /// </summary>
    public bool StepRewinding { get; set; }

    public bool IsTutorialPlaying => tutorial is not null;

    public bool NonForceTutorial => tutorial is { nonForce: true };

    public TutorialStep? CurrentStep => currentStep;

    public UIButton? FocusedButton => focusedButton;

    public UIRect Rect => Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    protected override void OnCreated()
    {
        container?.SetActive(false);
        // Bind does this wiring when the button arrives later.
        skipButton?.OnClick.AddListener(SkipTutorial);
    }

    /// <summary>The skip button rides the dialog or instruction on show, so it covers none of the screen's own buttons.</summary>
    protected override void OnLateUpdate()
    {
        if (skipButton?.Node.GetComponent<UIRect>() is not { } skip || !skip.Node.ActiveInHierarchy)
        {
            return;
        }

        skipHome ??= skip.AnchoredPosition;
        // The first live and visible dock wins, in this order: custom dialog, default dialog,
        // instruction.
        var dock = new[] { customDialog?.skipDock, dialog?.skipDock, instruction?.skipDock }
            .FirstOrDefault(d => d is not null && d.IsAlive() && d.Node.ActiveInHierarchy);
        if (dock is null)
        {
            skip.AnchoredPosition = skipHome.Value;
            return;
        }

        var centre = dock.Node.LocalToWorld(dock.Rect.Center);
        // Moves from the dock's centre to where the skip button's pivot has to be for the two
        // centres to meet. For a 200 by 100 button, a pivot of (0.5, 0.5) adds nothing and a pivot
        // of (1, 0) adds (100, -50).
        var local = skip.Node.Parent!.WorldToLocal(centre) + ((skip.Pivot - new Vector2(0.5f)) * skip.Size);
        skip.Node.LocalPosition = new Vector3(local, skip.Node.LocalPosition.Z);
    }

    /// <summary>Connects the overlay's widgets when the manager was made before them.</summary>
    public void Bind(Node lockMask, Node overlay, UITutorialHand tutorialHand, UITutorialFocus tutorialFocus, UIButton? skip)
    {
        (lockTouchMask, container, hand, focus) = (lockMask, overlay, tutorialHand, tutorialFocus);
        // Removing first keeps a single listener when the same button is bound again.
        skipButton?.OnClick.RemoveListener(SkipTutorial);
        skipButton = skip;
        skipButton?.OnClick.AddListener(SkipTutorial);
        lockTouchMask.SetActive(false);
        container.SetActive(false);
    }

    public bool IsPlaying(TutorialId tutorialId) => tutorial is not null && tutorial.id == tutorialId;

    /// <summary>
    /// Also true between the close of this step and the start of the next, as currentStep stays
    /// set.
    /// </summary>
    public bool IsPlayingStep(TutorialId tutorialId, TutorialStepId stepId) =>
        currentStep is not null && currentStep.tutorialId == tutorialId && currentStep.id == stepId.stepId;

    // ---- start ------------------------------------------------------------------------------------

    public void StartTutorial(int tutorialId)
    {
        var asset = TutorialAsset.Ins;
        var definition = asset?.FindTutorial(tutorialId);
        // Asking again for the running tutorial is ignored without an error; asking for another is
        // refused with a log.
        if (tutorial is not null)
        {
            if (tutorial.id != tutorialId)
            {
                Log.Error("Tutorial " + tutorial.name + " is running. Can not start tutorial " + (definition?.name ?? tutorialId.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }

            return;
        }

        if (definition is null)
        {
            Log.Error($"Tutorial {tutorialId} is not defined; nothing starts");
            return;
        }

        var steps = asset!.FindSteps(tutorialId);
        if (steps.Count == 0)
        {
            Log.Error("Tutorial " + definition.name + " has no step; nothing starts");
            return;
        }

        // The checks come before any state changes, so a refused start leaves the manager idle.
        // InitUI reads tutorial, so it has to be set first.
        tutorial = definition;
        tutorialSteps = steps;
        InitUI();
        stepCount = 0;
        skipButton?.Node.SetActive(definition.allowSkip);
        container?.SetActive(true);
        if (focus is not null)
        {
            focus.NonForce = definition.nonForce;
            focus.Hide();
        }

        hand?.Hide();
        if (definition.nonForce)
        {
            WrapAllButtons();
        }

        OnTutorialStart(definition);
        TrackingManager.OnTutorialBegin(definition.trackingId);
        var saved = UserTutorial.Ins?.GetCurrentStep(tutorialId) ?? -1;
        // With steps 90011, 90012 and 90013 and 90012 saved, the index is 1 and play goes on from
        // 90012. No match gives -1 and a match on the first step gives 0; both play the whole
        // list.
        var resumeAt = tutorialSteps.FindIndex(s => s.id == saved);
        if (resumeAt > 0)
        {
            tutorialSteps = tutorialSteps.SubList(resumeAt);
        }

        TakeUpStep(tutorialSteps.Shift());
    }

    private void InitUI()
    {
        if (tutorial!.defaultDialog is { } dialogTemplate)
        {
            DestroyCopy(dialog);
            dialog = Copy<UITutorialDialog>(dialogTemplate);
            if (dialog is not null)
            {
                // Hiding the dialog is what closes its step, whether a button or a timer hides it.
                dialog.OnHide += CloseStep;
            }
        }
        else
        {
            Log.Error("Tutorial " + tutorial.name + " isn't set default dialog");
        }

        if (tutorial.defaultInstruction is { } instructionTemplate)
        {
            DestroyCopy(instruction);
            instruction = Copy<UITutorialInstruction>(instructionTemplate);
            if (instruction is not null)
            {
                instruction.OnWritingEnded += OnInstructionWritten;
                instruction.OnClicked += CloseStep;
            }
        }
        else
        {
            Log.Error("Tutorial " + tutorial.name + " isn't set default instruction");
        }

        // The new copies joined the container after the skip button, so it is raised above them
        // again.
        skipButton?.Node.SetAsLastSibling();
    }

    private T? Copy<T>(TemplateRef template)
        where T : Component
    {
        var copy = template.Instantiate(container, false);
        var component = copy.GetComponent<T>();
        // A template without the component is a setup error: its copy is destroyed and the caller
        // gets null.
        if (component is null)
        {
            Log.Error($"Template {template.Name} has no {typeof(T).Name}");
            Node.Destroy(copy);
        }

        return component;
    }

    private static void DestroyCopy(Component? copy)
    {
        if (copy.IsAlive())
        {
            Node.Destroy(copy.Node);
        }
    }

    // ---- close and end ----------------------------------------------------------------------------

    private void CloseStepOf(int token)
    {
        if (token == stepToken)
        {
            CloseStep();
        }
    }

    public void CloseStep()
    {
        if (tutorial is null || currentStep is not { } step)
        {
            return;
        }

        // Exit hooks run first, while the focus, the hand and the focused button are still in
        // place.
        OnTutorialStepExit(step);
        foreach (var handler in HandlersOf(step))
        {
            handler.onExit(step);
        }

        TrackingManager.OnTutorialStepCompleted(tutorial.trackingId, stepCount);
        focus?.Hide();
        hand?.Hide();
        Focus(null);
        // An empty list makes this the last step, whatever its autoNextStep or actionTrigger says.
        if (tutorialSteps.Count == 0)
        {
            TrackingManager.OnTutorialCompleted(tutorial.trackingId);
            EndTutorial(false);
        }
        else if (step.autoNextStep)
        {
            TakeUpStep(tutorialSteps.Shift());
        }
        else
        {
            // Nothing of this step may close the next one.
            stepToken++;
            instruction?.Hide();
            // A trigger of -1 means none; the tutorial then waits for ProcessNextStep.
            if (step.actionTrigger != -1)
            {
                // Removing first keeps one subscription, so one action cannot take up two steps.
                CoreHandler.OnGameActionEvent -= HandleGameAction;
                CoreHandler.OnGameActionEvent += HandleGameAction;
            }
        }
    }

    private void HandleGameAction(ActionData action)
    {
        // Other actions leave the handler subscribed and waiting.
        if (currentStep is { } step && step.actionTrigger == action.id)
        {
            CoreHandler.OnGameActionEvent -= HandleGameAction;
            if (tutorialSteps.Count > 0)
            {
                TakeUpStep(tutorialSteps.Shift());
            }
        }
    }

    public void SkipTutorial()
    {
        if (tutorial is null)
        {
            return;
        }

        if (dialog is not null)
        {
            dialog.OnHide -= CloseStep;
            dialog.HideQuietly();
            dialog = null;
        }

        // Has to come before EndTutorial, which clears tutorial.
        TrackingManager.OnTutorialSkipped(tutorial.trackingId);
        EndTutorial(true);
    }

    public void EndTutorial(bool bySkip)
    {
        if (tutorial is not { } ended)
        {
            return;
        }

        instruction?.Hide();
        // Hidden quietly, because a raised OnHide would run CloseStep and could take up the next
        // step in the middle of ending.
        dialog?.HideQuietly();
        HideCustomDialog();
        hand?.Hide();
        focus?.Hide();
        skipButton?.Node.SetActive(false);
        Focus(null);
        UnwrapButtons();
        CoreHandler.OnGameActionEvent -= HandleGameAction;
        // Makes a delay or timer still running stale.
        stepToken++;
        // Cleared before the events below, so a listener may start another tutorial.
        tutorial = null;
        currentStep = null;
        tutorialSteps = [];
        // Such a skip does not count as completion: the end event, the record and the completion
        // action are all left out.
        if (bySkip && ended.resetOnSkip)
        {
            return;
        }

        OnTutorialEnd(ended);
        UserTutorial.Ins?.OnTutorialEnd(ended.id);
        CoreHandler.DoAction(ActionDefinition.CompleteTutorial(ended.id), 1);
    }

    /// <summary>Records a tutorial as completed without playing it; the one playing is left as it is.</summary>
    public void DropTutorial(TutorialId tutorialId)
    {
        if (IsPlaying(tutorialId))
        {
            Log.Error("Can not drop Tutorial while tutorial have been playing!");
            return;
        }

        // Goes straight to the record; OnTutorialEnd is not raised and no completion action is
        // sent from here.
        UserTutorial.Ins?.OnTutorialEnd(tutorialId);
    }

    private void HideCustomDialog()
    {
        // Destroyed rather than hidden, so its OnHide does not close a step.
        if (customDialog.IsAlive())
        {
            Node.Destroy(customDialog.Node);
        }

        customDialog = null;
    }
}
