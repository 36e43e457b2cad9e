/*
 * Builds both scenes in code and leaves the start-up itself to the loader. Registration ties each
 * scene name to its builder, and both builders start from the same splash canvas. The loader, bar
 * and status line hold no references to each other: they meet through the default message names
 * "bootStatus" and "progressUpdate", so a name changed on one side must change on the other.
 */
using System.Numerics;
using SkiaSharp;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Boot" test scene: the boot screen with its status line and progress bar, run by a loader over four
/// sample steps that take a little over a second each, the last of which needs the network; at the end it loads a
/// plain "Boot Done" scene.
/// </summary>
public static class BootTestScene
{
    public const string Name = "Boot";
    public const string DoneName = "Boot Done";

    private static readonly SKColor Bark = SKColor.Parse("#5A3418");

    public static void Register()
    {
        TestScenes.Register(Name, Build);
        // The loader opens this scene by name, and its first boot ends only when a loaded scene's
        // name equals the one it asked for.
        TestScenes.Register(DoneName, BuildDone);
    }

    public static void Build()
    {
        var canvas = Splash("BootCanvas");
        var screen = canvas.Node;

        var bar = UIRect.New("Progress", screen).Place(new Vector2(0.5f, 0.2f), new Vector2(720, 72));
        var track = bar.Node.AddComponent<UIImage>();
        track.Art = "ui/progress-track";
        track.Type = ImageType.Sliced;
        track.Border = new SliceBorder(36);
        var fill = UIRect.New("Fill", bar.Node).Stretch(10, 10, 10, 10).Node.AddComponent<UIImage>();
        fill.Art = "ui/progress-fill";
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        // Hidden until the first progress message, which shows it and sets the fraction: 1/4 as
        // the first of four steps starts, 4/4 as the last one starts.
        fill.Node.SetActive(false);
        var progress = screen.AddComponent<BootProgressNode>();
        progress.progressor = fill;

        var status = Label(screen, "", 48, new Vector2(0.5f, 0.14f));
        status.Node.SetActive(false);
        var statusNode = new Node("Status", screen);
        // The ticker must share the node with the status component, which looks for it there;
        // without it the dots stand still.
        statusNode.AddComponent<TickInterval>().interval = 0.4f;
        var line = statusNode.AddComponent<BootStatusNode>();
        // Set by hand because the label is not under this node, where the component would search;
        // with no label it ignores each message.
        line.statusText = status;

        var loaderNode = new Node("BootLoader", screen);
        var loader = loaderNode.AddComponent<BootLoader>();
        loader.bootOnStart = true;
        loader.sceneLoader = loaderNode.AddComponent<SceneLoader>();
        loader.sceneLoader.sceneName = DoneName;
        // Steps must stand under the loader's node, since it gathers them from its children, and
        // their order here is the running order.
        Step(loaderNode, "Loading settings");
        Step(loaderNode, "Checking the player's data");
        Step(loaderNode, "Waking the bees");
        // A failed probe cancels the step before its work starts, and the loader runs it again
        // once the connection is back.
        Step(loaderNode, "Asking the hive for news").checkInternet = true;
    }

    private static void BuildDone() => Label(Splash("DoneCanvas").Node, "Ready", 72, new Vector2(0.5f, 0.2f));

    private static UICanvas Splash(string name)
    {
        SceneBackdrop.Meadow();
        var canvas = new Node(name).AddComponent<UICanvas>();
        canvas.Node.AddComponent<UIImage>().Art = "bg/splash";
        var logo = UIRect.New("Logo", canvas.Node).Place(new Vector2(0.5f, 0.72f), new Vector2(840, 420)).Node.AddComponent<UIImage>();
        logo.Art = "logo";
        logo.PreserveAspect = true;
        var bee = UIRect.New("Bee", canvas.Node).Place(new Vector2(0.5f, 0.45f), new Vector2(420, 420)).Node.AddComponent<UIImage>();
        bee.Art = "bee/flying";
        bee.PreserveAspect = true;
        return canvas;
    }

    private static UIText Label(Node parent, string text, float size, Vector2 anchor)
    {
        var label = UIRect.New("Label", parent).Place(anchor, new Vector2(1000, 80)).Node.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Weight = FontWeight.Bold;
        label.Color = SKColors.White;
        label.OutlineColor = Bark;
        label.OutlineWidth = 5;
        return label;
    }

    private static SampleStep Step(Node loader, string status)
    {
        var step = new Node(status, loader).AddComponent<SampleStep>();
        step.status = status;
        return step;
    }

    /// <summary>A step whose work takes a little over a second of real time.</summary>
    private sealed class SampleStep : BootStep
    {
        /// <summary>
        /// Returns at once; the run stays open until the delayed call completes it.
        /// </summary>
        protected override void OnStep() => new Executer(this).DelayExecuteUnscale(1.2f, Complete);
    }
}
