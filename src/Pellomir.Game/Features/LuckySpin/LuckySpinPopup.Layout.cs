/*
 * Builds the lucky wheel popup's node tree and hands its parts to the LuckySpinPopup component
 * through public fields. Build lays out the frame, glow and spin buttons, Wheel adds the turning
 * circle with its controller, and Piece makes the arm that holds one segment's icon and amount. No
 * click starts a spin yet: OnCreated attaches the handlers to whatever these fields hold, and
 * SetPieceData writes a piece's icon and amount.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class LuckySpinPopup
{
    private const float WheelSize = 820;
    private const int PieceCount = 8;

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Lucky Spin", new Vector2(980, 1300));
        var popup = frame.Node.AddComponent<LuckySpinPopup>();
        var body = frame.Content.Node;

        var glow = Ui.Picture(body, "Glow", "fx/flash", Ui.Top, new Vector2(1000), new Vector2(0, 60));
        var bg = glow.Node.AddComponent<LuckySpinBG>();
        bg.targetImage = glow;
        bg.startAlpha = 0.45f;
        bg.endAlpha = 0.9f;

        popup.luckySpinController = Wheel(body);
        // Both spin buttons share the footer; UpdateUI activates one of them, depending on
        // IsFreeSpin.
        popup.freeSpinBtn = Kit.Button(frame.Footer.Node, "FreeSpin", "Free Spin", KitTone.Confirm, new Vector2(520, 150));
        var adFace = Kit.Button(frame.Footer.Node, "WatchAd", "Spin", KitTone.Offer, new Vector2(520, 150), "icons/ad");
        popup.rewardAdsSpinBtn = adFace.Node.AddComponent<LuckySpinAdsButton>();
        popup.rewardAdsSpinBtn.button = adFace;
        popup.rewardAdsSpinBtn.action = "lucky_spin";
        popup.rewardAdsSpinBtn.adsPlacementName = "lucky_spin";
        if (frame.Close is { } close)
        {
            // The frame's own close hides at once; the wheel's rule decides instead.
            close.OnClick.RemoveAllListeners();
            // OnCreated adds OnClickCloseBtn to the buttons in this list, so with its listeners
            // cleared, a button left out would do nothing.
            popup.closeBtns.Add(close);
        }

        return frame.Node;
    }

    private static LuckySpinController Wheel(Node body)
    {
        var holder = UIRect.New("Wheel", body).Place(Ui.Top, new Vector2(WheelSize), new Vector2(0, -70));
        var controller = holder.Node.AddComponent<LuckySpinController>();
        var circle = UIRect.New("SpinningCircle", holder.Node).Stretch();
        controller.spinningCircle = circle.Node;

        // The face's segments are centred where the pieces stand: half a segment off its drawn rest.
        // The wheel's drawing keeps a margin of 4 in 208 for its outline and lip, beyond the wheel's own size.
        var face = Kit.Picture(circle.Node, "Face", "gatcha/wheel", new Vector2(WheelSize));
        // A negative inset enlarges the face: 820 * 4 / 200 is 16.4 per side, giving 852.8, which
        // is 820 * 208 / 200.
        var margin = -WheelSize * 4 / 200;
        face.Rect.Stretch(margin, margin, margin, margin);
        face.Node.LocalRotation = -controller.offsetAngle;
        for (var i = 0; i < PieceCount; i++)
        {
            // Eight pieces stand 45 degrees apart, so piece 2 sits at -90 less the offset, the
            // same offset the face is turned by.
            controller.wheelPieces.Add(Piece(circle.Node, i, (-360f / PieceCount * i) - controller.offsetAngle));
        }

        // Hub and pointer hang on the holder, not the circle, so they stay still while the circle
        // turns.
        Ui.Picture(holder.Node, "Hub", "gatcha/hub", Ui.Middle, new Vector2(160));
        Ui.Picture(holder.Node, "Pointer", "gatcha/pointer", Ui.Top, new Vector2(140), new Vector2(0, 56));
        return controller;
    }

    private static LuckySpinPiece Piece(Node circle, int index, float angle)
    {
        // The arm is 656 tall and centred on the wheel, so rotating it carries the icon and amount
        // at its top end round to their segment.
        var arm = UIRect.New("WheelPiece" + index, circle).Place(Ui.Middle, new Vector2(220, WheelSize * 0.8f));
        arm.Node.LocalRotation = angle;
        var piece = arm.Node.AddComponent<LuckySpinPiece>();
        piece.index = index;

        // The tuning data puts the boosters on the odd pieces, between the coins.
        piece.prefix = index % 2 == 1 ? "x" : "";
        piece.iconImg = Ui.Picture(arm.Node, "Icon", "icons/coin", Ui.Top, new Vector2(100), new Vector2(0, -24));
        piece.amountTxt = Ui.Number(arm.Node, "Amount", "", 50, Ui.Top, new Vector2(200, 64), new Vector2(0, -128));
        return piece;
    }
}
