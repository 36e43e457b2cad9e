/*
 * Counts the time spent in the game and lets it pay for the day's rewards one after another.
 * Refresh, started by the new-day step, waits for the saved deadline and, once it has passed,
 * draws a new set and moves the deadline by a day. ClaimReward adds up the time since the last
 * count, then checks the first unclaimed reward. The stored rewards keep ids, and OnLoad finds
 * their bundles again before they can be granted. With remote storage on, refreshes, claims,
 * logout and quitting send the state to the cloud.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The day's online-time rewards: one bundle drawn per definition at each new day, claimed in order of their
/// minutes once enough time has been spent in the game since the last claim.
/// </summary>
public sealed class UserOnlineReward : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "your online rewards";

    /// <summary>The timer id of the refresh deadline.</summary>
    public const int kOnlineRewardTime = 99999999;

    /// <summary>
    /// Turned on again by each refresh that draws a new set, and off by DisableFirstTime.
    /// </summary>
    [Stored] private bool firstTimeReceive = true;
    /// <summary>
    /// Seconds already counted towards the current reward. The time from onlineTime until now comes
    /// on top and is added by CountOnlineTime.
    /// </summary>
    [Stored] private float onlineDuration;
    /// <summary>
    /// The layer the bundles were drawn from, or -1 when none was active. It has to be kept with
    /// the reward ids, because OnLoad looks the bundles up through it.
    /// </summary>
    [Stored] private int layerId = -1;
    [Stored] private SynchronizableTime refreshTime = new(kOnlineRewardTime);
    [Stored] private OrderedDictionary<int, OnlineReward> onlineRewards = [];

    /// <summary>
    /// A sorted view of onlineRewards, built on first use. Code that adds or removes rewards must
    /// empty it, or Rewards goes on showing the old set.
    /// </summary>
    [NonSerialized] private List<OnlineReward> rewards = [];
    [NonSerialized] private DateTime onlineTime = LocalClock.Now;

    public event Action onRefreshed = () => { };

    public event Action<OnlineReward> onRewardClaimed = _ => { };

    public static UserOnlineReward? Ins => LocalData.Get<UserOnlineReward>();

    public bool FirstTimeReceive => firstTimeReceive;

    public float OnlineDuration => onlineDuration;

    public double LastSeconds => refreshTime.DiffSeconds;

    public int LayerId => layerId;

    /// <summary>The day's rewards in rising minutes.</summary>
    public List<OnlineReward> Rewards
    {
        get
        {
            if (rewards.Count == 0)
            {
                // A reward whose definition is gone counts as 0 minutes here.
                rewards = [.. onlineRewards.Values.OrderBy(r => r.Detail?.minutes ?? 0)];
            }

            return rewards;
        }
    }

    /// <summary>
    /// Rewards open strictly in order of minutes: a later one is not offered while an earlier one
    /// is unclaimed.
    /// </summary>
    public OnlineReward? CurrentReward => Rewards.Find(r => !r.Claimed);

    public void UpdateOnlineDuration()
    {
        CountOnlineTime();
        dirty = true;
    }

    public void DisableFirstTime()
    {
        firstTimeReceive = false;
        dirty = true;
    }

    /// <summary>Claims the current reward once the time since the last claim covers it; surplus time is dropped.</summary>
    public void ClaimReward()
    {
        // Counted first so the test sees the time up to this moment. With 250 seconds counted, 60
        // since then and a reward at 300, the total of 310 is enough, and the next reward starts
        // from 0.
        UpdateOnlineDuration();
        if (CurrentReward is not { } current || onlineDuration < (current.Detail?.Seconds ?? int.MaxValue))
        {
            return;
        }

        (onlineTime, onlineDuration) = (LocalClock.Now, 0);
        // The flag and the cleared counter are set before listeners run and the bundle is granted,
        // so a nested call meets the next reward with no time on the clock.
        current.Claimed = true;
        DirtyAndNotify();
        onRewardClaimed(current);
        if (current.Reward is { } reward)
        {
            RecordServices.ConsumeReward(reward, 1);
        }
    }

    /// <summary>
    /// Asks for the deadline but draws nothing.
    /// </summary>
    public void UpdateLogin() => refreshTime.GetTime(UserData.UserId).Forget("UserOnlineReward.UpdateLogin");

    /// <summary>
    /// Returns before the refresh is done, as it is not awaited; onRefreshed tells when a new set
    /// is ready.
    /// </summary>
    public void UpdateNewDayLogin() => Refresh().Forget("UserOnlineReward.UpdateNewDayLogin");

    public void Logout()
    {
        onlineDuration += (float)(LocalClock.Now - onlineTime).TotalSeconds;
        SyncOnlineDuration();
    }

    protected internal override void OnLoad()
    {
        base.OnLoad();
        // Restarts the span at load, so the time the game was closed is not counted.
        onlineTime = LocalClock.Now;
        var layer = OnlineRewardAsset.Ins?.GetLayerById(layerId);
        foreach (var reward in onlineRewards.Values)
        {
            // The bundle itself is not saved, so it is looked up by the reward's two ids, within
            // the layer it was drawn from.
            reward.Reward = Find(layer, reward.Id, reward.RewardId);
        }

        if (GlobalConfig.StoreRemoteData)
        {
            onRefreshed += OnRefreshed;
            onRewardClaimed += OnRewardClaimed;
        }
    }

    protected internal override void OnPause()
    {
        base.OnPause();
        CountOnlineTime();
    }

    protected internal override void OnQuit()
    {
        base.OnQuit();
        onlineDuration += (float)(LocalClock.Now - onlineTime).TotalSeconds;
        SyncOnlineDuration();
    }

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        // The cloud keeps whole seconds, cutting the fraction: 59.9 is sent as 59.
        remoteData.OnlineReward = Entry((int)onlineDuration);
        remoteData.AddRequest("OnlineReward", remoteData.OnlineReward);
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        if (remoteData.OnlineReward is not { } entry)
        {
            OnRemoteDataCreated(remoteData);
            return;
        }

        // The cloud's deadline is taken over only when SyncDate is off.
        if (!GlobalConfig.SyncDate)
        {
            refreshTime.SetLocalTime(LocalClock.ToLocal(entry.NextRefreshTime));
        }

        (layerId, onlineDuration) = (entry.LayerId, entry.DurationTime);
        // Looked up after layerId has taken the cloud's value, so that bundles are searched in the
        // layer the cloud's set came from.
        var layer = OnlineRewardAsset.Ins?.GetLayerById(layerId);
        foreach (var remote in entry.Datas?.Values ?? Enumerable.Empty<RewardOnlineRewardData>())
        {
            // A reward missing here is built from the cloud's ids; one without a definition in the
            // catalogue is passed over.
            if (!onlineRewards.TryGetValue(remote.Id, out var reward))
            {
                if (OnlineRewardAsset.Ins?.Find(remote.Id) is null)
                {
                    continue;
                }

                reward = new OnlineReward(remote.Id, remote.RewardId) { Reward = Find(layer, remote.Id, remote.RewardId) };
                onlineRewards[remote.Id] = reward;
            }

            reward.Claimed = remote.Claimed;
        }

        rewards = [];
    }

    /// <summary>
    /// Without a layer the definition's own bundles are searched, otherwise those the layer gives
    /// for that definition.
    /// </summary>
    private static RewardDetail? Find(LayerDetail? layer, int onlineRewardId, int rewardId) => layer is null
        ? OnlineRewardAsset.Ins?.FindReward(onlineRewardId, rewardId)
        : OnlineRewardAsset.Ins?.FindReward(layer, onlineRewardId, rewardId);

    private void CountOnlineTime()
    {
        // The clock is read once, so the end of this span is exactly the start of the next and no
        // time falls between them.
        var now = LocalClock.Now;
        onlineDuration += (float)(now - onlineTime).TotalSeconds;
        onlineTime = now;
    }

    private async Task Refresh()
    {
        // Nothing is changed until the deadline is known, and a deadline still ahead leaves the
        // set and the counted time alone.
        var deadline = await refreshTime.GetTime(UserData.UserId);
        if (deadline > LocalClock.Now)
        {
            return;
        }

        (onlineTime, onlineDuration, firstTimeReceive) = (LocalClock.Now, 0, true);
        rewards = [];
        onlineRewards.Clear();
        var asset = OnlineRewardAsset.Ins;
        var layer = asset?.GetActiveLayer();
        layerId = layer?.id ?? -1;
        foreach (var definition in asset?.onlineRewards ?? [])
        {
            // An active layer replaces the definition's own bundles. A definition the layer does
            // not list has an empty choice, and when the draw gives nothing, no reward is stored
            // for it.
            var bundles = layer is null ? definition.rewards : layer.onlineRewards.Find(o => o.onlineRewardId == definition.id)?.rewards ?? [];
            if (bundles.Random() is { } drawn)
            {
                onlineRewards[definition.id] = new OnlineReward(definition.id, drawn.id) { Reward = drawn };
            }
        }

        // Has to come before onRefreshed, because the cloud entry built by that handler reads the
        // new deadline from refreshTime.
        await refreshTime.UpdateTimeByDay(UserData.UserId, 1);
        DirtyAndNotify();
        onRefreshed();
    }

    private RemoteOnlineReward Entry(int duration) => new()
    {
        LayerId = layerId,
        NextRefreshTime = refreshTime.LocalTime,
        Datas = onlineRewards.Values.ToDictionary(r => r.Id.ToString(CultureInfo.InvariantCulture), r => new RewardOnlineRewardData(r.Id, r.RewardId, r.Claimed)),
        DurationTime = duration,
    };

    private void OnRefreshed() => WithRemoteData(d =>
    {
        d.OnlineReward = Entry(0);
        d.AddRequest("OnlineReward", d.OnlineReward);
    });

    private void OnRewardClaimed(OnlineReward reward) => WithRemoteData(d =>
    {
        // Applies only when the cloud copy already lists the reward. The flag and the duration
        // change in that copy, then the whole entry is queued.
        if (d.OnlineReward?.Datas?.GetValueOrDefault(reward.Id.ToString(CultureInfo.InvariantCulture)) is { } data)
        {
            data.Claimed = true;
            d.OnlineReward.DurationTime = 0;
            d.AddRequest("OnlineReward", d.OnlineReward);
        }
    });

    private void SyncOnlineDuration()
    {
        if (GlobalConfig.StoreRemoteData)
        {
            WithRemoteData(d =>
            {
                // An existing entry keeps its rewards and takes just the new duration; a full one
                // is built when there is none. UploadData is called at once instead of leaving the
                // request queued.
                d.OnlineReward ??= Entry((int)onlineDuration);
                d.OnlineReward.DurationTime = (int)onlineDuration;
                d.AddRequest("OnlineReward", d.OnlineReward);
                d.UploadData();
            });
        }
    }
}

/// <summary>One of the day's online-time rewards: the bundle drawn for it and whether it was claimed.</summary>
public sealed class OnlineReward
{
    [Stored] private int id;
    /// <summary>
    /// The id of the drawn bundle, from which OnLoad restores Reward.
    /// </summary>
    [Stored] private int rewardId;
    [Stored] private bool claimed;

    public OnlineReward()
    {
    }

    public OnlineReward(int id, int rewardId) => (this.id, this.rewardId) = (id, rewardId);

    public int Id => id;

    public int RewardId => rewardId;

    public bool Claimed
    {
        get => claimed;
        // Changes the flag alone; saving and raising events are left to the caller.
        set => claimed = value;
    }

    /// <summary>The drawn bundle, found again at every load.</summary>
    [NonSerialized] public RewardDetail? Reward;

    /// <summary>
    /// Looked up at each read, and null once the definition has left the catalogue.
    /// </summary>
    public OnlineRewardDetail? Detail => OnlineRewardAsset.Ins?.Find(id);

    public override string ToString() => (Detail?.minutes ?? 0).ToString(CultureInfo.InvariantCulture) + " Minutes";
}
