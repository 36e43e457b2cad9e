using Tarvo.Engine;

namespace tarvo;

public enum NotificationMethod
{
    SpecificDate = 0,
    DelayAfterBackground = 1,
}

/// <summary>A notification the game queues: for a fixed local time, or for a delay after the app goes to the background.</summary>
public sealed class GameNotification
{
    public GameNotification(string title, string message, DateTime fireTime)
        : this(title, message, NotificationMethod.SpecificDate) => FireTime = fireTime;

    public GameNotification(string title, string message, int secondsDelay)
        : this(title, message, NotificationMethod.DelayAfterBackground) => Seconds = secondsDelay;

    private GameNotification(string title, string message, NotificationMethod method)
    {
        Id = Rand.Range(1, int.MaxValue);
        Title = title;
        Message = message;
        Method = method;
    }

    public int Id { get; }

    public string Title { get; }

    public string Message { get; }

    public DateTime FireTime { get; }

    public int Seconds { get; }

    public NotificationMethod Method { get; }
}
