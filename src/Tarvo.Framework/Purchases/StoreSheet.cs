using System.Numerics;
using Tarvo.Engine;
using Tarvo.Platform;

namespace tarvo;

/// <summary>
/// The store's confirm-or-cancel sheet, the popup "Store": the product with its package's picture, its price, and the
/// word that no money is charged on this computer. It answers once: closing it any way but Buy cancels.
/// </summary>
public sealed class StoreSheet : Component, IPurchaseSheet
{
    public const string PopupName = "Store";

    /// <summary>The picture of a product that no package names.</summary>
    private const string AnyProduct = "icons/cash";

    private Action<bool>? answer;
    private UIImage? icon;
    private UIText? product;
    private UIText? price;

    public static void Register() => Screens.RegisterPopup(PopupName, Build);

    /// <summary>The sheet the store asks in; each question opens a fresh one.</summary>
    public static IPurchaseSheet Asker { get; } = new Opener();

    void IPurchaseSheet.Ask(PurchaseQuestion question, Action<bool> reply) => Asker.Ask(question, reply);

    private void Answer(bool confirmed)
    {
        var reply = answer;
        answer = null;
        reply?.Invoke(confirmed);
    }

    private static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Store", new Vector2(900, 960));
        var sheet = frame.Node.AddComponent<StoreSheet>();
        var content = frame.Content.Node;
        sheet.icon = Kit.Picture(content, "Icon", AnyProduct, new Vector2(200));
        sheet.icon.Rect.Place(new Vector2(0.5f, 1), new Vector2(200), new Vector2(0, -10));
        sheet.product = Kit.Text(content, "Product", "", 52, KitText.Heading);
        sheet.product.Rect.Place(new Vector2(0.5f, 1), new Vector2(780, 80), new Vector2(0, -230));
        sheet.price = Kit.Text(content, "Price", "", 72, KitText.Number);
        sheet.price.Rect.Place(new Vector2(0.5f, 1), new Vector2(780, 100), new Vector2(0, -320));
        var note = Kit.Text(content, "Note", "Test purchase: no money is charged.", 38);
        note.Rect.Place(new Vector2(0.5f, 0), new Vector2(780, 120), new Vector2(0, 10));
        note.Color = Colors.Bark;

        Kit.Button(frame.Footer.Node, "No", "Cancel", KitTone.Close).OnClick.AddListener(() => frame.Popup.Hide());
        Kit.Button(frame.Footer.Node, "Buy", "Buy", KitTone.Confirm).OnClick.AddListener(() =>
        {
            sheet.Answer(true);
            frame.Popup.Hide();
        });
        frame.Popup.HideStarted += _ => sheet.Answer(false);
        return frame.Node;
    }

    private sealed class Opener : IPurchaseSheet
    {
        public void Ask(PurchaseQuestion question, Action<bool> reply)
        {
            var popup = Screens.CreatePopup(PopupName);
            if (popup?.GetComponent<StoreSheet>() is not { } sheet)
            {
                reply(false);
                return;
            }

            sheet.answer = reply;
            sheet.icon!.Art = IAPPackageAsset.Ins?.Find(question.ProductId)?.icon?.Name ?? AnyProduct;
            sheet.product!.Text = question.Title;
            sheet.price!.Text = question.Price;
            Screens.ShowPopup(popup, PopupQueueMode.NoQueue);
        }
    }
}
