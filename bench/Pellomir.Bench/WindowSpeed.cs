using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.Json;
using Pellomir.Driver;
using Pellomir.Window;
using SDL;
using SkiaSharp;
using Tarvo.Engine;
using static SDL.SDL3;

namespace Pellomir.Bench;

/// <summary>
/// The real window, opened and presented as the game does, on home idle, home under the settings popup and the
/// busiest board being played: frames a second and the process's CPU time over ten seconds each, beside a bare window
/// that presents one full-window picture every frame by the same presenter. Game and bare window take turns, round
/// after round, so that a busy machine weighs on both alike; each figure is the median of the rounds, with their
/// spread. Needs a display (Xvfb on a server); PELLOMIR_PRESENTER picks a presenter as it does for the game.
/// </summary>
public static unsafe class WindowSpeed
{
    private const double MeasuredSeconds = 10;
    private const double WarmUpSeconds = 4;
    private const int FramesPerSecond = 60;
    private static readonly (int Width, int Height)[] Sizes = [(540, 960), (1080, 1920)];

    public static void Run(int rounds)
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.WriteLine($"the window benchmark needs a display, such as Xvfb ({SDL_GetError()})");
            return;
        }

        // As for a player: warnings and errors only.
        Log.MinimumLevel = LogLevel.Warning;
        var results = new List<Result>();
        try
        {
            var display = DisplaySize();
            foreach (var (width, height) in Sizes)
            {
                if (width > display.Width || height > display.Height)
                {
                    Console.WriteLine($"{width} x {height}: skipped, the display is {display.Width} x {display.Height}");
                    continue;
                }

                foreach (var screen in Screens)
                {
                    results.Add(Compare(screen.Name, width, height, rounds, screen.Open));
                }
            }
        }
        finally
        {
            SDL_Quit();
        }

        if (results.Count > 0)
        {
            Console.WriteLine(Line($"window: lowest {results.Min(r => Median(r.Game.Select(s => s.Fps))):0} fps, CPU {results.Max(r => Median(r.Ratios)):0.00} times the bare window's"));
        }
    }

    private static (string Name, Func<int, int, IScreen> Open)[] Screens =>
    [
        ("home idle", (width, height) => GameScreen.Home(width, height, settings: false)),
        ("home, settings popup", (width, height) => GameScreen.Home(width, height, settings: true)),
        ("busiest board played", (width, height) => new BoardScreen(width, height)),
    ];

    private static Result Compare(string name, int width, int height, int rounds, Func<int, int, IScreen> open)
    {
        var result = new Result(name, width, height, [], []);
        using (var screen = open(width, height))
        using (var bare = new BareScreen(width, height))
        {
            for (var round = 0; round < rounds; round++)
            {
                result.Game.Add(Measure(screen, width, height));
                result.Bare.Add(Measure(bare, width, height));
            }
        }

        Print(result);
        return result;
    }

    /// <summary>Opens a window as the game does and presents the screen in it, frame after frame, at most 60 a second.</summary>
    private static Sample Measure(IScreen screen, int width, int height)
    {
        var presenter = Presenters.Open("Pellomir", width, height, swapInterval: 1, out var window, out var reason)
            ?? throw new InvalidOperationException($"no window: {reason}");
        try
        {
            SDL_ShowWindow(window);
            var (pixelWidth, pixelHeight) = PixelSize(window);
            var pacer = new FramePacer(1.0 / FramesPerSecond);
            long stepTicks = 0, drawTicks = 0;
            void Draw(SKCanvas canvas) => screen.Draw(canvas, pixelWidth, pixelHeight);

            int Frames(double seconds)
            {
                var frames = 0;
                for (var start = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(start).TotalSeconds < seconds; frames++)
                {
                    SDL_Event e;
                    while (SDL_PollEvent(&e))
                    {
                    }

                    var stepping = Stopwatch.GetTimestamp();
                    screen.Step();
                    var drawing = Stopwatch.GetTimestamp();
                    presenter.Present(pixelWidth, pixelHeight, Draw, screen.Damage);
                    (stepTicks, drawTicks) = (stepTicks + drawing - stepping, drawTicks + Stopwatch.GetTimestamp() - drawing);
                    pacer.WaitForNext();
                }

                return frames;
            }

            Frames(WarmUpSeconds);
            (stepTicks, drawTicks) = (0, 0);
            var cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var compiling = JitInfo.GetCompilationTime();
            var gcs = GC.CollectionCount(0);
            var clock = Stopwatch.StartNew();
            var frames = Frames(MeasuredSeconds);
            var seconds = clock.Elapsed.TotalSeconds;
            var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
            var compiled = (JitInfo.GetCompilationTime() - compiling).TotalSeconds;
            double PerFrame(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
            return new Sample(frames / seconds, used / seconds, PerFrame(stepTicks), PerFrame(drawTicks), compiled / seconds, GC.CollectionCount(0) - gcs, $"{presenter.Kind} ({reason})");
        }
        finally
        {
            presenter.Dispose();
            SDL_DestroyWindow(window);
        }
    }

    private static void Print(Result r)
    {
        string Spread(IEnumerable<double> values, string format) =>
            $"{Median(values).ToString(format, CultureInfo.InvariantCulture)} ({values.Min().ToString(format, CultureInfo.InvariantCulture)}-{values.Max().ToString(format, CultureInfo.InvariantCulture)})";
        Console.WriteLine(Line($"{r.Name}, {r.Width} x {r.Height}, {r.Game[0].Presenter}, median of {r.Game.Count} rounds (lowest-highest):"));
        Console.WriteLine(Line($"  game {Spread(r.Game.Select(s => s.Fps), "0.0")} fps, CPU {Spread(r.Game.Select(s => s.Cpu * 100), "0")} % of a core; a frame steps in {Median(r.Game.Select(s => s.StepMs)):0.00} ms, is drawn and presented in {Median(r.Game.Select(s => s.DrawMs)):0.00} ms; compiling code {Median(r.Game.Select(s => s.Compiling * 100)):0.0} % of a core, {Median(r.Game.Select(s => (double)s.Collections)):0} garbage collections"));
        Console.WriteLine(Line($"  bare window {Spread(r.Bare.Select(s => s.Fps), "0.0")} fps, CPU {Spread(r.Bare.Select(s => s.Cpu * 100), "0")} % of a core; a frame is drawn and presented in {Median(r.Bare.Select(s => s.DrawMs)):0.00} ms"));
        Console.WriteLine(Line($"  CPU {Spread(r.Ratios, "0.00")} times the bare window's (goal: 60 fps, at most 1.5 times)"));
    }

    private static string Line(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static (int Width, int Height) PixelSize(SDL_Window* window)
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        return (width, height);
    }

    private static (int Width, int Height) DisplaySize()
    {
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) ? (usable.w, usable.h) : (0, 0);
    }

    /// <summary>
    /// What one run of a screen measured; <paramref name="Compiling"/> is the share of a core that compiling code took
    /// (counted in <paramref name="Cpu"/>): high while a screen's code is still being compiled and tuned, so that a
    /// figure far above the steady cost says the warm-up was too short.
    /// </summary>
    private sealed record Sample(double Fps, double Cpu, double StepMs, double DrawMs, double Compiling, int Collections, string Presenter);

    private sealed record Result(string Name, int Width, int Height, List<Sample> Game, List<Sample> Bare)
    {
        /// <summary>Each round's game CPU over the bare window's CPU measured just after it.</summary>
        public IEnumerable<double> Ratios => Game.Zip(Bare, (game, bare) => game.Cpu / bare.Cpu);
    }

    /// <summary>What a window shows: one step of its world and one drawing of it a frame.</summary>
    private interface IScreen : IDisposable
    {
        /// <summary>Where its drawing tells what changed, as the game's window follows it; null draws every frame whole.</summary>
        FrameDamage? Damage { get; }

        void Step();

        void Draw(SKCanvas canvas, int pixelWidth, int pixelHeight);
    }

    /// <summary>The game wired as the executable wires it, on a fresh data folder, walked to a screen as a player would.</summary>
    private sealed class GameScreen : IScreen
    {
        private readonly DirectoryInfo folder;
        private readonly GameSetup setup;
        private readonly DriverSession session;

        private GameScreen(int width, int height)
        {
            folder = Directory.CreateTempSubdirectory("pellomir-window-");
            setup = GameSetup.Open(new GameOptions { DataFolder = Path.Combine(folder.FullName, "data"), Seed = 7 });
            session = new DriverSession(setup, width, height);
            ((SceneRenderer)setup.Renderer).Damage = Damage;
        }

        public FrameDamage Damage { get; } = new();

        /// <summary>Home once the welcome tutorial is skipped, and with the settings popup open over it if asked.</summary>
        public static GameScreen Home(int width, int height, bool settings)
        {
            var screen = new GameScreen(width, height);
            screen.Run("wait 4");
            screen.Click("Skip");
            screen.Run("wait 2");
            if (settings)
            {
                screen.Click("Settings");
                screen.Run("wait 1");
            }

            return screen;
        }

        public void Step() => session.Host.Step();

        public void Draw(SKCanvas canvas, int pixelWidth, int pixelHeight) => setup.Renderer.Render(canvas, pixelWidth, pixelHeight);

        public void Dispose()
        {
            session.Dispose();
            setup.Dispose();
            Damage.Dispose();
            folder.Delete(recursive: true);
        }

        private JsonElement Run(string command)
        {
            var reply = JsonDocument.Parse(session.Execute(command)!).RootElement;
            return reply.GetProperty("ok").GetBoolean() ? reply : throw new InvalidOperationException($"{command}: {reply}");
        }

        private void Click(string name)
        {
            var button = Run("state").GetProperty("buttons").EnumerateArray().FirstOrDefault(b => b.GetProperty("name").GetString() == name);
            if (button.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidOperationException($"no {name} button to click");
            }

            Run(string.Create(CultureInfo.InvariantCulture, $"click {button.GetProperty("x").GetDouble()} {button.GetProperty("y").GetDouble()}"));
        }
    }

    /// <summary>
    /// The busiest board, played by a steady hand as in the frame benchmark; started again once it is played out.
    /// A board started again runs code its first start ran too few times to be compiled fully, and the runtime
    /// compiles it then, some tenths of a second of a core that a player meets once a session, not on every board: so
    /// the board is played out and started again, unseen, before it is measured.
    /// </summary>
    private sealed class BoardScreen : IScreen
    {
        private const int FramesPerPair = 20;
        private const int IdleFramesBeforeRestart = 120;
        private const int StartsBeforeMeasuring = 3;

        // Long enough for the runtime to begin counting calls again after the code a start compiled.
        private const uint PauseBetweenStartsMs = 500;
        private readonly int width;
        private readonly int height;
        private BoardPlay play;
        private int idleFrames;

        public BoardScreen(int width, int height)
        {
            (this.width, this.height) = (width, height);
            play = BoardPlay.Busiest(width: width, height: height);
            for (var starts = 1; starts < StartsBeforeMeasuring;)
            {
                if (Advance())
                {
                    starts++;
                    SDL_Delay(PauseBetweenStartsMs);
                }
            }
        }

        public FrameDamage Damage { get; } = new();

        public void Step() => Advance();

        /// <summary>Plays a frame, first starting the board again once it has stood played out; answers whether it did.</summary>
        private bool Advance()
        {
            idleFrames = play.IsPlaying ? 0 : idleFrames + 1;
            var again = idleFrames > IdleFramesBeforeRestart;
            if (again)
            {
                play.Dispose();
                play = BoardPlay.Busiest(width: width, height: height);
                idleFrames = 0;
            }

            play.PlayFrame(FramesPerPair);
            return again;
        }

        public void Draw(SKCanvas canvas, int pixelWidth, int pixelHeight)
        {
            play.Renderer.Damage ??= Damage;
            play.Renderer.Render(canvas, pixelWidth, pixelHeight);
        }

        public void Dispose()
        {
            play.Dispose();
            Damage.Dispose();
        }
    }

    /// <summary>One full-window picture, drawn once and presented every frame.</summary>
    private sealed class BareScreen : IScreen
    {
        private readonly SKImage picture;

        public BareScreen(int width, int height)
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height));
            surface.Canvas.Clear(SKColors.SkyBlue);
            var side = Math.Min(width, height) * 0.75f;
            BoardPlay.UseContent();
            Art.Get("window-icon")?.Draw(surface.Canvas, SKRect.Create((width - side) / 2, (height - side) / 2, side, side));
            picture = surface.Snapshot();
        }

        public FrameDamage? Damage => null;

        public void Step()
        {
        }

        public void Draw(SKCanvas canvas, int pixelWidth, int pixelHeight) => canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default);

        public void Dispose() => picture.Dispose();
    }
}
