using Tarvo.Engine;
using Tarvo.Platform;

namespace Tarvo.Local;

/// <summary>
/// The desktop display as the game asks for it. The window reads the frame rate and render size from here; the
/// density is the desktop's (96 dpi unless the host knows better).
/// </summary>
public sealed class LocalScreen(float dpi = 96, int width = 1920, int height = 1080) : IScreen
{
    public float Dpi { get; } = dpi;

    public (int Width, int Height) CurrentResolution { get; } = (width, height);

    public int TargetFrameRate { get; set; } = 60;

    public int SleepTimeout { get; set; } = -1;

    /// <summary>The render size last asked for, or none.</summary>
    public (int Width, int Height)? RenderSize { get; private set; }

    public void SetResolution(int width, int height, bool fullScreenWindow)
    {
        RenderSize = (width, height);
        Log.Info($"screen: render size {width} x {height}{(fullScreenWindow ? ", full-screen window" : "")}");
    }
}
