/*
 * Builds the level reward popup: a star count, a bar of multipliers under a moving arrow, and a
 * footer of claim buttons, all handed to the popup component. Bar sets up the BonusMachineLinear,
 * which later works out the multiplier purely from where the arrow stands over the segments.
 * Anchors, pivots and segment order are therefore part of the game rule and not only of the look.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class LevelRewardPopup
{
    private const float SegmentWidth = 118;
    /// <summary>
    /// These are labels only; BonusMachineLinear computes the value as 5 - |3 - index|, so segment
    /// 0 gives 2 and segment 3 gives 5. A change here must be matched there, and SegmentPieces
    /// needs an entry for each multiplier.
    /// </summary>
    private static readonly int[] Multipliers = [2, 3, 4, 5, 4, 3, 2];
    private static readonly string[] SegmentPieces =
        ["button-green", "button-green", "button-honey", "button-berry", "button-honey", "button-green", "button-green"];

    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Level Reward", new Vector2(960, 1060));
        var popup = frame.Node.AddComponent<LevelRewardPopup>();
        var body = frame.Content.Node;
        Ui.Picture(body, "Glow", "fx/flash", Ui.Top, new Vector2(460), new Vector2(0, 40));
        Ui.Picture(body, "Star", "fx/star", Ui.Top, new Vector2(230), new Vector2(-90, -50));
        popup.starValueText = Ui.Label(body, "Stars", "0", 110, Ui.Top, new Vector2(260, 140), new Vector2(150, -95));
        popup.bonusMachineLinear = Bar(body);

        var footer = frame.Footer.Node;
        // The starting text agrees with the first segment, worth 2, where the sweep begins; the
        // machine writes its labels with the same "Claim x" prefix.
        var adFace = Kit.Button(footer, "WatchAd", "Claim x2", KitTone.Offer, new Vector2(400, 150), "icons/ad");
        popup.claimAdsButton = adFace;
        popup.claimAdsButtonLabel = LabelOf(adFace);
        var ad = adFace.Node.AddComponent<UIRewardAdsButton>();
        ad.button = adFace;
        ad.action = "level_reward";
        ad.adsPlacementName = "level_reward";
        // The claim hangs on the ad's reward event, not on the button's click.
        ad.onAdsRewarded += popup.OnClaimAds;
        popup.claimButton = Kit.Button(footer, "Claim", "Claim", KitTone.Confirm, new Vector2(300, 150));
        var noAds = Kit.Button(footer, "ClaimBonus", "Claim x2", KitTone.Confirm, new Vector2(440, 150));
        popup.claimNoAdsButton = noAds;
        popup.claimNoAdButtonLabel = LabelOf(noAds);
        if (frame.Close is { } close)
        {
            // Clears the listeners already on the close button, so that closing goes through the
            // popup's own handler alone.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(popup.OnClickCloseBtn);
        }

        return frame.Node;
    }

    /// <summary>Seven segments side by side, left edge at their anchored x, with the arrow sweeping over them.</summary>
    private static BonusMachineLinear Bar(Node body)
    {
        // 118 * 7 = 826.
        var width = SegmentWidth * Multipliers.Length;
        var bar = UIRect.New("BonusBar", body).Place(Ui.Bottom, new Vector2(width, 260), new Vector2(0, 40));
        var machine = bar.Node.AddComponent<BonusMachineLinear>();
        var left = new Vector2(0, 0.5f);
        for (var i = 0; i < Multipliers.Length; i++)
        {
            var segment = Kit.Sliced(bar.Node, "Segment" + i, SegmentPieces[i], decoration: true);
            segment.Rect.Place(left, new Vector2(SegmentWidth, 120), new Vector2(i * SegmentWidth, -30));
            // With the pivot at the left edge, the anchored x is where the segment starts, as
            // GetCurrentSlot expects: segment 3 covers 354 to 472. The position is set again after
            // the pivot so that it is measured from that edge.
            segment.Rect.Pivot = left;
            segment.Rect.AnchoredPosition = new Vector2(i * SegmentWidth, -30);
            var label = Ui.Number(segment.Node, "Label", "x" + Multipliers[i], 44, Ui.Middle, new Vector2(SegmentWidth - 10, 60), new Vector2(0, 8));
            label.RaycastTarget = false;
            machine.bonusSegments.Add(segment.Rect);
        }

        // The arrow's place is its tip, at its centre, swept between the middles of the two end segments' halves.
        machine.arrowStart = End(bar.Node, "ArrowStart", SegmentWidth * 0.25f);
        // The sweep runs from 29.5 to 796.5, which keeps the arrow's centre inside the first and
        // last segments at both turns.
        machine.arrowEnd = End(bar.Node, "ArrowEnd", width - (SegmentWidth * 0.25f));
        var arrow = Kit.Picture(bar.Node, "Arrow", "gatcha/arrow", new Vector2(90));
        // Anchored at the left like the segments, so their x values compare directly. It rests at
        // 413, the middle of the bar, until Play moves it to the start.
        arrow.Rect.Place(left, new Vector2(90), new Vector2(width / 2, 70));
        arrow.Rect.Pivot = Ui.Middle;
        arrow.Rect.AnchoredPosition = new Vector2(width / 2, 70);
        machine.arrow = arrow.Rect;
        return machine;
    }

    /// <summary>
    /// A marker with the arrow's parent, anchor, pivot and height, so that its local x can serve
    /// directly as a target for the arrow's.
    /// </summary>
    private static UIRect End(Node bar, string name, float x)
    {
        var end = UIRect.New(name, bar).Place(new Vector2(0, 0.5f), new Vector2(10), new Vector2(x, 70));
        end.Pivot = Ui.Middle;
        end.AnchoredPosition = new Vector2(x, 70);
        return end;
    }

    // The template is inactive while it is built, and a button's own label lookup sees active text only.
    private static UIText? LabelOf(UIButton button) => button.Node.GetComponentInChildren<UIText>(true);
}
