/*
 * Reads leaderboard pages through the static caches and answers questions about what is held.
 * First pages go through FirstPage, whose callback stores a good reply in the cache entry; a
 * failed reply stores nothing, so the next call asks again. Further pages need a held first page:
 * they start at the row marked in its token and are appended to the same list. Since a submission
 * can drop a page during an await, each further load checks that its page is still held before
 * changing it.
 */
namespace tarvo;

public static partial class Leaderboard
{
    /// <summary>
    /// Null means that no page is held after the load. The list is the cached one itself, not a
    /// copy, so it grows when LoadMoreScores appends to it.
    /// </summary>
    public static async Task<List<LeaderboardScore>?> LoadTopScores(string board, LeaderboardTimespan timespan) =>
        HeldRows(await _LoadTopScores(board, topLeaderboards, timespan, LeaderboardTimeForm.Current, kMaxRow));

    public static async Task<List<LeaderboardScore>?> LoadLastTopScores(string board, LeaderboardTimespan timespan) =>
        HeldRows(await _LoadTopScores(board, lastTopLeaderboards, timespan, LeaderboardTimeForm.Last, kMaxRow));

    /// <summary>
    /// Hands out the live cache entry, even after a failed load. Check Exist before reading Scores,
    /// PlayerScore or MaxRange, which dereference the page; a later drop empties the same object.
    /// </summary>
    public static Task<LeaderboardData> GetLeaderboardAsync(string board, LeaderboardTimespan timespan) =>
        _LoadTopScores(board, topLeaderboards, timespan, LeaderboardTimeForm.Current, kMaxRow);

    /// <summary>
    /// Returns just the added rows; the full list stays in the cache entry.
    /// </summary>
    public static Task<List<LeaderboardScore>> LoadMoreScores(string board, LeaderboardTimespan timespan) =>
        _LoadMoreScores(board, topLeaderboards, timespan, LeaderboardTimeForm.Current, kMaxRow);

    public static Task<List<LeaderboardScore>> LoadMoreLastScores(string board, LeaderboardTimespan timespan) =>
        _LoadMoreScores(board, lastTopLeaderboards, timespan, LeaderboardTimeForm.Last, kMaxRow);

    /// <summary>
    /// False without a held page. With 25 rows of 60 more remain; a failed further load sets
    /// maxRange to the row count, which also makes this true.
    /// </summary>
    public static bool HasAllScores(string board, LeaderboardTimespan timespan, LeaderboardTimeForm form) =>
        Find(Tops(form), ToId(board, timespan, 0)) is { Exist: true } entry && entry.Scores.Count >= entry.MaxRange;

    public static async Task<List<LeaderboardScore>> LoadCenterScores(string board, LeaderboardTimespan timespan, int rows) =>
        HeldRows(await _LoadLeaderboardCenter(board, centerLeaderboards, timespan, LeaderboardTimeForm.Current, rows)) ?? [];

    public static async Task<List<LeaderboardScore>> LoadLastCenterScores(string board, LeaderboardTimespan timespan, int rows) =>
        HeldRows(await _LoadLeaderboardCenter(board, lastCenterLeaderboards, timespan, LeaderboardTimeForm.Last, rows)) ?? [];

    /// <summary>Rows straight from the service, not cached.</summary>
    public static async Task<List<LeaderboardScore>> LoadScores(string board, LeaderboardTimespan timespan, int fromRow, int count)
    {
        var reply = await LeaderboardRestAPI.LoadScores(board, timespan, fromRow, count);
        // This path bypasses Load, which replaces null rows with an empty list, so null is handled
        // here.
        return reply.code == 0 ? reply.scores ?? [] : [];
    }

    public static async Task<List<LeaderboardScore>> LoadScoresByRange(string board, ulong minScore, ulong maxScore)
    {
        var entry = Entry(byRangeLeaderboards, ToId(board, minScore, maxScore));
        await FirstPage(entry, () => LeaderboardRestAPI.LoadScoresByRange(LeaderboardUser.Id(), board, minScore, maxScore, 0, kMaxRow), (held, reply) =>
        {
            if (reply.code != 0)
            {
                return;
            }

            // A full page of 25 gives -1, meaning more rows may follow; 12 rows give 12, the end
            // of the range. If the range holds exactly 25, the next load brings none and settles
            // maxRange at 25.
            reply.maxRange = reply.scores!.Count == kMaxRow ? -1 : reply.scores.Count;
            // The period only fills the token: further range loads read nothing from it but
            // MarkedRow.
            TakeFirstPage(held, reply, board, LeaderboardTimespan.AllTime);
        });
        return HeldRows(entry) ?? [];
    }

