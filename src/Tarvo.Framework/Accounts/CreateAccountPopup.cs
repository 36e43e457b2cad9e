/*
 * Collects an e-mail and a password entered twice, checks them locally and has Authenticate make
 * the account and send the verification mail. Local refusals appear on the error line; the
 * service's outcome appears in an InfoPopup.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>"CreateAccount": makes an e-mail account, which the player then verifies from its mail.</summary>
public sealed partial class CreateAccountPopup : AccountFormPopup
{
    public const string PopupName = "CreateAccount";
    /// <summary>
    /// ChangePasswordPopup uses this limit too, so changing it affects both forms.
    /// </summary>
    public const int MinimumPasswordLength = 6;

    public UITextInput emailField = null!;
    public UITextInput passwordField = null!;
    public UITextInput rePasswordField = null!;
    public UIButton createButton = null!;
    public UIButton backButton = null!;
    public string createAccountTerm = "TXT_ACCOUNT_CREATED";
    public string invalidEmailTerm = "TXT_EMAIL_INVALID";
    public string emailExistTerm = "TXT_EMAIL_EXISTS";
    public string passwordTooShortTerm = "TXT_PASSWORD_TOO_SHORT";
    public string passwordNotMatchTerm = "TXT_PASSWORD_NOT_MATCH";

    public static CreateAccountPopup Show() => Show<CreateAccountPopup>(PopupName, PopupShowMethod.NO_QUEUE);

    /// <summary>
    /// Each opening starts with an empty form, so no password is left from the last visit. Build
    /// must have set the fields before this runs.
    /// </summary>
    protected override void OnEnabled()
    {
        ClearError();
        emailField.Text = passwordField.Text = rePasswordField.Text = "";
    }

    protected override void OnStart() => createButton.OnClick.AddListener(() => _ = Create());

    /// <summary>
    /// Returns the term of the first failed check, or null when the entries can be sent. With a
    /// valid e-mail, "abc12" is too short at 5 characters, while "abc123" repeated as "abc124" does
    /// not match.
    /// </summary>
    private string? Refusal()
    {
        if (!StringExt.ValidateEmail(emailField.Text))
        {
            return invalidEmailTerm;
        }

        if (passwordField.Text.Length < MinimumPasswordLength)
        {
            return passwordTooShortTerm;
        }

        return rePasswordField.Text != passwordField.Text ? passwordNotMatchTerm : null;
    }

    private async Task Create()
    {
        if (Refusal() is { } term)
        {
            ShowError(term.ToLocalized());
            return;
        }

        SetInteractable(false, createButton, backButton);
        try
        {
            await Authenticate.CreateUserWithEmailAndPassword(emailField.Text.Trim(), passwordField.Text);
        }
        catch (Exception)
        {
            InfoPopup.Show(emailExistTerm);
            SetInteractable(true, createButton, backButton);
            return;
        }

        // The form closes only when this notice is hidden; until then its buttons stay off, so the
        // account cannot be requested twice.
        InfoPopup.Show(createAccountTerm).onHide = Hide;
    }
}
