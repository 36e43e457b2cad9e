using System.Text;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.Accounts;

public sealed class LocalAccountsTests : IDisposable
{
    private readonly AccountsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void An_e_mail_account_is_verified_and_reset_through_its_mails_and_stays_signed_in_across_starts()
    {
        var created = rig.Settle(Authenticate.CreateUserWithEmailAndPassword("ann@example.org", "first-secret"));
        Assert.False(created.IsEmailVerified);

        var verify = rig.Accounts.Mailbox.Latest("ann@example.org", LocalMailKind.VerifyEmail)!;
        rig.Settle(rig.Accounts.VerifyEmail(verify.Code));
        Assert.True(rig.Accounts.CurrentUser!.IsEmailVerified);
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.VerifyEmail(verify.Code)));

        rig.Settle(rig.Accounts.SendPasswordResetEmail("ANN@example.org"));
        var reset = rig.Accounts.Mailbox.Latest("ann@example.org", LocalMailKind.ResetPassword)!;
        rig.Settle(rig.Accounts.ConfirmPasswordReset(reset.Code, "second-secret"));

        rig.Reopen();
        Assert.Equal(created.UserId, rig.Accounts.CurrentUser?.UserId);
        var wrong = Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithEmail("ann@example.org", "first-secret")));
        Assert.Equal(AuthError.WrongPassword, wrong.Code);
        Assert.True(rig.Settle(rig.Accounts.SignInWithEmail("ann@example.org", "second-secret")).IsEmailVerified);

        rig.Accounts.SignOut();
        rig.Reopen();
        Assert.Null(rig.Accounts.CurrentUser);
    }

    [Fact]
    public void No_password_or_mailed_code_lies_in_the_data_folder_or_the_log()
    {
        rig.Settle(Authenticate.CreateUserWithEmailAndPassword("bo@example.org", "hunter22"));
        rig.Settle(rig.Accounts.SendPasswordResetEmail("bo@example.org"));
        var codes = rig.Accounts.Mailbox.Mails.Select(m => m.Code).ToList();
        rig.Reopen();

        var stored = string.Concat(Directory.GetFiles(rig.Folder).Select(f =>
        {
            using var read = new FileStream(f, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var text = new StreamReader(read, Encoding.Latin1);
            return text.ReadToEnd();
        }));
        Assert.DoesNotContain("hunter22", stored, StringComparison.Ordinal);
        Assert.All(codes, code => Assert.DoesNotContain(code, stored, StringComparison.OrdinalIgnoreCase));
        Assert.All(rig.Lines, line => Assert.DoesNotContain("hunter22", line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ann@example.org", "12345", AuthError.WeakPassword)]
    [InlineData("not-an-address", "123456", AuthError.InvalidEmail)]
    [InlineData("taken@example.org", "123456", AuthError.EmailAlreadyInUse)]
    public void Account_creation_refuses(string email, string password, AuthError expected)
    {
        rig.Settle(rig.Accounts.CreateUserWithEmail("taken@example.org", "123456"));
        var refused = Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.CreateUserWithEmail(email, password)));
        Assert.Equal(expected, refused.Code);
    }

    [Fact]
    public void Answers_come_on_a_later_frame_and_a_switched_off_network_fails_them()
    {
        var call = rig.Accounts.SignInAnonymously();
        Assert.False(call.IsCompleted);
        rig.Settle(call);

        rig.Conditions.Offline = true;
        var offline = Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInAnonymously()));
        Assert.Equal(AuthError.NetworkRequestFailed, offline.Code);
        var google = Assert.Throws<SignInException>(() => rig.Settle(new LocalSignInProvider("google.com", "x", rig.Accounts, rig.Conditions).SignIn()));
        Assert.Equal(SignInStatus.NetworkError, google.Status);
    }

    [Fact]
    public void A_provider_token_is_taken_once_and_only_from_its_own_provider()
    {
        var account = rig.Settle(rig.Google.SignIn());
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("playgames.google.com", account.Token))));
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", "made-up"))));

        var again = rig.Settle(rig.Google.SignIn());
        var first = rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", again.Token)));
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", again.Token))));

        // The device's provider account leads back to the same player.
        var later = rig.Settle(rig.Google.SignIn());
        Assert.Equal(first.UserId, rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", later.Token))).UserId);
    }
}
