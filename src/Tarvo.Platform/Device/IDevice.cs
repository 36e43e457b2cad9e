namespace Tarvo.Platform;

/// <summary>The phone's vibrator. Timings alternate pause and vibration, in milliseconds, starting with a pause.</summary>
public interface IVibrator
{
    void Vibrate(long[] timings, int[] amplitudes);

    void VibrateOnce(long milliseconds, int amplitude);

    /// <summary>The system's default short vibration.</summary>
    void VibrateDefault();
}

/// <summary>
/// Hands an address to the system's opener (browser, mail, store). Only addresses that
/// <see cref="Addresses.IsOpenable"/> accepts reach an implementation.
/// </summary>
public interface IAddressOpener
{
    void Open(Uri address);
}

public static class Addresses
{
    private static readonly string[] Schemes = ["http", "https", "mailto", "market"];

    /// <summary>An absolute address of a scheme the game may open; local files, scripts and other schemes never pass.</summary>
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text) || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed))
        {
            return false;
        }

        address = parsed;
        return Schemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase);
    }

    public static bool IsOpenable(string? text) => TryParse(text, out _);
}
