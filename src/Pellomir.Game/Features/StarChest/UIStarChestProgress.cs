namespace Pellomir;

/// <summary>
/// The star chest's bar: <see cref="UserProperty.CurrentStars"/> out of the current chest's stars. Completing it
/// moves on to the next chest and carries the surplus stars over; past the last chest its cost repeats.
/// </summary>
public sealed class UIStarChestProgress : UIChestProgressBar
{
    public float maxStarValue;
    public float previousMaxStarValue;

    protected override float Value => (int)UserProperty.CurrentStars;

    protected override float MaxValue => maxStarValue;

    public void UpdateMaxStarValue()
    {
        UserProperty.CurrentStarChestIdx = (int)UserProperty.CurrentStarChestIdx + 1;
        UpdateMax();
    }

    public override void UpdateUI(float delay)
    {
        previousMaxStarValue = maxStarValue;
        base.UpdateUI(delay);
    }

    protected override void UpdateMax() =>
        maxStarValue = GameConfig.Ins?.GetCurrentStarChest(UserProperty.CurrentStarChestIdx)?.requiredStarAmount ?? 0;

    protected override void Complete()
    {
        var stars = Value;
        UpdateMaxStarValue();
        UserProperty.CurrentStars = (int)(stars - previousMaxStarValue);
    }
}
