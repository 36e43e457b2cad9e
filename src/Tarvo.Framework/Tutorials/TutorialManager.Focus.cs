using System.Collections;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>Framing a step's target with the mask and the hand, and the buttons and step focuses that take the step on.</summary>
public sealed partial class TutorialManager
{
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
}
