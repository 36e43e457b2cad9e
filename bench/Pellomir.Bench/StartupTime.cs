using System.Diagnostics;
using SDL;
using SkiaSharp;
using Tarvo.Engine;
using static SDL.SDL3;

namespace Pellomir.Bench;

/// <summary>
/// Start to first frame of the game's real window, beside that of a bare SDL window showing one picture, and start
/// to the first frame of the home screen, on an empty data folder each time. Needs a display (under Xvfb on a
/// server); each figure is the median of several starts, timed from the moment the process is launched until it
/// prints that the frame is on the screen.
/// </summary>
public static unsafe class StartupTime
{
    private const int Starts = 5;
    private const string ReferenceLine = "reference frame drawn";

    public static void Run()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is null)
        {
            Console.WriteLine("start-up needs a display: run it under Xvfb (xvfb-run) or on a desktop");
            return;
        }

        var self = typeof(StartupTime).Assembly.Location;
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Pellomir.slnx")))
        {
            root = root.Parent;
        }

        var game = Path.Combine(root?.FullName ?? ".", "src", "Pellomir", "bin", "Release", "net10.0", "Pellomir.dll");
        if (!File.Exists(game))
        {
            Console.WriteLine($"build the game first (dotnet build -c Release): {game} is missing");
            return;
        }

        var reference = new List<double>();
        var first = new List<double>();
        var home = new List<double>();
        for (var i = 0; i < Starts; i++)
        {
            reference.Add(TimeTo(self, ["sdl-reference"], ReferenceLine)[0]);
            var folder = Directory.CreateTempSubdirectory("pellomir-start-");
            try
            {
                // The window says when its frames are up in its log, which the developer profile prints.
                var times = TimeTo(game, ["--data", Path.Combine(folder.FullName, "data"), "--profile", "Developer"], "First frame drawn", "Home screen drawn");
                first.Add(times[0]);
                home.Add(times[1]);
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }

        var (r, f, h) = (Median(reference), Median(first), Median(home));
        Console.WriteLine($"Start to first frame, median of {Starts}: game {f:0} ms, bare SDL window with one picture {r:0} ms, ratio {f / r:0.00} (goal at most 2)");
        Console.WriteLine($"Start to home screen, median of {Starts}: {h:0} ms (goal within 3000 ms); all: {string.Join(" ", home.Select(t => t.ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
    }

    /// <summary>The reference: a window, one picture from the game's art drawn into it, then closed.</summary>
    public static void Reference()
    {
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.WriteLine($"no display: {SDL_GetError()}");
            return;
        }

        var window = SDL_CreateWindow("Reference", 540, 960, 0);
        BoardPlay.UseContent();
        using var bitmap = new SKBitmap(new SKImageInfo(540, 960, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.SkyBlue);
            Art.Get("window-icon")?.Draw(canvas, new SKRect(70, 280, 470, 680));
        }

        var source = SDL_CreateSurfaceFrom(540, 960, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
        }

        SDL_BlitSurface(source, null, SDL_GetWindowSurface(window), null);
        SDL_UpdateWindowSurface(window);
        Console.WriteLine(ReferenceLine);
        SDL_DestroySurface(source);
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    /// <summary>Launches the program and gives the milliseconds until each line appeared on its output, in order.</summary>
    private static double[] TimeTo(string program, string[] arguments, params string[] lines)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var times = new double[lines.Length];
        var next = 0;
        var done = new TaskCompletionSource();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        void Watch(object? sender, DataReceivedEventArgs e)
        {
            lock (times)
            {
                if (e.Data is { } line && next < lines.Length && line.Contains(lines[next], StringComparison.Ordinal))
                {
                    times[next++] = clock.Elapsed.TotalMilliseconds;
                    if (next == lines.Length)
                    {
                        done.TrySetResult();
                    }
                }
            }
        }

        process.OutputDataReceived += Watch;
        process.ErrorDataReceived += Watch;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var finished = done.Task.Wait(TimeSpan.FromSeconds(60));
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        return finished ? times : throw new TimeoutException($"{Path.GetFileName(program)} never printed '{lines[next]}'");
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
