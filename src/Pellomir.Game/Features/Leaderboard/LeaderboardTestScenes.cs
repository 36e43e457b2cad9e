using tarvo;

namespace Pellomir;

/// <summary>The leaderboard and profile popups alone over the main scene, on the boards of whatever service is wired.</summary>
public static class LeaderboardTestScenes
{
    public static void Register(Action<string, Action> popup)
    {
        popup(ClassicLeaderboardPopup.PopupName, () => _ = WithMyScore(() => ClassicLeaderboardPopup.Show(ClassicDifficulty.Normal)));
        popup(LeaderboardInfoPopup.PopupName, () => LeaderboardInfoPopup.Show());
        popup(ProfilePopup.PopupName, () =>
        {
            UserProfileHandler.CheckDefaultProfile();

            // The boot gives every player an id; the scene skips the boot, so it shows a sample one.
            if (string.IsNullOrEmpty(UserProperty.UserId))
            {
                UserProperty.UserId = "QWERTYMEADOW";
            }

            ProfilePopup.Show();
        });
        popup(ClassicRankUpPopup.PopupName, () => _ = Climb());
        // The lists alone on the weekly board, with the player on it so that the rows around the player show.
        tarvo.LeaderboardTestScene.Board = GameDefine.kWeeklyWorldClassicLeaderboardId;
        Tarvo.Engine.TestScenes.Register(tarvo.LeaderboardTestScene.Name, () => _ = WithMyScore(tarvo.LeaderboardTestScene.Build));
        Tarvo.Engine.TestScenes.Register(LeaderboardTab.PageName, () =>
        {
            GameScenes.BuildMain();
            GameScenes.SkipHomeIntro();
            var page = Tarvo.Engine.UIRect.New("Page", Tarvo.Engine.Screens.Root!).Stretch();
            page.Node.AddComponent<Tarvo.Engine.UIImage>().Art = "bg/home";
            _ = WithMyScore(() => LeaderboardTab.Build(page.Node));
        });
    }

    // The player's own row shows under the board only once the player has a score there.
    private static async Task WithMyScore(Action open)
    {
        UserProfileHandler.CheckDefaultProfile();
        await Leaderboard.SubmitScoreAsync(GameDefine.kWeeklyWorldClassicLeaderboardId, 2400, LeaderboardHandler.GetPlayerMetadata(), false);
        open();
    }

    // A first score low on the board, seen there, then a better one: the popup shows the climb between them.
    private static async Task Climb()
    {
        UserProfileHandler.CheckDefaultProfile();
        await Leaderboard.SubmitScoreAsync(GameDefine.kWeeklyWorldClassicLeaderboardId, 300, LeaderboardHandler.GetPlayerMetadata(), false);
        await Leaderboard.LoadCenterScores(GameDefine.kWeeklyWorldClassicLeaderboardId, LeaderboardTimespan.Weekly, 5);
        await Leaderboard.SubmitScoreAsync(GameDefine.kWeeklyWorldClassicLeaderboardId, 5200, LeaderboardHandler.GetPlayerMetadata(), false);
        ClassicRankUpPopup.Show(ClassicDifficulty.Normal, null, null);
    }
}
