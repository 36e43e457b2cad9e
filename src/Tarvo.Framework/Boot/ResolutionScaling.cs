using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Renders dense screens below their native resolution: the scale is the target density over the screen's,
/// never above 1, and the render size shrinks by it.
/// </summary>
internal static class ResolutionScaling
{
    public static void Apply(Executer executer)
    {
        if (GlobalConfig.Ins is not { resolutionScaling: true } config || AppServices.Screen is not { } screen)
        {
            return;
        }

        LogSizes(screen);
        var factor = Math.Min(1f, (float)config.targetDPI / screen.Dpi);
        CoreHandler.ScaleFactor = factor;
        var size = Runtime.Current.ScreenSize;
        screen.SetResolution((int)(size.X * factor), (int)(size.Y * factor), fullScreenWindow: true);
        executer.DelayExecuteByFrame(1, () => LogSizes(screen));
    }

    private static void LogSizes(Tarvo.Platform.IScreen screen)
    {
        var size = Runtime.Current.ScreenSize;
        Log.Info($"{size.X} - {size.Y} - {screen.CurrentResolution.Width} - {screen.CurrentResolution.Height}");
    }
}
