using Tarvo.Engine;

namespace tarvo;

/// <summary>A message for the player: a title for its ribbon and a sentence or two in plain words.</summary>
public sealed record PlayerNotice(string Key, string Title, string Message);

/// <summary>
/// Messages for the player from code that has no screen to show them on: start-up before any window exists, the
/// opening of the local services, the save store. Each is posted under a key and waits until the game shows it,
/// once, through <see cref="PlayerNoticeBoard"/>. A key posted again while its notice waits or has been shown is
/// shown only once; withdrawing a key takes back a notice not yet shown, and lets a later post show it again.
/// Any thread may post and withdraw.
/// </summary>
public static class PlayerNotices
{
    private static readonly Lock Gate = new();
    private static readonly List<PlayerNotice> waiting = [];
    private static readonly HashSet<string> shown = [];

    /// <summary>Posts a notice; a key already waiting keeps its place and takes the newer words.</summary>
    public static void Post(string key, string title, string message)
    {
        var notice = new PlayerNotice(key, title, message);
        lock (Gate)
        {
            if (shown.Contains(key))
            {
                return;
            }

            var at = waiting.FindIndex(n => n.Key == key);
            if (at >= 0)
            {
                waiting[at] = notice;
            }
            else
            {
                waiting.Add(notice);
            }
        }

        Log.Info($"Notice for the player: {title}: {message}");
    }

    /// <summary>Takes the notice back: not shown if it still waits, and shown again if it is posted again later.</summary>
    public static void Withdraw(string key)
    {
        lock (Gate)
        {
            waiting.RemoveAll(n => n.Key == key);
            shown.Remove(key);
        }
    }

    /// <summary>Whether a notice of that key waits or has been shown and not withdrawn.</summary>
    public static bool IsPosted(string key)
    {
        lock (Gate)
        {
            return shown.Contains(key) || waiting.Exists(n => n.Key == key);
        }
    }

    /// <summary>The notices not yet shown, in the order they were first posted.</summary>
    public static IReadOnlyList<PlayerNotice> Waiting
    {
        get
        {
            lock (Gate)
            {
                return [.. waiting];
            }
        }
    }

    /// <summary>Whether any notice waits to be shown; asked every frame, so it copies nothing.</summary>
    internal static bool AnyWaiting
    {
        get
        {
            lock (Gate)
            {
                return waiting.Count > 0;
            }
        }
    }

    /// <summary>Forgets every notice: a game started again in the same process begins with none.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            waiting.Clear();
            shown.Clear();
        }
    }

    /// <summary>Hands over the waiting notices to be shown, and counts them as shown.</summary>
    internal static List<PlayerNotice> TakeWaiting()
    {
        lock (Gate)
        {
            var taken = new List<PlayerNotice>(waiting);
            waiting.Clear();
            foreach (var notice in taken)
            {
                shown.Add(notice.Key);
            }

            return taken;
        }
    }
}
