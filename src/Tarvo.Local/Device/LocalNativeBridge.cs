using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The native side on a desktop: there is no phone runtime, so only the app's own native class answers (its
/// version code), and the classes this machine serves in its place; every call is written to the log, and a class
/// it does not know fails as a missing class would.
/// </summary>
public sealed class LocalNativeBridge(int versionCode) : INativeBridge
{
    public const string AppNativeClass = "com.tarvos.AndroidNative";

    private readonly Dictionary<string, Func<string, object?[], object?>> classes = [];

    /// <summary>Serves the static methods of a native class on this machine.</summary>
    public void Serve(string className, Func<string, object?[], object?> call) => classes[className] = call;

    public void CallStatic(string className, string method, object?[] args) => Answer(className, method, args);

    public T CallStatic<T>(string className, string method, object?[] args)
    {
        var answer = Answer(className, method, args);
        return answer is T typed
            ? typed
            : throw new NativeCallException($"{className}.{method} gives no {typeof(T).Name} on this machine.");
    }

    public object NewStringArray(string[] values) => new LocalStringArray([.. values]);

    private object? Answer(string className, string method, object?[] args)
    {
        Log.Info($"native call {className}.{method}({string.Join(", ", args.Select(a => a?.ToString() ?? "null"))})");
        if (classes.TryGetValue(className, out var served))
        {
            return served(method, args);
        }

        return (className, method) switch
        {
            (AppNativeClass, "GetVersionCode") => versionCode,
            _ => throw new NativeCallException($"No native class {className} with a method {method} on this machine."),
        };
    }
}

/// <summary>A native string array as this machine holds one.</summary>
public sealed record LocalStringArray(IReadOnlyList<string> Values)
{
    public override string ToString() => $"String[{Values.Count}]";
}
