using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The store on a desktop: there is never a newer version to fetch, and the review flow is accepted at once.
/// Every call is written to the log and answered on a later frame.
/// </summary>
public sealed class LocalStore(string packageIdentifier) : IStore
{
    public string PackageIdentifier { get; } = packageIdentifier;

    public IAppUpdateManager CreateUpdateManager() => new UpdateManager();

    public IReviewManager CreateReviewManager() => new ReviewManager();

    // Answers come on the next frame, on the main thread.
    private static Task<T> Later<T>(T value)
    {
        var answer = new TaskCompletionSource<T>();
        Runtime.Current.MainThread.Post(() => answer.SetResult(value));
        return answer.Task;
    }

    private sealed class UpdateManager : IAppUpdateManager
    {
        public Task<AppUpdateInfo?> GetAppUpdateInfo()
        {
            Log.Info("store: update info asked; this build is the newest");
            return Later<AppUpdateInfo?>(new AppUpdateInfo(UpdateAvailability.NotAvailable, null, new HashSet<AppUpdateOptions>()));
        }

        public IAppUpdateRequest StartUpdate(AppUpdateInfo info, AppUpdateOptions options) =>
            throw new InvalidOperationException("No update is available on this machine.");

        public Task CompleteUpdate()
        {
            Log.Info("store: nothing to install");
            return Later(true);
        }
    }

    private sealed class ReviewManager : IReviewManager
    {
        public Task<(int Error, object? ReviewInfo)> RequestReviewFlow()
        {
            Log.Info("store: review flow requested");
            return Later<(int, object?)>((0, new object()));
        }

        public Task<int> LaunchReviewFlow(object reviewInfo)
        {
            Log.Info("store: review flow shown");
            return Later(0);
        }
    }
}
