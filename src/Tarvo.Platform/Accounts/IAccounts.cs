namespace Tarvo.Platform;

/// <summary>
/// The account service: who is signed in, and the ways to sign in. The signed-in user lasts across runs until
/// <see cref="SignOut"/>, or until the account's password is changed on another device. Every call fails with an
/// <see cref="AuthException"/> when the service refuses it.
/// </summary>
public interface IAccounts
{
    /// <summary>The signed-in user, or null.</summary>
    AccountUser? CurrentUser { get; }

    Task<AccountUser> SignInAnonymously();

    /// <summary>Signs in to the account the credential belongs to, making one on its first use.</summary>
    Task<AccountUser> SignInWithCredential(AuthCredential credential);

    /// <summary>Signs in to an e-mail account, verified or not; the user tells which.</summary>
    Task<AccountUser> SignInWithEmail(string email, string password);

    /// <summary>Makes an e-mail account and signs it in, unverified.</summary>
    Task<AccountUser> CreateUserWithEmail(string email, string password);

    /// <summary>Sends the signed-in user a mail that verifies their address.</summary>
    Task SendEmailVerification();

    /// <summary>Proves again that the signed-in user knows the password of their e-mail.</summary>
    Task Reauthenticate(string email, string password);

    Task UpdatePassword(string newPassword);

    /// <summary>Sends a mail through which the account of that address can choose a new password.</summary>
    Task SendPasswordResetEmail(string email);

    /// <summary>Adds the credential's provider to the signed-in account.</summary>
    Task<AccountUser> LinkWithCredential(AuthCredential credential);

    Task<AccountUser> UpdateProfile(string displayName, string photoUrl);

    /// <summary>The ways an account of that address can sign in.</summary>
    Task<IReadOnlyList<string>> FetchProvidersForEmail(string email);

    void SignOut();
}
