/*
 * Registers two test scenes that share one Build and differ in the road component:
 * UIUserProgressorList or UIUserProgressorScroller. Build first prepares the stat, the two cell
 * templates and the sample track, then lays out the panel with its road node switched off, and
 * switches it on last. The Earn and Premium buttons change the user's data and then call Refresh,
 * which turns the road off and on again. The track lives in StatProgressAsset, so building a scene
 * again reuses it.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "Road" test scene: a star road of nine milestones over a sample stat. Earning stars moves the fill and its
/// cursor down the road and opens milestones; each reached milestone pays its coins on a claim, and its cash once
/// the premium side is bought. The last milestone is a taller cell of its own. "RoadScroller" shows the same road
/// as recycled cells.
/// </summary>
public static class RoadTestScene
{
    public const string Name = "Road";
    public const string ScrollerName = "RoadScroller";
    public const string MilestoneTemplate = "Road/Milestone";
    public const string GrandTemplate = "Road/GrandMilestone";
    /// <summary>
    /// Serves as stat id, track id and base of the milestone ids, so it must not collide with
    /// another stat or track.
    /// </summary>
    public const int StarsStat = 990101;
    /// <summary>
    /// From 0, two taps (30) pass the third milestone at 25; 17 taps (255) pass the last at 250.
    /// </summary>
    public const int StarsEarned = 15;
    public const float RowHeight = 250;
    public const float GrandHeight = 340;

    /// <summary>
    /// Ascending by Require. The last entry gives the total in the status text and is the one that
    /// gets the grand cell.
    /// </summary>
    private static readonly (int Require, string Name, int Coins, int Cash)[] Milestones =
    [
        (0, "Seedling", 20, 2), (10, "Sprout", 40, 3), (25, "Bud", 60, 4), (45, "Blossom", 80, 5), (70, "Bloom", 120, 6),
        (100, "Meadow", 160, 8), (140, "Orchard", 220, 10), (190, "Garden", 300, 12), (250, "Paradise", 500, 20),
    ];

    public static void Register()
    {
        TestScenes.Register(Name, () => Build(recycled: false));
        TestScenes.Register(ScrollerName, () => Build(recycled: true));
    }

    public static void Build(bool recycled)
    {
        MetaScene.EnsureStat(StarsStat, "SampleStars");
        // Registered as factories: each call builds a new cell with its own nodes and tween.
        Templates.Register(MilestoneTemplate, () => BuildMilestone(RowHeight, grand: false));
        Templates.Register(GrandTemplate, () => BuildMilestone(GrandHeight, grand: true));
        var track = SampleTrack();
        var page = MetaScene.Page("RoadCanvas");

        var panel = Kit.Panel(page, "RoadPanel", new Vector2(1000, 1560), "Star Road");
        panel.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 1560), new Vector2(0, -90));
        var body = panel.Body.Node;
        var well = Kit.Well(body, "Well");
        well.Rect.Stretch(0, 200, 0, 64);
        // The centres lie 192 apart, as do the Free and Premium reward nodes in BuildMilestone
        // (-214 and -22), which keeps labels and columns in step. Half of the 200 width is taken
        // off the centre to get the left edge.
        foreach (var (text, centre) in new[] { ("Free", 580f), ("Premium", 772f) })
        {
            var label = Kit.Text(body, text + "Column", text, 38, KitText.Label);
            label.Rect.Place(new Vector2(0, 1), new Vector2(200, 56), new Vector2(centre - 100, 0));
        }

        // Built inactive so that the components are not enabled until their fields are set; the
        // last line of Build switches it on.
        var roadNode = new Node("Road", well.Node, active: false);
        roadNode.AddComponent<UIRect>().Stretch(110, 14, 14, 14);
        roadNode.AddComponent<UIMask>().CornerRadius = 20;

        // A clear backing, so a drag or the wheel anywhere over the list reaches its scroll view.
        roadNode.AddComponent<UIImage>().Color = SkiaSharp.SKColors.Transparent;
        var content = UIRect.New("Content", roadNode);
        var scroll = roadNode.AddComponent<UIScrollView>();
        scroll.Content = content;
        var list = roadNode.AddComponent<UIVirtualList>();
        list.RowSize = RowHeight;
        list.Spacing = 12;
        list.PaddingStart = list.PaddingEnd = 8;

        UIUserProgressorRoad road;
        if (recycled)
        {
            var scroller = roadNode.AddComponent<UIUserProgressorScroller>();
            scroller.defaultPrefab = MilestoneTemplate;
            road = scroller;
        }
        else
        {
            var rows = roadNode.AddComponent<UIUserProgressorList>();
            rows.statProgress = MilestoneTemplate;
            road = rows;
        }

        road.stat = StarsStat;
        (road.fillBar, road.cursor, road.currentValueText) = FillBar(well.Node);
        road.focusButton = Kit.Button(body, "Focus", "Back to me", KitTone.Offer, new Vector2(360, 110));
        road.focusButton.Rect().Place(new Vector2(0.5f, 0), new Vector2(360, 110), new Vector2(0, 212));

        var status = MetaScene.Status(body, "", 150);
        void Refresh()
        {
            status.Text = "Stars: " + UserData.Stat(StarsStat).AsInt + " / " + Milestones[^1].Require;
            // Turning the node off and on runs the road's disable and enable steps again, which is
            // how a change in stars or premium reaches the rows.
            roadNode.SetActive(false);
            roadNode.SetActive(true);
        }

        var earn = Kit.Button(body, "Earn", "+" + StarsEarned + " stars", KitTone.Offer, new Vector2(420, 130), "icons/star");
        earn.Rect().Place(new Vector2(0, 0), new Vector2(420, 130), new Vector2(20, 0));
        earn.OnClick.AddListener(() =>
        {
            UserData.AddStat(StarsStat, StarsEarned);
            // Runs after the stars are added and before the refresh, so that the road comes back
            // with the rule already applied to the new total.
            CoreHandler.ActiveRule(track);
            Refresh();
        });
        var premium = Kit.Button(body, "Premium", "Go premium", KitTone.Confirm, new Vector2(420, 130), "icons/cash");
        premium.Rect().Place(new Vector2(1, 0), new Vector2(420, 130), new Vector2(-20, 0));
        premium.OnClick.AddListener(() =>
        {
            var stars = UserData.Stat(StarsStat).AsInt;
            // Only a successful unlock goes on to the premium side of milestones already reached:
            // with 30 stars, those at 0, 10 and 25.
            if (UserProgress.Ins is { } progress && progress.UnlockPremium(track.id))
            {
                progress.UnlockProgresses(track.id, track.progresses.FindAll(p => p.requireValue <= stars), premium: true);
            }

            Refresh();
        });

        // The runtime's rule marks the milestone the stat stands on now.
        CoreHandler.ActiveRule(track);
        status.Text = "Stars: " + UserData.Stat(StarsStat).AsInt + " / " + Milestones[^1].Require;
        roadNode.SetActive(true);
    }

    /// <summary>The vertical bar left of the road: it fills from the top as stars are earned; the cursor rides it.</summary>
    private static (UIImage Fill, UIRect Cursor, UIText Value) FillBar(Node well)
    {
        var track = Kit.Sliced(well, "FillTrack", "progress-track", decoration: true);
        track.Rect.Stretch(34, 30, 0, 30);
        // Pulls the right anchor to the left edge, which turns the stretched rect into a column:
        // 44 wide, and as high as the well less 60, 30 at each end.
        track.Rect.AnchorMax = new Vector2(0, 1);
        track.Rect.SizeDelta = new Vector2(44, -60);
        track.Rect.AnchoredPosition = new Vector2(56, 0);
        var fill = UIRect.New("Fill", track.Node).Stretch(7, 7, 7, 7).Node.AddComponent<UIImage>();
        fill.Color = Colors.Honey;
        // The insets of 7 leave 30 of the track's 44, so a radius of 15 rounds the ends fully.
        fill.CornerRadius = 15;
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = 1;

        var cursor = UIRect.New("Cursor", fill.Node).Place(new Vector2(0.5f), new Vector2(96, 96));
        Kit.Picture(cursor.Node, "Star", "icons/star", new Vector2(96));
        var value = Kit.Text(cursor.Node, "Value", "0", 30, KitText.Number);
        value.Rect.Stretch(0, 4, 0, 0);
        return (fill, cursor, value);
    }

    private static Node BuildMilestone(float height, bool grand)
    {
        var root = new Node("Milestone", active: false);
        // The height has to be set: ProgressDetailViewHolder takes the row's size from this rect,
        // and a cell without a height leaves the length to the list.
        root.AddComponent<UIRect>().SizeDelta = new Vector2(0, height);
        var cell = root.AddComponent<UIStatProgress>();
        var face = Kit.Sliced(root, "Face", grand ? "list-row-self" : "list-row", decoration: true);
        face.Rect.Stretch(8, 0, 8, 0);
        if (grand)
        {
            var title = Kit.Text(face.Node, "Grand", "Grand prize", 40, KitText.Heading);
            title.Alignment = Alignment.MiddleLeft;
            title.Rect.Place(new Vector2(0, 1), new Vector2(300, 64), new Vector2(36, -20));
        }

        var medal = Kit.Picture(face.Node, "Medal", "icons/star", new Vector2(120));
        medal.Rect.Place(new Vector2(0, 0.5f), new Vector2(120), new Vector2(24, 8));
        cell.requireValueText = Kit.Text(medal.Node, "Require", "", 36, KitText.Label);
        cell.requireValueText.Rect.Stretch(0, 8, 0, 0);
        cell.nameText = Kit.Text(face.Node, "Name", "", 44, KitText.Label);
        cell.nameText.Wrap = false;
        cell.nameText.Alignment = Alignment.MiddleLeft;
        cell.nameText.Rect.Place(new Vector2(0, 0.5f), new Vector2(250, 70), new Vector2(156, 8));

        var size = new Vector2(176, 216);
        cell.reward = MetaScene.RewardNode<UIProgressReward>(face.Node, "Free", size, premium: false);
        cell.reward.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), size, new Vector2(-214, 6));
        cell.premiumReward = MetaScene.RewardNode<UIProgressReward>(face.Node, "PremiumReward", size, premium: true);
        cell.premiumReward.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), size, new Vector2(-22, 6));

        var pop = root.AddComponent<TweenAnimation>();
        // A row's cells are switched off and on as it is given other milestones, so the pop waits
        // for PlayShowAnimation, which ProgressDetailViewHolder calls once per milestone id.
        pop.PlayOnEnable = false;
        // Scales the face and not the root, whose rect is what the row is sized from.
        pop.Build = node => Tweens.Punch(() => face.Node.LocalScale, s => face.Node.LocalScale = s, new Vector3(0.06f), 0.35f, 6).SetTarget(face.Node);
        cell.showAnimations = [pop];
        return root;
    }

    private static StatProgressGroupDetail SampleTrack()
    {
        var asset = StatProgressAsset.Ins!;
        // Finding the track keeps a second build from adding it twice with the same ids.
        if (asset.FindGroup(StarsStat) is { } existing)
        {
            return existing;
        }

        var track = new StatProgressGroupDetail { id = StarsStat, name = "SampleStars", statId = StarsStat, type = StatProgressType.Active };
        var step = 0;
        foreach (var (require, name, coins, cash) in Milestones)
        {
            // The initialisers run from top to bottom: the first milestone takes id 9901010 while
            // step is 0, then ++step gives it statValue 1; the last has id 9901018 and statValue
            // 9. Swapping those two lines would shift the ids. The grand template goes to any
            // entry whose Require equals the last one's, so 250 must stay unique.
            track.progresses.Add(new ProgressDetail(name, StarsStat)
            {
                id = StarsStat * 10 + step,
                displayName = name,
                statValue = ++step,
                requireValue = require,
                reward = new RewardDetail([MetaScene.Coins(coins)]) { name = name },
                premiumReward = new RewardDetail([MetaScene.Coins(cash, MetaScene.CashId)]) { name = name + " premium" },
                customTemplate = require == Milestones[^1].Require ? new TemplateRef(GrandTemplate) : null,
            });
        }

        asset.groups.Add(track);
        return track;
    }
}
