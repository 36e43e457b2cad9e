using System.Collections;
using System.Numerics;
using tarvo;
using Tarvo.Engine;
using Tarvo.Local;
using Tarvo.Platform;

namespace Pellomir;

/// <summary>
/// Shows a mail of the local account service as it arrives, so the player can follow its link by hand: verify the
/// address, or choose a new password. The mail never leaves this machine and is kept only in memory. As a mailbox
/// would, it still holds a verification mail the player closed unread: a sign-in refused for want of a verified
/// address shows it again. Mails that other devices sent to an address this device reads arrive as the mailbox is
/// looked at: soon after the start, then every few seconds.
/// </summary>
internal sealed class LocalMailPopup : IDisposable
{
    public const string PopupName = "LocalMail";

    private static readonly TimeSpan FirstLook = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LookEvery = TimeSpan.FromSeconds(5);

    private readonly LocalAccounts accounts;
    private readonly HashSet<LocalMail> followed = [];
    private Routine? looking;

    private LocalMailPopup(LocalAccounts accounts)
    {
        this.accounts = accounts;
        accounts.Mailbox.Delivered += Show;
        Authenticate.authenticateFailed += OnSignInRefused;
    }

    /// <summary>Shows the mails of <paramref name="accounts"/> until disposed.</summary>
    public static LocalMailPopup Attach(LocalAccounts accounts) => new(accounts);

    /// <summary>Starts looking for new mail on the running game's clock.</summary>
    public void Start() => looking = Runtime.Current.StartRoutine(LookForMail());

    public void Dispose()
    {
        looking?.Stop();
        accounts.Mailbox.Delivered -= Show;
        Authenticate.authenticateFailed -= OnSignInRefused;
    }

    private void OnSignInRefused(AuthError code)
    {
        if (code == AuthError.UnverifiedEmail && accounts.CurrentUser is { Email.Length: > 0 } user
            && accounts.Mailbox.Latest(user.Email, LocalMailKind.VerifyEmail) is { } mail && !followed.Contains(mail))
        {
            Show(mail);
        }
    }

    private IEnumerator LookForMail()
    {
        yield return Wait.RealSeconds(FirstLook.TotalSeconds);
        while (true)
        {
            _ = Collect();
            yield return Wait.RealSeconds(LookEvery.TotalSeconds);
        }
    }

    private async Task Collect()
    {
        try
        {
            await accounts.CollectMail();
        }
        catch (AuthException)
        {
            // Offline: the mail waits in the backend for the next look.
        }
        catch (Exception e)
        {
            Log.Warning($"mail: the mailbox could not be looked at: {e.Message}");
        }
    }

    private void Show(LocalMail mail)
    {
        // The template carries the mail it shows, so each mail registers its own.
        Screens.RegisterPopup(PopupName, () => Build(mail));
        Screens.ShowPopup(PopupName, PopupQueueMode.NoQueue);
    }

    private Node Build(LocalMail mail)
    {
        var frame = Kit.Popup(PopupName, "Mail", new Vector2(920, 900));
        var column = AccountForms.Column(frame);
        AccountForms.Message(column, $"To {mail.To}\n{mail.Subject}", 130);
        AccountForms.Message(column, "This mail stays on this device: nothing is sent.", 110);
        var status = AccountForms.ErrorLine(column);
        if (mail.Kind == LocalMailKind.VerifyEmail)
        {
            var verify = Kit.Button(frame.Footer.Node, "Verify", "Verify e-mail", KitTone.Confirm);
            verify.OnClick.AddListener(() => _ = Follow(frame, status, mail, accounts.VerifyEmail(mail.Code)));
            return frame.Node;
        }

        var password = AccountForms.Field(column, "NewPassword", "New password", password: true);
        var reset = Kit.Button(frame.Footer.Node, "Reset", "Set password", KitTone.Confirm);
        reset.OnClick.AddListener(() => _ = Follow(frame, status, mail, accounts.ConfirmPasswordReset(mail.Code, password.Text)));
        return frame.Node;
    }

    private async Task Follow(PopupFrame frame, UIText status, LocalMail mail, Task link)
    {
        try
        {
            await link;
            followed.Add(mail);
            frame.Popup.Hide();
        }
        catch (Exception e)
        {
            status.Text = e.Message;
        }
    }
}
