using System.Globalization;
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// A bar of multiplier segments under an arrow that sweeps back and forth; the multiplier is the one under the
/// arrow: 5 in the middle segment, one less for each segment away from it, and 2 off the bar.
/// </summary>
public sealed class BonusMachineLinear : Component
{
    private const int Middle = 3;

    public UIRect? arrow;
    public UIRect? arrowStart;
    public UIRect? arrowEnd;
    public List<UIRect> bonusSegments = [];
    public LoopType loopTypeReward = LoopType.Yoyo;
    public Func<float, float> easeModeReward = InOutFlash;
    public float timeRewardRun = 1f;
    public string prefixBonus = "Claim x";
    public string suffixBonus = "";
    public Tween? tweenReward;

    private int bonusValue;
    private bool isPlaying;

    public int BonusValue => bonusValue;

    public bool IsPlaying => isPlaying;

    /// <summary>Eases in and out, quickest over the middle of the bar.</summary>
    public static float InOutFlash(float t) => t < 0.5f ? 2 * t * t : 1 - (2 * (1 - t) * (1 - t));

    protected override void OnCreated() => isPlaying = false;

    /// <summary>Starts the sweep; the label, when given, follows the multiplier under the arrow.</summary>
    public void Play(UIText? inputText)
    {
        if (isPlaying || arrow is null || arrowStart is null || arrowEnd is null)
        {
            return;
        }

        isPlaying = true;
        // The arrow and the ends share one parent, so their local x is their place along the bar even while the
        // popup springs in.
        var node = arrow.Node;
        node.LocalPosition = node.LocalPosition with { X = arrowStart.Node.LocalPosition.X };
        tweenReward = Tweens.To(() => node.LocalPosition.X, x => node.LocalPosition = node.LocalPosition with { X = x }, arrowEnd.Node.LocalPosition.X, timeRewardRun)
            .SetEase(easeModeReward)
            .SetLoops(-1, loopTypeReward)
            .SetTarget(node)
            .OnUpdate(() => OnSwept(inputText));
    }

    /// <summary>The segment under the arrow, or -1 when it is over none.</summary>
    public int GetCurrentSlot()
    {
        var x = arrow?.AnchoredPosition.X ?? float.NaN;
        var slot = bonusSegments.FindIndex(s => s.AnchoredPosition.X < x && x < s.AnchoredPosition.X + s.Width);
        if (slot < 0)
        {
            Log.Error("Darvik - Get current slot failed");
        }

        return slot;
    }

    public void Pause() => tweenReward?.Pause();

    public void Resume() => tweenReward?.Play();

    /// <summary>Ends the sweep; the multiplier it stopped on, or 0 when no sweep was started.</summary>
    public int Stop()
    {
        isPlaying = false;
        if (tweenReward is null)
        {
            return 0;
        }

        tweenReward.Kill();
        return bonusValue;
    }

    private void OnSwept(UIText? inputText)
    {
        var distance = Math.Abs(Middle - GetCurrentSlot());
        bonusValue = distance <= Middle ? 5 - distance : 2;
        if (inputText is not null)
        {
            inputText.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}{2}", prefixBonus, bonusValue, suffixBonus);
        }
    }
}
