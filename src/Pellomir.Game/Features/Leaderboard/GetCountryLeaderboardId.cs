using System.Collections;
using System.Text.Json;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// Once per run of the app, asks the geo lookup which country the device is in and keeps that country's board id
/// ("country" and the code) in the player's profile. A lookup that fails, or gives no code, keeps the stored id.
/// </summary>
public sealed class GetCountryLeaderboardId : Component
{
    /// <summary>Where the lookup is sent; the host points it at the service of its settings.</summary>
    public static string LookupUrl { get; set; } = "";

    /// <summary>What the lookup goes through; the host's transport by default.</summary>
    public static Func<HttpClient> Client { get; set; } = () => new HttpClient(RestAPI.Transport, disposeHandler: false);

    protected override void OnCreated() => StartRoutine(GetCounty());

    public IEnumerator GetCounty()
    {
        (Outcome, string)? result = null;
        async Task Ask() => result = await Lookup();
        _ = Ask();
        yield return Wait.Until(() => result is not null);
        var (outcome, text) = result!.Value;
        switch (outcome)
        {
            case Outcome.Success when Parse(text) is { countryCode: { Length: > 0 } code }:
                UserProperty.CountryLeaderboardId = GameDefine.kWeeklyCountryLeaderboardId + code;
                Log.Info("------ Get Leaderboard Id: " + UserProperty.CountryLeaderboardId + " ------");
                break;
            case Outcome.Success:
                Log.Warning("------ DataProcessingError: the reply gives no country code ------");
                break;
            case Outcome.ConnectionError:
                Log.Warning("------ ConnectionError: " + text + " ------");
                break;
            case Outcome.ProtocolError:
                Log.Warning("------ ProtocolError: " + text + " ------");
                break;
            case Outcome.DataProcessingError:
                Log.Warning("------ DataProcessingError: " + text + " ------");
                break;
        }
    }

    private static Country? Parse(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<Country>(text, new JsonSerializerOptions { IncludeFields = true });
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static async Task<(Outcome, string)> Lookup()
    {
        if (!Uri.TryCreate(LookupUrl, UriKind.Absolute, out var address))
        {
            return (Outcome.ConnectionError, "no lookup address");
        }

        using var client = Client();
        try
        {
            using var response = await client.GetAsync(address);
            if (!response.IsSuccessStatusCode)
            {
                return (Outcome.ProtocolError, $"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            try
            {
                return (Outcome.Success, await response.Content.ReadAsStringAsync());
            }
            catch (HttpRequestException e)
            {
                return (Outcome.DataProcessingError, e.Message);
            }
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return (Outcome.ConnectionError, e.Message);
        }
    }

    private enum Outcome
    {
        Success,
        ConnectionError,
        ProtocolError,
        DataProcessingError,
    }
}
