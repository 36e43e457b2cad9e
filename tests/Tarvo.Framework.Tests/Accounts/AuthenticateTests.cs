/*
 * Checks Authenticate against the local backend of AccountsRig: sign-in by kind and by e-mail,
 * password changes, linking and deletion. Calls are settled by stepping frames, and rig.Events
 * lists the successes, failures and links in order. A failed sign-in or link ends its task
 * normally and shows only there or in the log, while re-authentication and deletion are expected
 * to throw.
 */
using Tarvo.Platform;

namespace tarvo.Tests.Accounts;

public sealed class AuthenticateTests : IDisposable
{
    private readonly AccountsRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Sign_in_by_kind_reports_through_the_events()
    {
        rig.Settle(Authenticate.Login(AuthType.Anonymous));
        Assert.Equal("", rig.Accounts.CurrentUser!.DisplayName);

        // No credential can be had for this kind, which is logged and reported as "failed None".
        rig.Settle(Authenticate.Login(AuthType.Facebook));
        Assert.True(rig.Logged("Credential of Facebook is not avaiable"));

        // A provider account without a display name lends it its own.
        rig.Settle(Authenticate.Login(AuthType.Google));
        Assert.Equal(AccountServices.GoogleProvider, Authenticate.Credential?.Provider);
        // The refusal must also clear the credential that the Google sign-in left behind.
        rig.PlayGames.Refuses = true;
        rig.Settle(Authenticate.Login(AuthType.PlayGames));

        Assert.Equal(["success anonymous", "failed None", "success Garden Bee", "failed None"], rig.Events);
        Assert.Null(Authenticate.Credential);
    }

    [Fact]
    public void E_mail_sign_in_fails_an_unverified_account_but_leaves_it_signed_in()
    {
        rig.Settle(Authenticate.CreateUserWithEmailAndPassword("cy@example.org", "123456"));
        rig.Accounts.SignOut();

        // The password is right, so the user is signed in, yet the event is a failure with
        // UnverifiedEmail.
        rig.Settle(Authenticate.LoginWithEmail("cy@example.org", "123456"));
        Assert.NotNull(rig.Accounts.CurrentUser);
        rig.Settle(Authenticate.LoginWithEmail("cy@example.org", "wrong!!"));

        rig.Settle(rig.Accounts.VerifyEmail(rig.Accounts.Mailbox.Mails[^1].Code));
        rig.Settle(Authenticate.LoginWithEmail("cy@example.org", "123456"));

        // Nothing follows "success " because the account has no display name.
        Assert.Equal(["failed UnverifiedEmail", "failed None", "success "], rig.Events);
    }

    [Fact]
    public void A_password_change_never_fails_its_result()
    {
        rig.VerifiedAccount("di@example.org", "123456");
        rig.Settle(Authenticate.LoginWithEmail("di@example.org", "123456"));

        Assert.Throws<AuthException>(() => rig.Settle(Authenticate.ReauthenticateWithPassword("654321")));
        rig.Settle(Authenticate.ReauthenticateWithPassword("123456"));
        // The refusal comes back as a result with a fixed text, not as an exception.
        Assert.Equal(new UpdatePasswordResult(false, "Unknown error"), rig.Settle(Authenticate.UpdatePasswordAsync("short")));
        Assert.Equal(new UpdatePasswordResult(true, ""), rig.Settle(Authenticate.UpdatePasswordAsync("longer-one")));
        // Settle rethrows a failure, so getting past this line proves the new password works.
        rig.Settle(rig.Accounts.SignInWithEmail("di@example.org", "longer-one"));
    }

    [Fact]
    public void Linking_runs_once_at_a_time_and_a_failing_source_ends_it()
    {
        rig.Settle(Authenticate.LinkAccount(AuthType.Google));
        Assert.True(rig.Logged("Can not link account with non-auth user"));

        rig.Settle(Authenticate.Login(AuthType.Anonymous));
        rig.Settle(Authenticate.LinkAccount(AuthType.Anonymous));
        Assert.False(Authenticate.Linking);

        // Left unsettled on purpose: Linking is already true when the call returns, and the second
        // link below is turned away without an event.
        var first = Authenticate.LinkAccount(AuthType.Google);
        Assert.True(Authenticate.Linking);
        rig.Settle(Authenticate.LinkAccount(AuthType.PlayGames));
        rig.Settle(first);
        Assert.False(rig.Accounts.CurrentUser!.IsAnonymous);

        // Without a provider the source throws: the link fails and can be tried again.
        AccountServices.PlayGames = null;
        rig.Settle(Authenticate.LinkAccount(AuthType.PlayGames));
        Assert.False(Authenticate.Linking);

        // Five links were tried, but those without a user, to Anonymous and during another link
        // raise no event.
        Assert.Equal(["success anonymous", "linked Garden Bee", "link failed"], rig.Events);
    }

    [Fact]
    public void Deleting_an_account_fails_after_a_second()
    {
        var delete = Authenticate.DeleteAccount();
        // At 0.9 seconds the call must still be pending; the 0.2 added below brings it to 1.1,
        // past the full second.
        rig.Engine.Clock.Advance(TimeSpan.FromSeconds(0.9));
        rig.Engine.Step();
        Assert.False(delete.IsCompleted);
        rig.Engine.Clock.Advance(TimeSpan.FromSeconds(0.2));
        var failed = Assert.Throws<NotSupportedException>(() => rig.Settle(delete));
        Assert.Equal("DeleteAccount Not support this platform", failed.Message);
    }
}
