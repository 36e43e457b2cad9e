/*
 * Tests the battle pass button and the recycled level list against a pass whose experience is a
 * player stat. The constructor writes the pass data, resets the stat, starts the season and then
 * activates the button, an order that later steps rely on. Tests raise the stat through UserData,
 * step the engine and read the texts, cells and UserArena level that result. UserData and
 * UserArena are reached through static members, so the fixture that sets them up is disposed after
 * each test.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.MetaScreens;

/// <summary>A pass of five levels (10, 20 ... 50 experience) and a final level 6 of 100, fed by the level stat.</summary>
public sealed class BattlePassTests : IDisposable
{
    private const int kExp = RecordFixture.kLevel;

    private readonly RecordFixture fx = new();
    private readonly UIBattlePassButton button;
    private readonly UIText levelText;
    private readonly UIText progressText;

    public BattlePassTests()
    {
        fx.Write<ArenaAsset>($$"""
            { "requireStatId": {{kExp}}, "premiumStatId": {{RecordFixture.kGems}}, "seasonDuration": 7,
              "levels": [ { "level": 1, "requireValue": 10 }, { "level": 2, "requireValue": 20 }, { "level": 3, "requireValue": 30 },
                          { "level": 4, "requireValue": 40 }, { "level": 5, "requireValue": 50 } ],
              "finalLevel": { "level": 6, "requireValue": 100, "reward": { "name": "Final" } } }
            """);
        // The stat is zeroed before the season update, so each test starts at level 1 with 0 of
        // 10.
        UserData.SetStat(kExp, 0);
        UserArena.Ins!.UpdateSeason();

        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        // Kept inactive until every reference is assigned, so that the button finds its texts,
        // progress bar and token handler in place when it is enabled.
        var root = new Node("PassButton", canvas.Node, active: false);
        root.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(300, 100));
        button = root.AddComponent<UIBattlePassButton>();
        levelText = UIRect.New("Level", root).Node.AddComponent<UIText>();
        progressText = UIRect.New("Progress", root).Node.AddComponent<UIText>();
        button.levelText = levelText;
        button.progress = root.AddComponent<UIProgress>();
        button.progress.progressText = progressText;
        button.tokenCollect = new Node("Tokens", root).AddComponent<CollectStatHandler>();
        root.SetActive(true);
        fx.Saves.Engine.Step(2);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Reports the collected tokens to the button by hand, as no real token flight takes place,
    /// then runs 720 frames so the level-by-level fill can finish.
    /// </summary>
    private void TokensLand()
    {
        button.OnCollectProccess(1, 0.1f);
        fx.Saves.Engine.Step(60 * 12);
    }

    [Fact]
    public void The_bar_waits_for_the_tokens_then_fills_level_by_level_to_the_final_level_and_a_later_burst_animates_again()
    {
        Assert.Equal(("1", "0 / 10"), (levelText.Text, progressText.Text));

        // Every level passed in one rise costs the first one's 10: 60 reaches the top, level 6, with 10 over.
        UserData.SetStat(kExp, 60);
        // Read before the tokens land, to show that the stat has already risen while the bar still
        // has its old text.
        var waiting = (levelText.Text, progressText.Text);
        TokensLand();
        var top = (levelText.Text, progressText.Text, button.playingAnim);
        // A second rise of 5 within the final level takes the bar from 10 to 15, which also proves
        // that the finished animation can start again.
        UserData.SetStat(kExp, 65);
        TokensLand();

        Assert.Equal(("1", "0 / 10"), waiting);
        Assert.Equal(("6", "10 / 100", false), top);
        Assert.Equal(("6", "15 / 100"), (levelText.Text, progressText.Text));
    }

    [Fact]
    public void A_destroyed_button_no_longer_hears_the_pass()
    {
        // Destroyed and stepped before the stat changes, so a handler still attached to the pass
        // would run against a dead button.
        Node.Destroy(button.Node);
        fx.Saves.Engine.Step();

        UserData.SetStat(kExp, 15);
        UserArena.Ins!.ClaimReward(1, false);

        // The pass itself goes on working: 15 experience covers the 10 of level 1, which leaves
        // level 2. The empty line list shows that nothing was reported along the way.
        Assert.Equal(2, UserArena.Ins.Level);
        Assert.Empty(fx.Saves.Lines);
    }

    [Fact]
    public void The_recycled_list_shows_each_level_and_the_final_cell_which_claims_at_the_top_and_a_destroyed_list_hears_nothing()
    {
        // Builds a level cell 100 high. The final cell below is 250 high, and the two heights
        // differ so that the content height proves which template each row used.
        Templates.Register("Test/PassCell", () =>
        {
            var cell = new Node("Level", active: false);
            cell.AddComponent<UIRect>().SizeDelta = new Vector2(0, 100);
            cell.AddComponent<UIBattlePassCell>().levelText = UIRect.New("Text", cell).Node.AddComponent<UIText>();
            return cell;
        });
        Templates.Register("Test/PassFinal", () =>
        {
            var cell = new Node("Final", active: false);
            cell.AddComponent<UIRect>().SizeDelta = new Vector2(0, 250);
            var final = cell.AddComponent<UIBattlePassFinalCell>();
            final.highlightNode = UIRect.New("Light", cell).Node;
            final.reward = UIRect.New("Reward", cell).Node.AddComponent<UIBattlePassReward>();
            final.reward.claimButton = UIRect.New("Claim", final.reward.Node).Node.AddComponent<UIButton>();
            final.reward.reward = UIRect.New("Bundle", final.reward.Node).Node.AddComponent<UIRewardDetail>();
            return cell;
        });
        var view = new Node("Pass", button.Node.Parent, active: false);
        // The view is 1000 high and the content 750, so all six rows are shown at once and can be
        // looked up by index.
        view.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(400, 1000));
        view.AddComponent<UIScrollView>().Content = UIRect.New("Content", view);
        var list = view.AddComponent<UIVirtualList>();
        var pass = view.AddComponent<UIBattlePassScroller>();
        (pass.prefab, pass.finalCell) = ("Test/PassCell", "Test/PassFinal");
        view.SetActive(true);
        fx.Saves.Engine.Step(2);

        // Five levels of 100 and the final cell of 250 fill the list; the final cell waits dark.
        Assert.Equal(5 * 100 + 250, view.Find("Content")!.GetComponent<UIRect>()!.Height);
        Assert.Equal(["1", "2", "3", "4", "5"], list.ShownRows.Where(r => r.Index < 5).OrderBy(r => r.Index)
            .Select(r => r.Row.GetComponent<UIBattlePassCell>()!.levelText!.Text));
        // Rows count from zero, so indexes 0 to 4 are the five levels and index 5 is the final
        // cell.
        var final = list.ShownRows.Single(r => r.Index == 5).Row.GetComponent<UIBattlePassFinalCell>()!;
        Assert.False(final.CanClaimed);

        // The sum is 250, the listed needs of all six levels together, which brings the pass to
        // the top with the final 100 covered.
        UserData.SetStat(kExp, 10 + 20 + 30 + 40 + 50 + 100);
        fx.Saves.Engine.Step();
        // Looked up again after the change, so the test does not depend on the list keeping the
        // same row object for the final cell.
        final = list.ShownRows.Single(r => r.Index == 5).Row.GetComponent<UIBattlePassFinalCell>()!;
        Assert.True(final.CanClaimed && final.highlightNode!.ActiveSelf);

        // Claiming at the top moves the pass from level 6 to 7 and uses up the experience that
        // made the cell claimable, so it cannot be claimed twice in a row.
        final.reward!.claimButton!.OnClick.Invoke();
        Assert.Equal(7, UserArena.Ins!.Level);
        Assert.False(final.CanClaimed);

        // With the list destroyed, a further stat change and claim must pass without any line
        // being recorded, which would betray a cell or scroller still listening.
        Node.Destroy(view);
        fx.Saves.Engine.Step();
        UserData.SetStat(kExp, 500);
        UserArena.Ins.ClaimReward(1, false);
        Assert.Empty(fx.Saves.Lines);
    }

    [Fact]
    public void A_claim_in_the_recycled_list_leaves_every_cell_showing_its_own_level()
    {
        Templates.Register("Test/ShortCell", () =>
        {
            var cell = new Node("Level", active: false);
            cell.AddComponent<UIRect>().SizeDelta = new Vector2(0, 100);
            cell.AddComponent<UIBattlePassCell>().levelText = UIRect.New("Text", cell).Node.AddComponent<UIText>();
            return cell;
        });
        Templates.Register("Test/ShortFinal", () =>
        {
            var cell = new Node("Final", active: false);
            cell.AddComponent<UIRect>().SizeDelta = new Vector2(0, 100);
            cell.AddComponent<UIBattlePassFinalCell>();
            return cell;
        });
        // The total of 35 is past the listed needs of levels 1 and 2, the two levels claimed in
        // the loop.
        UserData.SetStat(kExp, 10 + 20 + 5);
        var view = new Node("Pass", button.Node.Parent, active: false);
        // The view is 250 high while the content is 5 x 100 + 100 = 600, so the rows cannot all be
        // on view together and the list has to recycle them.
        view.AddComponent<UIRect>().Place(new Vector2(0.5f), new Vector2(400, 250));
        view.AddComponent<UIScrollView>().Content = UIRect.New("Content", view);
        var list = view.AddComponent<UIVirtualList>();
        var pass = view.AddComponent<UIBattlePassScroller>();
        (pass.prefab, pass.finalCell) = ("Test/ShortCell", "Test/ShortFinal");
        view.SetActive(true);
        fx.Saves.Engine.Step(2);

        // The claim fills the list anew around level 3; the cells it rebinds keep the levels they were given.
        foreach (var level in new[] { 1, 2 })
        {
            // The final cell is filtered out because it has no level cell component. If the wanted
            // level is scrolled out of view, the first shown cell takes the claim instead, since
            // any claim makes the list refill.
            var shown = list.ShownRows.Where(r => r.Index < 5).Select(r => r.Row.GetComponent<UIBattlePassCell>()!);
            (shown.FirstOrDefault(c => c.BattlePassLevel?.level == level) ?? shown.First()).OnClaimedReward();
            fx.Saves.Engine.Step(2);
            // Row indexes start at zero and levels at one, so the row with index 2 must read "3";
            // a cell rebound to the wrong level would break this.
            Assert.All(list.ShownRows.Where(r => r.Index < 5), r =>
                Assert.Equal((r.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), r.Row.GetComponent<UIBattlePassCell>()!.levelText!.Text));
        }
    }
}
