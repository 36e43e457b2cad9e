namespace Tarvo.Engine;

/// <summary>
/// The closed set of kinds a polymorphic field may hold. A file names a kind by the text registered here in
/// its "$kind" member, never by a .NET type. Register kinds before content of their base type is first read.
/// </summary>
public static class ContentKinds
{
    public const string Discriminator = "$kind";

    private static readonly Lock gate = new();
    private static readonly Dictionary<Type, List<(string Kind, Type Type)>> kinds = [];

    internal static event Action? Changed;

    public static void Register<TBase, TDerived>(string kind)
        where TDerived : TBase => Register(typeof(TBase), typeof(TDerived), kind);

    public static void Register(Type baseType, Type derived, string kind)
    {
        if (!baseType.IsAssignableFrom(derived) || derived == baseType)
        {
            throw new ArgumentException($"{derived.Name} does not derive from {baseType.Name}.", nameof(derived));
        }

        lock (gate)
        {
            if (!kinds.TryGetValue(baseType, out var list))
            {
                kinds[baseType] = list = [];
            }

            var same = list.FindIndex(k => k.Kind == kind || k.Type == derived);
            if (same >= 0 && list[same] == (kind, derived))
            {
                return;
            }

            if (same >= 0)
            {
                throw new ArgumentException($"Kind '{kind}' or type {derived.Name} is already registered for {baseType.Name}.");
            }

            list.Add((kind, derived));
        }

        Changed?.Invoke();
    }

    internal static IReadOnlyList<(string Kind, Type Type)>? Of(Type baseType)
    {
        lock (gate)
        {
            return kinds.TryGetValue(baseType, out var list) ? list.ToArray() : null;
        }
    }
}
