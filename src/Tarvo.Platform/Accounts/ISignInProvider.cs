namespace Tarvo.Platform;

/// <summary>How a provider's sign-in ended when it gave no account.</summary>
public enum SignInStatus
{
    Canceled,
    NetworkError,
    Error,
}

/// <summary>A provider's sign-in that gave no account.</summary>
public sealed class SignInException(SignInStatus status, string message) : Exception(message)
{
    public SignInStatus Status { get; } = status;
}

/// <summary>The player's account at a provider, with the one-time token that proves it to the account service.</summary>
public sealed record ProviderAccount(string UserId, string DisplayName, string Email, string Token)
{
    public override string ToString() => $"{DisplayName} ({UserId})";
}

/// <summary>A sign-in provider of the device (a games service, a mail company's sign-in).</summary>
public interface ISignInProvider
{
    /// <summary>The provider id the account service knows it by.</summary>
    string ProviderId { get; }

    /// <exception cref="SignInException">The player refused, or the provider could not sign in.</exception>
    Task<ProviderAccount> SignIn();

    void SignOut();
}
