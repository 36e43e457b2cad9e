/*
 * Lays out the new account form and wires its parts to the popup component. The password hint
 * states the minimum of 6 as plain text, so it has to change together with MinimumPasswordLength.
 * Create goes in the footer, and the frame's close button serves as the way back.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class CreateAccountPopup
{
    internal static Node Build()
    {
        var frame = Kit.Popup(PopupName, "New account", new Vector2(920, 1020));
        var column = AccountForms.Column(frame);
        var popup = frame.Node.AddComponent<CreateAccountPopup>();
        popup.emailField = AccountForms.Field(column, "Email", "E-mail");
        popup.passwordField = AccountForms.Field(column, "Password", "Password (6 or more)", password: true);
        popup.rePasswordField = AccountForms.Field(column, "RePassword", "Password again", password: true);
        popup.errorText = AccountForms.ErrorLine(column);
        popup.backButton = frame.Close!;
        popup.createButton = Kit.Button(frame.Footer.Node, "Create", "Create", KitTone.Confirm);
        return frame.Node;
    }
}
