using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo.Tests.PlayerData;

/// <summary>Backend functions that record every call and answer, on the next frame, what the test scripts.</summary>
public sealed class ScriptedFunctions : ICloudFunctions
{
    public List<(string Name, IReadOnlyDictionary<string, object?> Data)> Calls { get; } = [];

    /// <summary>The reply data of a call, or an exception to fail it with.</summary>
    public Func<string, IReadOnlyDictionary<string, object?>, object?> Reply { get; set; } = (_, _) => "{}";

    public Task<object?> Call(string name, IReadOnlyDictionary<string, object?>? data = null)
    {
        data ??= new Dictionary<string, object?>();
        Calls.Add((name, data));
        var answer = new TaskCompletionSource<object?>();
        Runtime.Current.MainThread.Post(() =>
        {
            var reply = Reply(name, data);
            if (reply is Exception e)
            {
                answer.SetException(e);
            }
            else
            {
                answer.SetResult(reply);
            }
        });
        return answer.Task;
    }

    public static List<int> Ints(IReadOnlyDictionary<string, object?> data, string name) => [.. (IEnumerable<int>)data[name]!];
}
