using System.Runtime.CompilerServices;

namespace tarvo;

/// <summary>Per-process identity numbers of objects, for keys and messages.</summary>
public static class InstanceIds
{
    private static readonly ConditionalWeakTable<object, object> ids = [];
    private static int next;

    public static int Of(object value) => (int)ids.GetValue(value, static _ => Interlocked.Increment(ref next));
}
