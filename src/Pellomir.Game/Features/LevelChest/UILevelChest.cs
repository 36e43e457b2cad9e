namespace Pellomir;

/// <summary>The level chest's bar: <see cref="UserProperty.CurrentLevelChest"/> out of the asset's level chest stamp.</summary>
public sealed class UILevelChest : UIChestProgressBar
{
    public float maxChestValue;

    protected override float Value => (int)UserProperty.CurrentLevelChest;

    protected override float MaxValue => maxChestValue;

    protected override void UpdateMax() => maxChestValue = GameConfig.Ins?.levelChestConfig.levelChestStamp ?? 0;

    protected override void Complete() => UserProperty.CurrentLevelChest = 0;
}
