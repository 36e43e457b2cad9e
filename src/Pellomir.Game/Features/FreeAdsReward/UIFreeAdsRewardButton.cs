using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the free gifts; once the day's three are taken it counts down to the next day's.</summary>
public sealed class UIFreeAdsRewardButton : UIBaseFeatureButton
{
    private UIFreeAdsRewardTime? time;

    public static UIBaseFeatureButton Build(Node column)
    {
        var feature = Create<UIFreeAdsRewardButton>(column, "UIFreeAdsRewardButton", "icons/free-gift", "Free");
        var pill = Kit.Sliced(feature.button!.Node, "Time", "pill", new System.Numerics.Vector2(190, 52), decoration: true);
        pill.Rect.Place(new System.Numerics.Vector2(0.5f, 1), new System.Numerics.Vector2(190, 52), new System.Numerics.Vector2(0, 30));
        pill.Node.SetActive(false);
        var text = Kit.Text(pill.Node, "Value", "", 32, KitText.Number);
        text.Rect.Stretch(8, 4, 8, 4);
        var countdown = pill.Node.AddComponent<UICountDownTime>();
        countdown.timeText = text;
        feature.time = pill.Node.AddComponent<UIFreeAdsRewardTime>();
        feature.time.uiCountDownTime = countdown;
        return feature;
    }

    protected override LevelUnlockContent? UnlockedBy => LevelUnlockContent.FreeAdsReward;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ShowTime();
    }

    protected override GamePopup OpenFeature() => FreeAdsRewardPopup.Show();

    public override void OnCloseFeature()
    {
        base.OnCloseFeature();
        ShowTime();
    }

    // The countdown shows only while no gift is left today; enabling it runs the day's reset when one is due.
    private void ShowTime()
    {
        FreeAdsReward.ResetIfDue();
        time?.Node.SetActive(FreeAdsReward.AllTaken);
    }
}
