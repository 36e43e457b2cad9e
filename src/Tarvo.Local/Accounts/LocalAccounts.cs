/*
 * Keeps accounts in SQLite tables and tracks who is signed in on this device. Nearly all public
 * operations pass their work to Answer, which runs it under Conditions and turns cloud errors into
 * AuthException. Each sign-in path ends in SignedIn, which opens a device session and then loads
 * the user into CurrentUser; changes to the signed-in user reload it the same way without a new
 * session. Mails become codes in Deliver and are spent in UseCode, while provider tokens go from
 * IssueProviderToken to Redeem.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The account service on this machine, in the local cloud file: anonymous accounts, e-mail accounts with salted slow
/// password hashes, mailed one-time codes to verify an address and to reset a password, and accounts of the local
/// sign-in providers. The device keeps a session token of the signed-in user, which the service checks at every start;
/// a change of the password ends the account's sessions on every other device. A mail goes to the devices that proved
/// they read its address, as a real one reaches only the inbox it names.
/// </summary>
public sealed class LocalAccounts : IAccounts
{
    /// <summary>
    /// The provider id that Read reports for an account with an e-mail; it has no row in
    /// user_providers.
    /// </summary>
    public const string PasswordProvider = "password";
    public const int MinimumPasswordLength = 6;

    private static readonly TimeSpan CodeLifetime = TimeSpan.FromHours(1);

    private readonly LocalCloudDatabase database;
    private readonly TimeProvider clock;
    private readonly DeviceSessions sessions;
    private readonly MailRoutes mailRoutes;
    /// <summary>
    /// Provider tokens handed out and not yet redeemed, keyed by exact token text. They live in
    /// memory only, so a credential must be redeemed by the same instance that issued its token.
    /// </summary>
    private readonly Dictionary<string, (string Provider, string Subject)> issuedTokens = new(StringComparer.Ordinal);

    /// <param name="device">Where this device keeps its key and its session token; the service's own file when null.</param>
    public LocalAccounts(LocalCloudDatabase database, TimeProvider clock, ServiceConditions? conditions = null, LocalCloudDatabase? device = null)
    {
        this.database = database;
        this.clock = clock;
        Conditions = conditions ?? new();
        database.Execute("""
            CREATE TABLE IF NOT EXISTS users (
                id TEXT PRIMARY KEY,
                anonymous INTEGER NOT NULL,
                email TEXT UNIQUE,
                verified INTEGER NOT NULL DEFAULT 0,
                display_name TEXT NOT NULL DEFAULT '',
                photo_url TEXT NOT NULL DEFAULT '',
                salt BLOB,
                hash BLOB,
                iterations INTEGER);
            CREATE TABLE IF NOT EXISTS user_providers (
                provider TEXT NOT NULL,
                subject TEXT NOT NULL,
                user_id TEXT NOT NULL,
                display_name TEXT NOT NULL,
                photo_url TEXT NOT NULL,
                email TEXT NOT NULL,
                PRIMARY KEY (provider, subject));
            CREATE TABLE IF NOT EXISTS action_codes (
                code_hash TEXT PRIMARY KEY,
                user_id TEXT NOT NULL,
                kind INTEGER NOT NULL,
                expires INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS provider_accounts (
                provider TEXT PRIMARY KEY,
                subject TEXT NOT NULL,
                display_name TEXT NOT NULL,
                email TEXT NOT NULL);
            """);
        // The tables must exist by now, because DeviceSessions may look up an older sign-in in
        // users while it is constructed. The mail routes come after it, as they need the device's
        // id.
        sessions = new DeviceSessions(database, device ?? database);
        mailRoutes = new MailRoutes(database, sessions.Id);
        // A session whose account row has gone loads as null, which leaves the device signed out.
        CurrentUser = sessions.SignedInUser() is { } id ? Load(id) : null;
    }

    public ServiceConditions Conditions { get; }

    public LocalMailbox Mailbox { get; } = new();

    /// <summary>Iterations of the password hash; tests may lower it to run faster.</summary>
    public int HashIterations { get; set; } = PasswordHash.DefaultIterations;

    public AccountUser? CurrentUser { get; private set; }

    public Task<AccountUser> SignInAnonymously() => Answer("sign in anonymously", () =>
    {
        var id = NewId();
        database.Execute("INSERT INTO users (id, anonymous) VALUES ($id, 1)", ("$id", id));
        return SignedIn(id);
    });

    public Task<AccountUser> SignInWithCredential(AuthCredential credential) => Answer("sign in with a credential", () =>
    {
        // The token is spent here, before any lookup, so a second sign-in needs a newly issued
        // one.
        var (provider, subject) = Redeem(credential);
        var owner = database.Scalar(
            "SELECT user_id FROM user_providers WHERE provider = $provider AND subject = $subject",
            ("$provider", provider),
            ("$subject", subject)) as string;
        // The first sign-in with this provider account creates a user for it; later ones find the
        // same owner.
        if (owner is null)
        {
            owner = NewId();
            // Both rows are written together, so a failure cannot leave a user without the
            // provider that leads to it.
            database.InTransaction(() =>
            {
                database.Execute("INSERT INTO users (id, anonymous) VALUES ($id, 0)", ("$id", owner));
                AddProvider(owner, provider, subject);
                return true;
            });
        }

        return SignedIn(owner);
    });

    public Task<AccountUser> SignInWithEmail(string email, string password) => Answer("sign in with e-mail", () =>
    {
        var id = UserOfEmail(email) ?? throw new AuthException(AuthError.UserNotFound, "There is no account with that e-mail.");
        // An account without a password, such as one made through a provider, fails here as a
        // wrong password.
        CheckPassword(id, password);
        var user = SignedIn(id);
        // Knowing the password doesn't show that the player reads the inbox. Only an address
        // verified earlier makes this device a destination for its mail.
        if (user.IsEmailVerified)
        {
            mailRoutes.Proved(user.Email);
        }

        return user;
    });

    public Task<AccountUser> CreateUserWithEmail(string email, string password) => Answer("create an e-mail account", () =>
    {
        CheckNewPassword(password);
        var address = CheckedEmail(email);
        if (UserOfEmail(address) is not null)
        {
            throw new AuthException(AuthError.EmailAlreadyInUse, "An account with that e-mail exists already.");
        }

        var id = NewId();
        var hash = PasswordHash.Of(password, HashIterations);
        // The verified column is left at its default of 0, so a new account starts with an
        // unproved address.
        database.Execute(
            "INSERT INTO users (id, anonymous, email, salt, hash, iterations) VALUES ($id, 0, $email, $salt, $hash, $iterations)",
            ("$id", id),
            ("$email", address),
            ("$salt", hash.Salt),
            ("$hash", hash.Hash),
            ("$iterations", hash.Iterations));
        return SignedIn(id);
    });

    public Task SendEmailVerification() => Answer("send a verification mail", () =>
    {
        var user = RequireUser();
        if (string.IsNullOrEmpty(user.Email))
        {
            throw new AuthException(AuthError.InvalidEmail, "The account has no e-mail.");
        }

        // Only the account itself asks for this mail, so it comes to the device signed in to it.
        Deliver(new WaitingMail(user.UserId, user.Email, LocalMailKind.VerifyEmail, Expiry()));
        return true;
    });

    public Task Reauthenticate(string email, string password) => Answer("re-authenticate", () =>
    {
        var user = RequireUser();
        // Compares with the freshly loaded account, ignoring case and outer spaces. Success only
        // confirms the password; it opens no session and changes no user.
        if (!string.Equals(user.Email, email.Trim(), StringComparison.OrdinalIgnoreCase))
        {
            throw new AuthException(AuthError.InvalidCredential, "The e-mail is not the signed-in account's.");
        }

        CheckPassword(user.UserId, password);
        return true;
    });

    public Task UpdatePassword(string newPassword) => Answer("update the password", () =>
    {
        var user = RequireUser();
        CheckNewPassword(newPassword);
        // Also ends the account's sessions elsewhere and gives this device a new one.
        StorePassword(user.UserId, newPassword);
        return true;
    });

    public Task SendPasswordResetEmail(string email) => Answer("send a password-reset mail", () =>
    {
        var address = CheckedEmail(email);
        var id = UserOfEmail(address) ?? throw new AuthException(AuthError.UserNotFound, "There is no account with that e-mail.");
        // The mail is addressed to the e-mail as stored, not as typed. It goes through the routes
        // because the device asking may not be one that reads that inbox.
        mailRoutes.Post(new WaitingMail(id, EmailOf(id), LocalMailKind.ResetPassword, Expiry()));
        // Collects at once, so a mail routed to this very device arrives without a separate
        // CollectMail call.
        DeliverWaitingMail();
        return true;
    });

    /// <summary>Fetches the mails that other devices left for this one, as a mail app does when it looks for new mail.</summary>
    public Task CollectMail() => Answer("collect mail", () =>
    {
        DeliverWaitingMail();
        return true;
    });

    public Task<AccountUser> LinkWithCredential(AuthCredential credential) => Answer("link a credential", () =>
    {
        var user = RequireUser();
        // Redeeming comes before the two refusals below, so a refused link has used up its token.
        var (provider, subject) = Redeem(credential);
        if (user.ProviderData.Any(p => p.ProviderId == provider))
        {
            throw new AuthException(AuthError.ProviderAlreadyLinked, $"The account has {provider} already.");
        }

        // One provider account leads to one user. This check gives a clear error before the
        // table's primary key would reject the insert.
        if (database.Scalar("SELECT 1 FROM user_providers WHERE provider = $p AND subject = $s", ("$p", provider), ("$s", subject)) is not null)
        {
            throw new AuthException(AuthError.CredentialAlreadyInUse, "That credential belongs to another account.");
        }

        // The link and the end of anonymity belong together. The user id stays the same, so
        // whatever is stored under it remains the player's.
        database.InTransaction(() =>
        {
            AddProvider(user.UserId, provider, subject);
            database.Execute("UPDATE users SET anonymous = 0 WHERE id = $id", ("$id", user.UserId));
            return true;
        });
        return Refreshed(user.UserId);
    });

    public Task<AccountUser> UpdateProfile(string displayName, string photoUrl) => Answer("update the profile", () =>
    {
        var user = RequireUser();
        database.Execute(
            "UPDATE users SET display_name = $name, photo_url = $photo WHERE id = $id",
            ("$name", displayName),
            ("$photo", photoUrl),
            ("$id", user.UserId));
        return Refreshed(user.UserId);
    });

    /// <summary>
    /// An unknown address gives an empty list, not an error. For a known one the password provider
    /// comes first, followed by the linked providers.
    /// </summary>
    public Task<IReadOnlyList<string>> FetchProvidersForEmail(string email) => Answer<IReadOnlyList<string>>("fetch providers", () =>
        UserOfEmail(email) is { } id ? [.. Load(id)!.ProviderData.Select(p => p.ProviderId)] : []);

    public void SignOut()
    {
        // Removes the session on both sides, so the next start finds nobody signed in. The account
        // itself stays.
        sessions.Close();
        CurrentUser = null;
    }

    /// <summary>Follows the link of a verification mail: the address counts as verified.</summary>
    public Task VerifyEmail(string code) => Answer("verify the e-mail", () =>
    {
        var id = UseCode(code, LocalMailKind.VerifyEmail);
        database.Execute("UPDATE users SET verified = 1 WHERE id = $id", ("$id", id));
        ProveAddressOf(id);
        // The link may belong to an account other than the signed-in one; then CurrentUser is left
        // alone.
        RefreshCurrent(id);
        return true;
    });

    /// <summary>Follows the link of a reset mail with the password the player chose there.</summary>
    public Task ConfirmPasswordReset(string code, string newPassword) => Answer("reset the password", () =>
    {
        // Checked before the code is used, so a password that is too short doesn't cost the player
        // the link.
        CheckNewPassword(newPassword);
        var id = UseCode(code, LocalMailKind.ResetPassword);
        // Ends all the account's sessions. This device gets a new one only if it is signed in to
        // that account; a reset alone signs nobody in.
        StorePassword(id, newPassword);

        // Whoever could open the mail owns the address.
        database.Execute("UPDATE users SET verified = 1 WHERE id = $id", ("$id", id));
        ProveAddressOf(id);
        RefreshCurrent(id);
        return true;
    });

    /// <summary>
    /// Hands out a one-time token for the device's account at a local provider; the service takes a credential
    /// only with a token it issued, once.
    /// </summary>
    internal ProviderAccount IssueProviderToken(string provider, string defaultName)
    {
        var account = database.Rows(
            "SELECT subject, display_name, email FROM provider_accounts WHERE provider = $p",
            r => (Subject: r.GetString(0), Name: r.GetString(1), Email: r.GetString(2)),
            ("$p", provider)).FirstOrDefault();
        // With no row FirstOrDefault gives a default tuple, whose Subject is null. A new subject
        // is then stored, so later calls for this provider return the same account.
        if (account.Subject is null)
        {
            account = (NewId(), defaultName, "");
            database.Execute(
                "INSERT INTO provider_accounts (provider, subject, display_name, email) VALUES ($p, $s, $n, $e)",
                ("$p", provider),
                ("$s", account.Subject),
                ("$n", account.Name),
                ("$e", account.Email));
        }

        var token = Convert.ToHexString(RandomNumberGenerator.GetBytes(24));
        // Redeem checks this pair, which ties the token to its provider. Earlier tokens for the
        // same account stay usable until they are redeemed.
        issuedTokens[token] = (provider, account.Subject);
        return new ProviderAccount(account.Subject, account.Name, account.Email, token);
    }

    /// <summary>
    /// Gives callers one exception type for service trouble: Unavailable becomes
    /// NetworkRequestFailed, any other cloud error becomes Failure, and the message is kept.
    /// </summary>
    private async Task<T> Answer<T>(string what, Func<T> work)
    {
        try
        {
            return await Conditions.Answer(what, work);
        }
        catch (CloudException e)
        {
            throw new AuthException(e.Code == CloudErrorCode.Unavailable ? AuthError.NetworkRequestFailed : AuthError.Failure, e.Message);
        }
    }

    private (string Provider, string Subject) Redeem(AuthCredential credential)
    {
        // Remove runs first, so a token presented under the wrong provider is spent as well as
        // refused.
        if (!issuedTokens.Remove(credential.IdToken, out var issued) || issued.Provider != credential.Provider)
        {
            throw new AuthException(AuthError.InvalidCredential, $"The {credential.Provider} credential is not valid.");
        }

        return issued;
    }

    private void AddProvider(string userId, string provider, string subject)
    {
        // Copies the name and e-mail as they are at linking time; later changes to the provider
        // account don't reach this row. Missing values become empty strings because the columns
        // reject null.
        var (name, email) = database.Rows(
            "SELECT display_name, email FROM provider_accounts WHERE provider = $p",
            r => (r.GetString(0), r.GetString(1)),
            ("$p", provider)).FirstOrDefault();
        database.Execute(
            "INSERT INTO user_providers (provider, subject, user_id, display_name, photo_url, email) VALUES ($p, $s, $u, $n, '', $e)",
            ("$p", provider),
            ("$s", subject),
            ("$u", userId),
            ("$n", name ?? ""),
            ("$e", email ?? ""));
    }

    /// <summary>Makes the mail's one-time code, which only this device's memory holds, and puts the mail in its mailbox.</summary>
    private void Deliver(WaitingMail mail)
    {
        // Sixteen random bytes make 32 upper-case hex digits. The table gets only their hash, so
        // reading the file doesn't reveal a usable code.
        var code = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        database.Execute(
            "INSERT INTO action_codes (code_hash, user_id, kind, expires) VALUES ($code, $user, $kind, $expires)",
            ("$code", CodeHash(code)),
            ("$user", mail.UserId),
            ("$kind", (int)mail.Kind),
            ("$expires", mail.Expires));
        // Comes after the insert, so a code in the mailbox already has its row.
        Mailbox.Deliver(new LocalMail(mail.To, mail.Kind, code));
    }

    private void DeliverWaitingMail()
    {
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        // The code inherits the mail's expiry instead of a fresh hour: a mail posted at 10:00 and
        // collected at 10:40 works until 11:00, and one collected at 11:00 or later is dropped.
        foreach (var mail in mailRoutes.Collect().Where(m => m.Expires > now))
        {
            Deliver(mail);
        }
    }

    /// <summary>
    /// Unix milliseconds, the unit in which waiting mails and codes are compared with the clock.
    /// </summary>
    private long Expiry() => (clock.GetUtcNow() + CodeLifetime).ToUnixTimeMilliseconds();

    /// <summary>
    /// Tells the mail routes that this device reads the account's address. An account without an
    /// e-mail has nothing to prove.
    /// </summary>
    private void ProveAddressOf(string userId)
    {
        if (EmailOf(userId) is { Length: > 0 } address)
        {
            mailRoutes.Proved(address);
        }
    }

    private string EmailOf(string userId) => database.Scalar("SELECT email FROM users WHERE id = $id", ("$id", userId)) as string ?? "";

    /// <summary>
    /// Spends a code and returns its user. Unknown, wrong-kind and expired codes all give the same
    /// error.
    /// </summary>
    private string UseCode(string code, LocalMailKind kind)
    {
        var hash = CodeHash(code);
        var found = database.Rows(
            "SELECT user_id, expires FROM action_codes WHERE code_hash = $code AND kind = $kind",
            r => (User: r.GetString(0), Expires: r.GetInt64(1)),
            ("$code", hash),
            ("$kind", (int)kind)).FirstOrDefault();
        // The row is deleted before the result is judged, so a second try finds nothing, even when
        // the first failed for being expired or of the wrong kind.
        database.Execute("DELETE FROM action_codes WHERE code_hash = $code", ("$code", hash));
        return found.User is not null && found.Expires > clock.GetUtcNow().ToUnixTimeMilliseconds()
            ? found.User
            : throw new AuthException(AuthError.InvalidActionCode, "The link is not valid or has expired.");
    }

    private void CheckPassword(string userId, string password)
    {
        // The hash filter skips accounts that never had a password, and keeps the reader from
        // casting null columns.
        var stored = database.Rows(
            "SELECT salt, hash, iterations FROM users WHERE id = $id AND hash IS NOT NULL",
            r => new PasswordHash((byte[])r[0], (byte[])r[1], r.GetInt32(2)),
            ("$id", userId)).FirstOrDefault();
        if (stored is null || !stored.Matches(password))
        {
            throw new AuthException(AuthError.WrongPassword, "The password is wrong.");
        }
    }

    private void StorePassword(string userId, string password)
    {
        var hash = PasswordHash.Of(password, HashIterations);
        // The iteration count is stored beside the hash, so changing HashIterations affects new
        // passwords while older ones are still checked with their own count.
        database.Execute(
            "UPDATE users SET salt = $salt, hash = $hash, iterations = $iterations WHERE id = $id",
            ("$salt", hash.Salt),
            ("$hash", hash.Hash),
            ("$iterations", hash.Iterations),
            ("$id", userId));

        // A new password shuts out whoever held a session with the old one; the device that changed it stays in.
        sessions.DropAll(userId);
        // Must follow DropAll, which removes this device's session too; opening first would delete
        // the new session with the rest.
        if (CurrentUser?.UserId == userId)
        {
            sessions.Open(userId);
        }
    }

    private static void CheckNewPassword(string password)
    {
        if (password.Length < MinimumPasswordLength)
        {
            throw new AuthException(AuthError.WeakPassword, $"A password needs {MinimumPasswordLength} characters at least.");
        }
    }

    private static string CheckedEmail(string email)
    {
        var address = email.Trim();
        var at = address.IndexOf('@');
        return at > 0 && at < address.Length - 1 && !address.Contains(' ')
            ? address
            : throw new AuthException(AuthError.InvalidEmail, "That is not an e-mail address.");
    }

    /// <summary>
    /// Ignores outer spaces and, as SQLite's NOCASE does, the case of ASCII letters only. Null
    /// means no account has the address.
    /// </summary>
    private string? UserOfEmail(string email) =>
        database.Scalar("SELECT id FROM users WHERE email = $email COLLATE NOCASE", ("$email", email.Trim())) as string;

    /// <summary>
    /// Loads the row again instead of trusting CurrentUser, so checks see present values. An
    /// account deleted meanwhile counts as nobody signed in.
    /// </summary>
    private AccountUser RequireUser() =>
        (CurrentUser is { } user ? Load(user.UserId) : null)
        ?? throw new AuthException(AuthError.NoSignedInUser, "Nobody is signed in.");

    private AccountUser SignedIn(string userId)
    {
        // Replaces any session this device held, so signing in to another account ends the
        // previous sign-in here.
        sessions.Open(userId);
        return Refreshed(userId);
    }

    /// <summary>
    /// Reloads the user after a change and publishes it as CurrentUser, leaving the session as it
    /// is.
    /// </summary>
    private AccountUser Refreshed(string userId)
    {
        var user = Load(userId) ?? throw new AuthException(AuthError.UserNotFound, "The account is gone.");
        CurrentUser = user;
        return user;
    }

    private void RefreshCurrent(string userId)
    {
        if (CurrentUser?.UserId == userId)
        {
            CurrentUser = Load(userId);
        }
    }

    private AccountUser? Load(string userId)
    {
        // Read before the user row because Read adds to this list. Ordering by rowid keeps the
        // providers in a steady order, normally that of linking.
        var providers = database.Rows(
            "SELECT provider, display_name, photo_url, email FROM user_providers WHERE user_id = $id ORDER BY rowid",
            r => new ProviderInfo(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3)),
            ("$id", userId));
        // Gives null when no such user exists; callers decide whether that is an error.
        return database.Rows(
            "SELECT anonymous, email, verified, display_name, photo_url FROM users WHERE id = $id",
            r => Read(r, userId, providers),
            ("$id", userId)).FirstOrDefault();
    }

    private static AccountUser Read(SqliteDataReader r, string userId, List<ProviderInfo> providers)
    {
        // The column is null for anonymous and provider-only accounts; callers get an empty string
        // instead.
        var email = r.IsDBNull(1) ? "" : r.GetString(1);
        if (email.Length > 0)
        {
            // A stored e-mail stands for the password provider, put ahead of the linked ones. This
            // changes the list passed in, so each call needs its own.
            providers.Insert(0, new ProviderInfo(PasswordProvider, "", "", email));
        }

        return new AccountUser
        {
            UserId = userId,
            IsAnonymous = r.GetInt64(0) != 0,
            Email = email,
            IsEmailVerified = r.GetInt64(2) != 0,
            DisplayName = r.GetString(3),
            PhotoUrl = r.GetString(4),
            ProviderData = providers,
        };
    }

    /// <summary>
    /// Trimming and upper-casing match the form Deliver generates, so " ab12 " typed by hand hashes
    /// like "AB12".
    /// </summary>
    private static string CodeHash(string code) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(code.Trim().ToUpperInvariant())));

    private static string NewId()
    {
        const string letters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";
        // Draws 28 characters from 62 letters and digits with the cryptographic generator. Ids
        // aren't checked for duplicates; they rely on that range, with the primary key as backstop
        // for users.
        return RandomNumberGenerator.GetString(letters, 28);
    }
}
