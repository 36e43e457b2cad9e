using Tarvo.Engine;

namespace Pellomir;

public enum ComboState
{
    NORMAL = 0,
    GOOD = 1,
    FANTASTIC = 2,
    WONDERFUL = 3,
    PERFECT = 4,
    COUNT = 5,
}

/// <summary>The numbers and the animation of one combo state; the animation calls <see cref="OnMarkSmash"/> at its impact.</summary>
public sealed class Combo : Component, IAnimationEventReceiver
{
    public Action? onMarkSmash { get; set; }

    public ComboState State { get; set; }

    public float CountdownTime { get; set; }

    public int MatchToNextCombo { get; set; }

    public int Multiplyer { get; set; }

    public void SetActive(bool value) => Node.SetActive(value);

    public void OnMarkSmash() => onMarkSmash?.Invoke();

    public void PlaySound()
    {
    }

    public void OnAnimationEvent(string name)
    {
        if (name == "OnMarkSmash")
        {
            OnMarkSmash();
        }
    }
}
