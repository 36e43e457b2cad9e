/*
 * Answers backend calls by name from the local database and a server clock. Call runs Reply inside
 * Conditions.Answer, so the work is done at once while its JSON text, or its exception, is
 * delivered on a later frame. The timer handlers turn the caller's key into an owner with KeyOf,
 * work out a deadline from Now, and go through Store and Deadlines to the timers table. Replies
 * give the seconds left, not the deadline itself, so the caller needs no agreement with the
 * server's clock. ArenaSeasons derives the season from the time alone and stores nothing.
 */
using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The backend functions on this machine: server timers kept per player and timer id in the local cloud file,
/// timed by the server's own clock, the arena season, and the calls on Apple tokens. Every reply is JSON text. A player's timers are
/// reached only under the key that is their own user id.
/// </summary>
public sealed class LocalCloudFunctions : ICloudFunctions
{
    private readonly LocalCloudDatabase database;
    /// <summary>
    /// Asked again on each timer call, so a sign-in or sign-out takes effect with the next one.
    /// </summary>
    private readonly Func<string?> signedInUser;
    private readonly TimeProvider serverClock;
    private readonly ArenaSeasons seasons;

    public LocalCloudFunctions(
        LocalCloudDatabase database,
        Func<string?> signedInUser,
        TimeProvider serverClock,
        ArenaSeasons? seasons = null,
        ServiceConditions? conditions = null)
    {
        this.database = database;
        this.signedInUser = signedInUser;
        this.serverClock = serverClock;
        this.seasons = seasons ?? new ArenaSeasons();
        Conditions = conditions ?? new();
    }

    /// <summary>
    /// When the constructor is handed an existing object, switching it here also switches the other
    /// services that share it.
    /// </summary>
    public ServiceConditions Conditions { get; }

    /// <summary>
    /// Absent data becomes an empty dictionary, so a function that needs an argument fails with
    /// InvalidArgument naming it.
    /// </summary>
    public Task<object?> Call(string name, IReadOnlyDictionary<string, object?>? data = null) =>
        Conditions.Answer<object?>(name, () => Reply(new Request(name, data ?? new Dictionary<string, object?>())).ToJsonString());

    /// <summary>
    /// Names match exactly, including case. Seconds are added to the present moment, while days,
    /// weeks and months are added to today's midnight: at 15:00 a push of one day ends at the
    /// coming midnight, 9 hours away, not 24.
    /// </summary>
    private JsonNode Reply(Request request) => request.Name switch
    {
        "syncdate-pushseconds" => PushAll(request, static (now, _, seconds) => now.AddSeconds(seconds)),
        "syncdate-pushdays" => PushAll(request, static (_, today, days) => today.AddDays(days)),
        "syncdate-pushweek" => Push(request, "week", static (_, today, weeks) => today.AddDays(7 * weeks)),
        "syncdate-pushmonth" => Push(request, "month", static (_, today, months) => today.AddMonths(months)),
        "syncdate-get" => GetTimer(request),
        "syncdate-gets" => GetTimers(request),
        "syncdate-delete" => DeleteTimers(request),
        "arena-get" => Arena(),
        "apple-getRefreshToken" or "apple-revokeToken" => AppleToken(request),
        _ => throw new CloudException(CloudErrorCode.NotFound, $"There is no function {request.Name}."),
    };

