using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Pellomir;

/// <summary>
/// The options shared by the game and the headless driver, so both read a command line alike.
/// A wrong option or value is reported on standard error with exit code 2.
/// </summary>
public sealed class GameCommandLine
{
    public const int UsageError = 2;

    private readonly Option<string> data;
    private readonly Option<string> profile;
    private readonly Option<string?> content;
    private readonly Option<string?> cloud;
    private readonly Option<int?> seed;
    private readonly Option<DateTime?> now;
    private readonly Option<string?> editor;
    private readonly Option<string?> scene;

    /// <param name="defaultData">The data folder when none is given; null makes <c>--data</c> required.</param>
    public GameCommandLine(string description, string? defaultData)
    {
        data = new Option<string>("--data")
        {
            Description = "Folder for save files",
            HelpName = "DIR",
            Required = defaultData is null,
            CustomParser = ParseFolder,
        };
        if (defaultData is not null)
        {
            data.DefaultValueFactory = _ => defaultData;
        }

        profile = new Option<string>("--profile")
        {
            Description = "Build profile: Player, Cloud or Developer",
            HelpName = "NAME",
            DefaultValueFactory = _ => nameof(GameProfile.Player),
        };
        profile.AcceptOnlyFromAmong(Enum.GetNames<GameProfile>());
        content = new Option<string?>("--content") { Description = "Content folder to load in place of the shipped one", HelpName = "DIR", CustomParser = ParseFolder };
        cloud = new Option<string?>("--cloud")
        {
            Description = "Folder of the local backend (default: the data folder); data folders that share one play as devices of one player",
            HelpName = "DIR",
            CustomParser = ParseFolder,
        };
        seed = new Option<int?>("--seed") { Description = "Random seed, for a repeatable run", HelpName = "N", CustomParser = ParseSeed };
        now = new Option<DateTime?>("--now")
        {
            Description = "Start the clock at this time, e.g. 2027-01-04T09:00:00",
            HelpName = "ISO",
            CustomParser = ParseNow,
        };
        editor = new Option<string?>("--editor")
        {
            Description = "Open a board editor in place of the game: segments or layers",
            HelpName = "segments|layers",
        };
        editor.AcceptOnlyFromAmong("segments", "layers");
        scene = new Option<string?>("--scene") { Description = "Open a test scene by name", HelpName = "NAME" };

        Command = new RootCommand(description) { data, profile, content, cloud, seed, now, editor, scene };
    }

    /// <summary>The earliest and latest times <c>--now</c> takes: the clock's epoch, and a year far enough off.</summary>
    public static readonly (DateTime First, DateTime Last) NowRange =
        (new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified), new DateTime(2999, 12, 31, 23, 59, 59, DateTimeKind.Unspecified));

    public RootCommand Command { get; }

    /// <summary>
    /// Parses <paramref name="args"/> and runs <paramref name="run"/> with the options; prints help for
    /// <c>--help</c>; reports a wrong command line and returns 2.
    /// </summary>
    public int Run(string[] args, Func<GameOptions, int> run)
    {
        var result = Command.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
            {
                Console.Error.WriteLine($"error: {error.Message}");
            }

            Console.Error.WriteLine("See --help for the options.");
            return UsageError;
        }

        Command.SetAction(parsed => run(Read(parsed)));
        return result.Invoke();
    }

    public GameOptions Read(ParseResult result) => new()
    {
        DataFolder = Path.GetFullPath(result.GetRequiredValue(data)),
        Profile = Enum.Parse<GameProfile>(result.GetRequiredValue(profile)),
        ContentFolder = result.GetValue(content) is { } folder ? Path.GetFullPath(folder) : null,
        CloudFolder = result.GetValue(cloud) is { } backend ? Path.GetFullPath(backend) : null,
        Seed = result.GetValue(seed),
        Now = result.GetValue(now),
        Editor = result.GetValue(editor) is { } kind ? Enum.Parse<BoardEditorKind>(kind, ignoreCase: true) : null,
        Scene = result.GetValue(scene),
    };

    private static int? ParseSeed(ArgumentResult argument)
    {
        var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        argument.AddError($"'{text}' is not a whole number; a seed is one, such as 42.");
        return null;
    }

    private static DateTime? ParseNow(ArgumentResult argument)
    {
        var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            argument.AddError($"'{text}' is not a date and time; write it as 2027-01-04T09:00:00, with an offset if it is not local.");
            return null;
        }

        // With an offset or Z it names one moment; without, a time on the clock of the zone it runs in.
        var now = parsed.Kind == DateTimeKind.Unspecified ? parsed : parsed.ToUniversalTime();
        if (now < NowRange.First || now > NowRange.Last)
        {
            argument.AddError(FormattableString.Invariant($"'{text}' is out of range; the time must lie from {NowRange.First:yyyy-MM-dd} to {NowRange.Last:yyyy-MM-dd}."));
            return null;
        }

        return now;
    }

    /// <summary>A folder's name, made absolute; an empty name or one no folder can have is refused.</summary>
    private static string ParseFolder(ArgumentResult argument)
    {
        var text = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
        try
        {
            if (text.Length > 0)
            {
                return Path.GetFullPath(text);
            }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Reported below.
        }

        argument.AddError($"'{text}' is not a folder's name; name one, such as ./saves.");
        return "";
    }
}
