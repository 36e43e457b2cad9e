using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>The device services the framework uses; the host sets them at start-up.</summary>
public static class Device
{
    public static IVibrator? Vibrator { get; set; }

    /// <summary>The clipboard that text entry uses too; the host points it at the system's.</summary>
    public static IClipboard Clipboard
    {
        get => Tarvo.Engine.Clipboard.Backend;
        set => Tarvo.Engine.Clipboard.Backend = value;
    }

    public static IAddressOpener? Opener { get; set; }

    public static IStore? Store { get; set; }

    /// <summary>
    /// Opens an address of an allowed scheme (http, https, mailto, market) with the system's opener; anything
    /// else is refused and logged. Addresses often come from servers and data, so nothing else may pass.
    /// </summary>
    public static bool OpenAddress(string? address)
    {
        if (!Addresses.TryParse(address, out var uri))
        {
            Log.Warning($"Refused to open the address '{address}'.");
            return false;
        }

        if (Opener is null)
        {
            Log.Warning($"No opener for {uri.OriginalString}.");
            return false;
        }

        Opener.Open(uri);
        return true;
    }
}

/// <summary>An address to open with the platform.</summary>
public sealed class LinkUrl(string url)
{
    public readonly string url = url;

    public void Open() => Device.OpenAddress(url);
}

/// <summary>The system clipboard.</summary>
public static class Clipboard
{
    public static void Copy(string content) => Device.Clipboard.SetText(content);

    public static string Paste() => Device.Clipboard.GetText();
}
