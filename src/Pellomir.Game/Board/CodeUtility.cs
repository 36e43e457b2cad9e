using System.Globalization;

namespace Pellomir;

/// <summary>Number parsing that does not depend on the player's culture.</summary>
public static class CodeUtility
{
    private const NumberStyles FloatStyle = NumberStyles.Float;

    /// <summary>An integer with optional white space around it and a leading sign; anything else throws.</summary>
    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    public static double ParseDouble(string text) => double.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);

    /// <summary>Accepts the float form too, as long as it has no fraction.</summary>
    public static bool TryParseInt(string text, out int value) => int.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string text, out float value) => float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value);

    public static bool TryParseDouble(string text, out double value) => double.TryParse(text, NumberStyles.Number, CultureInfo.InvariantCulture, out value);
}
