using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Pellomir.Game.Tests.Driver;

/// <summary>
/// The driver as a process of its own, spoken to one command line at a time, which a test can kill outright as the
/// system kills a game: no quit runs, nothing more is written.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan ReplyWithin = TimeSpan.FromMinutes(2);

    private readonly Process process;
    private readonly StringBuilder log = new();

    public GameProcess(GameOptions options)
    {
        var info = new ProcessStartInfo("dotnet", ["Pellomir.Driver.dll", .. Arguments(options)])
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        process = Process.Start(info)!;
        process.ErrorDataReceived += (_, line) =>
        {
            lock (log)
            {
                log.AppendLine(line.Data);
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>What the game wrote to standard error so far: its log.</summary>
    public string Log
    {
        get
        {
            lock (log)
            {
                return log.ToString();
            }
        }
    }

    public bool HasExited => process.HasExited;

    /// <summary>Sends one command and hands back its reply line.</summary>
    public string Execute(string command)
    {
        Send(command);
        string? line;
        try
        {
            line = process.StandardOutput.ReadLineAsync().WaitAsync(ReplyWithin).GetAwaiter().GetResult();
        }
        catch (TimeoutException)
        {
            line = null;
        }

        if (line is null)
        {
            throw new InvalidOperationException($"The game gave no reply to '{command}'. Its log:\n{Log}");
        }

        return line;
    }

    /// <summary>Sends one command and leaves its reply unread, so that the game can be killed while it runs it.</summary>
    public void Send(string command) => process.StandardInput.WriteLine(command);

    /// <summary>Kills the process at once, as a crash or the system does.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        // Once the process is gone, the wait without a limit returns when the last lines of its log are read too.
        if (process.WaitForExit(ReplyWithin))
        {
            process.WaitForExit();
        }
    }

    /// <summary>Quits as the end of input does, and waits for the process to end.</summary>
    public int Quit()
    {
        process.StandardInput.Close();
        if (!process.WaitForExit(ReplyWithin))
        {
            Kill();
        }

        return process.ExitCode;
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    public static IEnumerable<string> Arguments(GameOptions options)
    {
        string[] data = ["--data", options.DataFolder, "--profile", options.Profile.ToString()];
        return data
            .Concat(options.ContentFolder is { } content ? ["--content", content] : [])
            .Concat(options.CloudFolder is { } cloud ? ["--cloud", cloud] : [])
            .Concat(options.Seed is { } seed ? ["--seed", seed.ToString(CultureInfo.InvariantCulture)] : [])
            .Concat(options.Now is { } now ? ["--now", now.ToString("s", CultureInfo.InvariantCulture)] : [])
            .Concat(options.Scene is { } scene ? ["--scene", scene] : []);
    }
}
