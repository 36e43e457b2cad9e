/*
 * Checks, reshapes and translates strings, makes random ids and turns HTML colour texts into
 * vectors. Both classes sit in the global namespace, so the string extensions are available
 * without a using line. Translation goes through the replaceable Translate function and falls back
 * to the key itself, and colour parsing goes through a packed 32-bit number before it becomes four
 * floats.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

/// <summary>Text conventions: e-mail checks, casing, translated terms ("TXT_..."), random ids.</summary>
public static partial class StringExt
{
    /// <summary>
    /// The domain is either dotted labels ending in 2 to 4 Latin letters or four groups of 1 to 3
    /// digits, whose range is not checked. The closing \z, unlike $, also refuses a trailing line
    /// break.
    /// </summary>
    public const string theEmailPattern =
        @"^[\w!#$%&'*+\-/=?\^_`{|}~]+(\.[\w!#$%&'*+\-/=?\^_`{|}~]+)*@((([\-\w]+\.)+[a-zA-Z]{2,4})|(([0-9]{1,3}\.){3}[0-9]{1,3}))\z";

    public const string fullChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    public const string textChars = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private const string TermPrefix = "TXT_";

    /// <summary>
    /// The translation of a term: (term, fix right-to-left, language or null for the current one) to the text, or
    /// null when there is none. The UI's localisation answers for the current language.
    /// </summary>
    public static Func<string, bool, string?, string?>? Translate { get; set; } = (term, _, language) =>
        (language is null || language == Tarvo.Engine.Localization.Language) && Tarvo.Engine.Localization.Has(term)
            ? Tarvo.Engine.Localization.Get(term)
            : null;

    public static bool ValidateEmail(string? email) => !string.IsNullOrEmpty(email) && EmailPattern().IsMatch(email);

    /// <summary>
    /// The culture is fixed, so the player's language does not change the result. Words wholly in
    /// capitals are kept: "hello WORLD" gives "Hello WORLD". Splitting and joining on single spaces
    /// preserves runs of spaces.
    /// </summary>
    public static string ToTitleCase(this string input)
    {
        var text = CultureInfo.GetCultureInfo("en-US").TextInfo;
        return string.Join(' ', input.Split(' ').Select(text.ToTitleCase));
    }

    /// <summary>
    /// Puts a space before each capital A to Z, then trims the one at the front: "MaxStep" gives
    /// "Max Step", and "HTMLText" gives "H T M L Text".
    /// </summary>
    public static string SplitTitleCase(this string input) => Capital().Replace(input, " $0").Trim();

    public static string ToLocalized(this string keyStr, bool fixForRTL = true) => ToLocalized(keyStr, fixForRTL, null);

    /// <summary>
    /// Text without the term prefix comes back unchanged, so plain text may be passed too. A term
    /// with no translation, or an empty one, shows as its own key.
    /// </summary>
    public static string ToLocalized(this string keyStr, bool fixForRTL, string? overrideLanguage)
    {
        if (!keyStr.StartsWith(TermPrefix, StringComparison.Ordinal))
        {
            return keyStr;
        }

        var translated = Translate?.Invoke(keyStr, fixForRTL, overrideLanguage);
        return string.IsNullOrEmpty(translated) ? keyStr : translated;
    }

    /// <summary>
    /// Numbers and dates follow the current culture, so the result is for display. A placeholder
    /// with no matching argument throws a FormatException.
    /// </summary>
    public static string Format(this string str, params object?[] objects) => string.Format(CultureInfo.CurrentCulture, str, objects);

    public static string RemoveSpace(this string str) => str.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>Random letters and digits from a generator of its own, so ids differ between runs whatever the game's seed.</summary>
    public static string RandomAlphabetWithNumber(int length) => RandomFrom(fullChars, length);

    public static string RandomAlphabet(int length) => RandomFrom(textChars, length);

    private static string RandomFrom(string chars, int length) => RandomNumberGenerator.GetString(chars, length);

    [GeneratedRegex(theEmailPattern)]
    private static partial Regex EmailPattern();

    [GeneratedRegex("[A-Z]")]
    private static partial Regex Capital();
}

/// <summary>HTML colour texts: #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a colour name.</summary>
public static class ColorExt
{
    /// <summary>
    /// Packed as red, green, blue, alpha from the highest byte to the lowest, the layout that Parse
    /// unpacks. Names are matched in any letter case and without "#".
    /// </summary>
    private static readonly Dictionary<string, uint> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000FF,
        ["cyan"] = 0x00FFFFFF,
        ["blue"] = 0x0000FFFF,
        ["darkblue"] = 0x0000A0FF,
        ["lightblue"] = 0xADD8E6FF,
        ["purple"] = 0x800080FF,
        ["yellow"] = 0xFFFF00FF,
        ["lime"] = 0x00FF00FF,
        ["fuchsia"] = 0xFF00FFFF,
        ["white"] = 0xFFFFFFFF,
        ["silver"] = 0xC0C0C0FF,
        ["grey"] = 0x808080FF,
        ["black"] = 0x000000FF,
        ["orange"] = 0xFFA500FF,
        ["brown"] = 0xA52A2AFF,
        ["maroon"] = 0x800000FF,
        ["green"] = 0x008000FF,
        ["olive"] = 0x808000FF,
        ["navy"] = 0x000080FF,
        ["teal"] = 0x008080FF,
        ["aqua"] = 0x00FFFFFF,
        ["magenta"] = 0xFF00FFFF,
    };

    /// <summary>Red, green, blue and alpha from 0 to 1; a text that is no colour gives all zero.</summary>
    public static System.Numerics.Vector4 Parse(string htmlColor)
    {
        if (!TryRgba(htmlColor, out var rgba))
        {
            return default;
        }

        // Each byte is divided by 255: "#FF8000" is packed as 0xFF8000FF and gives about (1,
        // 0.502, 0, 1).
        return new System.Numerics.Vector4(rgba >> 24, (rgba >> 16) & 0xFF, (rgba >> 8) & 0xFF, rgba & 0xFF) / 255f;
    }

    private static bool TryRgba(string text, out uint rgba)
    {
        rgba = 0;
        if (names.TryGetValue(text, out rgba))
        {
            return true;
        }

        if (!text.StartsWith('#') || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        // The count leaves out the "#". The parsed value serves the 6 and 8 digit forms; the short
        // forms are read again digit by digit.
        switch (text.Length - 1)
        {
            case 3:
            case 4:
                // A three-digit colour gets F as its alpha, making it opaque.
                var digits = text.Length == 4 ? text[1..] + "F" : text[1..];
                rgba = 0;
                foreach (var c in digits)
                {
                    var nibble = System.Convert.ToUInt32(c.ToString(), 16);
                    // Multiplying by 17 doubles a hex digit, as 8 becomes 0x88. So "#F80" is read
                    // as "F80F" and gives 0xFF8800FF.
                    rgba = (rgba << 8) | (nibble * 17);
                }

                return true;
            case 6:
                // Moves the colour up one byte and fills in full alpha: "#336699" gives
                // 0x336699FF.
                rgba = (value << 8) | 0xFF;
                return true;
            case 8:
                rgba = value;
                return true;
            default:
                return false;
        }
    }
}
