namespace tarvo;

/// <summary>Where the next page of a page set begins: the board as the game names it, its period, and the rows already held.</summary>
public sealed class ScorePageToken(string leaderboardId, LeaderboardTimespan timespan, PageDirection direction)
{
    public readonly string leaderboardId = leaderboardId;
    public readonly LeaderboardTimespan timespan = timespan;
    public readonly PageDirection direction = direction;

    public string LeaderboardId => leaderboardId;

    public LeaderboardTimespan Timespan => timespan;

    public PageDirection Direction => direction;

    public int MarkedRow { get; set; }
}
