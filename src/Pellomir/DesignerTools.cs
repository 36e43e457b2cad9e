/*
 * Builds a command line of six subcommands, parses the arguments against it and runs the one that
 * was named. The four map commands share MapCommand, which reads GameMapsConfig.json, hands the
 * maps to an IncreaseDifficult and, for the editing ones, saves them on request. The two vhacd
 * commands go through Native, which prints a list of names. Results go to the output writer and
 * problems to the error writer.
 */
using System.CommandLine;
using Pellomir.Tools.Batch;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The designers' batch tools on the content files, run as <c>Pellomir tools COMMAND</c>: scans and bulk edits of
/// the level maps' tile lists, and the compute platforms and devices of the convex-decomposition library.
/// </summary>
public static class DesignerTools
{
    /// <summary>
    /// Returns 0 on success, 1 when a command cannot read its maps or reach the native library, and
    /// GameCommandLine.UsageError for a wrong command line.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        // The default is the content folder beside the program, so without this option an edit
        // with --write changes that copy.
        var content = new Option<string>("--content")
        {
            Description = "Content folder to work on",
            HelpName = "DIR",
            DefaultValueFactory = _ => Path.Combine(AppContext.BaseDirectory, "content"),
        };
        var start = new Option<int>("--start") { Description = "First map to edit, counted from 1", HelpName = "N", DefaultValueFactory = _ => 1 };
        var write = new Option<bool>("--write") { Description = "Save the edited maps back to the content" };
        var platform = new Argument<int>("PLATFORM") { Description = "Index of a compute platform" };

        var root = new RootCommand("Pellomir designer tools: batch checks and edits of the content files.");
        // Scans are given start and write only to fit the shared signature; with edits false,
        // MapCommand leaves both off the command.
        root.Subcommands.Add(MapCommand("scan-level", "Report maps whose last tile type has a chance", content, start, write, (t, _) => t.ScanLevel(), output, error, edits: false));
        root.Subcommands.Add(MapCommand("scan-sprite", "Report maps whose tile list is not shorter than their pool", content, start, write, (t, _) => t.ScanSprite(), output, error, edits: false));
        root.Subcommands.Add(MapCommand("increase-max-tile", "Add a tile type before the last, from --start on", content, start, write, (t, _) => t.IncreaseMaxTile(), output, error, edits: true));
        root.Subcommands.Add(MapCommand("remove-last-tile", "Remove the tile type before the last, from --start on", content, start, write, (t, _) => t.RemoveLastTile(), output, error, edits: true));

        var platforms = new Command("vhacd-platforms", "List the compute platforms of the convex-decomposition library");
        // The VHCDAPI is created inside the lambda, so the other commands never touch it and a
        // failure in its constructor is caught by Native.
        platforms.SetAction(_ => Native(() => new VHCDAPI().GetPlatforms(), output, error));
        root.Subcommands.Add(platforms);
        var devices = new Command("vhacd-devices", "List the devices of a compute platform") { platform };
        devices.SetAction(parsed => Native(() => new VHCDAPI().GetDevices(parsed.GetValue(platform)), output, error));
        root.Subcommands.Add(devices);

        var result = root.Parse(args);
        foreach (var problem in result.Errors)
        {
            error.WriteLine($"error: {problem.Message}");
        }

        // Parse errors are settled before Invoke, so no command runs on a faulty line.
        return result.Errors.Count > 0 ? GameCommandLine.UsageError : result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// Makes one map command. Its action reads the maps, runs the tool on that same object and then
    /// writes it back, so the file changes only in the last step.
    /// </summary>
    private static Command MapCommand(
        string name, string description, Option<string> content, Option<int> start, Option<bool> write,
        Action<IncreaseDifficult, bool> run, TextWriter output, TextWriter error, bool edits)
    {
        var command = new Command(name, description) { content };
        // A scan does not know these options, so "scan-level --write" is refused as a usage error
        // and not silently ignored.
        if (edits)
        {
            command.Options.Add(start);
            command.Options.Add(write);
        }

        command.SetAction(parsed =>
        {
            // The default value factory of --content supplies a folder when none is given, hence
            // the null-forgiving mark.
            var file = Path.Combine(parsed.GetValue(content)!, "GameAssets", "GameMapsConfig.json");
            GameMapsConfig maps;
            try
            {
                maps = ContentJson.Read<GameMapsConfig>(File.ReadAllText(file), file);
            }
            catch (Exception e) when (e is IOException or ContentException or UnauthorizedAccessException)
            {
                // A missing, unreadable or malformed file ends the command here, before the tool
                // has run.
                error.WriteLine($"error: {e.Message}");
                return 1;
            }

            // Scans start at map 1, as --start is not among their options.
            var tool = new IncreaseDifficult(maps) { StartLevel = edits ? parsed.GetValue(start) : 1, Report = output.WriteLine };
            run(tool, edits);
            if (edits && parsed.GetValue(write))
            {
                // Written in full beside the real file and then moved over it, so a write that
                // breaks off leaves the old maps whole. The same folder keeps the move on one
                // volume.
                var temporary = file + ".new";
                File.WriteAllText(temporary, ContentJson.Write(maps, indented: true));
                File.Move(temporary, file, overwrite: true);
                output.WriteLine($"Saved {file}");
            }
            else if (edits)
            {
                // Without --write the edit is a trial run: the tool's report is printed and the
                // changed maps are dropped.
                output.WriteLine("Not saved; add --write to save the edited maps.");
            }

            return 0;
        });
        return command;
    }

    /// <summary>
    /// Runs the whole query before printing, so a failure leaves no partial list. Only an
    /// unavailable library becomes an error line and exit code 1; other exceptions pass through. An
    /// empty list prints nothing and still returns 0.
    /// </summary>
    private static int Native(Func<List<string>> list, TextWriter output, TextWriter error)
    {
        try
        {
            foreach (var name in list())
            {
                output.WriteLine(name);
            }

            return 0;
        }
        catch (ConvexDecompositionUnavailableException e)
        {
            error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }
}
