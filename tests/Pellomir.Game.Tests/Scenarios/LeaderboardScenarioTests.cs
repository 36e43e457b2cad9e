/*
 * Follows the player through the tally, the leaderboard tab and the profile, judging each step by
 * the popups and texts in the driver's JSON state. The first test plays a board to its end and
 * cuts the network over the tally; the other two open the leaderboard, by its tab or as the
 * starting scene. Named buttons are clicked by name, while the profile's text field and avatar are
 * reached by screen position, so moving them in the layout breaks that test. The helpers at the
 * end do exact lookups in the state's lists.
 */
using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The weekly boards and the profile as a player meets them, through the driver.</summary>
public sealed class LeaderboardScenarioTests
{
    [Fact]
    public void Offline_the_notice_covers_the_tally_and_back_online_the_run_goes_on_through_the_rank()
    {
        using var player = new Player(segments: 2, content: Player.PlayTime(600));
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the home screen");
        player.Click("PlayNormal");
        player.Click("Continue");
        // The pattern checks that `board` is an object before `ready` is read, so states without a
        // board make the wait go on instead of throwing.
        player.Until(s => s.GetProperty("board") is { ValueKind: JsonValueKind.Object } b && b.GetProperty("ready").GetBoolean(), what: "a ready board");
        player.ClearBoard();
        player.Until(s => Has(s, "ClassicScore"), what: "the tally");

        player.Do("network off");
        player.Until(s => Has(s, "Internet"), what: "the offline notice");
        player.Click("Retry");
        Assert.Contains("Internet", player.Popups);
        player.Do("network on");
        player.Until(s => !Has(s, "Internet"), what: "the offline notice gone");

        // The tally's own button is pressed only once the notice is gone, which shows the run was
        // held up and not lost.
        player.Click("Continue");
        player.PassTheRank();
        player.Until(s => Has(s, "SegmentIntro"), what: "the next intro");
        Assert.Empty(player.State().GetProperty("exceptions").EnumerateArray());
    }

    [Fact]
    public void A_new_players_board_runs_down_into_the_room_kept_for_the_own_row()
    {
        using var player = new Player();
        player.Click("LeaderboardTab");
        player.Until(s => Texts(s).Contains("6"), what: "the board's rows");
        player.Wait(0.5);

        // With no score there is no own row under the board: its rows reach the foot of the page, seven where six fitted.
        Assert.Contains("7", player.Texts);
    }

    [Fact]
    public void The_profile_refuses_a_bad_name_with_its_warning_and_a_good_one_with_its_avatar_shows_on_the_board()
    {
        using var player = new Player(scene: "LeaderboardTab");
        player.Until(s => Texts(s).Contains("2400"), what: "the player's own row");
        player.Click("Profile");
        player.Until(s => Has(s, "Profile"), what: "the profile");
        player.Wait(0.5);

        // A forbidden name with a zero-width space inside, and a name of nothing but them, earn the same warning.
        foreach (var name in new[] { "!!", "adm\u200bin", "\u200b\u200b\u200b\u200b" })
        {
            // Clicks into the field and selects all first, so each name replaces the last one. The
            // name of four zero-width spaces has an allowed length and must be refused for its
            // content, while `!!` is also too short.
            foreach (var command in new[] { "click 245 322", "key Ctrl+A", "type " + name })
            {
                player.Do(command);
            }

            player.Click("Continue");
            var refused = player.Until(s => Has(s, "Noti"), what: "the warning");
            Assert.Contains("The Name must be between 4 and 13 characters long and contains no special character!", Texts(refused));
            // The same button name serves twice: the first click submits the profile, this one
            // dismisses the warning.
            player.Click("Continue");
            player.Until(s => !Has(s, "Noti"), what: "the warning closed");
        }

        // The field takes no more than the longest name the rule allows.
        foreach (var command in new[] { "click 245 322", "key Ctrl+A", "type Bee Bloom of the Meadow" })
        {
            player.Do(command);
        }

        // The kept text is 13 characters with its closing space: 3 + 1 + 5 + 1 + 2 + 1. The `t`
        // that follows would be the fourteenth.
        Assert.Contains("Bee Bloom of ", player.Texts);
        Assert.DoesNotContain(player.Texts, t => t.StartsWith("Bee Bloom of t", StringComparison.Ordinal));

        // Select-all replaces the cut name, and the click at 270 518 picks the avatar whose id the
        // last check expects to be 3.
        foreach (var command in new[] { "key Ctrl+A", "type Bee Bloom", "click 270 518", "wait 0.2" })
        {
            player.Do(command);
        }

        player.Click("Continue");
        // Two exact matches are needed, one on the page and one in the row, so a name updated in
        // only one place keeps the wait going until it fails.
        var saved = player.Until(s => Popups(s).Count == 0 && Texts(s).Count(t => t == "Bee Bloom") == 2, what: "the new name on the page and its row");
        Assert.Equal(3, saved.GetProperty("stats").GetProperty("playerAvatarId").GetInt32());
    }

    /// <summary>
    /// Matches the whole popup name, not a part of it.
    /// </summary>
    private static bool Has(JsonElement state, string popup) => Popups(state).Contains(popup);

    private static List<string> Popups(JsonElement state) => [.. state.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!)];

    private static List<string> Texts(JsonElement state) => [.. state.GetProperty("texts").EnumerateArray().Select(t => t.GetString()!)];
}
