/*
 * Exercises LocalAccounts through an AccountsRig, whose Settle drives a call to its end and whose
 * Reopen stands for the next start of the app. The nested Device opens a second LocalCloud over
 * the rig's backend file with a device file of its own, so one account can be used from two
 * places. Codes are taken from a device's Mailbox as a player would take them from a mail. Session
 * checks follow a Reopen, because they concern what the files kept rather than what memory holds.
 */
using System.Text;
using Microsoft.Data.Sqlite;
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
        // The code was spent by the first use, so the same one is refused now.
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.VerifyEmail(verify.Code)));

        // The capitals are deliberate: the request must find the account stored in lower case, and
        // its mail is looked up under that spelling.
        rig.Settle(rig.Accounts.SendPasswordResetEmail("ANN@example.org"));
        var reset = rig.Accounts.Mailbox.Latest("ann@example.org", LocalMailKind.ResetPassword)!;
        rig.Settle(rig.Accounts.ConfirmPasswordReset(reset.Code, "second-secret"));

        rig.Reopen();
        Assert.Equal(created.UserId, rig.Accounts.CurrentUser?.UserId);
        // Being refused with the old password shows that the reset replaced it rather than adding
        // a second one.
        var wrong = Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithEmail("ann@example.org", "first-secret")));
        Assert.Equal(AuthError.WrongPassword, wrong.Code);
        Assert.True(rig.Settle(rig.Accounts.SignInWithEmail("ann@example.org", "second-secret")).IsEmailVerified);

        rig.Accounts.SignOut();
        // Signing out has to reach the device's file too, or this start would bring the user back.
        rig.Reopen();
        Assert.Null(rig.Accounts.CurrentUser);
    }

    [Fact]
    public void No_password_or_mailed_code_lies_in_the_data_folder_or_the_log()
    {
        rig.VerifiedAccount("bo@example.org", "hunter22");
        rig.Settle(rig.Accounts.SendPasswordResetEmail("bo@example.org"));
        var codes = rig.Accounts.Mailbox.Mails.Select(m => m.Code).ToList();
        // One verification code and one reset code. The count matters because Assert.All passes on
        // an empty list, which would leave the check on the codes below proving nothing.
        Assert.Equal(2, codes.Count);
        rig.Reopen();

        var stored = string.Concat(Directory.GetFiles(rig.Folder).Select(f =>
        {
            // The rig has its databases open again after Reopen, so the read must share the files
            // with a writer.
            using var read = new FileStream(f, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // Latin-1 turns each byte into one character, so plain text inside a binary database
            // file stays searchable.
            using var text = new StreamReader(read, Encoding.Latin1);
            return text.ReadToEnd();
        }));
        Assert.DoesNotContain("hunter22", stored, StringComparison.Ordinal);
        Assert.All(codes, code => Assert.DoesNotContain(code, stored, StringComparison.OrdinalIgnoreCase));
        Assert.All(rig.Lines, line => Assert.DoesNotContain("hunter22", line, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_mail_reaches_only_the_devices_that_showed_they_read_the_address()
    {
        using var tablet = new Device(rig, "tablet");
        rig.VerifiedAccount("ann@example.org", "first-secret");

        rig.Settle(tablet.Accounts.SendPasswordResetEmail("ann@example.org"));
        rig.Settle(tablet.Accounts.CollectMail());
        // The tablet asked for the reset but has not shown that it reads the address, so asking
        // and collecting bring it nothing.
        Assert.Empty(tablet.Accounts.Mailbox.Mails);

        // The phone followed the verification link: the mail waits for it, and its code works there.
        Assert.Null(rig.Accounts.Mailbox.Latest("ann@example.org", LocalMailKind.ResetPassword));
        rig.Settle(rig.Accounts.CollectMail());
        var reset = rig.Accounts.Mailbox.Latest("ann@example.org", LocalMailKind.ResetPassword)!;
        rig.Settle(rig.Accounts.ConfirmPasswordReset(reset.Code, "second-secret"));

        // Signing in with the verified address shows the tablet reads it too.
        rig.Settle(tablet.Accounts.SignInWithEmail("ann@example.org", "second-secret"));
        rig.Settle(tablet.Accounts.SendPasswordResetEmail("ann@example.org"));
        rig.Settle(rig.Accounts.CollectMail());
        // The tablet's own request delivers its copy without a CollectMail, while the phone has to
        // collect. The verification mail went to the phone, so this reset is the tablet's single
        // mail.
        Assert.Single(tablet.Accounts.Mailbox.Mails);
        // The mailbox keeps mails whose code was used: the reset confirmed earlier and the one
        // just collected.
        Assert.Equal(2, rig.Accounts.Mailbox.Mails.Count(m => m.Kind == LocalMailKind.ResetPassword));

        // An address nobody verified has no reader: its reset mail reaches nobody.
        rig.Settle(tablet.Accounts.CreateUserWithEmail("bo@example.org", "hunter22"));
        // Signing in counts as reading the address only if the address is verified; here it is
        // not, so this adds no reader.
        rig.Settle(tablet.Accounts.SignInWithEmail("bo@example.org", "hunter22"));
        rig.Settle(tablet.Accounts.SendPasswordResetEmail("bo@example.org"));
        rig.Settle(rig.Accounts.CollectMail());
        // Filtered by kind, since a verification mail to the same address may rightly be in a
        // mailbox.
        Assert.DoesNotContain(tablet.Accounts.Mailbox.Mails.Concat(rig.Accounts.Mailbox.Mails), m => m.To == "bo@example.org" && m.Kind == LocalMailKind.ResetPassword);
    }

    [Fact]
    public void A_new_password_ends_the_accounts_sessions_on_every_other_device()
    {
        using var tablet = new Device(rig, "tablet");
        rig.VerifiedAccount("ann@example.org", "first-secret");
        var ann = rig.Settle(rig.Accounts.SignInWithEmail("ann@example.org", "first-secret"));
        rig.Settle(tablet.Accounts.SignInWithEmail("ann@example.org", "first-secret"));

        // Changing the password on the rig's device keeps that device's session. The tablet loses
        // its own, which shows at its next start.
        rig.Settle(rig.Accounts.UpdatePassword("second-secret"));
        rig.Reopen();
        tablet.Reopen();
        Assert.Equal(ann.UserId, rig.Accounts.CurrentUser?.UserId);
        Assert.Null(tablet.Accounts.CurrentUser);

        // A reset followed on a device signed in to the account keeps that device in, as the change does.
        rig.Settle(tablet.Accounts.SignInWithEmail("ann@example.org", "second-secret"));
        rig.Settle(rig.Accounts.SendPasswordResetEmail("ann@example.org"));
        rig.Settle(rig.Accounts.ConfirmPasswordReset(rig.Accounts.Mailbox.Mails[^1].Code, "third-secret"));
        rig.Reopen();
        tablet.Reopen();
        Assert.Equal(ann.UserId, rig.Accounts.CurrentUser?.UserId);
        Assert.Null(tablet.Accounts.CurrentUser);
    }

    /// <summary>
    /// With true the old session table is put into the backend's own file and its user is restored.
    /// With false it is put into the tablet's file, where a bare id proves nothing and nobody is
    /// signed in.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bare_user_id_from_an_older_device_file_is_kept_only_where_the_backend_wrote_it(bool backendsOwnFile)
    {
        using var tablet = new Device(rig, "tablet");
        var accounts = backendsOwnFile ? rig.Accounts : tablet.Accounts;
        var user = rig.Settle(accounts.SignInAnonymously()).UserId;
        var file = backendsOwnFile ? LocalCloud.FileIn(rig.Folder) : tablet.File;
        // Dropping this_device removes the kept token, so the next start finds just the old table
        // with a plain user id. The clouds are still open here, and the edit takes effect through
        // the Reopen calls that follow.
        Edit(file, "DROP TABLE this_device", "CREATE TABLE session (slot INTEGER PRIMARY KEY CHECK (slot = 1), user_id TEXT NOT NULL)", $"INSERT INTO session VALUES (1, '{user}')");

        rig.Reopen();
        tablet.Reopen();
        Assert.Equal(backendsOwnFile ? user : null, (backendsOwnFile ? rig.Accounts : tablet.Accounts).CurrentUser?.UserId);

        // Once the device keeps a token, the old table is read no more.
        using var stranger = new Device(rig, "other");
        var other = rig.Settle(stranger.Accounts.SignInAnonymously()).UserId;
        // The slot is limited to 1, so this swaps the single row for another user's id. Were the
        // table still read, that other user would appear below.
        Edit(file, $"INSERT OR REPLACE INTO session VALUES (1, '{other}')");
        rig.Reopen();
        tablet.Reopen();
        Assert.Equal(backendsOwnFile ? user : null, (backendsOwnFile ? rig.Accounts : tablet.Accounts).CurrentUser?.UserId);
    }

    /// <summary>
    /// Five characters are too few and six are enough, as the account created first shows. The
    /// other two cases use a six-character password, so the address alone causes the refusal.
    /// </summary>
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
        // Callers may rely on never getting an answer within the call itself; the result arrives
        // as the engine steps.
        Assert.False(call.IsCompleted);
        rig.Settle(call);

        rig.Conditions.Offline = true;
        var offline = Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInAnonymously()));
        Assert.Equal(AuthError.NetworkRequestFailed, offline.Code);
        // The provider reports the same lost network in its own terms, a SignInException with a
        // status instead of an AuthException.
        var google = Assert.Throws<SignInException>(() => rig.Settle(new LocalSignInProvider("google.com", "x", rig.Accounts, rig.Conditions).SignIn()));
        Assert.Equal(SignInStatus.NetworkError, google.Status);
    }

    [Fact]
    public void A_provider_token_is_taken_once_and_only_from_its_own_provider()
    {
        var account = rig.Settle(rig.Google.SignIn());
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("playgames.google.com", account.Token))));
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", "made-up"))));

        // A fresh token is requested, so the result doesn't hang on whether the refused attempt
        // above used up the first one.
        var again = rig.Settle(rig.Google.SignIn());
        var first = rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", again.Token)));
        Assert.Throws<AuthException>(() => rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", again.Token))));

        // The device's provider account leads back to the same player.
        var later = rig.Settle(rig.Google.SignIn());
        Assert.Equal(first.UserId, rig.Settle(rig.Accounts.SignInWithCredential(new AuthCredential("google.com", later.Token))).UserId);
    }

    private static void Edit(string file, params string[] statements)
    {
        // Without pooling, disposing the connection really closes the file, so no handle lingers
        // when it is reopened or its folder is deleted.
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        foreach (var statement in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>Another device on the rig's backend: its own device file, its own connection to the backend's.</summary>
    private sealed class Device : IDisposable
    {
        private readonly AccountsRig rig;
        private LocalCloudDatabase backend;
        private LocalCloudDatabase device;
        private LocalCloud cloud;

        public Device(AccountsRig rig, string name)
        {
            this.rig = rig;
            // Must be set before Open, which reads it to find the device's database.
            File = Path.Combine(rig.Folder, name + ".db");
            (backend, device, cloud) = Open();
        }

        public string File { get; }

        /// <summary>
        /// Reads the current cloud on each use. A reference held across Reopen would still point at
        /// the disposed one, so fetch it anew afterwards.
        /// </summary>
        public LocalAccounts Accounts => cloud.Accounts;

        public void Reopen()
        {
            Dispose();
            (backend, device, cloud) = Open();
        }

        public void Dispose()
        {
            // The cloud goes first because it works on both databases.
            cloud.Dispose();
            backend.Dispose();
            device.Dispose();
        }

        /// <summary>
        /// The first two results share a type, so their order alone tells backend from device; a
        /// swap would compile.
        /// </summary>
        private (LocalCloudDatabase, LocalCloudDatabase, LocalCloud) Open()
        {
            var (backend, device) = (new LocalCloudDatabase(LocalCloud.FileIn(rig.Folder)), new LocalCloudDatabase(File));
            // The user lookup needs the cloud that is still being built. The lambda captures the
            // variable, not its value, so it works once the constructor has returned and the
            // assignment is done.
            LocalCloud? opened = null;
            opened = new LocalCloud(backend, () => opened!.Accounts.CurrentUser?.UserId, rig.Engine.Clock, device);
            opened.Accounts.HashIterations = 1000;
            return (backend, device, opened);
        }
    }
}
