/*
 * Adds searching, filling and random choice to arrays, partly by delegating to Array and partly to
 * ListExt. Searches by value go through the private Equals, which accepts null elements.
 */
using Tarvo.Engine;

/// <summary>Operations on arrays.</summary>
public static class ArrayExt
{
    public static bool Contains<T>(this T[] array, T t) => IndexOf(array, t) >= 0;

    /// <summary>
    /// Gives the first match, or -1 when there is none, which Contains relies on.
    /// </summary>
    public static int IndexOf<T>(this T[] array, T t) => Array.FindIndex(array, item => Equals(item, t));

    public static T? Find<T>(this T[] array, Func<T, bool> predict) => ListExt.Find(array, predict);

    public static T[] FindAll<T>(this T[] array, Func<T, bool> predict) => [.. ListExt.FindAll(array, predict)];

    public static void Fill<T>(this T[] array, T t) => Array.Fill(array, t);

    public static T? MinBy<T>(this T[] array, Func<T, float> valueGetter) => ListExt.MinBy(array, valueGetter);

    /// <summary>One element drawn at random other than <paramref name="except"/>; the default when every element is it.</summary>
    public static T? Random<T>(this T[] array, T? except = default)
    {
        switch (array.Length)
        {
            case 0:
                return default;
            case 1:
                return array[0];
        }

        // Guarantees that the loop below can end, since at least one element differs from except.
        // For int an omitted except is 0, so [0, 0] gives 0 here and [0, 5] draws until it gets 5.
        if (Array.TrueForAll(array, item => Equals(item, except)))
        {
            return default;
        }

        while (true)
        {
            var item = array[Rand.Range(0, array.Length)];
            if (!Equals(item, except))
            {
                return item;
            }
        }
    }

    private static bool Equals<T>(T item, T? other) => item is null ? other is null : item.Equals(other);
}
