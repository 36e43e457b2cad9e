using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class ForgotPasswordPopup
{
    internal static Node Build()
    {
        var frame = Kit.Popup(PopupName, "New password", new Vector2(920, 820));
        var column = AccountForms.Column(frame);
        var popup = frame.Node.AddComponent<ForgotPasswordPopup>();
        AccountForms.Message(column, "Enter your account's e-mail and we will send you a link to choose a new password.", 150);
        popup.emailField = AccountForms.Field(column, "Email", "E-mail");
        popup.errorText = AccountForms.ErrorLine(column);
        popup.backButton = frame.Close!;
        popup.resetButton = Kit.Button(frame.Footer.Node, "Reset", "Send link", KitTone.Confirm);
        return frame.Node;
    }
}
