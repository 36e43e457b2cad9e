/*
 * Tests that notices posted under a key wait until a board may show them and then appear as popups
 * one at a time. Posting and withdrawing go through the static PlayerNotices, while the board
 * placed on the canvas asks a callback whether it may show anything. The tests advance the scene,
 * read popup titles and close popups by clicking their button. Because the notices are static,
 * they are cleared before and after each test.
 */
using tarvo.Tests.Definitions;
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class PlayerNoticeTests : IDisposable
{
    private readonly UIScene scene = new();

    public PlayerNoticeTests()
    {
        Art.ContentRoot = ShippedContent.Root;
        Kit.Install();
        PlayerNotices.Clear();
    }

    [Fact]
    public void Notices_wait_for_the_board_and_show_once_each_one_after_another()
    {
        var ready = false;
        PlayerNotices.Post("prefs", "Settings reset", "Your settings could not be read.");
        PlayerNotices.Post("store", "Purchases", "First words.");
        // A second post under a waiting key replaces the first, so "First words." never appears
        // and the key yields one popup.
        PlayerNotices.Post("store", "Purchases reset", "The list of purchases could not be read.");
        PlayerNotices.Post("gone", "Never seen", "Withdrawn before home.");
        PlayerNotices.Withdraw("gone");
        PlayerNoticeBoard.Place(scene.Canvas.Node, () => ready);

        scene.Seconds(1);
        Assert.Empty(Screens.VisiblePopups);

        // The callback captures this variable, so changing it opens the gate for the board already
        // placed.
        ready = true;
        scene.Seconds(1);
        Assert.Equal(["Settings reset"], VisibleTitles());

        // Posting a key again once it has shown does not show it again.
        PlayerNotices.Post("prefs", "Settings reset", "Your settings could not be read.");
        Close();
        Assert.Equal(["Purchases reset"], VisibleTitles());
        Assert.Contains(scene.Canvas.Node.GetComponentsInChildren<UIText>(), t => t.Text == "The list of purchases could not be read.");
        Close();
        Assert.Empty(Screens.VisiblePopups);
        Assert.Empty(scene.Problems);
    }

    [Fact]
    public void A_withdrawn_notice_shows_again_when_posted_again()
    {
        PlayerNoticeBoard.Place(scene.Canvas.Node, () => true);
        PlayerNotices.Post("save", "Progress not saved", "Progress cannot be saved.");
        scene.Seconds(1);
        Close();

        // Withdrawing makes the board forget that the key was shown. Without it, the second post
        // would be ignored, as for "prefs" in the test above.
        PlayerNotices.Withdraw("save");
        Assert.False(PlayerNotices.IsPosted("save"));
        PlayerNotices.Post("save", "Progress not saved", "Progress cannot be saved.");
        Assert.True(PlayerNotices.IsPosted("save"));
        scene.Seconds(1);
        Assert.Equal(["Progress not saved"], VisibleTitles());
    }

    public void Dispose()
    {
        PlayerNotices.Clear();
        scene.Dispose();
    }

    private List<string> VisibleTitles() =>
        [.. Screens.VisiblePopups.Select(p => p.Node.GetComponentsInChildren<UIText>().First(t => t.Node.Name == "Title").Text)];

    /// <summary>
    /// Closes the last popup in the list with a real click, then waits 1.5 s so the next notice has
    /// time to open. Single throws unless the popup has exactly one "Continue" button.
    /// </summary>
    private void Close()
    {
        var ok = Screens.VisiblePopups[^1].Node.GetComponentsInChildren<UIButton>().Single(b => b.Node.Name == "Continue");
        scene.Click(ok.Rect());
        scene.Seconds(1.5f);
    }
}
