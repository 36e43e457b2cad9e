namespace Tarvo.Engine;

/// <summary>
/// Test scenes: one screen or widget with sample data, opened alone by name (the driver's <c>--scene</c>).
/// Each is a scene builder like any other.
/// </summary>
public static class TestScenes
{
    private static readonly SortedDictionary<string, Action> scenes = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => scenes.Keys;

    public static void Register(string name, Action build) => scenes[name] = build;

    public static bool TryGet(string name, out Action build) => scenes.TryGetValue(name, out build!);
}
