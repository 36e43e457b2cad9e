using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class SignInByEmailPopup
{
    internal static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Sign in", new Vector2(920, 1080));
        var column = AccountForms.Column(frame);
        var popup = frame.Node.AddComponent<SignInByEmailPopup>();
        popup.emailField = AccountForms.Field(column, "Email", "E-mail");
        popup.passwordField = AccountForms.Field(column, "Password", "Password", password: true);
        popup.errorText = AccountForms.ErrorLine(column);
        popup.forgotPasswordButton = AccountForms.Link(column, "ForgotPassword", "Forgot password?");
        popup.createAccountButton = AccountForms.Link(column, "CreateAccount", "Create an account");
        popup.signInButton = Kit.Button(frame.Footer.Node, "SignIn", "Sign in", KitTone.Confirm);
        return frame.Node;
    }
}
