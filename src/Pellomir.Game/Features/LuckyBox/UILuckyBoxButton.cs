using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the lucky box, shown from the lucky box's unlock level.</summary>
public sealed class UILuckyBoxButton : UIBaseFeatureButton
{
    public static UIBaseFeatureButton Build(Node column) => Create<UILuckyBoxButton>(column, "LuckyBox", "gatcha/box-closed", "Boxes");

    protected override void OnCreated()
    {
        base.OnCreated();
        levelUnlock = GetLevelUnlock(LevelUnlockContent.LuckyBox);
    }

    public override void ButtonHandler()
    {
        base.ButtonHandler();
        LuckyBoxPopup.Show().OnHidden = OnCloseFeature;
    }
}
