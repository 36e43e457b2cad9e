/*
 * Tests the daily gift box: its one payment per day, the timing of its entry animation and its
 * hold on a running game clock. The tests open the popup through Open, report a watched ad by
 * calling the button's callback, and step frames to reach a given moment of the animation.
 * Balances are static, so they are read before the popup is used and compared afterwards.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class GiftBoxTests : IDisposable
{
    private readonly FeatureRig rig = new();

    public void Dispose() => rig.Dispose();

    private static (int, int, int) Boosters => ((int)UserProperty.ClassicHint, (int)UserProperty.ClassicRocket, (int)UserProperty.PurchasedShuffleLives);

    [Fact]
    public void The_box_gives_its_boosters_once_a_day_for_an_ad()
    {
        var (hint, rocket, shuffle) = Boosters;
        var popup = Open();
        var offered = popup.rewardAdsButton!.Enabled;
        popup.rewardAdsButton.onAdsRewarded();
        // The second report comes on the same day and must pay nothing, which is why each booster
        // below rises by exactly one.
        popup.rewardAdsButton.onAdsRewarded();
        rig.Restart();
        var closed = Open();
        var waiting = (closed.rewardAdsButton!.Enabled, closed.nextGift!.Node.ActiveSelf, closed.nextGift.Counting);
        rig.NextDay();
        rig.Restart();

        Assert.True(offered);
        Assert.Equal((hint + 1, rocket + 1, shuffle + 1), Boosters);
        Assert.Equal((false, true, true), waiting);
        Assert.True(GiftBox.Ready);
        Assert.True(Open().rewardAdsButton!.Enabled);
    }

    [Fact]
    public void The_pictures_come_in_hint_first_and_start_bobbing_after_they_are_all_in()
    {
        var popup = Open(frames: 2);
        var scales = new List<(float, float, float)>();
        // The samples fall on frames 2, 15 and 28, about 0.03, 0.25 and 0.47 s after the show, so
        // each one catches one more picture on its way in.
        for (var i = 0; i < 3; i++)
        {
            scales.Add((popup._hintTransform!.LocalScale.X, popup._bombTransform!.LocalScale.X, popup._shuffleTransform!.LocalScale.X));
            rig.Step(13);
        }

        // By now 41 frames, about 0.68 s, have passed, so the animator must still be at rest;
        // twenty more reach about 1.02 s.
        var idleBefore = popup._animatorHintImage!.CurrentState;
        rig.Step(20);

        // Each picture starts 0.2 s after the one before; the idle animations start 0.8 s after the show.
        Assert.True(scales[0] is ( > 0, 0, 0));
        Assert.True(scales[1] is ( > 0, > 0, 0));
        Assert.True(scales[2] is (1, > 0, > 0));
        Assert.Equal("Rest", idleBefore);
        Assert.Equal(("Hint", "Bomb", "Shuffle"), (popup._animatorHintImage!.CurrentState, popup._animatorBombImage!.CurrentState, popup._animatorShuffleImage!.CurrentState));
    }

    [Fact]
    public void The_box_holds_a_running_clock_while_it_is_open_and_starts_no_clock_outside_a_run()
    {
        // The countdown has to be running before the box opens, or a stopped clock would say
        // nothing about the box.
        var game = new Node("Game").AddComponent<GameManager>();
        game.TimerHandler = game.Node.AddComponent<TimerHandler>();
        game.TimerHandler.SetUpTimer(30);
        game.TimerHandler.StartCountDown();
        var popup = Open();
        var held = (game.IsPopupVisible, game.TimerHandler.IsCountingDown);
        popup.Hide();
        rig.Step(40);

        // No board is in play here, so the clock stays stopped after the box has closed.
        Assert.Equal((true, false), held);
        Assert.False(game.IsPopupVisible);
        Assert.False(game.TimerHandler.IsCountingDown);
    }

    /// <summary>
    /// The default of 40 frames is two thirds of a second; a smaller number lets a test look at the
    /// box while its pictures are still coming in.
    /// </summary>
    private GiftBoxPopup Open(int frames = 40)
    {
        var popup = GiftBoxPopup.Show();
        rig.Step(frames);
        return popup;
    }
}
