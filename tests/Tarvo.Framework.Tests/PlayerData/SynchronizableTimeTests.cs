/*
 * Checks deadlines kept on the device and deadlines kept by the local backend, which stores its
 * timers in a database file inside the save folder. A test sets the wall time, turns on server
 * time through ServerTime when it wants the backend to decide, and then moves or reads a
 * SynchronizableTime. The backend starts out on the fixture's fake clock, so both sides agree
 * until a test gives the server a clock of its own. Server work finishes only as frames are
 * stepped, while device work is done when the call returns.
 */
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.PlayerData;

/// <summary>Deadlines on the device clock, and on the server timers of the local backend.</summary>
public sealed class SynchronizableTimeTests : IDisposable
{
    /// <summary>
    /// Serves both as the player the backend sees as signed in and as the key of that player's
    /// timers.
    /// </summary>
    private const string Player = "player-1";
    /// <summary>
    /// A fixed offset without daylight saving. Local midnight is 21:00 UTC, so a deadline computed
    /// on UTC days would miss the expected times.
    /// </summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+3", TimeSpan.FromHours(3), "UTC+3", "UTC+3");

    private readonly SaveFixture fx = new();
    private readonly string cloudFile;
    /// <summary>
    /// Not readonly, since the persistence test closes the database and opens the file again with a
    /// new server.
    /// </summary>
    private LocalCloudDatabase database;
    private LocalCloudFunctions server;

    public SynchronizableTimeTests()
    {
        fx.Clock.SetLocalTimeZone(Zone);
        cloudFile = Path.Combine(fx.Folder, "cloud.db");
        database = new LocalCloudDatabase(cloudFile);
        // The server holds the clock object of the current engine. A restart makes a new engine
        // with a new clock, which this server does not follow.
        server = new LocalCloudFunctions(database, () => Player, fx.Clock);
        CloudServices.Functions = server;
    }

    public void Dispose()
    {
        CloudServices.Functions = null;
        // Closed before the fixture goes, because the fixture deletes the folder that holds the
        // file.
        database.Dispose();
        fx.Dispose();
    }

    /// <summary>
    /// Days, weeks and months end at midnight, while seconds are added exactly: 23:59:30 plus 90 is
    /// 00:01:00. A month keeps the day number where it can and otherwise takes the last day, so 31
    /// January gives 28 February, or 29 in a leap year.
    /// </summary>
    [Theory]
    [InlineData("2027-03-10T23:59:00", PeriodType.Day, 1, "2027-03-11T00:00:00")]
    [InlineData("2027-03-10T00:00:00", PeriodType.Day, 2, "2027-03-12T00:00:00")]
    [InlineData("2027-03-10T23:59:30", PeriodType.Second, 90, "2027-03-11T00:01:00")]
    [InlineData("2027-03-10T12:00:00", PeriodType.Week, 1, "2027-03-17T00:00:00")]
    [InlineData("2027-12-31T23:00:00", PeriodType.Week, 1, "2028-01-07T00:00:00")]
    [InlineData("2027-01-31T10:00:00", PeriodType.Month, 1, "2027-02-28T00:00:00")]
    [InlineData("2028-01-31T10:00:00", PeriodType.Month, 1, "2028-02-29T00:00:00")]
    [InlineData("2027-11-30T10:00:00", PeriodType.Month, 2, "2028-01-30T00:00:00")]
    public void Deadlines_move_by_the_same_calendar_on_the_device_and_on_the_server(string now, PeriodType unit, int amount, string expected)
    {
        SetLocalNow(now);
        var period = new PeriodConfig { type = unit, duration = amount };
        var onDevice = new SynchronizableTime(5);
        var onServer = new SynchronizableTime(5);

        var moved = onDevice.UpdateTime(Player, period);
        // Switched on between the two updates, so the same call is first answered by the device,
        // at once, and then by the server.
        ServerTime();
        fx.Await(() => onServer.UpdateTime(Player, period));

        Assert.True(moved.IsCompletedSuccessfully);
        var deadline = DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((deadline, deadline), (onDevice.LocalTime, onServer.LocalTime));
    }

