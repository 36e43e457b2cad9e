/*
 * Follows a purchase from its begin through the waiting popup to the thanks or failure popup, and
 * checks what is granted and recorded on the way. The tests call the purchase handler as a store
 * would, then step a frame so that the popups settle. Goods are granted on completion, but the
 * success event waits until the thanks popup is closed.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class PurchaseFeedbackTests
{
    private const string NoAds = "com.tarvos.pellomir.no_ads";

    [Fact]
    public void No_ads_waits_grants_vip_thanks_and_raises_the_success_event_only_when_the_thanks_close()
    {
        using var shop = new ShopFixture();
        shop.Handler.OnPurchaseBegin();
        shop.Step(1);
        Assert.Equal([WaitingPopup.PopupName], shop.Popups);

        shop.Handler.OnPurchaseCompleted(ShopFixture.Product(NoAds), null);
        shop.Step(1);
        Assert.Equal(1, UserProperty.Vip.AsInt);
        Assert.Equal([PurchasePopup.PopupName], shop.Popups);
        Assert.Contains("Thank you!", Texts(shop));
        // The product id must still be set while the thanks are open, since the success event has
        // yet to be raised.
        Assert.Equal(NoAds, PurchaseHandler.iapIdIsBuying);
        Assert.Equal(0, shop.Successes);

        shop.Popup<PurchasePopup>().Hide();
        shop.Step(1);
        Assert.Equal(1, shop.Successes);
        Assert.Empty(shop.Popups);
    }

    [Fact]
    public void A_failure_closes_the_wait_and_its_popup_raises_no_success()
    {
        using var shop = new ShopFixture();
        shop.Handler.OnPurchaseBegin();
        // No frame runs between begin and failure, so the waiting popup must also go away when it
        // has hardly opened.
        shop.Handler.OnPurchaseFailed(ShopFixture.Product(NoAds), Tarvo.Platform.PurchaseFailureReason.UserCancelled);
        shop.Step(1);

        Assert.Equal([PurchasePopup.PopupName], shop.Popups);
        Assert.Contains("Something went wrong with your purchase.\nPlease try again!", Texts(shop));
        shop.Popup<PurchasePopup>().Hide();
        shop.Step(1);
        Assert.Equal(0, shop.Successes);
        Assert.Equal(0, UserProperty.Vip.AsInt);
    }

    [Fact]
    public void The_feedback_is_installed_once_and_hears_a_purchase_delivered_before_any_screen()
    {
        using var shop = new ShopFixture();
        // The other tests get feedback without calling Install, so this call comes on top of the
        // fixture's own; a second node would answer each purchase twice.
        PurchaseFeedback.Install();

        // A delivery at start-up comes without a begin; the broker has no game object yet.
        shop.Handler.OnPurchaseCompleted(ShopFixture.Product(NoAds), null);
        shop.Step(1);

        Assert.Single(Runtime.Current.Roots, n => n.Name == PurchaseFeedback.NodeName);
        Assert.Equal(1, UserProperty.Vip.AsInt);
    }

    [Fact]
    public void A_special_package_is_recorded_once_and_moves_the_offer_deadline_only_when_it_had_run_out()
    {
        using var shop = new ShopFixture(new DateTimeOffset(2027, 1, 4, 9, 0, 0, TimeSpan.Zero));
        var save = UserSaveData.Ins!;
        // The group matches the fixture's clock, which is set to a Monday, so the package bought
        // below counts as one of today's specials.
        save.todayShop = SetWeeklyShop.GetShop("monday");
        var first = PurchaseHandler.GetProductId(save.todayShop!.shopElements[0].packageId);

        shop.Buy(first);
        // Read between the two purchases: the first moves the lapsed deadline to the next local
        // midnight, and the second must leave it there.
        var deadline = save.showSpecialOfferTime.LocalTime;
        shop.Popup<PurchasePopup>().Hide();
        shop.Buy(first);

        Assert.Equal([first], save.specialIAPLimits);
        Assert.Equal(LocalClock.Today.AddDays(1), deadline);
        Assert.Equal(deadline, save.showSpecialOfferTime.LocalTime);
    }

    private static List<string> Texts(ShopFixture shop) =>
        Screens.VisiblePopups.SelectMany(p => p.Node.GetComponentsInChildren<UIText>()).Select(t => t.Text).ToList();
}
