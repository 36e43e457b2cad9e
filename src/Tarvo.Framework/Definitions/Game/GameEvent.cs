namespace tarvo;

/// <summary>A named game event; its name is the message that navigation sends and listens for.</summary>
public class GameEvent : BaseData
{
    public GameEvent()
    {
    }

    public GameEvent(string name)
        : base(name)
    {
    }
}
