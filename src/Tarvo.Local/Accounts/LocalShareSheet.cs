using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>A share sheet that takes the text, writes a line to the log and answers on the next frame that it was shared.</summary>
public sealed class LocalShareSheet : IShareSheet
{
    public bool HasMessenger => false;

    public Task<(ShareResult Result, string Target)> Share(string text, string url, bool messengerOnly)
    {
        Log.Info($"Shared \"{text}\" {url}");
        var answer = new TaskCompletionSource<(ShareResult, string)>();
        Runtime.Current.MainThread.Post(() => answer.SetResult(messengerOnly ? (ShareResult.NotShared, "") : (ShareResult.Shared, "clipboard")));
        return answer.Task;
    }
}
