/*
 * Builds the node tree of the free gifts popup and connects it to the components that drive it.
 * Build makes the frame, has BuildSlot make a slot per index and hands the elements to
 * FreeAdsRewardHandler, then adds the countdown, the watch button and the popup component. The
 * parts reach one another through the fields assigned here, so the slots and their group stay
 * inactive until those fields are filled.
 */
using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class FreeAdsRewardPopup
{
    private static readonly Vector2 SlotSize = new(260, 360);

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Free Gifts", new Vector2(960, 1120));
        var body = frame.Content.Node;
        Ui.Picture(body, "Bee", "bee/happy", Ui.Top, new Vector2(200), new Vector2(-300, 10));
        Ui.Body(body, "Hint", "Watch a short video for a free gift. Three gifts every day!", 40, Ui.Top, new Vector2(560, 150), new Vector2(110, -20));

        var slots = Ui.Group(body, "Slots", active: false).Node;
        var handler = slots.AddComponent<FreeAdsRewardHandler>();
        for (var i = 0; i < FreeAdsReward.SlotCount; i++)
        {
            var slot = BuildSlot(slots, i);
            // Indexes 0, 1 and 2 land at x = -290, 0 and 290: the slot width of 260 plus a gap of
            // 30. Index 1 is the fixed middle, so another SlotCount would leave the row off
            // centre.
            slot.Node.RectOf().Place(Ui.Top, SlotSize, new Vector2((i - 1) * (SlotSize.X + 30), -220));
            handler.uiFreeAdsRewardElements.Add(slot);
        }

        var time = Ui.Body(body, "Time", "", 36, Ui.Bottom, new Vector2(700, 56), new Vector2(0, 10));
        time.Wrap = false;
        var timeView = time.Node.AddComponent<UIFreeAdsRewardTime>();
        timeView.uiCountDownTime = time.Node.AddComponent<NextGiftCountdown>();
        timeView.uiCountDownTime.timeText = time;
        slots.SetActive(true);

        var watch = Kit.Button(frame.Footer.Node, "WatchAd", "Watch", KitTone.Offer, new Vector2(480, 150), "icons/ad");
        var ad = watch.Node.AddComponent<UIRewardAdsButton>();
        ad.button = watch;
        // A starting value; CheckTracking swaps in the action of the current gift when the popup
        // shows.
        ad.action = TrackingDefine.kFreeAdsReward1;
        var done = Ui.Body(frame.Content.Node, "AllTaken", "No gift to watch right now", 36, Ui.Bottom, new Vector2(700, 50), new Vector2(0, 70));
        done.Color = Colors.Berry;
        done.Node.SetActive(false);
        // CheckCanReward switches this line on through the field once the day's gifts are gone.
        ad.notAvailableNode = done.Node;

        var popup = frame.Node.AddComponent<FreeAdsRewardPopup>();
        popup.claimButton = watch;
        popup.uiRewardAdsButton = ad;
        return frame.Node;
    }

    private static UIFreeAdsRewardElement BuildSlot(Node parent, int index)
    {
        var root = UIRect.New("Gift" + (index + 1), parent, active: false).Place(Ui.Top, SlotSize).Node;
        var element = root.AddComponent<UIFreeAdsRewardElement>();
        // The element has to exist first, because its defaultFrameSpr names the starting piece,
        // the same one UpdateUI gives a slot whose turn it isn't.
        element.frameImg = Kit.Sliced(root, "Frame", element.defaultFrameSpr, decoration: true);
        element.frameImg.Rect.Stretch();
        Ui.Label(root, "Number", "Gift " + (index + 1), 40, Ui.Top, new Vector2(220, 56), new Vector2(0, -14)).Wrap = false;
        element.iconImg = Ui.Picture(root, "Icon", "icons/coin", Ui.Middle, new Vector2(140), new Vector2(0, 0));
        element.descText = Ui.Label(root, "Desc", "", 40, Ui.Bottom, new Vector2(230, 60), new Vector2(0, 22));
        var dim = Kit.Sliced(root, "Unavailable", "panel-well", decoration: true);
        dim.Rect.Stretch();
        // Alpha 0x48 is 72 of 255, a tint of about 28%, so the slot still shows through.
        dim.Color = new SKColor(0x2A, 0x16, 0x08, 0x48);
        element.unAvailableNode = dim.Node;
        element.statusImg = Ui.Picture(root, "Status", "icons/lock", Ui.Middle, new Vector2(110), new Vector2(0, 0));
        element.rewardedNodeSpr = new SpriteRef("icons/tick");
        element.lockNodeSpr = new SpriteRef("icons/lock");
        root.SetActive(true);
        return element;
    }

    /// <summary>"New gifts in 05:12:09".</summary>
    private sealed class NextGiftCountdown : UICountDownTime
    {
        public override string ToTimeFormat(float value) => "New gifts in " + base.ToTimeFormat(value);
    }
}
