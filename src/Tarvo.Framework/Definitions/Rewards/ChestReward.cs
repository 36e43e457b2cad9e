/*
 * Resolves a chest's picture and name through ChestAsset and keeps each looked-up answer, so later
 * changes to contentId or useKey do not show.
 */
namespace tarvo;

/// <summary>Grants a chest, or its key.</summary>
public class ChestReward : BaseReward
{
    public bool useKey;

    private Cached<SpriteRef?> lookedUpIcon;
    private string? lookedUpName;

    public override SpriteRef? Icon => icon ?? lookedUpIcon.Get(() => Chest is { } chest ? (useKey ? chest.keyIcon : chest.icon) : null);

    public override string DisplayName => lookedUpName ??= Chest?.displayName ?? "";

    private ChestDetail? Chest => ChestAsset.Ins?.Find(contentId);
}
