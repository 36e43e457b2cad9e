using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>A glow behind the wheel whose opacity pulses between two values.</summary>
public sealed class LuckySpinBG : Component
{
    public UIImage? targetImage;
    public float startAlpha = 0.8f;
    public float endAlpha = 1f;
    public float duration = 1f;

    protected override void OnStart()
    {
        if (targetImage is null)
        {
            return;
        }

        targetImage.Alpha = startAlpha;
        targetImage.FadeTo(endAlpha, duration).SetLoops(-1, LoopType.Yoyo).SetTarget(targetImage.Node);
    }
}
