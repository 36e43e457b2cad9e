using System.Globalization;
using System.Text;

namespace Tarvo.Engine;

/// <summary>
/// Texts by term in the current language, with "{0}"-style and "{name}" parameters. A term with no text shows the
/// term itself, logged once and listed in <see cref="MissingTerms"/>, so that tests can see it.
/// </summary>
public static class Localization
{
    private static readonly Dictionary<string, Dictionary<string, string>> languages = [];
    private static readonly HashSet<string> missing = [];
    private static readonly HashSet<string> rightToLeftLanguages = ["ar", "he", "fa", "ur"];
    private static string language = "en";

    /// <summary>Raised after the language changed; localised texts refresh themselves.</summary>
    public static event Action<string>? LanguageChanged;

    public static string Language => language;

    /// <summary>Whether the current language is written right to left.</summary>
    public static bool IsRightToLeft => rightToLeftLanguages.Contains(language.Split('-')[0]);

    /// <summary>Mirror the alignment of localised texts in right-to-left languages.</summary>
    public static bool FixRightToLeft { get; set; } = true;

    public static IReadOnlyCollection<string> MissingTerms => missing;

    /// <summary>Adds (or replaces) texts of a language.</summary>
    public static void AddTerms(string languageCode, IReadOnlyDictionary<string, string> terms)
    {
        if (!languages.TryGetValue(languageCode, out var table))
        {
            languages[languageCode] = table = [];
        }

        foreach (var (term, value) in terms)
        {
            table[term] = value;
        }
    }

    public static void SetLanguage(string languageCode)
    {
        if (language == languageCode)
        {
            return;
        }

        language = languageCode;
        LanguageChanged?.Invoke(languageCode);
    }

    public static bool Has(string term) => languages.TryGetValue(language, out var table) && table.ContainsKey(term);

    public static string Get(string term)
    {
        if (languages.TryGetValue(language, out var table) && table.TryGetValue(term, out var value))
        {
            return value;
        }

        if (missing.Add(term))
        {
            Log.Warning($"No text for term '{term}' in language '{language}'.");
        }

        return term;
    }

    /// <summary>The text with "{0}", "{1}" ... replaced by the arguments.</summary>
    public static string Get(string term, params object?[] args)
    {
        var text = Get(term);
        return args.Length == 0 ? text : Fill(text, name => int.TryParse(name, out var i) && i >= 0 && i < args.Length ? Format(args[i]) : null);
    }

    /// <summary>The text with "{name}" replaced by the named values.</summary>
    public static string Get(string term, IReadOnlyDictionary<string, object?> named) =>
        Fill(Get(term), name => named.TryGetValue(name, out var value) ? Format(value) : null);

    /// <summary>Forgets every language and missing term; for tests and reloads.</summary>
    public static void Clear()
    {
        languages.Clear();
        missing.Clear();
        language = "en";
    }

    // Replaces each {name} that the lookup knows; others stay as written.
    private static string Fill(string text, Func<string, string?> lookup)
    {
        if (text.IndexOf('{') < 0)
        {
            return text;
        }

        var result = new StringBuilder(text.Length + 16);
        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '{' ? text.IndexOf('}', i + 1) : -1;
            if (close > i && lookup(text[(i + 1)..close]) is { } value)
            {
                result.Append(value);
                i = close + 1;
                continue;
            }

            result.Append(text[i]);
            i++;
        }

        return result.ToString();
    }

    private static string Format(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
