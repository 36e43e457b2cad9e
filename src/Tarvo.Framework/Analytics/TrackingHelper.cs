using Tarvo.Engine;

namespace tarvo.tracking;

public static class TrackingHelper
{
    /// <summary>
    /// Reads key, value, key, value...: pairs without a value are left out, a later key replaces an earlier one, a
    /// pair whose key is not a text is logged and skipped, and a last element without a partner is ignored.
    /// </summary>
    public static OrderedDictionary<string, object?> ParseParameters(params object?[] parameters)
    {
        var map = new OrderedDictionary<string, object?>();
        for (var i = 1; i < parameters.Length; i += 2)
        {
            if (parameters[i] is null)
            {
                continue;
            }

            if (parameters[i - 1] is string key)
            {
                map[key] = parameters[i];
            }
            else
            {
                Log.Error($"Tracking parameter {i - 1}: a key must be a text, not {parameters[i - 1]?.GetType().Name ?? "nothing"}.");
            }
        }

        return map;
    }
}
