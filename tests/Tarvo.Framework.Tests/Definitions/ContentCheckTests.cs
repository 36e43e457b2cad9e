using System.Reflection;
using tarvo.Tests.Foundation;
using Tarvo.Engine;

namespace tarvo.Tests.Definitions;

/// <summary>
/// Loads every configuration asset of the shipped content folder and checks what the assets say of each other.
/// Each feature adds its assets' rules to <see cref="ContentRules"/>.
/// </summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly IDisposable root = Content.UseRoot(ShippedContent.Root);

    public void Dispose()
    {
        root.Dispose();
        ShippedContent.ReloadAll();
        engine.Dispose();
    }

    [Fact]
    public void The_framework_assets_exist()
    {
        var missing = ContentRules.RequiredAssets.Where(name => !Content.Folder.Exists("GameAssets/" + name));

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_asset_loads_and_its_references_hold()
    {
        var loaded = ShippedContent.ReloadAll();

        Assert.Contains(nameof(GameDefinitionAsset), loaded);
        Assert.Empty(ContentRules.Problems());
    }
}

/// <summary>The content folder of the repository, and the configuration asset types that read from it.</summary>
internal static class ShippedContent
{
    public static string Root { get; } = FindRoot();

    /// <summary>Every configuration asset type of the framework, by its file name.</summary>
    public static IReadOnlyDictionary<string, Type> AssetTypes { get; } = typeof(GameDefinitionAsset).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && !t.IsGenericType && IsConfigurationAsset(t))
        .ToDictionary(t => t.Name);

    /// <summary>Loads afresh each asset of the current content folder that has a type; gives the names loaded.</summary>
    public static List<string> ReloadAll()
    {
        var loaded = new List<string>();
        foreach (var (name, type) in AssetTypes)
        {
            var singleton = typeof(SingletonScriptObject<>).MakeGenericType(type);
            singleton.GetMethod("Reload", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);
            if (singleton.GetProperty("Ins", BindingFlags.Public | BindingFlags.Static)!.GetValue(null) is not null)
            {
                loaded.Add(name);
            }
        }

        return loaded;
    }

    private static bool IsConfigurationAsset(Type type)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(SingletonScriptObject<>))
            {
                return true;
            }
        }

        return false;
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pellomir.slnx")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("The repository's content folder was not found.");
    }
}
