using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides, so that the frame loop calls only those, and whether it hears
/// contacts, so that a frame with no such listener enabled looks for none.
/// </summary>
internal sealed record ComponentTypeInfo(bool HasUpdate, bool HasLateUpdate, bool HearsContacts)
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> cache = new();

    /// <summary>What a component counts as having until it is added to a node.</summary>
    public static ComponentTypeInfo None { get; } = new(false, false, false);

    public static ComponentTypeInfo Of(Type type) => cache.GetOrAdd(type, static t => new ComponentTypeInfo(
        Overrides(t, nameof(Component.OnUpdate)),
        Overrides(t, nameof(Component.OnLateUpdate)),
        typeof(IContactListener2D).IsAssignableFrom(t)));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
