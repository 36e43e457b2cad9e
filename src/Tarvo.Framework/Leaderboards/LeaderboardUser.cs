namespace tarvo;

/// <summary>
/// Who the leaderboard client speaks for: the player's account id and display name, read at the moment of use.
/// The host points these at the player's record.
/// </summary>
public static class LeaderboardUser
{
    public static Func<string> Id { get; set; } = () => "";

    public static Func<string> Name { get; set; } = () => "";
}
