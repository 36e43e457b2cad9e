using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tarvo.Engine;

public enum FontWeight
{
    Regular,
    SemiBold,
    Bold,
    ExtraBold,
}

/// <summary>
/// The UI's typefaces, one file per weight under a folder the host sets (the executable copies them into
/// <c>fonts/</c> beside itself). Each weight is loaded once, with its shaper.
/// </summary>
public static class UIFonts
{
    private static readonly Dictionary<FontWeight, (SKTypeface Typeface, SKShaper Shaper)> loaded = [];
    private static string root = Path.Combine(AppContext.BaseDirectory, "fonts");

    /// <summary>The folder holding OpenSans-Regular.ttf, OpenSans-SemiBold.ttf, OpenSans-Bold.ttf and OpenSans-ExtraBold.ttf.</summary>
    public static string Root
    {
        get => root;
        set
        {
            if (root == value)
            {
                return;
            }

            root = value;
            loaded.Clear();
            TextLayout.ForgetFonts();
        }
    }

    public static SKTypeface Typeface(FontWeight weight) => Load(weight).Typeface;

    internal static SKShaper Shaper(FontWeight weight) => Load(weight).Shaper;

    /// <summary>One step heavier, for bold markup.</summary>
    public static FontWeight Bolder(FontWeight weight) => weight switch
    {
        FontWeight.Regular or FontWeight.SemiBold => FontWeight.Bold,
        _ => FontWeight.ExtraBold,
    };

    private static (SKTypeface Typeface, SKShaper Shaper) Load(FontWeight weight)
    {
        if (loaded.TryGetValue(weight, out var entry))
        {
            return entry;
        }

        var path = Path.Combine(root, $"OpenSans-{weight}.ttf");
        var typeface = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (typeface is null)
        {
            Log.Warning($"Font file '{path}' is missing; text falls back to the system typeface.");
            typeface = SKTypeface.Default;
        }

        entry = (typeface, new SKShaper(typeface));
        loaded[weight] = entry;
        return entry;
    }
}
