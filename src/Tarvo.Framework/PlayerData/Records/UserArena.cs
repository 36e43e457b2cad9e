/*
 * Turns rises of one player stat into battle-pass levels and keeps what each passed level still
 * has to pay out. CheckSeason decides when a season begins, by the answer of SyncArena or by the
 * local clock, and UpdateNewSeason then resets the pass; until a season has begun the level is -1
 * and rises are ignored. OnLoad subscribes to the requirement and premium stats in UserData, whose
 * changes fill the two claim lists, and ClaimReward takes levels out again. The events
 * onNewSeason, onUpdated and onLeagueRewardClaimed carry changes to the cloud writers, which are
 * attached when remote storage is on.
 */
using System.Globalization;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The player's arena season and battle pass: experience from the rises of the arena's requirement stat passes
/// levels, each claimable on the normal track and, once the premium stat is set, on the premium one. A new
/// season resets the pass and may leave the league reward of the old one to claim.
/// </summary>
public sealed class UserArena : RemotableUserData<FirestoreUserData>
{
    public override string Contents => "your battle pass";

    [Stored] private int season;
    [Stored] private DateTime nextSeasonTime;
    [Stored] private SafeInt leagueReward = new(-1);
    [Stored] private int layerId = -1;
    [Stored] private bool paidPremium;
    [Stored] private SafeInt level = new(-1);
    [Stored] private SafeInt exp = new(0);
    /// <summary>
    /// Levels passed but not yet claimed; a claimed level is removed, so the lists hold no history
    /// of what was taken.
    /// </summary>
    [Stored] private List<int> claims = [];
    [Stored] private List<int> premiumClaims = [];

    [NonSerialized] private readonly Dictionary<int, RewardDetail?> cachedRewards = [];
    [NonSerialized] private readonly Dictionary<int, RewardDetail?> cachedPremiumRewards = [];
    /// <summary>
    /// The requirement stat as last seen; experience is the rise above it. It is not saved but read
    /// again from the stat at load, so a load by itself gives no experience.
    /// </summary>
    [NonSerialized] private int lastValue;

    public event Action onNewSeason = () => { };

    public event Action onUpdated = () => { };

    public event Action onLeagueRewardClaimed = () => { };

    public static UserArena? Ins => LocalData.Get<UserArena>();

    public int Season => season;

    public int Level => level.Value;

    public int EXP => exp.Value;

    public bool PaidPremium => paidPremium;

    public int LeagueReward => leagueReward.Value;

    public bool CanClaimLeagueReward => leagueReward.Value != -1;

    public double LastSeconds => (nextSeasonTime - LocalClock.Now).TotalSeconds;

    /// <summary>The experience the stored level needs; at the top, the final level's; past it (and before a season) 0.</summary>
    public int Require => Asset is not { } asset ? 0
        : level.Value >= asset.MaxLevel ? asset.finalLevel.requireValue
        : asset.FindLevel(level.Value)?.requireValue ?? 0;

    public string RequireDescription => string.Format(CultureInfo.InvariantCulture, Asset?.requireDescription ?? "{0}", Require);

    /// <summary>
    /// Remains true above MaxLevel, where ClaimFinalReward puts the level; Require goes on
    /// returning the final level's value there.
    /// </summary>
    public bool IsMaxLevel => Asset is { } asset && level.Value >= asset.MaxLevel;

    public bool CanClaimFinalReward => IsMaxLevel && exp.Value >= Asset!.finalLevel.requireValue;

    public bool HaveRewardCanClaim => claims.Count > 0 || premiumClaims.Count > 0;

    public IReadOnlyList<int> Claims => claims;

    public IReadOnlyList<int> PremiumClaims => premiumClaims;

    private static ArenaAsset? Asset => ArenaAsset.Ins;

    public bool CanClaimReward(int level, bool premium) => (premium ? premiumClaims : claims).Contains(level);

    /// <summary>The level's reward on a track, from the season's layer when that overrides it; kept once found.</summary>
    public RewardDetail? GetReward(BattlePassLevel? battlePassLevel, bool premium)
    {
        if (battlePassLevel is null)
        {
            return null;
        }

        var cache = premium ? cachedPremiumRewards : cachedRewards;
        // A null reward is cached as well. The entries hold only for the current layerId, which is
        // why UpdateNewSeason clears both caches.
        if (!cache.TryGetValue(battlePassLevel.level, out var reward))
        {
            var layered = Asset?.GetLevelLayer(Asset.GetLayerById(layerId), battlePassLevel.level);
            reward = layered is null
                ? premium ? battlePassLevel.premiumReward : battlePassLevel.reward
                : premium ? layered.premiumReward : layered.reward;
            cache[battlePassLevel.level] = reward;
        }

        return reward;
    }

