namespace Tarvo.Platform;

public enum NotificationImportance
{
    None,
    Low,
    Default,
    High,
}

/// <summary>A channel that notifications are shown on, with how they catch the eye.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance)
{
    public bool ShowBadge { get; init; }

    public bool EnableLights { get; init; }

    public bool EnableVibration { get; init; }

    public long[]? VibrationPattern { get; init; }
}

/// <summary>One notification to show at a local time, optionally repeating.</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string ChannelId)
{
    public TimeSpan? RepeatInterval { get; init; }

    public string SmallIcon { get; init; } = "";

    public bool BigTextStyle { get; init; }

    public bool AutoCancel { get; init; }
}

/// <summary>The device's local notification service.</summary>
public interface INotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a notification and answers its id.</summary>
    int Schedule(LocalNotification notification);

    void Cancel(int id);

    void CancelAll();
}
