using Tarvo.Platform;

namespace tarvo;

/// <summary>Static calls into the app's native runtime, through the platform's bridge.</summary>
public static class AndroidUtil
{
    /// <summary>Set by the host at start-up.</summary>
    public static INativeBridge? Bridge { get; set; }

    private static INativeBridge Native => Bridge ?? throw new NativeCallException("No native bridge has been set up.");

    /// <summary>Calls a static method; string arrays among the arguments are replaced in place by native arrays.</summary>
    public static void CallJavaStaticMethod(string className, string method, params object?[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is string[] strings)
            {
                args[i] = JavaArrayFromStrings(strings);
            }
        }

        Native.CallStatic(className, method, args);
    }

    public static T CallJavaStaticMethod<T>(string className, string method, params object?[] args) =>
        Native.CallStatic<T>(className, method, args);

    private static object JavaArrayFromStrings(string[] values) => Native.NewStringArray(values);
}

/// <summary>The app's version code, as its native part reports it.</summary>
public static class BundleVersion
{
    private const string androidNativeClass = "com.tarvos.AndroidNative";

    public static int Code => GetVersionCode();

    private static int GetVersionCode() => AndroidUtil.CallJavaStaticMethod<int>(androidNativeClass, "GetVersionCode");
}

/// <summary>
/// Makes objects of classes named by text. Only registered classes can be made, so a name from data can never
/// reach an arbitrary type.
/// </summary>
public static class ClassFactory
{
    private static readonly Dictionary<string, Func<object>> classes = [];

    public static void Register<T>()
        where T : new() => classes[typeof(T).FullName!] = () => new T();

    /// <summary>An object of the class of that full name, or none when no such class is registered.</summary>
    public static T? CreateInstance<T>(string className)
        where T : class
    {
        if (!classes.TryGetValue(className, out var create))
        {
            return null;
        }

        return create() as T ?? throw new InvalidCastException($"{className} is not a {typeof(T).Name}.");
    }

    public static System.Reflection.Assembly? GetAssemblyNameContainingType(string assemblyName) =>
        AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.FullName?.Contains(assemblyName, StringComparison.Ordinal) == true);
}
