using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>How the replies of the native helpers are read. Malformed replies are logged and dropped.</summary>
internal static class NativeReplies
{
    /// <summary>A paid text: ad unit, source, micros (with "," or "."), currency, precision, joined by "_".</summary>
    public static AdsValue? ParsePaid(string? text, string format)
    {
        var fields = (text ?? "").Split('_');
        if (fields.Length == 5
            && double.TryParse(fields[2].Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var micros)
            && int.TryParse(fields[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out var precision))
        {
            return new AdsValue(fields[0], format, fields[1], micros / 1_000_000, fields[3], precision);
        }

        Log.Warning("native ads: malformed paid reply '" + text + "'");
        return null;
    }

    /// <summary>Splits "a_b" into its two halves.</summary>
    public static (string First, string Second)? Pair(string? text)
    {
        var fields = (text ?? "").Split('_');
        if (fields.Length == 2)
        {
            return (fields[0], fields[1]);
        }

        Log.Warning("native ads: malformed reply '" + text + "'");
        return null;
    }
}
