/*
 * Builds a package card in code and fills the component's part fields, which the rest of the class
 * then reads to show a package. The generic builder makes a kit panel, adds the card component to
 * its node, creates the parts and calls two helpers for the promotion pill and the decor ribbon.
 * Texts start blank or with a placeholder, and parts that depend on a package's state mostly start
 * hidden until the first UI update. The free node, quantity text, promotion icon and promotion
 * description are not built here, so code that uses them must accept null.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public partial class UIIAPPackage
{
    public static readonly Vector2 CardSize = new(300, 420);

    /// <summary>A package card drawn with the kit: icon, title, stock, sale and x2 marks and the price button.</summary>
    public static UIIAPPackage BuildCard(Node parent, string name) => BuildCard<UIIAPPackage>(parent, name);

    /// <summary>The same card with a card type that adds to it.</summary>
    public static T BuildCard<T>(Node parent, string name)
        where T : UIIAPPackage, new()
    {
        var face = Kit.Panel(parent, name, CardSize);
        var card = face.Node.AddComponent<T>();
        var body = face.Body.Node;

        card.icon = Kit.Picture(body, "Icon", "icons/coin", new Vector2(100));
        // Parts anchored at the top stack downwards by negative offsets: the icon takes 0 to 100,
        // the title 105 to 155 and the description 158 to 228. A change to one height means moving
        // the parts below it.
        card.icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(100), new Vector2(0, 0));
        card.titleText = Kit.Text(body, "Title", "", 34, KitText.Label);
        card.titleText.Rect.Place(new Vector2(0.5f, 1), new Vector2(CardSize.X - 40, 50), new Vector2(0, -105));
        card.descriptionText = Kit.Text(body, "Description", "", 24);
        card.descriptionText.Color = Colors.Bark;
        card.descriptionText.Rect.Place(new Vector2(0.5f, 1), new Vector2(CardSize.X - 30, 70), new Vector2(0, -158));

        // The "…" stands as the price until UpdateUI finds a store product, and until then that
        // method also keeps the button from being pressed.
        card.purchaseButton = Kit.Button(body, "Buy", "…", KitTone.Offer, new Vector2(CardSize.X - 60, 100));
        card.purchaseButton.Rect().Place(new Vector2(0.5f, 0), new Vector2(CardSize.X - 60, 100), new Vector2(0, -10));
        // Found with inactive parts too: a card may be built inside a screen that is not yet shown.
        card.priceText = card.purchaseButton.Node.GetComponentInChildren<UIText>(includeInactive: true);
        card.oldPriceText = Kit.Text(body, "OldPrice", "", 24);
        card.oldPriceText.Color = Colors.Berry;
        // The button's top edge is at -10 + 100 = 90, so the old price starts just above it at 92.
        card.oldPriceText.Rect.Place(new Vector2(0.5f, 0), new Vector2(CardSize.X - 60, 30), new Vector2(0, 92));
        card.oldPriceText.Node.SetActive(false);

        var sale = Kit.Badge(face.Node, "");
        card.saleOffNode = sale.Node;
        card.saleOffText = sale.Node.GetComponentInChildren<UIText>(includeInactive: true);
        sale.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(110, 80), new Vector2(20, 20));

        var x2 = Kit.Text(face.Node, "X2", "x2", 44, KitText.Number);
        x2.Color = Colors.Honey;
        x2.Rect.Place(new Vector2(0, 1), new Vector2(90, 60), new Vector2(-10, 10));
        card.x2Node = x2.Node;

        card.BuildPromotion(body);
        card.BuildDecor(face.Node);
        var notify = Kit.Badge(face.Node);
        card.freeNotifyNode = notify.Node;
        notify.Node.SetActive(false);

        // Shares the bottom of the card with the buy button, which UpdateUI hides for a paid
        // package when the stock is 0.
        var sold = Kit.Text(face.Node, "OutStock", "Owned", 40, KitText.Heading);
        sold.Rect.Place(new Vector2(0.5f, 0), new Vector2(CardSize.X - 60, 100), new Vector2(0, 30));
        card.outStockNode = sold.Node;
        sold.Node.SetActive(false);
        return card;
    }

    // The countdown of a promotion, in a pill just over the old price.
    private void BuildPromotion(Node body)
    {
        var pill = Kit.Sliced(body, "Promotion", "pill", decoration: true);
        // The old price ends at 92 + 30 = 122, so the pill starts at 124.
        pill.Rect().Place(new Vector2(0.5f, 0), new Vector2(190, 48), new Vector2(0, 124));
        var time = Kit.Text(pill.Node, "Time", "00:00", 28, KitText.Number);
        time.Rect.Stretch(10, 2, 10, 2);
        // The countdown sits on the pill's own node, so promotionNode and promotionTime.Node are
        // one node here, and ShowPromotion gives both the same state.
        promotionTime = pill.Node.AddComponent<UICountDownTime>();
        promotionTime.timeText = time;
        promotionNode = pill.Node;
        pill.Node.SetActive(false);
    }

    // A ribbon across the top edge for the package's decor line, such as "Best value".
    private void BuildDecor(Node face)
    {
        decorBackground = Kit.Sliced(face, "Decor", "pill", decoration: true);
        decorBackground.Rect().Place(new Vector2(0.5f, 1), new Vector2(200, 46), new Vector2(0, 16));
        decorBackground.Color = Colors.Berry;
        decorText = Kit.Text(decorBackground.Node, "Text", "", 26, KitText.Heading);
        decorText.Rect.Stretch(10, 2, 10, 2);
        decorNode = decorBackground.Node;
        decorBackground.Node.SetActive(false);
    }
}
