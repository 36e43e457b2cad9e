/*
 * Tests a drawer that queues quests moved by a game action and shows them one per opening, from
 * old to new progress. The constructor writes the quests and calls Init, but leaves registering
 * the drawer to each test, since one of them needs it absent. Tests feed the queue through
 * UserQuest.DoAction or directly through Open, then read PendingQuests, currentQuest and the log.
 * The queue is static, so it is reached through the type and not through a drawer instance.
 */
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Quests;

/// <summary>The drawer that shows quests a game action moved, one an opening.</summary>
public sealed class QuestProgressDrawerTests : IDisposable
{
    private const int kPick = 700;
    private readonly RecordFixture fx = new();

    public QuestProgressDrawerTests()
    {
        // Quests 801 to 814 listen to actions 701 to 714, one each, so they can be moved singly.
        // Action 700 moves 830, 831 and 832 together.
        var quests = string.Join(",", Enumerable.Range(1, 14).Select(i =>
            $$"""{ "id": {{800 + i}}, "groupId": 80, "displayName": "Q{{i}}", "require": { "count": 5, "action": { "id": {{kPick + i}} } } }"""));
        fx.Write<QuestAsset>($$"""
            { "groups": [ { "id": 80 } ], "datas": [ {{quests}},
              { "id": 830, "groupId": 80, "silent": true, "require": { "count": 5, "action": { "id": {{kPick}} } } },
              { "id": 831, "groupId": 80, "displayName": "Multi", "useMultiActions": true,
                "requires": { "count": 8, "actions": [ { "id": {{kPick}} }, { "id": 799 } ] }, "require": { "count": 2, "action": { "id": {{kPick}} } } },
              { "id": 832, "groupId": 80, "displayName": "Near", "require": { "count": 3, "action": { "id": {{kPick}} } } } ] }
            """);
        Kit.Install();
        new Node("Canvas").AddComponent<UICanvas>();
        _ = UserQuest.Ins!;
        QuestProgressDrawer.Init();
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Usable only once a test has registered the drawer.
    /// </summary>
    private static UIDrawer Drawer => Screens.GetDrawer(QuestProgressDrawer.drawerName)!;

    private static QuestProgressDrawer Widget => Drawer.GetComponent<QuestProgressDrawer>()!;

    [Fact]
    public void Moved_quests_short_of_their_goal_show_from_old_to_new_progress_one_an_opening()
    {
        Screens.RegisterDrawer(QuestProgressDrawer.drawerName, QuestViews.BuildDrawer);
        UserQuest.DoAction(new ActionData(kPick), 2);
        UserQuest.DoAction(new ActionData(kPick), 2);
        UserQuest.DoAction(new ActionData(kPick), 2);
        // The text still shows the progress before the first action. The 8 comes from "requires",
        // which useMultiActions selects over the count of 2 in "require".
        var shownFirst = Widget.progressor!.progressText!.Text;
        var order = new List<string?> { QuestProgressDrawer.currentQuest?.Detail?.displayName };
        // Runs until nothing waits and the drawer is closed, with 20 rounds as a limit so a stuck
        // drawer fails the test instead of hanging it. A name is noted when it differs from the
        // last one, which suffices because the two quests alternate.
        for (var i = 0; i < 20 && QuestProgressDrawer.PendingQuests.Count + (Drawer.IsClosed ? 0 : 1) > 0; i++)
        {
            Step(Seconds(3));
            if (!Drawer.IsClosed && order[^1] != QuestProgressDrawer.currentQuest?.Detail?.displayName)
            {
                order.Add(QuestProgressDrawer.currentQuest?.Detail?.displayName);
            }
        }

        // Each action moved "Multi" and "Near", but at the third "Near" had already reached its goal of 3.
        Assert.Equal("0 / 8", shownFirst);
        Assert.Equal(["Multi", "Near", "Multi", "Near", "Multi"], order);
        Assert.Empty(QuestProgressDrawer.PendingQuests);
    }

    [Fact]
    public void Silent_and_claimed_quests_never_wait_and_the_pending_list_takes_batches_until_ten()
    {
        Screens.RegisterDrawer(QuestProgressDrawer.drawerName, QuestViews.BuildDrawer);
        UserQuest.Ins!.Find(801)!.Claimed = true;
        // Nine quests go in, 802 to 810. The first goes straight to the drawer, which leaves eight
        // waiting.
        QuestProgressDrawer.Open([.. Enumerable.Range(2, 9).Select(i => UserQuest.Ins.Find(800 + i)!)]);
        var before = QuestProgressDrawer.PendingQuests.Count;
        // Action 701 belongs to quest 801, which is already claimed, so the queue must not grow.
        UserQuest.DoAction(new ActionData(kPick + 1), 1);
        // The limit of ten is checked before a batch and not per quest: with 8 waiting, all four
        // are taken, giving 12. The next call finds the queue over the limit, is refused and logs
        // the message.
        QuestProgressDrawer.Open([.. Enumerable.Range(11, 4).Select(i => UserQuest.Ins.Find(800 + i)!)]);
        var accepted = QuestProgressDrawer.PendingQuests.Count;
        QuestProgressDrawer.Open([UserQuest.Ins.Find(801)!]);

        Assert.Equal(8, before);
        Assert.Equal(12, accepted);
        Assert.Equal(12, QuestProgressDrawer.PendingQuests.Count);
        Assert.DoesNotContain(QuestProgressDrawer.PendingQuests, q => q.DetailId is 801 or 830);
        Assert.Contains(fx.Saves.Lines, l => l.Contains("PendingQuests reaches capacity (10)."));
    }

    [Fact]
    public void Without_a_drawer_the_quests_wait_for_one()
    {
        // The action moves three quests but two wait, because 830 is silent. With no drawer
        // registered they stay queued, and Open without arguments shows the first of them later.
        UserQuest.DoAction(new ActionData(kPick), 1);
        var waiting = QuestProgressDrawer.PendingQuests.Count;
        Screens.RegisterDrawer(QuestProgressDrawer.drawerName, QuestViews.BuildDrawer);
        QuestProgressDrawer.Open();

        Assert.Equal(2, waiting);
        Assert.Contains(fx.Saves.Lines, l => l.Contains("QuestProgress does not configured!!"));
        Assert.False(Drawer.IsClosed);
        Assert.Equal("Multi", QuestProgressDrawer.currentQuest?.Detail?.displayName);
    }

    private static int Seconds(float s) => (int)(s * 60);

    /// <summary>
    /// Moves the clock by 1/60 s after every frame, so time-based waits and frame-based animation
    /// advance together.
    /// </summary>
    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            fx.Saves.Engine.Step();
            fx.Saves.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
        }
    }
}
