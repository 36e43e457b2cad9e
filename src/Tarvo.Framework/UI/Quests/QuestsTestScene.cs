/*
 * Sets up a playable scene around one sample quest group. Build installs the kit and the quest
 * templates, adds the sample definitions and the player's group, and only then makes the views
 * that read them. The two buttons send actions to UserQuest; the quest record then notifies the
 * rows, which redraw, and the drawer, which queues the quests that moved. The ids below are shared
 * by the sample JSON, the buttons and the views, so they have to stay the same in all three.
 */
using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Quests" test scene: a day of sample quests with their point bar, two actions that move them, and the
/// quest-progress drawer that slides down as they move. Claims pay coins and points; the chests pay at 10, 20 and 40.
/// </summary>
public static class QuestsTestScene
{
    public const string Name = "Quests";
    public const int GroupId = 9101;
    /// <summary>
    /// The action id links a button to the quests that require it; a button sending another id
    /// would move none of them.
    /// </summary>
    public const int PickAction = 9111;
    public const int HelpAction = 9112;
    /// <summary>
    /// The currency that the sample rewards pay and the counter at the top shows.
    /// </summary>
    private const int CoinId = 1002;

    /// <summary>
    /// With two dollar signs only doubled braces insert a value, so single ones stay plain JSON.
    /// The quests give 10 + 10 + 20 = 40 points, so the last chest needs all three claimed. Two
    /// quests count PickAction: after three picks one is full at 3 / 3 and the other stands at 3 /
    /// 6. Each min equals its max, which fixes the amounts.
    /// </summary>
    private static readonly string Sample = string.Create(CultureInfo.InvariantCulture, $$"""
        { "groups": [ { "id": {{GroupId}}, "name": "Garden Jobs", "pointEnabled": true,
            "refreshConfig": { "type": "OnTime", "period": { "type": "Day", "duration": 1 } },
            "pointRewards": [
              { "point": 10, "reward": { "currencies": [ { "contentId": {{CoinId}}, "amount": { "min": 20, "max": 20 } } ] } },
              { "point": 20, "reward": { "currencies": [ { "contentId": {{CoinId}}, "amount": { "min": 40, "max": 40 } } ] } },
              { "point": 40, "reward": { "currencies": [ { "contentId": {{CoinId}}, "amount": { "min": 100, "max": 100 } } ] } } ] } ],
          "datas": [
            { "id": 91011, "groupId": {{GroupId}}, "displayName": "Pick Flowers", "description": "Pick 3 flowers",
              "pointEnabled": true, "point": 10, "require": { "count": 3, "action": { "id": {{PickAction}} } },
              "reward": { "currencies": [ { "contentId": {{CoinId}}, "amount": { "min": 50, "max": 50 } } ] } },
            { "id": 91012, "groupId": {{GroupId}}, "displayName": "Busy Bee", "description": "Help 2 bees home",
              "pointEnabled": true, "point": 10, "require": { "count": 2, "action": { "id": {{HelpAction}} } },
              "reward": { "currencies": [ { "contentId": {{CoinId}}, "amount": { "min": 30, "max": 30 } } ] } },
            { "id": 91013, "groupId": {{GroupId}}, "displayName": "Garden Day", "description": "Pick 6 flowers",
              "pointEnabled": true, "point": 20, "require": { "count": 6, "action": { "id": {{PickAction}} } },
              "reward": { "currencies": [ { "contentId": {{CoinId}}, "amount": { "min": 120, "max": 120 } } ] } } ] }
        """);

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        Kit.Install();
        // Comes before BuildPanel, which copies templates by name, and before any action can open
        // the drawer by its name.
        QuestViews.Register();

