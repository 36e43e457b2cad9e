/*
 * Builds the popup's node tree and stores the parts that the other half of the class animates in
 * its public fields, so every part that half moves, fades or waits on is created here in its
 * starting place.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class ShowDPFishRewardPopup
{
    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "A New Friend!", new Vector2(900, 1100), closeButton: false);
        var body = frame.Content.Node;
        var popup = frame.Node.AddComponent<ShowDPFishRewardPopup>();
        var glow = Ui.Picture(body, "Effect", "fx/flash", Ui.Middle, new Vector2(700), new Vector2(0, 40));
        popup.effectNode = glow.Node;
        popup.fishContainer = UIRect.New("Fish", body).Place(Ui.Middle, new Vector2(400), new Vector2(0, 40)).Node;
        var chest = Kit.Picture(body, "Chest", "icons/chest-open", new Vector2(150));
        chest.Rect.Place(Ui.Middle, new Vector2(150), new Vector2(0, -300));
        popup.chestRect = chest.Rect;
        popup.tapText = Ui.Heading(frame.Footer.Node, "Tap", "Tap to continue", 52, Ui.Middle, new Vector2(700, 90));

        // The whole card is the surface that closes it.
        var surface = UIRect.New("Continue", frame.Panel.Node).Stretch().Node;
        // The clear surface is a child of the whole panel, stretched over it, so a tap on any part
        // of the card counts.
        surface.AddComponent<UIImage>().Color = SkiaSharp.SKColors.Transparent;
        popup.containerButton = surface.AddComponent<UIButton>();
        // A scale of 1 keeps the surface at its own size under hover and press.
        popup.containerButton.HoverScale = popup.containerButton.PressScale = 1;
        return frame.Node;
    }
}
