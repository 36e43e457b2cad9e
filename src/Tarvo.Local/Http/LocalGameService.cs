using System.Globalization;
using System.Net;
using System.Text.Json;
using Tarvo.Engine;

namespace Tarvo.Local;

/// <summary>
/// The maker's game service: the geo lookup answers the machine's own region. Paths that other services of the
/// same address serve are mapped to those; anything else is 404, as the real service answers.
/// </summary>
public sealed class LocalGameService : ILocalHttpService
{
    public HttpResponseMessage Answer(LocalHttpRequest request)
    {
        if (request.Method == HttpMethod.Get && request.Path == "/get/geo")
        {
            var country = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            Log.Info($"game service: geo lookup answered {country}");
            return LocalHttpRequest.Json(JsonSerializer.Serialize(new { range = new[] { 0, 0 }, country }));
        }

        Log.Info($"game service: nothing at {request.Path}");
        return LocalHttpRequest.Json("""{"message":"Not Found"}""", HttpStatusCode.NotFound);
    }
}

/// <summary>The public host the connectivity watcher probes: it answers an empty page whenever the network lets it.</summary>
public sealed class LocalProbeHost : ILocalHttpService
{
    public HttpResponseMessage Answer(LocalHttpRequest request) => new(HttpStatusCode.NoContent);
}
