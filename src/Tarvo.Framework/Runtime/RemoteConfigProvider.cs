using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>Where <see cref="RemoteConfig"/> reads from.</summary>
public abstract class RemoteConfigProvider
{
    public abstract void Init();

    public abstract void SetDefault(string key, object defaultValue);

    public abstract int GetInt(string key, int defaultValue);

    public abstract long GetLong(string key, long defaultValue);

    public abstract double GetDouble(string key, double defaultValue);

    public abstract string GetString(string key, string defaultValue);

    public abstract bool GetBool(string key, bool defaultValue);

    /// <summary>Fills <paramref name="defaultValue"/> in place from the key's JSON and answers it.</summary>
    public abstract T Get<T>(string key, T defaultValue)
        where T : class;
}

/// <summary>Answers every read with the caller's default.</summary>
public sealed class EngineConfigProvider : RemoteConfigProvider
{
    public override void Init()
    {
    }

    public override void SetDefault(string key, object defaultValue)
    {
    }

    public override int GetInt(string key, int defaultValue) => defaultValue;

    public override long GetLong(string key, long defaultValue) => defaultValue;

    public override double GetDouble(string key, double defaultValue) => defaultValue;

    public override string GetString(string key, string defaultValue) => defaultValue;

    public override bool GetBool(string key, bool defaultValue) => defaultValue;

    public override T Get<T>(string key, T defaultValue) => defaultValue;
}

/// <summary>
/// Reads the cloud's remote settings. The values are fetched and activated once the cloud services are up; a
/// read that finds no value or one that does not convert gives the caller's default and registers it.
/// </summary>
public sealed class FirebaseConfigProvider : RemoteConfigProvider
{
    private static readonly JsonSerializerOptions fieldOptions = new() { IncludeFields = true, NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString };

    private static IRemoteSettings Service => AppServices.RemoteSettings ?? throw new InvalidOperationException("No remote settings service has been set up.");

    public override void Init()
    {
        if (FirebaseManager.Initialized)
        {
            _ = Fetch();
        }
        else
        {
            FirebaseManager.onInitialized += FetchWhenUp;
        }
    }

    public override void SetDefault(string key, object defaultValue)
    {
        try
        {
            _ = Service.SetDefaults(new Dictionary<string, object> { [key] = defaultValue });
        }
        catch (Exception e)
        {
            Log.Warning($"Remote config default of {key}: {e.Message}");
        }
    }

    // A value above the 32-bit range keeps its low 32 bits.
    public override int GetInt(string key, int defaultValue) =>
        Read(key, defaultValue, text => unchecked((int)long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture)));

    public override long GetLong(string key, long defaultValue) =>
        Read(key, defaultValue, text => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));

    public override double GetDouble(string key, double defaultValue) =>
        Read(key, defaultValue, text => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture));

    public override string GetString(string key, string defaultValue) => Read(key, defaultValue, text => text);

    public override bool GetBool(string key, bool defaultValue) =>
        Read(key, defaultValue, text => Service.TryParseBool(text, out var value) ? value : throw new FormatException($"{text} is not a boolean."));

    public override T Get<T>(string key, T defaultValue)
    {
        if (defaultValue is null)
        {
            throw new NullReferenceException("defaultValue must not null!");
        }

        string text;
        try
        {
            text = ValueOf(key);
        }
        catch (Exception)
        {
            return defaultValue;
        }

        if (text.Length > 0)
        {
            FillInPlace(defaultValue, text);
        }

        return defaultValue;
    }

    // The service gives a key without a value as the empty text.
    private static string ValueOf(string key) => Service.TryGetValue(key, out var text) ? text : "";

    private T Read<T>(string key, T defaultValue, Func<string, T> convert)
        where T : notnull
    {
        try
        {
            // Most keys have no value until the settings name them: only a text takes the empty text, and the
            // others fall back at once rather than through a failed conversion, which costs far more.
            if (ValueOf(key) is var text && (text.Length > 0 || typeof(T) == typeof(string)))
            {
                return convert(text);
            }
        }
        catch (Exception)
        {
        }

        SetDefault(key, defaultValue);
        return defaultValue;
    }

    // Fields present in the JSON overwrite; the others keep their values. A failure keeps what was filled before it.
    private static void FillInPlace(object target, string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            var type = target.GetType();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance) is { IsInitOnly: false } field)
                {
                    field.SetValue(target, property.Value.Deserialize(field.FieldType, fieldOptions));
                }
                else if (type.GetProperty(property.Name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true } member)
                {
                    member.SetValue(target, property.Value.Deserialize(member.PropertyType, fieldOptions));
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"Remote config: {e.Message}");
        }
    }

    private void FetchWhenUp()
    {
        FirebaseManager.onInitialized -= FetchWhenUp;
        _ = Fetch();
    }

    private static async Task Fetch()
    {
        bool fetched;
        try
        {
            fetched = await Service.FetchAndActivate();
        }
        catch (Exception e)
        {
            Log.Warning($"Remote config fetch failed: {e.Message}");
            return;
        }

        FirebaseManager.NotifyRemoteConfigFetchedCompleted(fetched);
    }
}
