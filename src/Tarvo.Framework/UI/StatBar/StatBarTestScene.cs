/*
 * Builds a playable page around UIUserProgressor, with one button that earns experience and one
 * that claims rewards. SampleTracks puts two groups into the shared StatProgressAsset: levels,
 * reached by total experience, and finer milestones on that same total. Build lays out the page,
 * wires the widget on an inactive node, settles the level and only then activates the node. After
 * that the bar follows UserData through the widget's own subscription, while the status line and
 * the claim button change only when Show is called.
 */
using System.Globalization;
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "StatBar" test scene: a garden level over a sample running total of experience. Earning experience moves the
/// bar past tick lines (the milestones within the level, the cursor on the next) and, at a level's end, runs it full
/// and starts it again on the next level; the milestones reached pay their coins on a claim.
/// </summary>
public static class StatBarTestScene
{
    public const string Name = "StatBar";
    /// <summary>
    /// Both numbers serve as stat id and group id, and multiplied by ten they are the base of the
    /// step ids.
    /// </summary>
    public const int LevelStat = 990201;
    public const int ExperienceStat = 990202;
    /// <summary>
    /// Four presses from 0 reach the 100 XP of level two, each landing on a multiple of 25.
    /// </summary>
    public const int ExperienceEarned = 25;
    public const string LineTemplate = "StatBar/Line";

    /// <summary>
    /// Running totals, not the cost of each level: entry i opens level i + 1, so level two lasts
    /// from 100 to 250, which is 150 XP or six presses. They must rise, as the steps are added in
    /// this order.
    /// </summary>
    private static readonly int[] Levels = [0, 100, 250, 450, 700];

    public static void Register() => TestScenes.Register(Name, Build);

    public static void Build()
    {
        MetaScene.EnsureStat(LevelStat, "SampleGardenLevel", 1);
        MetaScene.EnsureStat(ExperienceStat, "SampleGardenXP");
        var (track, linked) = SampleTracks();
        var page = MetaScene.Page("StatBarCanvas");

        var panel = Kit.Panel(page, "LevelPanel", new Vector2(1000, 1080), "Garden Level");
        panel.Image.Rect.Place(new Vector2(0.5f), new Vector2(1000, 1080), new Vector2(0, 60));
        var body = panel.Body.Node;

        var progressor = Bar(body, out var lineContainer, out var cursor, out var fill);
        var levelText = Kit.Text(body, "Level", "", 72, KitText.Label);
        levelText.Rect.Place(new Vector2(0.5f, 1), new Vector2(800, 100), new Vector2(0, -10));

        var caption = Kit.Text(body, "NextCaption", "Next reward", 40);
        caption.Rect.Place(new Vector2(0.5f, 1), new Vector2(600, 60), new Vector2(0, -420));
        var reward = MetaScene.RewardView(body, "NextReward", new Vector2(220, 200));
        reward.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(220, 200), new Vector2(0, -490));

        // Kept inactive until the fields below are filled, because OnStart gives up on a stat of
        // -1 or a missing progressor and does its setup only once.
        var holder = new Node("Progressor", body, active: false);
        var widget = holder.AddComponent<UIUserProgressor>();
        widget.stat = LevelStat;
        // Without this, OnNotify ignores changes of the stats and the bar would stand still after
        // the first draw.
        widget.autoUpdate = true;
        widget.target = levelText;
        widget.prefix = "Level ";
        widget.progressor = progressor;
        widget.lineContainer = lineContainer;
        widget.cursor = cursor;
        // UIUserProgressor reads only the fill method of this image, to choose whether the lines
        // and the cursor run across or upwards.
        widget.targetImage = fill;
        widget.rewards = reward;

        var status = MetaScene.Status(body, "", 170);
        var claim = Kit.Button(body, "Claim", "Claim", KitTone.Confirm, new Vector2(400, 140));
        claim.Rect().Place(new Vector2(1, 0), new Vector2(400, 140), new Vector2(-30, 0));
        // Nothing subscribes this to the stats, so each handler that changes experience or claims
        // has to call it last.
        void Show()
        {
            var waiting = Claimable(track).Count() + Claimable(linked).Count();
            status.Text = string.Format(CultureInfo.InvariantCulture, "{0} XP, {1} to claim", UserData.Stat(ExperienceStat).AsInt, waiting);
            claim.Interactable = waiting > 0;
        }

        var earn = Kit.Button(body, "Earn", "+" + ExperienceEarned + " XP", KitTone.Offer, new Vector2(400, 140), "icons/star");
        earn.Rect().Place(new Vector2(0, 0), new Vector2(400, 140), new Vector2(30, 0));
        earn.OnClick.AddListener(() =>
        {
            UserData.AddStat(ExperienceStat, ExperienceEarned);
            // Runs after the experience is added and before Show, so the count of claims is taken
            // from the state the rule leaves.
            CoreHandler.PassiveRule(track);
            Show();
        });
        claim.OnClick.AddListener(() =>
        {
            // Claimable is evaluated lazily; the list fixes what is to be claimed before the first
            // ClaimReward, so no step is tested halfway through the claiming.
            foreach (var (group, step) in Claimable(track).Concat(Claimable(linked)).ToList())
            {
                UserProgress.Ins?.ClaimReward(group.id, step, false);
            }

            Show();
        });

