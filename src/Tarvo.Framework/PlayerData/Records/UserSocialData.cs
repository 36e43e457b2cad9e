/*
 * Holds the player's invite state locally and mirrors it to the cloud document. The static
 * properties work on the record that Ins finds: without one, reads give an empty link or 0 and
 * writes do nothing. Setting a value raises its event, and the handlers OnLoad adds when
 * StoreRemoteData is on copy the field into the document, so a field must be set before its event
 * is raised.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>The player's invite link, accepted invites and the invite rewards already claimed.</summary>
public sealed class UserSocialData : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "your invites";

    [Stored] private string inviteLink = "";
    [Stored] private int inviteCount;
    [Stored] private List<int>? InviteRewardIds = [];

    public event Action OnInviteLinkUpdated = () => { };

    public event Action OnInviteCountUpdated = () => { };

    public static UserSocialData? Ins => LocalData.Get<UserSocialData>();

    public static string InviteLink
    {
        get => Ins?.inviteLink ?? "";
        set
        {
            if (Ins is { } data)
            {
                data.inviteLink = value;
                data.dirty = true;
                data.OnInviteLinkUpdated();
            }
        }
    }

    public static int InviteCount
    {
        get => Ins?.inviteCount ?? 0;
        set
        {
            // An equal value stops here: setting 3 over 3 raises nothing and queues nothing, while
            // 4 over 3 does both.
            if (Ins is not { } data || data.inviteCount == value)
            {
                return;
            }

            data.inviteCount = value;
            data.OnInviteCountUpdated();
            data.DirtyAndNotify();
        }
    }

    public IReadOnlyList<int> ClaimedInviteRewards => Claimed;

    /// <summary>
    /// A stored list can be null, so reads go through here, which puts an empty list in its place.
    /// </summary>
    private List<int> Claimed => InviteRewardIds ??= [];

    public bool CanClaimInviteReward(int inviteRequire) => !Claimed.Contains(inviteRequire);

    public void AddClaimedInviteRewards(int inviteRequire)
    {
        if (!CanClaimInviteReward(inviteRequire))
        {
            return;
        }

        Claimed.Add(inviteRequire);
        DirtyAndNotify();
        WithRemoteData(d =>
        {
            // The document gets its own copy, so a later Add to the record's list changes the
            // document only through a new write.
            d.InviteRewardIds = [.. Claimed];
            d.AddRequest("InviteRewardIds", d.InviteRewardIds);
        });
    }

    protected internal override void OnLoad()
    {
        base.OnLoad();
        InviteRewardIds ??= [];
        if (GlobalConfig.StoreRemoteData)
        {
            OnInviteLinkUpdated += () => WithRemoteData(d =>
            {
                d.InviteLink = inviteLink;
                d.AddRequest("InviteLink", inviteLink);
            });
            OnInviteCountUpdated += () => WithRemoteData(d =>
            {
                d.InviteCount = inviteCount;
                d.AddRequest("InviteCount", inviteCount);
            });
        }
    }

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        (remoteData.InviteLink, remoteData.InviteCount) = (inviteLink, inviteCount);
        remoteData.AddRequest("InviteLink", inviteLink);
        remoteData.AddRequest("InviteCount", inviteCount);
    }

    /// <summary>
    /// Sets the fields, not the properties, so a merge raises neither event.
    /// </summary>
    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData) =>
        (inviteLink, inviteCount) = (remoteData.InviteLink ?? "", remoteData.InviteCount);
}
