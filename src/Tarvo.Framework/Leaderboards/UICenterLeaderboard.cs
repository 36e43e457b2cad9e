using Tarvo.Engine;

namespace tarvo;

/// <summary>A short list of the rows around the player, reloaded each time it is shown.</summary>
public class UICenterLeaderboard : UIBaseListContainer<LeaderboardScore, UILeaderboardRecord>
{
    public string leaderboardId = "";
    public LeaderboardTimespan timeSpan = LeaderboardTimespan.Weekly;
    public LeaderboardTimeForm timeForm;

    /// <summary>Keep it at 5: the rank-up compares against the rank of the first centre size that loaded.</summary>
    public int maxRow = 5;

    public event Action OnScoresPreLoad = () => { };

    public event Action OnScoresLoaded = () => { };

    public void SetTimeSpan(LeaderboardTimespan timespan)
    {
        timeSpan = timespan;
        if (Node.ActiveSelf)
        {
            Reload();
        }
    }

    public void Reload() => _ = ReloadAsync();

    protected override void OnEnabled() => Reload();

    private async Task ReloadAsync()
    {
        OnScoresPreLoad();
        var rows = timeForm == LeaderboardTimeForm.Last
            ? await Leaderboard.LoadLastCenterScores(leaderboardId, timeSpan, maxRow)
            : await Leaderboard.LoadCenterScores(leaderboardId, timeSpan, maxRow);
        if (!this.IsAlive())
        {
            return;
        }

        OnScoresLoaded();
        SetList(rows);
    }
}