        // Done before the widget starts, which takes the level it finds as its last value; a level
        // settled later would play as a level change.
        CoreHandler.PassiveRule(track);
        // The widget writes its target only after a level change, so the first text is set here in
        // the same form, prefix and number.
        levelText.Text = "Level " + UserData.Stat(LevelStat).AsInt;
        Show();
        holder.SetActive(true);
    }

    /// <summary>
    /// Empty when UserProgress has no instance or does not know the group, which leaves the claim
    /// button disabled.
    /// </summary>
    private static IEnumerable<(StatProgressGroupDetail Group, ProgressDetail Step)> Claimable(StatProgressGroupDetail track) =>
        UserProgress.Ins?.FindGroup(track.id) is { } group
            ? track.progresses.Where(p => group.CanClaimReward(p, false)).Select(p => (track, p))
            : [];

    /// <summary>The level bar with its tick lines laid over it and a star cursor riding above the next line.</summary>
    private static UIProgressor Bar(Node body, out UIRect lineContainer, out UIRect cursor, out UIImage fill)
    {
        var bar = Kit.ProgressBar(body, "Bar", new Vector2(860, 84), 0);
        bar.Node.GetComponent<UIRect>()!.Place(new Vector2(0.5f, 1), new Vector2(860, 84), new Vector2(0, -250));
        var progressor = bar.Node.AddComponent<UIProgressor>();
        progressor.fill = bar;
        progressor.label = bar.Label;
        // Also the wait before the bar restarts on a new level, since the widget delays that step
        // by this duration.
        progressor.AnimationDuration = 0.6f;
        fill = bar.Fill!;

        // The insets of 6 leave 72 of the bar's height of 84, which is the height of a tick line.
        lineContainer = UIRect.New("Lines", bar.Node).Stretch(6, 6, 6, 6);
        Templates.Register(LineTemplate, () =>
        {
            var line = UIRect.New("Line", null, active: false).Place(new Vector2(0.5f), new Vector2(6, 72));
            var mark = line.Node.AddComponent<UIImage>();
            mark.Color = Colors.Bark.WithAlpha(150);
            mark.RaycastTarget = false;
            return line.Node;
        });
        // UpdateLines copies its first child when it needs more lines and returns early when there
        // is none, so one must exist from the start. That first one stays hidden, as the ticks
        // begin at index 1.
        Templates.Instantiate(LineTemplate, lineContainer.Node, active: false);

        // The cursor moves over the same stretch as the lines but is none of them.
        var cursorTrack = UIRect.New("CursorTrack", bar.Node).Stretch(6, 6, 6, 6);
        // UpdateLines switches off the UIRect children of the line container and uses them as
        // ticks, so the cursor needs a parent of its own. It is given a line's position unchanged,
        // which fits only while both parents have the same insets and both use the centre anchor.
        cursor = UIRect.New("Cursor", cursorTrack.Node).Place(new Vector2(0.5f), new Vector2(10, 10));
        // Centred 86 above the cursor point and 76 high, the star begins 48 above the middle of
        // the bar, 6 clear of its upper edge at 42.
        Kit.Picture(cursor.Node, "Star", "icons/star", new Vector2(76)).Rect.Place(new Vector2(0.5f), new Vector2(76), new Vector2(0, 86));

        // The label rides above the lines.
        bar.Label!.Node.SetAsLastSibling();
        return progressor;
    }

    private static (StatProgressGroupDetail Track, StatProgressGroupDetail Linked) SampleTracks()
    {
        var asset = StatProgressAsset.Ins!;
        // The asset outlives a single Build, so a second one reuses the groups instead of adding
        // them twice.
        if (asset.FindGroup(LevelStat) is { } existing && asset.FindGroup(ExperienceStat) is { } linkedExisting)
        {
            return (existing, linkedExisting);
        }

        // The level is the stat and experience the progress that fills the bar. The accumulatable
        // flag sends the widget through UpdateAccumulatedProgress, and linkedProgress makes it
        // show the reward of the next experience milestone instead of the next level.
        var track = new StatProgressGroupDetail
        {
            id = LevelStat,
            name = "SampleGardenLevel",
            statId = LevelStat,
            progressId = ExperienceStat,
            type = StatProgressType.Passive,
            accumulatable = true,
            linkedProgress = true,
        };
        for (var level = 0; level < Levels.Length; level++)
        {
            track.progresses.Add(new ProgressDetail("Level " + (level + 1), LevelStat)
            {
                id = (LevelStat * 10) + level,
                statValue = level + 1,
                requireValue = Levels[level],
                reward = new RewardDetail([MetaScene.Coins(5 + (5 * level), MetaScene.CashId)]) { name = "Level " + (level + 1) },
            });
        }

        // Milestones every 25 XP in the first level, every 50 after it.
        var linked = new StatProgressGroupDetail { id = ExperienceStat, name = "SampleGardenXP", statId = ExperienceStat, type = StatProgressType.Active };
        // Gives 0, 25, 50, 75 and then 100 to 700, 17 marks in rising order, which the widget
        // relies on when it takes the first one above the current value. Ticks are placed by
        // index, not by experience, so spacing should stay even within a level: in a list of 100,
        // 150 and 200, the tick for 150 stands at one third, just where 150 lies between 100 and
        // 250.
        var marks = Enumerable.Range(0, 4).Select(i => i * 25).Concat(Enumerable.Range(2, 13).Select(i => i * 50)).ToList();
        for (var i = 0; i < marks.Count; i++)
        {
            linked.progresses.Add(new ProgressDetail(marks[i] + " XP", ExperienceStat)
            {
                id = (ExperienceStat * 10) + i,
                statValue = i + 1,
                requireValue = marks[i],
                reward = new RewardDetail([MetaScene.Coins(10 + (5 * i))]) { name = marks[i] + " XP" },
            });
        }

        asset.groups.Add(track);
        asset.groups.Add(linked);
        return (track, linked);
    }
}
