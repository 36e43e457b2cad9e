/*
 * Opens the window, feeds its events to the game and draws frames until something asks to quit.
 * Run builds the runtime and the host, Open acquires the window, presenter, audio and signal
 * handlers, and Loop then keeps one order: drain events, step the runtime by the time passed,
 * draw, wait. To quit, Handle and the signal handlers only set a flag that Loop checks. The
 * runtime gets sizes and pointer positions in pixels, while SDL reports the mouse in window
 * points. Dispose releases whatever Open acquired, even when it stopped early.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using Tarvo.Engine;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>
/// Runs the game in a native window: portrait 9:16, as large as the display allows, resizable, drawn at
/// the window's full pixel density. Frames follow the display up to 60 a second; a minimised window sleeps
/// and its game is paused. Closing the window, SIGINT and SIGTERM all quit through the runtime.
/// </summary>
internal sealed unsafe class WindowHost : IDisposable
{
    private const string Title = "Pellomir";
    private const int MaxFramesPerSecond = 60;
    private const float Aspect = 9f / 16f;
    private const string IconArt = "window-icon";

    private readonly GameSetup setup;
    private readonly Runtime runtime;
    private readonly List<PosixSignalRegistration> signals = [];
    private readonly FrameRateOverlay? overlay;
    /// <summary>
    /// Taken when the host is built, before Open puts the window's clipboard in place, so that
    /// Dispose can put it back.
    /// </summary>
    private readonly IClipboard previousClipboard = Clipboard.Backend;
    /// <summary>
    /// One object for the host's life: the scene renderer, the overlay and the presenter must all
    /// work on the same one for a partial redraw to add up.
    /// </summary>
    private readonly FrameDamage damage = new();
    private SDL_Window* window;
    private IPresenter? presenter;
    private SdlAudio? audio;
    /// <summary>
    /// Volatile because the signal handlers set it from another thread while Loop reads it.
    /// </summary>
    private volatile bool quitRequested;
    private bool minimised;
    private double frameSeconds = 1.0 / MaxFramesPerSecond;
    /// <summary>
    /// Kept so that a frame does not allocate a delegate. As the delegate takes only a canvas, Draw
    /// passes the frame's size to DrawFrame through the two fields below.
    /// </summary>
    private Action<SKCanvas>? drawFrame;
    private int frameWidth;
    private int frameHeight;
    private StartMilestone milestone = StartMilestone.None;

    /// <summary>
    /// How far the start-up log has come. HomeComing means that the home screen was announced but
    /// has not yet been seen on a drawn frame.
    /// </summary>
    private enum StartMilestone
    {
        None,
        FirstFrame,
        HomeComing,
        Home,
    }

    /// <summary>When the process started, on the system's millisecond tick.</summary>
    private static long StartTicks { get; } = Environment.TickCount64 - (long)(TimeProvider.System.GetUtcNow().UtcDateTime - System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    private WindowHost(GameSetup setup, Runtime runtime)
    {
        this.setup = setup;
        this.runtime = runtime;
        if (setup.Options.Profile == GameProfile.Developer)
        {
            overlay = new FrameRateOverlay(setup.FontRoot);
        }
    }

    /// <summary>Opens the window and runs the game until it quits; returns the process's exit code.</summary>
    public static int Run(GameSetup setup)
    {
        Art.Prepare([IconArt]);
        // The hints are set before SDL_Init because SDL reads them as it starts.
        SDL_SetHint(SDL_HINT_APP_NAME, Title);

        // The runtime's own handlers turn SIGINT and SIGTERM into a quit; SDL must not take them first.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"Pellomir needs a graphical display and found none ({SDL_GetError()}).");
            return 1;
        }

        var options = setup.Options;
        var clock = options.StartTime(TimeZoneInfo.Local) is { } start ? new ShiftedClock(start) : TimeProvider.System;
        // Without a chosen seed the tick count varies it from run to run; with one, the runtime
        // gets the same seed each time.
        using var runtime = new Runtime(new RuntimeOptions { Clock = clock, Seed = options.Seed ?? Environment.TickCount });
        // Awaits that start on this thread from here on resume through the runtime's main-thread
        // context instead of on the thread pool.
        SynchronizationContext.SetSynchronizationContext(runtime.MainThread);
        // Declared after the runtime, so it is disposed first, while the runtime still exists.
        using var host = new WindowHost(setup, runtime);
        try
        {
            if (!host.Open(out var error))
            {
                Console.Error.WriteLine($"Pellomir could not open its window ({error}).");
                return 1;
            }

            // Subscribed before the game starts, so that a home screen shown during the start is
            // not missed.
            GameEvents.Subscribe(GameScenes.HomeShown, host.OnHomeShown);
            setup.Start(runtime);
            host.Loop();
            return 0;
        }
        finally
        {
            // Runs on a normal end, a failed Open and an exception alike, and before the using
            // declarations dispose the host, so the window and audio still exist while the runtime
            // quits.
            runtime.Quit();
        }
    }

    public void Dispose()
    {
        foreach (var signal in signals)
        {
            signal.Dispose();
        }

        // The order matters: the audio stream goes first so that its callback stops, the presenter
        // goes before the window its context or surface belongs to, and SDL_Quit comes last. The
        // null checks let this run after a failed Open.
        audio?.Dispose();
        presenter?.Dispose();
        overlay?.Dispose();
        damage.Dispose();
        if (window is not null)
        {
            SDL_DestroyWindow(window);
        }

        Clipboard.Backend = previousClipboard;
        SDL_Quit();
    }

    private bool Open(out string error)
    {
        var (width, height, refresh) = FitToDisplay();
        // The slower of the display and the cap sets the pace: 50 Hz gives 1/50 s, 144 Hz gives
        // 1/60 s, and an unknown rate, reported as 0, gives 1/60 s.
        frameSeconds = 1.0 / Math.Min(MaxFramesPerSecond, refresh > 0 ? refresh : MaxFramesPerSecond);

        // Vsync runs at the display's rate; above 60 Hz every second or third refresh is enough.
        presenter = Presenters.Open(Title, width, height, SwapIntervalFor(refresh), out window, out var reason);
        if (presenter is null)
        {
            error = reason;
            return false;
        }

        Log.Info($"Window {width}x{height} at {(refresh > 0 ? $"{refresh:0} Hz" : "an unknown rate")}, drawn with {presenter.Kind} ({reason}).");
        // The window was created hidden, so the icon and position are settled before it first
        // appears.
        SetIcon();
        SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
        SDL_ShowWindow(window);
        // SDL sends text input events only after this call; without it Handle would get keys but
        // no typed text.
        SDL_StartTextInput(window);
        Clipboard.Backend = new SdlClipboard();
        if (setup.Audio is { } source)
        {
            audio = SdlAudio.TryOpen(source, AudioMixer.DefaultSampleRate);
        }

        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            signals.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Cancel keeps the signal's default action from ending the process at once, so
                // that Loop can finish its frame and Run can clean up.
                context.Cancel = true;
                quitRequested = true;
            }));
        }

        // Needs the presenter chosen above, since damage is followed only with the software one;
        // otherwise the scene is left without it and draws whole frames.
        if (FollowedDamage is not null && setup.Renderer is SceneRenderer scene)
        {
            scene.Damage = damage;
        }

        // Set here so that the game already knows its size when Run starts it, before the first
        // frame.
        runtime.ScreenSize = PixelSize();
        error = "";
        return true;
    }

    private void Loop()
    {
        var started = Stopwatch.GetTimestamp();
        var last = started;
        var pacer = new FramePacer(frameSeconds);
        while (!quitRequested && !runtime.IsQuitting)
        {
            if (minimised)
            {
                // Asleep: wake for events only, often enough to notice a signal.
                SDL_Event waited;
                if (SDL_WaitEventTimeout(&waited, 250))
                {
                    Handle(ref waited);
                }

                // Moves the clock along while asleep, so the first step after waking covers a
                // moment and not the whole time minimised.
                last = Stopwatch.GetTimestamp();
                pacer.Restart();
                continue;
            }

            SDL_Event e;
            // Empties the queue before the step, so that the step sees all input that has arrived
            // so far.
            while (SDL_PollEvent(&e))
            {
                Handle(ref e);
            }

            // An event just handled may have asked to quit or minimised the window; going back to
            // the top avoids stepping and drawing one more frame.
            if (quitRequested || minimised)
            {
                continue;
            }

            var now = Stopwatch.GetTimestamp();
            // The step is the real time since the previous one, in seconds, so a late frame is
            // made up by a longer step.
            runtime.Step((now - last) / (double)Stopwatch.Frequency);
            last = now;
            Draw(Stopwatch.GetElapsedTime(started).TotalSeconds);

            // Vsync usually does the pacing; where it does not block (no compositor, software), sleep to the cap.
            pacer.WaitForNext();
        }
    }

    private void Draw(double realSeconds)
    {
        var size = PixelSize();
        // Read again each frame, so the runtime and the presenter work with the same size even if
        // no size event came.
        runtime.ScreenSize = size;
        (frameWidth, frameHeight) = ((int)size.X, (int)size.Y);
        overlay?.Frame(realSeconds);
        presenter!.Present(frameWidth, frameHeight, drawFrame ??= DrawFrame, FollowedDamage);
        LogMilestone();
    }

    private void OnHomeShown()
    {
        // Unsubscribes itself, so returning to the home screen later does not set the milestone
        // back.
        GameEvents.Unsubscribe(GameScenes.HomeShown, OnHomeShown);
        milestone = StartMilestone.HomeComing;
    }

    /// <summary>Says, once each, when the first frame is on the screen and when the home screen is, uncovered by the splash.</summary>
    private void LogMilestone()
    {
        // Called after Present, so the times logged include drawing and showing the frame. The
        // home screen counts only once the loading fade no longer covers it.
        if (milestone == StartMilestone.None)
        {
            Log.Info($"First frame drawn, {Environment.TickCount64 - StartTicks} ms after start-up.");
            milestone = StartMilestone.FirstFrame;
        }
        else if (milestone == StartMilestone.HomeComing && !LoadingFadeControl.IsShowing)
        {
            Log.Info($"Home screen drawn, {Environment.TickCount64 - StartTicks} ms after start-up.");
            milestone = StartMilestone.Home;
        }
    }

    /// <summary>What a frame changed, where the presenter keeps the window's pixels and draws only that.</summary>
    private FrameDamage? FollowedDamage => presenter is SoftwarePresenter && setup.Renderer is SceneRenderer ? damage : null;

    private void DrawFrame(SKCanvas canvas)
    {
        // The scene goes first so that the overlay lies on top of it.
        setup.Renderer.Render(canvas, frameWidth, frameHeight);
        overlay?.Draw(canvas, SDL_GetWindowPixelDensity(window), FollowedDamage);
    }

    private void Handle(ref SDL_Event e)
    {
        var input = runtime.Input;
        var density = SDL_GetWindowPixelDensity(window);
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                // Only sets the flag; the events still queued are handled before Loop notices it.
                quitRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                minimised = true;
                audio?.SetPaused(true);
                runtime.Pause(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                // The shown event also comes when the window first opens, so the check keeps the
                // runtime and audio from being resumed when they were not paused.
                if (minimised)
                {
                    minimised = false;
                    runtime.Pause(false);
                    audio?.SetPaused(false);
                }

                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                presenter?.Expose();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                runtime.Focus(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                runtime.Focus(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                // Gives the new size to the step that follows, ahead of Draw, which reads it only
                // afterwards.
                runtime.ScreenSize = new Vector2(e.window.data1, e.window.data2);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                // Keeps the last position and only marks the pointer as outside.
                input.MovePointer(input.PointerPosition, inside: false);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // Turns window points into pixels: at a density of 2, (100, 50) becomes (200,
                // 100).
                input.MovePointer(new Vector2(e.motion.x, e.motion.y) * density);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (ButtonOf(e.button.Button) is { } button)
                {
                    // Moves the pointer first, so that the press or release lands where the button
                    // event happened and not at the last motion.
                    input.MovePointer(new Vector2(e.button.x, e.button.y) * density);
                    if (e.button.down)
                    {
                        input.Press(button);
                    }
                    else
                    {
                        input.Release(button);
                    }
                }

                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // A flipped wheel reports its values with the opposite sign, so negating them
                // gives the same direction on both settings.
                input.Scroll(e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                // Keys without a known name are dropped here; the characters they type still
                // arrive as text input. Repeats of a held key pass through as further key presses.
                if (SDL_GetKeyName(e.key.key) is { } name && KeyNames.IsKnown(name))
                {
                    var mod = e.key.mod;
                    input.Key(KeyNames.WithModifiers(
                        name,
                        ctrl: (mod & SDL_Keymod.SDL_KMOD_CTRL) != 0,
                        alt: (mod & SDL_Keymod.SDL_KMOD_ALT) != 0,
                        shift: (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0));
                }

                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.Type(e.text.GetText() ?? "");
                break;
        }
    }

    /// <summary>
    /// Null for further buttons, such as side buttons, which makes Handle ignore them.
    /// </summary>
    private static PointerButton? ButtonOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => PointerButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => PointerButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => PointerButton.Middle,
        _ => null,
    };

    /// <summary>
    /// Rounds up so that the rate stays at or below the cap: 120 Hz gives 2 and 60 frames, 144 Hz
    /// gives 3 and 48 frames. The 5% margin keeps a display slightly above 60 Hz at its full rate
    /// instead of halving it.
    /// </summary>
    private static int SwapIntervalFor(float refresh) => refresh > MaxFramesPerSecond * 1.05f ? (int)MathF.Ceiling(refresh / MaxFramesPerSecond) : 1;

    /// <summary>The largest 9:16 window that the primary display's usable area holds, in window points.</summary>
    private static (int Width, int Height, float Refresh) FitToDisplay()
    {
        var display = SDL_GetPrimaryDisplay();
        SDL_Rect usable;
        if (!SDL_GetDisplayUsableBounds(display, &usable))
        {
            // Stands in when the display's bounds cannot be read; it leads to a window of 507 by
            // 902.
            usable = new SDL_Rect { w = 540, h = 960 };
        }

        var mode = SDL_GetCurrentDisplayMode(display);
        var refresh = mode is null ? 0 : mode->refresh_rate;

        // Leave room for the title bar and borders that the window manager adds.
        var height = (int)(usable.h * 0.94f);
        // Height leads and width follows, unless that is too wide. A usable area of 1920 by 1040
        // gives 549 by 977; one of 500 by 1040 is bound by its width and gives 500 by 888.
        var width = (int)(height * Aspect);
        if (width > usable.w)
        {
            width = usable.w;
            height = (int)(width / Aspect);
        }

        // The smallest size is itself 9:16, so the limits keep the shape.
        return (Math.Max(width, 180), Math.Max(height, 320), refresh);
    }

    private Vector2 PixelSize()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        // At least one pixel each way, so that no drawing surface is asked for with an empty side.
        return new Vector2(Math.Max(width, 1), Math.Max(height, 1));
    }

    /// <summary>The window icon, drawn from its picture in the art folder; without one the window has the system's.</summary>
    private void SetIcon()
    {
        const int size = 128;
        if (Art.Get(IconArt) is not { } picture)
        {
            return;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The canvas is closed before the pixels are read below, so the drawing is finished by
        // then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Fits the longer side to the icon and centres the other: a picture of 32 by 64 is
            // scaled by 2 to 64 by 128 and starts 32 pixels from the left.
            var scale = size / Math.Max(picture.Size.Width, picture.Size.Height);
            var (width, height) = (picture.Size.Width * scale, picture.Size.Height * scale);
            picture.Draw(canvas, SKRect.Create((size - width) / 2, (size - height) / 2, width, height));
        }

        // The surface uses the bitmap's pixels without copying them, so it must be destroyed
        // before the bitmap, which lives until the method returns.
        var surface = SDL_CreateSurfaceFrom(size, size, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, bitmap.GetPixels(), bitmap.RowBytes);
        if (surface is not null)
        {
            SDL_SetWindowIcon(window, surface);
            SDL_DestroySurface(surface);
        }
    }
}
