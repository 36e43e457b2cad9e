using Tarvo.Platform;

namespace tarvo;

/// <summary>The backend services the player data talks to, set once where the game is put together.</summary>
public static class CloudServices
{
    public static ICloudFunctions? Functions { get; set; }

    public static IDocumentStore? Documents { get; set; }

    internal static ICloudFunctions RequireFunctions =>
        Functions ?? throw new InvalidOperationException("No cloud functions service has been set up.");

    internal static IDocumentStore RequireDocuments =>
        Documents ?? throw new InvalidOperationException("No document store has been set up.");
}
