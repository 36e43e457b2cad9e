/*
 * Checks two listeners of the running game: the coin checker, which tracks the highest balance and
 * reports it to the tracking vendors, and the click handler, which sorts touches into tile and
 * button clicks. The first test collects reports in Recorder, a vendor that just keeps its events;
 * the second counts the handler's events while touching board cells.
 */
using Pellomir.Tests;
using Pellomir.Tests.Features;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Shell;

/// <summary>The long-lived checkers and the touch sorter of the run.</summary>
public sealed class GameCheckersTests
{
    [Fact]
    public void Only_a_new_high_of_the_coin_balance_is_tracked_and_reported()
    {
        using var rig = new FeatureRig();
        var sent = new Recorder();
        tarvo.tracking.TrackingManager.Ins!.trackingConfig = new tarvo.TrackingConfig();
        tarvo.tracking.TrackingManager.Ins.defaults.Add(sent);
        // Stored high and balance are both zeroed before the checker is added, so the first gain
        // already counts as a new high.
        UserProperty.CoinTracking = 0;
        Coin.SetValue(0);
        new Node("Checking").AddComponent<CheckTracking>();

        var highs = new List<int>();
        foreach (var change in new[] { 120.7, -50, 30, 40 })
        {
            Coin.AddValue(change, false);
            // No frame is stepped before the read, so the checker has to react within AddValue
            // itself.
            highs.Add(UserProperty.CoinTracking.AsInt);
        }

        // Spending and earning back below the last high (70, then 100) reports nothing.
        Assert.Equal([120, 120, 120, 140], highs);
        Assert.Equal([120.7, 140.7], sent.Events.Where(e => e.Name == "coin_earn").Select(e => (double)e.contents["value"]!));
    }

    [Fact]
    public void A_touch_is_told_as_a_tile_click_on_a_tile_and_as_a_button_click_on_a_button()
    {
        using var play = new PlayFixture();
        var game = play.Start(config: PlayFixture.Segments(60, "1 2 3/3 2 1"));
        play.UntilPlaying();
        var (buttons, tiles) = (0, 0);
        game.clickHandler.onClickButton += () => buttons++;
        game.clickHandler.onClickTile += () => tiles++;

        play.ClickCell(new Cell(0, 0));
        Assert.Equal((0, 1), (buttons, tiles));

        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var button = UIRect.New("Button", canvas.Node).Place(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(2000, 4000));
        button.Node.AddComponent<UIImage>();
        button.Node.AddComponent<UIButton>();
        play.Step();
        play.ClickCell(new Cell(1, 0));
        // The button lies over a tile, so this one touch raises both events: buttons goes from 0
        // to 1 and tiles from 1 to 2.
        Assert.Equal((1, 2), (buttons, tiles));
    }

    private sealed class Recorder : tarvo.tracking.TrackingVendor
    {
        public List<tarvo.tracking.TrackingEvent> Events { get; } = [];

        public override void Init()
        {
        }

        public override void OnEvent(tarvo.tracking.TrackingEvent trackingEvent) => Events.Add(trackingEvent);
    }
}