    public void ClaimReward(int level, bool premium)
    {
        // Remove is both the check and the claim, so a second call for the same level finds
        // nothing and pays nothing.
        if (!(premium ? premiumClaims : claims).Remove(level))
        {
            return;
        }

        if (GetReward(Asset?.FindLevel(level), premium) is { } reward)
        {
            RecordServices.ConsumeReward(reward, 1);
        }

        Updated();
    }

    /// <summary>Grants the final reward; the experience starts again, so it can be earned once more.</summary>
    public void ClaimFinalReward()
    {
        if (!CanClaimFinalReward)
        {
            return;
        }

        RecordServices.ConsumeReward(Asset!.finalLevel.reward, 1);
        exp.Value = 0;
        level.Value++;
        Updated();
    }

    public void ClaimLeagueReward()
    {
        if (leagueReward.Value == -1)
        {
            return;
        }

        // A league the asset does not know leaves the reward waiting instead of dropping it.
        if (Asset?.FindLeague(leagueReward.Value) is { } league)
        {
            leagueReward.Value = -1;
            RecordServices.ConsumeReward(league.reward, 1);
            onLeagueRewardClaimed();
        }

        DirtyAndNotify();
    }

    /// <summary>Starts a season check and returns at once.</summary>
    public void UpdateSeason() => CheckSeason().Forget("UserArena.UpdateSeason");

    /// <summary>
    /// Leaves season, nextSeasonTime and leagueReward alone: CheckSeason sets them first, because
    /// WriteNewSeason sends them as soon as onNewSeason is raised here.
    /// </summary>
    public void UpdateNewSeason()
    {
        layerId = Asset?.GetActiveLayer()?.id ?? -1;
        (level.Value, exp.Value, lastValue, paidPremium) = (1, 0, 0, false);
        claims.Clear();
        premiumClaims.Clear();
        cachedRewards.Clear();
        cachedPremiumRewards.Clear();
        if (Asset is { } asset)
        {
            // The pass's own fields are reset before the stats, so the observers of these two
            // stats find a baseline of 0 and an unpaid pass: no experience is gained and premium
            // is not set again.
            UserData.SetStat(asset.premiumStatId, 0);
            UserData.SetStat(asset.requireStatId, 0);
        }

        DirtyAndNotify();
        onNewSeason();
    }

    public void AddCanClaim(int level, bool premium)
    {
        var list = premium ? premiumClaims : claims;
        if (!list.Contains(level))
        {
            list.Add(level);
        }
    }

    protected internal override void OnInit()
    {
        base.OnInit();
        nextSeasonTime = LocalClock.Now;
    }

    protected internal override void OnLoad()
    {
        base.OnLoad();
        var asset = Asset ?? new ArenaAsset();
        lastValue = UserData.Stat(asset.requireStatId).AsInt;
        if (UserData.Ins is { } profile)
        {
            profile.Subscribe(asset.requireStatId.ToString(CultureInfo.InvariantCulture), _ => OnRequireUpdated(), true);
            profile.Subscribe(asset.premiumStatId.ToString(CultureInfo.InvariantCulture), _ => OnPremiumUpdated(), true);
        }

        if (GlobalConfig.StoreRemoteData)
        {
            onNewSeason += WriteNewSeason;
            onUpdated += WritePass;
            onLeagueRewardClaimed += WriteLeagueClaim;
        }
    }

    protected internal override void OnRemoteDataCreated(FirestoreUserData remoteData)
    {
        // The pass is part of the document from the start, so the next merge keeps it.
        if (level.Value != -1)
        {
            remoteData.Arena = Entry();
            remoteData.AddRequest("Arena", remoteData.Arena);
        }
    }

    protected internal override void OnRemoteDataSync(FirestoreUserData remoteData)
    {
        if (remoteData.Arena is not { } arena)
        {
            (nextSeasonTime, season) = (LocalClock.Now, 0);
            // With season 0 and the deadline due, the local check starts season 1, while the
            // SyncArena check takes over a differing season without a league reward, as none came
            // before.
            UpdateSeason();
            return;
        }

        (paidPremium, season, level.Value, exp.Value, leagueReward.Value) = (arena.Premium, arena.Season, arena.Level, arena.Exp, arena.LeagueClaim);
        claims = [.. arena.Claims ?? []];
        premiumClaims = [.. arena.PremiumClaims ?? []];
        // The baseline moves to the present stat, so only later rises count on top of the merged
        // experience.
        lastValue = UserData.Stat(Asset?.requireStatId ?? -1).AsInt;
        if (!GlobalConfig.SyncArena)
        {
            nextSeasonTime = LocalClock.ToLocal(arena.NextRefreshTime);
        }
    }

