using Tarvo.Engine;

namespace tarvo;

/// <summary>Marks a UI location: the player is in it while this is enabled, which may bring up that location's offers.</summary>
public sealed class UILocation : Component
{
    public LocationId location;

    protected override void OnEnabled() => UIServices.EnterLocation(location);

    protected override void OnDisabled() => UIServices.ExitLocation(location);
}
