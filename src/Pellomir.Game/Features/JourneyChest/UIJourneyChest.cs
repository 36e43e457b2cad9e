using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The journey chest's bar: <see cref="UserProperty.CurrentJourneyChest"/> out of the asset's journey chest stamp.
/// A full bar plays the chest's "Done" animation, and the counter starts again from 0.
/// </summary>
public sealed class UIJourneyChest : UIChestProgressBar
{
    public const string DoneTrigger = "Done";

    public Animator? chestAnimator;
    public float maxChestValue;

    protected override float Value => (int)UserProperty.CurrentJourneyChest;

    protected override float MaxValue => maxChestValue;

    protected override void OnCreated()
    {
        base.OnCreated();
        chestAnimator ??= Node.GetComponentInChildren<Animator>(true);
    }

    /// <summary>Sets the bar at once; the journey chest shows closed whatever its groups.</summary>
    public override void SetValueTo(float value)
    {
        uiProgressBar?.SetPercent(value, MaxValue);
        ShowOpen(false);
    }

    public override void SetProgress(float duration, Action? onDone)
    {
        if (uiProgressBar is null)
        {
            Finish(duration, onDone);
            return;
        }

        uiProgressBar.SetPercent(Value, MaxValue, duration, 0, () => Finish(duration, onDone));
    }

    protected override void UpdateMax() => maxChestValue = GameConfig.Ins?.journeyChestStamp ?? 0;

    protected override void Complete() => UserProperty.CurrentJourneyChest = 0;

    private void Finish(float duration, Action? onDone)
    {
        chestAnimator?.SetTrigger(DoneTrigger);
        Arrived(duration, onDone);
    }
}