    public static async Task<List<LeaderboardScore>> LoadMoreScoresByRange(string board, ulong minScore, ulong maxScore)
    {
        if (Find(byRangeLeaderboards, ToId(board, minScore, maxScore)) is not { Exist: true } entry
            || (entry.MaxRange > 0 && entry.Scores.Count >= entry.MaxRange))
        {
            return [];
        }

        // Page and generation are noted before the await so that StillHeld can compare them
        // afterwards. The token is set whenever TakeFirstPage stores a page, so it is not null
        // here.
        var page = entry.data!;
        var token = entry.nextPageToken!;
        var generation = entry.generation;
        var reply = await LeaderboardRestAPI.LoadScoresByRange(LeaderboardUser.Id(), board, minScore, maxScore, token.MarkedRow, kMaxRow);
        if (!StillHeld(entry, page, generation))
        {
            return [];
        }

        if (reply.code != 0)
        {
            // Closes the list at what is held, so callers stop asking for more until the page is
            // dropped and loaded anew.
            page.maxRange = page.scores!.Count;
            return [];
        }

        var rows = reply.scores ?? [];
        page.scores!.AddRange(rows);
        page.maxRange = rows.Count == kMaxRow ? -1 : page.scores.Count;
        token.MarkedRow += kMaxRow;
        TakeOwnEntry(page, reply);
        return rows;
    }

    public static bool HasAllScoresByRange(string board, ulong minScore, ulong maxScore) =>
        Find(byRangeLeaderboards, ToId(board, minScore, maxScore)) is { Exist: true } entry && entry.MaxRange > 0 && entry.Scores.Count >= entry.MaxRange;

    public static bool HaveMyScore(string board, LeaderboardTimespan timespan) => _CheckHaveMyScore(centerLeaderboards, board, timespan);

    public static bool HaveMyLastScore(string board, LeaderboardTimespan timespan) => _CheckHaveMyScore(lastCenterLeaderboards, board, timespan);

    public static Task<LeaderboardScore?> LoadMyScore(string board, LeaderboardTimespan timespan) => _LoadMyScoreAsync(centerLeaderboards, board, timespan);

    public static Task<LeaderboardScore?> LoadMyLastScore(string board, LeaderboardTimespan timespan) => _LoadMyScoreAsync(lastCenterLeaderboards, board, timespan);

    /// <summary>The rank last seen on the first-size centre page, kept through drops; 0 when it never held the player, -1 before any.</summary>
    public static int GetLastRank(string board, LeaderboardTimespan timespan) =>
        maxCenterRowCacheds.Count > 0 && Find(centerLeaderboards, ToId(board, timespan, maxCenterRowCacheds[0])) is { } entry ? entry.lastRank : -1;

    /// <summary>
    /// The row part of the key is 0 for top pages, whatever the page size; RemoveAllCached and the
    /// further loads build the same key.
    /// </summary>
    private static Task<LeaderboardData> _LoadTopScores(string board, Dictionary<string, LeaderboardData> cache, LeaderboardTimespan timespan, LeaderboardTimeForm form, int rows) =>
        FirstPage(Entry(cache, ToId(board, timespan, 0)), () => LeaderboardRestAPI.LoadTopScores(LeaderboardUser.Id(), board, timespan, form, rows), (entry, reply) =>
        {
            if (reply.code == 0)
            {
                TakeFirstPage(entry, reply, board, timespan);
            }
        });

    private static Task<LeaderboardData> _LoadLeaderboardCenter(string board, Dictionary<string, LeaderboardData> cache, LeaderboardTimespan timespan, LeaderboardTimeForm form, int rows)
    {
        // The capped size goes into both key and request, so asking for 30 or for 21 rows shares
        // one entry.
        var size = Math.Min(rows, kMaxCenterRow);
        return FirstPage(Entry(cache, ToId(board, timespan, size)), () => LeaderboardRestAPI.LoadCenterScores(LeaderboardUser.Id(), board, timespan, form, size), (entry, reply) =>
        {
            if (reply.code != 0 || reply.scores!.Count == 0)
            {
                return;
            }

            // The player's entry is looked up among the rows, so it is null when the page does not
            // contain the player; lastRank then keeps its earlier value.
            reply.playerScore = FindPlayer(reply.scores);
            entry.data = reply;
            if (reply.playerScore is { } mine)
            {
                entry.lastRank = mine.rank;
            }

            // RemoveAllCached drops centre pages by the sizes listed here, so a held size must be
            // on the list. The first size recorded, for whichever board, is also the one that
            // HaveMyScore, HaveMyLastScore and GetLastRank look up.
            if (!maxCenterRowCacheds.Contains(size))
            {
                maxCenterRowCacheds.Add(size);
            }
        });
    }

