/*
 * Builds a playable battle pass page from code, in a plain and a recycled variant that differ only
 * in the list component and its templates. Build first prepares the stats, the sample levels and
 * the templates, then assembles the panel, the list and the buttons. The widgets are not called
 * directly afterwards: the Win and Buy buttons only change the two stats, which the sample pass
 * names as its experience and premium stats. Composite widgets are created on inactive nodes,
 * given their references and only then switched on, an order to keep when adding one.
 */
using System.Numerics;
using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// The "BattlePass" test scene: a season of eight levels and a final reward over a sample experience stat. Winning
/// a game flies pass tokens into the pass button, whose bar fills level by level; passed levels pay their coins on
/// a claim, and their cash once premium is bought; at the top the final reward lights up. "BattlePassScroller" shows
/// the same pass as recycled cells.
/// </summary>
public static class BattlePassTestScene
{
    public const string Name = "BattlePass";
    public const string ScrollerName = "BattlePassScroller";
    public const string LevelTemplate = "BattlePass/Level";
    public const string FinalTemplate = "BattlePass/Final";
    public const string LevelCellTemplate = "BattlePass/LevelCell";
    public const string FinalCellTemplate = "BattlePass/FinalCell";
    /// <summary>
    /// Also the mark by which SamplePass recognises that its levels are already in the asset.
    /// </summary>
    public const int ExperienceStat = 990301;
    public const int PremiumStat = 990302;
    public const int ExperienceEarned = 45;
    /// <summary>
    /// Shared by the level templates and the list's RowSize, which must agree for the rows to line
    /// up.
    /// </summary>
    public const float RowHeight = 220;
    public const float FinalHeight = 300;

    /// <summary>
    /// Only stores the two builders under their names; nothing is built until a scene's callback
    /// runs.
    /// </summary>
    public static void Register()
    {
        TestScenes.Register(Name, () => Build(recycled: false));
        TestScenes.Register(ScrollerName, () => Build(recycled: true));
    }

    public static void Build(bool recycled)
    {
        MetaScene.EnsureStat(ExperienceStat, "SamplePassXP", icon: "icons/star");
        MetaScene.EnsureStat(PremiumStat, "SamplePassPremium");
        // Comes before UpdateSeason and before any widget is switched on, so that they meet the
        // sample levels and stat ids.
        SamplePass();
        // All four templates are registered in both variants; the list component chosen below
        // picks its pair by name.
        Templates.Register(LevelTemplate, BuildLevel<UIBattlePassLevel>);
        Templates.Register(FinalTemplate, () => BuildFinal(cell: false));
        Templates.Register(LevelCellTemplate, BuildLevel<UIBattlePassCell>);
        Templates.Register(FinalCellTemplate, () => BuildFinal(cell: true));
        var page = MetaScene.Page("BattlePassCanvas");
        UserArena.Ins?.UpdateSeason();

        var panel = Kit.Panel(page, "PassPanel", new Vector2(1000, 1220), "Bee Pass");
        panel.Image.Rect.Place(new Vector2(0.5f, 1), new Vector2(1000, 1220), new Vector2(0, -90));
        var body = panel.Body.Node;
        Header(body);
        LevelPanel(body);
        Columns(body);

        var well = Kit.Well(body, "Well");
        // The top 330 units are kept for the head of the panel: the season row ends at 6 + 80 =
        // 86, the progress panel at 96 + 150 = 246 and the column titles at 262 + 60 = 322. Making
        // any of them taller means raising this number.
        well.Rect.Stretch(0, 0, 0, 330);
        // Stays inactive until the scroll view, the list and the template names are all set.
        var listNode = new Node("Levels", well.Node, active: false);
        listNode.AddComponent<UIRect>().Stretch(14, 14, 14, 14);
        listNode.AddComponent<UIMask>().CornerRadius = 20;

        // A clear backing, so a drag or the wheel anywhere over the list reaches its scroll view.
        listNode.AddComponent<UIImage>().Color = SkiaSharp.SKColors.Transparent;
        var scroll = listNode.AddComponent<UIScrollView>();
        scroll.Content = UIRect.New("Content", listNode);
        var list = listNode.AddComponent<UIVirtualList>();
        list.RowSize = RowHeight;
        list.Spacing = 10;
        list.PaddingStart = list.PaddingEnd = 6;
        // Each component needs its own kind of template: the scroller takes the cell pair, the
        // plain list the level and final reward pair.
        if (recycled)
        {
            var pass = listNode.AddComponent<UIBattlePassScroller>();
            (pass.prefab, pass.finalCell) = (LevelCellTemplate, FinalCellTemplate);
        }
        else
        {
            var pass = listNode.AddComponent<UIBattlePassList>();
            (pass.battlePassLevel, pass.finalReward) = (LevelTemplate, FinalTemplate);
        }

        listNode.SetActive(true);

        var win = Kit.Button(page, "Win", "Win a game", KitTone.Offer, new Vector2(440, 140), "icons/star");
        win.Rect().Place(new Vector2(0, 0), new Vector2(440, 140), new Vector2(20, 20));
        var buy = Kit.Button(page, "Buy", "Buy premium", KitTone.Confirm, new Vector2(440, 140), "icons/cash");
        buy.Rect().Place(new Vector2(1, 0), new Vector2(440, 140), new Vector2(-20, 20));
        // Sets rather than adds, so pressing it again leaves the stat at 1.
        buy.OnClick.AddListener(() => UserData.SetStat(PremiumStat, 1));
        // Needs the finished win button, because the source of the flying tokens is placed inside
        // it.
        PassButton(page, win);
        win.OnClick.AddListener(() => UserData.AddStat(ExperienceStat, ExperienceEarned));
        // Runs last, after PassButton has switched on its token handler. The manager must exist by
        // now, or this throws.
        CollectingManager.Ins!.Init();
    }

