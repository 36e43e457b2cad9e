using System.Collections;
using Tarvo.Engine;

namespace tarvo;

/// <summary>A popup of the account forms: its error line shows a text for 3 s of real time.</summary>
public abstract class AccountFormPopup : BasePopup
{
    public const float ErrorSeconds = 3;

    public UIText errorText = null!;

    /// <summary>The pending clear of the error line.</summary>
    public Routine? errorDT;

    /// <summary>Shows <paramref name="text"/> on the error line, replacing what was there, and clears it later.</summary>
    public void ShowError(string text)
    {
        StopRoutine(errorDT);
        errorText.Text = text;
        errorDT = StartRoutine(ClearLater());
    }

    protected void ClearError()
    {
        StopRoutine(errorDT);
        errorDT = null;
        errorText.Text = "";
    }

    /// <summary>Enables or disables the form's buttons while a request is out.</summary>
    protected static void SetInteractable(bool on, params UIButton[] buttons)
    {
        foreach (var button in buttons)
        {
            button.Interactable = on;
        }
    }

    private IEnumerator ClearLater()
    {
        yield return Wait.RealSeconds(ErrorSeconds);
        errorText.Text = "";
        errorDT = null;
    }
}
