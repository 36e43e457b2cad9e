using Tarvo.Engine;

namespace tarvo;

/// <summary>The screen components the bases sit on, found on their own node and kept.</summary>
internal static class ScreenLookup
{
    public static T Require<T>(Component owner, ref T? cached)
        where T : Component
    {
        if (!cached.IsAlive())
        {
            cached = owner.GetComponent<T>()
                ?? throw new InvalidOperationException($"{owner.GetType().Name} on '{owner.Node.Name}' needs a {typeof(T).Name} on the same node.");
        }

        return cached;
    }

    /// <summary>The screen's component of the opener's type; a template without it is a programming error.</summary>
    public static T Typed<T>(UIScreen screen)
        where T : class => screen.GetComponent<T>()
            ?? throw new InvalidOperationException($"Screen '{screen.ScreenName}' has no {typeof(T).Name}.");
}
