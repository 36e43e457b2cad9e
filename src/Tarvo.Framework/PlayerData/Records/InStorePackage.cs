/*
 * Holds one player's copy of a shop package: whether it is active, its stock, its promotion
 * deadline and the reward lines drawn for it. Activation runs once: it opens the promotion, draws
 * a bundle when the package has several, then rolls random items into concrete ones. Drawn lines
 * live in rewards, while rewardDetail is only a cache over them, so code that replaces the lines
 * must also clear the cache. Without drawn lines the bundles come from the group, which may answer
 * with its layer's version. Remote copies carry the counters and deadline but not the drawn lines.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>The player's state of one purchase package.</summary>
public sealed class InStorePackage : DataObject<IAPPackage>
{
    [Stored] private bool active;
    [Stored] private DateTime promotionEndTime;
    [Stored] private int quantity;
    [Stored] private int purchaseCount;
    [Stored] private List<BaseReward> rewards = [];

    [NonSerialized] private InStorePackageGroup? group;
    [NonSerialized] private RewardDetail? rewardDetail;

    public InStorePackage()
    {
    }

    public InStorePackage(IAPPackage detail)
        : base(detail)
    {
        (_detail, quantity, promotionEndTime) = (detail, detail.quantity, LocalClock.Today.AddDays(-1));
        Init(detail.id, detail.id);
        if (detail.activeOnLoad)
        {
            Activate();
        }
    }

    public string OriginProductId { get; private set; } = "";

    public int GroupId => Detail?.groupId ?? -1;

    public float EffectiveValue => Detail?.effectiveValue ?? 0;

    public int Quantity => quantity;

    public bool Active => active;

    public int PurchaseCount => purchaseCount;

    public DateTime PromotionEndTime => promotionEndTime;

    /// <summary>
    /// Only zero counts as sold out. A negative quantity stays available, because UpdateBuy lowers
    /// positive stock only.
    /// </summary>
    public bool Available => active && quantity != 0;

    public bool OutStock => quantity == 0;

    public bool InPromotion => promotionEndTime > LocalClock.Now;

    public double PromotionLastSeconds => (promotionEndTime - LocalClock.Now).TotalSeconds;

    /// <summary>
    /// A running promotion without a product id of its own falls back to the ordinary one.
    /// </summary>
    public string AvailableProductId => InPromotion ? Detail?.promotionProductId ?? OriginProductId : OriginProductId;

    public InStorePackageGroup? Group => group ??= UserStore.Ins?.FindGroup(GroupId);

    /// <summary>The bundle this package grants: its drawn lines when it has any, else the group's first bundle for it.</summary>
    public RewardDetail? RewardDetail => rewardDetail ??= rewards.Count > 0
        ? new RewardDetail(rewards)
        : RewardsOfGroup().FirstOrDefault();

    public IReadOnlyList<BaseReward> Rewards => rewards;

    public override IAPPackage? GetDetail() => IAPPackageAsset.Ins?.Find(detailId);

    public bool Activate()
    {
        // A second call returns false before anything changes, so the promotion is not restarted
        // and the rewards are not drawn again.
        if (active)
        {
            return false;
        }

        active = true;
        OriginProductId = Detail?.ProductId ?? "";
        if (Detail is { promotedOnActive: true } detail)
        {
            promotionEndTime = LocalClock.Now.AddMinutes(detail.promotionDuration);
        }

        // The order matters: the bundle is drawn first, so that the roll works on the lines of
        // that bundle.
        UpdateMultiRewards();
        RandomItemOnActive();
        return true;
    }

    public void UpdateMultiRewards()
    {
        if (Detail is not { useMultiRewards: true } || RewardsOfGroup().Random() is not { } bundle)
        {
            return;
        }

        // The lines are cloned because a later roll rewrites contentId and type, which would
        // otherwise change the shared package definition.
        rewards = [.. Lines(bundle).Select(r => (BaseReward)r.Clone())];
        rewardDetail = null;
    }

    public void RandomItemOnActive()
    {
        if (Detail is not { randomOnActive: true } detail || RewardDetail is not { } bundle)
        {
            return;
        }

        // UpdateMultiRewards has already cloned these lines, so they are rolled in place and not
        // added a second time.
        if (detail.useMultiRewards)
        {
            bundle.items.ForEach(Roll);
            return;
        }

        foreach (var line in Lines(bundle).Select(r => (BaseReward)r.Clone()).ToList())
        {
            if (line is ItemReward item)
            {
                Roll(item);
            }

            rewards.Add(line);
        }

        // From now on the package grants the rolled lines, not the bundle they were rolled from.
        rewardDetail = null;
    }

    public void UpdateBuy()
    {
        purchaseCount++;
        // With a quantity of 3 a purchase leaves 2; at zero or below only purchaseCount moves.
        if (quantity > 0)
        {
            quantity--;
        }
    }

    /// <summary>
    /// Stored fields do not include OriginProductId, so a package restored as already active needs
    /// this call to get it back; Activate would return early.
    /// </summary>
    public void OnLoadProductId() => OriginProductId = Detail?.ProductId ?? "";

    public void RefreshRewards()
    {
        rewardDetail = null;
        UpdateMultiRewards();
        RandomItemOnActive();
        UserStore.Ins?.DirtyAndNotify(DetailId.ToString(CultureInfo.InvariantCulture));
    }

    internal RemoteInStorePackage ToRemote() => new()
    {
        Id = DetailId,
        Active = active,
        Quantity = quantity,
        PurchaseCount = purchaseCount,
        PromotionEndTime = promotionEndTime,
    };

    internal void SetFromRemote(RemoteInStorePackage remote) =>
        (active, quantity, purchaseCount, promotionEndTime) = (remote.Active, remote.Quantity, remote.PurchaseCount, LocalClock.ToLocal(remote.PromotionEndTime));

    // The reward lines of a bundle, in the order a bundle sorts them.
    private static IEnumerable<BaseReward> Lines(RewardDetail bundle) =>
        bundle.chests.Concat<BaseReward>(bundle.currencies).Concat(bundle.items).Concat(bundle.stats);

    private static void Roll(ItemReward item)
    {
        // Before the roll contentId is the key of a random table, afterwards it is the drawn item.
        // The change to Specific makes a repeated roll do nothing.
        if (item.type == ItemRewardType.Random)
        {
            item.contentId = ItemAsset.Ins?.FindRandomDetail(item.contentId)?.DoRandom()?.contentId ?? item.contentId;
            item.type = ItemRewardType.Specific;
        }
    }

    /// <summary>
    /// Without a definition the list is empty; without a group the package's own bundles are used.
    /// </summary>
    private List<RewardDetail> RewardsOfGroup() => Detail is not { } detail ? []
        : (Group ?? UserStore.Ins?.FindGroup(detail.groupId))?.GetRewards(detail) ?? detail.rewards;
}
