/*
 * Reads the repository's JSON assets as raw trees, without the game's own config types, and looks
 * up each string whose property name ends like a picture field. A new asset file or field is
 * therefore covered as soon as its name fits the pattern. Misses are gathered first and asserted
 * once, so a single run lists them together.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pellomir.Tests.Content;

/// <summary>Every picture that a content file names exists under the art folder.</summary>
public sealed partial class ContentNamesTests
{
    private static readonly string ContentRoot = FindContent();

    [Fact]
    public void EveryPictureThatContentNamesIsDrawn()
    {
        var missing = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot, "GameAssets"), "*.json", SearchOption.AllDirectories))
        {
            // JsonDocument throws on comments and trailing commas by default, so both are allowed
            // here.
            using var document = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            foreach (var (key, value) in Strings(document.RootElement, key: ""))
            {
                // An empty value means no picture and is passed over. Otherwise the value is a
                // path under art without its extension: "shop/coin" needs art/shop/coin.svg.
                if (PictureKey().IsMatch(key) && value.Length > 0 && !File.Exists(Path.Combine(ContentRoot, "art", value + ".svg")))
                {
                    missing.Add($"{Path.GetFileName(file)}: {key} = {value}");
                }
            }
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// Runs lazily, so it must be read to the end while the JsonDocument is still open. Numbers,
    /// booleans and nulls yield nothing.
    /// </summary>
    private static IEnumerable<(string Key, string Value)> Strings(JsonElement element, string key)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    foreach (var pair in Strings(property.Value, property.Name))
                    {
                        yield return pair;
                    }
                }

                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    // Array items carry the name of the property that holds the array, so "icon":
                    // ["a", "b"] yields both strings under "icon".
                    foreach (var pair in Strings(item, key))
                    {
                        yield return pair;
                    }
                }

                break;
            case JsonValueKind.String:
                yield return (key, element.GetString()!);
                break;
        }
    }

    // Fields that hold a picture's name: icons, sprites, pictures and art.
    [GeneratedRegex("(icon|sprite|picture|art)$", RegexOptions.IgnoreCase)]
    private static partial Regex PictureKey();

    /// <summary>
    /// Climbs from the test binaries towards the drive's root, and the nearest folder with
    /// content/GameAssets wins.
    /// </summary>
    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "GameAssets")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}
