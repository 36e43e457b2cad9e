using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The game's local notifications on one channel. Every focus change cancels them all; losing focus or quitting
/// schedules the full set again (the reminders and the queued game notifications), so they only ever fire while
/// the app is away.
/// </summary>
public sealed class PushNotification : SingletonMono<PushNotification>
{
    public const string DEFAULT_CHANNEL_ID = "default_channel";
    public const string SmallIcon = "notify_icon_small";
    public const string TestMessage = "This is Test Notification Message called when debug log is enabled";

    private static readonly List<GameNotification> notifications = [];

    /// <summary>Skips the automatic cancel-all, for games that manage their notifications themselves.</summary>
    public bool ManualClearNotification;

    /// <summary>The title of every reminder.</summary>
    public static string ProductName { get; set; } = "Pellomir";

    public static IReadOnlyList<GameNotification> Notifications => notifications;

    private static INotifications? Service => AppServices.Notifications;

    private static PushNotificationConfig Config => ThirdPartyConfig.Ins?.pushNotiConfig ?? new PushNotificationConfig();

    public static void Init()
    {
        ClearAll();
        Service?.RegisterChannel(new NotificationChannel(DEFAULT_CHANNEL_ID, "Default", "Default Notification Channel", NotificationImportance.Default)
        {
            ShowBadge = true,
            EnableLights = true,
            EnableVibration = true,
        });
    }

    public static void ClearAll()
    {
        if (Ins is { ManualClearNotification: false })
        {
            Service?.CancelAll();
        }
    }

    public static int AddNotification(string title, string message, DateTime fireTime) => Queue(new GameNotification(title, message, fireTime));

    public static int AddNotification(string title, string message, int secondsDelay) => Queue(new GameNotification(title, message, secondsDelay));

    public static void RemoveNotification(int notificationId)
    {
        var index = notifications.FindIndex(n => n.Id == notificationId);
        if (index >= 0)
        {
            notifications.RemoveAt(index);
        }
    }

    public void CancelNotification(int id) => Service?.Cancel(id);

    public void SendNotification(string title, string message, DateTime fireTime, TimeSpan? repeatInterval = null, string channel = DEFAULT_CHANNEL_ID) =>
        Service?.Schedule(new LocalNotification(title, message, fireTime, channel)
        {
            RepeatInterval = repeatInterval,
            SmallIcon = SmallIcon,
            BigTextStyle = true,
            AutoCancel = true,
        });

    /// <summary>Schedules the reminders and the queued game notifications, as of <see cref="LocalClock.Now"/>.</summary>
    public void ScheduleNotifications()
    {
        var now = LocalClock.Now;
        var config = Config;
        if (config.contents.Count > 0)
        {
            if (Log.Enabled)
            {
                SendNotification(ProductName, TestMessage, NextFiveMinuteMark(now));
            }

            foreach (var slot in ReminderSlots(now, config.hourToPush, config.days))
            {
                SendNotification(ProductName, config.contents[Rand.Range(0, config.contents.Count)], slot);
            }
        }

        foreach (var notification in notifications)
        {
            if (notification.Method == NotificationMethod.DelayAfterBackground)
            {
                SendNotification(notification.Title, notification.Message, now.AddSeconds(notification.Seconds));
            }
            else if (notification.FireTime > now)
            {
                SendNotification(notification.Title, notification.Message, notification.FireTime);
            }
        }
    }

    /// <summary>
    /// Two reminders a day for <paramref name="days"/> days, 12 hours apart, from <paramref name="hourToPush"/> + 12
    /// o'clock today, or 12 hours later when that hour is at most one hour ahead of now's hour.
    /// </summary>
    public static IEnumerable<DateTime> ReminderSlots(DateTime now, int hourToPush, int days)
    {
        var slot = now.Date.AddHours(hourToPush + 12);
        if (slot.Hour - now.Hour <= 1)
        {
            slot = slot.AddHours(12);
        }

        for (var i = 0; i < 2 * days; i++)
        {
            yield return slot;
            slot = slot.AddHours(12);
        }
    }

    public static DateTime NextFiveMinuteMark(DateTime now) => now.Date.AddHours(now.Hour).AddMinutes((now.Minute / 5 * 5) + 5);

    /// <summary>Forgets the queued game notifications (a new engine in tests).</summary>
    internal static void Reset() => notifications.Clear();

    protected override void OnAppFocus(bool focus)
    {
        ClearAll();
        if (!focus)
        {
            ScheduleNotifications();
        }
    }

    protected override void OnAppQuit()
    {
        ClearAll();
        ScheduleNotifications();
    }

    private static int Queue(GameNotification notification)
    {
        notifications.Add(notification);
        return notification.Id;
    }
}
