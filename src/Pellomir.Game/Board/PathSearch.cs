namespace Pellomir;

/// <summary>
/// Breadth-first search by straight rays over a board and the ring of empty cells around it: the first path found
/// has the fewest segments. One search from a root reaches every target it can see, so a tile's partners are all
/// found in one pass. The buffers live as long as the board's size and are reused by every search.
/// </summary>
/// <remarks>
/// Cells are kept in a flat array with a blocked frame outside the ring, so a ray stops at the frame without any
/// bounds test. Targets count as blocked: a ray records the first target it meets and stops there. Up to the moment a
/// target is first reached this is the same as a search towards that target alone, so its path is the same too.
/// </remarks>
internal sealed class PathSearch
{
    private const int Root = -2;

    private int width;
    private int height;
    private int stride;
    private bool[] passable = [];
    private int[] parent = [];
    private int[] level = [];
    private int[] visitedIn = [];
    private int[] targetIn = [];
    private int[] queue = [];
    private int generation;
    private int[] rays = [];

    public void Resize(int boardWidth, int boardHeight)
    {
        if (boardWidth == width && boardHeight == height && passable.Length > 0)
        {
            return;
        }

        width = boardWidth;
        height = boardHeight;
        stride = width + 4;
        var size = stride * (height + 4);
        passable = new bool[size];
        parent = new int[size];
        level = new int[size];
        visitedIn = new int[size];
        targetIn = new int[size];
        queue = new int[size];
        generation = 0;
        rays = [-1, stride, 1, -stride]; // left, up, right, down: the order in which a cell casts its rays
    }

    /// <summary>Marks board cells passable when empty; the ring is always passable and the frame never.</summary>
    public void Load<TTile>(TTile?[,] grid)
        where TTile : class
    {
        Array.Clear(passable);
        for (var y = -1; y <= height; y++)
        {
            for (var x = -1; x <= width; x++)
            {
                var onBoard = x >= 0 && y >= 0 && x < width && y < height;
                passable[Index(x, y)] = !onBoard || grid[x, y] is null;
            }
        }
    }

    public int Index(int x, int y) => x + 2 + ((y + 2) * stride);

    public Cell CellAt(int index) => new((index % stride) - 2, (index / stride) - 2);

    /// <summary>
    /// Searches from <paramref name="root"/> until every target is reached or no cell of at most
    /// <paramref name="maxSegments"/> - 1 segments is left to expand. Results stay readable until the next search.
    /// </summary>
    public void Search(int root, ReadOnlySpan<int> targets, int maxSegments)
    {
        generation++;
        var remaining = 0;
        foreach (var t in targets)
        {
            if (targetIn[t] != generation && t != root)
            {
                targetIn[t] = generation;
                remaining++;
            }
        }

        if (remaining == 0)
        {
            return;
        }

        var rootWasPassable = passable[root];
        passable[root] = true;
        Visit(root, Root, 0);
        var head = 0;
        var tail = 0;
        queue[tail++] = root;
        while (head < tail)
        {
            var c = queue[head++];
            var next = level[c] + 1;
            if (next > maxSegments)
            {
                break;
            }

            foreach (var step in rays)
            {
                for (var n = c + step; ; n += step)
                {
                    var isTarget = targetIn[n] == generation && visitedIn[n] != generation;
                    if (!passable[n])
                    {
                        if (isTarget)
                        {
                            Visit(n, c, next);
                            remaining--;
                        }

                        break;
                    }

                    if (visitedIn[n] != generation)
                    {
                        Visit(n, c, next);
                        queue[tail++] = n;
                        if (isTarget)
                        {
                            remaining--;
                        }
                    }
                }

                if (remaining == 0)
                {
                    head = tail;
                    break;
                }
            }
        }

        passable[root] = rootWasPassable;
    }

    /// <summary>The node count of the path found to <paramref name="target"/> by the last search; 0 when none.</summary>
    public int NodeCount(int target) => visitedIn[target] == generation ? level[target] + 1 : 0;

    /// <summary>Writes the path to <paramref name="target"/>, target first and root last.</summary>
    public void CopyPath(int target, Span<Cell> into)
    {
        var k = 0;
        for (var c = target; c != Root; c = parent[c])
        {
            into[k++] = CellAt(c);
        }
    }

    private void Visit(int cell, int from, int segments)
    {
        visitedIn[cell] = generation;
        parent[cell] = from;
        level[cell] = segments;
    }
}
