/*
 * Tracks how far each progression road has been opened and claimed. UserProgress finds the track,
 * lets its StatProgressGroup change the lists, and only after a real change marks the record,
 * notifies observers and raises an event. OnLoad first matches the stored tracks to the catalogue,
 * then ties those events to Write, which sends the affected lists to the cloud. On a remote sync
 * each known track merges its cloud entry, and entries are added or dropped so that both sides
 * hold the same tracks.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's progression tracks: per track, which steps are claimable and which are claimed, on the normal
/// track and on the premium one once it is open. Observers follow a track by its id in decimal.
/// </summary>
public sealed class UserProgress : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "your progress on the roads";

    private const string kField = "Progresses";

    /// <summary>
    /// Keyed by track id. OnLoad leaves one group for each track of the catalogue, so FindGroup
    /// gives null for an id the catalogue lacks.
    /// </summary>
    [Stored] private OrderedDictionary<int, StatProgressGroup> groups = [];

    public event Action<StatProgressGroup> onPremiumUnlocked = _ => { };

    /// <summary>
    /// The flag is true when the claim was made on the premium track.
    /// </summary>
    public event Action<StatProgressGroup, bool> onClaimed = (_, _) => { };

    public event Action<StatProgressGroup> onUnlocked = _ => { };

    public event Action<StatProgressGroup> onReset = _ => { };

    public static UserProgress? Ins => LocalData.Get<UserProgress>();

    public StatProgressGroup? FindGroup(int groupId) => groups.GetValueOrDefault(groupId);

    public void UnlockProgress(int groupId, ProgressDetail? progressDetail)
    {
        // An unknown track, a missing step or a step that changes nothing ends here without a
        // notice. This call may open the step on both tracks, and the group checks that the step
        // belongs to it.
        if (FindGroup(groupId) is { } group && progressDetail is not null && group.UpdateRewardCanClaim(progressDetail))
        {
            DirtyAndNotify(groupId);
            onUnlocked(group);
        }
    }

    /// <summary>
    /// Works on a single track, the one the flag names, and refuses the premium one until it is
    /// open. The overload it uses does not check that a step belongs to the track, so pass steps of
    /// this track.
    /// </summary>
    public void UnlockProgresses(int groupId, List<ProgressDetail> progressDetails, bool premium)
    {
        if (FindGroup(groupId) is not { } group || (premium && !group.PaidPremium))
        {
            return;
        }

        // Every step is tried, so no short-circuit here.
        var changed = progressDetails.Aggregate(false, (any, step) => group.UpdateRewardCanClaim(step, premium) | any);
        // One notice covers the whole batch: if two of three steps are new, observers hear of it
        // once.
        if (changed)
        {
            DirtyAndNotify(groupId);
            onUnlocked(group);
        }
    }

    public void ClaimReward(int groupId, ProgressDetail? progressDetail, bool premium)
    {
        // The group moves the step and grants its reward within this call, so listeners of
        // onClaimed run after the reward was handed out.
        if (FindGroup(groupId) is { } group && progressDetail is not null && group.ClaimReward(progressDetail, premium))
        {
            DirtyAndNotify(groupId);
            onClaimed(group, premium);
        }
    }

    /// <summary>
    /// True just for the call that opens the premium track; repeating it gives false and raises
    /// nothing.
    /// </summary>
    public bool UnlockPremium(int groupId)
    {
        if (FindGroup(groupId) is not { } group || !group.UnlockPremium())
        {
            return false;
        }

        DirtyAndNotify(groupId);
        onPremiumUnlocked(group);
        return true;
    }

    /// <summary>
    /// Gives the emptied group, or null for an unknown track.
    /// </summary>
    public StatProgressGroup? ResetGroup(int groupId)
    {
        if (FindGroup(groupId) is not { } group)
        {
            return null;
        }

        group.Reset();
        DirtyAndNotify(groupId);
        onReset(group);
        return group;
    }

    /// <summary>
    /// Turns the id into the text by which observers follow the track.
    /// </summary>
    public void DirtyAndNotify(int groupId) => DirtyAndNotify(groupId.ToString(CultureInfo.InvariantCulture));

    protected internal override void OnLoad()
    {
        base.OnLoad();
        var tracks = StatProgressAsset.Ins?.groups ?? [];
        // The ids to drop are copied first, because the loop removes from the dictionary they are
        // read from.
        foreach (var id in groups.Keys.Where(id => tracks.All(t => t.id != id)).ToList())
        {
            groups.Remove(id);
        }

        foreach (var track in tracks.Where(t => !groups.ContainsKey(t.id)))
        {
            groups[track.id] = new StatProgressGroup(track);
        }

        if (GlobalConfig.StoreRemoteData)
        {
            // Each event writes just the lists it can have changed: opening premium sends the
            // premium side with its switch, a claim sends the side it was made on, and an unlock
            // sends the normal side plus the premium one when that is open.
            onPremiumUnlocked += g => Write(g, false, true, true);
            onClaimed += (g, premium) => Write(g, !premium, premium, false);
            onUnlocked += g => Write(g, true, g.PaidPremium, false);
            onReset += g => Write(g, true, g.PaidPremium, false);
        }
    }

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        remoteData.Progresses = groups.Values.ToDictionary(g => Key(g.Id), g => g.ToRemote());
        remoteData.AddRequest(kField, remoteData.Progresses);
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        // With no progress in the cloud, the local tracks become its first copy.
        if (remoteData.Progresses is not { } entries)
        {
            OnRemoteDataCreated(remoteData);
            return;
        }

        var strays = new List<string>();
        foreach (var (key, entry) in entries)
        {
            // The track is found by the id inside the entry, but an unknown entry is remembered by
            // its map key, which is what the removal below needs.
            if (FindGroup(entry.Id) is { } group)
            {
                group.Merge(entry);
            }
            else
            {
                strays.Add(key);
            }
        }

        // Tracks the cloud does not know yet are sent one by one, leaving the merged ones
        // untouched.
        foreach (var group in groups.Values.Where(g => !entries.ContainsKey(Key(g.Id))))
        {
            entries[Key(group.Id)] = group.ToRemote();
            remoteData.AddRequest(kField, Key(group.Id), entries[Key(group.Id)]);
        }

        // Dropping entries takes a request for the whole map, since the single-entry requests
        // above name just the entries they write.
        if (strays.Count > 0)
        {
            strays.ForEach(key => entries.Remove(key));
            remoteData.AddRequest(kField, entries);
        }

        // Merge changes the groups without marking the record, so it is done here once for the
        // whole sync.
        dirty = true;
    }

    private static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);

    // Queues the normal lists, the premium ones (with the premium switch when it just opened), below the track's entry.
    private void Write(StatProgressGroup group, bool normal, bool premium, bool opened) => WithRemoteData(d =>
    {
        // Without a cloud entry for the track nothing is queued; entries are made by the two
        // remote handlers above.
        if (d.Progresses?.GetValueOrDefault(Key(group.Id)) is not { } entry)
        {
            return;
        }

        // For track 7 the path of the first list becomes "Progresses.7.CanClaims", so a request
        // replaces one list and not the whole entry.
        var path = kField + "." + Key(group.Id) + ".";
        // The lists are copied into the entry, so later changes to the group do not alter what was
        // recorded there.
        if (normal)
        {
            (entry.CanClaims, entry.Claimeds) = ([.. group.CanClaims], [.. group.Claimeds]);
            d.AddRequest(path + "CanClaims", entry.CanClaims);
            d.AddRequest(path + "Claimeds", entry.Claimeds);
        }

        if (premium)
        {
            entry.PremiumUnlocked = group.PaidPremium;
            (entry.PremiumCanClaims, entry.PremiumClaimeds) = ([.. group.PremiumCanClaims], [.. group.PremiumClaimeds]);
            // The switch in the copy is refreshed with any premium write, but it is sent just when
            // the track was opened.
            if (opened)
            {
                d.AddRequest(path + "PremiumUnlocked", true);
            }

            d.AddRequest(path + "PremiumCanClaims", entry.PremiumCanClaims);
            d.AddRequest(path + "PremiumClaimeds", entry.PremiumClaimeds);
        }
    });
}

/// <summary>The player's state of one progression track.</summary>
public sealed class StatProgressGroup
{
    [Stored] private int id;
    [Stored] private bool premiumUnlocked;
    /// <summary>
    /// Holds ids of steps waiting to be claimed. ClaimReward moves an id from here to claimeds, and
    /// UpdateRewardCanClaim refuses one found in either list, so a step is not offered twice.
    /// </summary>
    [Stored] private List<int> canClaims = [];
    [Stored] private List<int> claimeds = [];
    [Stored] private List<int> premiumCanClaims = [];
    [Stored] private List<int> premiumClaimeds = [];

    /// <summary>
    /// Kept after the first successful lookup; while the catalogue gives nothing, each read of
    /// Detail tries again.
    /// </summary>
    [NonSerialized] private StatProgressGroupDetail? detail;

    public StatProgressGroup()
    {
    }

    public StatProgressGroup(StatProgressGroupDetail group) => (id, detail) = (group.id, group);

    public int Id => id;

    public bool PaidPremium => premiumUnlocked;

    public IReadOnlyList<int> CanClaims => canClaims;

    public IReadOnlyList<int> Claimeds => claimeds;

    public IReadOnlyList<int> PremiumCanClaims => premiumCanClaims;

    public IReadOnlyList<int> PremiumClaimeds => premiumClaimeds;

    public StatProgressGroupDetail? Detail => detail ??= StatProgressAsset.Ins?.FindGroup(id);

    /// <summary>Makes a step of this track claimable on the normal track and, when open, the premium one.</summary>
    public bool UpdateRewardCanClaim(ProgressDetail progressDetail)
    {
        // Comparing with true also turns the call down when the track has no definition.
        if (Detail?.progresses.Contains(progressDetail) != true)
        {
            return false;
        }

        var normal = UpdateRewardCanClaim(progressDetail, false);
        // Both tracks are tried whatever the other one gives. A step already claimed on the normal
        // track but new on an open premium one yields false and true, so the result is true.
        return (premiumUnlocked && UpdateRewardCanClaim(progressDetail, true)) | normal;
    }

    /// <summary>Makes a step claimable on one track, when its reward there grants something and it is new there.</summary>
    public bool UpdateRewardCanClaim(ProgressDetail progressDetail, bool premium)
    {
        var (claimable, claimed) = Lists(premium);
        var bundle = premium ? progressDetail.premiumReward : progressDetail.reward;
        // A step whose reward on this track is empty never becomes claimable, so a road can have
        // steps with a prize on one side only.
        if (bundle.rewards.Count == 0 || claimable.Contains(progressDetail.id) || claimed.Contains(progressDetail.id))
        {
            return false;
        }

        claimable.Add(progressDetail.id);
        return true;
    }

    public bool CanClaimReward(ProgressDetail progressDetail, bool premium) => Lists(premium).CanClaim.Contains(progressDetail.id);

    public bool ClaimReward(ProgressDetail progressDetail, bool premium)
    {
        var (claimable, claimed) = Lists(premium);
        // Remove both tests that the step is claimable and takes it out. With 1 and 2 claimable,
        // claiming 2 leaves 1 there and puts 2 among the claimed; a second claim of 2 stops here.
        if (claimed.Contains(progressDetail.id) || !claimable.Remove(progressDetail.id))
        {
            return false;
        }

        claimed.Add(progressDetail.id);
        // Granted after the lists have changed, so a repeated claim during the grant is refused.
        RecordServices.ConsumeReward(premium ? progressDetail.premiumReward : progressDetail.reward, 1);
        return true;
    }

    /// <summary>
    /// Opens the track without making any step claimable on it; the premium lists fill through
    /// later calls to UpdateRewardCanClaim.
    /// </summary>
    public bool UnlockPremium()
    {
        var opened = !premiumUnlocked;
        premiumUnlocked = true;
        return opened;
    }

    /// <summary>
    /// Closes the premium track as well and empties the four lists, while the id and the definition
    /// stay.
    /// </summary>
    public void Reset()
    {
        premiumUnlocked = false;
        canClaims.Clear();
        claimeds.Clear();
        premiumCanClaims.Clear();
        premiumClaimeds.Clear();
    }

    /// <summary>
    /// Hands out copies, so the remote entry and the group can change independently.
    /// </summary>
    internal RemoteProgressGroup ToRemote() => new(id)
    {
        PremiumUnlocked = premiumUnlocked,
        CanClaims = [.. canClaims],
        Claimeds = [.. claimeds],
        PremiumCanClaims = [.. premiumCanClaims],
        PremiumClaimeds = [.. premiumClaimeds],
    };

    // The cloud wins the lists; a premium track once open stays open.
    internal void Merge(RemoteProgressGroup entry)
    {
        // Either side can open premium and neither can close it here: open locally and closed in
        // the cloud gives open.
        premiumUnlocked |= entry.PremiumUnlocked;
        // The lists are replaced, not united: with 1 and 2 held locally and 1 in the cloud, 1
        // remains. A missing cloud list becomes an empty one.
        canClaims = [.. entry.CanClaims ?? []];
        claimeds = [.. entry.Claimeds ?? []];
        premiumCanClaims = [.. entry.PremiumCanClaims ?? []];
        premiumClaimeds = [.. entry.PremiumClaimeds ?? []];
    }

    /// <summary>
    /// Returns the group's own lists, which callers change directly. Ask for them anew at each use,
    /// since Merge puts other list objects in the fields.
    /// </summary>
    private (List<int> CanClaim, List<int> Claimed) Lists(bool premium) => premium ? (premiumCanClaims, premiumClaimeds) : (canClaims, claimeds);
}
