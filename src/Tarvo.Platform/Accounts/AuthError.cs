namespace Tarvo.Platform;

/// <summary>Why the account service refused a call. <see cref="None"/> and <see cref="UnverifiedEmail"/> keep their numbers.</summary>
public enum AuthError
{
    None = 0,
    Failure = 1,
    InvalidCredential = 2,
    InvalidEmail = 3,
    WrongPassword = 4,
    UserNotFound = 5,
    EmailAlreadyInUse = 6,
    WeakPassword = 7,
    NoSignedInUser = 8,
    ProviderAlreadyLinked = 9,
    CredentialAlreadyInUse = 10,
    InvalidActionCode = 11,
    NetworkRequestFailed = 12,
    UnverifiedEmail = 74,
}

/// <summary>A refused or failed call of the account service.</summary>
public sealed class AuthException(AuthError code, string message) : Exception(message)
{
    public AuthError Code { get; } = code;
}