        // The hub hands the records their reward granting.
        _ = CoreHandler.Ins;
        // The definitions and the player's group must exist before the group view in BuildPanel
        // becomes active.
        AddSampleQuests();
        SceneBackdrop.Meadow();
        var canvas = new Node("QuestCanvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        canvas.Node.AddComponent<UIImage>().Art = "bg/home";
        var page = UIRect.New("Page", canvas.Node).Stretch(40, 60, 40, 60).Node;

        var counter = Kit.Counter(page, "Coins", "icons/coin", 0, 320);
        counter.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 1), new Vector2(320, 76), new Vector2(60, -20));
        // Made inactive and switched on only after currencyId and valueText are set, so the
        // balance view never runs half wired.
        var holder = new Node("Balance", counter.Node, active: false);
        var balance = holder.AddComponent<UICurrency>();
        balance.currencyId = CoinId;
        balance.valueText = counter.Number;
        holder.SetActive(true);

        BuildPanel(page);
        var pick = Kit.Button(page, "Pick", "Pick a flower", KitTone.Offer, new Vector2(440, 140), "icons/star");
        pick.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(440, 140), new Vector2(-240, 40));
        // One pick moves both flower quests while they are short of their goal, so the drawer
        // opens twice, once for each.
        pick.OnClick.AddListener(() => UserQuest.DoAction(new ActionData(PickAction), 1));
        var help = Kit.Button(page, "Help", "Help a bee", KitTone.Offer, new Vector2(440, 140), "bee/idle");
        help.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(440, 140), new Vector2(240, 40));
        help.OnClick.AddListener(() => UserQuest.DoAction(new ActionData(HelpAction), 1));
        // Building the scene again in the same run adds no second listener, since Init returns
        // when it already listens to this record.
        QuestProgressDrawer.Init();
    }

    /// <summary>
    /// Wires the group view on an inactive holder and activates it last, when its containers, first
    /// row and first chest marker are in place.
    /// </summary>
    private static void BuildPanel(Node page)
    {
        var panel = Kit.Panel(page, "QuestPanel", new Vector2(980, 1300), "Garden Jobs");
        panel.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(980, 1300), new Vector2(0, -230));
        var body = panel.Body.Node;
        var holder = new Node("Group", body, active: false);
        holder.AddComponent<UIRect>().Stretch();
        var view = holder.AddComponent<UIQuestGroup>();
        view.groupId = GroupId;
        view.statusSorting = true;

        var time = Kit.Text(holder, "Refresh", "", 36);
        time.Rect.Place(new Vector2(0.5f, 1), new Vector2(600, 50), new Vector2(0, -6));
        view.refeshTimeText = time.Node.AddComponent<UICountDownTime>();
        view.refeshTimeText.timeText = time;

        // Moved 40 to the right because the point icon sticks out 70 on the left: bar and icon
        // together span -390 to 400 around the centre, close to even.
        var points = UIRect.New("Points", holder).Place(new Vector2(0.5f, 1), new Vector2(720, 230), new Vector2(40, -70));
        view.pointProgress = points.Node.AddComponent<UIQuestPointProgress>();
        var bar = Kit.ProgressBar(points.Node, "Bar", new Vector2(720, 50), 0, honey: true);
        bar.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 0), new Vector2(720, 50), new Vector2(0, 20));
        var fill = bar.Node.AddComponent<UIProgressBar>();
        // As in QuestViews.Bar, the fill gets no label of its own; the label goes to the point
        // view, so no percent text is written over it.
        fill.image = bar;
        view.pointProgress.progressor = fill;
        view.pointProgress.progressText = bar.Label;
        // As wide as the bar and on the same centre, so a share falls at the same x on both: 10 of
        // 40 points lies 180 along the 720.
        var markers = UIRect.New("Markers", points.Node).Place(new Vector2(0.5f, 0), new Vector2(720, 170), new Vector2(0, 80));
        view.pointProgress.rewardContainer = markers;
        Templates.Instantiate(QuestViews.PointRewardTemplate, markers.Node);
        view.pointImage = Templates.Instantiate<UIImage>(QuestViews.PointTemplate, points.Node);
        view.pointImage.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 0), new Vector2(90), new Vector2(-70, 0));

        // The 330 kept free at the top holds the refresh time (6 to 56) and the point bar (70 to
        // 300).
        var rows = UIRect.New("Rows", holder).Stretch(0, 0, 0, 330);
        var column = rows.Node.AddComponent<ColumnLayout>();
        column.Spacing = 20;
        column.ChildAlignment = Alignment.UpperCenter;
        view.questContainer = rows.Node;
        Templates.Instantiate(QuestViews.RowTemplate, rows.Node);
        holder.SetActive(true);
    }

    /// <summary>Adds the sample quests to the loaded quest definitions and gives the player their group.</summary>
    private static void AddSampleQuests()
    {
        // Without loaded definitions or a quest record nothing is added, and the scene is still
        // built.
        if (QuestAsset.Ins is not { } asset || UserQuest.Ins is not { } record)
        {
            return;
        }

        var sample = ContentJson.Read<QuestAsset>(Sample, Name);
        // Ids already defined are skipped, so a second build adds no duplicates. The check runs
        // just before each add, as the query is lazy.
        foreach (var group in sample.Groups.Where(g => asset.FindGroup(g.id) is null))
        {
            asset.AddGroup(group);
        }

        foreach (var quest in sample.Quests.Where(q => asset.Find(q.id) is null))
        {
            asset.Add(quest);
        }

        // A player who already has the group keeps it as it is, with its progress and claims.
        if (record.FindGroup(GroupId) is null)
        {
            // The lookup can't miss here: the loop above added the group's definition if it was
            // absent.
            var group = record.GetOrCreateGroup(asset.FindGroup(GroupId)!);
            record.UpdateNewGroup(group);
            record.UpdateRefreshTimeAndNotify(group);
        }
    }
}
