using tarvo;
using Tarvo.Engine;

/// <summary>
/// The backend's calls that trade an Apple authorization code for a refresh token and revoke a token. They never
/// fail: a refused or failed call is an empty token or false.
/// </summary>
public static class CloudFunctionHelper
{
    public static async Task<string> GetRefreshToken(string code)
    {
        var reply = await Call("apple-getRefreshToken", code);
        return reply is not null && IsSuccess(reply) && reply.TryGetValue("refresh_token", out var token) && token is string text
            ? text
            : "";
    }

    public static async Task<bool> RevokeToken(string code)
    {
        var reply = await Call("apple-revokeToken", code);
        return reply is not null && IsSuccess(reply);
    }

    private static bool IsSuccess(Dictionary<string, object?> reply) => reply.TryGetValue("result", out var result) && result is 0L;

    private static async Task<Dictionary<string, object?>?> Call(string function, string code)
    {
        try
        {
            var data = await CloudServices.RequireFunctions.Call(function, new Dictionary<string, object?> { ["code"] = code });
            return JsonHelper.Deserialize(data as string) as Dictionary<string, object?>;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}
