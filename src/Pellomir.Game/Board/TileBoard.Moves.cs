namespace Pellomir;

public sealed partial class TileBoard<TTile>
{
    /// <summary>A path of more segments than this is no move of either list.</summary>
    private const int MaxSegments = 4;
    private const int MaxNodes = MaxSegments + 1;

    private readonly MoveScratch scratch = new();

    /// <summary>
    /// Searches every pair of same-type tiles and updates the two move lists; it never empties them. A pair joinable
    /// with at most two turns enters <see cref="PossibleMoveLs"/> (an existing entry with a shorter path stays), one
    /// needing exactly three enters <see cref="AlmostPossibleMoveLs"/> and leaves the other list alone, and a pair that
    /// now needs at most two turns leaves the almost list.
    /// </summary>
    /// <remarks>
    /// Each pair's entry is the one searched from the tile later in its type's list towards the earlier one, and
    /// entries are appended in the order of those searches (type by type, later tile by later tile, then earlier tile
    /// by earlier tile). One search from each tile towards all later tiles of its type gives every path at once.
    /// </remarks>
    public void FindAllPossibleMoves()
    {
        search.Resize(Width, Height);
        search.Load(TileGrid);
        scratch.Begin(this);
        foreach (var (_, tiles) in TileTypeDict)
        {
            if (tiles.Count >= 2)
            {
                SearchType(tiles);
            }
        }

        scratch.DropReplaced(PossibleMoveLs, scratch.ReplacedPossible, scratch.OldPossibleCount);
        scratch.DropReplaced(AlmostPossibleMoveLs, scratch.ReplacedAlmost, scratch.OldAlmostCount);
    }

    private void SearchType(List<TTile> tiles)
    {
        var n = tiles.Count;
        var (counts, nodes, targets) = scratch.ForType(n);
        for (var i = 0; i < n; i++)
        {
            targets[i] = search.Index(tiles[i].X, tiles[i].Y);
        }

        for (var i = 0; i + 1 < n; i++)
        {
            search.Search(targets[i], targets.AsSpan(i + 1, n - i - 1), MaxSegments);
            for (var j = i + 1; j < n; j++)
            {
                var count = search.NodeCount(targets[j]);
                counts[(j * n) + i] = count;
                if (count is >= 2 and <= MaxNodes)
                {
                    search.CopyPath(targets[j], nodes.AsSpan(((j * n) + i) * MaxNodes, count));
                }
            }
        }

        for (var j = 1; j < n; j++)
        {
            for (var i = 0; i < j; i++)
            {
                var count = counts[(j * n) + i];
                if (count is >= 2 and <= MaxNodes)
                {
                    Enter(tiles[j], tiles[i], nodes.AsSpan(((j * n) + i) * MaxNodes, count));
                }
            }
        }
    }

    private void Enter(TTile start, TTile dest, ReadOnlySpan<Cell> path)
    {
        var key = scratch.PairKey(new Cell(start.X, start.Y), new Cell(dest.X, dest.Y));
        if (path.Length == MaxNodes)
        {
            scratch.Replace(scratch.OldAlmost, scratch.ReplacedAlmost, key);
            AlmostPossibleMoveLs.Add(NewMove(start, dest, path));
            return;
        }

        if (!scratch.OldPossible.TryGetValue(key, out var oldCount) || oldCount >= path.Length)
        {
            scratch.Replace(scratch.OldPossible, scratch.ReplacedPossible, key);
            PossibleMoveLs.Add(NewMove(start, dest, path));
        }

        scratch.Replace(scratch.OldAlmost, scratch.ReplacedAlmost, key);
    }

    private static PossibleMove NewMove(TTile start, TTile dest, ReadOnlySpan<Cell> path) =>
        new(new Cell(start.X, start.Y), new Cell(dest.X, dest.Y), [.. path]);

    /// <summary>
    /// Buffers of one move search, kept between searches so that a search allocates only the entries it makes.
    /// Entries already listed before the search are indexed by their pair, to be replaced where the search finds
    /// the pair again.
    /// </summary>
    private sealed class MoveScratch
    {
        private int[] counts = [];
        private Cell[] nodes = [];
        private int[] targets = [];
        private int width;
        private int cells;

        public Dictionary<long, int> OldPossible { get; } = [];

        public Dictionary<long, int> OldAlmost { get; } = [];

        public HashSet<long> ReplacedPossible { get; } = [];

        public HashSet<long> ReplacedAlmost { get; } = [];

        public int OldPossibleCount { get; private set; }

        public int OldAlmostCount { get; private set; }

        public void Begin(TileBoard<TTile> board)
        {
            width = board.Width;
            cells = board.Width * board.Height;
            OldPossible.Clear();
            OldAlmost.Clear();
            ReplacedPossible.Clear();
            ReplacedAlmost.Clear();
            OldPossibleCount = board.PossibleMoveLs.Count;
            OldAlmostCount = board.AlmostPossibleMoveLs.Count;
            Index(board.PossibleMoveLs, OldPossible);
            Index(board.AlmostPossibleMoveLs, OldAlmost);
        }

        public (int[] Counts, Cell[] Nodes, int[] Targets) ForType(int n)
        {
            if (counts.Length < n * n)
            {
                counts = new int[n * n];
                nodes = new Cell[n * n * MaxNodes];
            }

            if (targets.Length < n)
            {
                targets = new int[n];
            }

            return (counts, nodes, targets);
        }

        /// <summary>One key per unordered pair of cells; a pair with a cell off the board matches no pair of tiles.</summary>
        public long PairKey(Cell a, Cell b)
        {
            long ia = CellKey(a);
            long ib = CellKey(b);
            return ia <= ib ? (ia << 32) | (uint)ib : (ib << 32) | (uint)ia;
        }

        /// <summary>Marks the pair's listed entry, when there is one, to leave its list.</summary>
        public void Replace(Dictionary<long, int> old, HashSet<long> replaced, long key)
        {
            if (old.ContainsKey(key))
            {
                replaced.Add(key);
            }
        }

        /// <summary>Removes the entries listed before the search whose pair the search entered anew.</summary>
        public void DropReplaced(List<PossibleMove> list, HashSet<long> replaced, int oldCount)
        {
            if (replaced.Count == 0)
            {
                return;
            }

            var write = 0;
            for (var read = 0; read < list.Count; read++)
            {
                var entry = list[read];
                if (read < oldCount && replaced.Contains(PairKey(entry.StartTile, entry.DestTile)))
                {
                    continue;
                }

                list[write++] = entry;
            }

            list.RemoveRange(write, list.Count - write);
        }

        private void Index(List<PossibleMove> list, Dictionary<long, int> into)
        {
            foreach (var entry in list)
            {
                into.TryAdd(PairKey(entry.StartTile, entry.DestTile), entry.Path.Count);
            }
        }

        private int CellKey(Cell c) => c.X >= 0 && c.X < width && c.Y >= 0 && (c.Y * width) + c.X < cells ? c.X + (c.Y * width) : -1;
    }
}
