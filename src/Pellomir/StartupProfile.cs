using System.Runtime;

namespace Pellomir;

/// <summary>
/// Most of the start's work on the main thread is compiling the code it runs for the first time. The runtime records
/// which methods a start compiled, and on the next start compiles them ahead on the other cores while the main thread
/// goes on. The record is a cache of this machine's, kept apart from the player's data.
/// </summary>
internal static class StartupProfile
{
    private const string FileName = "startup.jit";

    public static void Start()
    {
        try
        {
            var folder = CacheFolder();
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the cache the game starts as it would the first time.
        }
    }

    private static string CacheFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pellomir", "Cache");
        }

        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } set
            ? set
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(cache, "pellomir");
    }
}
