using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>
/// Opens the game's window with the presenter that costs least where it runs: OpenGL on a graphics card, and Skia on
/// the CPU where there is no OpenGL or where OpenGL is itself a software rasteriser, which spends cores on a frame
/// that the CPU presenter draws on one.
/// </summary>
internal static unsafe class Presenters
{
    /// <summary>Set to "opengl" or "software" to take that presenter whatever the system offers, to measure both.</summary>
    public const string Choice = "PELLOMIR_PRESENTER";

    private const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "basic render", "gdi generic"];

    /// <summary>Whether an OpenGL renderer string names a rasteriser that runs on the CPU.</summary>
    public static bool IsSoftwareRenderer(string renderer) =>
        SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Creates the window, hidden, and what draws into it; null with the error when no window can be had.
    /// <paramref name="reason"/> tells, for the log, why the presenter was chosen.
    /// </summary>
    public static IPresenter? Open(string title, int width, int height, int swapInterval, out SDL_Window* window, out string reason)
    {
        // Skia draws on the CPU with routines built for the oldest processors it runs on until it is asked to pick
        // those this one can run, which on a recent processor fill and filter pixels a good part quicker.
        SKGraphics.Init();
        var choice = Environment.GetEnvironmentVariable(Choice);
        reason = "";
        if (choice != "software")
        {
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
            SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
            window = SDL_CreateWindow(title, width, height, Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
            var gl = window is null ? null : GlPresenter.TryCreate(window, swapInterval);
            if (gl is not null && (choice == "opengl" || !IsSoftwareRenderer(gl.Renderer)))
            {
                reason = $"on {gl.Renderer}";
                return gl;
            }

            reason = gl is null ? "no OpenGL" : $"OpenGL here is {gl.Renderer}, a software rasteriser";
            gl?.Dispose();
            if (window is not null)
            {
                SDL_DestroyWindow(window);
            }
        }
        else
        {
            reason = $"as {Choice} asks";
        }

        window = SDL_CreateWindow(title, width, height, Flags);
        if (window is null)
        {
            reason = SDL_GetError() ?? "unknown error";
            return null;
        }

        return new SoftwarePresenter(window);
    }
}
