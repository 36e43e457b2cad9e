namespace Tarvo.Engine;

/// <summary>
/// The names under which hosts report keys: "Escape", "Return", "Backspace", "Left", "A", "F1", ...
/// A key pressed with Ctrl, Alt or Shift held carries them as prefixes, in that order: "Ctrl+V", "Ctrl+Shift+Z".
/// </summary>
public static class KeyNames
{
    private static readonly string[] Modifiers = ["Ctrl", "Alt", "Shift"];

    private static readonly HashSet<string> Plain = BuildPlain();

    public static bool IsKnown(string name)
    {
        var parts = name.Split('+');
        var key = parts[^1];
        var next = 0;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var at = Array.IndexOf(Modifiers, parts[i], next);
            if (at < 0)
            {
                return false;
            }

            next = at + 1;
        }

        return Plain.Contains(key);
    }

    /// <summary>Prefixes the held modifiers to a plain key name.</summary>
    public static string WithModifiers(string key, bool ctrl, bool alt, bool shift)
    {
        if (!ctrl && !alt && !shift)
        {
            return key;
        }

        return (ctrl ? "Ctrl+" : "") + (alt ? "Alt+" : "") + (shift ? "Shift+" : "") + key;
    }

    private static HashSet<string> BuildPlain()
    {
        var names = new HashSet<string>(StringComparer.Ordinal)
        {
            "Escape", "Return", "Backspace", "Tab", "Space", "Delete", "Insert", "Home", "End", "PageUp", "PageDown",
            "Left", "Right", "Up", "Down",
        };
        for (var c = 'A'; c <= 'Z'; c++)
        {
            names.Add(c.ToString());
        }

        for (var d = 0; d <= 9; d++)
        {
            names.Add(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        for (var f = 1; f <= 12; f++)
        {
            names.Add("F" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return names;
    }
}
