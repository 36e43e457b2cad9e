/*
 * Pins the edge cases of the list, array and dictionary helpers: ties, empty input, exclusions,
 * wrap-around and missing items. Tests call ListExt and ArrayExt by name, which keeps them apart
 * from LINQ and List methods with the same names. The two classes can differ on the same question,
 * since an array of ints has no null to return when nothing fits.
 */
namespace tarvo.Tests.Foundation;

public sealed class CollectionExtTests : IDisposable
{
    /// <summary>
    /// xUnit builds the test class anew for each test, so each one gets its own engine with seed 1
    /// and disposes it afterwards.
    /// </summary>
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    private sealed record Box(string Name, int Key);

    [Fact]
    public void Taking_from_either_end_removes_by_value()
    {
        List<string> list = ["a", "b", "a"];
        // Pop returns the last item but removes the first one equal to it, so ["a", "b", "a"]
        // becomes ["b", "a"] and not ["a", "b"]. RemoveLast does the same.
        Assert.Equal("a", ListExt.Pop(list));
        Assert.Equal(["b", "a"], list);

        list = ["a", "b", "a"];
        Assert.Equal("a", ListExt.RemoveLast(list));
        Assert.Equal(["b", "a"], list);

        list = ["a", "b", "a"];
        Assert.Equal("a", ListExt.Shift(list));
        Assert.Equal(["b", "a"], list);

        // On an empty list RemoveLast gives null, whereas Pop and PopRandom throw.
        Assert.Null(ListExt.RemoveLast(new List<string>()));
        Assert.Equal("List is empty!", Assert.Throws<IndexOutOfRangeException>(() => ListExt.Pop(new List<int>())).Message);
        Assert.Throws<IndexOutOfRangeException>(() => ListExt.PopRandom(new List<int>()));
    }

    [Fact]
    public void Random_picks_respect_exclusions_and_never_loop()
    {
        Assert.Equal("x", ListExt.Random(new[] { "x" }));
        // Once an exclusion is passed, a list of one item gives null, even if that item is not the
        // excluded one.
        Assert.Null(ListExt.Random(new[] { "x" }, "y"));
        Assert.Null(ListExt.Random(new[] { "x" }, "x"));
        Assert.Null(ListExt.Random(new[] { "a", "a" }, "a"));
        Assert.Null(ListExt.Random(new[] { "a", "b" }, "a", "b"));
        // The pick is random, so it is repeated; only "b" is left after the exclusions.
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal("b", ListExt.Random(new[] { "a", "b", "c" }, "a", "c"));
        }

