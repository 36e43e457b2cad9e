/*
 * Checks quests and achievements from progress through claim to renewal, and the merge of quests
 * with a remote document. The constructor writes three groups that differ in how they start and
 * renew, and gathers grants and reported actions in lists. Tests drive quests with
 * UserQuest.DoAction or by changing a stat through UserData, then claim them and look at the
 * group, the grants and what a restart keeps. Time comes from the fixture's clock, set to nine in
 * the morning.
 */
namespace tarvo.Tests.PlayerData;

public sealed class QuestRecordTests : IDisposable
{
    private const int kCollect = 700;
    private readonly RecordFixture fx = new();
    private readonly List<string> granted;
    private readonly List<int> reported = [];

    public QuestRecordTests()
    {
        fx.Saves.Clock.SetUtcNow(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
        granted = fx.CollectGrants();
        RecordServices.DoAction = (action, _) => reported.Add(action.id);
        // In this raw string single braces are JSON and double braces insert a constant. Group 80
        // renews when completed, 81 waits to be activated and 82 renews with time. Quest 803 is
        // held back until 802 is completed.
        fx.Write<QuestAsset>($$"""
            { "groups": [
                { "id": 80, "pointEnabled": true, "refreshConfig": { "type": "OnCompleted" } },
                { "id": 81, "activeOnLoad": false, "pointEnabled": true, "pointAutoClaimed": true },
                { "id": 82, "refreshConfig": { "type": "OnTime", "maxQuest": -1 } } ],
              "datas": [
                { "id": 801, "groupId": 80, "point": 5, "reward": { "name": "q801" },
                  "require": { "count": 3, "action": { "id": {{kCollect}}, "actionParams": [ { "type": "IntValue", "content": 2 }, {}, {} ] } } },
                { "id": 802, "groupId": 80, "removeOnClaimed": true, "activeOnCompleteds": [ 803 ], "reward": { "name": "q802" },
                  "statRequire": { "statId": 10, "value": 4 } },
                { "id": 803, "groupId": 80, "activeOnLoad": false, "reward": { "name": "q803" }, "require": { "action": { "id": {{kCollect}} } } },
                { "id": 811, "groupId": 81, "pointEnabled": true, "point": 2, "require": { "action": { "id": {{kCollect}} } } },
                { "id": 821, "groupId": 82, "silent": true, "require": { "action": { "id": {{ActionDefinition.kLoginDay}} } } } ] }
            """);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Looks the quest up anew at each call, so after a renewal it returns the new object, while a
    /// reference kept from before still shows the old one.
    /// </summary>
    private static Quest Quest(int id) => UserQuest.Ins!.Find(id)!;

    [Fact]
    public void Actions_advance_the_quests_whose_arguments_pass_and_progress_may_pass_the_target()
    {
        UserQuest.DoAction(new ActionData(kCollect, 1), 2);
        var low = Quest(801).Progress.value;
        // The argument 1 falls short of the 2 that quest 801 asks for, whereas 2 and 5 both pass.
        // Each passing call adds 2, so progress reaches 4 against a target of 3 and is not cut
        // back.
        UserQuest.DoAction(new ActionData(kCollect, 2), 2);
        UserQuest.DoAction(new ActionData(kCollect, 5), 2);

        Assert.Equal(0, low);
        Assert.Equal((4L, 2L, true), (Quest(801).Progress.value, Quest(801).Progress.lastValue, Quest(801).CanClaim));
    }

    [Fact]
    public void A_stat_quest_only_rises_and_a_claim_makes_its_follow_on_removes_it_and_grants_its_reward()
    {
        var quest = Quest(802);
        UserData.SetStat(RecordFixture.kLevel, 5);
        // Level drops from 5 to 2, yet the quest keeps the 5 it reached, which is above its target
        // of 4 and so can still be claimed.
        UserData.SetStat(RecordFixture.kLevel, 2);

        UserQuest.DoClaim(quest, 1);
        fx.Saves.Restart();

        Assert.Equal(5, quest.Progress.value);
        Assert.Equal(["q802 x1"], granted);
        Assert.Equal([ActionDefinition.kCompleteQuestInGroup], reported);
        Assert.Null(UserQuest.Ins!.Find(802));
        Assert.NotNull(UserQuest.Ins.Find(803));
        Assert.Equal([802], UserQuest.Ins.FindGroup(80)!.RemovedQuests);
    }

    [Fact]
    public void A_group_completed_by_its_claims_is_renewed_with_fresh_quests_and_no_points()
    {
        UserData.SetStat(RecordFixture.kLevel, 9);
        // The second argument multiplies the reward, and 0 claims without any grant. This claim
        // has to come before the action below, because it creates 803, which must exist to be
        // advanced by it.
        UserQuest.DoClaim(Quest(802), 0);
        UserQuest.DoAction(new ActionData(kCollect, 3), 3);
        var points = new List<(int, int)>();
        UserQuest.Ins!.FindGroup(80)!.onPointUpdated = (last, now) => points.Add((last, now));

        UserQuest.DoClaim(Quest(801), 1);
        // 803 carries no points, so the callback reports 5 to 5. It is also the last open quest,
        // so the group renews at once: points return to 0 and 801 is unclaimed again, but 802
        // stays removed. The callback does not see that return to 0.
        UserQuest.DoClaim(Quest(803), 2);

        Assert.Equal([(0, 5), (5, 5)], points);
        Assert.Equal(["q801 x1", "q803 x2"], granted);
        var group = UserQuest.Ins.FindGroup(80)!;
        Assert.Equal((0, false), (group.Point, group.Completed));
        Assert.False(Quest(801).Claimed);
        Assert.Null(UserQuest.Ins.Find(802));
    }

    [Fact]
    public void An_activated_group_claims_its_point_quests_by_itself_and_grants_nothing()
    {
        // The first 81 activates the group; the repeated 81 and the unknown 404 are only logged,
        // and do not stop the call.
        UserQuest.Ins!.ActiveNewGroups([81, 81, 404]);
        UserQuest.DoAction(new ActionData(kCollect), 1);

        Assert.True(Quest(811).Claimed);
        Assert.Equal(2, UserQuest.Ins.FindGroup(81)!.Point);
        Assert.Empty(granted);
        Assert.Contains(fx.Saves.Lines, l => l.Contains("Can not active quest group id 81 because group already active!"));
        Assert.Contains(fx.Saves.Lines, l => l.Contains("Can not active quest group id 404 because group id not exists!"));
    }

    [Fact]
    public void A_timed_group_is_made_at_login_counts_the_login_and_renews_only_on_a_new_day()
    {
        var record = UserQuest.Ins!;
        record.UpdateLogin();
        var first = Quest(821);
        fx.Saves.Clock.Advance(TimeSpan.FromDays(1));
        // The clock is a day further on, but UpdateLogin alone neither replaces the quest nor
        // counts a second login. UpdateNewDayLogin is the call that renews the group, and it runs
        // its callback before returning.
        record.UpdateLogin();
        var sameDay = record.Find(821);
        var done = false;
        record.UpdateNewDayLogin(() => done = true);

        Assert.Equal(1, first.Progress.value);
        Assert.Same(first, sameDay);
        Assert.True(done);
        Assert.NotSame(first, record.Find(821));
        Assert.Equal(0, record.Find(821)!.Progress.value);
        // The clock still stands at nine in the morning, so 15 hours remain until midnight.
        Assert.Equal(15 * 3600, record.FindGroup(82)!.LastSeconds, 3);
    }

    [Fact]
    public void Achievements_are_claimed_once_their_stat_is_reached_and_stay_claimed_after_a_restart()
    {
        fx.Write<AchievementAsset>("""
            { "groups": [ { "id": 90 } ], "datas": [
              { "id": 901, "groupId": 90, "reward": { "name": "a901" }, "require": { "statId": 10, "value": 100 } },
              { "id": 902, "groupId": 90, "removeOnClaimed": false, "reward": { "name": "a902" }, "require": { "statId": 10, "value": 100 } } ] }
            """);
        var record = UserAchievement.Ins!;
        var heard = new List<string>();
        var watcher = new ScopeWatcher(heard);
        record.Find(901)!.Subscibe(watcher);
        UserData.SetStat(RecordFixture.kLevel, 99);
        record.Claim(record.Find(901));
        // The count is copied because the list goes on growing. At 99 of 100 the claim must grant
        // nothing.
        var early = granted.Count;
        UserData.SetStat(RecordFixture.kLevel, 100);
        record.Claim(record.Find(901));
        record.Claim(record.Find(902));
        fx.Saves.Restart();

        Assert.Equal(0, early);
        Assert.Equal(["a901 x1", "a902 x1"], granted);
        // 901 leaves removeOnClaimed unset and is gone after its claim, while 902 sets it to false
        // and remains, marked as claimed.
        Assert.Null(UserAchievement.Ins!.Find(901));
        Assert.True(UserAchievement.Ins.Find(902)!.Claimed);
        Assert.False(UserAchievement.Ins.HaveAchievementReward(90));
        Assert.Contains("901", heard);
    }

    [Fact]
    public void A_merge_takes_the_documents_quests_but_stat_quests_keep_the_stat_as_it_stands()
    {
        var record = UserQuest.Ins!;
        UserQuest.DoAction(new ActionData(kCollect, 2), 3);
        UserData.SetStat(RecordFixture.kLevel, 3);
        var document = new FirestoreUserData();
        record.OnRemoteDataCreated(document);
        var entry = document.QuestGroups!["80"];
        // The document's 1 replaces the local 3 for 801 although it is lower, and 803, not yet
        // active here, is created with 7. For 802 the document's 1 loses to the Level stat of 3,
        // which is also written back into the document.
        entry.Quests!["801"].Progress = 1;
        entry.Quests.Remove("802");
        entry.Quests["803"] = new RemoteQuest(803, false, 7);
        entry.Quests["802"] = new RemoteQuest(802, false, 1);
        entry.Point = 4;

        record.OnRemoteDataSync(document);

        Assert.Equal((1L, 7L, 3L), (Quest(801).Progress.value, Quest(803).Progress.value, Quest(802).Progress.value));
        Assert.Equal(4, record.FindGroup(80)!.Point);
        Assert.Equal(3, document.QuestGroups["80"].Quests!["802"].Progress);
        // A quest missing from the document is removed from the record at the next merge.
        entry.Quests.Remove("803");
        record.OnRemoteDataSync(document);
        Assert.Null(record.Find(803));
    }

    private sealed class ScopeWatcher(List<string> heard) : IObserver
    {
        /// <summary>
        /// Keeps the scopes and ignores the sender; they go into the list the test passed in, where
        /// the achievement's id is expected as text.
        /// </summary>
        public void OnNotify(IObservable data, string[] scopes) => heard.AddRange(scopes);
    }
}
