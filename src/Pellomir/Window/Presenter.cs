using SkiaSharp;
using Tarvo.Engine;

namespace Pellomir.Window;

/// <summary>Puts a frame drawn with Skia on the window.</summary>
internal interface IPresenter : IDisposable
{
    /// <summary>"OpenGL" or "software", for the log.</summary>
    string Kind { get; }

    /// <summary>
    /// Draws one frame at the window's size in pixels and shows it. A presenter whose window keeps its pixels between
    /// frames draws and shows again only what <paramref name="damage"/>, filled in while the frame is drawn, finds
    /// changed; the others draw every frame whole.
    /// </summary>
    void Present(int pixelWidth, int pixelHeight, Action<SKCanvas> draw, FrameDamage? damage = null);

    /// <summary>Shows the whole window again with the next frame, as after the system lost what it showed.</summary>
    void Expose();
}
