using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The feature screens alone over the main scene: each opens its popup, or drives a feature that play does not.</summary>
public static class FeatureTestScenes
{
    public static void Register()
    {
        TestScenes.Register("LuckySpin", () =>
        {
            MainWithAds();
            GameManager.Ins!.IsFreeSpin = true;
            LuckySpinPopup.Show();
        });
        TestScenes.Register("LuckyBox", () =>
        {
            MainWithAds();

            // The new-day step of a start-up draws the board when there is none yet.
            if (UserGatcha.Ins is { LuckyBoxes: null } record)
            {
                record.UpdateNewDayLogin();
            }

            LuckyBoxPopup.Show();
        });
        TestScenes.Register("LevelReward", BuildLevelReward);
        TestScenes.Register(ChestsTestScene.Name, ChestsTestScene.Build);
        TestScenes.Register("LevelChest", () =>
        {
            MainWithAds();
            LevelChestPopup.Show(null);
        });
    }

    /// <summary>Seven stars to multiply; the stars the popup leaves are shown once it has gone.</summary>
    private static void BuildLevelReward()
    {
        MainWithAds();
        var popup = LevelRewardPopup.Show(7);
        popup.OnHidden = () => NotiPopup.Show("Level Reward", $"The popup left {popup.starBonus} stars.");
    }

    /// <summary>The main scene with the ad services started, as start-up leaves them, so rewarded-ad buttons work.</summary>
    private static void MainWithAds()
    {
        GameScenes.BuildMain();
        MainThreadDispatcher.Init();
        Ads.Init();
    }
}