    [Fact]
    public void The_wait_left_goes_negative_once_the_deadline_passes_without_asking_anyone()
    {
        SetLocalNow("2027-03-10T23:59:00");
        var timer = new SynchronizableTime(1);
        timer.UpdateTimeByDay(Player, 1);
        // With no backend to ask, the wait can only come from the saved deadline and the clock: 60
        // seconds before midnight, then -1 after 61 have passed.
        CloudServices.Functions = null;

        Assert.Equal(60, timer.DiffSeconds, 3);
        fx.Clock.Advance(TimeSpan.FromSeconds(61));
        Assert.Equal(-1, timer.DiffSeconds, 3);
    }

    [Fact]
    public void With_server_time_on_the_server_clock_decides_and_the_device_clock_cannot()
    {
        ServerTime();
        SetLocalNow("2027-03-10T23:59:00");
        var timer = new SynchronizableTime(1);
        fx.Await(() => timer.UpdateTimeByDay(Player, 1));
        Assert.Equal(new DateTime(2027, 3, 11), timer.LocalTime);

        // While server time is on, setting the local time has no effect and the server's deadline
        // stands.
        timer.SetLocalTime(new DateTime(2020, 1, 1));
        Assert.Equal(new DateTime(2027, 3, 11), timer.LocalTime);

        // A player who moves the device clock on is told the server's deadline, measured from the new "now".
        var serverNow = fx.Clock.GetUtcNow();
        fx.Restart();
        using var cheated = new FakeClockCheat(fx, TimeSpan.FromDays(2), serverNow);
        var read = fx.Await(() => timer.GetTime(Player));
        // The server's clock still reads 23:59, so it reports 60 seconds left, and the device adds
        // them to its own time two days ahead. The timer is therefore not due.
        Assert.Equal(cheated.DeviceNow.AddSeconds(60), read);
        Assert.True(timer.DiffSeconds > 0);
    }

    [Fact]
    public void Reads_within_5_seconds_of_the_listing_use_it_and_later_ones_ask_the_server()
    {
        ServerTime();
        SetLocalNow("2027-03-10T10:00:00");
        fx.Await(() => new SynchronizableTime(7).UpdateTimeBySecond(Player, 600));
        // Installed after the push, so the names hold only the listing and the reads.
        var recorder = Record();

        fx.Await(() => SynchronizableTime.CacheTimes(Player));
        var timer = new SynchronizableTime(7);
        fx.Clock.Advance(TimeSpan.FromSeconds(4));
        // The listing's 600 seconds count from when it was fetched: 10:10:00, not 10:10:04.
        Assert.Equal(new DateTime(2027, 3, 10, 10, 10, 0), fx.Await(() => timer.GetTime(Player)));
        Assert.Equal(["syncdate-gets"], recorder.Names);

        // Now 6 seconds after the listing, which is too old. The server has 594 seconds left, and
        // that leads to the same deadline.
        fx.Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(new DateTime(2027, 3, 10, 10, 10, 0), fx.Await(() => timer.GetTime(Player)));
        Assert.Equal(["syncdate-gets", "syncdate-get"], recorder.Names);
    }

    [Fact]
    public void A_timer_missing_from_a_good_listing_is_due_from_the_start_of_today()
    {
        ServerTime();
        SetLocalNow("2027-03-10T10:00:00");
        fx.Await(() => SynchronizableTime.CacheTimes(Player));
        // Nothing was ever pushed for id 9, so the listing succeeds without it. It reads as due
        // since midnight, ten hours ago, whatever later date was set on the timer.
        var timer = new SynchronizableTime(9);
        timer.SetLocalTime(new DateTime(2027, 4, 1));

        Assert.Equal(new DateTime(2027, 3, 10), fx.Await(() => timer.GetTime(Player)));
        Assert.True(timer.DiffSeconds < 0);
    }

    [Fact]
    public void Offline_nothing_reads_as_due_and_the_saved_deadline_stays()
    {
        ServerTime();
        SetLocalNow("2027-03-10T10:00:00");
        var timer = new SynchronizableTime(1);
        fx.Await(() => timer.UpdateTimeByDay(Player, 1));
        fx.Restart();
        server.Conditions.Offline = true;
        fx.Clock.Advance(TimeSpan.FromDays(1));

        // The listing fails without throwing, or Await would rethrow. The failure must not pass
        // for an empty listing, which would make the timer read as due.
        fx.Await(() => SynchronizableTime.CacheTimes(Player));
        var read = fx.Start(() => timer.GetTime(Player));
        // Frames are stepped by hand, as the read is expected to fail and Await would throw.
        for (var i = 0; i < 10; i++)
        {
            fx.Engine.Step();
        }

        Assert.Equal(CloudErrorCode.Unavailable, Assert.IsType<CloudException>(read.Exception?.InnerException).Code);
        Assert.Equal(new DateTime(2027, 3, 11), timer.LocalTime);
        var moved = fx.Start(() => timer.UpdateTimeByDay(Player, 1));
        fx.Engine.Step(10);
        Assert.True(moved.IsFaulted);
        Assert.Equal(new DateTime(2027, 3, 11), timer.LocalTime);
    }

