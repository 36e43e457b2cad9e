using System.Diagnostics.CodeAnalysis;

namespace Tarvo.Engine;

/// <summary>
/// A destroyed node or component is gone at once, but a reference to it is still not null.
/// These checks see both.
/// </summary>
public static class Alive
{
    public static bool IsAlive([NotNullWhen(true)] this Node? node) => node is not null && !node.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component is not null && !component.IsDestroyed;

    /// <summary>The component itself while alive, otherwise null; use before <c>?.</c> or <c>??</c>.</summary>
    public static T? OrNull<T>(this T? component)
        where T : Component => component.IsAlive() ? component : null;

    public static Node? OrNull(this Node? node) => node.IsAlive() ? node : null;
}
