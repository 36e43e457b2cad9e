using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// Invites: a player's personal link carries their user id; a player who starts from it adds a record to the
/// inviter's list in the cloud, and the inviter's app counts and clears those records at its start, making the best
/// invite reward the count reaches claimable.
/// </summary>
public static class GameSocial
{
    public const string inviteBy = "inviteby";
    public const string InviteRewardsCollection = "Invite-Rewards";
    public const string ListCollection = "List";

    public static InviteReward? InviteReward { get; set; }

    public static List<RemoteInviteData> RemoteInviteRewards { get; set; } = [];

    public static int InviteCount => UserSocialData.InviteCount;

    /// <summary>The link this process was started from.</summary>
    public static Func<Uri?> ReceivedDynamicLink { get; set; } = static () => FirebaseManager.ReceivedDynamicLink;

    /// <summary>Shortens a long link under a prefix.</summary>
    public static Func<string, string, Task<Uri>> CreateShortLinkAsync { get; set; } = FirebaseManager.CreateShortLinkAsync;

    /// <summary>Grants a reward detail with a multiplier.</summary>
    public static Func<RewardDetail, int, ConsumedRewards?> ConsumeReward { get; set; } = RewardConsumer.ConsumeReward;

    public static IShareSheet? ShareSheet { get; set; }

    private static IDocumentStore Store => CloudServices.RequireDocuments;

    /// <summary>The invited side: records the invite in the inviter's list when this start came from an invite link.</summary>
    public static void CheckInvitedByInviteLink()
    {
        if (ReceivedDynamicLink() is not { } link
            || !link.DecodeQueryParameters().TryGetValue(inviteBy, out var inviter)
            || string.IsNullOrEmpty(inviter)
            || inviter.Contains('/'))
        {
            return;
        }

        if (RewardAsset.Ins is not { inviteRewards.Count: > 0 })
        {
            Log.Warning("========> No Invite Rewards");
            return;
        }

        try
        {
            _ = Store.Add(InviterDocument(inviter), ListCollection, new RemoteInviteData(UserData.UserId).ToJson());
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>The inviter side: counts the new records, makes the reward reached claimable and clears them.</summary>
    public static async Task CheckRewardByInviteLink()
    {
        if (string.IsNullOrEmpty(UserSocialData.InviteLink))
        {
            return;
        }

        RemoteInviteRewards = await GetRemoteInviteRewards();
        if (RemoteInviteRewards.Count == 0)
        {
            return;
        }

        var count = InviteCount + RemoteInviteRewards.Count;
        var reached = RewardAsset.Ins?.inviteRewards.LastOrDefault(r => r.require < count);
        if (reached is null)
        {
            return;
        }

        if (UserSocialData.Ins?.CanClaimInviteReward(reached.require) == true)
        {
            InviteReward = reached;
        }

        UserSocialData.InviteCount = count;
        ClearRemoteInviteRewards();
    }

    public static async Task<List<RemoteInviteData>> GetRemoteInviteRewards()
    {
        try
        {
            var documents = await Store.List(InviterDocument(UserData.UserId), ListCollection);
            return [.. documents.Select(d => RemoteInviteData.FromJson(d.Key.Id, d.Value))];
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return [];
        }
    }

    public static void ClearRemoteInviteRewards()
    {
        if (RemoteInviteRewards.Count == 0)
        {
            return;
        }

        var own = InviterDocument(UserData.UserId);
        _ = Store.DeleteAll([.. RemoteInviteRewards.Select(r => own.Child(ListCollection, r.Id))]);
    }

    /// <summary>Grants the claimable reward once; a threshold already claimed is refused.</summary>
    public static ConsumedRewards? ClaimInviteReward()
    {
        if (InviteReward is not { } reward || UserSocialData.Ins is not { } social || !social.CanClaimInviteReward(reward.require))
        {
            return null;
        }

        social.AddClaimedInviteRewards(reward.require);
        return ConsumeReward(reward.rewardDetail, 1);
    }

    public static async Task<string> GetOrCreateInviteLink()
    {
        if (string.IsNullOrEmpty(UserSocialData.InviteLink))
        {
            var links = ThirdPartyConfig.Ins?.firbaseConfig ?? new FirbaseConfig();
            var longLink = $"{links.dynamicLinkDomain}/?{inviteBy}={UserData.UserId}";
            var shortLink = await CreateShortLinkAsync(longLink, links.dynamicLinkPrefix ?? "");
            UserSocialData.InviteLink = shortLink.ToString();
        }

        return UserSocialData.InviteLink;
    }

    public static Task Share(string content, string url) => ShareVia(content, url, messengerOnly: false);

    public static Task ShareViaMessenger(string content, string url) => ShareVia(content, url, messengerOnly: true);

    public static bool HasMessenger() => ShareSheet?.HasMessenger ?? false;

    private static async Task ShareVia(string content, string url, bool messengerOnly)
    {
        if (ShareSheet is not { } sheet)
        {
            return;
        }

        var (result, target) = await sheet.Share(content, url, messengerOnly);
        if (messengerOnly)
        {
            Log.Info($"OnShareCallback {result} {target}");
        }
    }

    /// <summary>
    /// The backend's rule for the inviters' lists: anyone signed in may add a record there, naming only themselves.
    /// </summary>
    public static bool MayRecordInvite(DocumentRef parent, string collection, System.Text.Json.Nodes.JsonObject data, string signedInUser) =>
        parent.Segments.Count == 2 && parent.Collection == InviteRewardsCollection && collection == ListCollection
        && RemoteInviteData.FromJson("", data).InvitedId == signedInUser;

    private static DocumentRef InviterDocument(string userId) => DocumentRef.Of(InviteRewardsCollection, userId);
}
