using SkiaSharp;

namespace Pellomir.Window;

/// <summary>Puts a frame drawn with Skia on the window.</summary>
internal interface IPresenter : IDisposable
{
    /// <summary>"OpenGL" or "software", for the log.</summary>
    string Kind { get; }

    /// <summary>Draws one frame at the window's size in pixels and shows it.</summary>
    void Present(int pixelWidth, int pixelHeight, Action<SKCanvas> draw);
}
