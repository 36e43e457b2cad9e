using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The "Chests" test scene: the level, star and journey chest bars over the home screen, each with a button that
/// adds to its progress stat, since classic play advances none of them. A full level chest opens its popup.
/// </summary>
public static class ChestsTestScene
{
    public const string Name = "Chests";
    private static readonly Vector2 PanelSize = new(1000, 420);

    public static void Build()
    {
        GameScenes.BuildMain();
        GameScenes.SkipHomeIntro();
        HideHomePage();
        var page = UIRect.New("ChestsPage", Screens.Root, active: false).Stretch(40, 340, 40, 200).Node;
        var column = page.AddComponent<ColumnLayout>();
        column.Spacing = 50;
        column.ChildAlignment = Alignment.UpperCenter;

        var level = Panel(page, "Level Chest");
        var levelBar = Bar<UILevelChest>(level.Body, "chests/chest", "chests/chest-open");
        Drive(level, "+1 level", () => UserProperty.CurrentLevelChest = (int)UserProperty.CurrentLevelChest + 1, levelBar,
            status => LevelChestPopup.Show(() => status.Text = "Level " + (int)UserProperty.Level + " chest opened"));

        var star = Panel(page, "Star Chest");
        var starBar = Bar<UIStarChestProgress>(star.Body, "chests/star-chest", "chests/chest-open");
        Counter(star.Body);
        Drive(star, "+25 stars", () => UserProperty.CurrentStars = (int)UserProperty.CurrentStars + 25, starBar,
            status => status.Text = "Opened!", statusLeft: 450);

        var journey = Panel(page, "Journey Chest");
        var journeyBar = Bar<UIJourneyChest>(journey.Body, "chests/journey-chest", "chests/journey-chest-open");
        journeyBar.chestAnimator = ChestAnimator(journeyBar.closeGroup!);
        Slots(journey.Body);
        Drive(journey, "+3", () => UserProperty.CurrentJourneyChest = (int)UserProperty.CurrentJourneyChest + 3, journeyBar,
            status => status.Text = "Opened!");
        page.SetActive(true);
    }

    /// <summary>
    /// Home's own page stays built, since the chests report to it, but out of sight and out of reach: its feature
    /// buttons and play panel would show between the chest panels. The meadow, the top bar and the tabs stay.
    /// </summary>
    private static void HideHomePage()
    {
        if (Screens.Root?.FindDeep(UITabDefine.kHome) is not { } home)
        {
            return;
        }

        var group = home.GetComponent<UIGroup>() ?? home.AddComponent<UIGroup>();
        group.Alpha = 0;
        group.BlocksRaycasts = group.Interactable = false;
    }

    private static KitPanel Panel(Node page, string title)
    {
        var panel = Kit.Panel(page, title.Replace(" ", ""), PanelSize, title);
        var element = panel.Image.Node.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.PreferredHeight) = (PanelSize.X, PanelSize.Y);
        return panel;
    }

    /// <summary>A chest that shows closed or open at the left and its bar to the right.</summary>
    private static T Bar<T>(UIRect body, string closed, string open)
        where T : UIChestProgressBar, new()
    {
        var holder = UIRect.New("Bar", body.Node).Place(Ui.Top, new Vector2(900, 150));
        var bar = holder.Node.AddComponent<T>();
        bar.closeGroup = Ui.Picture(holder.Node, "Closed", closed, new Vector2(0, 0.5f), new Vector2(150)).Node;
        bar.openGroup = Ui.Picture(holder.Node, "Open", open, new Vector2(0, 0.5f), new Vector2(150)).Node;
        var track = Kit.ProgressBar(holder.Node, "Progress", new Vector2(700, 70), 0, honey: true);
        track.At(new Vector2(1, 0.5f), new Vector2(700, 70));
        var progress = track.Node.AddComponent<UIProgressbarExt>();
        progress.image = track;
        progress.progressText = track.Label;
        bar.uiProgressBar = progress;
        return bar;
    }

    private static void Drive(KitPanel panel, string label, Action add, UIChestProgressBar bar, Action<UIText> whenFull, float statusLeft = 330)
    {
        var status = Ui.Body(panel.Body.Node, "Status", "", 38, new Vector2(0, 0), new Vector2(600 - statusLeft, 110), new Vector2(statusLeft, 5));
        status.Alignment = Alignment.MiddleCenter;
        var button = Kit.Button(panel.Body.Node, "Add", label, KitTone.Confirm, new Vector2(300, 120));
        button.At(new Vector2(1, 0), new Vector2(300, 120));
        button.OnClick.AddListener(() =>
        {
            add();
            status.Text = "";
            bar.SetProgress(0.5f, () => whenFull(status));
        });
    }

    /// <summary>The star counter, one bar with its count, beside the chest and under the chest's own bar.</summary>
    private static void Counter(UIRect body)
    {
        var counter = Kit.ProgressBar(body.Node, "Stars", new Vector2(230, 60), 0);
        counter.At(new Vector2(0, 0), new Vector2(230, 60), new Vector2(200, 26));
        var star = Ui.Picture(counter.Node, "Star", "icons/star", new Vector2(0, 0.5f), new Vector2(80), new Vector2(-50, 0));
        var view = counter.Node.AddComponent<UIStarChest>();
        view.progressText = counter.Label;
        view.progressFillBar = counter.Fill;
    }

    /// <summary>The journey chest's reward slots, each with its element's icon bobbing over a glow.</summary>
    private static void Slots(UIRect body)
    {
        var elements = GameConfig.Ins?.journeyChestConfigs.FirstOrDefault()?.elements ?? [];
        for (var i = 0; i < elements.Count; i++)
        {
            var slot = UIRect.New("Slot" + i, body.Node).Place(new Vector2(0, 0), new Vector2(110), new Vector2(20 + (i * 105), 5));
            var view = slot.Node.AddComponent<UIChestRewardSlot>();
            view.lightTf = Ui.Picture(slot.Node, "Light", "fx/flash", Ui.Middle, new Vector2(150)).Node;
            view.icon = Ui.Picture(slot.Node, "Icon", "icons/coin", Ui.Middle, new Vector2(80));
            view.iconRectt = view.icon.Rect;
            view.value = Ui.Number(slot.Node, "Value", "", 34, Ui.Bottom, new Vector2(100, 44));
            view.SetData(elements[i]);
            view.MoveToY(8, 0.8f);
        }
    }

    /// <summary>An animator whose "Done" trigger makes the chest jump and settle.</summary>
    private static Animator ChestAnimator(Node chest)
    {
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter(UIJourneyChest.DoneTrigger);
        controller.AddState("Idle", null);
        controller.AddState("Done", new AnimationClip("Done", node => node.PunchScale(new Vector3(0.35f), 0.5f), 0.5f));
        controller.AddTransition(null, "Done", null, AnimatorCondition.Trigger(UIJourneyChest.DoneTrigger));
        controller.AddTransition("Done", "Idle", exitTime: 1);
        var animator = chest.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
