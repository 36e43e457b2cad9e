/*
 * Signs players in by provider, as a guest or by e-mail, and reports how that ended through static
 * events. Login and LinkAccount both look up a credential source in credentialCreators, await it
 * and pass the credential to the account service; UpdateUserProfile then fills in a missing name
 * before the success event is raised. Credential, Linking and LinkingEmail are shared static
 * state, so a new attempt can overwrite what the last one left. AccountServices.Accounts has to be
 * set before a sign-in starts.
 */
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The account service of the framework: sign-in by kind or by e-mail, e-mail accounts and passwords, linking a
/// further provider, and the events that report how a sign-in or a link ended. Start every call on the main thread;
/// the events are raised there.
/// </summary>
public static class Authenticate
{
    public delegate void AuthenicateEvent(AccountUser user);

    /// <summary>
    /// A kind without an entry cannot be used to sign in or link: AuthType.Facebook has none, so
    /// Login logs an error and raises authenticateFailed with AuthError.None. The Google, Play
    /// Games and Game Center sources return null on a SignInException and throw when their provider
    /// is not set.
    /// </summary>
    private static readonly Dictionary<AuthType, Func<Task<AuthCredential?>>> credentialCreators = new()
    {
        [AuthType.GameCenter] = GetGameCenterCredential,
        [AuthType.Apple] = GetAppleCredential,
        [AuthType.PlayGames] = GetPlayGamesCredential,
        [AuthType.Google] = GetGoogleCredential,
    };

    private static readonly Dictionary<AuthType, Action> authTypeLogouts = new()
    {
        [AuthType.Apple] = AppleAccountLogout,
        [AuthType.Google] = GoogleAccountLogout,
    };

    /// <summary>
    /// Starts with an empty handler, as the other events here do, so raising it without subscribers
    /// needs no null check.
    /// </summary>
    public static event AuthenicateEvent authenticateSuccess = static _ => { };

    public static event Action<AuthError> authenticateFailed = static _ => { };

    public static event AuthenicateEvent linkAccountSuccess = static _ => { };

    public static event AuthenicateEvent linkAccountFailed = static _ => { };

    public static IAccounts Auth => AccountServices.Require;

    /// <summary>The credential of the current or last sign-in or link attempt.</summary>
    public static AuthCredential? Credential { get; private set; }

    public static bool Linking { get; private set; }

    /// <summary>The e-mail the last Google or Apple credential request returned.</summary>
    public static string LinkingEmail { get; private set; } = "";

    /// <summary>The sign-out of each kind that keeps a session of its own.</summary>
    public static IReadOnlyDictionary<AuthType, Action> AuthTypeLogouts => authTypeLogouts;

    public static async Task Login(AuthType type)
    {
        try
        {
            if (type == AuthType.Anonymous)
            {
                // A guest needs no credential, so this path returns before Credential is cleared
                // and leaves the last one in place.
                authenticateSuccess(await Auth.SignInAnonymously());
                return;
            }

            Credential = null;
            if (!credentialCreators.TryGetValue(type, out var source))
            {
                Log.Error($"Credential of {type} is not avaiable");
                authenticateFailed(AuthError.None);
                return;
            }

            if (await source() is not { } credential)
            {
                authenticateFailed(AuthError.None);
                return;
            }

            Credential = credential;
            var user = await Auth.SignInWithCredential(credential);
            await UpdateUserProfile(user);
            // Read again after the profile update, so handlers get the service's current user; the
            // user returned by the sign-in stands in when that is null.
            authenticateSuccess(Auth.CurrentUser ?? user);
        }
        catch (AuthException e)
        {
            // Only an AuthException carries a code to pass on. A provider that is not set up
            // throws InvalidOperationException instead, which the next catch reports as
            // AuthError.None.
            authenticateFailed(e.Code);
        }
        catch (Exception)
        {
            authenticateFailed(AuthError.None);
        }
    }

