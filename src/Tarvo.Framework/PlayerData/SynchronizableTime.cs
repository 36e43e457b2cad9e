using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A deadline of a record: a timer id and a date-time in device local time, saved with its owner. With server
/// time off the device clock moves it. With it on (<see cref="GlobalConfig.SyncDate"/>) the server timer service
/// does, so changing the device clock cannot shorten a wait; its answers are cached per timer id for 5 seconds.
/// The key of every operation is the player's user id. With server time off every operation completes at once.
/// </summary>
public sealed class SynchronizableTime
{
    private static readonly PerRuntime<ServerCache> cache = new(() => new ServerCache());

    [Stored] private int id;
    [Stored] private DateTime localTime;

    /// <summary>For loading; the fields come from the save.</summary>
    public SynchronizableTime()
    {
    }

    public SynchronizableTime(int id)
    {
        this.id = id;
        localTime = LocalClock.Now;
    }

    public int Id => id;

    public DateTime LocalTime => localTime;

    /// <summary>Seconds from now to the deadline; negative once it has passed. Never asks the server.</summary>
    public double DiffSeconds => (localTime - LocalClock.Now).TotalSeconds;

    private static Dictionary<int, CachedTime> cachedTimes => cache.Value.times;

    public Task UpdateTimeBySecond(string key, int seconds) =>
        Move(() => LocalClock.Now.AddSeconds(seconds), () => SyncDate.PushSeconds(key, id, seconds));

    public Task UpdateTimeByDay(string key, int day) =>
        Move(() => LocalClock.Today.AddDays(day), () => SyncDate.PushDays(key, id, day));

    public Task UpdateTimeByWeek(string key, int week) =>
        Move(() => LocalClock.Today.AddDays(7 * week), () => SyncDate.PushWeek(key, id, week));

    /// <summary>Calendar months: the day of the month is kept, or becomes the last day of a shorter month.</summary>
    public Task UpdateTimeByMonth(string key, int month) =>
        Move(() => LocalClock.Today.AddMonths(month), () => SyncDate.PushMonth(key, id, month));

    public Task UpdateTime(string key, PeriodConfig? period) => period?.type switch
    {
        PeriodType.Second => UpdateTimeBySecond(key, period.duration),
        PeriodType.Day => UpdateTimeByDay(key, period.duration),
        PeriodType.Week => UpdateTimeByWeek(key, period.duration),
        PeriodType.Month => UpdateTimeByMonth(key, period.duration),
        _ => Task.CompletedTask,
    };

    /// <summary>
    /// The current deadline. With server time on: a fresh cached answer, else the server's. A timer missing
    /// from the server's last full list reads as due; when that list could not be had, the server is asked,
    /// and while it cannot answer the read fails and the saved deadline stays.
    /// </summary>
    public Task<DateTime> GetTime(string key)
    {
        if (!GlobalConfig.SyncDate)
        {
            return Task.FromResult(localTime);
        }

        if (!cachedTimes.TryGetValue(id, out var entry))
        {
            if (!cache.Value.listedKeys.Contains(key))
            {
                return ReadFromServer(key);
            }

            localTime = LocalClock.Today;
            cachedTimes[id] = new CachedTime(localTime);
            return Task.FromResult(localTime);
        }

        var fresh = entry.TryGet(out localTime);
        return fresh ? Task.FromResult(localTime) : ReadFromServer(key);
    }

    /// <summary>Sets the deadline while server time is off; ignored while it is on.</summary>
    public void SetLocalTime(DateTime dateTime)
    {
        if (!GlobalConfig.SyncDate)
        {
            localTime = dateTime;
        }
    }

    /// <summary>Caches every server timer of the key. A failed listing caches nothing and marks nothing due.</summary>
    public static async Task CacheTimes(string key)
    {
        if (!GlobalConfig.SyncDate)
        {
            return;
        }

        var timers = await SyncDate.TryGets(key);
        var listed = cache.Value.listedKeys;
        if (timers is null)
        {
            listed.Remove(key);
            return;
        }

        var now = LocalClock.Now;
        foreach (var (timerId, seconds) in timers)
        {
            cachedTimes[timerId] = new CachedTime(now.AddSeconds(seconds));
        }

        listed.Add(key);
    }

    /// <summary>True when the last <see cref="CacheTimes"/> of the key listed its timers.</summary>
    public static bool HasCachedTimes(string key) => cache.Value.listedKeys.Contains(key);

    public static CachedTime GetOrCreateCachedTime(int id) => cachedTimes.GetOrCreate(id, () => new CachedTime(LocalClock.Now))!;

    public override string ToString() => $"{id}: {localTime:O}";

    private Task Move(Func<DateTime> local, Func<Task<double>> server)
    {
        if (!GlobalConfig.SyncDate)
        {
            localTime = local();
            return Task.CompletedTask;
        }

        return MoveOnServer(server);
    }

    private async Task MoveOnServer(Func<Task<double>> server) => SetFromServer(await server());

    private async Task<DateTime> ReadFromServer(string key) => SetFromServer(await SyncDate.Get(key, id));

    private DateTime SetFromServer(double seconds)
    {
        localTime = LocalClock.Now.AddSeconds(seconds);
        GetOrCreateCachedTime(id).SetTime(localTime);
        return localTime;
    }

    private sealed class ServerCache
    {
        public readonly Dictionary<int, CachedTime> times = [];

        // Keys whose last full listing succeeded: a timer absent from it is one the server does not know.
        public readonly HashSet<string> listedKeys = [];
    }
}

/// <summary>A server deadline and when it was cached; fresh for 5 seconds.</summary>
public sealed class CachedTime
{
    private static readonly TimeSpan FreshFor = TimeSpan.FromSeconds(5);

    public DateTime lastCached;
    public DateTime time;

    public CachedTime(DateTime dateTime) => SetTime(dateTime);

    public void SetTime(DateTime dateTime)
    {
        time = dateTime;
        lastCached = LocalClock.Now;
    }

    /// <summary>Gives the cached time always; true while it is fresh.</summary>
    public bool TryGet(out DateTime value)
    {
        value = time;
        return lastCached + FreshFor > LocalClock.Now;
    }
}
