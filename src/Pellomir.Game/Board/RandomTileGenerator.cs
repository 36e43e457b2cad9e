using Tarvo.Engine;

namespace Pellomir;

/// <summary>Type draws for Auto boards: the pairs are split over the types by weight, then dropped on random cells.</summary>
public static class RandomTileGenerator
{
    /// <summary>
    /// Splits <paramref name="count"/> pairs over the first <c>weights.Count</c> types in proportion to the weights,
    /// carrying rounding errors forward so the counts add up to <paramref name="count"/>. None (and a log line) for
    /// weights that cannot split.
    /// </summary>
    /// <remarks>A zero weight gets no pairs and leaves the carry to the types after it, so no count goes negative.</remarks>
    public static OrderedDictionary<CellType, int>? SplitIntoBuckets(IReadOnlyList<CellType> typeLs, int count, IReadOnlyList<int> weights)
    {
        if (weights.Count == 0)
        {
            Log.Warning("Darvik - Weight list is null or empty");
            return null;
        }

        var sum = weights.Sum(w => (double)w);
        if (sum == 0)
        {
            Log.Warning("Darvik - Weight sum is 0");
            return null;
        }

        if (weights.Count > typeLs.Count)
        {
            Log.Warning("Darvik - Weight is larger than type list");
            return null;
        }

        var buckets = new OrderedDictionary<CellType, int>();
        var carry = 0.0;
        for (var i = 0; i < weights.Count; i++)
        {
            var value = 0;
            if (weights[i] != 0)
            {
                var c = count * weights[i] / sum;
                var d = Math.Round(c, MidpointRounding.AwayFromZero);
                carry += c - d;
                value = (int)d;
                if (carry >= 0.5)
                {
                    value++;
                    carry--;
                }
                else if (carry <= -0.5)
                {
                    value--;
                    carry++;
                }
            }

            buckets[typeLs[i]] = buckets.GetValueOrDefault(typeLs[i]) + value;
        }

        return buckets;
    }

    /// <summary>A fully typed grid of (width x height) / 2 pairs: each pair's type drawn uniformly among the types with pairs left.</summary>
    public static CellType[,] GenerateTilesForBoard(int width, int height, IReadOnlyList<CellType> keyList, IReadOnlyList<int> weights, Random random)
    {
        var grid = new CellType[width, height];
        var free = new List<Cell>(width * height);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                free.Add(new Cell(x, y));
            }
        }

        var keys = keyList.ToList();
        keys.Remove(CellType.Random);
        var pairs = width * height / 2;
        var buckets = SplitIntoBuckets(keys, pairs, weights)
            ?? throw new InvalidDataException("The board's tile weights cannot be split over its types.");
        DropEmpty(buckets);
        for (var pair = 0; pair < pairs && buckets.Count > 0; pair++)
        {
            var type = buckets.GetAt(random.Next(buckets.Count)).Key;
            for (var k = 0; k < 2; k++)
            {
                var index = random.Next(free.Count);
                grid[free[index].X, free[index].Y] = type;
                free.RemoveAt(index);
            }

            Take(buckets, type);
        }

        return grid;
    }

    internal static void DropEmpty(OrderedDictionary<CellType, int> buckets)
    {
        for (var i = buckets.Count - 1; i >= 0; i--)
        {
            if (buckets.GetAt(i).Value <= 0)
            {
                buckets.RemoveAt(i);
            }
        }
    }

    internal static void Take(OrderedDictionary<CellType, int> buckets, CellType type)
    {
        if (--buckets[type] <= 0)
        {
            buckets.Remove(type);
        }
    }
}
