/*
 * Checks which shop set a UTC weekday selects and how ShopInWeekHandler turns the saved set into
 * package cards. The list tests write todayShop before they build the list, because the cards are
 * filled when its node becomes active; a later change of set needs a hide and show to appear.
 */
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Tests.Features;

public sealed class WeeklyShopTests
{
    /// <summary>
    /// The first two rows lie on either side of midnight UTC: 23:30 on Sunday and 00:10 on Monday,
    /// forty minutes apart, must give different sets.
    /// </summary>
    [Theory]
    [InlineData("2027-01-03T23:30:00Z", "sunday")]
    [InlineData("2027-01-04T00:10:00Z", "monday")]
    [InlineData("2027-01-06T12:00:00Z", "wednesday")]
    [InlineData("2027-01-09T23:59:00Z", "saturday")]
    public void Todays_set_is_the_utc_weekdays_and_is_saved(string utc, string name)
    {
        using var shop = new ShopFixture(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture));

        SetWeeklyShop.SetTodayGroup();

        Assert.Equal(name, UserSaveData.Ins!.todayShop!.name);
        // After the restart the name has to come from the save, not from the object set above.
        shop.Data.Restart();
        Assert.Equal(name, UserSaveData.Ins!.todayShop!.name);
    }

    [Fact]
    public void Cards_are_reused_a_shorter_set_hides_the_rest_and_a_hidden_card_stays_hidden_when_its_package_changes()
    {
        using var shop = new ShopFixture();
        ShopFixture.StoreReady();
        var save = UserSaveData.Ins!;
        save.todayShop = Set(104, 105, 106, 107, 108);
        var list = List();
        Assert.Equal(5, Active(list).Count);

        save.todayShop = Set(109, 110, 111);
        list.Node.SetActive(false);
        list.Node.SetActive(true);
        // The list keeps its 5 cards for a set of 3: three show the new packages and the other two
        // are inactive.
        Assert.Equal(5, list.uIIAPPackages.Count);
        Assert.Equal([109, 110, 111], Active(list).Select(c => c.InStorePackage!.id));

        // A purchase notifies the package's cards; the card that showed it earlier must not come back.
        var packages = PurchaseServices.Packages!;
        // Package 107 was fourth in the first set, so its former card is one of the two now
        // hidden.
        packages.CountBuy(IAPPackageAsset.Ins!.Packages.Find(p => p.id == 107)!);
        Assert.Equal(3, Active(list).Count);
    }

    [Fact]
    public void Special_packages_bought_in_the_period_stay_out_and_a_bought_card_leaves_at_once()
    {
        using var shop = new ShopFixture();
        var save = UserSaveData.Ins!;
        save.todayShop = Set(104, 105, 106);
        // The limits hold product ids while the set holds package ids, hence the conversion.
        save.specialIAPLimits.Add(PurchaseHandler.GetProductId(105));
        var list = List();
        Assert.Equal([104, 106], Active(list).Select(c => c.InStorePackage!.id));

        shop.Buy(PurchaseHandler.GetProductId(106));
        shop.Popup<PurchasePopup>().Hide();
        shop.Step(1);

        Assert.Equal([104], Active(list).Select(c => c.InStorePackage!.id));
    }

    /// <summary>
    /// The text is compared with the threshold 1: x1 is not above it and hides, x3 shows, and a
    /// text without a number, such as abc, stays visible.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("x1", false)]
    [InlineData("x3", true)]
    [InlineData("abc", true)]
    public void An_amount_label_shows_only_above_one(string text, bool visible) =>
        Assert.Equal(visible, UIHideText.Visible(text, 1));

    private static ShopConfig Set(params int[] packages) => new()
    {
        name = "test",
        shopElements = [.. packages.Select(p => new ShopElement { packageId = p })],
    };

    private static ShopInWeekHandler List()
    {
        var node = new Node("Packages", active: false);
        node.AddComponent<UIRect>();
        var list = node.AddComponent<ShopInWeekHandler>();
        node.SetActive(true);
        return list;
    }

    private static List<UIIAPPackage> Active(ShopInWeekHandler list) => list.uIIAPPackages.Where(c => c.Node.ActiveSelf).ToList();
}
