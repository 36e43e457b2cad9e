using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Tutorial" test scene: a sample tutorial over a small home screen. A dialog greets, the mask dims all but the
/// Play button and the hand points at it (that step is saved as the resume point), and a last instruction closes
/// on a tap. Skip ends it at any step.
/// </summary>
public static class TutorialTestScene
{
    public const string Name = "Tutorial";
    public const int SampleTutorial = 9001;
    public const int FocusStep = 90012;

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        Kit.Install();
        SceneBackdrop.Meadow();
        TutorialOverlay.RegisterTemplates();
        AddSampleTutorial();

        var canvas = new Node("TutorialCanvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";

        // The overlay comes first, so the step focus below registers with it, and is then raised above the page.
        var manager = TutorialOverlay.Build(canvas.Node);
        var page = UIRect.New("Page", canvas.Node).Stretch(40, 60, 40, 60).Node;
        var status = Kit.Text(page, "Status", "", 40);
        status.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 60), new Vector2(0, -40));

        var play = Kit.Button(page, "PlayNormal", "Play", KitTone.Confirm, new Vector2(480, 170));
        play.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f), new Vector2(480, 170), new Vector2(0, 80));
        play.OnClick.AddListener(() => status.Text = "Play tapped");
        var shop = Kit.Button(page, "Shop", "Shop", KitTone.Offer, new Vector2(360, 150));
        shop.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f), new Vector2(360, 150), new Vector2(0, -160));
        shop.OnClick.AddListener(() => status.Text = "Shop tapped");
        var stepFocus = play.Node.AddComponent<UITutorialStepFocus>();
        stepFocus.button = play;
        stepFocus.tutorialStepIds = [new TutorialStepId(SampleTutorial, FocusStep)];

        manager.Node.SetAsLastSibling();
        manager.OnTutorialEnd += _ => status.Text = "Tutorial completed";
        var starter = new Node("Starter", page, active: false);
        var trigger = starter.AddComponent<UITutorialTrigger>();
        trigger.tutorialId = SampleTutorial;
        trigger.activeOnStart = true;
        starter.SetActive(true);
    }

    private static void AddSampleTutorial()
    {
        if (TutorialAsset.Ins is not { } asset || asset.FindTutorial(SampleTutorial) is not null)
        {
            return;
        }

        asset.tutorials.Add(new TutorialDetail
        {
            id = SampleTutorial,
            name = "Sample",
            allowSkip = true,
            trackingId = "sample",
            defaultDialog = new TemplateRef(TutorialOverlay.DialogTemplate),
            defaultInstruction = new TemplateRef(TutorialOverlay.InstructionTemplate),
        });
        asset.steps.Add(new TutorialStep { id = 90011, tutorialId = SampleTutorial, dialogTitle = "Welcome!", dialogContent = "Match pairs of tiles to clear the meadow. Let's start a game." });
        asset.steps.Add(new TutorialStep { id = FocusStep, tutorialId = SampleTutorial, instruction = "Tap Play to start your first game", saveStep = true, delayStart = 0.3f });
        asset.steps.Add(new TutorialStep { id = 90013, tutorialId = SampleTutorial, instruction = "Well done! Tap anywhere to finish", showOverlay = true });
    }
}
