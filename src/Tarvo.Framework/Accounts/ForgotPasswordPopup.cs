using Tarvo.Engine;

namespace tarvo;

/// <summary>"ForgotPasswordPopup": mails a link through which the player chooses a new password.</summary>
public sealed partial class ForgotPasswordPopup : AccountFormPopup
{
    public const string PopupName = "ForgotPasswordPopup";

    public UITextInput emailField = null!;
    public UIButton resetButton = null!;
    public UIButton backButton = null!;
    public string invalidEmailTerm = "TXT_EMAIL_INVALID";
    public string passwordResetTerm = "TXT_PASSWORD_RESET_SENT";
    public string emailNotRegisterTerm = "TXT_EMAIL_NOT_REGISTERED";

    public static ForgotPasswordPopup Show() => Show<ForgotPasswordPopup>(PopupName, PopupShowMethod.NO_QUEUE);

    protected override void OnEnabled() => ClearError();

    protected override void OnStart() => resetButton.OnClick.AddListener(() => _ = Reset());

    private async Task Reset()
    {
        if (!StringExt.ValidateEmail(emailField.Text))
        {
            ShowError(invalidEmailTerm.ToLocalized());
            return;
        }

        SetInteractable(false, resetButton, backButton);
        try
        {
            await Authenticate.SendPasswordResetEmail(emailField.Text.Trim());
        }
        catch (Exception)
        {
            SetInteractable(true, resetButton, backButton);
            InfoPopup.Show(emailNotRegisterTerm);
            return;
        }

        InfoPopup.Show(passwordResetTerm).onHide = Hide;
    }
}
