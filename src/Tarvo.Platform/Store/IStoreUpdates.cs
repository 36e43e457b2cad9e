namespace Tarvo.Platform;

public enum UpdateAvailability
{
    Unknown = 0,
    NotAvailable = 1,
    Available = 2,
    InProgress = 3,
}

public enum AppUpdateType
{
    Flexible = 0,
    Immediate = 1,
}

public enum AppUpdateStatus
{
    None = 0,
    Pending = 1,
    Downloading = 2,
    Downloaded = 3,
    Installing = 4,
    Installed = 5,
    Failed = 6,
    Canceled = 7,
}

public sealed record AppUpdateOptions(AppUpdateType Type, bool AllowAssetPackDeletion = false);

/// <summary>What the store knows of a newer version.</summary>
public sealed record AppUpdateInfo(UpdateAvailability Availability, int? ClientVersionStalenessDays, IReadOnlySet<AppUpdateOptions> Allowed)
{
    public bool IsUpdateTypeAllowed(AppUpdateOptions options) => Allowed.Contains(options);
}

/// <summary>A running update, read once a frame.</summary>
public interface IAppUpdateRequest
{
    AppUpdateStatus Status { get; }

    float DownloadProgress { get; }

    bool IsDone { get; }
}

/// <summary>The store's in-app update service. Each call answers later, never inside the call.</summary>
public interface IAppUpdateManager
{
    /// <summary>The update info, or null when the store could not answer.</summary>
    Task<AppUpdateInfo?> GetAppUpdateInfo();

    IAppUpdateRequest StartUpdate(AppUpdateInfo info, AppUpdateOptions options);

    /// <summary>Installs a downloaded update; the app restarts.</summary>
    Task CompleteUpdate();
}

/// <summary>The store's in-app review flow. Error code 0 means no error.</summary>
public interface IReviewManager
{
    Task<(int Error, object? ReviewInfo)> RequestReviewFlow();

    Task<int> LaunchReviewFlow(object reviewInfo);
}

/// <summary>The platform store: its update and review services and this app's identifier on it.</summary>
public interface IStore
{
    string PackageIdentifier { get; }

    IAppUpdateManager CreateUpdateManager();

    IReviewManager CreateReviewManager();
}
