using System.Numerics;
using SkiaSharp;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The layers of the main scene above its views: the touch mask of the reward and unlock animations, the notice
/// line, the post-reward sequence and the tutorial layer with the game's tutorial starter.
/// </summary>
public static class GameOverlays
{
    public static void Build(Node canvas)
    {
        new Node("Userdata Update", canvas).AddComponent<UserdataUpdateHandler>();
        BuildNotice(canvas);
        BuildTutorials(canvas);
        BuildMask(canvas);
    }

    private static void BuildMask(Node canvas)
    {
        var holder = UIRect.New("Mask Raycast", canvas).Stretch().Node;
        var handler = holder.AddComponent<MaskRaycastHandler>();
        var image = UIRect.New("Mask", holder, active: false).Stretch().Node.AddComponent<UIImage>();
        image.Color = SKColors.Transparent;
        handler.maskRaycastImg = image.Node;
    }

    private static void BuildNotice(Node canvas)
    {
        var holder = UIRect.New("Notify Text", canvas).Place(Ui.Middle, new Vector2(1000, 120), new Vector2(0, 200)).Node;
        var text = Kit.Text(holder, "Text", "", 30, KitText.Heading);
        text.RaycastTarget = false;
        text.Wrap = false;
        text.Rect.Place(Ui.Middle, new Vector2(1000, 100));
        var notice = holder.AddComponent<UINotifyText>();
        (notice.notifyText, notice.textRect) = (text, text.Rect);
    }

    private static void BuildTutorials(Node canvas)
    {
        // The tutorials are read from the content the scene opens on, once its templates exist.
        TutorialOverlay.RegisterTemplates();
        TutorialAsset.Reload();
        var manager = TutorialOverlay.Build(canvas);
        manager.OnTutorialStart += _ => manager.Node.SetAsLastSibling();
        var controller = new Node("Tutorial Controller", canvas).AddComponent<TutorialController>();
        (controller.tutorialNode, controller.hand) = (manager.container, manager.hand);
        controller.Node.AddComponent<ClickTilesTutorial>();
    }
}
