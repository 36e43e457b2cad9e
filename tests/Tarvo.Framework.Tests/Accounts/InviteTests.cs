/*
 * Runs GameSocial's invite flow against a LocalCloud whose database lies in the fixture's folder.
 * One cloud serves both sides: signedIn names the player it sees, so a test switches to a friend
 * to write a record and back to the inviter to read the list. The constructor points static hooks
 * at this test's objects and Dispose puts the delegates back, so they don't reach into a later
 * test. Cloud calls are stepped to their end through Settle.
 */
using tarvo.Tests.PlayerData;
using Tarvo.Engine;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.Accounts;

public sealed class InviteTests : IDisposable
{
    private const string Inviter = "player-1";

    private readonly RecordFixture fx = new();
    /// <summary>
    /// Initializers run before the constructor body, so this keeps the context that the constructor
    /// is about to replace and Dispose restores.
    /// </summary>
    private readonly SynchronizationContext? previousContext = SynchronizationContext.Current;
    private readonly LocalCloud cloud;
    private readonly List<string> granted = [];
    /// <summary>
    /// The cloud reads this through a lambda on demand, so assigning it changes the player without
    /// opening another cloud.
    /// </summary>
    private string signedIn = Inviter;

    public InviteTests()
    {
        SynchronizationContext.SetSynchronizationContext(fx.Saves.Engine.Runtime.MainThread);
        cloud = new LocalCloud(Path.Combine(fx.Saves.Folder, "cloud.db"), () => signedIn, fx.Saves.Clock);
        ((LocalDocumentStore)cloud.Documents).OthersMayAdd = GameSocial.MayRecordInvite;
        CloudServices.Documents = cloud.Documents;
        GameSocial.ConsumeReward = (reward, times) =>
        {
            granted.Add($"{reward.name} x{times}");
            return new ConsumedRewards();
        };
        GameSocial.InviteReward = null;
        UserSocialData.InviteLink = "https://links/abc";
        Rewards(1, 3, 5);
    }

    public void Dispose()
    {
        GameSocial.ReceivedDynamicLink = static () => FirebaseManager.ReceivedDynamicLink;
        GameSocial.ConsumeReward = RewardConsumer.ConsumeReward;
        GameSocial.InviteReward = null;
        GameSocial.RemoteInviteRewards = [];
        CloudServices.Documents = null;
        SynchronizationContext.SetSynchronizationContext(previousContext);
        // Closed before the fixture, whose folder holds the cloud's database file.
        cloud.Dispose();
        fx.Dispose();
    }

    /// <summary>
    /// The thresholds are 1, 3 and 5. Count 2 plus 3 records gives 5, and the last threshold
    /// strictly below 5 is 3. If 3 is already claimed, nothing is offered, not even 1, yet the
    /// count still becomes 5. With 0 plus 1 record no threshold lies below 1, so the count stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false, 3, 5)]
    [InlineData(2, 3, true, null, 5)]
    [InlineData(0, 1, false, null, 0)]
    public void The_inviter_counts_the_records_and_offers_the_last_reward_below_the_count(int count, int records, bool claimed, int? offered, int countAfter)
    {
        UserSocialData.InviteCount = count;
        if (claimed)
        {
            UserSocialData.Ins!.AddClaimedInviteRewards(3);
        }

        for (var i = 0; i < records; i++)
        {
            AcceptInvite($"friend-{i}");
        }

        signedIn = Inviter;
        Settle(GameSocial.CheckRewardByInviteLink());

        Assert.Equal(offered, GameSocial.InviteReward?.require);
        Assert.Equal(countAfter, UserSocialData.InviteCount);
        // Records leave the cloud once they are counted; when the count was left alone they are
        // all still there.
        Assert.Equal(countAfter == count ? records : 0, Settle(GameSocial.GetRemoteInviteRewards()).Count);
    }

