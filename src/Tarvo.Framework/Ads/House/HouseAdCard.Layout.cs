using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

public sealed partial class HouseAdCard
{
    /// <summary>Registers the card's template under <see cref="PopupName"/>.</summary>
    public static void Register() => Screens.RegisterPopup(PopupName, Build);

    private static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Sponsored", new Vector2(920, 1280), closeButton: false);
        var card = frame.Node.AddComponent<HouseAdCard>();
        OverTheApp(frame);
        var content = frame.Content.Node;

        var tag = Kit.Text(content, "Tag", "AD", 34, KitText.Heading);
        tag.Rect.Place(new Vector2(0.5f, 1), new Vector2(760, 50), new Vector2(0, -6));
        tag.Color = Colors.Berry;

        var well = Kit.Well(content, "Art");
        well.Rect.Place(new Vector2(0.5f, 1), new Vector2(760, 400), new Vector2(0, -80));
        card.picture = Kit.Picture(well.Node, "Picture", "bee/happy", new Vector2(320));
        card.picture.Rect.Place(new Vector2(0.5f), new Vector2(320));

        // The words stand on the cream panel, so they are bark, not the white outlined headings of ribbons.
        card.headline = Kit.Text(content, "Headline", "", 56, KitText.Heading);
        card.headline.Rect.Place(new Vector2(0.5f, 1), new Vector2(800, 80), new Vector2(0, -505));
        (card.headline.Color, card.headline.OutlineWidth) = (Colors.Bark, 0);
        card.body = Kit.Text(content, "Body", "", 38);
        card.body.Wrap = true;
        card.body.Rect.Place(new Vector2(0.5f, 1), new Vector2(780, 110), new Vector2(0, -595));
        card.body.Color = Colors.Bark;

        card.status = Kit.Text(content, "Status", "", 36);
        card.status.Rect.Place(new Vector2(0.5f, 0), new Vector2(780, 60), new Vector2(0, 110));
        card.status.Color = Colors.Bark;
        card.watch = Kit.ProgressBar(content, "Watch", new Vector2(640, 64), 0, honey: true);
        card.watch.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(640, 64), new Vector2(0, 20));

        // Closable only after a while: hidden from the first frame on, so no tap finds it sooner.
        card.close = Kit.Button(frame.Footer.Node, "Close", "Close", KitTone.Close);
        card.close.Node.SetActive(false);
        return frame.Node;
    }

    // An ad network's full-screen ad lies over the whole app, so the card draws on a canvas of its own above every
    // other one, with its own dimmed veil that takes every tap beside it: nothing the app keeps on top, not a later
    // screen nor the splash, can cover its close button.
    private static void OverTheApp(PopupFrame frame)
    {
        var canvas = frame.Node.AddComponent<UICanvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = SortingLayers.Topmost;
        canvas.SortingOrder = int.MaxValue;
        frame.Popup.ShowBackdrop = false;
        Templates.Instantiate(Kit.Backdrop, frame.Node).SetAsFirstSibling();
    }
}
