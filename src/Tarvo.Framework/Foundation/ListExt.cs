/*
 * Gives callers delegate-driven searching, picking, removing, reordering and grouping over
 * collections held in memory. Several methods are thin fronts: the predicate IndexOf backs HaveAny
 * and Remove, Extreme backs the minimum and maximum pickers, and the short ToMap and ToListMap
 * forms pass an identity getter to the long ones. No state is kept between calls, so there is no
 * call order to respect; changes land directly in the caller's list. Many lookups report a miss as
 * default(T), which for a value type looks the same as a real zero.
 */
using Tarvo.Engine;

/// <summary>
/// Operations on lists and sequences. Several share names with the list's own methods or with LINQ and mean
/// something else here (<c>Pop</c> removes by value, <c>MinBy</c> takes a bound): call those as <c>ListExt.X(...)</c>.
/// Random draws use the game's random source.
/// </summary>
public static class ListExt
{
    private const string Empty = "List is empty!";

    /// <summary>
    /// The default comparer copes with null on either side and honours the type's own equality; an
    /// unconstrained T cannot be compared with ==.
    /// </summary>
    private static bool Same<T>(T a, T b) => EqualityComparer<T>.Default.Equals(a, b);

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (var item in sequence)
        {
            action(item);
        }
    }

    public static void ForEach<T>(this IEnumerable<T> sequence, Action<T, int> action)
    {
        var index = 0;
        foreach (var item in sequence)
        {
            action(item, index++);
        }
    }

    /// <summary>
    /// Runs the getter on every item at once, unlike LINQ's deferred Select, so later changes to
    /// the source do not show in the result.
    /// </summary>
    public static List<R> Map<T, R>(this IEnumerable<T> sequence, Func<T, R> getter)
    {
        var result = new List<R>();
        foreach (var item in sequence)
        {
            result.Add(getter(item));
        }

        return result;
    }

    public static List<R> Map<T, R>(this IEnumerable<T> sequence, Func<T, int, R> getter)
    {
        var result = new List<R>();
        var index = 0;
        foreach (var item in sequence)
        {
            result.Add(getter(item, index++));
        }

        return result;
    }

    /// <summary>
    /// The size is read once, before any getter runs, so a getter must not shrink the list, and
    /// items it appends are not visited.
    /// </summary>
    public static R[] ToArray<T, R>(this IList<T> list, Func<T, R> getter)
    {
        var result = new R[list.Count];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = getter(list[i]);
        }

        return result;
    }

    /// <summary>
    /// Stops at the first match. Where default(T) is itself a possible element, use the predicate
    /// IndexOf, whose -1 is unambiguous.
    /// </summary>
    public static T? Find<T>(this IEnumerable<T> sequence, Func<T, bool> predict)
    {
        foreach (var item in sequence)
        {
            if (predict(item))
            {
                return item;
            }
        }

        return default;
    }

    public static List<T> FindAll<T>(this IEnumerable<T> sequence, Func<T, bool> predict, int maxAmount = int.MaxValue)
    {
        var result = new List<T>();
        foreach (var item in sequence)
        {
            if (predict(item))
            {
                result.Add(item);
            }

            if (result.Count == maxAmount)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>
    /// Tests the position, not the element, so a matching null or zero still counts as found.
    /// </summary>
    public static bool HaveAny<T>(this IList<T> list, Func<T, bool> predict) => IndexOf(list, predict) >= 0;

    public static int IndexOf<T>(this IList<T> list, Func<T, bool> predicate)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (predicate(list[i]))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Every slot receives the same value; for a reference type all slots then share one object.
    /// Use the creator overload when each slot needs its own.
    /// </summary>
    public static List<T> Fill<T>(this List<T> list, int amount, T value) => Fill(list, amount, () => value);

    /// <summary>
    /// Old contents are dropped before the creator first runs, and an amount of zero or less leaves
    /// the list empty. The same list comes back for chaining.
    /// </summary>
    public static List<T> Fill<T>(this List<T> list, int amount, Func<T> creator)
    {
        list.Clear();
        for (var i = 0; i < amount; i++)
        {
            list.Add(creator());
        }

        return list;
    }

    /// <summary>One element not among the exclusions, or the default when none can be had.</summary>
    public static T? Random<T>(this IEnumerable<T> sequence, params T[] excepts) => Random(sequence, (IList<T>)excepts);

    public static T? Random<T>(this IEnumerable<T> sequence, IList<T>? excepts)
    {
        // Drawing needs a count and an index, so a lazy sequence is copied once here; something
        // that is already a list is read in place.
        var items = sequence as IList<T> ?? [.. sequence];
        var n = items.Count;
        excepts ??= [];
        if (n == 0)
        {
            return default;
        }

        if (n == 1)
        {
            if (excepts.Count == 0 || excepts[0] is null)
            {
                return items[0];
            }

            if (Same(items[0], excepts[0]))
            {
                return default;
            }
        }

        if (excepts.Count >= n || items.All(excepts.Contains))
        {
            return default;
        }

        // Redraws until an allowed element turns up. The check above has ruled out a list whose
        // every element is excluded, which would otherwise spin here forever. From 1, 2, 3 without
        // 2, a draw of 2 is thrown away and 1 and 3 stay equally likely.
        while (true)
        {
            var item = items[Rand.Range(0, n)];
            if (!excepts.Contains(item))
            {
                return item;
            }
        }
    }

    /// <summary>Up to <paramref name="amount"/> elements drawn without replacement, in draw order; all of them, in order, when there are no more.</summary>
    public static List<T> Random<T>(this IEnumerable<T> sequence, int amount, params T[] excepts)
    {
        // Exclusions go first, so the amount is measured against what is left. This is also a
        // private copy, which lets the draws below remove from it without touching the source.
        var candidates = sequence.Where(item => !excepts.Contains(item)).ToList();
        if (amount <= 0)
        {
            return [];
        }

        if (amount >= candidates.Count)
        {
            return candidates;
        }

        var result = new List<T>(amount);
        for (var i = 0; i < amount; i++)
        {
            var item = candidates[Rand.Range(0, candidates.Count)];
            // Taking the drawn value out narrows the next draw: two picks from five candidates
            // draw from five, then from four.
            candidates.Remove(item);
            result.Add(item);
        }

        return result;
    }

    /// <summary>
    /// With one element there is nothing to draw, so Pop takes it without using the random source;
    /// an empty list goes the same way and throws there.
    /// </summary>
    public static T PopRandom<T>(this List<T> list)
    {
        if (list.Count <= 1)
        {
            return Pop(list);
        }

        var item = list[Rand.Range(0, list.Count)];
        list.Remove(item);
        return item;
    }

    /// <summary>The last element; the first element equal to it leaves the list.</summary>
    public static T Pop<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            throw new IndexOutOfRangeException(Empty);
        }

        var item = list[^1];
        list.Remove(item);
        return item;
    }

    /// <summary>
    /// Takes from the front, which moves every remaining element down one place, so the cost grows
    /// with the list. An empty list throws, as in Pop.
    /// </summary>
    public static T Shift<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            throw new IndexOutOfRangeException(Empty);
        }

        var item = list[0];
        list.RemoveAt(0);
        return item;
    }

    public static List<T> Unshift<T>(this List<T> list, T t)
    {
        list.Insert(0, t);
        return list;
    }

    /// <summary>
    /// The lenient form of Pop: an empty list gives the default instead of an exception.
    /// </summary>
    public static T? RemoveLast<T>(this List<T> list) => list.Count == 0 ? default : Pop(list);

    /// <summary>
    /// Removes by position, so the element that matched is the one that leaves and is returned; the
    /// default means nothing matched and the list is unchanged.
    /// </summary>
    public static T? Remove<T>(this List<T> list, Func<T, bool> predicate)
    {
        var index = IndexOf(list, predicate);
        if (index < 0)
        {
            return default;
        }

        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static List<T> RemoveAll<T>(this List<T> list, Func<T, bool> predicate)
    {
        var taken = FindAll(list, predicate);
        // Binds to the list's own RemoveAll, since instance methods win over extensions, so this
        // does not recurse. The caller's predicate has already run once per element; this pass
        // goes by equality with what was taken.
        list.RemoveAll(item => taken.Contains(item));
        return taken;
    }

    /// <summary>
    /// Returns how many elements left, counting repeats: 1, 2, 2, 3 against a sublist holding 2
    /// gives 2. Each element scans the sublist, so long sublists are costly.
    /// </summary>
    public static int RemoveAll<T>(this List<T> list, IList<T> subList) => list.RemoveAll(subList.Contains);

    /// <summary>
    /// An index outside the list is ignored without an error.
    /// </summary>
    public static void Replace<T>(this List<T> list, T t, int index)
    {
        if (index >= 0 && index < list.Count)
        {
            list[index] = t;
        }
    }

    public static T? Next<T>(this IList<T> list, T from, bool loop = false)
    {
        // An element that is not in the list has index -1, so the step lands on 0 and the first
        // element follows. After the last of three, i is 3: looping wraps it to 0, otherwise the
        // result is the default.
        var i = list.IndexOf(from) + 1;
        if (loop)
        {
            return list[list.Count == 0 ? 0 : i % list.Count];
        }

        return i >= list.Count ? default : list[i];
    }

    public static T? Prev<T>(this IList<T> list, T from, bool loop = false)
    {
        var i = list.IndexOf(from);
        // Nothing precedes the first element, so it either wraps to the last one or yields the
        // default.
        if (i == 0)
        {
            return loop ? list[^1] : default;
        }

        return list[i - 1];
    }

    /// <summary>
    /// Steps from the element whose key equals the given one and returns the neighbour's key, not
    /// the neighbour. An unknown key leads to the first element. Looping is on by default here,
    /// unlike in the element overload.
    /// </summary>
    public static K Next<T, K>(this IList<T> list, K from, Func<T, K> getter, bool loop = true)
    {
        var found = Find(list, item => Same(getter(item), from));
        var i = found is null ? 0 : list.IndexOf(found) + 1;
        // Without looping the step stops at the end: from the last of three, i is 3 and clamps to
        // 2, so the last key comes back again.
        i = loop ? (list.Count == 0 ? 0 : i % list.Count) : Math.Clamp(i, 0, Math.Max(0, list.Count - 1));
        return getter(list[i]);
    }

    /// <summary>
    /// The bound is the value to beat: with a bound of 10, keys 12 and 15 give the default, while
    /// 12 and 7 give the element with 7.
    /// </summary>
    public static T? MinBy<T>(this IEnumerable<T> sequence, Func<T, int> valueGetter, int minValue = int.MaxValue) =>
        Extreme(sequence, valueGetter, minValue, smaller: true);

    public static T? MinBy<T>(this IEnumerable<T> sequence, Func<T, long> valueGetter, long minValue = long.MaxValue) =>
        Extreme(sequence, valueGetter, minValue, smaller: true);

    public static T? MinBy<T>(this IEnumerable<T> sequence, Func<T, float> valueGetter, float minValue = float.MaxValue) =>
        Extreme(sequence, valueGetter, minValue, smaller: true);

    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, int> valueGetter, int maxValue = int.MinValue) =>
        Extreme(sequence, valueGetter, maxValue, smaller: false);

    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, long> valueGetter, long maxValue = long.MinValue) =>
        Extreme(sequence, valueGetter, maxValue, smaller: false);

    /// <summary>
    /// MinValue of a floating type is its most negative finite number, not its smallest fraction,
    /// so negative keys can still win.
    /// </summary>
    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, float> valueGetter, float maxValue = float.MinValue) =>
        Extreme(sequence, valueGetter, maxValue, smaller: false);

    public static T? MaxBy<T>(this IEnumerable<T> sequence, Func<T, double> valueGetter, double maxValue = double.MinValue) =>
        Extreme(sequence, valueGetter, maxValue, smaller: false);

    /// <summary>
    /// A generic K has no known largest value, so the caller supplies a start that wanted keys lie
    /// below.
    /// </summary>
    public static T? Min<T, K>(this IEnumerable<T> sequence, Func<T, K> valueGetter, K initValue)
        where K : IComparable<K> => Extreme(sequence, valueGetter, initValue, smaller: true);

    public static T? Max<T, K>(this IEnumerable<T> sequence, Func<T, K> valueGetter, K initValue)
        where K : IComparable<K> => Extreme(sequence, valueGetter, initValue, smaller: false);

    private static T? Extreme<T, K>(IEnumerable<T> sequence, Func<T, K> key, K start, bool smaller)
        where K : IComparable<K>
    {
        var best = default(T);
        var bestKey = start;
        foreach (var item in sequence)
        {
            var k = key(item);
            var order = k.CompareTo(bestKey);
            // The comparison is strict, so the earliest of several equal keys is kept, and a key
            // equal to the start does not win.
            if (smaller ? order < 0 : order > 0)
            {
                (best, bestKey) = (item, k);
            }
        }

        return best;
    }

    /// <summary>
    /// List.Sort is not stable, so elements with equal keys may change places. The getter runs on
    /// both sides of every comparison and must give steady answers throughout the sort.
    /// </summary>
    public static void SortAsc<T>(this List<T> list, Func<T, int> getter) => list.Sort((a, b) => getter(a).CompareTo(getter(b)));

    public static void SortAsc<T>(this List<T> list, Func<T, float> getter) => list.Sort((a, b) => getter(a).CompareTo(getter(b)));

    /// <summary>
    /// Swapping the operands reverses the order; negating the result or subtracting keys could
    /// overflow.
    /// </summary>
    public static void SortDesc<T>(this List<T> list, Func<T, int> getter) => list.Sort((a, b) => getter(b).CompareTo(getter(a)));

    public static void SortDesc<T>(this List<T> list, Func<T, float> getter) => list.Sort((a, b) => getter(b).CompareTo(getter(a)));

    /// <summary>
    /// A start beyond the end makes the amount negative, which takes nothing and gives an empty
    /// list.
    /// </summary>
    public static List<T> SubList<T>(this IList<T> list, int fromIdx) => SubList(list, fromIdx, list.Count - fromIdx);

    /// <summary>Up to <paramref name="amount"/> elements from <paramref name="fromIdx"/>; with a loop it wraps once and repeats none.</summary>
    public static List<T> SubList<T>(this IList<T> list, int fromIdx, int amount, bool allowLoop = false)
    {
        var result = new List<T>();
        var i = fromIdx;
        var taken = 0;
        while (i < list.Count && taken < amount)
        {
            result.Add(list[i]);
            i++;
            if (allowLoop && list.Count > 0)
            {
                // Wraps past the end: from index 3 of four elements, an amount of 3 takes indexes
                // 3, 0 and 1.
                i %= list.Count;
            }

            taken++;
            // Back at the start means one full round is done, so an amount of 10 over four
            // elements yields four. Without looping the index only rises and never meets this.
            if (i == fromIdx)
            {
                break;
            }
        }

        return result;
    }

    /// <summary>Shuffles in place: each position from the first swaps with one drawn at or after it.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var k = 0; k < list.Count - 1; k++)
        {
            // Drawing from k onward leaves settled positions alone and keeps all orders equally
            // likely; drawing from the whole list each time would skew them. j may equal k, which
            // leaves the element in place.
            var j = Rand.Range(k, list.Count);
            (list[k], list[j]) = (list[j], list[k]);
        }
    }

    public static Dictionary<K, T> ToMap<T, K>(this IEnumerable<T> sequence, Func<T, K> keyGetter)
        where K : notnull => ToMap(sequence, keyGetter, item => item);

    public static Dictionary<K, V> ToMap<T, K, V>(this IEnumerable<T> sequence, Func<T, K> keyGetter, Func<T, V> valueGetter)
        where K : notnull
    {
        var map = new Dictionary<K, V>();
        foreach (var item in sequence)
        {
            var key = keyGetter(item);
            // The indexer overwrites, so the last item with a repeated key wins, where Add would
            // throw.
            map[key] = valueGetter(item);
        }

        return map;
    }

    public static Dictionary<K, List<T>> ToListMap<T, K>(this IEnumerable<T> sequence, Func<T, K> keyGetter)
        where K : notnull => ToListMap(sequence, keyGetter, item => item);

    public static Dictionary<K, List<V>> ToListMap<T, K, V>(this IEnumerable<T> sequence, Func<T, K> keyGetter, Func<T, V> valueGetter)
        where K : notnull
    {
        var map = new Dictionary<K, List<V>>();
        foreach (var item in sequence)
        {
            var key = keyGetter(item);
            var value = valueGetter(item);
            // Items sharing a key are all kept, in sequence order: 1, 2, 3 keyed by parity gives 1
            // and 3 under odd, 2 under even.
            map.GetOrCreate(key)!.Add(value);
        }

        return map;
    }

    public static Dictionary<K, int> ToMapCount<T, K>(this IEnumerable<T> sequence, Func<T, K> keyGetter)
        where K : notnull
    {
        var map = new Dictionary<K, int>();
        foreach (var item in sequence)
        {
            var key = keyGetter(item);
            // A new key starts from 0 and so is stored as 1; keys a, b, a end as a with 2 and b
            // with 1.
            map[key] = map.GetOrCreate(key, () => 0) + 1;
        }

        return map;
    }
}