    [Fact]
    public void Server_timers_persist_by_key_and_id_and_only_the_player_reaches_them()
    {
        ServerTime();
        SetLocalNow("2027-03-10T10:00:00");
        fx.Await(() => SyncDate.PushSeconds(Player, 3, 120));
        // Opening the same file with a new server shows that the timers live in the file and not
        // in memory.
        database.Dispose();
        database = new LocalCloudDatabase(cloudFile);
        server = new LocalCloudFunctions(database, () => Player, fx.Clock);
        CloudServices.Functions = server;

        Assert.Equal(120, fx.Await(() => SyncDate.Get(Player, 3)), 3);
        Assert.Equal(-1, fx.Await(() => SyncDate.Get(Player, 4)));
        Assert.Equal(new Dictionary<int, double> { [3] = 120 }, fx.Await(() => SyncDate.Gets(Player)));
        // Another key is a timer of the player's own, never another player's.
        Assert.Equal(-1, fx.Await(() => SyncDate.Get("player-2", 3)));
        // A timer belongs to its key and id together, so this one must not appear in the listing
        // under the player's key.
        fx.Await(() => SyncDate.PushSeconds("kTime3", 0, 60));
        Assert.Equal(60, fx.Await(() => SyncDate.Get("kTime3", 0)), 3);
        Assert.Equal(new Dictionary<int, double> { [3] = 120 }, fx.Await(() => SyncDate.Gets(Player)));
        Assert.Empty(fx.Await(() => SyncDate.Gets("player-2")));

        fx.Await(() => SyncDate.Delete(Player));
        Assert.Empty(fx.Await(() => SyncDate.Gets(Player)));
    }

    /// <summary>
    /// With syncDate on, SynchronizableTime asks the backend; tests that never call this stay on
    /// the device clock.
    /// </summary>
    private void ServerTime() => fx.UseProfile(new ProfileConfig { syncDate = true, verboseLog = true });

    /// <summary>
    /// Reads the text as wall time in the test zone: 23:59 there is 20:59 UTC. The fake clock
    /// refuses to go back, so a later call needs a later time.
    /// </summary>
    private void SetLocalNow(string local) =>
        fx.Clock.SetUtcNow(new DateTimeOffset(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), Zone.BaseUtcOffset).ToUniversalTime());

    /// <summary>
    /// Call it after the setup requests, since everything sent from here on is counted.
    /// </summary>
    private CallRecorder Record()
    {
        var recorder = new CallRecorder(server);
        CloudServices.Functions = recorder;
        return recorder;
    }

    private sealed class CallRecorder(ICloudFunctions inner) : ICloudFunctions
    {
        public List<string> Names { get; } = [];

        public Task<object?> Call(string name, IReadOnlyDictionary<string, object?>? data = null)
        {
            // Noted before the call is passed on, so a failing request is recorded too.
            Names.Add(name);
            return inner.Call(name, data);
        }
    }

    /// <summary>The device clock set ahead of the server's, which keeps its own time.</summary>
    private sealed class FakeClockCheat : IDisposable
    {
        private readonly LocalCloudDatabase database;

        public FakeClockCheat(SaveFixture fx, TimeSpan ahead, DateTimeOffset serverNow)
        {
            var serverClock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(serverNow);
            serverClock.SetLocalTimeZone(Zone);
            database = new LocalCloudDatabase(Path.Combine(fx.Folder, "cloud.db"));
            CloudServices.Functions = new LocalCloudFunctions(database, () => Player, serverClock);
            // Only the device clock moves, because the new server was given its own. DeviceNow is
            // read afterwards and so includes the jump.
            fx.Clock.Advance(ahead);
            DeviceNow = LocalClock.Now;
        }

        public DateTime DeviceNow { get; }

        /// <summary>
        /// Closes only its own connection to the file; the test class clears
        /// CloudServices.Functions.
        /// </summary>
        public void Dispose() => database.Dispose();
    }
}
