namespace Tarvo.Platform;

/// <summary>The display the game draws on: its density and resolution, the frame rate asked for and the sleep time-out.</summary>
public interface IScreen
{
    /// <summary>Dots per inch of the display.</summary>
    float Dpi { get; }

    /// <summary>The display's own current resolution, in pixels.</summary>
    (int Width, int Height) CurrentResolution { get; }

    int TargetFrameRate { get; set; }

    /// <summary>Seconds without input before the display may sleep; -1 keeps it awake.</summary>
    int SleepTimeout { get; set; }

    /// <summary>Renders at this size, filling the display as a borderless window when <paramref name="fullScreenWindow"/>.</summary>
    void SetResolution(int width, int height, bool fullScreenWindow);
}
