namespace tarvo;

public enum ApplyType
{
    Override = 0,
    Addition = 1,
}

/// <summary>Sets or raises a player stat by <see cref="value"/>; its amount is not used.</summary>
public class StatReward : BaseReward
{
    public string displayName = "";
    public int value;
    public ApplyType applyType;

    private Cached<SpriteRef?> lookedUpIcon;

    public override SpriteRef? Icon => icon ?? lookedUpIcon.Get(() => UserPropertyAsset.Ins?.FindStat(contentId)?.displayIcon);

    public override string DisplayName => displayName;
}
