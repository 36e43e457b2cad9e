using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The client of the server timer service: the server keeps, per player key and timer id, a deadline on its own
/// clock, moves it on request and answers the seconds left. Pushes by seconds and by days made within 0.05 s of
/// real time go out together, as one call per kind and key. Every answer continues on the main thread.
/// </summary>
public static class SyncDate
{
    private const float BatchDelay = 0.05f;

    private static readonly Dictionary<PeriodType, string> pushFunctions = new()
    {
        [PeriodType.Day] = "syncdate-pushdays",
        [PeriodType.Second] = "syncdate-pushseconds",
    };

    private static readonly PerRuntime<Batch> batch = new(() => new Batch());

    private static ICloudFunctions cloudFunction => CloudServices.RequireFunctions;

    /// <summary>Moves the timer to now + <paramref name="seconds"/>; answers the seconds left.</summary>
    /// <exception cref="CloudException">The batch's call failed or its reply was unreadable; the timer is as it was.</exception>
    public static Task<double> PushSeconds(string key, int id, int seconds) => PushRequest(PeriodType.Second, key, id, seconds);

    /// <summary>Moves the timer to the server's start of today + <paramref name="day"/> days.</summary>
    public static Task<double> PushDays(string key, int id, int day) => PushRequest(PeriodType.Day, key, id, day);

    public static async Task<double> PushWeek(string key, int id, int week)
    {
        Verbose("SyncDate - PushWeek");
        return ReplyJson.SecondsOrMinusOne(await cloudFunction.Call("syncdate-pushweek", new Dictionary<string, object?> { ["key"] = key, ["id"] = id, ["week"] = week }));
    }

    public static async Task<double> PushMonth(string key, int id, int month)
    {
        Verbose("SyncDate - PushMonth");
        return ReplyJson.SecondsOrMinusOne(await cloudFunction.Call("syncdate-pushmonth", new Dictionary<string, object?> { ["key"] = key, ["id"] = id, ["month"] = month }));
    }

    /// <summary>The seconds until the timer's deadline, or -1 when the server knows no such timer.</summary>
    public static async Task<double> Get(string key, int id)
    {
        Verbose("SyncDate - Get");
        return ReplyJson.SecondsOrMinusOne(await cloudFunction.Call("syncdate-get", new Dictionary<string, object?> { ["key"] = key, ["id"] = id }));
    }

    /// <summary>Every timer of the key and its seconds left; empty after an error, which is logged.</summary>
    public static async Task<Dictionary<int, double>> Gets(string key) => await TryGets(key) ?? [];

    /// <summary>As <see cref="Gets"/>, but none when the call or its reply failed, so a failure is not taken for "no timers".</summary>
    internal static async Task<Dictionary<int, double>?> TryGets(string key)
    {
        Verbose("SyncDate - Gets");
        try
        {
            var reply = ReplyJson.Parse(await cloudFunction.Call("syncdate-gets", new Dictionary<string, object?> { ["key"] = key }));
            var timers = reply as JsonObject ?? throw new FormatException("The timers reply is not an object.");
            return timers.ToDictionary(t => int.Parse(t.Key, NumberStyles.Integer, CultureInfo.InvariantCulture), t => ReplyJson.Number(t.Value));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    public static async Task Delete(string key)
    {
        Verbose("SyncDate - Delete");
        await cloudFunction.Call("syncdate-delete", new Dictionary<string, object?> { ["key"] = key });
    }

    internal static void Verbose(string message)
    {
        if (GlobalConfig.VerboseLog)
        {
            Log.Info(message);
        }
    }

    private static Task<double> PushRequest(PeriodType type, string key, int id, int value)
    {
        var pending = batch.Value;
        pending.sender ??= Runtime.Current.StartRoutine(SendLater());
        var push = new PushRequest(id, value);
        var task = push.CreateTask();
        pending.pushRequests.GetOrCreate(type, () => [])!.GetOrCreate(key, () => [])!.Add(push);
        return task;
    }

    private static IEnumerator SendLater()
    {
        yield return Wait.RealSeconds(BatchDelay);
        SendRequests();
    }

    private static void SendRequests()
    {
        var pending = batch.Value;
        pending.sender = null;
        foreach (var (type, byKey) in pending.pushRequests)
        {
            if (pushFunctions.TryGetValue(type, out var function))
            {
                foreach (var (key, requests) in byKey)
                {
                    if (requests.Count > 0)
                    {
                        _ = SendRequests(function, key, [.. requests]);
                    }
                }
            }

            byKey.Clear();
        }
    }

    private static async Task SendRequests(string function, string key, List<PushRequest> requests)
    {
        try
        {
            Verbose(function);
            var reply = await cloudFunction.Call(function, new Dictionary<string, object?>
            {
                ["key"] = key,
                ["ids"] = requests.Select(r => r.id).ToList(),
                ["values"] = requests.Select(r => r.value).ToList(),
            });
            var responses = ReadResponses(reply);
            foreach (var request in requests)
            {
                request.SetResult(responses.Find(r => r.id == request.id)?.seconds ?? 0);
            }
        }
        catch (Exception e)
        {
            // A lost or unreadable answer says nothing of the deadlines: the pushes fail and their timers stay as they were.
            Log.Error(e.Message);
            requests.ForEach(r => r.SetException(e));
        }
    }

    private static List<RequestResponse> ReadResponses(object? reply) =>
        ReplyJson.Parse(reply) is JsonArray entries
            ? [.. entries.Select(e => new RequestResponse { id = (int)ReplyJson.Number(e?["id"]), seconds = ReplyJson.Number(e?["seconds"]) })]
            : throw new FormatException("The push reply is not a list of timers.");

    private sealed class Batch
    {
        public readonly OrderedDictionary<PeriodType, OrderedDictionary<string, List<PushRequest>>> pushRequests = [];
        public Routine? sender;
    }
}

/// <summary>One push waiting for its batch's answer.</summary>
public sealed class PushRequest(int id, int value)
{
    public readonly int id = id;
    public readonly int value = value;
    private TaskCompletionSource<double>? tcs;

    public Task<double> CreateTask()
    {
        tcs = new TaskCompletionSource<double>();
        return tcs.Task;
    }

    public void SetResult(double seconds) => tcs?.TrySetResult(seconds);

    public void SetException(Exception error) => tcs?.TrySetException(error);
}

/// <summary>One entry of a batch reply.</summary>
public sealed class RequestResponse
{
    public int id;
    public double seconds;
}

/// <summary>The current arena season and when the next one starts, in device local time.</summary>
public sealed class ArenaInfo
{
    public int season;
    public DateTime nextSeasonTime;
}

/// <summary>The client of the arena season function.</summary>
public static class SyncArena
{
    /// <summary>The season and its end, or none when the reply lacks either.</summary>
    /// <exception cref="CloudException">The call failed.</exception>
    public static async Task<ArenaInfo?> GetArena()
    {
        SyncDate.Verbose("SyncArena - GetArena");
        var reply = ReplyJson.Parse(await CloudServices.RequireFunctions.Call("arena-get"));
        if (reply is not JsonObject o || !o.TryGetPropertyValue("season", out var season) || !o.TryGetPropertyValue("seconds", out var seconds))
        {
            return null;
        }

        return new ArenaInfo { season = (int)ReplyJson.Number(season), nextSeasonTime = LocalClock.Now.AddSeconds(ReplyJson.Number(seconds)) };
    }
}
