/*
 * Gives reference results for the move search that can be compared with the board's own.
 * FindAllPossibleMoves takes the tiles type by type, calls FindPathBetween for each ordered pair
 * and sorts the outcome into the board's two move lists by the number of nodes in the path. It
 * changes those lists in place and keeps what they already held, so the result depends on earlier
 * content and on the order of the pairs. The tiles themselves are only read.
 */
namespace Pellomir.Tests;

/// <summary>
/// The move search as plainly as it can be written: one fresh breadth-first search per ordered pair of same-type
/// tiles, and the move lists updated entry by entry. The board's own search must give exactly what this gives.
/// </summary>
public static class LiteralMoveSearch
{
    public static List<Cell> FindPathBetween<TTile>(TileBoard<TTile> board, int x, int y, int destX, int destY)
        where TTile : class, IBoardTile
    {
        // One extra cell on each side forms an open ring around the board, so paths may run
        // outside it. Board cell (x, y) is therefore stored at (x + 1, y + 1).
        var (w, h) = (board.Width + 2, board.Height + 2);
        var passable = new bool[w, h];
        for (var i = 0; i < w; i++)
        {
            for (var j = 0; j < h; j++)
            {
                passable[i, j] = true;
            }
        }

        for (var i = 0; i < board.Width; i++)
        {
            for (var j = 0; j < board.Height; j++)
            {
                passable[i + 1, j + 1] = board.TileGrid[i, j] is null;
            }
        }

        var s = (X: x + 1, Y: y + 1);
        var d = (X: destX + 1, Y: destY + 1);
        var parent = new (int X, int Y)[w, h];
        for (var i = 0; i < w; i++)
        {
            for (var j = 0; j < h; j++)
            {
                // In parent, -1 marks a cell not reached yet and -2 marks the root, where the walk
                // back ends.
                parent[i, j] = (-1, -1);
            }
        }

        var queue = new Queue<(int X, int Y)>();
        // The search runs from the destination, so following parents from the start yields the
        // path in start-to-destination order without reversing it.
        queue.Enqueue(d);
        parent[d.X, d.Y] = (-2, -2);
        // Both ends hold tiles as a rule and would block the rays, so they are opened by hand.
        passable[d.X, d.Y] = true;
        passable[s.X, s.Y] = true;
        (int, int)[] rays = [(-1, 0), (0, 1), (1, 0), (0, -1)];
        // Each step covers a whole straight run, so the breadth-first order minimises segments,
        // not cells. The order of the rays settles ties: the first cell to reach another stays its
        // parent.
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            if (c == s)
            {
                break;
            }

            foreach (var (dx, dy) in rays)
            {
                var n = (X: c.X + dx, Y: c.Y + dy);
                while (n.X >= 0 && n.Y >= 0 && n.X < w && n.Y < h && passable[n.X, n.Y])
                {
                    if (parent[n.X, n.Y].X == -1)
                    {
                        parent[n.X, n.Y] = c;
                        queue.Enqueue(n);
                    }

                    // The ray goes on past cells already reached, because cells behind them may
                    // still be new. Stopping there would give those a needless extra turn.
                    n = (n.X + dx, n.Y + dy);
                }
            }
        }

        var path = new List<Cell>();
        // No path gives an empty list. When start and destination are the same cell, the walk
        // below gives a list of one node.
        if (parent[s.X, s.Y].X == -1)
        {
            return path;
        }

        for (var c = s; c.X != -2; c = parent[c.X, c.Y])
        {
            path.Add(new Cell(c.X - 1, c.Y - 1));
        }

        return path;
    }

    public static void FindAllPossibleMoves<TTile>(TileBoard<TTile> board)
        where TTile : class, IBoardTile
    {
        foreach (var (_, live) in board.TileTypeDict)
        {
            var snapshot = live.ToList();
            foreach (var a in live)
            {
                // Both orders of a pair are searched, and a tile is also paired with itself; that
                // path has one node and enters neither list.
                foreach (var b in snapshot)
                {
                    var path = FindPathBetween(board, a.X, a.Y, b.X, b.Y);
                    var n = path.Count;
                    var entry = new PossibleMove(new Cell(a.X, a.Y), new Cell(b.X, b.Y), path);
                    // Five nodes are four segments, so three turns: one too many for a match.
                    if (n == 5)
                    {
                        RemovePair(board.AlmostPossibleMoveLs, a, b);
                        board.AlmostPossibleMoveLs.Add(entry);
                    }
                    else if (n is >= 2 and <= 4)
                    {
                        var existing = Lookup(board.PossibleMoveLs, a, b);
                        if (existing is null)
                        {
                            board.PossibleMoveLs.Add(entry);
                        }
                        else if (existing.Path.Count >= n)
                        {
                            board.PossibleMoveLs.Remove(existing);
                            board.PossibleMoveLs.Add(entry);
                        }

                        // A pair that can now be matched must not stay listed as almost possible
                        // from an earlier search.
                        RemovePair(board.AlmostPossibleMoveLs, a, b);
                    }
                }
            }
        }
    }

    private static PossibleMove? Lookup(List<PossibleMove> list, IBoardTile a, IBoardTile b) =>
        list.FirstOrDefault(m => m.Joins(new Cell(a.X, a.Y), new Cell(b.X, b.Y)));

    private static void RemovePair(List<PossibleMove> list, IBoardTile a, IBoardTile b)
    {
        if (Lookup(list, a, b) is { } existing)
        {
            list.Remove(existing);
        }
    }
}
