/*
 * Checks how timer pushes are grouped into backend calls, which fields the calls carry, and how
 * good, partial and broken replies are read. The scripted server is installed in the static
 * CloudServices.Functions, records each call and answers a frame later, so a test has to step the
 * engine before a task can finish. Start begins work without stepping, which lets several pushes
 * gather in one batch, while Await steps until the work is done and rethrows its failure. Dispose
 * clears the static again so that no later test reaches this server.
 */
using System.Text.Json;
using Tarvo.Platform;

namespace tarvo.Tests.PlayerData;

/// <summary>What the timer and season clients send and how they read the answers.</summary>
public sealed class SyncDateTests : IDisposable
{
    private readonly SaveFixture fx = new();
    private readonly ScriptedFunctions server = new();

    public SyncDateTests()
    {
        CloudServices.Functions = server;
        fx.UseProfile(new ProfileConfig { syncDate = true });

        // Every pushed timer is due in ten seconds per unit of its amount.
        server.Reply = (_, data) => JsonSerializer.Serialize(
            ScriptedFunctions.Ints(data, "ids").Zip(ScriptedFunctions.Ints(data, "values"), (id, v) => new { id, seconds = v * 10.0 }));
    }

    public void Dispose()
    {
        CloudServices.Functions = null;
        fx.Dispose();
    }

    [Fact]
    public void Pushes_within_the_window_go_out_as_one_call_per_kind_and_key_in_push_order()
    {
        // Five pushes make three calls: days for "a", seconds for "a" and days for "b". None has
        // left after two frames.
        var days = fx.Start(() => new[] { SyncDate.PushDays("a", 1, 1), SyncDate.PushDays("a", 2, 2), SyncDate.PushDays("a", 3, 3) });
        var seconds = fx.Start(() => SyncDate.PushSeconds("a", 4, 40));
        var otherKey = fx.Start(() => SyncDate.PushDays("b", 1, 5));

        fx.Engine.Step(2);
        Assert.Empty(server.Calls);
        var answers = fx.Await(() => Task.WhenAll([.. days, seconds, otherKey]));

        // Sorted because the order in which the batches leave is not part of the rule; within a
        // batch the ids keep the push order.
        Assert.Equal(["syncdate-pushdays", "syncdate-pushdays", "syncdate-pushseconds"], server.Calls.Select(c => c.Name).Order());
        var dayCall = server.Calls.Single(c => c.Name == "syncdate-pushdays" && (string)c.Data["key"]! == "a");
        Assert.Equal([1, 2, 3], ScriptedFunctions.Ints(dayCall.Data, "ids"));
        Assert.Equal([1, 2, 3], ScriptedFunctions.Ints(dayCall.Data, "values"));
        // Answers follow the tasks, not the calls: the 40 pushed as seconds returns 400, and the 5
        // under "b" returns 50.
        Assert.Equal([10.0, 20, 30, 400, 50], answers);
    }

    [Fact]
    public void A_push_made_while_a_batch_is_in_flight_waits_for_a_batch_of_its_own()
    {
        var first = fx.Start(() => SyncDate.PushSeconds("a", 1, 1));
        // Four frames are enough for the first batch to leave, so the second push can no longer
        // join it and goes out alone as id 2.
        fx.Engine.Step(4);
        Assert.Single(server.Calls);

        var second = fx.Start(() => SyncDate.PushSeconds("a", 2, 2));
        fx.Await(() => Task.WhenAll(first, second));

        Assert.Equal(2, server.Calls.Count);
        Assert.Equal([2], ScriptedFunctions.Ints(server.Calls[1].Data, "ids"));
    }

    [Fact]
    public void A_reply_without_an_id_gives_0_and_a_repeated_id_gives_its_first_entry()
    {
        // Id 1 has no entry and gives 0. Both pushes of id 2 get 5, the first entry, and the 9 is
        // ignored.
        server.Reply = (_, _) => """[{"id": 2, "seconds": 5}, {"id": 2, "seconds": 9}]""";

        var answers = fx.Await(() => fx.Start(() => Task.WhenAll(SyncDate.PushDays("a", 1, 1), SyncDate.PushDays("a", 2, 1), SyncDate.PushDays("a", 2, 1))));

        Assert.Equal([0.0, 5, 5], answers);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"id\": 1}")]
    [InlineData(null)]
    public void An_unreadable_or_lost_batch_reply_fails_its_pushes_and_leaves_the_deadline(string? reply)
    {
        // An attribute cannot hold an exception, so null in the data stands for a call that fails.
        server.Reply = (_, _) => reply is null ? new CloudException(CloudErrorCode.Unavailable, "no network") : reply;
        var timer = new SynchronizableTime(1);
        var before = timer.LocalTime;

        var moved = fx.Start(() => timer.UpdateTimeBySecond("a", 60));
        // Stepped by hand because Await would rethrow the failure that the test wants to inspect.
        fx.Engine.Step(10);

        Assert.True(moved.IsFaulted);
        Assert.Equal(before, timer.LocalTime);
    }

    [Fact]
    public void Single_requests_send_their_fields_and_read_missing_seconds_as_minus_one()
    {
        // Only the week reply carries seconds. A single request without them gives -1, unlike a
        // batch, where a missing id gives 0.
        server.Reply = (name, _) => name == "syncdate-pushweek" ? """{"seconds": 3600}""" : "{}";

        Assert.Equal(3600, fx.Await(() => SyncDate.PushWeek("a", 6, 2)));
        Assert.Equal(-1, fx.Await(() => SyncDate.PushMonth("a", 6, 1)));
        Assert.Equal(-1, fx.Await(() => SyncDate.Get("a", 6)));

        // The joined text also pins the order of the fields: key, id, then the amount under the
        // name of its unit.
        Assert.Equal(
            ["key=a id=6 week=2", "key=a id=6 month=1", "key=a id=6"],
            server.Calls.Select(c => string.Join(" ", c.Data.Select(kv => $"{kv.Key}={kv.Value}"))));
    }

    [Fact]
    public void A_failed_listing_gives_an_empty_map_after_an_error_line()
    {
        // A list where a map is expected counts as a failure: the caller gets an empty map instead
        // of an exception, and the log gets a line.
        server.Reply = (_, _) => "[1, 2]";

        Assert.Empty(fx.Await(() => SyncDate.Gets("a")));
        Assert.NotEmpty(fx.Lines);

        // Seconds may be a number or a numeric string, and the ids are the property names.
        server.Reply = (_, _) => """{"1": 30, "99999999": "12.5"}""";
        Assert.Equal(new Dictionary<int, double> { [1] = 30, [99999999] = 12.5 }, fx.Await(() => SyncDate.Gets("a")));
    }

    [Theory]
    [InlineData("""{"season": 4, "seconds": 120}""", 4)]
    [InlineData("""{"season": "5", "seconds": 120}""", 5)]
    [InlineData("""{"season": 4}""", null)]
    [InlineData("""{"seconds": 120}""", null)]
    public void The_arena_season_needs_both_its_number_and_its_end(string reply, int? season)
    {
        server.Reply = (_, _) => reply;

        var info = fx.Await(SyncArena.GetArena);

        Assert.Equal(season, info?.season);
        if (info is not null)
        {
            // Compared exactly with the clock after the reply, so the clock must not move between
            // reading the answer and this line.
            Assert.Equal(LocalClock.Now.AddSeconds(120), info.nextSeasonTime);
        }
    }
}
