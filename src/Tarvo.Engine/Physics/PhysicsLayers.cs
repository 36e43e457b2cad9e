namespace Tarvo.Engine;

/// <summary>
/// Names of the 32 collision layers that <see cref="Node.Layer"/> numbers. Layer 0 is "Default"; the declared
/// names take 1, 2, ... in order. Masks have bit n set for layer n.
/// </summary>
public static class PhysicsLayers
{
    public const string Default = "Default";

    public const int Count = 32;

    public const int AllLayers = ~0;

    private static readonly List<string> names = [Default];

    public static IReadOnlyList<string> All => names;

    public static void Declare(params string[] layers)
    {
        if (layers.Length >= Count)
        {
            throw new ArgumentException($"At most {Count - 1} physics layers can be declared besides {Default}.", nameof(layers));
        }

        names.Clear();
        names.Add(Default);
        names.AddRange(layers.Where(layer => layer != Default));
    }

    /// <summary>The number of a layer name; an unknown name is an error, since its queries would silently find nothing.</summary>
    public static int IndexOf(string layer)
    {
        var index = names.IndexOf(layer);
        return index >= 0 ? index : throw new ArgumentException($"No physics layer is named '{layer}'.", nameof(layer));
    }

    public static int MaskOf(int layer) => layer is >= 0 and < Count ? 1 << layer : 0;

    public static int Mask(params string[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= MaskOf(IndexOf(layer));
        }

        return mask;
    }
}
