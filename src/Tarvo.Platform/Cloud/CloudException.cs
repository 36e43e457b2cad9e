namespace Tarvo.Platform;

public enum CloudErrorCode
{
    /// <summary>The service could not be reached; the call may succeed later.</summary>
    Unavailable,
    NotFound,
    PermissionDenied,

    /// <summary>Nobody is signed in.</summary>
    Unauthenticated,
    InvalidArgument,

    /// <summary>The service failed while handling the call.</summary>
    Internal,
}

/// <summary>A failed call of a cloud service. The code says why; the message is for logs.</summary>
public sealed class CloudException(CloudErrorCode code, string message) : Exception(message)
{
    public CloudErrorCode Code { get; } = code;
}