    [Fact]
    public void A_claimed_threshold_is_granted_once()
    {
        Assert.Null(GameSocial.ClaimInviteReward());
        UserSocialData.InviteCount = 2;
        // 2 plus 2 records makes 4, so the reward for 3 is on offer and the second claim finds
        // nothing.
        AcceptInvite("friend-a");
        AcceptInvite("friend-b");
        signedIn = Inviter;
        Settle(GameSocial.CheckRewardByInviteLink());

        Assert.NotNull(GameSocial.ClaimInviteReward());
        Assert.Null(GameSocial.ClaimInviteReward());
        Assert.Equal(["R3 x1"], granted);
        Assert.Equal([3], UserSocialData.Ins!.ClaimedInviteRewards);
    }

    [Theory]
    [InlineData("https://links/?other=1")]
    [InlineData("https://links/?inviteby=")]
    [InlineData("https://links/?inviteby=a/b")]
    public void A_link_without_a_usable_inviter_writes_nothing(string link)
    {
        GameSocial.ReceivedDynamicLink = () => new Uri(link);
        GameSocial.CheckInvitedByInviteLink();
        fx.Saves.Engine.Step(2);
        Assert.Empty(Settle(GameSocial.GetRemoteInviteRewards()));
    }

    [Fact]
    public void Without_configured_rewards_the_invited_side_warns_and_writes_nothing()
    {
        Rewards();
        AcceptInvite("friend-a");
        Assert.Contains(fx.Saves.Lines, l => l.Contains("========> No Invite Rewards", StringComparison.Ordinal));
        signedIn = Inviter;
        Assert.Empty(Settle(GameSocial.GetRemoteInviteRewards()));
    }

    [Fact]
    public void Another_player_may_only_add_a_record_naming_themselves_and_read_none()
    {
        signedIn = "mallory";
        var list = DocumentRef.Of(GameSocial.InviteRewardsCollection, Inviter);
        // Adding straight to the store skips GameSocial's own checks, so the answer comes from the
        // OthersMayAdd rule.
        var forged = Assert.Throws<CloudException>(() => Settle(cloud.Documents.Add(list, GameSocial.ListCollection, new RemoteInviteData("someone-else").ToJson())));
        Assert.Equal(CloudErrorCode.PermissionDenied, forged.Code);
        Settle(cloud.Documents.Add(list, GameSocial.ListCollection, new RemoteInviteData("mallory").ToJson()));
        Assert.Throws<CloudException>(() => Settle(cloud.Documents.List(list, GameSocial.ListCollection)));
    }

    /// <summary>
    /// Two identities are switched: signedIn for the cloud and UserData.UserId for the game. The id
    /// goes back before the engine steps, while signedIn stays on the friend, so a caller must
    /// reset it before reading as the inviter.
    /// </summary>
    private void AcceptInvite(string player)
    {
        signedIn = player;
        GameSocial.ReceivedDynamicLink = () => new Uri($"https://links/?{GameSocial.inviteBy}={Inviter}");
        var previous = UserData.UserId;
        UserData.UserId = player;
        GameSocial.CheckInvitedByInviteLink();
        UserData.UserId = previous;
        fx.Saves.Engine.Step(2);
    }

    private void Rewards(params int[] requires) => fx.Write<RewardAsset>(
        $$"""{ "inviteRewards": [ {{string.Join(", ", requires.Select(r => $$"""{ "require": {{r}}, "rewardDetail": { "name": "R{{r}}" } }"""))}} ] }""");

    private T Settle<T>(Task<T> task)
    {
        Settle((Task)task);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Allows up to 100 engine steps. GetResult rethrows the task's own exception unwrapped, which
    /// lets Assert.Throws match CloudException.
    /// </summary>
    private void Settle(Task task)
    {
        for (var i = 0; i < 100 && !task.IsCompleted; i++)
        {
            fx.Saves.Engine.Step();
        }

        task.GetAwaiter().GetResult();
    }
}
