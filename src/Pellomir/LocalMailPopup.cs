using System.Numerics;
using tarvo;
using Tarvo.Engine;
using Tarvo.Local;

namespace Pellomir;

/// <summary>
/// Shows a mail of the local account service as it arrives, so the player can follow its link by hand: verify the
/// address, or choose a new password. The mail never leaves this machine and is kept only in memory.
/// </summary>
internal static class LocalMailPopup
{
    public const string PopupName = "LocalMail";

    public static void Attach(LocalAccounts accounts) => accounts.Mailbox.Delivered += mail => Show(accounts, mail);

    private static void Show(LocalAccounts accounts, LocalMail mail)
    {
        // The template carries the mail it shows, so each mail registers its own.
        Screens.RegisterPopup(PopupName, () => Build(accounts, mail));
        Screens.ShowPopup(PopupName, PopupQueueMode.NoQueue);
    }

    private static Node Build(LocalAccounts accounts, LocalMail mail)
    {
        var frame = Kit.Popup(PopupName, "Mail", new Vector2(920, 900));
        var column = AccountForms.Column(frame);
        AccountForms.Message(column, $"To {mail.To}\n{mail.Subject}", 130);
        AccountForms.Message(column, "This mail stays on this device: nothing is sent.", 110);
        var status = AccountForms.ErrorLine(column);
        if (mail.Kind == LocalMailKind.VerifyEmail)
        {
            var verify = Kit.Button(frame.Footer.Node, "Verify", "Verify e-mail", KitTone.Confirm);
            verify.OnClick.AddListener(() => _ = Follow(frame, status, accounts.VerifyEmail(mail.Code)));
            return frame.Node;
        }

        var password = AccountForms.Field(column, "NewPassword", "New password", password: true);
        var reset = Kit.Button(frame.Footer.Node, "Reset", "Set password", KitTone.Confirm);
        reset.OnClick.AddListener(() => _ = Follow(frame, status, accounts.ConfirmPasswordReset(mail.Code, password.Text)));
        return frame.Node;
    }

    private static async Task Follow(PopupFrame frame, UIText status, Task link)
    {
        try
        {
            await link;
            frame.Popup.Hide();
        }
        catch (Exception e)
        {
            status.Text = e.Message;
        }
    }
}
