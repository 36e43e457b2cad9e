using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the lucky box, shown from the lucky box's unlock level.</summary>
public sealed class UILuckyBoxButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column) => Create<UILuckyBoxButton>(column, "LuckyBox", "icons/lucky-box", "Boxes");

    protected override LevelUnlockContent? UnlockedBy => LevelUnlockContent.LuckyBox;

    protected override GamePopup OpenFeature() => LuckyBoxPopup.Show();
}
