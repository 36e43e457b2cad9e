namespace tarvo;

/// <summary>
/// The cached state of one page set. Dropping the page keeps the last rank, the in-flight load and the tokens.
/// </summary>
public sealed class LeaderboardData
{
    public int lastRank;
    public bool requesting;
    public LeaderboardDataInternal? data;
    public ScorePageToken? prevPageToken;
    public ScorePageToken? nextPageToken;

    /// <summary>The first-page load in flight, for the callers that wait on it.</summary>
    internal Task? pending;

    public bool Exist => data is not null;

    public List<LeaderboardScore> Scores => data!.scores!;

    public LeaderboardScore? PlayerScore => data!.playerScore;

    public int MaxRange => data!.maxRange;

    /// <summary>How often the page was dropped; a further page started before a drop is not appended after it.</summary>
    internal int generation;

    internal void Drop()
    {
        data = null;
        generation++;
    }
}
