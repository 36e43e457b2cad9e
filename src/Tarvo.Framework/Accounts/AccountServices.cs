using Tarvo.Platform;

namespace tarvo;

/// <summary>The account service and the device's sign-in providers, set once where the game is put together.</summary>
public static class AccountServices
{
    public const string GoogleProvider = "google.com";
    public const string PlayGamesProvider = "playgames.google.com";
    public const string GameCenterProvider = "gc.apple.com";
    public const string AppleProvider = "apple.com";

    public static IAccounts? Accounts { get; set; }

    public static ISignInProvider? Google { get; set; }

    public static ISignInProvider? PlayGames { get; set; }

    public static ISignInProvider? GameCenter { get; set; }

    /// <summary>The Apple sign-in service; only Apple platforms have one.</summary>
    public static IAppleSignIn? Apple { get; set; }

    internal static IAccounts Require =>
        Accounts ?? throw new InvalidOperationException("No account service has been set up.");
}
