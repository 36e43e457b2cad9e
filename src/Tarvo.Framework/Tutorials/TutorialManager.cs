using System.Collections;
using System.Numerics;
using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Plays one tutorial at a time, step by step: blocks touches for a step's delay, shows its dialog or instruction,
/// frames its focus target with the mask and the hand, runs its enter hooks and waits for what closes it. Resume
/// points and completion go to the player's tutorial record.
/// </summary>
public sealed class TutorialManager : SingletonMono<TutorialManager>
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
    private Vector2? skipHome;
    private UITutorialDialog? customDialog;
    private UIButton? focusedButton;
    private TutorialDetail? tutorial;
    private List<TutorialStep> tutorialSteps = [];
    private TutorialStep? currentStep;
    private int rewind;
    private int stepCount;

    // Counts the steps taken up, so that a timer or late focus of a step acts on that step only.
    private int stepToken;

    public event Action<TutorialDetail> OnTutorialStart = _ => { };

    public event Action<TutorialDetail> OnTutorialEnd = _ => { };

    public event Action<TutorialStep> OnTutorialStepEnter = _ => { };

    public event Action<TutorialStep> OnTutorialStepExit = _ => { };

    public bool StepRewinding { get; set; }

    public bool IsTutorialPlaying => tutorial is not null;

    public bool NonForceTutorial => tutorial is { nonForce: true };

    public TutorialStep? CurrentStep => currentStep;

    public UIButton? FocusedButton => focusedButton;

    public UIRect Rect => Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    protected override void OnCreated()
    {
        container?.SetActive(false);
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
        var dock = new[] { customDialog?.skipDock, dialog?.skipDock, instruction?.skipDock }
            .FirstOrDefault(d => d is not null && d.IsAlive() && d.Node.ActiveInHierarchy);
        if (dock is null)
        {
            skip.AnchoredPosition = skipHome.Value;
            return;
        }

        var centre = dock.Node.LocalToWorld(dock.Rect.Center);
        var local = skip.Node.Parent!.WorldToLocal(centre) + ((skip.Pivot - new Vector2(0.5f)) * skip.Size);
        skip.Node.LocalPosition = new Vector3(local, skip.Node.LocalPosition.Z);
    }

    /// <summary>Connects the overlay's widgets when the manager was made before them.</summary>
    public void Bind(Node lockMask, Node overlay, UITutorialHand tutorialHand, UITutorialFocus tutorialFocus, UIButton? skip)
    {
        (lockTouchMask, container, hand, focus) = (lockMask, overlay, tutorialHand, tutorialFocus);
        skipButton?.OnClick.RemoveListener(SkipTutorial);
        skipButton = skip;
        skipButton?.OnClick.AddListener(SkipTutorial);
        lockTouchMask.SetActive(false);
        container.SetActive(false);
    }

    public bool IsPlaying(TutorialId tutorialId) => tutorial is not null && tutorial.id == tutorialId;

    public bool IsPlayingStep(TutorialId tutorialId, TutorialStepId stepId) =>
        currentStep is not null && currentStep.tutorialId == tutorialId && currentStep.id == stepId.stepId;

    // ---- start ------------------------------------------------------------------------------------

    public void StartTutorial(int tutorialId)
    {
        var asset = TutorialAsset.Ins;
        var definition = asset?.FindTutorial(tutorialId);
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

        skipButton?.Node.SetAsLastSibling();
    }

    private T? Copy<T>(TemplateRef template)
        where T : Component
    {
        var copy = template.Instantiate(container, false);
        var component = copy.GetComponent<T>();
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

    // ---- steps ------------------------------------------------------------------------------------

    /// <summary>Takes the next step up at once, without closing the current one.</summary>
    public void ProcessNextStep(int tutorialId)
    {
        if (tutorial is not null && tutorial.id == tutorialId && tutorialSteps.Count > 0)
        {
            TakeUpStep(tutorialSteps.Shift());
        }
    }

    private void TakeUpStep(TutorialStep step)
    {
        if (step.instruction.Length == 0)
        {
            instruction?.Hide();
        }

        stepCount++;
        rewind = step.rewind;
        StepRewinding = false;
        StartRoutine(RunStep(step, ++stepToken));
    }

    private IEnumerator RunStep(TutorialStep step, int token)
    {
        currentStep = step;
        if (step.saveStep)
        {
            UserTutorial.Ins?.SetCurrentStep(tutorial!.id, step.id);
        }

        lockTouchMask?.SetActive(true);
        yield return Wait.Seconds(step.delayStart);
        lockTouchMask?.SetActive(false);
        if (tutorial is null || token != stepToken)
        {
            yield break;
        }

        if (step.IsDialog)
        {
            ShowDialog(step, token);
        }
        else
        {
            if (instruction is not null && step.instruction.Length > 0)
            {
                instruction.Show(step.instruction, step.showOverlay);
            }

            if (stepFocuses.Find(f => f.StepIds.Contains(step.id)) is { } stepFocus)
            {
                SetStepFocus(stepFocus);
            }
            else if (step.autoCloseStep)
            {
                Tweens.DelayedCall(step.closeAfterSeconds, () => CloseStepOf(token), realTime: true);
            }
        }

        RunEnterHooks();
    }

    private void ShowDialog(TutorialStep step, int token)
    {
        var shown = dialog;
        if (step.customDialog is { } template)
        {
            HideCustomDialog();
            shown = customDialog = CreateCustomDialog(template);
        }

        if (shown is null)
        {
            return;
        }

        shown.Show(step.dialogTitle, step.dialogContent);
        if (step.autoCloseStep)
        {
            Tweens.DelayedCall(step.closeAfterSeconds, () =>
            {
                if (token == stepToken && shown.IsAlive())
                {
                    shown.Hide();
                }
            }, realTime: true);
        }
    }

    /// <summary>A copy of a dialog template under the overlay; hiding it destroys it and closes the step.</summary>
    public UITutorialDialog? CreateCustomDialog(TemplateRef template)
    {
        var copy = Copy<UITutorialDialog>(template);
        if (copy is not null)
        {
            copy.OnHide += () =>
            {
                Node.Destroy(copy.Node);
                if (customDialog == copy)
                {
                    customDialog = null;
                }

                CloseStep();
            };
        }

        return copy;
    }

    private void RunEnterHooks()
    {
        if (currentStep is not { } step)
        {
            return;
        }

        OnTutorialStepEnter(step);
        foreach (var handler in HandlersOf(step))
        {
            handler.onEnter(step);
        }
    }

    private List<TutorialStepHandler> HandlersOf(TutorialStep step) =>
        stepHandlers.FindAll(h => h.tutorialStep.stepId == step.id);

    // ---- focus ------------------------------------------------------------------------------------

    public void FocusToTarget(UIRect target)
    {
        Focus(target.Node.GetComponent<UIButton>());
        focus?.SetStepConfig(currentStep);
        focus?.FocusToTarget(target);
        if (currentStep?.showHandFocus == true)
        {
            hand?.Show(target.Node);
        }
    }

    public void FocusToPosition(Vector2 screenPosition, Vector2 focusSize)
    {
        var local = Rect.ScreenToLocal(screenPosition);
        focus?.SetStepConfig(currentStep);
        focus?.FocusToPosition(local, focusSize);
        if (currentStep?.showHandFocus == true)
        {
            hand?.Show(local);
        }
    }

    public void PlayHandDrag(Vector2 from, Vector2 to, float duration, bool allowTouch)
    {
        if (!allowTouch)
        {
            instruction?.EnableClick(false);
        }

        hand?.PlayDrag(Rect.ScreenToLocal(from), Rect.ScreenToLocal(to), duration);
    }

    public void ShowInstructionTapToContinue(bool show) => instruction?.ShowContinueText(show);

    /// <summary>Moves the current instruction off the screen area between two window pixels, such as a board.</summary>
    public void KeepInstructionClearOf(Vector2 screenA, Vector2 screenB) => instruction?.KeepClearOf(screenA, screenB);

    /// <summary>Moves the dialog on show off the screen area between two window pixels.</summary>
    public void KeepDialogClearOf(Vector2 screenA, Vector2 screenB) => (customDialog ?? dialog)?.KeepClearOf(screenA, screenB);

    /// <summary>The current instruction takes no tap and invites none: the step waits for something else.</summary>
    public void HoldInstruction()
    {
        instruction?.EnableClick(false);
        instruction?.ShowContinueText(false);
    }

    private void SetStepFocus(UITutorialStepFocus stepFocus)
    {
        Focus(stepFocus.button);
        focus?.SetStepConfig(currentStep);
        if (stepFocus.Rect is { } rect)
        {
            focus?.FocusToTarget(rect);
        }
        else
        {
            focus?.FocusToPosition(new Vector2(stepFocus.Node.Position.X, stepFocus.Node.Position.Y), stepFocus.size);
        }

        if (currentStep?.showHandFocus == true)
        {
            hand?.Show(stepFocus.Node);
        }
    }

    /// <summary>Moves <see cref="DoNext"/> to this button; the button focused before lets go of it.</summary>
    private void Focus(UIButton? button)
    {
        focusedButton?.OnClick.RemoveListener(DoNext);
        focusedButton = button;
        if (button is not null)
        {
            button.OnClick.RemoveListener(DoNext);
            button.OnClick.AddListener(DoNext);
        }
    }

    public void RegisterStepFocus(UITutorialStepFocus stepFocus)
    {
        stepFocus.Destroyed -= ForgetStepFocus;
        stepFocus.Destroyed += ForgetStepFocus;
        if (!stepFocuses.Contains(stepFocus))
        {
            stepFocuses.Add(stepFocus);
        }

        if (currentStep is { latelyFocus: true } step && stepFocus.StepIds.Contains(step.id))
        {
            StartRoutine(FocusLately(stepFocus, step.latelyDelay, stepToken));
        }
    }

    public void UnregisterStepFocus(UITutorialStepFocus stepFocus)
    {
        stepFocus.Destroyed -= ForgetStepFocus;
        stepFocuses.Remove(stepFocus);
    }

    private void ForgetStepFocus(UITutorialStepFocus stepFocus) => stepFocuses.Remove(stepFocus);

    private IEnumerator FocusLately(UITutorialStepFocus stepFocus, float delay, int token)
    {
        lockTouchMask?.SetActive(true);
        yield return Wait.Seconds(delay);
        lockTouchMask?.SetActive(false);
        if (tutorial is not null && token == stepToken && stepFocus.IsAlive())
        {
            SetStepFocus(stepFocus);
        }
    }

    public void RegisterHandlers(IEnumerable<TutorialStepHandler> handlers) => stepHandlers.AddRange(handlers);

    public void UnregisterHandlers(IEnumerable<TutorialStepHandler> handlers)
    {
        foreach (var handler in handlers)
        {
            stepHandlers.Remove(handler);
        }
    }

    internal void DoNext()
    {
        rewind--;
        if (rewind > 0)
        {
            StepRewinding = true;
            RunEnterHooks();
            return;
        }

        CloseStep();
    }

    private void OnInstructionWritten()
    {
        // Only the focused button moves on, so the box neither takes taps nor invites them.
        if (focusedButton is not null)
        {
            instruction?.EnableClick(false);
            instruction?.ShowContinueText(false);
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

        OnTutorialStepExit(step);
        foreach (var handler in HandlersOf(step))
        {
            handler.onExit(step);
        }

        TrackingManager.OnTutorialStepCompleted(tutorial.trackingId, stepCount);
        focus?.Hide();
        hand?.Hide();
        Focus(null);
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
            if (step.actionTrigger != -1)
            {
                CoreHandler.OnGameActionEvent -= HandleGameAction;
                CoreHandler.OnGameActionEvent += HandleGameAction;
            }
        }
    }

    private void HandleGameAction(ActionData action)
    {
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
        dialog?.HideQuietly();
        HideCustomDialog();
        hand?.Hide();
        focus?.Hide();
        skipButton?.Node.SetActive(false);
        Focus(null);
        UnwrapButtons();
        CoreHandler.OnGameActionEvent -= HandleGameAction;
        stepToken++;
        tutorial = null;
        currentStep = null;
        tutorialSteps = [];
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

        UserTutorial.Ins?.OnTutorialEnd(tutorialId);
    }

    private void HideCustomDialog()
    {
        if (customDialog.IsAlive())
        {
            Node.Destroy(customDialog.Node);
        }

        customDialog = null;
    }

    // ---- non-forcing tutorials --------------------------------------------------------------------

    private void WrapAllButtons()
    {
        UnwrapButtons();
        foreach (var button in Runtime.Current.FindComponents<UIButton>())
        {
            var wrapper = new EventButtonClicked(button);
            wrapper.OnClicked += OnAnyButtonClicked;
            buttonWrappers.Add(wrapper);
        }
    }

    private void OnAnyButtonClicked(EventButtonClicked wrapper)
    {
        if (focusedButton is not null && wrapper.Button == focusedButton)
        {
            return;
        }

        UnwrapButtons();
        EndTutorial(false);
    }

    private void UnwrapButtons()
    {
        foreach (var wrapper in buttonWrappers)
        {
            wrapper.RemoveEvent();
        }

        buttonWrappers.Clear();
    }

    /// <summary>Hears every click of one button.</summary>
    public sealed class EventButtonClicked
    {
        public EventButtonClicked(UIButton button)
        {
            Button = button;
            button.OnClick.AddListener(Clicked);
        }

        public event Action<EventButtonClicked> OnClicked = _ => { };

        public UIButton Button { get; }

        public void RemoveEvent()
        {
            if (Button.IsAlive())
            {
                Button.OnClick.RemoveListener(Clicked);
            }
        }

        private void Clicked() => OnClicked(this);
    }
}
