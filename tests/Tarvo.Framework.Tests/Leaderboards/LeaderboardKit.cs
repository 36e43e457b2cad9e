using System.Text;
using tarvo.Tests.Foundation;
using tarvo.Tests.Http;
using Tarvo.Local;

namespace tarvo.Tests.Leaderboards;

/// <summary>The leaderboard client against the local service, behind the real HTTP client, for the player "me".</summary>
internal sealed class LeaderboardKit : IDisposable
{
    public const string Key = "0123456789abcde";

    private readonly TestSettings settings = new(new ProfileConfig { leaderboardUrl = "http://games.test", leaderboardKey = Key });
    private readonly string folder = Directory.CreateTempSubdirectory("boards-").FullName;
    private readonly LocalCloudDatabase db;

    public LeaderboardKit(bool rivals = false)
    {
        db = new LocalCloudDatabase(Path.Combine(folder, "leaderboard.db"));
        Engine.Clock.SetUtcNow(new DateTimeOffset(2027, 3, 10, 12, 0, 0, TimeSpan.Zero));
        Service = new LocalLeaderboardService(db, Open, Engine.Clock, rivals ? ["pellomir:classic", "pellomir:classic_hard"] : []);
        RestAPI.Transport = new LocalHttpServices(Network).Map("http://games.test/leaderboard/", new Recorder(this));
        Leaderboard.Reset();
        LeaderboardUser.Id = () => Me;
        LeaderboardUser.Name = () => MyName;
    }

    public Engine Engine { get; } = new();

    public LocalNetwork Network { get; } = new();

    public LocalLeaderboardService Service { get; }

    /// <summary>Every request as the service saw it: the action and its query or opened form.</summary>
    public List<(string Action, IReadOnlyDictionary<string, string> Values)> Requests { get; } = [];

    private int answering;

    /// <summary>Whether a request was ever answered while another was being answered.</summary>
    public bool AnswersOverlapped { get; private set; }

    public string Me { get; set; } = "me";

    public string MyName { get; set; } = "Ann";

    /// <summary>What the service answers in place of its own reply, when set.</summary>
    public Func<LocalHttpRequest, HttpResponseMessage>? Override { get; set; }

    public Task<T> Run<T>(Func<Task<T>> work) => Engine.Run(work);

    public Task Run(Func<Task> work) => Engine.Run(work);

    /// <summary>Steps frames, with a moment of real time after each, until <paramref name="done"/> holds.</summary>
    public async Task Until(Func<bool> done, Func<string>? state = null)
    {
        // Bounded by real time: a busy machine may take a while to hand a reply back.
        var until = Environment.TickCount64 + 20_000;
        while (!done() && Environment.TickCount64 < until)
        {
            Engine.Step();
            await Task.Delay(1);
        }

        Assert.True(done(), "the views never settled " + state?.Invoke());
    }

    public int Count(string action) => Requests.Count(r => r.Action == action);

    /// <summary>Reports a score for another player straight to the service.</summary>
    public Task Report(string user, ulong score, string board = "classic", string name = "", bool replace = false) => Run(async () =>
    {
        var me = Me;
        Me = user;
        MyName = name;
        if (name.Length > 0)
        {
            await Leaderboard.UpdateName(board);
        }

        await Leaderboard.SubmitScoreAsync(board, score, null, replace);
        Me = me;
        MyName = "Ann";
    });

    public void Dispose()
    {
        RestAPI.Transport = new SocketsHttpHandler();
        LeaderboardUser.Id = () => "";
        LeaderboardUser.Name = () => "";
        Leaderboard.Reset();
        db.Dispose();
        Engine.Dispose();
        settings.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    public static string? Open(string data) =>
        Xxtea.Decrypt(Convert.FromBase64String(data), Key) is { } plain ? Encoding.UTF8.GetString(plain) : null;

    private static Dictionary<string, string> Opened(string? data)
    {
        try
        {
            return System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, string>>(Open(data!)!)!;
        }
        catch (Exception e) when (e is FormatException or ArgumentNullException or System.Text.Json.JsonException)
        {
            return [];
        }
    }

    private sealed class Recorder(LeaderboardKit kit) : ILocalHttpService
    {
        public HttpResponseMessage Answer(LocalHttpRequest request)
        {
            var values = request.Method == HttpMethod.Get ? request.Query : Opened(request.Field("data"));
            kit.Requests.Add((request.Path, values));
            kit.AnswersOverlapped |= Interlocked.Increment(ref kit.answering) > 1;
            try
            {
                return kit.Override?.Invoke(request) ?? kit.Service.Answer(request);
            }
            finally
            {
                Interlocked.Decrement(ref kit.answering);
            }
        }
    }
}
