/*
 * Checks the calls to native Android code, the making of objects by class name, and the delivery
 * of messages. Native calls go from AndroidUtil through the static Bridge, which a test sets
 * first, either to the recording bridge here or to the local one, and which Dispose clears again.
 * The message test registers its listeners before it sends, and compares one shared list to prove
 * who heard what and in which order.
 */
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.Foundation;

public sealed class NativeAndMessageTests : IDisposable
{
    private sealed class RecordingBridge : INativeBridge
    {
        public List<object?[]> Calls { get; } = [];

        /// <summary>
        /// The spread copies the arguments into a new array, so the record holds them as they were
        /// at the moment of the call.
        /// </summary>
        public void CallStatic(string className, string method, object?[] args) => Calls.Add([.. args]);

        public T CallStatic<T>(string className, string method, object?[] args) => throw new NativeCallException("none");

        public object NewStringArray(string[] values) => new LocalStringArray([.. values]);
    }

    public sealed class Sword
    {
    }

    public void Dispose() => AndroidUtil.Bridge = null;

    [Fact]
    public void String_arrays_become_native_arrays_in_the_callers_arguments()
    {
        var bridge = new RecordingBridge();
        AndroidUtil.Bridge = bridge;
        object?[] args = [new[] { "a", "b" }, 3, Array.Empty<string>()];

        AndroidUtil.CallJavaStaticMethod("com.example.Consent", "update", args);

        // The caller's own array has been changed: its slot 0 now holds the native array in place
        // of the string[]. The number in slot 1 passes through as it is, and an empty string array
        // is converted too.
        Assert.Equal(new LocalStringArray(["a", "b"]).ToString(), args[0]!.ToString());
        Assert.Equal(["a", "b"], ((LocalStringArray)bridge.Calls[0][0]!).Values);
        Assert.Equal(3, bridge.Calls[0][1]);
        Assert.Empty(((LocalStringArray)args[2]!).Values);
    }

    [Fact]
    public void The_local_native_side_knows_only_the_version_code()
    {
        AndroidUtil.Bridge = new LocalNativeBridge(versionCode: 42);

        Assert.Equal(42, BundleVersion.Code);
        Assert.Throws<NativeCallException>(() => AndroidUtil.CallJavaStaticMethod("com.example.Ads", "show"));
        // With no bridge the read throws even though 42 was read a moment ago, so the code is
        // asked for anew and not remembered.
        AndroidUtil.Bridge = null;
        Assert.Throws<NativeCallException>(() => BundleVersion.Code);
    }

    [Fact]
    public void Only_registered_classes_are_made_by_name()
    {
        ClassFactory.Register<Sword>();

        Assert.IsType<Sword>(ClassFactory.CreateInstance<object>(typeof(Sword).FullName!));
        // System.IO.File is a real class, but it was not registered, so the result is null. A
        // registered class asked for as the wrong type throws instead.
        Assert.Null(ClassFactory.CreateInstance<object>("System.IO.File"));
        Assert.Throws<InvalidCastException>(() => ClassFactory.CreateInstance<string>(typeof(Sword).FullName!));
        Assert.NotNull(ClassFactory.GetAssemblyNameContainingType("Tarvo.Framework"));
    }

    [Fact]
    public void Messages_reach_their_name_and_their_type()
    {
        var got = new List<string>();
        using var named = MessageBus.Listen<EventMessage>("status", m => got.Add("named " + m.content));
        // A null name hears each EventMessage whatever its name, also one sent without a name, but
        // not a ProgressMessage, which is another type.
        using var all = MessageBus.Listen<EventMessage>(null, m => got.Add("all " + m.content));
        using var progress = MessageBus.Listen<ProgressMessage>("boot", m => got.Add($"{m.progress} {m.content}"));
        using var events = MessageBus.ListenGameEvent("GoToMain", () => got.Add("event"));

        EventMessage.SendEvent("status", "loading");
        EventMessage.SendEvent("plain");
        ProgressMessage.SendEvent("boot", 0.5f, "");
        var trigger = new GameEventTrigger();
        // No event is set yet, so this first trigger adds nothing to the list; only the second one
        // yields "event".
        trigger.Trigger();
        trigger.gameEvent = "GoToMain";
        trigger.Trigger();

        // The entry "0.5 " ends in a space because the progress message was sent with empty
        // content.
        Assert.Equal(["named loading", "all loading", "all plain", "0.5 ", "event"], got);
    }
}
