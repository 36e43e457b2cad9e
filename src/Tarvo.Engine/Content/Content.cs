namespace Tarvo.Engine;

/// <summary>The game's content folder, set by the host at start; tests point it at a folder of their own.</summary>
public static class Content
{
    private static ContentFolder folder = new(Path.Combine(AppContext.BaseDirectory, "content"));

    public static ContentFolder Folder => folder;

    public static T? Load<T>(string name)
        where T : class => folder.Load<T>(name);

    public static object? Load(Type type, string name) => folder.Load(type, name);

    /// <summary>Reads from <paramref name="root"/> until the result is disposed.</summary>
    public static IDisposable UseRoot(string root)
    {
        var previous = folder;
        folder = new ContentFolder(root);
        return new Restore(() => folder = previous);
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
