/*
 * Checks two collection views and the idle coin label against game data that each test loads
 * through its own ShopFixture. The tests write player levels and configs straight into static
 * state, put an element under Screens.Root and read back its nodes, so the fixture has to exist
 * before anything else is touched.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class CollectionTests
{
    [Theory]
    [InlineData(150, true, 0.5f)]
    [InlineData(200, true, 1f)]
    [InlineData(201, false, 0f)]
    [InlineData(99, false, 0f)]
    public void A_gem_shows_its_bar_over_the_last_hundred_levels_of_its_range(int gemLevel, bool shown, float fill)
    {
        using var shop = new ShopFixture();
        // The two properties add up to the case's level, so 150 is set as 140 + 10. Against the
        // range 100 to 200 that gives a fill of (150 - 100) / 100 = 0.5.
        UserProperty.CurGemsLevel = gemLevel - 10;
        UserProperty.curLeaderboardLevel = 10;
        var gem = UIGemsCollecionElement.Build(Screens.Root!);

        gem.SetData(new GemsCollectionElement { name = "Ruby", startLevel = 100, endLevel = 200 }, null!);

        Assert.Equal(shown, gem.uIProgressBar!.Node.ActiveSelf);
        Assert.Equal(shown, gem.rewardNode!.ActiveSelf);
        if (shown)
        {
            Assert.Equal(fill, gem.uIProgressBar.Value, 3);
        }
    }

    [Fact]
    public void A_journey_page_unlocks_when_the_tab_is_shown_again_at_its_level_and_stays_unlocked()
    {
        using var shop = new ShopFixture();
        GameConfig.Ins!.journeyConfigs = [new JourneyConfig { name = "Orchard", levelUnlock = 10, elements = [new JourneyElement { icon = new SpriteRef("tiles/tile-01") }] }];
        UserProperty.Level = 9;
        var tab = new Node("Journeys", Screens.Root);
        var journeys = tab.AddComponent<JourneyCollectionHandler>();
        shop.Step(0.1);
        var picture = journeys.journeyTables[0].journeyElementls[0].elementImage!;
        Assert.Equal("icons/lock", picture.Art);

        UserProperty.Level = 10;
        tab.SetActive(false);
        tab.SetActive(true);
        Assert.Equal("tiles/tile-01", picture.Art);

        // Level 3 is below the unlock level of 10, so a picture that stays open proves the unlock
        // is remembered and not worked out again from the current level.
        UserProperty.Level = 3;
        tab.SetActive(false);
        tab.SetActive(true);
        Assert.Equal("tiles/tile-01", picture.Art);
    }

    [Fact]
    public void The_idle_coin_rate_is_one_per_hour_without_fish()
    {
        using var shop = new ShopFixture();
        Assert.Equal("1/h", UIFishCoinText.Rate());
    }
}
