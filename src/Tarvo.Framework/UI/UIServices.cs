namespace tarvo;

/// <summary>
/// The UI locations the player enters and leaves, by id, as the screens report them. The runtime hub takes them up
/// when it starts (entering one may bring up that location's offers); until then the reports go nowhere.
/// </summary>
public static class UIServices
{
    public static Action<int> EnterLocation { get; set; } = static _ => { };

    public static Action<int> ExitLocation { get; set; } = static _ => { };
}
