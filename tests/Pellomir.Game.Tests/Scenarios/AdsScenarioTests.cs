using System.Text.Json;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>The ads around play, through the driver: where the banner lies, and play standing still under a full-screen ad.</summary>
public sealed class AdsScenarioTests
{
    // The driver's window, and the house banner's height in it: 150 of the canvas's 1920 units.
    private const double ScreenHeight = 960;
    private const double BannerTop = ScreenHeight - (150 * ScreenHeight / 1920);

    [Fact]
    public void The_banner_covers_no_control_or_tile_and_play_stands_still_under_a_full_screen_ad()
    {
        using var player = new Player(segments: 2, content: config =>
            Player.NormalSegments(config)[0]!["segmentTxt"] = "hard-10.txt");
        var home = player.Until(s => Shows("Banner") && HasTabs(s), what: "the banner on home");
        AssertAboveBanner(home, "ShopTab", "CollectionTab", "LeaderboardTab", "PlayNormal", "PlayHard");
        AssertHouseAd(home, "Banner");

        var board = player.StartFirstBoard();
        Assert.True(Shows("Banner"));
        AssertAboveBanner(board, "Hint", "Rocket", "AddTime");
        var grid = board.GetProperty("board");
        Assert.Equal(12, grid.GetProperty("rows").GetArrayLength());
        var lowestTileEdge = grid.GetProperty("y").GetDouble() + (grid.GetProperty("cellHeight").GetDouble() / 2);
        Assert.True(lowestTileEdge < BannerTop, $"the bottom row reaches {lowestTileEdge}, the banner starts at {BannerTop}");

        // The booster buttons, 150 canvas units tall, sit over none of its tiles either.
        var boostersTop = Y(board, "Hint") - (150 / 2.0 * ScreenHeight / 1920);
        Assert.True(lowestTileEdge < boostersTop, $"the bottom row reaches {lowestTileEdge}, the boosters start at {boostersTop}");

        // Coming back to the game brings the app-open ad over the board.
        player.Do("pause");
        player.Do("resume");
        var fullScreen = player.Until(s => Player.Has(s, "Ad"), 5, "the app-open ad");
        AssertHouseAd(fullScreen, "FullScreen");

        // The ad tells the game it is on screen a frame or two after it appears.
        player.Wait(0.25);
        var held = Seconds(player.State());
        player.Wait(3);
        Assert.Equal(held, Seconds(player.State()), 2);
        Assert.True(held > Seconds(board) - 1.5, "the countdown ran on while the ad was up");

        player.Click("Close");
        player.Until(s => !Player.Has(s, "Ad") && Player.BoardReady(s), what: "the board again");
        player.Wait(2);
        Assert.InRange(Seconds(player.State()), held - 2.5, held - 1.5);

        // A screen that opens while the ad is up cannot bury it: the game stands still under the ad, so the screen
        // could never finish; the ad stays on top and closable.
        player.Do("pause");
        player.Do("resume");
        tarvo.HouseAdCard? card = null;
        for (var frame = 0; frame < 300 && card is null; frame++)
        {
            player.Wait(1 / 60.0);
            card = Tarvo.Engine.Runtime.Current.FindComponent<tarvo.HouseAdCard>();
        }

        // Switched off and on again before its close button shows, the card still offers it in time.
        Assert.NotNull(card);
        Assert.False(player.HasButton("Close"));
        card.Node.SetActive(false);
        card.Node.SetActive(true);
        NotiPopup.Show("Notice", "A notice opened over the ad.");
        player.Wait(1.5);
        Assert.Equal(["Close"], ButtonNames(player.State()));
        player.Click("Close");
        player.Until(s => !Player.Has(s, "Ad"), what: "the ad closed over the notice");
        Assert.Contains("Noti", player.Popups);
    }

    [Fact]
    public void An_ad_that_comes_while_the_splash_hands_over_lies_above_it_and_can_be_closed()
    {
        using var player = new Player();
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "the main scene");

        // The splash is still over the home screen, and keeps there while the game stands still under the ad.
        player.Do("pause");
        player.Do("resume");
        var fullScreen = player.Until(s => Player.Has(s, "Ad"), 5, "the app-open ad");
        AssertHouseAd(fullScreen, "FullScreen");
        player.Wait(1.5);
        Assert.Equal(["Close"], ButtonNames(player.State()));
        player.Click("Close", 1);

