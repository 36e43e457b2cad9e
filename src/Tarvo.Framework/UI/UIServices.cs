namespace tarvo;

/// <summary>
/// What the screens report to the rest of the framework: the view the player entered, and the UI locations entered and
/// left. Analytics and the runtime hub fill these in when they start; until then the reports go nowhere.
/// </summary>
public static class UIServices
{
    /// <summary>Called with a view's name when it shows; analytics sends it as "enter_view".</summary>
    public static Action<string> EnterView { get; set; } = static _ => { };

    public static Action<int> EnterLocation { get; set; } = static _ => { };

    public static Action<int> ExitLocation { get; set; } = static _ => { };
}
