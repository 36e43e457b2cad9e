using System.Collections;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>How the game looks for a newer version; from the application settings.</summary>
public sealed record UpdateSettings(bool AutoUpdate, AppUpdateType UpdateType, int StalenessDays);

/// <summary>
/// Asks the store whether a newer version exists and, when it is old enough, runs the flexible update (download in
/// the background, install on request) or the immediate one. The flexible update is reported through static events.
/// </summary>
public sealed class GameUpdator : SingletonMono<GameUpdator>
{
    private static IAppUpdateManager? s_appUpdateManager;

    /// <summary>Read at each check; the application settings provide it.</summary>
    public static Func<UpdateSettings> Settings { get; set; } = () => new(false, AppUpdateType.Flexible, 0);

    public static event Action<IAppUpdateRequest> OnUpdateStarted = _ => { };

    public static event Action<IAppUpdateRequest> OnUpdateProgress = _ => { };

    public static event Action<IAppUpdateRequest> OnUpdateCompleted = _ => { };

    /// <summary>With a listener, a downloaded update waits for <see cref="InstallUpdate"/>.</summary>
    public static event Action<IAppUpdateRequest>? OnAskForInstallUpdate;

    public void CheckForUpdate()
    {
        if (Settings().AutoUpdate)
        {
            StartRoutine(CheckForUpdate_Internal());
        }
    }

    public static void InstallUpdate()
    {
        if (s_appUpdateManager is { } manager)
        {
            s_appUpdateManager = null;
            _ = manager.CompleteUpdate();
        }
    }

    private static IEnumerator CheckForUpdate_Internal()
    {
        if (Device.Store is not { } store)
        {
            yield break;
        }

        var settings = Settings();
        var manager = store.CreateUpdateManager();
        var asking = manager.GetAppUpdateInfo();
        yield return asking;
        if (Finished.ValueOf(asking) is not { Availability: UpdateAvailability.Available } info)
        {
            yield break;
        }

        if (settings.StalenessDays > 0 && !(info.ClientVersionStalenessDays >= settings.StalenessDays))
        {
            yield break;
        }

        yield return settings.UpdateType == AppUpdateType.Immediate
            ? StartImmediateUpdate(manager, info)
            : StartFlexibleUpdate(manager, info);
    }

    private static IEnumerator StartFlexibleUpdate(IAppUpdateManager manager, AppUpdateInfo info)
    {
        var options = new AppUpdateOptions(AppUpdateType.Flexible, info.IsUpdateTypeAllowed(new AppUpdateOptions(AppUpdateType.Flexible)));
        var request = manager.StartUpdate(info, options);
        OnUpdateStarted(request);
        while (!request.IsDone)
        {
            OnUpdateProgress(request);
            yield return null;
        }

        // A download that failed or was cancelled is over, but there is nothing to install.
        if (request.Status is AppUpdateStatus.Failed or AppUpdateStatus.Canceled)
        {
            yield break;
        }

        OnUpdateCompleted(request);
        if (OnAskForInstallUpdate is { } ask)
        {
            s_appUpdateManager = manager;
            ask(request);
            yield break;
        }

        yield return manager.CompleteUpdate();
    }

    private static IEnumerator StartImmediateUpdate(IAppUpdateManager manager, AppUpdateInfo info)
    {
        var options = new AppUpdateOptions(AppUpdateType.Immediate, info.IsUpdateTypeAllowed(new AppUpdateOptions(AppUpdateType.Flexible)));
        var request = manager.StartUpdate(info, options);
        while (!request.IsDone)
        {
            yield return null;
        }

        Log.Error("StartImmediateUpdate should not be reach");
    }
}

/// <summary>An update request whose values are set by hand, to drive the update listeners without a store.</summary>
public sealed class SimulateAppRequest : IAppUpdateRequest
{
    public AppUpdateStatus Status { get; private set; }

    public float DownloadProgress { get; private set; }

    public bool IsDone { get; private set; }

    public void UpdateProgress(float progress)
    {
        DownloadProgress = progress;
        IsDone = progress >= 1;
    }

    public void UpdateStatus(AppUpdateStatus status) => Status = status;
}

/// <summary>Runs the store's in-app review and then opens the app's store page.</summary>
public sealed class GameRating : SingletonMono<GameRating>
{
    private IReviewManager? reviewManager;

    public static void Show() => Ins?.Show_Internal();

    public void Show_Internal() => StartRoutine(ShowInAppReview());

    private IEnumerator ShowInAppReview()
    {
        if (Device.Store is not { } store)
        {
            yield break;
        }

        reviewManager ??= store.CreateReviewManager();
        var requesting = reviewManager.RequestReviewFlow();
        yield return requesting;
        if (Finished.ValueOf(requesting) is not (0, { } reviewInfo))
        {
            yield break;
        }

        var launching = reviewManager.LaunchReviewFlow(reviewInfo);
        yield return launching;
        if (launching.IsCompletedSuccessfully && Finished.ValueOf(launching) == 0)
        {
            ApplicationExt.OpenStoreReview();
        }
    }
}

/// <summary>Opens store pages.</summary>
public static class ApplicationExt
{
    private const string StorePage = "market://details?id={0}";

    /// <summary>The store page of an app; this app's when <paramref name="identifier"/> is empty.</summary>
    public static void OpenStore(string? identifier)
    {
        var id = string.IsNullOrEmpty(identifier) ? Device.Store?.PackageIdentifier ?? "" : identifier;
        Device.OpenAddress(string.Format(System.Globalization.CultureInfo.InvariantCulture, StorePage, Uri.EscapeDataString(id)));
    }

    public static void OpenStoreReview() => OpenStore(null);
}