        player.Until(s => !Player.Has(s, "Ad"), 2, "the ad closed");
        player.Until(s => player.HasButton("PlayNormal"), 5, "the home screen uncovered");
    }

    [Fact]
    public void Bought_no_ads_takes_the_banner_and_its_strip_away_for_good()
    {
        using var player = new Player();
        var before = player.Until(s => Shows("Banner") && HasTabs(s), what: "the banner on home");
        var tabWithBanner = Y(before, "ShopTab");

        player.BuyNoAds();

        var after = player.Until(s => s.GetProperty("popups").GetArrayLength() == 0 && HasTabs(s), what: "home again");
        Assert.Equal(1, player.Stat("Vip"));
        Assert.False(Shows("Banner"));
        Assert.True(Y(after, "ShopTab") > tabWithBanner, "the tab bar did not take back the banner's strip");
        Assert.False(player.HasButton("NoAds"));

        player.Restart();
        player.Until(s => s.GetProperty("view").GetString() == "Main", what: "home after a restart");
        player.Wait(3);
        var next = player.Until(HasTabs, what: "the tabs");
        Assert.Equal(1, player.Stat("Vip"));
        Assert.False(Shows("Banner"));
        Assert.Equal(Y(after, "ShopTab"), Y(next, "ShopTab"));
    }

    [Fact]
    public void The_game_over_notice_shows_its_native_ad_once_revealed_and_takes_it_away_with_it()
    {
        using var player = new Player(content: config => Player.NormalSegments(config)[0]!["playTime"] = 3);
        player.StartFirstBoard();
        player.Until(s => Player.Has(s, "ClassicLose"), what: "the lose popup");
        player.Click("Surrender");
        player.Click("Yes");

        var notice = player.Until(s => Player.Has(s, "ClassicLoseNoti") && Player.TextsOf(s).Contains("Game Over"), what: "the notice");
        Assert.False(Shows("Native"));
        var native = player.Until(s => Shows("Native"), what: "the native ad under the notice");
        AssertHouseAd(native, "Native");
        player.Click("Continue");
        player.Until(s => !Player.Has(s, "ClassicLoseNoti"), what: "the notice gone");
        Assert.False(Shows("Native"));
    }

    // A slot the local ad networks fill shows one of the game's own house ads.
    private static IEnumerable<tarvo.HouseAdFace> Faces(string placement) =>
        Tarvo.Engine.Runtime.Current.FindComponents<tarvo.HouseAdFace>()
            .Where(f => f.Node.ActiveInHierarchy && f.Placement.StartsWith(placement, StringComparison.Ordinal));

    private static bool Shows(string placement) => Faces(placement).Any();

    private static void AssertHouseAd(JsonElement state, string placement)
    {
        var ads = tarvo.HouseAd.Load(Path.Combine(Pellomir.Tests.PlayFixture.ContentRoot, "GameAssets", "HouseAds.json"));
        var shown = Assert.Single(Faces(placement)).Ad;
        Assert.Contains(shown, ads);
        Assert.Contains(shown!.Line, Player.TextsOf(state));
        Assert.DoesNotContain(Player.TextsOf(state), t => t.Contains("placeholder", StringComparison.OrdinalIgnoreCase) || t.Contains("phone", StringComparison.OrdinalIgnoreCase));
    }

    // Home is up and takes taps once its tabs can be pressed.
    private static bool HasTabs(JsonElement state) =>
        state.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == "ShopTab");

    private static IEnumerable<string?> ButtonNames(JsonElement state) =>
        state.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString());

    private static double Y(JsonElement state, string button) =>
        state.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == button).GetProperty("y").GetDouble();

    private static double Seconds(JsonElement state) => state.GetProperty("board").GetProperty("seconds").GetDouble();

    // A covered button is no button for the driver, since a click there would press the banner.
    private static void AssertAboveBanner(JsonElement state, params string[] names)
    {
        var buttons = state.GetProperty("buttons").EnumerateArray().ToList();
        foreach (var name in names)
        {
            var found = buttons.Where(b => b.GetProperty("name").GetString() == name).ToList();
            Assert.True(found.Count > 0, $"no button {name} can be pressed");
            Assert.All(found, b => Assert.True(b.GetProperty("y").GetDouble() < BannerTop, $"{name} lies under the banner"));
        }
    }
}
