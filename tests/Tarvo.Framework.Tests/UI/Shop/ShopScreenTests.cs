/*
 * Tests buying in a UIShop against item and shop records written as JSON and a starting balance of
 * 100 coins. The constructor writes the records, and each test then calls Open, which builds the
 * shop in code and activates it. Tests pick an item view by its detail id, hand it to
 * OnShopItemClicked and compare the balance, the stock and the bought list. That list receives the
 * plain name for a purchase and a "selected " prefix for a mere selection.
 */
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Shop;

public sealed class ShopScreenTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly List<string> bought = [];
    private UIShop shop = null!;

    public ShopScreenTests()
    {
        fx.Write<ItemAsset>("""
            { "definitions": [ { "id": 1, "name": "Booster" } ], "items": [ { "id": 11, "name": "Hammer", "definitionId": 1 } ] }
            """);
        // The four entries are the cases under test: a priced item with one in stock, a free one
        // with no quantity given, one whose content id 99 has no item record, and one of type All
        // without any content id.
        fx.Write<ShopAsset>("""
            { "shopDefinitions": [ { "id": 40, "name": "Store" } ],
              "groups": [ { "id": 41, "definitionId": 40 } ],
              "datas": [
                { "id": 411, "name": "Hammer", "shopId": 41, "type": "Item", "contentId": 11, "contentValue": 2, "quantity": 1, "price": { "currencyId": 1002, "value": 30 } },
                { "id": 412, "name": "Gift", "shopId": 41, "type": "Currency", "contentId": 1005, "contentValue": 3, "price": { "currencyId": 1002, "value": 0 } },
                { "id": 413, "name": "Broken", "shopId": 41, "type": "Item", "contentId": 99, "price": { "currencyId": 1002, "value": 40 } },
                { "id": 414, "name": "Nothing", "shopId": 41, "type": "All", "quantity": 2, "price": { "currencyId": 1002, "value": 10 } } ] }
            """);
    }

    public void Dispose() => fx.Dispose();

    private static double Coins => UserCurrency.Get(RecordFixture.kCoin)!.Value;

    /// <summary>
    /// Single raises unless exactly one view carries the id, so Open has to run first.
    /// </summary>
    private UIShopItem View(int detailId) => shop.UIShopItems.Single(v => v.ShopItem!.DetailId == detailId);

    private void Open(bool selectable = false)
    {
        // The root stays inactive until the shop id, the template and the callbacks are in place,
        // so the shop does not start half configured.
        var root = new Node("Shop", active: false);
        shop = root.AddComponent<UIShop>();
        shop.shopId = 41;
        Templates.Register("Shop Item", () =>
        {
            var template = new Node("Item", active: false);
            var view = template.AddComponent<UIShopItem>();
            view.button = template.AddComponent<UIButton>();
            view.price = new Node("Price", template).AddComponent<UIPrice>();
            view.price.priceText = new Node("Text", view.price.Node).AddComponent<UIText>();
            view.valueText = new Node("Value", template).AddComponent<UIText>();
            view.outStockNode = new Node("Sold", template);
            view.selectable = selectable;
            return template;
        });
        Templates.Instantiate("Shop Item", root, active: false);
        shop.onBuyShopItem = v => bought.Add(v.ShopItem!.Detail!.name);
        shop.onShopItemSelected = v => bought.Add("selected " + v.ShopItem!.Detail!.name);
        root.SetActive(true);
        // The frames run before a test looks for views in UIShopItems.
        fx.Saves.Engine.Step(2);
    }

    [Fact]
    public void Buying_takes_the_price_lowers_the_stock_and_grants_the_content_once_a_sold_out_item_only_selects()
    {
        Open();
        var hammer = View(411);
        shop.OnShopItemClicked(hammer);
        // The first click uses up the only hammer, so this one finds stock 0 and is reported as a
        // selection. The price is taken once, 100 - 30 = 70, and the content value of 2 is granted
        // once.
        shop.OnShopItemClicked(hammer);

        Assert.Equal(70, Coins);
        Assert.Equal(2, UserInventory.FindOrCreate<Item>(11).Amount);
        Assert.Equal(0, hammer.ShopItem!.Quantity);
        Assert.True(hammer.outStockNode!.ActiveSelf);
        Assert.False(hammer.button!.Interactable);
        Assert.Equal(["Hammer", "selected Hammer"], bought);
    }

    [Fact]
    public void A_free_item_touches_no_currency_and_unlimited_stock_stays_on_sale()
    {
        Open();
        var gift = View(412);
        for (var i = 0; i < 3; i++)
        {
            shop.OnShopItemClicked(gift);
        }

        Assert.Equal(100, Coins);
        // Three clicks grant 3 each on top of the 5 held at the start.
        Assert.Equal(5 + 9, UserCurrency.Get(RecordFixture.kEnergy)!.Value);
        // A record without a quantity reads as -1, which means unlimited: purchases do not lower
        // it, and only 0 counts as sold out.
        Assert.Equal(-1, gift.ShopItem!.Quantity);
        Assert.True(gift.button!.Interactable);
    }

    [Fact]
    public void An_item_whose_content_cannot_be_found_takes_neither_price_nor_stock_and_reports_no_purchase()
    {
        Open();
        shop.OnShopItemClicked(View(413));

        // The content is checked before anything is charged, so the price of 40 stays with the
        // user. The empty list shows that neither callback ran.
        Assert.Equal(100, Coins);
        Assert.Empty(bought);
    }

    [Fact]
    public void An_item_of_type_all_takes_its_price_and_stock_but_grants_nothing()
    {
        Open();
        shop.OnShopItemClicked(View(414));

        // The price of 10 is taken and the stock goes from 2 to 1, and the purchase is still
        // reported although no content is given.
        Assert.Equal(90, Coins);
        Assert.Equal(1, View(414).ShopItem!.Quantity);
        Assert.Equal(["Nothing"], bought);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Too_little_currency_leaves_the_button_pressable_only_for_a_selectable_item(bool selectable, bool pressable)
    {
        // Set before Open, so the views first appear with 10 coins against the hammer's price of
        // 30.
        UserCurrency.Get(RecordFixture.kCoin)!.SetValue(10);
        Open(selectable);
        var hammer = View(411);

        Assert.Equal(pressable, hammer.button!.Interactable);
        // This calls the shop directly and bypasses the button, so the click counts as a selection
        // in both cases, even where the button cannot be pressed.
        shop.OnShopItemClicked(hammer);
        Assert.Equal(["selected Hammer"], bought);
        Assert.Equal(10, Coins);
    }
}
