using System.Text.Json;

namespace Tarvo.Engine;

/// <summary>
/// Loads the sound recipes under a folder (one sub-folder per sound database, one file per sound) and renders
/// them off the main thread, so that neither the first frame nor play waits for them. Each sound joins the
/// library on the main thread as soon as it is ready.
/// </summary>
public static class SoundBank
{
    private static readonly JsonSerializerOptions options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads every recipe; a malformed file throws with its name and what is wrong.</summary>
    public static IReadOnlyList<(string Database, string Name, SoundRecipe Recipe)> ReadRecipes(string folder)
    {
        var list = new List<(string, string, SoundRecipe)>();
        if (!Directory.Exists(folder))
        {
            return list;
        }

        foreach (var databaseFolder in Directory.GetDirectories(folder).Order(StringComparer.Ordinal))
        {
            var database = Path.GetFileName(databaseFolder);
            foreach (var file in Directory.GetFiles(databaseFolder, "*.json").Order(StringComparer.Ordinal))
            {
                list.Add((database, Path.GetFileNameWithoutExtension(file), Read(file)));
            }
        }

        return list;
    }

    public static SoundRecipe Read(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<SoundRecipe>(File.ReadAllText(file), options)
                ?? throw new FormatException("the file is empty");
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            throw new FormatException($"{file}: {e.Message}", e);
        }
    }

    /// <summary>Renders all recipes on the thread pool and adds each to the library on the main thread.</summary>
    public static Task LoadAsync(string folder, SoundLibrary library, AudioMixer mixer, MainThreadContext mainThread)
    {
        var recipes = ReadRecipes(folder);
        return Task.Run(() =>
        {
            // Music last: the effects are short and wanted first.
            foreach (var (database, name, recipe) in recipes.OrderBy(r => r.Recipe.Loop))
            {
                var clip = Synthesizer.Render(name, recipe);
                var entry = new SoundEntry { Name = name, Volume = recipe.Volume, Loop = recipe.Loop, Group = recipe.Group };
                entry.Clips.Add(clip);
                mainThread.Post(() => Register(library, mixer, database, entry));
            }
        });
    }

    private static void Register(SoundLibrary library, AudioMixer mixer, string database, SoundEntry entry)
    {
        if (entry.Group is not null && mixer.FindGroup(entry.Group) is null)
        {
            Log.Warning($"Sound {database}/{entry.Name} plays on the unknown mixer group '{entry.Group}'.");
        }

        library.Add(database, entry);
    }
}
