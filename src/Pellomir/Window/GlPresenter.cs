using SDL;
using SkiaSharp;
using Tarvo.Engine;
using static SDL.SDL3;

namespace Pellomir.Window;

/// <summary>Skia on the GPU through the window's OpenGL context, drawing straight into its back buffer.</summary>
internal sealed unsafe class GlPresenter : IPresenter
{
    private const uint Rgba8 = 0x8058;
    private const uint GlRenderer = 0x1F01;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* glContext;
    private readonly GRGlInterface glInterface;
    private readonly GRContext context;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;

    private GlPresenter(SDL_Window* window, SDL_GLContextState* glContext, GRGlInterface glInterface, GRContext context)
    {
        this.window = window;
        this.glContext = glContext;
        this.glInterface = glInterface;
        this.context = context;
        Renderer = RendererName();
    }

    public string Kind => "OpenGL";

    /// <summary>What the driver calls the device that draws, such as a graphics card's name or "llvmpipe".</summary>
    public string Renderer { get; }

    /// <summary>Makes a context on a window created with OpenGL; null when the system has none to give.</summary>
    public static GlPresenter? TryCreate(SDL_Window* window, int swapInterval)
    {
        var glContext = SDL_GL_CreateContext(window);
        if (glContext is null)
        {
            return null;
        }

        SDL_GL_MakeCurrent(window, glContext);
        SDL_GL_SetSwapInterval(swapInterval);

        // On X11 the EGL entry points resolve to a second, conflicting GL binding; Skia must not see them.
        var glInterface = GRGlInterface.Create(name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        var context = glInterface is null ? null : GRContext.CreateGl(glInterface);
        if (glInterface is null || context is null)
        {
            glInterface?.Dispose();
            SDL_GL_DestroyContext(glContext);
            return null;
        }

        return new GlPresenter(window, glContext, glInterface, context);
    }

    /// <summary>The back buffer holds nothing of the last frame after a swap, so every frame is drawn whole.</summary>
    public void Present(int pixelWidth, int pixelHeight, Action<SKCanvas> draw, FrameDamage? damage = null)
    {
        if (surface is null || target is null || target.Width != pixelWidth || target.Height != pixelHeight)
        {
            RecreateSurface(pixelWidth, pixelHeight);
        }

        draw(surface!.Canvas);
        context.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Expose()
    {
    }

    public void Dispose()
    {
        surface?.Dispose();
        target?.Dispose();
        context.Dispose();
        glInterface.Dispose();
        SDL_GL_DestroyContext(glContext);
    }

    private static string RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)SDL_GL_GetProcAddress("glGetString");
        var name = getString is null ? null : getString(GlRenderer);
        return name is null ? "" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)name) ?? "";
    }

    private void RecreateSurface(int width, int height)
    {
        surface?.Dispose();
        target?.Dispose();
        int stencil;
        SDL_GL_GetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, &stencil);
        target = new GRBackendRenderTarget(width, height, 0, stencil, new GRGlFramebufferInfo(0, Rgba8));
        surface = SKSurface.Create(context, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException("Skia could not draw into the OpenGL back buffer.");
    }
}
