using Tarvo.Engine;

namespace tarvo;

/// <summary>A text message of the UI's bus; sent without a name it goes to every listener of the type's name.</summary>
public sealed class EventMessage(string content)
{
    public string content = content;

    public static void SendEvent(string messageName, string content) => Messages.Send(messageName, new EventMessage(content));

    public static void SendEvent(string content) => Messages.Send(nameof(EventMessage), new EventMessage(content));
}

/// <summary>A progress message of the UI's bus: a fraction from 0 to 1 and a text.</summary>
public sealed class ProgressMessage(float progress, string content)
{
    public float progress = progress;
    public string content = content;

    public static void SendEvent(string messageName, float progress, string content) =>
        Messages.Send(messageName, new ProgressMessage(progress, content));

    public static void SendEvent(float progress, string content) => Messages.Send(nameof(ProgressMessage), new ProgressMessage(progress, content));
}

/// <summary>Fires a configured game event, from a button or an animation.</summary>
public sealed class GameEventTrigger : Component
{
    public string gameEvent = "";

    public void Trigger() => DoTrigger(gameEvent);

    public void Trigger(string gameEvent) => DoTrigger(gameEvent);

    private static void DoTrigger(string? gameEvent)
    {
        if (!string.IsNullOrEmpty(gameEvent))
        {
            GameEvents.Raise(gameEvent);
        }
    }
}
