using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The client of the maker's game service: GETs under one base address, answered with JSON. The address is the
/// chosen profile's leaderboard address, taken on first use and kept for the rest of the process.
/// </summary>
public static class GameServiceAPI
{
    private static string? url;

    public static string Url => url ??= GlobalConfig.GameServiceURL ?? "";

    /// <summary>The reply of the base address + <paramref name="request"/> + "?"; every error of the client is passed up.</summary>
    public static Task<T> Get<T>(string request) => RestAPI.GET<T>(Url + request);

    /// <summary>Forgets the base address, so the next call takes it again (a new engine in tests).</summary>
    internal static void Reset() => url = null;
}

/// <summary>Helpers around the running application.</summary>
public static class ApplicationHelper
{
    /// <summary>The player's country as the game service sees it, or null when it cannot tell.</summary>
    public static async Task<GeoCountry?> GetGeoCountry()
    {
        try
        {
            return await GameServiceAPI.Get<GeoCountry>("/get/geo");
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}
