namespace Tarvo.Engine;

/// <summary>
/// What a test or a tool may read of the running game without acting on it. Each part of the game
/// that owns some of this state (the view stack, the UI, the player's data, the board) supplies a probe;
/// a reader merges them and takes the parts a probe leaves at their defaults from the others.
/// </summary>
public interface IStateProbe
{
    /// <summary>The name of the view on screen, or null.</summary>
    string? View => null;

    /// <summary>The visible popups, bottom to top.</summary>
    IEnumerable<string> Popups => [];

    /// <summary>The buttons that a click at their position would press right now.</summary>
    IEnumerable<ProbedButton> Buttons => [];

    /// <summary>The texts on screen, in drawing order.</summary>
    IEnumerable<string> Texts => [];

    IEnumerable<KeyValuePair<string, double>> Stats => [];

    IEnumerable<KeyValuePair<string, double>> Currencies => [];

    /// <summary>The board as a plain record, serialised with camel-case names; null when there is none.</summary>
    object? Board => null;
}

/// <summary>A pressable button, at its centre in window pixels from the top left.</summary>
public readonly record struct ProbedButton(string Name, string? Label, float X, float Y);
