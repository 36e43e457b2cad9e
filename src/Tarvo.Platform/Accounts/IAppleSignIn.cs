namespace Tarvo.Platform;

/// <summary>Why an Apple authorization failed; the numbers are the service's own.</summary>
public enum AppleAuthorizationError
{
    Unknown = 1000,
    Canceled = 1001,
    InvalidResponse = 1002,
    NotHandled = 1003,
    Failed = 1004,
}

public enum AppleCredentialState
{
    Revoked = 0,
    Authorized = 1,
    NotFound = 2,
    Transferred = 3,
}

/// <summary>A credential the Apple service hands back after an authorization.</summary>
public abstract record AppleCredential(string User);

/// <summary>An Apple ID credential: its identity token and authorization code are UTF-8 text as bytes.</summary>
public sealed record AppleIdCredential(string User, byte[] IdentityToken, byte[] AuthorizationCode, string Email) : AppleCredential(User)
{
    public override string ToString() => $"Apple ID credential of {User}";
}

/// <summary>A stored password the Apple service offers in place of an Apple ID.</summary>
public sealed record ApplePasswordCredential(string User) : AppleCredential(User);

/// <summary>
/// The Apple sign-in service. It hands its answers to the callbacks only from <see cref="Update"/>, called once a
/// frame on the main thread. Only Apple platforms have one.
/// </summary>
public interface IAppleSignIn
{
    void LoginWithAppleId(bool includeFullNameAndEmail, string nonce, string? state, Action<AppleCredential> succeeded, Action<AppleAuthorizationError, string> failed);

    void QuickLogin(string nonce, string? state, Action<AppleCredential> succeeded, Action<AppleAuthorizationError, string> failed);

    void GetCredentialState(string appleUserId, Action<AppleCredentialState> succeeded, Action<AppleAuthorizationError, string> failed);

    /// <summary>Called with the service's text when the player withdraws the app's authorization.</summary>
    void SetCredentialsRevokedCallback(Action<string> revoked);

    void Update();
}
