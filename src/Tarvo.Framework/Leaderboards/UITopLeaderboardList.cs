/*
 * Supplies the base list with its first page, its next pages and the test for having them all. The
 * three overrides read the same board, period and form fields at each call, so they must agree on
 * which form they page through. The setters store a new choice and then reload.
 */
namespace tarvo;

/// <summary>The top of a board, current or previous period, paged in as the player scrolls.</summary>
public class UITopLeaderboardList : UILeaderboardList
{
    public LeaderboardTimespan timeSpan = LeaderboardTimespan.Weekly;
    public LeaderboardTimeForm timeForm;

    public void SetTimeSpan(LeaderboardTimespan timespan)
    {
        timeSpan = timespan;
        ReloadIfShown();
    }

    public void SetTimeForm(LeaderboardTimeForm form)
    {
        timeForm = form;
        ReloadIfShown();
    }

    public Task<List<LeaderboardScore>> LoadMoreScores() => LoadNextPage();

    protected override Task<List<LeaderboardScore>?>? LoadFirstPage() => timeForm == LeaderboardTimeForm.Last
        ? Leaderboard.LoadLastTopScores(leaderboardId, timeSpan)
        : Leaderboard.LoadTopScores(leaderboardId, timeSpan);

    protected override bool HasAll() => Leaderboard.HasAllScores(leaderboardId, timeSpan, timeForm);

    protected override Task<List<LeaderboardScore>> LoadNextPage() => timeForm == LeaderboardTimeForm.Last
        ? Leaderboard.LoadMoreLastScores(leaderboardId, timeSpan)
        : Leaderboard.LoadMoreScores(leaderboardId, timeSpan);

    /// <summary>
    /// While the node is inactive, a setter only stores its value, and the next load picks it up.
    /// </summary>
    private void ReloadIfShown()
    {
        if (Node.ActiveSelf)
        {
            ReloadScores();
        }
    }
}
