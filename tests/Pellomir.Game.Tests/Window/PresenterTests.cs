/*
 * Tests how the window's presenters are chosen and how the software one writes its pixels. The
 * first two tests call plain lookups, from a renderer's name and from a pixel format. The last
 * opens a real SDL window on the offscreen driver, presents a two-coloured frame at two sizes and
 * reads the pixels back from the window's surface.
 */
using Pellomir.Window;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pellomir.Game.Tests.Window;

public sealed unsafe class PresenterTests
{
    /// <summary>
    /// The Radeon case mentions LLVM just as llvmpipe does, so that word alone cannot mark a
    /// software renderer. An empty name counts as a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void SoftwareRasterisersAreToldFromGraphicsCards(string renderer, bool software) =>
        Assert.Equal(software, Presenters.IsSoftwareRenderer(renderer));

    /// <summary>
    /// SDL names the channels from the highest bits down, so on a little-endian machine XRGB8888
    /// lies in memory as blue, green, red, unused, which is Skia's Bgra8888. An X makes it opaque,
    /// an A premultiplied. RGB24 gets no info at all, which the test turns into Unknown.
    /// </summary>
    [Theory]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, SKColorType.Bgra8888, SKAlphaType.Opaque)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, SKColorType.Bgra8888, SKAlphaType.Premul)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888, SKColorType.Rgba8888, SKAlphaType.Opaque)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SKColorType.Rgba8888, SKAlphaType.Premul)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_RGB565, SKColorType.Rgb565, SKAlphaType.Opaque)]
    [InlineData(SDL_PixelFormat.SDL_PIXELFORMAT_RGB24, SKColorType.Unknown, SKAlphaType.Unknown)]
    public void EachWindowFormatIsDrawnInPlaceWhereSkiaWritesIt(SDL_PixelFormat format, SKColorType colour, SKAlphaType alpha)
    {
        Assert.True(BitConverter.IsLittleEndian, "the cases name the formats of a little-endian machine");
        var info = SoftwarePresenter.InfoFor(format, 4, 3);
        Assert.Equal(colour, info?.ColorType ?? SKColorType.Unknown);
        Assert.Equal(alpha, info?.AlphaType ?? SKAlphaType.Unknown);
    }

    /// <summary>On SDL's offscreen display: the frame lands in the window's surface itself, in its colours, also after a resize.</summary>
    [Fact]
    public void TheSoftwarePresenterDrawsStraightIntoTheWindowSurface()
    {
        // The driver is picked during SDL_Init, so the hint has to come before it.
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        Assert.True(SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO), SDL_GetError());
        var window = SDL_CreateWindow("Presenter", 64, 48, SDL_WindowFlags.SDL_WINDOW_RESIZABLE);
        try
        {
            Assert.True(window is not null, SDL_GetError());
            // Declared inside the try, the presenter is disposed before the finally block destroys
            // the window it draws to.
            using var presenter = new SoftwarePresenter(window);
            foreach (var (width, height) in new[] { (64, 48), (90, 160) })
            {
                SDL_SetWindowSize(window, width, height);
                presenter.Present(width, height, canvas =>
                {
                    canvas.Clear(new SKColor(250, 20, 10));
                    using var blue = new SKPaint { Color = new SKColor(10, 30, 240) };
                    canvas.DrawRect(SKRect.Create(width / 2f, 0, width / 2f, height), blue);
                });

                // Asked for again at each size, because a resize makes the earlier surface
                // invalid.
                var surface = SDL_GetWindowSurface(window);
                Assert.Equal((width, height), (surface->w, surface->h));
                Assert.Equal(SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888, surface->format);
                Assert.True(presenter.Direct, "the frame went through a conversion");
                // The bottom left and top right corners are read, so a frame of the old size, or
                // with red and blue swapped, would fail.
                Assert.Equal((250, 20, 10), PixelAt(surface, 1, height - 1));
                Assert.Equal((10, 30, 240), PixelAt(surface, width - 1, 0));
            }
        }
        finally
        {
            if (window is not null)
            {
                SDL_DestroyWindow(window);
            }

            SDL_Quit();
        }
    }

    /// <summary>Red, green and blue of a pixel of an XRGB8888 surface.</summary>
    private static (int, int, int) PixelAt(SDL_Surface* surface, int x, int y)
    {
        // Rows are stepped by pitch, in bytes, since a row may be padded beyond width * 4.
        var pixel = *(uint*)(surface->pixels + (y * surface->pitch) + (x * 4));
        return ((int)(pixel >> 16) & 0xFF, (int)(pixel >> 8) & 0xFF, (int)pixel & 0xFF);
    }
}