    public static async Task LoginWithCredential(AuthCredential? credential)
    {
        try
        {
            // The null check sits inside the try, so a missing credential is logged like a refused
            // one, and neither event is raised.
            var user = await Auth.SignInWithCredential(credential ?? throw new ArgumentNullException(nameof(credential), "Credential is null"));
            await UpdateUserProfile(user);
            authenticateSuccess(Auth.CurrentUser ?? user);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public static async Task LoginWithEmail(string email, string password)
    {
        try
        {
            var user = await Auth.SignInWithEmail(email, password);
            if (!user.IsEmailVerified)
            {
                // The player stays signed in; the boot signs such a player out at the next start.
                authenticateFailed(AuthError.UnverifiedEmail);
                return;
            }

            await UpdateUserProfile(user);
            authenticateSuccess(Auth.CurrentUser ?? user);
        }
        catch (Exception)
        {
            // UnverifiedEmail is the one specific code this method reports; an exception of
            // whatever type arrives as AuthError.None.
            authenticateFailed(AuthError.None);
        }
    }

    /// <summary>Makes the account, signed in but unverified, and mails the verification.</summary>
    public static async Task<AccountUser> CreateUserWithEmailAndPassword(string email, string password)
    {
        var user = await Auth.CreateUserWithEmail(email, password);
        // Takes no address, so it relies on the call above having signed the new account in. If
        // the mail fails, the caller gets the exception although the account has already been
        // made.
        await Auth.SendEmailVerification();
        return user;
    }

    /// <summary>
    /// With nobody signed in the result is a failed task and not a direct throw, so the caller
    /// meets the error where it awaits.
    /// </summary>
    public static Task ReauthenticateWithPassword(string password) =>
        Auth.CurrentUser is { } user
            ? Auth.Reauthenticate(user.Email, password)
            : Task.FromException(new AuthException(AuthError.NoSignedInUser, "Nobody is signed in."));

    /// <summary>Never fails: a refused change is a result with <c>success</c> false.</summary>
    public static async Task<UpdatePasswordResult> UpdatePasswordAsync(string newPassword)
    {
        try
        {
            await Auth.UpdatePassword(newPassword);
            return new UpdatePasswordResult(true, "");
        }
        catch (Exception)
        {
            // The exception's detail is dropped here; ChangePasswordPopup shows this text in
            // brackets after its own message.
            return new UpdatePasswordResult(false, "Unknown error");
        }
    }

    public static Task SendPasswordResetEmail(string email) => Auth.SendPasswordResetEmail(email);

    public static void Logout()
    {
        // Google keeps a session of its own, which is ended before the account's; the null check
        // skips it where no Google provider is set.
        AccountServices.Google?.SignOut();
        Auth.SignOut();
    }

    public static async Task<bool> DeleteAccount()
    {
        await Task.Delay(TimeSpan.FromSeconds(1), Runtime.Current.Clock);
        throw new NotSupportedException("DeleteAccount Not support this platform");
    }

    /// <summary>Gives a user without a display name the name and photo of their first provider.</summary>
    public static async Task UpdateUserProfile(AccountUser user)
    {
        // A user who already has a name is left alone, and one without providers has nothing to
        // copy. Otherwise the name and the photo both come from ProviderData[0].
        if (string.IsNullOrEmpty(user.DisplayName) && user.ProviderData.Count > 0)
        {
            var first = user.ProviderData[0];
            await Auth.UpdateProfile(first.DisplayName, first.PhotoUrl);
        }
    }

    public static async Task LinkAccount(AuthType type)
    {
        // Allows one link at a time: a call made while another is waiting on its provider returns
        // without raising an event.
        if (Linking)
        {
            return;
        }

        // These refusals come before Linking is set, so they are only logged, and there is no
        // state to undo.
        if (type == AuthType.Anonymous || Auth.CurrentUser is not { } user)
        {
            Log.Error(type == AuthType.Anonymous ? "Can not link account with Anonymous type" : "Can not link account with non-auth user");
            return;
        }

        Linking = true;
        Credential = null;
        try
        {
            var linked = await LinkWith(type);
            if (linked is null)
            {
                FailLink(user);
                return;
            }

            await UpdateUserProfile(linked);
            // Cleared before the event is raised, so a handler can start another link at once;
            // FailLink keeps the same order.
            Linking = false;
            linkAccountSuccess(Auth.CurrentUser ?? linked);
        }
        catch (Exception e)
        {
            // A failing source ends the link too, so it can be tried again.
            Log.Error(e.Message);
            FailLink(user);
        }
    }

    /// <summary>Logs the sign-in methods of the signed-in, verified account's e-mail.</summary>
    public static async Task UnlinkAccount()
    {
        if (Auth.CurrentUser is { IsAnonymous: false, IsEmailVerified: true } user)
        {
            var providers = await Auth.FetchProvidersForEmail(user.Email);
            Log.Info(string.Join(",", providers));
        }
    }

    public static async Task<ProviderAccount> LoadSocialUser()
    {
        try
        {
            // The catch below covers only a failed sign-in. A missing Play Games provider throws
            // its own InvalidOperationException, which passes through unlogged.
            var user = await RequirePlayGames().SignIn();
            Log.Info($"GetUserSocialName {user.DisplayName} - {user.UserId}");
            return user;
        }
        catch (SignInException)
        {
            Log.Info("GetUserSocialName failed");
            throw new InvalidOperationException("Failed to Authenticate In PlayGamesPlatform");
        }
    }

    public static async Task<AuthCredential?> GetGoogleCredential()
    {
        // A missing provider throws, while a sign-in that fails with SignInException is logged and
        // becomes null. Both end the same way for listeners: Login raises authenticateFailed,
        // LinkAccount raises linkAccountFailed.
        var google = AccountServices.Google ?? throw new InvalidOperationException("Google sign-in is not available.");
        try
        {
            var account = await google.SignIn();
            LinkingEmail = account.Email;
            return new AuthCredential(AccountServices.GoogleProvider, account.Token);
        }
        catch (SignInException e)
        {
            Log.Error($"GetGoogleCredential - {e.Status} - {e.Message}");
            return null;
        }
    }

    public static Task<AuthCredential?> GetPlayGamesCredential() => ProviderCredential(RequirePlayGames());

    public static Task<AuthCredential?> GetGameCenterCredential() =>
        ProviderCredential(AccountServices.GameCenter ?? throw new InvalidOperationException("Game Center is not available."));

    public static async Task<AuthCredential?> GetAppleCredential()
    {
        var credential = await SignInWithAppleHelper.GetCredential();
        // Copied after the helper has finished, whether or not it returned a credential.
        LinkingEmail = SignInWithAppleHelper.Email;
        return credential;
    }

    public static void AppleAccountLogout() => SignInWithAppleHelper.SignOut();

    public static void GoogleAccountLogout() => AccountServices.Google?.SignOut();

    /// <summary>
    /// Null means there was no source or no credential, and LinkAccount turns both into
    /// linkAccountFailed. Exceptions are not caught here but in LinkAccount, which logs them and
    /// fails the link.
    /// </summary>
    private static async Task<AccountUser?> LinkWith(AuthType type)
    {
        if (!credentialCreators.TryGetValue(type, out var source))
        {
            Log.Error($"Credential of {type} is not avaiable");
            return null;
        }

        if (await source() is not { } credential)
        {
            return null;
        }

        Credential = credential;
        return await Auth.LinkWithCredential(credential);
    }

    private static void FailLink(AccountUser before)
    {
        Linking = false;
        // Handlers get the user who was signed in before the attempt, since a failed link yields
        // no new one.
        linkAccountFailed(before);
    }

    private static async Task<AuthCredential?> ProviderCredential(ISignInProvider provider)
    {
        try
        {
            var account = await provider.SignIn();
            // The provider names its own id, so Play Games and Game Center can share this method;
            // unlike the Google source, it leaves LinkingEmail untouched.
            return new AuthCredential(provider.ProviderId, account.Token);
        }
        catch (SignInException)
        {
            return null;
        }
    }

    private static ISignInProvider RequirePlayGames() =>
        AccountServices.PlayGames ?? throw new InvalidOperationException("Play Games is not available.");
}
