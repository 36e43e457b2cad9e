using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// A sign-in provider of this machine: the device holds one account at it, which the player "chooses" at once. Its
/// tokens are issued by the local account service, which takes each once.
/// </summary>
public sealed class LocalSignInProvider(string providerId, string accountName, LocalAccounts accounts, ServiceConditions? conditions = null)
    : ISignInProvider
{
    public string ProviderId { get; } = providerId;

    public ServiceConditions Conditions { get; } = conditions ?? new();

    /// <summary>When set, the player closes the provider's sign-in without choosing an account.</summary>
    public bool Refuses { get; set; }

    public async Task<ProviderAccount> SignIn()
    {
        try
        {
            return await Conditions.Answer($"{ProviderId} sign-in", () => Refuses
                ? throw new SignInException(SignInStatus.Canceled, "The player closed the sign-in.")
                : accounts.IssueProviderToken(ProviderId, accountName));
        }
        catch (CloudException e)
        {
            throw new SignInException(e.Code == CloudErrorCode.Unavailable ? SignInStatus.NetworkError : SignInStatus.Error, e.Message);
        }
    }

    public void SignOut()
    {
    }
}
