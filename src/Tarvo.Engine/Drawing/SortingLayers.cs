namespace Tarvo.Engine;

/// <summary>Named sorting layers, drawn in the order in which they are declared.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> order = [Default];

    /// <summary>Declares the layers in drawing order; Default keeps its place if listed, else comes first.</summary>
    public static void Declare(params string[] layers)
    {
        order.Clear();
        if (Array.IndexOf(layers, Default) < 0)
        {
            order.Add(Default);
        }

        order.AddRange(layers);
        Changes.Tell(Change.Arrangement | Change.Hit);
    }

    /// <summary>The layer drawn last, over all the others.</summary>
    public static string Topmost => order[^1];

    public static int IndexOf(string layer)
    {
        var index = order.IndexOf(layer);
        return index < 0 ? 0 : index;
    }
}
