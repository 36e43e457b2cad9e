using Tarvo.Engine;

namespace Pellomir;

/// <summary>The feature screens alone over the main scene: each opens its popup, or drives a feature that play does not.</summary>
public static class FeatureTestScenes
{
    public static void Register()
    {
        TestScenes.Register("LuckySpin", () =>
        {
            GameScenes.BuildMain();
            GameManager.Ins!.IsFreeSpin = true;
            LuckySpinPopup.Show();
        });
    }
}
