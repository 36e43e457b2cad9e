using Tarvo.Engine;

namespace Pellomir;

/// <summary>Each screen of the game alone, over the main scene, with sample data: the home screen, the run and every popup.</summary>
public static class GameTestScenes
{
    public static void Register()
    {
        TestScenes.Register("Home", GameScenes.BuildMain);
        TestScenes.Register("Ingame", () => OverRun(() => { }));
        Popup(LoadingPopup.PopupName, LoadOverAndOver);
        Popup(SegmentIntroPopup.PopupName, () => SegmentIntroPopup.Show(false, ClassicIngameView.Ins?.ClassicProgress, ClassicIngameView.Ins?.ClassicProgressTopPos), inRun: true);
        Popup(SegmentIntroPopup.PopupName + ".Step", () => StepAfterSegment(4), inRun: true);
        Popup(SegmentIntroPopup.PopupName + ".PageTurn", () => StepAfterSegment(7), inRun: true);
        Popup(ClassicScorePopup.PopupName, () => ClassicScorePopup.Show(new SegmentScore(14, 160, 32.4f, 75)));
        Popup(ClassicCompletePopup.PopupName, () => ClassicCompletePopup.Show(false, 6, 1840));
        Popup(ClassicCompletePopup.PopupName + ".Won", () => ClassicCompletePopup.Show(true, 21, 5260));
        Popup(ClassicLosePopup.PopupName, () => ClassicLosePopup.Show(LoseType.OutOfTime, 3), inRun: true);
        Popup(ClassicLoseNotiPopup.PopupName, () => ClassicLoseNotiPopup.Show(LoseType.OutOfShuffle), inRun: true);
        Popup(ClassicBoosterPopup.PopupName, () => ClassicBoosterPopup.Show(UserProperty.kClassicRocket), inRun: true);
        Popup(InternetPopup.PopupName, () => InternetPopup.Show(), inRun: true);
        Popup(GoldenPlayPopup.PopupName, () => GoldenPlayPopup.Show());
        Popup(ConfirmPopup.PopupName, () => ConfirmPopup.Show(null, null, "Surrender", "Are you sure you want to end the game? Once you've ended the game, you can't go back"));
        Popup(NotiPopup.PopupName, () => NotiPopup.Show("Oops", "This board could not be read."));
        Popup(SettingPopup.PopupName, () => SettingPopup.Show(false));
        Popup(SettingPopup.PopupName + ".Ingame", () => SettingPopup.Show(true), inRun: true);
        Popup(RatingPopup.PopupName, () => RatingPopup.Show());
        Popup(TutorialPopup.PopupName, () => TutorialPopup.Show());
        LeaderboardTestScenes.Register((name, open) => Popup(name, open));
    }

    private static void Popup(string name, Action open, bool inRun = false) =>
        TestScenes.Register("Popup." + name, () =>
        {
            if (inRun)
            {
                OverRun(open);
                return;
            }

            GameScenes.BuildMain();
            open();
        });

    /// <summary>
    /// The in-game view over the first Normal board, then <paramref name="open"/> once the board plays. The ads and
    /// the store start as the boot starts them, and the booster ads are on as the remote settings have them.
    /// </summary>
    private static void OverRun(Action open)
    {
        SystemBoot.StartAds();
        tarvo.UpdatePostLogin.StartPurchases();
        var game = GameScenes.BuildMainScene();
        ClassicIngameView.Show();
        game.ClassicModeHandler.PrepareRun(ClassicDifficulty.Normal);
        game.ClassicModeHandler.StartClassicMode(ClassicDifficulty.Normal);
        game.StartRoutine(OpenWhenPlaying(game, open));
    }

    /// <summary>The loading screen, up again each time its bar has filled, so that it can be looked at for as long as needed.</summary>
    private static void LoadOverAndOver()
    {
        if (UserProperty.LoadingDuration.AsFloat > 0)
        {
            LoadingPopup.Show(null, null, LoadOverAndOver);
        }
    }

    /// <summary>The intro after segment <paramref name="cleared"/> (from 1) was cleared: the bar steps on to the next one.</summary>
    private static void StepAfterSegment(int cleared)
    {
        var view = ClassicIngameView.Ins;
        var handler = GameManager.Ins!.ClassicModeHandler;
        handler.CurrentSegmentIndex = cleared - 1;
        handler.SetCurrentSegmentProgressUI();
        handler.CurrentSegmentIndex++;
        SegmentIntroPopup.Show(true, view?.ClassicProgress, view?.ClassicProgressTopPos);
    }

    private static System.Collections.IEnumerator OpenWhenPlaying(GameManager game, Action open)
    {
        yield return Wait.Until(() => game.Phase == SegmentPhase.Playing);
        RemoteConfigManager.Ins!.showRewardAds = true;
        open();
    }
}
