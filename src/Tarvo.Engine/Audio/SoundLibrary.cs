namespace Tarvo.Engine;

/// <summary>One named sound of a sound database: the clips it picks from and how they play.</summary>
public sealed class SoundEntry
{
    public required string Name { get; init; }

    public List<AudioClip> Clips { get; } = [];

    public float Volume { get; init; } = 1f;

    public float Pitch { get; init; } = 1f;

    public bool Loop { get; init; }

    /// <summary>Name of the mixer group the entry plays on.</summary>
    public string? Group { get; init; }
}

/// <summary>Named sound databases ("Music", "Sfx"), each holding sounds by name.</summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, Dictionary<string, SoundEntry>> databases = new(StringComparer.Ordinal);

    public static SoundLibrary Shared { get; set; } = new();

    public IEnumerable<string> Databases => databases.Keys;

    public void Add(string database, SoundEntry entry)
    {
        if (!databases.TryGetValue(database, out var sounds))
        {
            sounds = new Dictionary<string, SoundEntry>(StringComparer.Ordinal);
            databases[database] = sounds;
        }

        sounds[entry.Name] = entry;
    }

    public SoundEntry? Find(string database, string sound) =>
        databases.TryGetValue(database, out var sounds) ? sounds.GetValueOrDefault(sound) : null;
}
