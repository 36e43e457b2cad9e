namespace Tarvo.Platform;

/// <summary>
/// Static calls into the phone's native runtime, by dotted class name. Failures of the bridge or of the called
/// method come back as exceptions; a class or method the native side lacks is a <see cref="NativeCallException"/>.
/// </summary>
public interface INativeBridge
{
    void CallStatic(string className, string method, object?[] args);

    T CallStatic<T>(string className, string method, object?[] args);

    /// <summary>A native array of strings holding <paramref name="values"/> in order, to pass as an argument.</summary>
    object NewStringArray(string[] values);
}

public sealed class NativeCallException(string message) : Exception(message);
