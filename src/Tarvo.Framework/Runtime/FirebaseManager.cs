namespace tarvo;

/// <summary>Start-up of the cloud services; who waits for them listens here.</summary>
public partial class FirebaseManager
{
    /// <summary>Raised once, when the cloud services have started.</summary>
    public static event Action? onInitialized;

    /// <summary>Tells every listener that the cloud services have started.</summary>
    public static void RaiseInitialized() => onInitialized?.Invoke();

    /// <summary>Forgets every listener (a new engine in tests).</summary>
    internal static void ResetListeners() => onInitialized = null;
}