    private void OnRequireUpdated()
    {
        if (level.Value == -1 || Asset is not { } asset)
        {
            return;
        }

        var now = UserData.Stat(asset.requireStatId).AsInt;
        // A falling stat gives no experience but still lowers the baseline: from 50 to 20 gains 0,
        // and then 20 to 35 gains 15.
        var gain = Math.Max(0, now - lastValue);
        lastValue = now;

        // Every level passed in one update costs the requirement of the level held when it began.
        var (e, l, require) = (exp.Value + gain, level.Value, Require);
        // With level 1 needing 100, 80 held and a gain of 150, 230 becomes 130 and then 30, so
        // levels 1 and 2 become claimable and level 3 starts with 30. At MaxLevel the loop stops
        // and the experience piles up for the final reward.
        while (e >= require && l < asset.MaxLevel)
        {
            AddCanClaim(l, false);
            if (paidPremium)
            {
                AddCanClaim(l, true);
            }

            l++;
            e -= require;
        }

        (level.Value, exp.Value) = (l, e);
        Updated();
    }

    private void OnPremiumUpdated()
    {
        if (paidPremium || Asset is not { } asset || UserData.Stat(asset.premiumStatId).AsInt != 1)
        {
            return;
        }

        paidPremium = true;
        // Levels passed before paying are made up for: at level 4 the premium rewards of 1, 2 and
        // 3 become claimable. The level in progress is left out, as it has not been passed.
        for (var l = 1; l < level.Value; l++)
        {
            AddCanClaim(l, true);
        }

        Updated();
    }

    private async Task CheckSeason()
    {
        var asset = Asset ?? new ArenaAsset();
        if (GlobalConfig.SyncArena)
        {
            if (await SyncArena.GetArena() is not { } answer)
            {
                return;
            }

            if (answer.season == season)
            {
                nextSeasonTime = answer.nextSeasonTime;
                dirty = true;
                return;
            }

            // The league of the ended season is looked up before season is overwritten, since
            // season 0 means there was none to reward.
            leagueReward.Value = season == 0 ? -1 : asset.FindLeagueByStatValue(UserData.Stat(asset.leagueStatId).AsInt)?.league ?? -1;
            (season, nextSeasonTime) = (answer.season, answer.nextSeasonTime);
            UpdateNewSeason();
        }
        else if (nextSeasonTime <= LocalClock.Now)
        {
            // One check moves on by a single season however long the player was away, and the new
            // deadline counts from today: with a seasonDuration of 7, a check on the 3rd sets the
            // 10th.
            season++;
            nextSeasonTime = LocalClock.Today.AddDays(asset.seasonDuration);
            UpdateNewSeason();
        }
    }

    private void Updated()
    {
        DirtyAndNotify();
        onUpdated();
    }

    private RemoteArena Entry() => new()
    {
        Season = season,
        Premium = paidPremium,
        Level = level.Value,
        Exp = exp.Value,
        LeagueClaim = leagueReward.Value,
        NextRefreshTime = nextSeasonTime,
        Claims = [.. claims],
        PremiumClaims = [.. premiumClaims],
    };

    private void WriteNewSeason() => WithRemoteData(d =>
    {
        d.Arena = Entry();
        d.AddRequest("Arena", d.Arena);
    });

    /// <summary>
    /// Sends single fields by path; season, league claim and refresh time are not among them, as
    /// they change elsewhere.
    /// </summary>
    private void WritePass() => WithRemoteData(d =>
    {
        d.AddRequest("Arena.Premium", paidPremium);
        d.AddRequest("Arena.Level", level.Value);
        d.AddRequest("Arena.Exp", exp.Value);
        d.AddRequest("Arena.Claims", claims);
        d.AddRequest("Arena.PremiumClaims", premiumClaims);
    });

    private void WriteLeagueClaim() => WithRemoteData(d =>
    {
        if (d.Arena is { } arena)
        {
            arena.LeagueClaim = leagueReward.Value;
        }

        d.AddRequest("Arena.LeagueClaim", leagueReward.Value);
    });
}
