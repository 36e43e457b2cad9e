using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;

namespace tarvo;

/// <summary>
/// The player's cloud document, collection "Users", id the user id. Only these properties are stored; the
/// entity maps and objects hold nothing until a record fills them.
/// </summary>
public sealed class FirestoreUserData : BaseFirestoreData
{
    public const string Collection = "Users";

    /// <summary>The path of a quest group entry: its id.</summary>
    public const string QuestGroupFormat = "QuestGroups.{0}";

    /// <summary>A quest group's whole quest map: the group id.</summary>
    public const string QuestsFormat = "QuestGroups.{0}.Quests";

    /// <summary>One quest of a group: the group id, then the quest id.</summary>
    public const string QuestFormat = "QuestGroups.{0}.Quests.{1}";

    /// <summary>A shop's item map: the shop id.</summary>
    public const string ShopItemsFormat = "Shops.{0}.ShopItems";

    /// <summary>A package group's package map: the group id.</summary>
    public const string PackagesFormat = "Stores.{0}.Packages";

    public const string ProgressesPrefix = "Progresses.";

    public static string QuestGroupPath(int groupId) => Format(QuestGroupFormat, groupId);

    public static string QuestPath(int groupId, int questId) => Format(QuestFormat, groupId, questId);

    public static string QuestsPath(int groupId) => Format(QuestsFormat, groupId);

    public static string ProgressPath(int groupId) => ProgressesPrefix + groupId.ToString(CultureInfo.InvariantCulture);

    public static string ShopItemPath(int shopId, int itemId) => Format(ShopItemsFormat + ".{1}", shopId, itemId);

    public static string PackagePath(int groupId, int packageId) => Format(PackagesFormat + ".{1}", groupId, packageId);

    /// <summary>A new document: empty counters, lists and id-keyed maps.</summary>
    public FirestoreUserData()
        : this([], [])
    {
    }

    /// <summary>A stored document: a map it lacks stays none, so a map never filled is told from an empty one.</summary>
    [JsonConstructor]
    public FirestoreUserData(Dictionary<int, double>? stats, Dictionary<int, string>? attributes) => (Stats, Attributes) = (stats, attributes);

    public string ProfileId { get; set; } = "";

    public int LoginDay { get; set; }

    public List<int> TutorialPlayeds { get; set; } = [];

    [JsonConverter(typeof(IntDoubleMapConverter))]
    public Dictionary<int, double> Currencies { get; set; } = [];

    /// <summary>Empty in a new document; none in a stored one that lacks the map, which the profile then fills afresh.</summary>
    [JsonConverter(typeof(IntDoubleMapConverter))]
    public Dictionary<int, double>? Stats { get; set; }

    /// <summary>Empty in a new document; none in a stored one that lacks the map.</summary>
    [JsonConverter(typeof(IntStringMapConverter))]
    public Dictionary<int, string>? Attributes { get; set; }

    public Dictionary<string, RemoteProgressGroup>? Progresses { get; set; }

    public Dictionary<string, RemoteQuestGroup>? QuestGroups { get; set; }

    public Dictionary<string, RemoteStore>? Stores { get; set; }

    public Dictionary<string, RemoteShop>? Shops { get; set; }

    public Dictionary<string, RemoteItem>? Items { get; set; }

    public Dictionary<string, RemoteChestKey>? ChestKeys { get; set; }

    public RemoteOnlineReward? OnlineReward { get; set; }

    public RemoteArena? Arena { get; set; }

    public int TotalPurchase { get; set; }

    public string? InviteLink { get; set; }

    public int InviteCount { get; set; }

    public List<int> InviteRewardIds { get; set; } = [];

    /// <summary>For diagnostics only.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}|{1}|{2}|{3}|{4}|{5}", ProfileId, LoginDay, TotalPurchase, Pairs(Currencies), Pairs(Stats ?? []), Pairs(Attributes ?? []));

    private static string Format(string format, params object[] ids) => string.Format(CultureInfo.InvariantCulture, format, ids);

    private static string Pairs<V>(Dictionary<int, V> map)
    {
        var text = new StringBuilder();
        foreach (var (id, value) in map)
        {
            text.Append(CultureInfo.InvariantCulture, $"[{id},{value}]");
        }

        return text.ToString();
    }
}

public sealed class RemoteQuestGroup
{
    /// <summary>An empty group: lists and maps none, except the removed quests.</summary>
    public RemoteQuestGroup()
    {
    }

