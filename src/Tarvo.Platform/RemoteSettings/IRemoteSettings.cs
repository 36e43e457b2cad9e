namespace Tarvo.Platform;

/// <summary>
/// The remote settings service: values fetched from the service and activated, read by key as text. Defaults that
/// the app registers are the service's business; readers always pass their own.
/// </summary>
public interface IRemoteSettings
{
    /// <summary>Fetches the values and activates them; true when new values were activated.</summary>
    Task<bool> FetchAndActivate();

    /// <summary>The active value of a key, as text; false when the key has none.</summary>
    bool TryGetValue(string key, out string value);

    /// <summary>The service's own reading of a text as true or false; false when the text is neither.</summary>
    bool TryParseBool(string text, out bool value);

    Task SetDefaults(IReadOnlyDictionary<string, object> defaults);
}
