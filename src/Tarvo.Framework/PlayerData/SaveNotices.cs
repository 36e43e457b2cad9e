namespace tarvo;

/// <summary>Why a save could not be written, in the terms the player is told.</summary>
internal enum SaveFailure
{
    DiskFull,
    Unwritable,
    Kept,
}

/// <summary>
/// What the save store tells the player: records brought back from their backup, records made afresh,
/// and saves that fail. Records that go wrong while a notice still waits join it, so a damaged folder makes one
/// notice and not one a file. The failure notice is taken back by the first save that succeeds once none fails.
/// </summary>
internal sealed class SaveNotices
{
    private const string FailedKey = "saves-failed";

    // Linux and macOS report a full disk as errno 28; Windows as ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL.
    private const int NoSpaceErrno = 28;
    private const int WindowsDiskFull = 0x70;
    private const int WindowsHandleDiskFull = 0x27;

    private readonly HashSet<string> failing = [];

    private readonly Batch restored = new("saves-restored", "Progress restored", what =>
        $"{what} could not be read from this device's save, so the game went back to its last good copy.");

    private readonly Batch reset = new("saves-reset", "Progress reset", what =>
        $"{what} could not be read from this device's save, and no good copy was left: that part of the game starts afresh."
        + (GlobalConfig.StoreRemoteData ? " What your cloud save keeps comes back from it." : ""));

    public void Restored(BaseUserData data) => restored.Add(data.Contents);

    public void Reset(BaseUserData data) => reset.Add(data.Contents);

    public void SaveFailed(string name, SaveFailure failure)
    {
        failing.Add(name);
        PlayerNotices.Post(FailedKey, "Progress not saved", failure switch
        {
            SaveFailure.DiskFull => "The disk is full, so your progress cannot be saved. You can play on: the game saves again as soon as there is room.",
            _ => "Your progress cannot be saved in the game's folder on this device. You can play on: the game saves again as soon as it can.",
        });
    }

    public void Saved(string name)
    {
        if (failing.Remove(name) && failing.Count == 0)
        {
            PlayerNotices.Withdraw(FailedKey);
        }
    }

    public static SaveFailure FailureOf(Exception e) =>
        e is IOException && (e.HResult == NoSpaceErrno || (e.HResult & 0xFFFF) is WindowsDiskFull or WindowsHandleDiskFull)
            ? SaveFailure.DiskFull
            : SaveFailure.Unwritable;

    /// <summary>One notice under a key of its own, which gathers what goes wrong until it is shown.</summary>
    private sealed class Batch(string key, string title, Func<string, string> message)
    {
        private readonly List<string> items = [];
        private int round;

        public void Add(string what)
        {
            if (items.Count > 0 && !PlayerNotices.Waiting.Any(n => n.Key == Key))
            {
                round++;
                items.Clear();
            }

            if (!items.Contains(what))
            {
                items.Add(what);
            }

            PlayerNotices.Post(Key, title, message(Capitalised(Listed(items))));
        }

        private string Key => $"{key}-{round}";

        private static string Listed(List<string> items) =>
            items.Count == 1 ? items[0] : $"{string.Join(", ", items[..^1])} and {items[^1]}";

        private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }
}
