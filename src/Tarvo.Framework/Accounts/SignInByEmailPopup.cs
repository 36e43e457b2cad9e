using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>"SignInByEmail": signs in with an e-mail and password, and leads on to account creation and reset.</summary>
public sealed partial class SignInByEmailPopup : AccountFormPopup
{
    public const string PopupName = "SignInByEmail";
    public const string EmailInvalidTerm = "TXT_EMAIL_INVALID";
    public const string PasswordEmptyTerm = "TXT_PASSWORD_EMPTY";

    public UITextInput emailField = null!;
    public UITextInput passwordField = null!;
    public UIButton signInButton = null!;
    public UIButton forgotPasswordButton = null!;
    public UIButton createAccountButton = null!;
    public string loginFailedTerm = "TXT_LOGIN_FAILED";
    public string unverifiedEmailTerm = "TXT_EMAIL_UNVERIFIED";

    /// <summary>Run when the popup closes without a successful sign-in.</summary>
    public Action onBack = static () => { };

    public bool hideByAuthSuccess;

    private bool listening;

    public static SignInByEmailPopup Show() => Show<SignInByEmailPopup>(PopupName, PopupShowMethod.NO_QUEUE);

    protected override void OnEnabled()
    {
        hideByAuthSuccess = false;
        ClearError();
        emailField.Text = passwordField.Text = "";
    }

    protected override void OnStart()
    {
        signInButton.OnClick.AddListener(SignIn);
        forgotPasswordButton.OnClick.AddListener(() => ForgotPasswordPopup.Show());
        createAccountButton.OnClick.AddListener(() => CreateAccountPopup.Show());
    }

    protected override void OnHide()
    {
        base.OnHide();
        if (!hideByAuthSuccess)
        {
            onBack();
        }
    }

    protected override void OnDestroyed() => Listen(false);

    private void SignIn()
    {
        if (!StringExt.ValidateEmail(emailField.Text))
        {
            ShowError(EmailInvalidTerm.ToLocalized());
            return;
        }

        if (string.IsNullOrEmpty(passwordField.Text))
        {
            ShowError(PasswordEmptyTerm.ToLocalized());
            return;
        }

        // The button stays usable; a second tap while one sign-in is out must not open a second answer.
        Listen(true);
        _ = Authenticate.LoginWithEmail(emailField.Text.Trim(), passwordField.Text);
    }

    private void Listen(bool on)
    {
        if (on == listening)
        {
            return;
        }

        listening = on;
        if (on)
        {
            Authenticate.authenticateSuccess += OnSignedIn;
            Authenticate.authenticateFailed += OnFailed;
        }
        else
        {
            Authenticate.authenticateSuccess -= OnSignedIn;
            Authenticate.authenticateFailed -= OnFailed;
        }
    }

    private void OnSignedIn(AccountUser user)
    {
        Listen(false);
        hideByAuthSuccess = true;
        Hide();
    }

    private void OnFailed(AuthError code)
    {
        Listen(false);
        InfoPopup.Show(code == AuthError.UnverifiedEmail ? unverifiedEmailTerm : loginFailedTerm);
    }
}
