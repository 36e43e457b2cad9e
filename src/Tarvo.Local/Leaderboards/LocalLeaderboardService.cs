/*
 * Answers leaderboard requests from three SQLite tables, which the constructor creates if they are
 * absent. Answer sends a GET to Read and any other method through Pairs to Write; either may throw
 * BadRequest, which Answer turns into a 400 reply. Writes run Report or Remember for each named
 * board inside one transaction. Reads other than unknown actions load a whole ranked period
 * through Ranked, and Page then cuts out the rows asked for. Rivals are added when first needed,
 * by a report or by a read of the current week.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarvo.Engine;

namespace Tarvo.Local;

/// <summary>
/// The maker's leaderboard service, answered in process. Reads are GETs with the query of the real service;
/// writes are the encrypted form, opened with the deployment's key. Each write lands in the week, the month and
/// the all-time board at once. Ranks count from 1 and never share a place: on equal scores the earlier one wins.
/// Names and metadata are kept per board and player apart from the scores, so they outlive every period.
/// </summary>
public sealed class LocalLeaderboardService : ILocalHttpService
{
    private readonly LocalCloudDatabase db;
    private readonly Func<string, string?> openForm;
    private readonly TimeProvider clock;
    private readonly HashSet<string> rivalBoards;

    /// <param name="openForm">Turns the form's "data" field back into the JSON of its pairs; null when it cannot.</param>
    /// <param name="rivalBoards">The boards, by server id, whose weeks are filled with computer-made rivals.</param>
    public LocalLeaderboardService(LocalCloudDatabase db, Func<string, string?> openForm, TimeProvider clock, IEnumerable<string> rivalBoards)
    {
        this.db = db;
        this.openForm = openForm;
        this.clock = clock;
        this.rivalBoards = [.. rivalBoards];
        // A row in leaderboard_weeks only marks that a board's week has had its rivals added. In
        // leaderboard_scores, seq holds the order of writes and settles equal scores.
        db.Execute("""
            CREATE TABLE IF NOT EXISTS leaderboard_scores (
                board TEXT NOT NULL,
                period TEXT NOT NULL,
                user TEXT NOT NULL,
                value INTEGER NOT NULL,
                seq INTEGER NOT NULL,
                PRIMARY KEY (board, period, user));
            CREATE TABLE IF NOT EXISTS leaderboard_players (
                board TEXT NOT NULL,
                user TEXT NOT NULL,
                name TEXT NOT NULL,
                metadata TEXT NOT NULL,
                PRIMARY KEY (board, user));
            CREATE TABLE IF NOT EXISTS leaderboard_weeks (
                board TEXT NOT NULL,
                period TEXT NOT NULL,
                PRIMARY KEY (board, period));
            """);
    }

    public HttpResponseMessage Answer(LocalHttpRequest request)
    {
        try
        {
            // Pairs runs before Write looks at the action, so a form that cannot be opened gets
            // 400 even under an unknown path.
            return request.Method == HttpMethod.Get ? Read(request.Path, request.Query) : Write(request.Path, Pairs(request));
        }
        catch (Exception e) when (e is BadRequest or InvalidOperationException or FormatException)
        {
            // InvalidOperationException comes, for one, from GetValue<string> on a JSON number or
            // object: a score sent as 12 and not "12" is refused here.
            Log.Info($"leaderboard service: {request.Path} refused, {e.Message}");
            return LocalHttpRequest.Json(new JsonObject { ["code"] = 1, ["message"] = e.Message }.ToJsonString(), HttpStatusCode.BadRequest);
        }
    }

    private HttpResponseMessage Read(string action, IReadOnlyDictionary<string, string> query)
    {
        string Text(string key) => query.GetValueOrDefault(key) ?? throw new BadRequest($"no {key}");
        // A key is checked only when a branch asks for it, so each action demands just its own.
        // Negative numbers are refused, which keeps row offsets and counts at zero or above.
        int Number(string key) => int.TryParse(Text(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 ? n : throw new BadRequest($"bad {key}");
        ulong Score(string key) => ulong.TryParse(Text(key), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : throw new BadRequest($"bad {key}");
        var now = clock.GetUtcNow();

        switch (action)
        {
            case "top":
            case "more":
                {
                    // A timeForm of 1 picks the period before the current one; any other accepted
                    // number picks the current one.
                    var rows = Ranked(Text("id"), Number("timeSpan"), Number("timeForm") == 1, now);
                    var from = action == "more" ? Number("fromRow") : 0;
                    return Page(rows, from, Number("maxRow"), rows.Count, Mine(rows, Text("userId")));
                }

            case "center":
                {
                    var rows = Ranked(Text("id"), Number("timeSpan"), Number("timeForm") == 1, now);
                    var mine = Mine(rows, Text("userId"));
                    // A player without a row has no centre, so the page is empty, but maxRange
                    // still tells how many rows the board has.
                    if (mine is null)
                    {
                        return Page([], 0, 0, rows.Count, null);
                    }

                    var size = Math.Max(1, Number("maxRow"));
                    // Puts the player mid-page and slides the window back inside the list at
                    // either end. With 200 rows and size 10, rank 50 starts at offset 44 (ranks 45
                    // to 54), rank 2 at 0, and rank 198 at 190 rather than 192, so the page stays
                    // full.
                    var from = Math.Clamp(mine.Rank - 1 - (size / 2), 0, Math.Max(0, rows.Count - size));
                    return Page(rows, from, size, rows.Count, mine);
                }

            case "scores":
                {
                    var rows = Ranked(Text("id"), Number("timeSpan"), last: false, now);
                    return Page(rows, Number("fromRow"), Number("maxRow"), rows.Count, null);
                }

            case "range-scores":
                {
                    var (low, high) = (Score("minScore"), Score("maxScore"));
                    // The filter runs after ranking, so rows keep their all-time rank, while
                    // maxRange counts only the matches. A minimum above the maximum matches
                    // nothing.
                    var rows = Ranked(Text("id"), LeaderboardPeriods.AllTime, last: false, now).Where(r => r.Value >= low && r.Value <= high).ToList();
                    return Page(rows, Number("fromRow"), Number("maxRow"), rows.Count, null);
                }

            default:
                return NotFound(action);
        }
    }

    private HttpResponseMessage Write(string action, JsonObject pairs)
    {
        string Text(string key) => pairs[key]?.GetValue<string>() ?? throw new BadRequest($"no {key}");
        // When "ids" is present it wins over "id"; its value is a string that itself holds a JSON
        // array.
        string[] Boards() => pairs.ContainsKey("ids") ? ServerIds(Text("ids")) : [Text("id")];
        var now = clock.GetUtcNow();

        switch (action)
        {
            case "report-v3":
            case "reports-v3":
                {
                    var score = ulong.TryParse(Text("score"), NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : throw new BadRequest("bad score");
                    var replace = Text("override") == "true";
                    var user = Text("userId");
                    var metadata = pairs["metadata"]?.GetValue<string>() ?? "";
                    db.InTransaction(() => Each(Boards(), board => Report(board, user, score, metadata, replace, now)));
                    return Ok();
                }

            case "update":
            case "update-datas":
                {
                    // The "data" pair is JSON inside JSON. If it parses to something other than an
                    // object, name and metadata are both null and Remember changes nothing in an
                    // existing row.
                    var entry = ParseObject(Text("data"));
                    var name = entry?["userName"]?.GetValue<string>();
                    var metadata = entry?["metadata"]?.GetValue<string>();
                    db.InTransaction(() => Each(Boards(), board => Remember(board, Text("userId"), name, metadata)));
                    return Ok();
                }

            case "update-meta":
            case "update-metas":
                db.InTransaction(() => Each(Boards(), board => Remember(board, Text("userId"), null, Text("metadata"))));
                return Ok();

            case "update-name":
            case "update-names":
                // An empty userName is not null, so it does overwrite the kept name; empty
                // metadata, by contrast, leaves the old one.
                db.InTransaction(() => Each(Boards(), board => Remember(board, Text("userId"), Text("userName"), null)));
                return Ok();

            case "register":
                return LocalHttpRequest.Json(new JsonObject { ["code"] = 0, ["gameId"] = pairs["gameId"]?.GetValue<string>() ?? "" }.ToJsonString());

            default:
                return NotFound(action);
        }
    }

    private void Report(string board, string user, ulong score, string metadata, bool replace, DateTimeOffset now)
    {
        SeedWeek(board, now);
        foreach (var timespan in LeaderboardPeriods.All)
        {
            var period = LeaderboardPeriods.Key(timespan, last: false, now)!;
            var held = db.Scalar("SELECT value FROM leaderboard_scores WHERE board=$b AND period=$p AND user=$u", ("$b", board), ("$p", period), ("$u", user));
            // SQLite integers come back as boxed long, so the value must be unboxed as long before
            // it can become ulong.
            var old = held is null ? (ulong?)null : (ulong)(long)held;
            // Each period decides alone: a 300 can enter a new week while an all-time 500 stays.
            // Against a held 500, a 600 is written, a 400 only with replace, and another 500
            // never, since a new seq would cost the player their place among equals. With no held
            // row both comparisons are false, so the score is written.
            if (old == score || (!replace && old > score))
            {
                continue;
            }

            // The new seq is one above the highest in the whole table, so a changed score ranks
            // behind those that already stood at the same value.
            db.Execute("""
                INSERT INTO leaderboard_scores (board, period, user, value, seq)
                VALUES ($b, $p, $u, $v, (SELECT COALESCE(MAX(seq), 0) + 1 FROM leaderboard_scores))
                ON CONFLICT (board, period, user) DO UPDATE SET value = excluded.value, seq = excluded.seq
                """, ("$b", board), ("$p", period), ("$u", user), ("$v", (long)score));
        }

        if (metadata.Length > 0)
        {
            Remember(board, user, null, metadata);
        }
    }

    /// <summary>Keeps a player's name or metadata for a board without making a row; a null part stays as it was.</summary>
    private void Remember(string board, string user, string? name, string? metadata) =>
        db.Execute("""
            INSERT INTO leaderboard_players (board, user, name, metadata) VALUES ($b, $u, COALESCE($n, ''), COALESCE($m, ''))
            ON CONFLICT (board, user) DO UPDATE SET name = COALESCE($n, name), metadata = COALESCE($m, metadata)
            """, ("$b", board), ("$u", user), ("$n", name), ("$m", string.IsNullOrEmpty(metadata) ? null : metadata));

    /// <summary>Fills a rival board's current week with its rivals, once.</summary>
    private void SeedWeek(string board, DateTimeOffset now)
    {
        var week = LeaderboardPeriods.Key(LeaderboardPeriods.Weekly, last: false, now)!;
        // The insert is also the test: it changes no row when the marker exists, and the method
        // stops. Marker and rivals must be committed together, or a half-filled week would count
        // as done; both callers therefore run this inside a transaction.
        if (!rivalBoards.Contains(board)
            || db.Execute("INSERT OR IGNORE INTO leaderboard_weeks (board, period) VALUES ($b, $p)", ("$b", board), ("$p", week)) == 0)
        {
            return;
        }

        foreach (var (id, name, metadata, score) in LeaderboardRivals.For(board, week))
        {
            // Reported scores have a seq of 1 or more, so with 0 a rival stands ahead of a player
            // on the same score. Rivals get rows for the week only, not for the month or all-time.
            db.Execute("INSERT OR IGNORE INTO leaderboard_scores (board, period, user, value, seq) VALUES ($b, $p, $u, $v, 0)",
                ("$b", board), ("$p", week), ("$u", id), ("$v", (long)score));
            db.Execute("INSERT OR IGNORE INTO leaderboard_players (board, user, name, metadata) VALUES ($b, $u, $n, $m)",
                ("$b", board), ("$u", id), ("$n", name), ("$m", metadata));
        }
    }

    private List<Row> Ranked(string board, int timespan, bool last, DateTimeOffset now)
    {
        // An unknown timespan, or the last all-time period, gives an empty board and not a
        // refusal.
        if (LeaderboardPeriods.Key(timespan, last, now) is not { } period)
        {
            return [];
        }

        // Only the current week is filled on reading; a past week shows rivals only if it was
        // filled while current.
        if (!last && timespan == LeaderboardPeriods.Weekly)
        {
            db.InTransaction(() =>
            {
                SeedWeek(board, now);
                return 0;
            });
        }

        // The row mapper counts ranks up as it goes, so it relies on being run once per row in
        // query order: values 900, 700, 700 get ranks 1, 2, 3.
        var rank = 0;
        return db.Rows("""
            SELECT s.user, COALESCE(p.name, ''), s.value, COALESCE(p.metadata, '')
            FROM leaderboard_scores s LEFT JOIN leaderboard_players p ON p.board = s.board AND p.user = s.user
            WHERE s.board = $b AND s.period = $p
            ORDER BY s.value DESC, s.seq ASC, s.user ASC
            """, r => new Row(r.GetString(0), r.GetString(1), (ulong)r.GetInt64(2), ++rank, r.GetString(3)), ("$b", board), ("$p", period));
    }

    private static Row? Mine(List<Row> rows, string user) => rows.Find(r => r.User == user);

    private static HttpResponseMessage Page(List<Row> rows, int from, int count, int maxRange, Row? mine)
    {
        // An offset past the end or a count of zero yields an empty array, not an error.
        var page = new JsonArray([.. rows.Skip(from).Take(count).Select(r => (JsonNode)r.ToJson())]);
        return LocalHttpRequest.Json(new JsonObject
        {
            ["code"] = 0,
            ["maxRange"] = maxRange,
            ["scores"] = page,
            ["playerScore"] = mine?.ToJson(),
        }.ToJsonString());
    }

    private static int Each(string[] boards, Action<string> work)
    {
        foreach (var board in boards)
        {
            work(board);
        }

        return boards.Length;
    }

    private JsonObject Pairs(LocalHttpRequest request)
    {
        var data = request.Field("data") ?? throw new BadRequest("no data");
        // JSON that is not an object becomes an empty set of pairs, so the refusal then comes from
        // the first pair an action requires.
        return ParseObject(openForm(data) ?? throw new BadRequest("unreadable data")) ?? [];
    }

    private static JsonObject? ParseObject(string json)
    {
        try
        {
            return JsonNode.Parse(json) as JsonObject;
        }
        catch (JsonException)
        {
            throw new BadRequest("data is not JSON");
        }
    }

    private static string[] ServerIds(string json)
    {
        try
        {
            // A JSON null counts as no boards: the write then touches nothing and still answers
            // success.
            return JsonSerializer.Deserialize<string[]>(json) ?? [];
        }
        catch (JsonException)
        {
            throw new BadRequest("ids is not a JSON array");
        }
    }

    private static HttpResponseMessage Ok() => LocalHttpRequest.Json("""{"code":0}""");

    private static HttpResponseMessage NotFound(string action)
    {
        Log.Info($"leaderboard service: nothing at {action}");
        return LocalHttpRequest.Json("""{"message":"Not Found"}""", HttpStatusCode.NotFound);
    }

    private sealed record Row(string User, string Name, ulong Value, int Rank, string Metadata)
    {
        /// <summary>
        /// Builds a new object on each call, because a JsonNode can have only one parent and the
        /// player's row may appear both in "scores" and as "playerScore".
        /// </summary>
        public JsonObject ToJson() => new() { ["userId"] = User, ["userName"] = Name, ["value"] = Value, ["rank"] = Rank, ["metadata"] = Metadata };
    }

    /// <summary>
    /// The message is sent to the caller in the reply, so it should stay short and fit to show.
    /// </summary>
    private sealed class BadRequest(string message) : Exception(message);
}