    private static void Header(Node body)
    {
        var season = new Node("Season", body, active: false).AddComponent<UIBattlePassSeason>();
        season.Node.AddComponent<UIRect>().Place(new Vector2(0.5f, 1), new Vector2(900, 80), new Vector2(0, -6));
        season.seasonText = Kit.Text(season.Node, "SeasonText", "", 50, KitText.Label);
        season.seasonText.Alignment = Alignment.MiddleLeft;
        // Keeps 420 units free on the right: 380 for the time pill and 40 as a gap.
        season.seasonText.Rect.Stretch(0, 0, 420, 0);
        var pill = Kit.Sliced(season.Node, "Time", "pill", new Vector2(380, 72), decoration: true);
        pill.Rect.Place(new Vector2(1, 0.5f), new Vector2(380, 72));
        var time = Kit.Text(pill.Node, "Left", "", 40, KitText.Number);
        time.Rect.Stretch(16, 4, 16, 4);
        season.countDownTime = pill.Node.AddComponent<UICountDownTime>();
        season.countDownTime.timeText = time;
        season.Node.SetActive(true);
    }

    private static void LevelPanel(Node body)
    {
        var panel = new Node("Progress", body, active: false).AddComponent<UIBattlePassProgress>();
        panel.Node.AddComponent<UIRect>().Place(new Vector2(0.5f, 1), new Vector2(900, 150), new Vector2(0, -96));
        var medal = Kit.Picture(panel.Node, "Medal", "icons/star", new Vector2(140));
        medal.Rect.Place(new Vector2(0, 0.5f), new Vector2(140));
        panel.levelText = Kit.Text(medal.Node, "Level", "", 48, KitText.Number);
        panel.levelText.Rect.Stretch(0, 10, 0, 0);
        var bar = Kit.ProgressBar(panel.Node, "Bar", new Vector2(720, 64), 0);
        bar.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 1), new Vector2(720, 64), new Vector2(0, -12));
        // The progress component writes the bar's own label and fills the same bar through a
        // UIProgressBar on its node, so text and fill belong to one widget. PassButton wires its
        // bar the same way.
        panel.progress = bar.Node.AddComponent<UIProgress>();
        panel.progress.progressText = bar.Label;
        panel.progress.progressBar = bar.Node.AddComponent<UIProgressBar>();
        panel.progress.progressBar.image = bar;
        panel.requireText = Kit.Text(panel.Node, "Require", "", 36);
        panel.requireText.Rect.Place(new Vector2(1, 0), new Vector2(720, 50), new Vector2(0, 10));
        panel.Node.SetActive(true);
    }

    private static void Columns(Node body)
    {
        // The x values are fractions of the body's width: free rewards sit at the left of a row
        // and premium ones at the right, and the titles follow them.
        foreach (var (text, x) in new[] { ("Free", 0.2f), ("Premium", 0.8f) })
        {
            var label = Kit.Text(body, text + "Column", text, 40, KitText.Label);
            label.Rect.Place(new Vector2(x, 1), new Vector2(300, 60), new Vector2(0, -262));
        }
    }

    /// <summary>The pass's button as a home screen shows it; the tokens of a win fly from the win button into it.</summary>
    private static void PassButton(Node page, UIButton win)
    {
        var face = Kit.Sliced(page, "PassButton", "list-row-self", new Vector2(620, 170), decoration: true);
        // Sits 200 units up, clear of the Win and Buy buttons, which end at 20 + 140 = 160.
        face.Rect.Place(new Vector2(0.5f, 0), new Vector2(620, 170), new Vector2(0, 200));
        var holder = new Node("Widget", face.Node, active: false);
        holder.AddComponent<UIRect>().Stretch();
        var button = holder.AddComponent<UIBattlePassButton>();
        button.icon = Kit.Picture(holder, "Icon", "icons/star", new Vector2(130));
        button.icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(130), new Vector2(20, 6));
        button.levelText = Kit.Text(button.icon.Node, "Level", "", 44, KitText.Number);
        button.levelText.Rect.Stretch(0, 10, 0, 0);
        var bar = Kit.ProgressBar(holder, "Bar", new Vector2(420, 60), 0);
        bar.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), new Vector2(420, 60), new Vector2(-30, 4));
        button.progress = bar.Node.AddComponent<UIProgress>();
        button.progress.progressText = bar.Label;
        button.progress.progressBar = bar.Node.AddComponent<UIProgressBar>();
        button.progress.progressBar.image = bar;
        // The badge hangs on the face, not on the holder, so it is a sibling of the widget that
        // refers to it.
        button.highlightNode = Kit.Badge(face.Node).Node;

        var sound = holder.AddComponent<SoundEffectPlayer>();
        sound.soundData = new SoundData { kind = SoundData.Clip, audioClip = "PointCount" };
        button.animSfx = sound;

        // A small rectangle at the centre of the win button carries the flight style, while the
        // style's target is the pass icon; that pair gives the tokens their start and end.
        var source = UIRect.New("TokenSource", win.Node).Place(new Vector2(0.5f), new Vector2(10)).Node;
        var style = source.AddComponent<AnimExploseConfig>();
        style.radius = 1.4f;
        style.target = button.icon.Node;
        style.bumpTarget = true;
        var collect = new Node("Tokens", holder, active: false).AddComponent<CollectStatHandler>();
        // Must be the stat that the Win button raises, or a win would have no tokens to collect
        // here.
        collect.statId = ExperienceStat;
        collect.animConfig = style;
        button.tokenCollect = collect;
        collect.Node.SetActive(true);
        holder.SetActive(true);
    }

    /// <summary>
    /// One tree serves both variants: T is the plain level view or the recycled cell, and the
    /// constraint guarantees the fields filled in below. The root is returned inactive.
    /// </summary>
    private static Node BuildLevel<T>()
        where T : UIBattlePassLevel, new()
    {
        var root = new Node("PassLevel", active: false);
        root.AddComponent<UIRect>().SizeDelta = new Vector2(0, RowHeight);
        var view = root.AddComponent<T>();
        var face = Kit.Sliced(root, "Face", "list-row", decoration: true);
        face.Rect.Stretch(6, 0, 6, 0);

        var glow = UIRect.New("Latest", face.Node).Place(new Vector2(0.5f), new Vector2(180));
        var ring = glow.Node.AddComponent<UIImage>();
        ring.Color = Colors.Honey.WithAlpha(150);
        // Half of the 180 unit side, which makes the square a circle. The 150 unit medal, added
        // after it, leaves a rim of 15 units visible.
        ring.CornerRadius = 90;
        ring.RaycastTarget = false;
        view.lastestUnlockNode = glow.Node;
        var medal = Kit.Picture(face.Node, "Medal", "icons/star", new Vector2(150));
        view.levelText = Kit.Text(medal.Node, "Level", "", 48, KitText.Number);
        view.levelText.Rect.Stretch(0, 12, 0, 0);
        var passed = Kit.Picture(medal.Node, "Passed", "icons/tick", new Vector2(60));
        passed.Rect.Place(new Vector2(1, 0), new Vector2(60), new Vector2(4, -4));
        view.unlockNode = passed.Node;

        // In a 220 high row this leaves 12 units above and below; the shift of 4 up in the
        // placements makes that 8 and 16.
        var size = new Vector2(250, 196);
        view.reward = MetaScene.RewardNode<UIBattlePassReward>(face.Node, "Free", size, premium: false);
        view.reward.Node.GetComponent<UIRect>()!.Place(new Vector2(0, 0.5f), size, new Vector2(24, 4));
        view.premiumReward = MetaScene.RewardNode<UIBattlePassReward>(face.Node, "PremiumReward", size, premium: true);
        view.premiumReward.Node.GetComponent<UIRect>()!.Place(new Vector2(1, 0.5f), size, new Vector2(-24, 4));
        return root;
    }

    // The final item is taller than a level: the list takes its length from the template.
    private static Node BuildFinal(bool cell)
    {
        var root = new Node("PassFinal", active: false);
        root.AddComponent<UIRect>().SizeDelta = new Vector2(0, FinalHeight);
        var face = Kit.Sliced(root, "Face", "list-row", decoration: true);
        face.Rect.Stretch(6, 0, 6, 0);
        var glow = UIRect.New("Highlight", root).Stretch(14, 16, 14, 8);
        var light = glow.Node.AddComponent<UIImage>();
        light.Color = Colors.Honey;
        light.CornerRadius = 30;
        // The glow is decoration over a large part of the item, so it must not catch touches.
        light.RaycastTarget = false;

        var size = new Vector2(300, 236);
        var tile = Kit.Sliced(root, "Final", "list-row-self", size, decoration: true);
        tile.Rect.Place(new Vector2(1, 0.5f), size, new Vector2(-24, 4));
        // The two variants split the work differently. The cell holds a separate reward view that
        // sits on the tile, whereas the final reward component on the root is itself the view that
        // gets dressed with the tile.
        if (cell)
        {
            var finalCell = root.AddComponent<UIBattlePassFinalCell>();
            finalCell.highlightNode = glow.Node;
            finalCell.reward = tile.Node.AddComponent<UIBattlePassReward>();
            MetaScene.Dress(finalCell.reward, tile.Node, size);
        }
        else
        {
            var node = root.AddComponent<UIBattlePassFinalReward>();
            node.highlightNode = glow.Node;
            MetaScene.Dress(node, tile.Node, size);
        }

        var title = Kit.Text(root, "Title", "Top of the pass", 48);
        title.Alignment = Alignment.MiddleLeft;
        title.Rect.Place(new Vector2(0, 0.5f), new Vector2(520, 90), new Vector2(40, 0));
        return root;
    }

    /// <summary>
    /// Writes the sample season into the shared arena asset, replacing its levels and stat ids for
    /// whatever reads it later. The asset must be loaded.
    /// </summary>
    private static void SamplePass()
    {
        var asset = ArenaAsset.Ins!;
        // A second build, for instance of the other variant, finds the sample in place and keeps
        // it.
        if (asset.requireStatId == ExperienceStat)
        {
            return;
        }

        (asset.requireStatId, asset.premiumStatId, asset.requireDescription) = (ExperienceStat, PremiumStat, "{0} XP to the next level");
        // Requirements rise by 10 a level, from 30 to 100. Level 3, for example, requires 30 + 10
        // * 2 = 50 and pays 25 * 3 = 75 coins, plus 2 + 3 = 5 of the cash item as its premium
        // reward.
        asset.levels = [.. Enumerable.Range(1, 8).Select(level => new BattlePassLevel(level)
        {
            requireValue = 30 + (10 * (level - 1)),
            reward = new RewardDetail([MetaScene.Coins(25 * level)]) { name = "Level " + level },
            premiumReward = new RewardDetail([MetaScene.Coins(2 + level, MetaScene.CashId)]) { name = "Level " + level + " premium" },
        })];
        // Numbered 9 to follow the eight levels above, and kept outside the levels list. It is
        // given only a free reward, so changing the number of levels means changing this one too.
        asset.finalLevel = new BattlePassLevel(9)
        {
            requireValue = 100,
            reward = new RewardDetail([MetaScene.Coins(500)]) { name = "Top of the pass" },
        };
    }
}
