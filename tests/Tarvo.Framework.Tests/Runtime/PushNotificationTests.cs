/*
 * Checks the reminder arithmetic of PushNotification on fixed times, and then its whole cycle
 * through a CloudRig. After Init, notifications can be added at any time, but the tests look for
 * them in Pending once focus is lost or the game quits; regaining focus empties it. Reminder texts
 * come from the rig's third-party settings, and without them just the added notifications are
 * scheduled.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Hub;

public sealed class PushNotificationTests
{
    /// <summary>
    /// Two reminders a day over 7 days make 14. With an hour of 8 they fall at 08:00 and 20:00.
    /// </summary>
    private const string ThreeMessages = """{ "pushNotiConfig": { "hourToPush": 8, "days": 7, "contents": ["a", "b", "c"] } }""";

    /// <summary>
    /// A slot that is too close is skipped: at 19:10 the 20:00 slot is 50 minutes off, and at 06:59
    /// the 08:00 slot is 61 minutes off. At 14:30 the next slot is five and a half hours away and
    /// is used.
    /// </summary>
    [Theory]
    [InlineData("14:30", "2026-03-02 20:00")]
    [InlineData("19:10", "2026-03-03 08:00")]
    [InlineData("21:00", "2026-03-03 08:00")]
    [InlineData("06:59", "2026-03-02 20:00")]
    public void Reminders_come_twice_a_day_from_the_first_slot_far_enough_ahead(string now, string first)
    {
        var at = DateTime.Parse("2026-03-02 " + now, System.Globalization.CultureInfo.InvariantCulture);
        var slots = PushNotification.ReminderSlots(at, 8, 7).ToList();

        Assert.Equal(14, slots.Count);
        Assert.Equal(DateTime.Parse(first, System.Globalization.CultureInfo.InvariantCulture), slots[0]);
        // Pairs each slot with its successor, so the twelve-hour step is also checked across
        // midnight.
        Assert.All(slots.Zip(slots.Skip(1)), pair => Assert.Equal(TimeSpan.FromHours(12), pair.Second - pair.First));
        Assert.Empty(PushNotification.ReminderSlots(at, 8, 0));
    }

    /// <summary>
    /// The mark is strictly later than the given time: 10:10 gives 10:15, not itself. 10:58 carries
    /// over into the next hour.
    /// </summary>
    [Theory]
    [InlineData("10:07", "10:10")]
    [InlineData("10:10", "10:15")]
    [InlineData("10:58", "11:00")]
    public void The_test_notification_fires_at_the_next_five_minute_mark(string now, string expected)
    {
        var day = new DateTime(2026, 3, 2);
        Assert.Equal(day + TimeSpan.Parse(expected, System.Globalization.CultureInfo.InvariantCulture),
            PushNotification.NextFiveMinuteMark(day + TimeSpan.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Losing_focus_schedules_the_full_set_and_gaining_it_cancels_everything()
    {
        using var rig = new CloudRig(thirdParty: ThreeMessages);
        var logs = Log.Enabled;
        Log.Enabled = false;
        try
        {
            rig.Engine.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 14, 30, 0, TimeSpan.Zero));
            rig.InFrame(PushNotification.Init);
            Assert.Equal([PushNotification.DEFAULT_CHANNEL_ID], rig.Notifications.Channels);
            // Nine o'clock is already past at 14:30, yet an id still comes back and removing it
            // must work.
            var passed = PushNotification.AddNotification("t", "passed", new DateTime(2026, 3, 2, 9, 0, 0));
            PushNotification.AddNotification("t", "later", new DateTime(2026, 3, 5, 9, 0, 0));
            PushNotification.AddNotification("t", "away", 3600);
            PushNotification.RemoveNotification(passed);

            rig.Engine.Runtime.Focus(false);
            rig.Step();
            var pending = rig.Notifications.Pending;
            // Fourteen reminders plus "later" and "away"; the removed one is not among them.
            Assert.Equal(16, pending.Count);
            // The "or" joins patterns and not conditions, so the title check applies to all three
            // texts.
            Assert.Equal(14, pending.Count(n => n.Title == PushNotification.ProductName && n.Text is "a" or "b" or "c"));
            Assert.Contains(pending, n => n.Text == "away" && n.FireTime == new DateTime(2026, 3, 2, 15, 30, 0));
            Assert.Contains(pending, n => n.Text == "later");

            rig.Engine.Runtime.Focus(true);
            rig.Step();
            Assert.Empty(rig.Notifications.Pending);
        }
        finally
        {
            Log.Enabled = logs;
        }
    }

    [Fact]
    public void Without_reminder_texts_only_the_games_own_notifications_are_scheduled()
    {
        using var rig = new CloudRig();
        rig.InFrame(PushNotification.Init);
        PushNotification.AddNotification("t", "away", 60);

        // Quitting has to schedule as losing focus does, since no focus event comes first here.
        rig.Engine.Runtime.Quit();
        rig.Step();

        Assert.Equal(["away"], rig.Notifications.Pending.Select(n => n.Text));
    }

    // Reminders are the device's to keep: a disk that refuses them costs the reminders, and stops nothing else.
    [Fact]
    public void Notifications_the_disk_refuses_to_keep_are_dropped_without_an_error()
    {
        using var rig = new CloudRig(thirdParty: ThreeMessages);
        // The log is static, so messages left by earlier tests are cleared before the count at the
        // end.
        Log.ClearUnhandled();
        foreach (var (table, change) in new[] { ("notification_channels", "INSERT"), ("notifications", "INSERT"), ("notifications", "DELETE") })
        {
            // These triggers make the database reject the writes behind channels and
            // notifications, while the rest of it goes on working.
            rig.Database.Execute($"CREATE TRIGGER refuse_{table}_{change} BEFORE {change} ON {table} BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END");
        }

        rig.InFrame(PushNotification.Init);
        PushNotification.AddNotification("t", "away", 3600);
        rig.Engine.Runtime.Focus(false);
        rig.Step();
        rig.Engine.Runtime.Focus(true);
        rig.Step();
        rig.Engine.Runtime.Quit();
        rig.Step();

        Assert.Empty(Log.UnhandledMessages);
        Assert.Empty(rig.Notifications.Pending);
    }
}
