using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The daily features' screens: the login calendar, the free rewards for ads and the gift box, the fortune path and
/// the puzzle calendar, with the quest-progress drawer that the calendar's quests feed.
/// </summary>
public static class DailyRewards
{
    public static void Register()
    {
        QuestViews.Register();
        DailyLoginPopup.RegisterTemplates();
        Screens.RegisterPopup(DailyLoginPopup.PopupName, DailyLoginPopup.Build);
        Screens.RegisterPopup(FreeAdsRewardPopup.PopupName, FreeAdsRewardPopup.Build);
        Screens.RegisterPopup(GiftBoxPopup.PopupName, GiftBoxPopup.Build);
        Screens.RegisterPopup(ShowDPFishRewardPopup.PopupName, ShowDPFishRewardPopup.Build);
        RegisterStartupHooks();
    }

    /// <summary>
    /// The hub sets the quest-progress drawer up when it starts, and the end of start-up shows the quests that moved
    /// during it; so this runs before the start-up steps.
    /// </summary>
    public static void RegisterStartupHooks()
    {
        CoreHandler.SetUpCollectors = Hook(CoreHandler.SetUpCollectors, QuestProgressDrawer.Init);
        BootLoader.OpenQuestProgress = Hook(BootLoader.OpenQuestProgress, OpenQuestProgress);
    }

    /// <summary>Each screen alone over the home screen, with the player's own data.</summary>
    public static void RegisterTestScenes()
    {
        TestScenes.Register("Popup." + DailyLoginPopup.PopupName, () => OverHome(() => DailyLoginPopup.Show()));
        TestScenes.Register("Popup." + FreeAdsRewardPopup.PopupName, () => OverHome(() => FreeAdsRewardPopup.Show()));
        TestScenes.Register("Popup." + GiftBoxPopup.PopupName, () => OverHome(() => GiftBoxPopup.Show()));
        FortunePathTestScene.Register();
        DailyPuzzleTestScene.Register();
    }

    /// <summary>The home screen once the day's login has run, as at the end of start-up; then <paramref name="open"/>.</summary>
    private static void OverHome(Action open)
    {
        GameScenes.BuildMain();
        MainThreadDispatcher.Init();
        Ads.Init();
        var hub = CoreHandler.Ins!;
        hub.Init();
        hub.StartRoutine(AfterLogin(hub.DoLogin(), open));
    }

    private static System.Collections.IEnumerator AfterLogin(Task login, Action open)
    {
        yield return login;
        open();
    }

    private static void OpenQuestProgress() => QuestProgressDrawer.Open();

    /// <summary>Adds <paramref name="step"/> to a start-up hook once, however often the screens are registered.</summary>
    private static Action Hook(Action hook, Action step) => (Action)Delegate.Combine(Delegate.Remove(hook, step), step)!;
}
