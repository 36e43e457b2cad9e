/*
 * Builds the gift box popup: a turning glow, the box, three booster wells and a footer that holds
 * both the ad button and the countdown to the next gift. Build stores the pictures and animators
 * in the popup's fields, and the popup's Appear routine later scales the pictures in and starts
 * their animations. Idle makes the bobbing animation for a booster, and the two nested components
 * handle the countdown text and the glow.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

public sealed partial class GiftBoxPopup
{
    public static Node Build()
    {
        var frame = Kit.Popup(PopupName, "Gift Box", new Vector2(960, 1120));
        var body = frame.Content.Node;
        var glow = Ui.Picture(body, "Glow", "fx/flash", Ui.Top, new Vector2(460), new Vector2(0, -170));
        // A centred pivot makes Spin turn the glow in place instead of swinging it around its top
        // edge.
        glow.RectOf().Pivot = Ui.Middle;
        glow.Node.AddComponent<Spin>();
        Ui.Picture(body, "Box", "icons/gift", Ui.Top, new Vector2(300), new Vector2(0, -20));
        Ui.Body(body, "Hint", "A gift of boosters every day. Watch a short video to open it!", 38, Ui.Top, new Vector2(820, 110), new Vector2(0, -330));

        var popup = frame.Node.AddComponent<GiftBoxPopup>();
        // Name doubles as the animator state that Appear plays, so "Hint", "Bomb" and "Shuffle"
        // must match there. Label is only what the player reads, which is why "Bomb" can show as
        // Rocket.
        var boosters = new (string Name, string Art, string Label)[] { ("Hint", "icons/booster-hint", "Hint"), ("Bomb", "icons/booster-rocket", "Rocket"), ("Shuffle", "icons/shuffle-life", "Shuffle") };
        var pictures = new List<(Node, Animator)>();
        for (var i = 0; i < boosters.Length; i++)
        {
            var (name, art, label) = boosters[i];
            var well = Kit.Well(body, name + "Well");
            // Wells 230 wide stand at x = -260, 0 and 260, which leaves gaps of 30.
            well.At(Ui.Top, new Vector2(230, 250), new Vector2((i - 1) * 260, -460));
            var picture = Ui.Picture(well.Node, name, art, Ui.Middle, new Vector2(150), new Vector2(0, 20));
            var animator = picture.Node.AddComponent<Animator>();
            animator.Controller = Idle(name, i);
            Ui.Label(well.Node, "Amount", label + " x1", 34, Ui.Bottom, new Vector2(220, 50), new Vector2(0, 12));
            pictures.Add((picture.Node, animator));
        }

        (popup._hintTransform, popup._animatorHintImage) = pictures[0];
        (popup._bombTransform, popup._animatorBombImage) = pictures[1];
        (popup._shuffleTransform, popup._animatorShuffleImage) = pictures[2];

        var watch = Kit.Button(frame.Footer.Node, "WatchAd", "Open", KitTone.Offer, new Vector2(480, 150), "icons/ad");
        popup.rewardAdsButton = watch.Node.AddComponent<UIRewardAdsButton>();
        popup.rewardAdsButton.button = watch;
        popup.rewardAdsButton.action = "giftbox";
        // Shares the footer with the ad button; ShowState activates one and hides the other,
        // depending on whether a gift is ready.
        var next = Ui.Body(frame.Footer.Node, "NextGift", "", 40, Ui.Middle, new Vector2(700, 80));
        next.Wrap = false;
        popup.nextGift = next.Node.AddComponent<NextGiftCountdown>();
        popup.nextGift.timeText = next;
        return frame.Node;
    }

    // A booster bobs and sways in its well, each a little apart from the others.
    private static AnimatorController Idle(string state, int index)
    {
        // Rest has no clip, so a picture doesn't move until Appear has scaled it in and plays its
        // named state.
        var controller = new AnimatorController { DefaultState = "Rest" };
        controller.AddState("Rest", null);
        controller.AddState(state, new AnimationClip(state, node =>
        {
            // Both moves are measured from the position found when the clip starts, so the bob
            // ends where it began.
            var rest = node.LocalPosition;
            return Tweens.Sequence()
                .AppendInterval(index * 0.25f)
                .Append(node.LocalMoveTo(rest + new Vector3(0, 14, 0), 0.7f).SetEase(Ease.InOutSine))
                .Append(node.LocalMoveTo(rest, 0.7f).SetEase(Ease.InOutSine));
        }, length: 1.4f + (index * 0.25f), loop: true));
        return controller;
    }

    private sealed class NextGiftCountdown : UICountDownTime
    {
        public override string ToTimeFormat(float value) => "Next gift in " + base.ToTimeFormat(value);
    }

    /// <summary>Turns the glow behind the box slowly.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// Linear easing keeps the speed even where one full turn runs into the next.
        /// </summary>
        protected override void OnEnabled() => Node.RotateBy(-360, 12).SetEase(Ease.Linear).SetLoops(-1).SetTarget(Node);
    }
}
