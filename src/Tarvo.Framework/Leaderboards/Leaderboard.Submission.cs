/*
 * Sends scores, names and metadata to the service and brings the cached pages in line with them.
 * Score submissions drop the pages of their boards, so the next load fetches new ranks. Updates of
 * name or metadata keep the pages and patch the player's entry in place. The local change comes
 * before the request and is not undone if that fails; the returned tasks do not report request
 * failures, because LeaderboardRestAPI swallows them.
 */
namespace tarvo;

public static partial class Leaderboard
{
    /// <summary>
    /// RemoveAllCached goes through these periods to build its keys, so a period missing here would
    /// keep its pages after a submission.
    /// </summary>
    private static readonly LeaderboardTimespan[] Periods = [LeaderboardTimespan.Monthly, LeaderboardTimespan.Weekly, LeaderboardTimespan.AllTime];

    /// <summary>Drops the board's pages so the next load asks again, patches the player's metadata, and reports the score.</summary>
    public static Task SubmitScoreAsync(string board, ulong score, string? metadata, bool @override)
    {
        // The pages dropped here have no data left to patch, so PatchMetadata reaches only those
        // still held.
        RemoveAllCached(board);
        PatchMetadata(metadata);
        return LeaderboardRestAPI.ReportScoreAsync(LeaderboardUser.Id(), board, score, metadata, @override);
    }

    public static Task SubmitScoreAsync(IReadOnlyList<string> boards, ulong score, string? metadata, bool @override)
    {
        foreach (var board in boards)
        {
            RemoveAllCached(board);
        }

        PatchMetadata(metadata);
        // One request carries all the boards.
        return LeaderboardRestAPI.ReportScoreAsync(LeaderboardUser.Id(), boards, score, metadata, @override);
    }

    /// <summary>Started and not awaited: the caller goes on at once.</summary>
    public static void SubmitScore(string board, ulong score, bool @override)
    {
        RemoveAllCached(board);
        // Without metadata nothing is patched, and the service is sent an empty text. Write
        // catches and logs a failed request, so the discarded task hides no error.
        _ = LeaderboardRestAPI.ReportScoreAsync(LeaderboardUser.Id(), board, score, null, @override);
    }

    /// <summary>Sends the player's name with the metadata; nothing at all without metadata.</summary>
    public static Task UpdateUserData(string board, string? metadata)
    {
        // Leaves before either patch, so without metadata the cached name stays as it was too.
        if (string.IsNullOrEmpty(metadata))
        {
            return Task.CompletedTask;
        }

        PatchMetadata(metadata);
        PatchName();
        return LeaderboardRestAPI.UpdateDataAsync(LeaderboardUser.Id(), board, LeaderboardUser.Name(), metadata);
    }

    public static Task UpdateUserData(IReadOnlyList<string> boards, string? metadata)
    {
        if (string.IsNullOrEmpty(metadata))
        {
            return Task.CompletedTask;
        }

        PatchMetadata(metadata);
        PatchName();
        return LeaderboardRestAPI.UpdateDataAsync(LeaderboardUser.Id(), boards, LeaderboardUser.Name(), metadata);
    }

    public static Task UpdateMetaData(string board, string? metadata)
    {
        if (string.IsNullOrEmpty(metadata))
        {
            return Task.CompletedTask;
        }

        PatchMetadata(metadata);
        return LeaderboardRestAPI.UpdateMetadataAsync(LeaderboardUser.Id(), board, metadata);
    }

    public static Task UpdateMetaData(IReadOnlyList<string> boards, string? metadata)
    {
        if (string.IsNullOrEmpty(metadata))
        {
            return Task.CompletedTask;
        }

        PatchMetadata(metadata);
        return LeaderboardRestAPI.UpdateMetadataAsync(LeaderboardUser.Id(), boards, metadata);
    }

    /// <summary>
    /// MetadataText returns a string, so this picks the non-generic overload and does not call
    /// itself. A null object throws here at once, not through the task.
    /// </summary>
    public static Task UpdateMetaData<T>(string board, T metadata) => UpdateMetaData(board, MetadataText(metadata));

    public static Task UpdateMetaData<T>(IReadOnlyList<string> boards, T metadata) => UpdateMetaData(boards, MetadataText(metadata));

    /// <summary>Always sends, also an empty name.</summary>
    public static Task UpdateName(string board)
    {
        PatchName();
        return LeaderboardRestAPI.UpdateNameAsync(LeaderboardUser.Id(), board, LeaderboardUser.Name());
    }

    public static Task UpdateName(IReadOnlyList<string> boards)
    {
        PatchName();
        return LeaderboardRestAPI.UpdateNameAsync(LeaderboardUser.Id(), boards, LeaderboardUser.Name());
    }

    /// <summary>Drops the board's pages of both forms and all sizes, and every score range of every board.</summary>
    public static void RemoveAllCached(string board)
    {
        // Top and centre entries are dropped but stay in their dictionaries, because lastRank
        // lives on the entry and GetLastRank still reads it.
        foreach (var cache in new[] { topLeaderboards, lastTopLeaderboards })
        {
            foreach (var period in Periods)
            {
                ClearLearderboard(cache, board, period, 0);
            }
        }

        foreach (var size in maxCenterRowCacheds)
        {
            foreach (var cache in new[] { centerLeaderboards, lastCenterLeaderboards })
            {
                foreach (var period in Periods)
                {
                    ClearLearderboard(cache, board, period, size);
                }
            }
        }

        // Range keys carry scores instead of a period, so they cannot be rebuilt from the board
        // name. Drop must come before Clear: a further page still in flight holds its entry
        // directly and notices the change only through Drop.
        foreach (var range in byRangeLeaderboards.Values)
        {
            range.Drop();
        }

        byRangeLeaderboards.Clear();
    }

    private static void ClearLearderboard(Dictionary<string, LeaderboardData> cache, string board, LeaderboardTimespan timespan, int rows) =>
        Find(cache, ToId(board, timespan, rows))?.Drop();

    private static string MetadataText<T>(T metadata) =>
        metadata is null ? throw new ArgumentNullException(nameof(metadata), "Metadata object must be not null") : SerializeHelper.Serialize(metadata);

    private static void PatchMetadata(string? metadata)
    {
        if (string.IsNullOrEmpty(metadata))
        {
            return;
        }

        // Only the current-form top and centre caches are patched, on every board that has a held
        // page; last-period and range pages keep their values.
        UpdateMetadataLocally(topLeaderboards, metadata);
        UpdateMetadataLocally(centerLeaderboards, metadata);
    }

    private static void PatchName()
    {
        UpdateNameLocally(topLeaderboards);
        UpdateNameLocally(centerLeaderboards);
    }

    private static void UpdateMetadataLocally(Dictionary<string, LeaderboardData> cache, string metadata)
    {
        foreach (var entry in cache.Values)
        {
            // Skips dropped pages and pages without the player. The entry is one of the page's
            // rows, so lists already handed out show the change.
            entry.data?.playerScore?.UpdateMetadata(metadata);
        }
    }

    private static void UpdateNameLocally(Dictionary<string, LeaderboardData> cache)
    {
        var name = LeaderboardUser.Name();
        foreach (var entry in cache.Values)
        {
            entry.data?.playerScore?.UpdateUserName(name);
        }
    }
}
