namespace Pellomir;

/// <summary>
/// The timings and star values of play that the tuning asset holds. The defaults are the shipped values; the
/// loader of the tuning asset overwrites them at start.
/// </summary>
public static class PlayTuning
{
    /// <summary>Seconds of a play tile's scale step when it moves.</summary>
    public static float MoveSpeed { get; set; }

    public static float ChangeStateSpeed { get; set; } = 0.2f;

    public static float MoveOnContainerSpeed { get; set; } = 0.2f;

    /// <summary>Seconds over which a matched tile flashes white.</summary>
    public static float MatchingSpeed { get; set; } = 0.25f;

    /// <summary>Stars for every tile a bomb or lightning destroys.</summary>
    public static int SpecialTileStar { get; set; } = 3;

    /// <summary>Seconds between two columns of the entrance.</summary>
    public static float EntranceColumnGap { get; set; } = 0.06f;

    public static float ShiftDelay { get; set; } = 0.15f;

    public static float ShiftDuration { get; set; } = 0.3f;

    /// <summary>Seconds the daily puzzle's second chance gives when remote settings say nothing.</summary>
    public static float BonusTime { get; set; } = 30f;
}
