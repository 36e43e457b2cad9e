/*
 * Tests a group panel that shows one view per achievement and follows the claims in the player's
 * record. The constructor writes five achievements, A1 to A5, and registers a bare view template.
 * Group places a chosen number of views, activates the panel and steps the engine once, after
 * which the tests read the views.
 */
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Quests;

public sealed class AchievementViewsTests : IDisposable
{
    private const string ViewTemplate = "Test/Achievement";
    private readonly RecordFixture fx = new();

    public AchievementViewsTests()
    {
        // Achievement i requires the value i of stat 10, so a stat of 2 makes A1 and A2 claimable
        // and leaves A3 short. With removeOnClaimed false, a claimed one keeps its view and can be
        // checked afterwards.
        var achievements = string.Join(",", Enumerable.Range(1, 5).Select(i =>
            $$"""{ "id": {{900 + i}}, "groupId": 90, "name": "A{{i}}", "removeOnClaimed": false, "require": { "statId": 10, "value": {{i}} } }"""));
        fx.Write<AchievementAsset>($$"""{ "groups": [ { "id": 90 } ], "datas": [ {{achievements}} ] }""");
        Templates.Register(ViewTemplate, () =>
        {
            var node = new Node("Achievement", active: false);
            var view = node.AddComponent<UIAchievement>();
            view.titleText = new Node("Title", node).AddComponent<UIText>();
            view.claimedText = new Node("Claimed", node).AddComponent<UIText>();
            view.claimButton = new Node("Claim", node).AddComponent<UIButton>();
            return node;
        });
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// With 3 views placed the group must add two, and with 7 it must drop two.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void A_group_ends_with_one_view_per_achievement_in_the_records_order(int placed)
    {
        var group = Group(placed);

        Assert.Equal(["A1", "A2", "A3", "A4", "A5"], group.UIAchievements.Select(v => v.titleText!.Text));
        // Counts living children, since a destroyed surplus view must not be taken for one the
        // group kept.
        Assert.Equal(5, group.Node.Children.Count(c => c.IsAlive()));
    }

    [Fact]
    public void A_claimed_achievement_reads_claimed_and_can_not_be_claimed_again()
    {
        UserData.SetStat(RecordFixture.kLevel, 2);
        var group = Group(5);
        var (first, third) = (group.UIAchievements[0], group.UIAchievements[2]);
        var ready = first.claimButton!.Interactable;

        // Claims through the record instead of the button, so the view has to pick up the change
        // itself.
        UserAchievement.Ins!.Claim(first.Achievement);

        Assert.True(ready);
        Assert.False(third.claimButton!.Interactable);
        Assert.Equal((true, "Claimed"), (first.claimedText!.Node.ActiveSelf, first.claimedText.Text));
        Assert.False(first.claimButton.Interactable);
        Assert.False(third.claimedText!.Node.ActiveSelf);
    }

    /// <summary>
    /// The views are placed and groupId is set while the root is inactive, so the group meets them
    /// together on activation. The step then lets it finish before the views are read.
    /// </summary>
    private UIAchievementGroup Group(int placed)
    {
        var root = new Node("Group", active: false);
        for (var i = 0; i < placed; i++)
        {
            Templates.Instantiate(ViewTemplate, root);
        }

        var group = root.AddComponent<UIAchievementGroup>();
        group.groupId = 90;
        root.SetActive(true);
        fx.Saves.Engine.Step();
        return group;
    }
}
