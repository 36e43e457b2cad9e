using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the lucky spin, shown from the lucky spin's unlock level.</summary>
public sealed class UILuckySpinButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column) => Create<UILuckySpinButton>(column, "LuckySpin", "gatcha/wheel", "Spin");

    protected override LevelUnlockContent? UnlockedBy => LevelUnlockContent.LuckySpin;

    protected override GamePopup OpenFeature() => LuckySpinPopup.Show();
}
