namespace tarvo;

/// <summary>A page as the service answers it: 0 for a good page, the board's row count, the rows and the player's own entry.</summary>
public sealed class LeaderboardDataInternal
{
    public int code = -1;
    public int maxRange = -1;
    public List<LeaderboardScore>? scores;
    public LeaderboardScore? playerScore;

    /// <summary>What a failed request reads as.</summary>
    public static LeaderboardDataInternal Failed() => new() { scores = [] };
}

/// <summary>The reply of the game registration.</summary>
public sealed class GameIdResult
{
    public int code;
    public string? gameId;
    public string? message;
}