        // Asking for as many items as the list holds returns them in list order.
        Assert.Equal(["a", "b", "c"], ListExt.Random(new[] { "a", "b", "c" }, 3));
        var drawn = ListExt.Random(new[] { "a", "b", "c", "d" }, 3);
        Assert.Equal(3, drawn.Distinct().Count());
        Assert.Empty(ListExt.Random(new[] { "a" }, 0));
        Assert.Equal(0, ArrayExt.Random(new[] { 0 }));
        // With both items excluded the result is default(int). Zeros are also passed over when
        // another item exists: { 0, 7 } must give 7 in all twenty draws.
        Assert.Equal(0, ArrayExt.Random(new[] { 4, 4 }, 4));
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(7, ArrayExt.Random(new[] { 0, 7 })));
    }

    [Fact]
    public void Walking_neighbours_and_runs()
    {
        string[] abc = ["a", "b", "c"];
        Assert.Null(ListExt.Next(abc, "c"));
        Assert.Equal("a", ListExt.Next(abc, "c", loop: true));
        // An unknown item makes Next return the first element, as index -1 plus one would, while
        // Prev throws for it.
        Assert.Equal("a", ListExt.Next(abc, "d"));
        Assert.Null(ListExt.Prev(abc, "a"));
        Assert.Equal("c", ListExt.Prev(abc, "a", loop: true));
        Assert.Throws<ArgumentOutOfRangeException>(() => ListExt.Prev(abc, "d"));
        // The selector overload differs from the plain one: it loops by default, and without
        // looping it returns the last item itself, not null.
        Assert.Equal("c", ListExt.Next(abc, "c", s => s, loop: false));
        Assert.Equal("a", ListExt.Next(abc, "c", s => s));

        Assert.Equal(["c", "d", "a"], ListExt.SubList(new[] { "a", "b", "c", "d" }, 2, 3, true));
        // When wrapping, the count is capped at the list length, so 10 from index 1 gives each of
        // the three items once.
        Assert.Equal(["b", "c", "a"], ListExt.SubList(abc, 1, 10, true));
        Assert.Equal(["b", "c"], ListExt.SubList(abc, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ListExt.SubList(abc, -1, 2));
    }

    [Fact]
    public void Searches_extremes_and_grouping()
    {
        Box[] boxes = [new("a", 2), new("b", 1), new("c", 1), new("d", 2)];
        // Ties go to the earliest item: "b" and "c" share key 1, "a" and "d" share key 2.
        Assert.Equal("b", ListExt.MinBy(boxes, b => b.Key)!.Name);
        Assert.Equal("a", ListExt.MaxBy(boxes, b => b.Key)!.Name);
        // The extra argument is a floor for the maximum; no key exceeds 5, so nothing is found.
        Assert.Null(ListExt.MaxBy(boxes, b => b.Key, 5));
        Assert.Equal("b", ArrayExt.MinBy(boxes, b => (float)b.Key)!.Name);
        Assert.Equal("d", ListExt.Max(boxes, b => b.Name, "")!.Name);
        Assert.Equal(["a", "b"], ListExt.FindAll(boxes, _ => true, 2).Select(b => b.Name));

        // ToMap keeps the last item for a repeated key, while ToListMap keeps them all in order.
        Assert.Equal("d", ListExt.ToMap(boxes, b => b.Key)[2].Name);
        Assert.Equal(["a", "d"], ListExt.ToListMap(boxes, b => b.Key, b => b.Name)[2]);
        Assert.Equal(2, ListExt.ToMapCount(boxes, b => b.Key)[1]);
    }

    [Fact]
    public void List_changes_in_place()
    {
        List<int> list = [1, 2, 3, 2];
        Assert.Equal([2, 2], ListExt.RemoveAll(list, x => x == 2));
        Assert.Equal([1, 3], list);
        Assert.Equal(0, ListExt.Remove(list, x => x > 10));
        Assert.Equal([1, 3], list);
        // The last argument is an index. Index 2 lies past the end of [1, 3] and changes nothing;
        // index 1 turns 3 into 9.
        ListExt.Replace(list, 9, 2);
        ListExt.Replace(list, 9, 1);
        Assert.Equal([1, 9], list);
        Assert.Same(list, ListExt.Unshift(list, 0));
        // The arguments are count and value, and earlier contents do not survive: count 0 leaves
        // nothing.
        Assert.Empty(ListExt.Fill(list, 0, 5));
        Assert.Equal([4, 4], ListExt.Fill(list, 2, 4));
        List<int> many = [5, 1, 4, 2, 3];
        ListExt.SortDesc(many, x => x);
        Assert.Equal([5, 4, 3, 2, 1], many);
        ListExt.Shuffle(many);
        Assert.Equal([1, 2, 3, 4, 5], many.Order());
    }

    [Fact]
    public void GetOrCreate_makes_once_and_respects_stored_nulls()
    {
        var calls = 0;
        var map = new Dictionary<string, List<int>?>();
        var first = map.GetOrCreate("k", () =>
        {
            calls++;
            return [];
        });
        // The throwing factory proves that a present key never calls it.
        Assert.Same(first, map.GetOrCreate("k", () => throw new InvalidOperationException()));
        Assert.Equal(1, calls);
        // A null key gives null and stores nothing, which is why the count below is 2, for "k" and
        // "none".
        Assert.Null(map.GetOrCreate(null!, () => []));
        map["none"] = null;
        Assert.Null(map.GetOrCreate("none", () => throw new InvalidOperationException()));
        Assert.Equal(2, map.Count);

        var numbers = new Dictionary<int, int> { [1] = 10, [2] = 20 };
        // Both keys map to 0, and the later value, 20, replaces 10.
        Assert.Equal(new Dictionary<int, int> { [0] = 20 }, numbers.Convert(_ => 0, v => v));
        Assert.Empty(numbers.Filter(_ => false));
        Assert.Equal(11, numbers.ConvertValue(v => v + 1)[1]);
    }
}
