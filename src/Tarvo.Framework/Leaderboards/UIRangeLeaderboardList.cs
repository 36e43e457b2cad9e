namespace tarvo;

/// <summary>The entries of a board whose score lies in a range, of all time; nothing is asked while both bounds are 0.</summary>
public class UIRangeLeaderboardList : UILeaderboardList
{
    public ulong minScore;
    public ulong maxScore;

    private bool initialised;

    public void SetScoreRange(ulong minScore, ulong maxScore, bool reloadIfPossible)
    {
        this.minScore = minScore;
        this.maxScore = maxScore;
        if (reloadIfPossible && initialised)
        {
            ReloadScores();
        }
    }

    protected override void OnStart()
    {
        initialised = true;
        base.OnStart();
    }

    protected override Task<List<LeaderboardScore>?>? LoadFirstPage() =>
        minScore == 0 && maxScore == 0 ? null : Nullable(Leaderboard.LoadScoresByRange(leaderboardId, minScore, maxScore));

    protected override bool HasAll() => Leaderboard.HasAllScoresByRange(leaderboardId, minScore, maxScore);

    protected override Task<List<LeaderboardScore>> LoadNextPage() => Leaderboard.LoadMoreScoresByRange(leaderboardId, minScore, maxScore);

    private static async Task<List<LeaderboardScore>?> Nullable(Task<List<LeaderboardScore>> load) => await load;
}
