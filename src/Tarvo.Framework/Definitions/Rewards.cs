using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

public enum RewardType
{
    None = 0,
    Currency = 1,
    Item = 2,
    Chest = 3,
    Stat = 4,
}

public enum ItemRewardType
{
    Specific = 0,
    Random = 1,
}

public enum ApplyType
{
    Override = 0,
    Addition = 1,
}

/// <summary>One reward of a bundle: what is granted (<see cref="contentId"/>), how many and how it is shown.</summary>
public abstract class BaseReward : Cloneable
{
    public int contentId = -1;

    /// <summary>Shown instead of the looked-up picture when set.</summary>
    public SpriteRef? icon;
    public Range amount = new(1, 1);
    public bool useRange;

    public string AmountString => useRange
        ? string.Format(CultureInfo.InvariantCulture, "{0}~{1}", amount.min, amount.max)
        : amount.min.ToShortString(6, 0);

    public abstract SpriteRef? Icon { get; }

    public abstract string DisplayName { get; }
}

/// <summary>Grants an amount of a currency.</summary>
public class CurrencyReward : BaseReward
{
    private Cached<SpriteRef?> lookedUpIcon;
    private string? lookedUpName;

    private static GameDefinitionAsset? Definitions => GameDefinitionAsset.Ins;

    public override SpriteRef? Icon => icon ?? (contentId == -1 ? null : lookedUpIcon.Get(() => Definitions?.FindCurrency(contentId)?.bigIcon));

    public override string DisplayName => lookedUpName ??= Definitions?.FindCurrency(contentId)?.name ?? "";
}

/// <summary>Grants a catalogue item, or an item drawn from a random table, with a chance.</summary>
public class ItemReward : BaseReward
{
    public ItemRewardType type;
    public int definitionId = -1;

    /// <summary>Which owned instance receives a specific item.</summary>
    public DistinctStat[] stats = [];

    /// <summary>The chance that the reward is granted at all.</summary>
    public float probability = 1;

    private Cached<SpriteRef?> lookedUpIcon;
    private Node? template;

    public override SpriteRef? Icon => icon ?? lookedUpIcon.Get(() => type == ItemRewardType.Specific
        ? ItemAsset.Ins?.Find(contentId)?.icon
        : ItemAsset.Ins?.FindRandomDetail(contentId)?.icon);

    public override string DisplayName => (type == ItemRewardType.Specific
        ? ItemAsset.Ins?.Find(contentId)?.name
        : ItemAsset.Ins?.FindRandomDetail(contentId)?.displayName) ?? "";

    /// <summary>The UI object of a specific item; none for a random one.</summary>
    public Node? Template
    {
        get
        {
            if (type != ItemRewardType.Specific)
            {
                return null;
            }

            if (!template.IsAlive())
            {
                template = ItemAsset.Ins?.Find(contentId)?.UITemplate;
            }

            return template;
        }
    }

    /// <summary>Whether this grant goes ahead: a draw in [0, 1) below <see cref="probability"/>, so 1 always grants.</summary>
    public bool RandomAbilityAdd() => Rand.Value < probability;
}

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

/// <summary>A look-up done once and kept, a missing answer included.</summary>
internal struct Cached<T>
{
    private bool known;
    private T value;

    public T Get(Func<T> lookUp)
    {
        if (!known)
        {
            value = lookUp();
            known = true;
        }

        return value;
    }
}
