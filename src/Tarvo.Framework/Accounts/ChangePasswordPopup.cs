/*
 * Checks the three entries locally, proves the old password to the account service, then sets the
 * new one. A failed local check shows on the form's error line, while answers from the service
 * appear in an InfoPopup. The two buttons are off while a request runs.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>"ChangePassword": changes the password of the signed-in e-mail account, after asking for the old one.</summary>
public sealed partial class ChangePasswordPopup : AccountFormPopup
{
    public const string PopupName = "ChangePassword";

    public UITextInput oldPasswordField = null!;
    public UITextInput newPasswordField = null!;
    public UITextInput confirmPasswordField = null!;
    public UIButton changeButton = null!;
    public UIButton backButton = null!;
    public string passwordNotCorrectTerm = "TXT_PASSWORD_NOT_CORRECT";
    public string passwordTooShortTerm = "TXT_PASSWORD_TOO_SHORT";
    public string passwordNotMatchTerm = "TXT_PASSWORD_NOT_MATCH";
    public string changePasswordFailedTerm = "TXT_PASSWORD_CHANGE_FAILED";
    public string changePasswordSuccessTerm = "TXT_PASSWORD_CHANGED";

    public static ChangePasswordPopup Show() => Show<ChangePasswordPopup>(PopupName, PopupShowMethod.NO_QUEUE);

    protected override void OnStart() => changeButton.OnClick.AddListener(() => _ = Change());

    private string? Refusal()
    {
        // The old password is held to the same minimum, so an entry of 5 characters is refused
        // without asking the service. Length is checked before the match, and only the first
        // problem is reported.
        if (oldPasswordField.Text.Length < CreateAccountPopup.MinimumPasswordLength || newPasswordField.Text.Length < CreateAccountPopup.MinimumPasswordLength)
        {
            return passwordTooShortTerm;
        }

        return confirmPasswordField.Text != newPasswordField.Text ? passwordNotMatchTerm : null;
    }

    private async Task Change()
    {
        if (Refusal() is { } term)
        {
            ShowError(term.ToLocalized());
            return;
        }

        SetInteractable(false, changeButton, backButton);
        try
        {
            // Comes before the update, so a wrong old password stops the change here. Any failure,
            // a missing user included, leaves the form open with its buttons back on.
            await Authenticate.ReauthenticateWithPassword(oldPasswordField.Text);
        }
        catch (Exception)
        {
            InfoPopup.Show(passwordNotCorrectTerm);
            SetInteractable(true, changeButton, backButton);
            return;
        }

        var result = await Authenticate.UpdatePasswordAsync(newPasswordField.Text);
        if (result.success)
        {
            Hide();
            InfoPopup.Show(changePasswordSuccessTerm);
        }
        else
        {
            // With the error UpdatePasswordAsync returns, the message ends in "[Unknown error]";
            // the form stays open for another try.
            InfoPopup.Show($"{changePasswordFailedTerm.ToLocalized()} [{result.error}]");
        }

        SetInteractable(true, changeButton, backButton);
    }
}
