/*
 * Tests a quest panel with its rows, its point bar and the icons that fly when a quest is claimed.
 * The constructor fixes the clock, collects grants in a list and writes one group of three quests
 * worth 3 points each. Panel builds and activates a panel with the options a test needs. Tests
 * then move quests with DoAction, claim through a row or the bar, and compare the views with the
 * record and the grants.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Quests;

/// <summary>Quest rows, group panels and their point bar over a small quest record.</summary>
public sealed class QuestViewsTests : IDisposable
{
    private const int kPick = 700;
    private readonly RecordFixture fx = new();
    private readonly List<string> granted;

    public QuestViewsTests()
    {
        fx.Saves.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        granted = fx.CollectGrants();
        // Action 700 drives 801 (count 4) and 802 (count 1), while 803 needs action 701 and stays
        // untouched. The point rewards are listed as 10, 40, 20, so code that takes the last one
        // as the maximum would fail. The currency reward has equal min and max, which makes its
        // payout exactly 7.
        fx.Write<QuestAsset>($$"""
            { "groups": [ { "id": 80, "pointEnabled": true, "pointRewards": [
                { "point": 10, "reward": { "currencies": [ { "contentId": 1002, "amount": { "min": 7, "max": 7 } } ] } }, { "point": 40, "reward": { "name": "p40" } }, { "point": 20, "reward": { "name": "p20" } } ] } ],
              "datas": [
                { "id": 801, "groupId": 80, "point": 3, "reward": { "name": "q801" }, "require": { "count": 4, "action": { "id": {{kPick}} } } },
                { "id": 802, "groupId": 80, "point": 3, "reward": { "name": "q802" }, "require": { "count": 1, "action": { "id": {{kPick}} } } },
                { "id": 803, "groupId": 80, "point": 3, "reward": { "name": "q803" }, "require": { "count": 9, "action": { "id": 701 } } } ] }
            """);
        QuestViews.Register();
        Kit.Install();
    }

    public void Dispose() => fx.Dispose();

    private static UserQuest Record => UserQuest.Ins!;

    [Fact]
    public void A_panel_without_a_group_draws_nothing_and_hears_nothing()
    {
        var (panel, rows) = Panel(-1);
        UserQuest.DoAction(new ActionData(kPick), 1);

        Assert.Empty(panel.Rows);
        // The placed row must remain unbound even after an action that moves quests of a real
        // group.
        Assert.Null(rows.Children[0].GetComponent<UIQuest>()!.Quest);
    }

    [Fact]
    public void Sorted_rows_put_the_claimable_first_and_the_claimed_last_and_a_claim_pays_once()
    {
        var (panel, _) = Panel(80, sort: true);
        UserQuest.DoAction(new ActionData(kPick), 2);
        // Two actions finish 802 and bring 801 to 2 of 4. ToList fixes this order now; a lazy
        // query would be evaluated after the claim and give the later order.
        var first = panel.Rows.OrderBy(r => r.Node.SiblingIndex).Select(r => r.Quest!.DetailId).ToList();
        var claimable = panel.Rows.First(r => r.Quest!.DetailId == 802);
        var heard = new List<UIQuest>();
        claimable.onQuestClaimed += heard.Add;

        claimable.claimButton!.Click();
        // The second click must do nothing: one grant and one event are expected for both.
        claimable.claimButton.Click();

        Assert.Equal([802, 801, 803], first);
        Assert.Equal([801, 803, 802], Order(panel).Select(r => r.Quest!.DetailId));
        Assert.Equal(["q802 x1"], granted);
        Assert.Equal([claimable], heard);
        Assert.Same(claimable, panel.questClaimed);
        Assert.False(claimable.claimButton.Node.ActiveSelf);
        Assert.True(claimable.claimedNode!.ActiveSelf);
    }

    [Fact]
    public void A_row_that_does_not_consume_its_reward_reports_the_claim_and_grants_nothing()
    {
        var (panel, _) = Panel(80, consume: false);
        UserQuest.DoAction(new ActionData(kPick), 1);
        var heard = 0;
        panel.onQuestClaimed += _ => heard++;

        // With autoConsumeReward off, the claim reaches the panel's event but the record stays
        // unclaimed, so paying out is left to whoever handles the event.
        panel.Rows.First(r => r.Quest!.DetailId == 802).DoClaim();

        Assert.Equal(1, heard);
        Assert.Empty(granted);
        Assert.False(Record.Find(802)!.Claimed);
    }

    [Fact]
    public void Point_rewards_sit_at_their_share_of_the_bar_unlock_with_the_points_and_pay_once()
    {
        var (panel, _) = Panel(80);
        var bar = panel.pointProgress!;
        var group = Record.FindGroup(80)!;
        group.AddPoint(25);
        // The new total is passed to the bar by hand, and the reward views unlock from it.
        bar.SetValue(group.Point);
        var views = bar.Rewards.ToDictionary(v => v.Reward!.point);
        var width = bar.rewardContainer!.Width;

        // Read before the two clicks, so the later check shows that 7 coins came in once and not
        // twice.
        var coins = UserCurrency.Get(RecordFixture.kCoin)!.Value;
        bar.OnRewardClicked(views[10]);
        bar.OnRewardClicked(views[10]);

        Assert.Equal(40, bar.MaxRequired);
        // Positions follow the record's order of 10, 40, 20, each at point / 40 of the width. In
        // the 800-wide container that is 200, 800 and 400.
        Assert.Equal([width / 4, width, width / 2], bar.Rewards.Select(v => v.Node.GetComponent<UIRect>()!.AnchoredPosition.X));
        Assert.Equal((true, true, false), (views[10].Unlocked, views[20].Unlocked, views[40].Unlocked));
        Assert.Equal("25/40", bar.progressText!.Text);
        Assert.Equal(coins + 7, UserCurrency.Get(RecordFixture.kCoin)!.Value);
        Assert.False(group.CanClaim(10));
        Assert.False(views[10].button!.Interactable);
        Assert.True(views[20].button!.Interactable);
    }

    [Fact]
    public void A_claim_flies_one_point_icon_per_point_and_a_closed_panel_is_not_called_back()
    {
        var (panel, _) = Panel(80);
        // Four actions complete quest 801. Its 3 points then become three icons added as children
        // of the panel.
        UserQuest.DoAction(new ActionData(kPick), 4);
        var row = panel.Rows.First(r => r.Quest!.DetailId == 801);
        var before = panel.Node.Children.Count;

        row.DoClaim();
        fx.Saves.Engine.Step();
        var flying = panel.Node.Children.Count - before;
        fx.Saves.Engine.Step(36 + 20);
        // The icons come after the children counted earlier, so skipping that many looks at the
        // icons alone. After the flight none of them may still be active.
        var landed = panel.Node.Children.Skip(before).Count(c => c.ActiveSelf);
        panel.Node.SetActive(false);
        // Points are added after the panel is switched off. The null event afterwards shows that
        // the panel removed its handler.
        Record.FindGroup(80)!.AddPoint(5);

        Assert.Equal(3, flying);
        Assert.Equal(0, landed);
        Assert.Null(Record.FindGroup(80)!.onPointUpdated);
    }

    /// <summary>
    /// Sorts by sibling index because that is the order on screen; the Rows list need not match it.
    /// </summary>
    private static List<UIQuest> Order(UIQuestGroup panel) => [.. panel.Rows.OrderBy(r => r.Node.SiblingIndex)];

    /// <summary>
    /// Builds the panel inactive and activates it once the options, bar and containers are set. One
    /// row and one reward view are placed although the group has three of each, so the panel has to
    /// create the rest. The rows node is returned as well, for the test that looks at the placed
    /// row while panel.Rows is empty.
    /// </summary>
    private (UIQuestGroup Panel, Node Rows) Panel(int groupId, bool sort = false, bool consume = true)
    {
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        var holder = new Node("Group", canvas.Node, active: false);
        holder.AddComponent<UIRect>().Stretch();
        var panel = holder.AddComponent<UIQuestGroup>();
        (panel.groupId, panel.statusSorting, panel.autoConsumeReward) = (groupId, sort, consume);
        var points = UIRect.New("Points", holder).Place(new Vector2(0.5f), new Vector2(800, 200));
        panel.pointProgress = points.Node.AddComponent<UIQuestPointProgress>();
        panel.pointProgress.progressText = Kit.Text(points.Node, "Label", "", 30);
        panel.pointProgress.rewardContainer = UIRect.New("Markers", points.Node).Place(new Vector2(0.5f), new Vector2(800, 100));
        Templates.Instantiate(QuestViews.PointRewardTemplate, panel.pointProgress.rewardContainer.Node);
        panel.pointImage = Templates.Instantiate<UIImage>(QuestViews.PointTemplate, points.Node);
        var rows = UIRect.New("Rows", holder).Stretch().Node;
        panel.questContainer = rows;
        Templates.Instantiate(QuestViews.RowTemplate, rows);
        holder.SetActive(true);
        fx.Saves.Engine.Step();
        return (panel, rows);
    }
}
