using Pellomir.Game.Tests.Scenarios;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Window;

/// <summary>
/// The window keeps its pixels and draws again only what a frame changed. Frame after frame of the real game, home
/// with its floating logo, bee and tiles, the settings popup over it, and a board being played, that shows what a
/// whole redraw shows: nothing a change leaves behind.
/// </summary>
public sealed class ChangedRegionTests
{
    [Fact]
    public void HomeThePopupAndABoardBeingPlayedShowWhatAWholeRedrawShows()
    {
        using var player = new Player(content: Player.PlayTime(600));
        using var window = new KeptWindow((SceneRenderer)player.Renderer, () => player.Wait(1 / 60.0));
        player.Until(s => s.GetProperty("view").GetString() == "Main" && s.GetProperty("popups").GetArrayLength() == 0, what: "home");
        window.Frames(40);

        player.Click("Settings");
        window.Frames(40);
        player.Click("Resume");
        window.Frames(20);

        player.StartFirstBoard();
        window.Frames(20);
        for (var pair = 0; pair < 3; pair++)
        {
            player.MatchPair();
            window.Frames(15);
        }

        // Most frames drew a part of the window, and home's backdrop was laid down from its kept picture.
        Assert.InRange(window.PartFrames, window.FrameCount / 2, window.FrameCount);
        Assert.True(window.OverBackdrop > 0, "no frame was drawn over a kept backdrop");
    }

    /// <summary>
    /// Frames drawn one after another with no picture taken in between, as the window draws them, where the tiles
    /// standing still are told as the frame before told them, show what a whole redraw shows once it is taken.
    /// </summary>
    [Fact]
    public void ABoardPlayedFrameAfterFrameShowsWhatAWholeRedrawShows()
    {
        using var player = new Player(content: Player.PlayTime(600));
        using var window = new KeptWindow((SceneRenderer)player.Renderer, () => player.Wait(1 / 60.0));
        player.StartFirstBoard();
        window.Frames(20, comparingEvery: 5);
        for (var pair = 0; pair < 3; pair++)
        {
            player.MatchPair();
            window.Frames(15, comparingEvery: 5);
        }
    }
}
