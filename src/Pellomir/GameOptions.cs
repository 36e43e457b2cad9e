namespace Pellomir;

/// <summary>Which switches a build runs with.</summary>
public enum GameProfile
{
    /// <summary>A local player on the local clock; no cheats, no overlay.</summary>
    Player,

    /// <summary>Sign-in, cloud save, server time and server seasons, against the local services.</summary>
    Cloud,

    /// <summary>Logs, the frame-rate overlay and cheats.</summary>
    Developer,
}

public enum BoardEditorKind
{
    Segments,
    Layers,
}

/// <summary>How one run of the game was asked for, from the command line.</summary>
public sealed record GameOptions
{
    public required string DataFolder { get; init; }

    public GameProfile Profile { get; init; } = GameProfile.Player;

    /// <summary>The content folder; null for the one that ships beside the executable.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>
    /// The folder of the local backend's file; null for the data folder. Two data folders that name one backend are
    /// two devices of a player: signed in as the same account, they share the cloud save.
    /// </summary>
    public string? CloudFolder { get; init; }

    /// <summary>The random seed; null for a fresh one each run.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// The wall-clock time to start at; null for the system clock. An unspecified kind means a time in
    /// the clock's own zone, a UTC kind an absolute moment.
    /// </summary>
    public DateTime? Now { get; init; }

    /// <summary>A board editor to open in place of the game; null for the game.</summary>
    public BoardEditorKind? Editor { get; init; }

    /// <summary>A test scene to open in place of the game.</summary>
    public string? Scene { get; init; }

    public DateTimeOffset? StartTime(TimeZoneInfo zone) => Now switch
    {
        null => null,
        { Kind: DateTimeKind.Utc } utc => new DateTimeOffset(utc),
        { } local => new DateTimeOffset(local, zone.GetUtcOffset(local)),
    };
}
