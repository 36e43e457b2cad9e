/*
 * Looks up a currency's picture and name by contentId and keeps each answer.
 */
namespace tarvo;

/// <summary>Grants an amount of a currency.</summary>
public class CurrencyReward : BaseReward
{
    private Cached<SpriteRef?> lookedUpIcon;
    private string? lookedUpName;

    private static GameDefinitionAsset? Definitions => GameDefinitionAsset.Ins;

    /// <summary>
    /// Id -1 returns before the cache is touched, so an id set later is still looked up.
    /// </summary>
    public override SpriteRef? Icon => icon ?? (contentId == -1 ? null : lookedUpIcon.Get(() => Definitions?.FindCurrency(contentId)?.bigIcon));

    public override string DisplayName => lookedUpName ??= Definitions?.FindCurrency(contentId)?.name ?? "";
}
