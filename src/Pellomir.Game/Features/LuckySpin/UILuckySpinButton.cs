using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the lucky spin, shown from the lucky spin's unlock level.</summary>
public sealed class UILuckySpinButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column) => Create<UILuckySpinButton>(column, "LuckySpin", "gatcha/wheel", "Spin");

    protected override void OnCreated()
    {
        base.OnCreated();
        levelUnlock = GetLevelUnlock(LevelUnlockContent.LuckySpin);
    }

    public override void ButtonHandler()
    {
        base.ButtonHandler();
        LuckySpinPopup.Show().OnHidden = OnCloseFeature;
    }
}
