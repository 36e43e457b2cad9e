using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The "FeatureButtons" test scene: the home screen past its tutorial with two sample feature buttons of one level,
/// reached on the way home, so their unlocks play one after the other; each opens a notice as its feature.
/// </summary>
public static class FeatureButtonsTestScene
{
    public const string Name = "FeatureButtons";
    private const int SampleLevel = 3;

    public static void Register() => TestScenes.Register(Name, Build);

    private static void Build()
    {
        GameScenes.BuildMainScene();
        GameScenes.SkipHomeIntro();

        var home = Screens.Root!.Find(MainView.ViewName + "/Pages Area/Pages/" + UITabDefine.kHome)!;
        Sample(home.Find("Left Features")!, "Gift", "icons/coin", "Gifts");
        Sample(home.Find("Right Features")!, "Album", "icons/star", "Album");
        UserProperty.ProgressLevel = SampleLevel;
        FeatureUnlockManager.Ins?.StartRoutine(Unlock());
        MainView.Show();
    }

    private static System.Collections.IEnumerator Unlock()
    {
        yield return Wait.Seconds(1);
        FeatureUnlockManager.Ins?.QueueUnlocks(SampleLevel);
        UserdataUpdateHandler.Ins?.UpdateUserData(true, 0);
    }

    private static void Sample(Node column, string name, string icon, string label) =>
        UIBaseFeatureButton.Create<SampleFeatureButton>(column, name, icon, label).levelUnlock = SampleLevel;

    private sealed class SampleFeatureButton : UIBaseFeatureButton
    {
        protected override GamePopup OpenFeature() => NotiPopup.Show(Node.Name, "A feature would open here.");
    }
}
