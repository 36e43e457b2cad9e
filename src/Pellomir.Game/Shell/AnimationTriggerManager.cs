namespace Pellomir;

/// <summary>What a flight reaching its counter stands for.</summary>
public enum AnimAction : byte
{
    Items = 0,
    LiveInfinity = 1,
    Coin = 2,
    Decor = 3,
    GoldenProgress = 4,
    Star = 5,
    Trophy = 6,
}

/// <summary>Notices that a flying gain of some kind has reached its counter; counters bounce on them.</summary>
public static class AnimationTriggerManager
{
    public static event Action? OnItemsCollectDone;

    public static event Action? OnSetInfinityLive;

    public static event Action? OnCoinAnimDone;

    public static event Action? OnDecorAnimDone;

    public static event Action? OnGoldenProgressAnim;

    public static event Action? OnTrophyAnimDone;

    /// <summary>Raises the notice of <paramref name="action"/>; a star raises none.</summary>
    public static void Raise(AnimAction action)
    {
        var notice = action switch
        {
            AnimAction.Items => OnItemsCollectDone,
            AnimAction.LiveInfinity => OnSetInfinityLive,
            AnimAction.Coin => OnCoinAnimDone,
            AnimAction.Decor => OnDecorAnimDone,
            AnimAction.GoldenProgress => OnGoldenProgressAnim,
            AnimAction.Trophy => OnTrophyAnimDone,
            _ => null,
        };
        notice?.Invoke();
    }
}
