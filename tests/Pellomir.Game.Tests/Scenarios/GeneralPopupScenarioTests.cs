/*
 * Plays three popup flows through the scripted `Player` and checks each from the JSON state it
 * hands back. Each test builds its own `Player`, acts through button names or driver commands, and
 * waits with `Until` for a popup to appear or go before its next step. The first two raise the
 * first segment's `playTime` to 600, which leaves ample time for their waits; the last starts
 * straight on the popup's scene.
 */
namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The offline notice, the booster popup and the golden-tile intro, each reached and left as a player does.</summary>
public sealed class GeneralPopupScenarioTests
{
    [Fact]
    public void Offline_in_a_run_the_notice_holds_the_clock_retry_keeps_it_and_the_connection_back_takes_it_away()
    {
        using var player = new Player(segments: 2, content: config =>
            Player.NormalSegments(config)[0]!["playTime"] = 600);
        player.StartFirstBoard();

        player.Do("network off");
        // The seconds come from the very state that first shows the notice, so the later
        // comparison starts at the moment of the hold.
        var held = player.Until(s => Player.Has(s, "Internet"), what: "the offline notice").GetProperty("board").GetProperty("seconds").GetDouble();
        player.Wait(2);
        player.Click("Retry");
        player.Wait(1);
        Assert.Contains("Internet", player.Popups);
        // Exact equality, with no tolerance: three seconds of waiting and a retry may not move the
        // clock at all.
        Assert.Equal(held, player.State().GetProperty("board").GetProperty("seconds").GetDouble());

        player.Do("network on");
        player.Until(s => !Player.Has(s, "Internet"), what: "the notice gone");
        player.Wait(2);
        Assert.True(player.State().GetProperty("board").GetProperty("seconds").GetDouble() < held);
    }

    [Fact]
    public void An_empty_booster_or_the_lives_counter_opens_its_offer_and_a_watched_ad_pays_one_and_closes_it()
    {
        using var player = new Player(segments: 2, content: config =>
            Player.NormalSegments(config)[0]!["playTime"] = 600);
        player.StartFirstBoard();

        player.Click("Lives");
        player.Until(s => Player.Has(s, "ClassicBooster") && Player.TextsOf(s).Contains("More Lives"), what: "the lives offer");
        player.Click("Close");
        player.Until(s => !Player.Has(s, "ClassicBooster"), what: "the offer closed");

        // Spends the three starting hints, expecting a count of 2, then 1, then 0. Matching a pair
        // after each gives the next hint a changed board.
        for (var hints = 3; hints > 0; hints--)
        {
            player.Until(Player.BoardReady, what: "a board that takes a hint");
            player.Click("Hint");
            player.Until(s => player.Stat("ClassicHint") == hints - 1, what: "a hint spent");
            player.MatchPair();
        }

        player.Click("Hint");
        player.Until(s => Player.Has(s, "ClassicBooster") && Player.TextsOf(s).Contains("More Hints"), what: "the hint offer");
        player.WatchAd();
        player.Until(s => !Player.Has(s, "ClassicBooster"), what: "the offer closed after the ad");
        // The count stood at 0 before the ad, so 1 means the ad paid exactly one hint.
        Assert.Equal(1, player.Stat("ClassicHint"));
    }

    [Fact]
    public void The_golden_tile_intro_is_left_with_its_play_button()
    {
        using var player = new Player(scene: "Popup.GoldenTilePlay");
        player.Until(s => Player.Has(s, "GoldenTilePlay"), what: "the golden-tile intro");
        player.Click("Play");
        // Waits for an empty popup list, not just for this intro to go, so a popup opened in its
        // place would fail the test.
        player.Until(s => s.GetProperty("popups").GetArrayLength() == 0, what: "the intro closed");
    }
}
