namespace Tarvo.Platform;

/// <summary>One sign-in method of an account: a provider and what it tells of the player.</summary>
public sealed record ProviderInfo(string ProviderId, string DisplayName, string PhotoUrl, string Email);

/// <summary>A signed-in player's account as the service last reported it.</summary>
public sealed record AccountUser
{
    public required string UserId { get; init; }

    public string DisplayName { get; init; } = "";

    public string PhotoUrl { get; init; } = "";

    public string Email { get; init; } = "";

    public bool IsEmailVerified { get; init; }

    public bool IsAnonymous { get; init; }

    /// <summary>The account's providers, in the order they were added ("password" for an e-mail account).</summary>
    public IReadOnlyList<ProviderInfo> ProviderData { get; init; } = [];
}

/// <summary>
/// Proof from a sign-in provider that the player owns an account there. It carries secrets, so it never prints them.
/// </summary>
public sealed record AuthCredential(string Provider, string IdToken, string? RawNonce = null, string? AccessToken = null)
{
    public override string ToString() => $"credential of {Provider}";
}
