using tarvo;

namespace Pellomir;

/// <summary>
/// What the game puts on its two weekly classic boards: a run's score when it is not below the week's best of its
/// difficulty, and the player's name and avatar. Nothing here waits for the service or hears of its failures.
/// </summary>
public static class LeaderboardHandler
{
    public static readonly string[] WorldBoards = [GameDefine.kWeeklyWorldClassicLeaderboardId, GameDefine.kWeeklyWorldClassicHardLeaderboardId];

    public static string BoardOf(ClassicDifficulty difficulty) => difficulty == ClassicDifficulty.Hard
        ? GameDefine.kWeeklyWorldClassicHardLeaderboardId
        : GameDefine.kWeeklyWorldClassicLeaderboardId;

    /// <summary>Sends a run score that reaches the stored best of its difficulty; the best and the flag change at once.</summary>
    public static void SubmitClassicModeScore(int value, ClassicDifficulty difficulty)
    {
        var metadata = GetPlayerMetadata();
        value = Math.Max(0, value);
        CheckLeaderboardTime.StartNewWeekIfDue();
        var save = UserSaveData.Ins;
        switch (difficulty)
        {
            case ClassicDifficulty.Hard when value >= (int)UserProperty.HighestClassicHardScore:
                _ = Leaderboard.SubmitScoreAsync(GameDefine.kWeeklyWorldClassicHardLeaderboardId, (ulong)value, metadata, false);
                if (save is not null)
                {
                    save.isClassicScoreHardSubmitted = true;
                }

                UserProperty.HighestClassicHardScore = value;
                break;
            case ClassicDifficulty.Normal when value >= (int)UserProperty.HighestClassicLeaderboardScore:
                _ = Leaderboard.SubmitScoreAsync(GameDefine.kWeeklyWorldClassicLeaderboardId, (ulong)value, metadata, false);
                if (save is not null)
                {
                    save.isClassicScoreSubmitted = true;
                }

                UserProperty.HighestClassicLeaderboardScore = value;
                break;
        }
    }

    public static string GetPlayerMetadata() => PlayerMetadataText.Text((int)UserProperty.playerAvatarId);

    /// <summary>Name, then metadata, to each board; the two boards' sequences run side by side.</summary>
    public static void SubmitPlayerData()
    {
        var metadata = GetPlayerMetadata();
        _ = UpdateClassicWorldPlayerData(metadata);
        _ = UpdateClassiHardcWorldPlayerData(metadata);
    }

    public static Task UpdateClassicWorldPlayerData(string playerJs) => NameThenMetadata(GameDefine.kWeeklyWorldClassicLeaderboardId, playerJs);

    public static Task UpdateClassiHardcWorldPlayerData(string playerJs) => NameThenMetadata(GameDefine.kWeeklyWorldClassicHardLeaderboardId, playerJs);

    public static void SubmitPlayerMetadata()
    {
        var metadata = GetPlayerMetadata();
        _ = Leaderboard.UpdateMetaData(GameDefine.kWeeklyWorldClassicLeaderboardId, metadata);
        _ = Leaderboard.UpdateMetaData(GameDefine.kWeeklyWorldClassicHardLeaderboardId, metadata);
        _ = Leaderboard.UpdateUserData(GameDefine.kWeeklyWorldClassicLeaderboardId, metadata);
        _ = Leaderboard.UpdateUserData(GameDefine.kWeeklyWorldClassicHardLeaderboardId, metadata);
    }

    private static async Task NameThenMetadata(string board, string metadata)
    {
        await Leaderboard.UpdateName(board);
        await Leaderboard.UpdateMetaData(board, metadata);
    }
}
