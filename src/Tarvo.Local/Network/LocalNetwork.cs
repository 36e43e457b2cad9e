using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>What the simulated network does; a test switches it.</summary>
public enum NetworkCondition
{
    Online = 0,

    /// <summary>No interface is up: the reachability flag is off and every request fails.</summary>
    Offline = 1,

    /// <summary>An interface is up but nothing gets through: the flag is on and every request fails.</summary>
    NoRoute = 2,
}

/// <summary>
/// The machine's network as the game sees it. It feeds the reachability flag, and the local HTTP services ask it
/// whether and how late a request gets through.
/// </summary>
public sealed class LocalNetwork : INetworkReachability
{
    public NetworkCondition Condition { get; set; } = NetworkCondition.Online;

    /// <summary>Frames every answer waits; at least one, since no answer comes inside the call.</summary>
    public int DelayFrames { get; set; } = 1;

    public bool IsReachable => Condition != NetworkCondition.Offline;

    public bool PassesRequests => Condition == NetworkCondition.Online;
}
