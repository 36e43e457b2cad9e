using System.Security.Cryptography;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The cloud app on this machine: its dependency check, analytics settings, messaging and links. It keeps the
/// subscribed topics and the short links in the local cloud file, answers on a later frame and logs each call.
/// Tokens are secrets and are never written to the log.
/// </summary>
public sealed class LocalCloudApp : ICloudApp, IAnalyticsSetup, IMessaging
{
    private readonly LocalCloudDatabase database;
    private readonly Func<string?> signedInUser;

    public LocalCloudApp(LocalCloudDatabase database, Func<string?> signedInUser)
    {
        this.database = database;
        this.signedInUser = signedInUser;
        database.Execute("""
            CREATE TABLE IF NOT EXISTS topics (topic TEXT PRIMARY KEY);
            CREATE TABLE IF NOT EXISTS short_links (code TEXT PRIMARY KEY, link TEXT NOT NULL);
            """);
    }

    public event Action<Uri>? DynamicLinkReceived;

    public event Action<string>? TokenReceived;

    public ServiceConditions Conditions { get; } = new();

    /// <summary>What the dependency check reports; <see cref="DependencyStatus.Available"/> unless a test says otherwise.</summary>
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    public AnalyticsConsent? Consent { get; private set; }

    public bool CollectionEnabled { get; private set; }

    public TimeSpan SessionTimeout { get; private set; }

    public Dictionary<string, string> UserProperties { get; } = [];

    public bool PermissionAsked { get; private set; }

    public IReadOnlyList<string> Topics => database.Rows("SELECT topic FROM topics ORDER BY topic", r => r.GetString(0));

    public Task<DependencyStatus> CheckAndFixDependencies() => Conditions.Answer("dependency check", () =>
    {
        Log.Info($"cloud app: dependencies {Dependencies}");
        return Dependencies;
    });

    public Task<Uri> CreateShortLink(string longLink, string uriPrefix, string appIdentifier, DynamicLinkPathLength pathLength) => Conditions.Answer("short link", () =>
    {
        // An unguessable path has enough randomness that nobody finds the link by trying.
        var code = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(pathLength == DynamicLinkPathLength.Unguessable ? 16 : 4));
        database.Execute("INSERT INTO short_links (code, link) VALUES ($code, $link)", ("$code", code), ("$link", longLink));
        Log.Info($"cloud app: short link {code} for {longLink} ({appIdentifier})");
        return new Uri(uriPrefix.TrimEnd('/') + "/" + code);
    });

    /// <summary>The long link behind a short link made here, or none.</summary>
    public string? ResolveShortLink(Uri shortLink) =>
        database.Scalar("SELECT link FROM short_links WHERE code = $code", ("$code", shortLink.AbsolutePath.Trim('/'))) as string;

    public Task<string> GetIdToken(bool forceRefresh) => Conditions.Answer("identity token", () =>
    {
        var user = signedInUser() ?? throw new CloudException(CloudErrorCode.Unauthenticated, "identity token: nobody is signed in.");
        Log.Info($"cloud app: identity token for {user}{(forceRefresh ? ", refreshed" : "")}");
        return Convert.ToBase64String(RandomNumberGenerator.GetBytes(24));
    });

    /// <summary>
    /// The app is opened with a link, as from a tap outside the game. A short link made here arrives as the long link
    /// behind it, as the real link service delivers it.
    /// </summary>
    public void OpenWithLink(Uri link)
    {
        var received = ResolveShortLink(link) is { } longLink && Uri.TryCreate(longLink, UriKind.Absolute, out var resolved) ? resolved : link;
        Log.Info($"cloud app: opened with {received}");
        DynamicLinkReceived?.Invoke(received);
    }

    public void SetConsent(AnalyticsConsent consent)
    {
        Consent = consent;
        Log.Info($"analytics: consent {consent}");
    }

    public void SetUserProperty(string name, string value)
    {
        UserProperties[name] = value;
        Log.Info($"analytics: user property {name} = {value}");
    }

    public void SetCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        Log.Info($"analytics: collection {(enabled ? "on" : "off")}");
    }

    public void SetSessionTimeout(TimeSpan timeout)
    {
        SessionTimeout = timeout;
        Log.Info($"analytics: session time-out {timeout}");
    }

    public Task SubscribeTopic(string topic) => Conditions.Answer("topic", () =>
    {
        database.Execute("INSERT OR IGNORE INTO topics (topic) VALUES ($topic)", ("$topic", topic));
        Log.Info($"messaging: subscribed to {topic}");
    });

    public Task<bool> RequestPermission() => Conditions.Answer("notification permission", () =>
    {
        PermissionAsked = true;
        Log.Info("messaging: notifications allowed");

        // A real service hands out its registration token once messaging starts.
        Runtime.Current.MainThread.Post(() => TokenReceived?.Invoke(Convert.ToBase64String(RandomNumberGenerator.GetBytes(24))));
        return true;
    });
}
