namespace Tarvo.Platform;

public enum ShareResult
{
    Unknown,
    Shared,
    NotShared,
}

/// <summary>The device's share sheet: a text and an address handed to an app the player picks.</summary>
public interface IShareSheet
{
    /// <summary>Whether the messenger app can be picked.</summary>
    bool HasMessenger { get; }

    /// <summary>Answers how the sheet closed and the app picked (empty when none).</summary>
    Task<(ShareResult Result, string Target)> Share(string text, string url, bool messengerOnly);
}
