namespace Tarvo.Engine;

/// <summary>
/// Scenes are C# methods that build the roots of a scene. Loading one destroys every root that is not
/// kept across scene loads, builds the new scene, and then raises <see cref="OnSceneLoaded"/>: after the
/// new scene's created hooks, and still to listeners of the old scene, which are disposed at the frame's end.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<string, Action> builders = [];

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    public string? ActiveScene { get; private set; }

    public event Action<string>? OnSceneLoaded;

    public void Register(string name, Action build) => builders[name] = build;

    /// <summary>Marks a root so that it survives scene loads.</summary>
    public static void Keep(Node node)
    {
        var root = node.Root;
        root.keptAcrossScenes = true;
    }

    public void Load(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        foreach (var root in runtime.Roots.ToArray())
        {
            if (!root.keptAcrossScenes)
            {
                Node.Destroy(root);
            }
        }

        ActiveScene = name;
        build();
        Runtime.Guard(() => OnSceneLoaded?.Invoke(name), $"scene loaded {name}");
    }
}
