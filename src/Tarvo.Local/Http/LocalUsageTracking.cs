using System.Security.Cryptography;
using System.Text.Json;
using Tarvo.Engine;

namespace Tarvo.Local;

/// <summary>
/// The maker's usage-tracking service: it takes every report, writes a line to the log and answers success. An app
/// start without a tracking id ("0") is given a new one; a known id is answered back.
/// </summary>
public sealed class LocalUsageTracking : ILocalHttpService
{
    public HttpResponseMessage Answer(LocalHttpRequest request)
    {
        var fields = string.Join(' ', request.Form.Select(f => $"{f.Key}={f.Value}"));
        Log.Info($"usage tracking: {request.Path} {fields}");
        if (request.Path != "openApp/")
        {
            return LocalHttpRequest.Json("""{"message":"success"}""");
        }

        var userId = request.Field("userID") is { Length: > 0 } known && known != "0"
            ? known
            : RandomNumberGenerator.GetHexString(16, lowercase: true);
        return LocalHttpRequest.Json(JsonSerializer.Serialize(new { message = "success", userID = userId }));
    }
}