    /// <summary>
    /// Sets several timers, pairing ids[i] with values[i]. The arguments are checked before the
    /// transaction opens, and an exception inside it, such as a day count beyond the calendar's
    /// range, rolls back the timers already stored. An id given twice gets two replies, and its
    /// later deadline is the one kept.
    /// </summary>
    private JsonArray PushAll(Request request, Func<DateTimeOffset, DateTimeOffset, int, DateTimeOffset> move)
    {
        var key = KeyOf(request);
        var ids = request.Ints("ids");
        var values = request.Ints("values");
        if (ids.Count != values.Count)
        {
            throw new CloudException(CloudErrorCode.InvalidArgument, $"{request.Name}: ids and values differ in length.");
        }

        // One clock reading serves the whole batch, so equal values give equal deadlines.
        var (now, today) = Now();
        return database.InTransaction(() =>
        {
            var replies = new JsonArray();
            for (var i = 0; i < ids.Count; i++)
            {
                var deadline = move(now, today, values[i]);
                // Store joins the open transaction because the database attaches it to the
                // commands it creates meanwhile.
                Store(key, ids[i], deadline);
                replies.Add(new JsonObject { ["id"] = ids[i], ["seconds"] = Seconds(now, deadline) });
            }

            return replies;
        });
    }

    /// <summary>
    /// The single-timer form of PushAll. It needs no transaction, as its one statement is stored
    /// whole or not at all, and the amount is read from the argument named by amountName.
    /// </summary>
    private JsonObject Push(Request request, string amountName, Func<DateTimeOffset, DateTimeOffset, int, DateTimeOffset> move)
    {
        var key = KeyOf(request);
        var id = request.Int("id");
        var (now, today) = Now();
        var deadline = move(now, today, request.Int(amountName));
        Store(key, id, deadline);
        return new JsonObject { ["seconds"] = Seconds(now, deadline) };
    }

    private JsonObject GetTimer(Request request)
    {
        // The cast to a nullable type lets FirstOrDefault give null for a missing timer; without
        // it, the default date would pass for a real deadline.
        var deadline = Deadlines(KeyOf(request), request.Int("id")).Select(d => (DateTimeOffset?)d.Deadline).FirstOrDefault();
        // An unknown timer answers with an empty object, while an expired one still answers, with
        // zero or negative seconds.
        return deadline is { } known ? new JsonObject { ["seconds"] = Seconds(Now().Now, known) } : [];
    }

    private JsonObject GetTimers(Request request)
    {
        var now = Now().Now;
        var replies = new JsonObject();
        foreach (var (id, deadline) in Deadlines(KeyOf(request), null))
        {
            // JSON property names are text, so the id is written culture-independently, as in
            // {"3": 42.5}.
            replies[id.ToString(CultureInfo.InvariantCulture)] = Seconds(now, deadline);
        }

        return replies;
    }

    private JsonObject DeleteTimers(Request request)
    {
        // Removes the timers under this one key; those the same player keeps under other keys
        // stay.
        database.Execute("DELETE FROM timers WHERE owner = $owner", ("$owner", KeyOf(request)));
        return [];
    }

    private JsonObject Arena()
    {
        var (season, next) = seasons.At(serverClock.GetUtcNow());
        return new JsonObject { ["season"] = season, ["seconds"] = Seconds(serverClock.GetUtcNow(), next) };
    }

    // No Apple authority runs on this machine, so no authorization code it is handed can be traded or revoked.
    private static JsonObject AppleToken(Request request)
    {
        // Read only for its check: a missing or non-text code fails with InvalidArgument before
        // the fixed answer is given.
        _ = request.Text("code");
        return new JsonObject { ["result"] = 1, ["error"] = "invalid_grant" };
    }

    /// <summary>
    /// Inserts the timer or moves the deadline of the existing one. Deadlines are kept as Unix
    /// milliseconds, so the finer part is dropped and the time zone offset is not stored.
    /// </summary>
    private void Store(string owner, int id, DateTimeOffset deadline) =>
        database.Execute(
            "INSERT INTO timers (owner, id, deadline) VALUES ($owner, $id, $deadline) ON CONFLICT (owner, id) DO UPDATE SET deadline = excluded.deadline",
            ("$owner", owner),
            ("$id", id),
            ("$deadline", deadline.ToUnixTimeMilliseconds()));

