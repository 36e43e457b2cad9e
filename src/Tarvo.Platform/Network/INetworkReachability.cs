namespace Tarvo.Platform;

/// <summary>The device's cheap reachability flag: is any network interface (carrier data or local network) up.</summary>
public interface INetworkReachability
{
    bool IsReachable { get; }
}
