namespace tarvo;

/// <summary>One step of a navigation: a game event sent after a delay.</summary>
public class NavigationPath : BaseData
{
    public int gameEventId;

    /// <summary>Seconds of game time before the event; 0 or less waits one frame.</summary>
    public float delayTime;
}
