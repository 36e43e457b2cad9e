using Tarvo.Engine;

namespace Pellomir;

/// <summary>Fits the main camera to a board in the play zone, within the tuning's bounds.</summary>
public sealed class LevelBounds : Component
{
    public BoardPadding Padding { get; set; } = new(1.2f, 1.2f, 0.8f, 0.8f);

    public float HorizontalOffset { get; set; }

    public float MinOrthoSize { get; set; } = 7f;

    public float MaxOrthoSize { get; set; } = Camera.DefaultSize;

    /// <summary>The zone of the screen left to the board, in design units; the whole 9:16 column when there is no view.</summary>
    public PlayZone? Zone { get; set; }

    public void CalculateMainAspectRatio(int width, int height)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        if (Zone is null)
        {
            Log.Info("Darvik - CalculateMainAspectRatio - PlayZone null!!!");
        }

        var zoneWidth = Zone?.Width ?? 1080f;
        var zoneHeight = Zone?.Height ?? 1920f;
        camera.OrthographicSize = BoardFit.OrthographicSize(
            width, height, zoneWidth, zoneHeight, 1080f, 1920f, Padding, HorizontalOffset, MinOrthoSize, MaxOrthoSize);
    }
}
