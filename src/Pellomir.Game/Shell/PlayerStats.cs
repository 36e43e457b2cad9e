/*
 * Holds stats as doubles keyed by property name, in one dictionary that the typed properties
 * convert to and from. Their setters go through Set, which skips unchanged values, saves the file
 * and then raises Changed. Open lays the stored values over the defaults, while InMemory has no
 * path and so writes nothing. Ins begins as an in-memory instance, so stats changed before it is
 * replaced do not reach the disk.
 */
using System.Globalization;
using System.Text.Json;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The player's stats and coins as this game keeps them on the device: one small JSON file, written whole on
/// every change, so a run and the settings are still there after a restart.
/// </summary>
public sealed class PlayerStats : IClassicStats
{
    public const string FileName = "player-stats.json";

    /// <summary>
    /// Keys must match the property names, because the getters look values up by nameof; a stat not
    /// listed here starts at 0. The table has to stay above Ins: static initializers run in textual
    /// order, and the one for Ins copies this dictionary.
    /// </summary>
    private static readonly Dictionary<string, double> Defaults = new()
    {
        [nameof(Level)] = 1,
        [nameof(ShuffleLives)] = 3,
        [nameof(ShuffleLivesHard)] = 3,
        [nameof(ClassicHint)] = 3,
        [nameof(ClassicRocket)] = 3,
        [nameof(ClassicAddTime)] = 3,
        [nameof(LoadingDuration)] = 1,
        [nameof(MusicOn)] = 1,
        [nameof(SoundOn)] = 1,
        [nameof(VibrationOn)] = 1,
        ["Coin"] = 0,
    };

    private readonly Dictionary<string, double> values;
    private readonly string? path;

    private PlayerStats(string? path, Dictionary<string, double> values)
    {
        this.path = path;
        this.values = values;
    }

    /// <summary>Raised after the bought lives change.</summary>
    public event Action? PurchasedShuffleLivesChanged;

    /// <summary>Raised with a stat's name after it changes.</summary>
    public event Action<string>? Changed;

    /// <summary>The stats of this process; the boot reads them from the data folder.</summary>
    public static PlayerStats Ins { get; set; } = InMemory();

    /// <summary>
    /// The null path is what turns Save off. The table is copied so that changes to an instance
    /// leave the shared defaults alone.
    /// </summary>
    public static PlayerStats InMemory() => new(null, new Dictionary<string, double>(Defaults));

    /// <summary>Reads the stats stored in <paramref name="folder"/>; a missing or damaged file starts afresh.</summary>
    public static PlayerStats Open(string folder)
    {
        var file = Path.Combine(folder, FileName);
        var values = new Dictionary<string, double>(Defaults);
        try
        {
            // Parsing finishes before the first key is copied, so a damaged file leaves the
            // defaults whole. A file holding only the JSON word null counts as having nothing
            // stored.
            if (File.Exists(file) && JsonSerializer.Deserialize<Dictionary<string, double>>(File.ReadAllText(file)) is { } stored)
            {
                foreach (var (key, value) in stored)
                {
                    // A stat absent from the file keeps its default, and a stored key that no
                    // property uses is kept and written back by the next save.
                    values[key] = value;
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Player stats could not be read, starting afresh: {e.Message}");
        }

        return new PlayerStats(file, values);
    }

    /// <summary>
    /// A live view of the dictionary rather than a snapshot, so later changes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, double> All => values;

    public int Level { get => Int(nameof(Level)); set => Set(nameof(Level), value); }

    public int CurrentSegment { get => Int(nameof(CurrentSegment)); set => Set(nameof(CurrentSegment), value); }

    public int CurrentSegmentHard { get => Int(nameof(CurrentSegmentHard)); set => Set(nameof(CurrentSegmentHard), value); }

    public int ClassicModeScore { get => Int(nameof(ClassicModeScore)); set => Set(nameof(ClassicModeScore), value); }

    public int ClassicScoreHard { get => Int(nameof(ClassicScoreHard)); set => Set(nameof(ClassicScoreHard), value); }

    public int ShuffleLives { get => Int(nameof(ShuffleLives)); set => Set(nameof(ShuffleLives), value); }

    public int ShuffleLivesHard { get => Int(nameof(ShuffleLivesHard)); set => Set(nameof(ShuffleLivesHard), value); }

    public int PurchasedShuffleLives
    {
        get => Int(nameof(PurchasedShuffleLives));
        set
        {
            Set(nameof(PurchasedShuffleLives), value);
            // Runs on every assignment, even when Set returned early because the value was the
            // same.
            PurchasedShuffleLivesChanged?.Invoke();
        }
    }

    public int TotalTimeLeft { get => Int(nameof(TotalTimeLeft)); set => Set(nameof(TotalTimeLeft), value); }

    public int FirstPlay { get => Int(nameof(FirstPlay)); set => Set(nameof(FirstPlay), value); }

    public int ClassicHint { get => Int(nameof(ClassicHint)); set => Set(nameof(ClassicHint), value); }

    public int ClassicRocket { get => Int(nameof(ClassicRocket)); set => Set(nameof(ClassicRocket), value); }

    public int ClassicAddTime { get => Int(nameof(ClassicAddTime)); set => Set(nameof(ClassicAddTime), value); }

    /// <summary>Seconds the loading screen takes to fill.</summary>
    public float LoadingDuration { get => (float)Get(nameof(LoadingDuration)); set => Set(nameof(LoadingDuration), value); }

    public bool MusicOn { get => Get(nameof(MusicOn)) != 0; set => Set(nameof(MusicOn), value ? 1 : 0); }

    public bool SoundOn { get => Get(nameof(SoundOn)) != 0; set => Set(nameof(SoundOn), value ? 1 : 0); }

    public bool VibrationOn { get => Get(nameof(VibrationOn)) != 0; set => Set(nameof(VibrationOn), value ? 1 : 0); }

    public long Coin { get => (long)Get(nameof(Coin)); set => Set(nameof(Coin), value); }

    /// <summary>
    /// Lives in memory only: it bypasses Set, so it is neither saved nor announced through Changed.
    /// </summary>
    public bool FirstLoginDay { get; set; }

    public double Get(string name) => values.GetValueOrDefault(name);

    public void Set(string name, double value)
    {
        if (values.TryGetValue(name, out var old) && old.Equals(value))
        {
            return;
        }

        // Memory comes first, then the disk, then the listeners, so a handler that reads the stat
        // sees the new value. Save catches its file errors, so Changed is raised even when the
        // write failed.
        values[name] = value;
        Save();
        Changed?.Invoke(name);
    }

    /// <summary>
    /// The cast drops any fraction: a stored 2.9 reads as 2.
    /// </summary>
    private int Int(string name) => (int)Get(name);

    private void Save()
    {
        if (path is null)
        {
            return;
        }

        try
        {
            // Writing a second file and moving it over the first keeps the previous stats readable
            // if the write stops halfway.
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(values));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Player stats could not be saved: {e.Message}");
        }
    }

    public override string ToString() => string.Join(", ", values.Select(v => $"{v.Key}={v.Value.ToString(CultureInfo.InvariantCulture)}"));
}