    /// <summary>The entry of a quest group; the quest record then copies the group's state and quests into it.</summary>
    public RemoteQuestGroup(int id, DateTime nextRefreshTime, int layerId)
    {
        Id = id;
        NextRefreshTime = nextRefreshTime;
        LayerId = layerId;
        PointClaimeds = [];
    }

    public int Id { get; set; }

    public bool Completed { get; set; }

    public int Point { get; set; }

    public int LayerId { get; set; }

    public DateTime NextRefreshTime { get; set; }

    public List<int>? PointClaimeds { get; set; }

    public List<int> RemovedQuests { get; set; } = [];

    public Dictionary<string, RemoteQuest>? Quests { get; set; }

    public bool Removed { get; set; }
}

public sealed class RemoteQuest
{
    public RemoteQuest()
    {
    }

    public RemoteQuest(int id, bool claimed, long progress) => (Id, Claimed, Progress) = (id, claimed, progress);

    public int Id { get; set; }

    public bool Claimed { get; set; }

    public long Progress { get; set; }
}

public sealed class RemoteShop
{
    public int Id { get; set; }

    public DateTime NextRefreshTime { get; set; }

    public Dictionary<string, RemoteShopItem>? ShopItems { get; set; }

    public int LayerId { get; set; } = -1;
}

public sealed class RemoteShopItem
{
    public RemoteShopItem()
    {
    }

    public RemoteShopItem(int id, int quantity, int contentId) => (Id, Quantity, ContentId) = (id, quantity, contentId);

    public int Id { get; set; }

    public int Quantity { get; set; }

    public int ContentId { get; set; }
}

public sealed class RemoteOnlineReward
{
    /// <summary>An online-reward entry whose next cycle starts today.</summary>
    public RemoteOnlineReward() => NextRefreshTime = LocalClock.Today;

    public int LayerId { get; set; }

    public DateTime NextRefreshTime { get; set; }

    public Dictionary<string, RewardOnlineRewardData>? Datas { get; set; }

    public int DurationTime { get; set; }
}

public sealed class RewardOnlineRewardData
{
    public RewardOnlineRewardData()
    {
    }

    public RewardOnlineRewardData(int id, int rewardId, bool claimed) => (Id, RewardId, Claimed) = (id, rewardId, claimed);

    public int Id { get; set; }

    public int RewardId { get; set; }

    public bool Claimed { get; set; }
}

public sealed class RemoteProgressGroup
{
    public RemoteProgressGroup()
    {
    }

    public RemoteProgressGroup(int id) => (Id, CanClaims, Claimeds, PremiumCanClaims, PremiumClaimeds) = (id, [], [], [], []);

    public int Id { get; set; }

    public bool PremiumUnlocked { get; set; }

    public List<int>? CanClaims { get; set; }

    public List<int>? Claimeds { get; set; }

    public List<int>? PremiumCanClaims { get; set; }

    public List<int>? PremiumClaimeds { get; set; }
}

public sealed class RemoteItem
{
    public int Id { get; set; }

    public int DetailId { get; set; }

    public long Amount { get; set; }

    public bool Locked { get; set; }

    [JsonConverter(typeof(IntMapConverter))]
    public Dictionary<int, int>? Stats { get; set; }
}

public sealed class RemoteChestKey
{
    public RemoteChestKey()
    {
    }

    public RemoteChestKey(int chestId, int amount) => (ChestId, Amount) = (chestId, amount);

    public int ChestId { get; set; }

    public int Amount { get; set; }
}

public sealed class RemoteStore
{
    public int Id { get; set; }

    public int LayerId { get; set; } = -1;

    public DateTime NextRefreshTime { get; set; }

    public Dictionary<string, RemoteInStorePackage>? Packages { get; set; }
}

public sealed class RemoteInStorePackage
{
    public int Id { get; set; }

    public bool Active { get; set; }

    public int Quantity { get; set; }

    public int PurchaseCount { get; set; }

    public DateTime PromotionEndTime { get; set; }
}

public sealed class RemoteArena
{
    public int Season { get; set; }

    public int LeagueClaim { get; set; } = -1;

    public bool Premium { get; set; }

    public int Level { get; set; }

    public int Exp { get; set; }

    public DateTime NextRefreshTime { get; set; }

    public List<int>? Claims { get; set; }

    public List<int>? PremiumClaims { get; set; }
}