    /// <summary>
    /// A null id is bound as SQL NULL, which makes the first half of the condition true and returns
    /// the owner's timers in id order; otherwise at most one row matches.
    /// </summary>
    private List<(int Id, DateTimeOffset Deadline)> Deadlines(string owner, int? id) =>
        database.Rows(
            "SELECT id, deadline FROM timers WHERE owner = $owner AND ($id IS NULL OR id = $id) ORDER BY id",
            r => (r.GetInt32(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))),
            ("$owner", owner),
            ("$id", id));

    // Days, weeks and months count from midnight in the server's own time zone.
    private (DateTimeOffset Now, DateTimeOffset Today) Now()
    {
        var now = serverClock.GetLocalNow();
        return (now, new DateTimeOffset(now.Date, now.Offset));
    }

    /// <summary>
    /// Compares the two as instants, so differing offsets do not matter. The result keeps its
    /// fraction and is negative once the deadline has passed.
    /// </summary>
    private static double Seconds(DateTimeOffset now, DateTimeOffset deadline) => (deadline - now).TotalSeconds;

    private string KeyOf(Request request)
    {
        var user = signedInUser();
        if (string.IsNullOrEmpty(user))
        {
            throw new CloudException(CloudErrorCode.Unauthenticated, "Nobody is signed in.");
        }

        // Every key lies within the signed-in player's own timers: the player's id names their main timers, any other
        // key (a feature's own timer) is kept apart under that player, so no key reaches another player's timers.
        var key = request.Text("key");
        // For player "u1", key "u1" gives owner "u1" and key "event" gives "u1/event".
        return key == user ? user : user + "/" + key;
    }

    private sealed record Request(string Name, IReadOnlyDictionary<string, object?> Data)
    {
        public string Text(string name) => Value(name) as string ?? throw Invalid(name, "text");

        public int Int(string name) => ToInt(Value(name)) ?? throw Invalid(name, "a whole number");

        /// <summary>
        /// A string is itself enumerable, so it is excluded by name. One unsuitable item refuses
        /// the whole list.
        /// </summary>
        public List<int> Ints(string name) => Value(name) is IEnumerable list and not string
            ? [.. list.Cast<object?>().Select(v => ToInt(v) ?? throw Invalid(name, "a list of whole numbers"))]
            : throw Invalid(name, "a list of whole numbers");

        private object? Value(string name) => Data.TryGetValue(name, out var value) ? value : throw Invalid(name, "given");

        /// <summary>
        /// Accepts a long or double only if it converts without loss: 3.0 gives 3, while 3.5, NaN
        /// or a value outside the int range gives null, which callers turn into InvalidArgument.
        /// </summary>
        private static int? ToInt(object? value) => value switch
        {
            int i => i,
            long l and >= int.MinValue and <= int.MaxValue => (int)l,
            double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue => (int)d,
            _ => null,
        };

        private CloudException Invalid(string name, string expected) =>
            new(CloudErrorCode.InvalidArgument, $"{Name}: \"{name}\" must be {expected}.");
    }
}

/// <summary>Arena seasons of equal length, numbered from 1, the first starting at <see cref="FirstStart"/>.</summary>
public sealed record ArenaSeasons
{
    public DateTimeOffset FirstStart { get; init; } = new(2026, 1, 5, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// At divides by this, so it must be longer than zero.
    /// </summary>
    public TimeSpan Length { get; init; } = TimeSpan.FromDays(7);

    /// <summary>The season running at <paramref name="time"/> and when the next one starts.</summary>
    public (int Season, DateTimeOffset NextStart) At(DateTimeOffset time)
    {
        // Counts the whole seasons gone by. With 7-day seasons, 10 days after FirstStart gives
        // 1.43, floored to 1: season 2, with the next start at day 14. Exactly day 7 already
        // belongs to season 2. A time before FirstStart is held at 0, so it reports season 1
        // ending at day 7.
        var passed = Math.Max(0, (long)Math.Floor((time - FirstStart) / Length));
        return ((int)passed + 1, FirstStart + (Length * (passed + 1)));
    }
}
