namespace Tarvo.Engine;

/// <summary>A folder of content files, read by name: "GameAssets/GlobalConfig" is GameAssets/GlobalConfig.json.</summary>
public sealed class ContentFolder(string root)
{
    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>The file of a name; names stay inside the folder.</summary>
    public string PathOf(string name, string extension = ".json")
    {
        if (string.IsNullOrEmpty(name) || Path.IsPathRooted(name) || name.Split('/', '\\').Any(p => p is ".." or "."))
        {
            throw new ArgumentException($"'{name}' is not a content name.", nameof(name));
        }

        return Path.Combine(Root, name + extension);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>
    /// Reads every JSON file of the folder as text and JSON, so that a damaged file is named before anything
    /// starts rather than when a screen first needs it.
    /// </summary>
    /// <exception cref="ContentException">The first file that cannot be read, or is not well-formed JSON.</exception>
    public void CheckJson()
    {
        if (!Directory.Exists(Root))
        {
            throw new ContentException(Root, null, "the content folder does not exist");
        }

        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            ContentJson.CheckWellFormed(ReadText(file), file);
        }
    }

    /// <summary>The record stored under <paramref name="name"/>, or none when there is no such file.</summary>
    /// <exception cref="ContentException">The file exists but does not hold a readable <typeparamref name="T"/>.</exception>
    public T? Load<T>(string name)
        where T : class => (T?)Load(typeof(T), name);

    public object? Load(Type type, string name)
    {
        var file = PathOf(name);
        if (!File.Exists(file))
        {
            return null;
        }

        return ContentJson.Read(type, ReadText(file), file) ?? throw new ContentException(file, null, $"holds null, not a {type.Name}");
    }

    private static string ReadText(string file)
    {
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(file, null, e.Message, e);
        }
    }
}
