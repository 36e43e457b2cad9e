using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// Local notifications on this machine: channels and scheduled notifications are kept in the local cloud file and
/// written to the log; nothing pops up on the desktop. As a phone's own service, they never fail the game: a change
/// the disk refuses to keep, as when it is full, is logged and dropped.
/// </summary>
public sealed class LocalNotifications : INotifications
{
    private readonly LocalCloudDatabase database;

    // Channels registered in this run, kept or not: a notification on one is refused only for want of room.
    private readonly HashSet<string> registered = [];

    public LocalNotifications(LocalCloudDatabase database)
    {
        this.database = database;
        database.Execute("""
            CREATE TABLE IF NOT EXISTS notification_channels (id TEXT PRIMARY KEY, name TEXT NOT NULL, description TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS notifications (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                channel TEXT NOT NULL,
                title TEXT NOT NULL,
                text TEXT NOT NULL,
                fire_time TEXT NOT NULL,
                repeat_seconds REAL);
            """);
    }

    public IReadOnlyList<string> Channels => database.Rows("SELECT id FROM notification_channels ORDER BY id", r => r.GetString(0));

    /// <summary>The notifications waiting to be shown, by fire time.</summary>
    public IReadOnlyList<LocalNotification> Pending => database.Rows(
        "SELECT title, text, fire_time, channel, repeat_seconds FROM notifications ORDER BY fire_time, id",
        r => new LocalNotification(r.GetString(0), r.GetString(1), DateTime.Parse(r.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind), r.GetString(3))
        {
            RepeatInterval = r.IsDBNull(4) ? null : TimeSpan.FromSeconds(r.GetDouble(4)),
        });

    public void RegisterChannel(NotificationChannel channel)
    {
        registered.Add(channel.Id);
        Kept($"channel {channel.Id}", () => database.Execute(
            "INSERT INTO notification_channels (id, name, description) VALUES ($id, $name, $description) ON CONFLICT (id) DO UPDATE SET name = excluded.name, description = excluded.description",
            ("$id", channel.Id),
            ("$name", channel.Name),
            ("$description", channel.Description)));
        Log.Info($"notifications: channel {channel.Id} ({channel.Importance})");
    }

    public int Schedule(LocalNotification notification)
    {
        if (!registered.Contains(notification.ChannelId) && !Channels.Contains(notification.ChannelId))
        {
            throw new InvalidOperationException($"There is no notification channel {notification.ChannelId}.");
        }

        var id = Kept($"\"{notification.Title}\"", () => Convert.ToInt32(database.Scalar(
            "INSERT INTO notifications (channel, title, text, fire_time, repeat_seconds) VALUES ($channel, $title, $text, $fire, $repeat) RETURNING id",
            ("$channel", notification.ChannelId),
            ("$title", notification.Title),
            ("$text", notification.Text),
            ("$fire", notification.FireTime.ToString("O", CultureInfo.InvariantCulture)),
            ("$repeat", notification.RepeatInterval?.TotalSeconds)),
            CultureInfo.InvariantCulture));
        Log.Info($"notifications: {id} at {notification.FireTime:yyyy-MM-dd HH:mm} \"{notification.Title}\": {notification.Text}");
        return id;
    }

    public void Cancel(int id)
    {
        Kept($"the cancel of {id}", () => database.Execute("DELETE FROM notifications WHERE id = $id", ("$id", id)));
        Log.Info($"notifications: cancelled {id}");
    }

    public void CancelAll()
    {
        Kept("the cancel of all", () => database.Execute("DELETE FROM notifications"));
        Log.Info("notifications: cancelled all");
    }

    private static int Kept(string what, Func<int> change)
    {
        try
        {
            return change();
        }
        catch (SqliteException e)
        {
            Log.Warning($"notifications: {what} could not be kept: {e.Message}");
            return 0;
        }
    }
}
