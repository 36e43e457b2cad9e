using tarvo.tracking;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// Gives the player an identity. Without sign-in, a player who has none gets a new 12-letter user id and a
/// 6-character profile id; a stored player keeps both. With sign-in, the step waits for the cloud services, takes
/// the account that is still signed in, or raises <see cref="requireAuthEvent"/> so that the scene opens the
/// sign-in screen, and completes once the account service reports a sign-in.
/// </summary>
public sealed class AuthenticateUser : BootStep
{
    public const int UserIdLength = 12;
    public const int ProfileIdLength = 6;
    public const float SettleSeconds = 0.2f;

    /// <summary>Raised when the player must sign in; the boot scene connects it to the sign-in screen.</summary>
    public UIEvent requireAuthEvent = new();

    private bool waitingForCloud;
    private bool listening;

    public override string ToString() => "Authenticate User";

    protected override void OnStep()
    {
        if (!GlobalConfig.AuthenticateUser)
        {
            MakeOfflinePlayer();
            Complete();
            return;
        }

        StartRoutine(SignIn());
    }

    protected override void OnDestroyed()
    {
        StopWaitingForCloud();
        StopListening();
    }

    private static void MakeOfflinePlayer()
    {
        var records = PlayerRecords.Required;
        if (string.IsNullOrEmpty(records.UserId))
        {
            records.UserId = StringExt.RandomAlphabet(UserIdLength);
            records.ProfileId = StringExt.RandomAlphabetWithNumber(ProfileIdLength);
        }
    }

    private IEnumerator<object?> SignIn()
    {
        yield return Wait.RealSeconds(SettleSeconds);
        if (FirebaseManager.Initialized)
        {
            TakeAccount();
            yield break;
        }

        if (!waitingForCloud)
        {
            waitingForCloud = true;
            FirebaseManager.onInitialized += OnCloudUp;
            FirebaseManager.onInitializeFailed += OnCloudDown;
        }

        // Services that could not start are tried again with each run of the step.
        if (FirebaseManager.Failed)
        {
            FirebaseManager.Init();
        }
    }

    private void OnCloudUp()
    {
        StopWaitingForCloud();
        TakeAccount();
    }

    // Nobody can sign in without the services: the loader reports it and runs the step again.
    private void OnCloudDown()
    {
        StopWaitingForCloud();
        Fail(new InvalidOperationException("The cloud services could not start."));
    }

    private void TakeAccount()
    {
        if (!listening)
        {
            listening = true;
            Authenticate.authenticateSuccess += OnAuthenticateSuccess;
        }

        var user = Authenticate.Auth.CurrentUser;
        if (user is null)
        {
            StartRoutine(RequireSignIn(TrackingConstants.kAuthRequired));
        }
        else if (HasPasswordSignIn(user) && !user.IsEmailVerified)
        {
            // An e-mail account must prove its address before it may play.
            Authenticate.Logout();
            StartRoutine(RequireSignIn(TrackingConstants.kAuthFailed, settle: false));
        }
        else
        {
            OnAuthenticateSuccess(user);
        }
    }

    private IEnumerator<object?> RequireSignIn(string eventName, bool settle = true)
    {
        if (settle)
        {
            yield return Wait.RealSeconds(SettleSeconds);
        }

        TrackingManager.SendEvent(eventName);
        requireAuthEvent.Invoke();
    }

    private void OnAuthenticateSuccess(AccountUser user)
    {
        Log.Verbose("OnAuthenticateSuccess " + user.UserId);
        StopListening();
        var records = PlayerRecords.Required;
        if (records.UserId != user.UserId)
        {
            records.UserId = user.UserId;
            records.Linked = !user.IsAnonymous;
            records.UserName = user.DisplayName;
        }

        TrackingManager.SendEvent(TrackingConstants.kAuthSuccess);
        TrackingManager.OnUserLogin(user.UserId);
        Complete();
    }

    /// <summary>Whether the account signs in with an e-mail and password; unreadable sign-in methods count as none.</summary>
    internal static bool HasPasswordSignIn(AccountUser user)
    {
        try
        {
            return user.ProviderData.Any(p => p.ProviderId.Contains("password", StringComparison.Ordinal));
        }
        catch (Exception e)
        {
            Log.Warning("The account's sign-in methods could not be read: " + e.Message);
            return false;
        }
    }

    private void StopWaitingForCloud()
    {
        if (waitingForCloud)
        {
            waitingForCloud = false;
            FirebaseManager.onInitialized -= OnCloudUp;
            FirebaseManager.onInitializeFailed -= OnCloudDown;
        }
    }

    private void StopListening()
    {
        if (listening)
        {
            listening = false;
            Authenticate.authenticateSuccess -= OnAuthenticateSuccess;
        }
    }
}
