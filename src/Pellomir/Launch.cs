using Tarvo.Engine;
using Tarvo.Local;

namespace Pellomir;

/// <summary>Starts the game for a command line, turning what stops a start into one line and an exit code.</summary>
public static class Launch
{
    public const int Failure = 1;

    public static int Window(GameOptions options)
    {
        StartupProfile.Start();
        return WithSetup(options, Pellomir.Window.WindowHost.Run);
    }

    /// <summary>Opens the game's setup, runs <paramref name="run"/> with it and releases the data folder after.</summary>
    public static int WithSetup(GameOptions options, Func<GameSetup, int> run)
    {
        GameSetup setup;
        try
        {
            setup = GameSetup.Open(options);
        }
        catch (GameSetupException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return GameCommandLine.UsageError;
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"Pellomir cannot read its content: {e.Message}");
            return Failure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            return Refused(options, e);
        }

        using (setup)
        {
            try
            {
                return run(setup);
            }
            catch (LocalDatabaseException e)
            {
                // A file that takes its first writes only once the game starts, such as the boards' tables.
                return Refused(options, e);
            }
        }
    }

    private static int Refused(GameOptions options, Exception e)
    {
        Console.Error.WriteLine(e switch
        {
            DataFolderInUseException or UnusableFolderException => e.Message,
            LocalDatabaseException file => $"Pellomir cannot keep its records in {file.File}: {file.Reason}.",
            _ => $"Pellomir cannot use the data folder {options.DataFolder}: {e.Message}",
        });
        return Failure;
    }
}
