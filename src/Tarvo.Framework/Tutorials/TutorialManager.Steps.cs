/*
 * Carries one step from the queue to the point where it waits for the player. TakeUpStep gives the
 * step a new token and starts RunStep, which saves the resume point, blocks touches for the delay,
 * then shows a dialog or an instruction and runs the enter hooks. After that a hidden dialog, a
 * timer or DoNext leads to CloseStep. Timers compare their token with stepToken, so a late one
 * does not close the step that followed.
 */
using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Taking a step up: its touch lock, its dialog or instruction, its enter hooks, and what moves it on.</summary>
public sealed partial class TutorialManager
{
    /// <summary>Takes the next step up at once, without closing the current one.</summary>
    public void ProcessNextStep(int tutorialId)
    {
        // With no step left this does nothing; it does not end the tutorial.
        if (tutorial is not null && tutorial.id == tutorialId && tutorialSteps.Count > 0)
        {
            TakeUpStep(tutorialSteps.Shift());
        }
    }

    private void TakeUpStep(TutorialStep step)
    {
        // The box stays up between two instruction steps and goes only when the next step has no
        // text.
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
        // Saved before the delay, so leaving during it still resumes at this step.
        if (step.saveStep)
        {
            UserTutorial.Ins?.SetCurrentStep(tutorial!.id, step.id);
        }

        lockTouchMask?.SetActive(true);
        yield return Wait.Seconds(step.delayStart);
        // Unlocked before the check below, so a tutorial that ended during the delay does not
        // leave touches blocked.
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

            // A focus wins over the timer: a step with a focus ignores autoCloseStep here.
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
                // Steps share the default dialog, so without the token an old timer could hide a
                // later step's text.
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
                // Cleared before CloseStep, which may take up a step with a custom dialog of its
                // own.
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

    /// <summary>
    /// FindAll gives a new list, so a hook may register or unregister handlers while the caller
    /// loops.
    /// </summary>
    private List<TutorialStepHandler> HandlersOf(TutorialStep step) =>
        stepHandlers.FindAll(h => h.tutorialStep.stepId == step.id);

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
        // With rewind 3 the hooks run when the step is taken up, again at 2 and at 1, and the
        // third call closes the step. A rewind of 0 or 1 closes it on the first call.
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
}
