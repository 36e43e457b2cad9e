/*
 * Lays out the password change form and hands its fields and buttons to the popup component, whose
 * code reads them. The column holds three fields of 120, an error line of 60 and three gaps of 26,
 * 498 in all.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class ChangePasswordPopup
{
    internal static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Change password", new Vector2(920, 1020));
        var column = AccountForms.Column(frame);
        var popup = frame.Node.AddComponent<ChangePasswordPopup>();
        popup.oldPasswordField = AccountForms.Field(column, "OldPassword", "Current password", password: true);
        popup.newPasswordField = AccountForms.Field(column, "NewPassword", "New password", password: true);
        popup.confirmPasswordField = AccountForms.Field(column, "ConfirmPassword", "New password again", password: true);
        popup.errorText = AccountForms.ErrorLine(column);
        // The popup switches this button off during a request, so the frame must come with a close
        // button.
        popup.backButton = frame.Close!;
        popup.changeButton = Kit.Button(frame.Footer.Node, "Change", "Change", KitTone.Confirm);
        return frame.Node;
    }
}
