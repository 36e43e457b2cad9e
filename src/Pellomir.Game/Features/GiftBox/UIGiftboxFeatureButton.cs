/*
 * Puts the gift box on the home screen and animates its icon. Build attaches an Animator to the
 * icon and a UIGiftboxButton that knows which state to play. OnEnabled starts the wiggle when
 * GiftBox.Ready is true, and OnCloseFeature stops it if the gift was taken while the popup was
 * open.
 */
using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The home button of the gift box, from the gift box's unlock level; its box wiggles while a gift waits.</summary>
public sealed class UIGiftboxFeatureButton : UIBaseFeatureButton
{
    public const string WiggleState = "Wiggle";

    private UIGiftboxButton? gift;

    public static UIBaseFeatureButton Build(Node column)
    {
        var feature = Create<UIGiftboxFeatureButton>(column, "UIGiftboxButton", "icons/gift", "Gift");
        var icon = feature.button!.Node.GetComponentInChildren<UIImage>(true)!;
        // This node has no UIButton, so UIGiftboxButton finds none to listen to and a tap opens
        // the popup through OpenFeature alone. It stays inactive until its fields are set.
        var holder = new Node("Giftbox", feature.Node, active: false);
        feature.gift = holder.AddComponent<UIGiftboxButton>();
        feature.gift.iconAnimator = icon.Node.AddComponent<Animator>();
        feature.gift.iconAnimator.Controller = Wiggle();
        feature.gift.iconAnimKey = WiggleState;
        holder.SetActive(true);
        return feature;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // Without a loaded config the unlock level falls back to 0.
        levelUnlock = GameConfig.Ins?.giftboxUnlockLevel ?? 0;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (GiftBox.Ready)
        {
            gift?.PlayIconAnim();
        }
    }

    protected override GamePopup OpenFeature() => GiftBoxPopup.Show();

    public override void OnCloseFeature()
    {
        base.OnCloseFeature();
        if (!GiftBox.Ready)
        {
            gift?.iconAnimator?.Play("Rest");
        }
    }

    private static AnimatorController Wiggle()
    {
        var controller = new AnimatorController { DefaultState = "Rest" };
        controller.AddState("Rest", new AnimationClip("Rest", node =>
        {
            // A wiggle may be cut off while tilted, so entering Rest sets the icon upright.
            node.LocalRotation = 0;
            return null;
        }));
        // A pause of 1.6 and a punch of 0.6 make the length of 2.2; Join runs the scale punch
        // alongside the rotation, so it adds no time.
        controller.AddState(WiggleState, new AnimationClip(WiggleState, node => Tweens.Sequence()
            .AppendInterval(1.6f)
            .Append(node.PunchRotation(14, 0.6f, 6))
            .Join(node.PunchScale(new Vector3(0.12f), 0.6f, 4)), length: 2.2f, loop: true));
        return controller;
    }
}
