/*
 * Builds a playable shop screen in code, with its own sample data, for use as a registered test
 * scene. Build registers the row template and the offers first, then assembles the page under an
 * inactive canvas and activates it last. From there UIShop runs the offers and reports through two
 * callbacks that write the status line, while the counters follow the currencies through
 * UICurrency.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "CoinShop" test scene: a shop of sample offers sold for coins (shuffles, cash, a free gift, one in short
/// stock), each row with its price and a Buy button; the counters show the balances a purchase changed.
/// </summary>
public static class ShopTestScene
{
    public const string Name = "CoinShop";
    public const string RowTemplate = "CoinShop/Row";
    /// <summary>
    /// Serves as the shop's id, its definition's id and the base of the item ids, so a change moves
    /// all three together.
    /// </summary>
    private const int ShopId = 9001;
    private const int Coin = 1002;
    private const int Cash = 1001;
    private const int ShuffleLive = 1004;

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        Kit.Install();
        // Has to precede the Instantiate call below, which asks for the row by this name.
        Templates.Register(RowTemplate, BuildRow);
        AddSampleShop();

        SceneBackdrop.Meadow();
        // Stays inactive until the end of Build, so the shop has its id and callbacks before the
        // tree goes live.
        var canvas = new Node("CoinShopCanvas", active: false).AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        var page = UIRect.New("Page", canvas.Node).Stretch(40, 200, 40, 60).Node;

        // Tops up only a low purse: 99 becomes 500, while 100 is left alone. From 500, one Shuffle
        // at 40 and one Shuffle Pack at 180 leave 280, too little for the Honey Pot at 300, so the
        // refusal can be tried quickly.
        if (UserCurrency.Get(Coin) is { Value: < 100 } wallet)
        {
            wallet.SetValue(500);
        }

        var counters = UIRect.New("Counters", page).Place(new Vector2(0.5f, 1), new Vector2(960, 80)).Node;
        var row = counters.AddComponent<RowLayout>();
        row.Spacing = 40;
        row.ChildAlignment = Alignment.MiddleCenter;
        Balance(counters, "Coins", "icons/coin", Coin);
        Balance(counters, "Cash", "icons/cash", Cash);
        Balance(counters, "Shuffles", "icons/shuffle-life", ShuffleLive);

        var panel = Kit.Panel(page, "Market", new Vector2(960, 1380), "Honey Market");
        panel.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(960, 1380), new Vector2(0, -180));
        var status = Kit.Text(page, "Status", "Tap Buy: coins pay for each offer", 38);
        status.Rect.Place(new Vector2(0.5f, 0), new Vector2(960, 60), new Vector2(0, 20));

        var list = UIRect.New("Offers", panel.Body.Node).Stretch().Node;
        var column = list.AddComponent<ColumnLayout>();
        column.Spacing = 24;
        column.ChildAlignment = Alignment.UpperCenter;
        // The column sizes its children, so each row's height comes from its LayoutElement; four
        // rows of 220 with three gaps of 24 take 952.
        column.ControlChildWidth = column.ControlChildHeight = true;
        column.ExpandChildWidth = true;
        Templates.Instantiate(RowTemplate, list, active: false);
        var shop = list.AddComponent<UIShop>();
        shop.shopId = ShopId;
        // Relies on the bought view still holding its item and detail; both are dereferenced
        // without a check.
        shop.onBuyShopItem = view => status.Text = "Bought " + view.ShopItem!.Detail!.name;
        // Only stock is tested here: a selected offer that is not sold out is reported as
        // unaffordable.
        shop.onShopItemSelected = view => status.Text = view.OutStock ? "Sold out" : "Not enough coins";
        canvas.Node.SetActive(true);
    }

    /// <summary>Sample offers, added to the shop definitions before the player's shop record is first read.</summary>
    private static void AddSampleShop()
    {
        // Makes a repeated Build harmless to the data: once the shop is found, no second copy of
        // it or its offers is added.
        if (ShopAsset.Ins is not { } asset || asset.FindShop(ShopId) is not null)
        {
            return;
        }

        asset.shopDefinitions.Add(new ShopDefinition("CoinShop") { id = ShopId, type = ShopItemType.Currency });
        asset.AddShop(new ShopDetail { id = ShopId, name = "CoinShop", definitionId = ShopId, displayName = "Honey Market" });
        (string Name, int Content, int Value, int Price, int Stock, string Icon)[] offers =
        [
            ("Shuffle", ShuffleLive, 1, 40, -1, "icons/shuffle-life"),
            ("Shuffle Pack", ShuffleLive, 5, 180, 2, "icons/shuffle-life"),
            ("Honey Pot", Cash, 10, 300, -1, "icons/cash"),
            ("Daily Gift", Coin, 50, 0, 1, "icons/coin"),
        ];
        // Item ids run from 90010 to 90013. The scheme has room for ten offers; an eleventh would
        // get 90020, the first id of a shop numbered 9002. The gift's price of 0 is the value for
        // which UIPrice shows its free label.
        for (var i = 0; i < offers.Length; i++)
        {
            var o = offers[i];
            asset.AddItem(new ShopItemDetail(o.Name, ShopId)
            {
                id = ShopId * 10 + i,
                type = ShopItemType.Currency,
                contentId = o.Content,
                contentValue = o.Value,
                quantity = o.Stock,
                price = new PriceConfig(Coin, o.Price),
                icon = new SpriteRef(o.Icon),
            });
        }
    }

    /// <summary>
    /// Makes a counter starting at 0 and hands its number and icon to a UICurrency, which shows the
    /// currency's balance in them.
    /// </summary>
    private static void Balance(Node parent, string name, string icon, int currencyId)
    {
        var counter = Kit.Counter(parent, name, icon, 0, 260);
        // Fixes the width the row layout works with: three counters of 260 and two gaps of 40 take
        // 860 of the 960 available.
        var element = counter.Node.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.PreferredHeight) = (260, 76);
        // The view sits on its own inactive child so that its fields are all set before it is
        // switched on.
        var balance = new Node("Balance", counter.Node, active: false);
        var view = balance.AddComponent<UICurrency>();
        view.currencyId = currencyId;
        view.valueText = counter.Number;
        view.icon = counter.Icon;
        balance.SetActive(true);
    }

    /// <summary>
    /// Builds the row that the template name stands for and returns it inactive, leaving activation
    /// to whoever uses it.
    /// </summary>
    private static Node BuildRow()
    {
        var face = UIRect.New("Offer", null, active: false).Node.AddComponent<UIImage>();
        Kit.SetPiece(face, "list-row");
        var element = face.Node.AddComponent<LayoutElement>();
        // Equal minimum and preferred heights keep the column from squeezing a row below 220.
        element.PreferredHeight = element.MinHeight = 220;
        var view = face.Node.AddComponent<UIShopItem>();

        // A tap on an offer the player cannot pay for still lands, and the status says why.
        view.selectable = true;
        view.icon = Kit.Picture(face.Node, "Icon", "icons/coin", new Vector2(140));
        view.icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(140), new Vector2(30, 6));
        view.nameText = Kit.Text(face.Node, "Name", "", 46, KitText.Label);
        view.nameText.Alignment = Alignment.MiddleLeft;
        view.nameText.Rect.Place(new Vector2(0, 1), new Vector2(380, 64), new Vector2(200, -26));
        view.valueText = Kit.Text(face.Node, "Value", "", 40, KitText.Label);
        view.valueText.Alignment = Alignment.MiddleLeft;
        view.valueText.Rect.Place(new Vector2(0, 0), new Vector2(200, 60), new Vector2(200, 40));
        view.outStockNode = Kit.Text(face.Node, "Sold Out", "Sold out", 36).Node;
        // Starts 200 to the right of the value text, which is 200 wide, so the two meet without
        // overlapping.
        view.outStockNode.GetComponent<UIRect>()!.Place(new Vector2(0, 0), new Vector2(200, 60), new Vector2(400, 40));

        var buy = Kit.Button(face.Node, "Buy", "", KitTone.Offer, new Vector2(260, 130), "icons/coin");
        buy.Rect().Place(new Vector2(1, 0.5f), new Vector2(260, 130), new Vector2(-24, 6));
        view.button = buy;
        // The button's own label is left empty; UIPrice writes into a separate text inside the
        // button, whose colour it switches when the balance falls short.
        view.price = buy.Node.AddComponent<UIPrice>();
        view.price.priceText = Kit.Text(buy.PressContent!, "Price", "", 48, KitText.Heading);
        view.price.priceText.Wrap = false;
        var price = view.price.priceText.Node.AddComponent<LayoutElement>();
        // Reserves a steady width, so the button's content does not shift as the digits change.
        price.PreferredWidth = 120;
        view.price.cantPayColor = Colors.Berry;
        return face.Node;
    }
}
