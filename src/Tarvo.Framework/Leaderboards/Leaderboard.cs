namespace tarvo;

/// <summary>
/// The static leaderboard client: page sets of each board, period and form, loaded once and kept until a
/// submission drops them. Callers asking for a page set already in flight share its one request. It never fails
/// to its callers: a failed load gives no list, an empty list or no entry.
/// </summary>
public static partial class Leaderboard
{
    public const int kMaxRow = 25;
    public const int kMaxCenterRow = 21;
    private const int kMyScoreRow = 5;

    private static readonly Dictionary<string, LeaderboardData> topLeaderboards = [];
    private static readonly Dictionary<string, LeaderboardData> lastTopLeaderboards = [];
    private static readonly Dictionary<string, LeaderboardData> centerLeaderboards = [];
    private static readonly Dictionary<string, LeaderboardData> lastCenterLeaderboards = [];
    private static readonly Dictionary<string, LeaderboardData> byRangeLeaderboards = [];
    private static readonly List<int> maxCenterRowCacheds = [];

    public static string ToId(string board, LeaderboardTimespan timespan, int rows) => $"{board}:{timespan}:{rows}";

    public static string ToId(string board, ulong minScore, ulong maxScore) => $"{board}:{minScore}:{maxScore}";

    private static Dictionary<string, LeaderboardData> Tops(LeaderboardTimeForm form) => form == LeaderboardTimeForm.Last ? lastTopLeaderboards : topLeaderboards;

    private static Dictionary<string, LeaderboardData> Centers(LeaderboardTimeForm form) => form == LeaderboardTimeForm.Last ? lastCenterLeaderboards : centerLeaderboards;

    private static LeaderboardData Entry(Dictionary<string, LeaderboardData> cache, string key)
    {
        if (!cache.TryGetValue(key, out var entry))
        {
            cache[key] = entry = new LeaderboardData();
        }

        return entry;
    }

    private static LeaderboardData? Find(Dictionary<string, LeaderboardData> cache, string key) => cache.GetValueOrDefault(key);

    private static LeaderboardScore? FindPlayer(List<LeaderboardScore>? rows)
    {
        var me = LeaderboardUser.Id();
        return rows?.Find(row => string.Equals(row.userId, me, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first page of an entry: served from the cache when held, shared with a load in flight, otherwise
    /// requested once; <paramref name="accept"/> takes a reply into the entry.
    /// </summary>
    private static async Task<LeaderboardData> FirstPage(LeaderboardData entry, Func<Task<LeaderboardDataInternal>> request, Action<LeaderboardData, LeaderboardDataInternal> accept)
    {
        if (entry.Exist)
        {
            return entry;
        }

        if (entry.requesting && entry.pending is { } pending)
        {
            await pending;
            return entry;
        }

        var load = Load(entry, request, accept);
        entry.pending = load;
        await load;
        return entry;
    }

    private static async Task Load(LeaderboardData entry, Func<Task<LeaderboardDataInternal>> request, Action<LeaderboardData, LeaderboardDataInternal> accept)
    {
        entry.requesting = true;
        try
        {
            var reply = await request();
            reply.scores ??= [];
            accept(entry, reply);
        }
        finally
        {
            entry.requesting = false;
            entry.pending = null;
        }
    }

    /// <summary>
    /// Forgets every page set and centre size: a game started again in the same process, or for another player,
    /// must not be served the pages, own entries or ranks of the one before.
    /// </summary>
    public static void Reset()
    {
        foreach (var cache in new[] { topLeaderboards, lastTopLeaderboards, centerLeaderboards, lastCenterLeaderboards, byRangeLeaderboards })
        {
            cache.Clear();
        }

        maxCenterRowCacheds.Clear();
        LeaderboardRestAPI.Reset();
    }
}
