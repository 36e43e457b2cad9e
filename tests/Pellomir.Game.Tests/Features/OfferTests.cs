/*
 * Checks which offer popup opens, when, and what closes it, using a ShopFixture that supplies the
 * game state, the purchases and the list of open popups. The tests set the user's level, counters
 * and deadlines, trigger an offer, then step a frame before reading the popups. A popup's closing
 * matters as much as its opening, since it can run a callback or let the next offer in.
 */
using tarvo;

namespace Pellomir.Tests.Features;

public sealed class OfferTests
{
    [Fact]
    public void With_both_counters_due_the_no_ads_offer_wins_shows_its_purchase_and_resets_only_its_counter()
    {
        using var shop = new ShopFixture();
        var due = GameConfig.Ins!.showSpecialOfferCount;
        UserProperty.Level = GameConfig.Ins.interAdsLevel;
        UserProperty.ProgressLevel = 5; // the new player's tutorial ends at progress level 5
        (UserProperty.NoAdsOfferCount, UserProperty.SpecialOfferCount) = (due, due);
        var closed = 0;

        CheckOffer.CheckOfferHandler(() => closed++);
        shop.Step(1);

        Assert.True(CheckOffer.haveNoAdsOffer);
        Assert.False(CheckOffer.haveSpecialOffer);
        Assert.Equal([NoAdsPopup.PopupName], shop.Popups);
        Assert.True(shop.Popup<NoAdsPopup>().Node.Find("Panel/Body/Content/Package")!.ActiveSelf);
        // The losing offer's counter stays at the threshold, so that offer is still due at a later
        // check.
        Assert.Equal((0, due), (UserProperty.NoAdsOfferCount.AsInt, UserProperty.SpecialOfferCount.AsInt));

        shop.Popup<NoAdsPopup>().Hide();
        shop.Step(1);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_vip_never_sees_the_no_ads_offer_it_closes_as_it_opens()
    {
        using var shop = new ShopFixture();
        UserProperty.Vip = 1;

        NoAdsPopup.Show(true);
        shop.Step(1);

        Assert.Empty(shop.Popups);
    }

    [Fact]
    public void The_special_offer_sells_the_first_of_todays_packages_and_closes_once_something_is_bought()
    {
        // A fixed clock gives the same weekday, and so the same group of packages, on every run.
        using var shop = new ShopFixture(new DateTimeOffset(2027, 1, 5, 9, 0, 0, TimeSpan.Zero));
        SetWeeklyShop.SetTodayGroup();
        SpecialOfferPopup.Show();
        shop.Step(1);
        var offer = shop.Popup<SpecialOfferPopup>();
        Assert.Equal(UserSaveData.Ins!.todayShop!.shopElements[0].packageId!.id, offer.Node.GetComponentInChildren<UIIAPPackage>()!.packageId);

        shop.Buy(PurchaseHandler.GetProductId(UserSaveData.Ins.todayShop.shopElements[0].packageId));
        // The purchase opens its own thank-you popup over the offer; it has to be closed before
        // the list can show that the offer has gone too.
        shop.Popup<PurchasePopup>().Hide();
        shop.Step(1);

        Assert.Empty(shop.Popups);
    }

    /// <summary>
    /// Level 3 is the first with the special offer, and the free ad rewards follow it. A purchase
    /// today suppresses both, not just the special offer.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { "FreeAdsReward" })]
    [InlineData(3, false, new[] { "SpecialOffer", "FreeAdsReward" })]
    [InlineData(3, true, new string[0])]
    public void Arriving_home_offers_the_special_offer_from_its_level_and_then_the_free_ad_rewards(int level, bool boughtToday, string[] opened)
    {
        using var shop = new ShopFixture();
        Tarvo.Engine.Screens.RegisterPopup(FreeAdsRewardPopup.PopupName, FreeAdsRewardPopup.Build);
        UserTutorial.Ins!.OnTutorialEnd(TutorialController.Ins!.GetTutorialID(TutorialTrigger.Fish));
        UserProperty.Level = level;
        UserProperty.ProgressLevel = 5; // the new player's tutorial ends at progress level 5
        if (boughtToday)
        {
            // Moves the special offer's deadline to the next local midnight, the state a purchase
            // made today leaves behind.
            UserSaveData.Ins!.showSpecialOfferTime.SetLocalTime(LocalClock.Today.AddDays(1));
        }

        new Tarvo.Engine.Node("GameChecking").AddComponent<CheckOffer>().CheckGameOffers(null);
        shop.Step(1);
        // The second popup opens only after the first is hidden, so the names are gathered in two
        // readings. At level 3 the first gives SpecialOffer and the second adds FreeAdsReward.
        var seen = shop.Popups.ToList();
        if (seen.Contains(SpecialOfferPopup.PopupName))
        {
            shop.Popup<SpecialOfferPopup>().Hide();
            shop.Step(1);
            seen.AddRange(shop.Popups);
        }

        Assert.Equal(opened, seen);
    }
}