    private static async Task<List<LeaderboardScore>> _LoadMoreScores(string board, Dictionary<string, LeaderboardData> cache, LeaderboardTimespan timespan, LeaderboardTimeForm form, int rows)
    {
        if (Find(cache, ToId(board, timespan, 0)) is not { Exist: true } entry || entry.Scores.Count >= entry.MaxRange)
        {
            return [];
        }

        var page = entry.data!;
        var generation = entry.generation;
        var token = entry.nextPageToken!;
        var reply = await LeaderboardRestAPI.LoadMoreScore(LeaderboardUser.Id(), token, form, rows);

        // A page that was dropped or reloaded meanwhile is not the one this page continues.
        if (!StillHeld(entry, page, generation))
        {
            return [];
        }

        if (reply.code != 0)
        {
            page.maxRange = page.scores!.Count;
            return [];
        }

        var added = reply.scores ?? [];
        page.scores!.AddRange(added);
        // Takes the row count of the newest reply, so the end moves if the board has grown or
        // shrunk since the first page.
        page.maxRange = reply.maxRange;
        // The token starts at 25, the first row not yet loaded counting from 0, and then moves to
        // 50, 75 and so on.
        token.MarkedRow += rows;
        TakeOwnEntry(page, reply);
        return added;
    }

    private static bool _CheckHaveMyScore(Dictionary<string, LeaderboardData> cache, string board, LeaderboardTimespan timespan) =>
        maxCenterRowCacheds.Count > 0 && Find(cache, ToId(board, timespan, maxCenterRowCacheds[0])) is { Exist: true, PlayerScore: not null };

    /// <summary>
    /// A held page without the player is not requested again: FirstPage returns it at once and the
    /// result is null until the page is dropped.
    /// </summary>
    private static async Task<LeaderboardScore?> _LoadMyScoreAsync(Dictionary<string, LeaderboardData> cache, string board, LeaderboardTimespan timespan)
    {
        var key = ToId(board, timespan, kMyScoreRow);
        if (Find(cache, key) is { Exist: true, PlayerScore: { } held })
        {
            return held;
        }

        // The form follows from which dictionary was passed, compared by reference, so the cache
        // and the request cannot disagree.
        var form = cache == lastCenterLeaderboards ? LeaderboardTimeForm.Last : LeaderboardTimeForm.Current;
        await _LoadLeaderboardCenter(board, cache, timespan, form, kMyScoreRow);
        return Find(cache, key) is { Exist: true } entry ? entry.PlayerScore : null;
    }

    private static void TakeFirstPage(LeaderboardData entry, LeaderboardDataInternal reply, string board, LeaderboardTimespan timespan)
    {
        entry.data = reply;
        entry.prevPageToken = new ScorePageToken(board, timespan, PageDirection.Backward) { MarkedRow = kMaxRow };
        entry.nextPageToken = new ScorePageToken(board, timespan, PageDirection.Forward) { MarkedRow = kMaxRow };
        // Swaps the service's own entry for the matching row of the page, so a local patch of name
        // or metadata shows in the list too. It becomes null when the player is below the first
        // page; TakeOwnEntry fills it once a further page brings that row.
        if (reply.playerScore is not null)
        {
            reply.playerScore = FindPlayer(reply.scores);
        }
    }

    private static void TakeOwnEntry(LeaderboardDataInternal page, LeaderboardDataInternal reply)
    {
        if (reply.playerScore is not null && page.playerScore is null)
        {
            page.playerScore = FindPlayer(page.scores);
        }
    }

    /// <summary>
    /// A drop changes the generation and clears data, and a reload puts another object there.
    /// Appending regardless would mix rows from before and after a submission.
    /// </summary>
    private static bool StillHeld(LeaderboardData entry, LeaderboardDataInternal page, int generation) =>
        entry.generation == generation && ReferenceEquals(entry.data, page);

    private static List<LeaderboardScore>? HeldRows(LeaderboardData entry) => entry.Exist ? entry.Scores : null;
}
