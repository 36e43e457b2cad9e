/*
 * Puts the tutorial's node tree together in code and hands it to the manager. Build makes the
 * container and the touch lock under one root, adds the manager to that root and passes it the
 * parts through Bind. RegisterTemplates has to run before a tutorial that uses these names starts,
 * as StartTutorial makes its dialog and instruction from the templates. Sibling order matters: a
 * node created later lies above its earlier siblings.
 */
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// Builds the tutorial overlay with the kit: the touch lock, the container with the dimming mask and its focus
/// ring, the pointing hand and the skip button, plus the templates of the dialog and instruction boxes.
/// </summary>
public static class TutorialOverlay
{
    public const string DialogTemplate = "Tutorial/Dialog";
    public const string InstructionTemplate = "Tutorial/Instruction";

    /// <summary>
    /// Shared by the button and its docks, so a button centred on a dock fills it exactly.
    /// </summary>
    private static readonly Vector2 SkipSize = new(200, 100);

    public static void RegisterTemplates()
    {
        Templates.Register(DialogTemplate, BuildDialog);
        Templates.Register(InstructionTemplate, BuildInstruction);
    }

    /// <summary>The overlay over the whole canvas, with its manager; keep it above the screens it points at.</summary>
    public static TutorialManager Build(Node canvas)
    {
        var root = UIRect.New("TutorialOverlay", canvas).Stretch().Node;
        var container = UIRect.New("Container", root).Stretch().Node;

        var focusRect = UIRect.New("Focus", container).Place(new Vector2(0.5f), new Vector2(200));
        // A child of the focus rect, so it moves along with the hole. At 8000 wide it reaches 4000
        // units to each side of the focus centre, which keeps the screen dimmed when the target is
        // near an edge.
        var veil = UIRect.New("Veil", focusRect.Node).Place(new Vector2(0.5f), new Vector2(8000)).Node.AddComponent<UIInverseMask>();
        veil.Target = focusRect;
        veil.HoleRadius = 36;
        veil.Color = new SKColor(0x2A, 0x16, 0x08, 0xB0);
        // Negative insets grow the ring past the target by 14 on each side: a 200 wide focus gets
        // a 228 wide ring.
        var ring = UIRect.New("Ring", focusRect.Node).Stretch(-14, -14, -14, -14).Node.AddComponent<FocusRing>();
        // Created after the focus but before the hand and the skip button, so those two lie above
        // it.
        var focusLock = UIRect.New("FocusLock", container).Stretch().Node.AddComponent<UIImage>();
        focusLock.Color = SKColors.Transparent;
        focusLock.RaycastTarget = false;
        var focus = focusRect.Node.AddComponent<UITutorialFocus>();
        focus.lockTouchMask = focusLock;
        focus.unmaskedNode = ring.Node;

        var hand = BuildHand(container);

        var skip = Kit.Button(container, "Skip", "Skip", KitTone.Close, SkipSize);
        // Without a box to ride, it waits at the top's middle: the corners hold the screens' own buttons.
        skip.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), SkipSize, new Vector2(0, -30));

        // Comes after the container under the same root, so while active it covers the skip button
        // as well. Clear colour hides it but does not stop it from taking touches.
        var lockMask = UIRect.New("LockTouch", root).Stretch().Node.AddComponent<UIImage>();
        lockMask.Color = SKColors.Transparent;

        // Sits on the root and not on the container, so it stays active while the container is
        // switched off.
        var manager = root.AddComponent<TutorialManager>();
        manager.Bind(lockMask.Node, container, hand, focus, skip);
        focus.Hide();
        hand.Hide();
        return manager;
    }

    private static UITutorialHand BuildHand(Node container)
    {
        var holder = UIRect.New("Hand", container).Place(new Vector2(0.5f), new Vector2(170)).Node;
        var picture = Kit.Picture(holder, "Picture", "icons/hand", new Vector2(170));
        // The press scales around this point, 34 units from the left and 161.5 from the bottom of
        // the 170 square, so the point stays still while the rest of the hand shrinks.
        picture.Rect.Pivot = new Vector2(0.2f, 0.95f);
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter("Touch").AddParameter("Drag").AddParameter("DragEnd");
        controller.AddState("Idle", null);
        // One pass takes 0.7 seconds, 0.35 down and 0.35 back, and repeats until Touch is cleared.
        controller.AddState("Touch", new AnimationClip("Touch", node =>
            Tweens.Sequence()
                .Append(node.ScaleTo(new Vector3(0.85f, 0.85f, 1), 0.35f).SetEase(Ease.InOutSine))
                .Append(node.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.InOutSine)), loop: true));
        controller.AddTransition("Idle", "Touch", null, AnimatorCondition.If("Touch"));
        controller.AddTransition("Touch", "Idle", null, AnimatorCondition.IfNot("Touch"));

        // A drag presses, then sets off the hand's move along the gesture; each end of the move starts a new pass.
        controller.AddState("Drag", new AnimationClip("Drag", node =>
            Tweens.Sequence()
                .Append(node.ScaleTo(Vector3.One, 0.1f))
                .Append(node.ScaleTo(new Vector3(0.85f, 0.85f, 1), 0.25f).SetEase(Ease.OutSine)), length: 0.4f).AddEvent(0.35f, "OnDragStart"));
        // Both conditions are needed: DragEnd starts a new press only while Drag is still set.
        // Having no source state, it also applies in Drag itself, which the two transitions below
        // do not cover.
        controller.AddTransition(null, "Drag", null, AnimatorCondition.If("Drag"), AnimatorCondition.Trigger("DragEnd"));
        controller.AddTransition("Idle", "Drag", null, AnimatorCondition.If("Drag"));
        controller.AddTransition("Touch", "Drag", null, AnimatorCondition.If("Drag"));
        controller.AddTransition("Drag", "Idle", null, AnimatorCondition.IfNot("Drag"));
        var animator = picture.Node.AddComponent<Animator>();
        animator.Controller = controller;
        var hand = holder.AddComponent<UITutorialHand>();
        hand.animator = animator;
        // The drag clip fires this at 0.35 seconds, when its 0.1 and 0.25 second tweens are done,
        // so the hand moves only after the press.
        animator.EventFired += name =>
        {
            if (name == "OnDragStart")
            {
                hand.OnDragStart();
            }
        };
        hand.positionOffset = new Vector2(0.1f, -0.25f);
        return hand;
    }

    private static Node BuildDialog()
    {
        // Built inactive, so nothing appears until Show activates the node.
        var root = UIRect.New("TutorialDialog", null, active: false).Stretch().Node;
        var dim = UIRect.New("Dim", root).Stretch(-Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame).Node.AddComponent<UIImage>();
        dim.Color = new SKColor(0x2A, 0x16, 0x08, 0x90);
        var panel = Kit.Panel(root, "Panel", new Vector2(880, 560), " ");
        // Centred 330 below the middle, the 560 high panel spans -610 to -50 and leaves the upper
        // half of the screen open.
        panel.Image.Rect.Place(new Vector2(0.5f), new Vector2(880, 560), new Vector2(0, -330));
        var body = Kit.Text(panel.Body.Node, "Content", "", 46);
        body.Wrap = true;
        // The lower inset of 150 clears the 130 high button by 20.
        body.Rect.Stretch(10, 150, 10, 10);
        var ok = Kit.Button(panel.Body.Node, "Continue", "OK", KitTone.Confirm, new Vector2(300, 130));
        ok.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(300, 130));
        var dialog = root.AddComponent<UITutorialDialog>();
        dialog.skipDock = SkipDock(panel.Image.Node);
        dialog.box = panel.Image.Rect;
        dialog.header = panel.Title;
        dialog.content = body;
        // No animator is set here, so Hide closes the box at once and raises OnHide, to which the
        // manager ties CloseStep.
        ok.OnClick.AddListener(dialog.Hide);
        return root;
    }

    /// <summary>The place of the skip button on a box: inside its lower right corner, so it covers neither the frame nor the screen.</summary>
    private static UIRect SkipDock(Node box) =>
        UIRect.New("Skip Dock", box).Place(new Vector2(1, 0), SkipSize, new Vector2(-36, 30));

    private static Node BuildInstruction()
    {
        var root = UIRect.New("TutorialInstruction", null, active: false).Stretch().Node;
        var overlay = UIRect.New("Overlay", root).Stretch(-Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame, -Kit.OffFrame).Node.AddComponent<UIImage>();
        overlay.Color = new SKColor(0x2A, 0x16, 0x08, 0x80);
        // Neither the dimming nor the box takes touches, so taps on them reach the button on the
        // root.
        overlay.RaycastTarget = false;
        var box = Kit.Sliced(root, "Box", "panel", new Vector2(900, 300));
        box.Rect.Place(new Vector2(0.5f, 0), new Vector2(900, 300), new Vector2(0, 260));
        box.RaycastTarget = false;
        // The text ends above the skip button's corner, and the hint to go on sits beside that button.
        var text = Kit.Text(box.Node, "Text", "", 48);
        text.Wrap = true;
        // The skip dock reaches from 30 to 130 above the box's lower edge, so an inset of 136
        // leaves 6 between them.
        text.Rect.Stretch(50, 136, 50, 36);
        var hint = Kit.Text(box.Node, "Continue", "Tap to continue", 32);
        // Measured from the box's middle, the hint spans -390 to 150 and the skip dock starts at
        // 214, so they do not meet.
        hint.Rect.Place(new Vector2(0.5f, 0), new Vector2(540, 50), new Vector2(-120, 50));
        hint.Color = Colors.Bark.Faded(0.75f);
        // An invisible image over the whole root gives the button its touch area, so a tap
        // anywhere counts. OnInstructionWritten turns these clicks off when a button is focused.
        var tap = root.AddComponent<UIImage>();
        tap.Color = SKColors.Transparent;
        root.AddComponent<UIButton>().TargetGraphic = tap;
        var instruction = root.AddComponent<UITutorialInstruction>();
        instruction.box = box.Rect;
        instruction.skipDock = SkipDock(box.Node);
        instruction.overlay = overlay.Node;
        instruction.instructionText = text;
        instruction.continueText = hint.Node;
        instruction.writingSpeed = 0.03f;
        return root;
    }
}
