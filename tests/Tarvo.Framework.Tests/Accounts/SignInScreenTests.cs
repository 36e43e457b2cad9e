/*
 * Drives the sign-in screen and its popups as a player would, by filling fields and clicking
 * buttons, over the accounts of an AccountsRig. The constructor installs the kit, sets the root
 * for popups and registers them before it builds the screen, then records the screen's two events
 * in outcomes. Clicks start work that finishes on later frames, so a test steps the engine before
 * it looks at Popups, outcomes or the visible nodes.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Local;

namespace tarvo.Tests.Accounts;

public sealed class SignInScreenTests : IDisposable
{
    private readonly AccountsRig rig = new();
    private readonly AuthenticateNode screen;
    private readonly List<string> outcomes = [];

    public SignInScreenTests()
    {
        rig.Engine.Runtime.ScreenSize = new Vector2(540, 960);
        Kit.Install();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        AccountScreens.RegisterPopups();
        screen = AuthenticateNode.Build(canvas.Node);
        // Both flags are on for every test, so a test that wants no anonymous first sign-in sets
        // kFirstAuth to 0 before Show.
        screen.anonymousOnDevice = screen.autoLoginAnonymous = true;
        screen.authSuccess.AddListener(() => outcomes.Add("success"));
        screen.authFailed.AddListener(() => outcomes.Add("failed"));
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Names in the order of VisiblePopups; the tests treat the last entry as the one on top.
    /// </summary>
    private string[] Popups => [.. Screens.VisiblePopups.Select(p => p.Node.Name)];

    [Fact]
    public void The_first_show_signs_in_anonymously_once()
    {
        screen.Show();
        rig.Engine.Step(5);
        // The default of 1 makes this fail if the screen never stored the flag.
        Assert.Equal(0, Prefs.GetInt(AuthenticateNode.kFirstAuth, 1));
        Assert.Equal(["success"], outcomes);
        Assert.False(screen.signInMethodsNode.ActiveSelf);
        Assert.False(screen.signInAppleButton!.Node.ActiveSelf);

        // With nobody signed in and the first-time flag used up, the second Show must offer the
        // buttons. An unchanged outcomes list proves that no automatic sign-in ran again.
        rig.Accounts.SignOut();
        screen.Node.SetActive(false);
        screen.Show();
        rig.Engine.Step(5);
        Assert.Equal(["success"], outcomes);
        Assert.True(screen.signInMethodsNode.ActiveSelf);
    }

    /// <summary>
    /// When the screen starts Play Games itself, a refusal leads on to an anonymous sign-in and
    /// ends in success. When the player asked for it, the refusal is reported and the buttons stay
    /// for another choice.
    /// </summary>
    [Theory]
    [InlineData(true, "success")]
    [InlineData(false, "failed")]
    public void A_failed_play_games_sign_in_falls_back_to_anonymous_only_when_automatic(bool auto, string outcome)
    {
        Prefs.SetInt(AuthenticateNode.kFirstAuth, 0);
        screen.autoLoginPlayGames = auto;
        rig.PlayGames.Refuses = true;
        screen.Show();
        if (!auto)
        {
            screen.Login(AuthType.PlayGames);
        }

        rig.Engine.Step(10);

        Assert.Equal(outcome, outcomes[^1]);
        Assert.Equal(!auto, screen.signInMethodsNode.ActiveSelf);
    }

    [Fact]
    public void The_e_mail_popup_checks_locally_then_answers_each_sign_in_once()
    {
        Prefs.SetInt(AuthenticateNode.kFirstAuth, 0);
        // This address is never verified, so even the right password ends in an Info popup over
        // the form instead of a success.
        rig.Settle(Authenticate.CreateUserWithEmailAndPassword("eve@example.org", "123456"));
        rig.Accounts.SignOut();
        screen.Show();
        screen.SignInByEmailClick();
        rig.Engine.Step(30);
        var popup = Screens.VisiblePopups[^1].Node.GetComponent<SignInByEmailPopup>()!;

        popup.emailField.Text = "eve.example.org";
        popup.signInButton.Click();
        // Checked without a single engine step, so the message comes from the popup's own check
        // and not from the service.
        Assert.Equal("TXT_EMAIL_INVALID".ToLocalized(), popup.errorText.Text);
        popup.emailField.Text = "eve@example.org";
        popup.signInButton.Click();
        Assert.Equal("TXT_PASSWORD_EMPTY".ToLocalized(), popup.errorText.Text);
        // 60 * 3 + 5 is 185 steps, enough for the error text to clear itself.
        rig.Engine.Step(60 * 3 + 5);
        Assert.Equal("", popup.errorText.Text);

        // Two taps while the first sign-in is out give one answer.
        popup.passwordField.Text = "123456";
        popup.signInButton.Click();
        popup.signInButton.Click();
        rig.Engine.Step(30);
        Assert.Equal(["SignInByEmail", "Info"], Popups);

        // Closing it without a sign-in brings the sign-in buttons back.
        Screens.VisiblePopups[^1].Hide();
        popup.Hide();
        rig.Engine.Step(60);
        Assert.Empty(Popups);
        Assert.True(screen.signInMethodsNode.ActiveSelf);
    }

    [Fact]
    public void After_a_sign_in_the_e_mail_popup_closes_without_bringing_the_buttons_back_and_forgets_it_next_time()
    {
        Prefs.SetInt(AuthenticateNode.kFirstAuth, 0);
        // Unlike in the test before, the address is verified, so this sign-in goes through.
        rig.VerifiedAccount("fay@example.org", "123456");
        screen.Show();
        screen.SignInByEmailClick();
        rig.Engine.Step(30);
        var popup = Screens.VisiblePopups[^1].Node.GetComponent<SignInByEmailPopup>()!;
        popup.emailField.Text = "fay@example.org";
        popup.passwordField.Text = "123456";
        popup.signInButton.Click();
        rig.Engine.Step(60);

        Assert.Empty(Popups);
        Assert.False(screen.signInMethodsNode.ActiveSelf);
        Assert.Equal(["success"], outcomes);

        var next = SignInByEmailPopup.Show();
        // Show has to clear the flag left by the successful sign-in, or closing the popup next
        // time would not bring the buttons back.
        Assert.False(next.hideByAuthSuccess);
    }

    [Fact]
    public void Account_creation_and_password_change_refuse_locally_and_report_the_service()
    {
        var create = CreateAccountPopup.Show();
        rig.Engine.Step(30);
        create.emailField.Text = "gus@example.org";
        // Both fields match, so length is the sole reason to refuse. Next the password alone grows
        // to six characters, which leaves a mismatch as the reason.
        create.passwordField.Text = create.rePasswordField.Text = "12345";
        create.createButton.Click();
        Assert.Equal(create.passwordTooShortTerm.ToLocalized(), create.errorText.Text);
        create.passwordField.Text = "123456";
        create.createButton.Click();
        Assert.Equal(create.passwordNotMatchTerm.ToLocalized(), create.errorText.Text);
        create.rePasswordField.Text = "123456";
        create.createButton.Click();
        rig.Engine.Step(30);
        Assert.Equal(["CreateAccount", "Info"], Popups);
        Assert.Single(rig.Accounts.Mailbox.Mails, m => m.Kind == LocalMailKind.VerifyEmail);
        // Closing the notice takes the creation form with it, as the empty list below shows.
        Screens.VisiblePopups[^1].Hide();
        rig.Engine.Step(60);
        Assert.Empty(Popups);

        var change = ChangePasswordPopup.Show();
        rig.Engine.Step(30);
        change.oldPasswordField.Text = "wrong-one";
        change.newPasswordField.Text = change.confirmPasswordField.Text = "abcdef";
        change.changeButton.Click();
        rig.Engine.Step(30);
        Assert.Equal(change.passwordNotCorrectTerm.ToLocalized(), Screens.VisiblePopups[^1].Node.GetComponent<InfoPopup>()!.infoText.Text);
        // A refusal must unlock the buttons again, or the player could neither retry nor leave.
        Assert.True(change.changeButton.Interactable && change.backButton.Interactable);

        change.oldPasswordField.Text = "123456";
        change.changeButton.Click();
        rig.Engine.Step(60);
        Assert.Equal(change.changePasswordSuccessTerm.ToLocalized(), Screens.VisiblePopups[^1].Node.GetComponent<InfoPopup>()!.infoText.Text);
        // Settle throws if the sign-in is refused, so this line is itself the check that the new
        // password took effect.
        rig.Settle(rig.Accounts.SignInWithEmail("gus@example.org", "abcdef"));
    }
}
