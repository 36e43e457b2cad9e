using Tarvo.Platform;

namespace tarvo;

/// <summary>The outside services the ads layer drives; the host sets them before <see cref="Ads.Init"/>.</summary>
public static class AdsServices
{
    private static readonly PerRuntime<Slots> slots = new(() => new Slots());

    /// <summary>The SDK behind the AppLovin binding.</summary>
    public static IAdSdk? AppLovin { get => slots.Value.AppLovin; set => slots.Value.AppLovin = value; }

    /// <summary>The SDK behind the ironSource binding.</summary>
    public static IAdSdk? IronSource { get => slots.Value.IronSource; set => slots.Value.IronSource = value; }

    /// <summary>A remote boolean setting by key and default; remote configuration unless a test replaces it.</summary>
    public static Func<string, bool, bool> RemoteBool { get => slots.Value.RemoteBool; set => slots.Value.RemoteBool = value; }

    public static Func<string, int, int> RemoteInt { get => slots.Value.RemoteInt; set => slots.Value.RemoteInt = value; }

    /// <summary>Whether the player's consent result grants storage on the device (purpose 1); null when none was given.</summary>
    public static Func<bool?> StorageConsent { get => slots.Value.Consent; set => slots.Value.Consent = value; }

    private sealed class Slots
    {
        public IAdSdk? AppLovin;
        public IAdSdk? IronSource;
        public Func<string, bool, bool> RemoteBool = RemoteConfig.GetBool;
        public Func<string, int, int> RemoteInt = RemoteConfig.GetInt;
        public Func<bool?> Consent = static () => null;
    }
}
