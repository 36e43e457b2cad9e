/*
 * Follows quests from claim to cloud document to a second device, over a LocalCloud file. Bind
 * registers the quest record and then fetches the document, quest calls change the record and
 * queue requests, and Upload sends them. Group and Quests read the stored JSON through the store,
 * apart from the record under test. The constructor writes the quest table and publishes the store
 * before a test touches the record.
 */
using System.Text.Json.Nodes;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.PlayerData;

/// <summary>
/// The quest record with cloud save on: what it writes into the player's document as quests are claimed, removed
/// and followed on, and as groups renew or retire, is what a second device gets back.
/// </summary>
public sealed class CloudQuestTests : IDisposable
{
    private const string Player = "u-1";
    private const int kCollect = 700;

    private readonly RecordFixture fx = new();
    private readonly LocalCloud cloud;

    public CloudQuestTests()
    {
        RecordServices.ConsumeReward = (_, _) => null;
        fx.Saves.UseProfile(new ProfileConfig { storeRemoteData = true, authenticateUser = true });
        cloud = new LocalCloud(LocalCloud.FileIn(fx.Saves.Folder), () => Player, fx.Saves.Clock);
        CloudServices.Documents = cloud.Documents;
        // Group 80 renews once completed. Its quest 802 is removed when claimed and activates 803,
        // which is not offered on load. Group 84 is removed as a whole once its single quest is
        // done.
        fx.Write<QuestAsset>($$"""
            { "groups": [ { "id": 80, "refreshConfig": { "type": "OnCompleted" } }, { "id": 84, "removeOnCompleted": true } ],
              "datas": [
                { "id": 801, "groupId": 80, "require": { "action": { "id": {{kCollect}} } } },
                { "id": 802, "groupId": 80, "removeOnClaimed": true, "activeOnCompleteds": [ 803 ], "require": { "action": { "id": {{kCollect}} } } },
                { "id": 803, "groupId": 80, "activeOnLoad": false, "require": { "action": { "id": {{kCollect}} } } },
                { "id": 841, "groupId": 84, "require": { "action": { "id": {{kCollect}} } } } ] }
            """);
    }

    public void Dispose()
    {
        CloudServices.Documents = null;
        cloud.Dispose();
        fx.Dispose();
    }

    [Fact]
    public void Claims_follow_ons_renewed_and_retired_groups_reach_the_document_and_a_second_device()
    {
        Bind();
        // Advances the active quests 801, 802 and 841. 803 appears only when 802 is claimed, so it
        // needs the second action further down.
        UserQuest.DoAction(new ActionData(kCollect), 1);
        UserQuest.DoClaim(Quest(802), 1);
        Upload();
        // Read into a list now, because the second upload changes the same group.
        var afterFollowOn = Quests(80);

        UserQuest.DoClaim(Quest(841), 1);
        UserQuest.DoAction(new ActionData(kCollect), 1);
        UserQuest.DoClaim(Quest(801), 1);
        // The last open claim of group 80: it completes the group and so triggers the renewal.
        UserQuest.DoClaim(Quest(803), 1);
        Upload();

        Assert.Equal(["801 False", "803 False"], afterFollowOn);

        // The renewed group offers afresh what a renewal offers: not the quest that was retired when claimed.
        Assert.Equal(["801 False"], Quests(80));
        Assert.Equal([802], Group(80)["RemovedQuests"]!.AsArray().Select(id => (int)id!));
        Assert.False((bool)Group(80)["Completed"]!);
        Assert.True((bool)Group(84)["Removed"]!);
        // A retired group keeps its entry with the Removed flag but holds no quests.
        Assert.Equal([], Quests(84));

        SecondDevice();
        Bind();
        // Only 801 comes back, unclaimed and at progress 0, as the renewal left it; 802 stays away
        // because its removal was stored.
        Assert.Equal([(801, false, 0L)], UserQuest.Ins!.FindByGroup(80).Select(q => (q.DetailId, q.Claimed, q.Progress.value)));
        Assert.True(UserQuest.Ins.FindGroup(84)!.Removed);
        Assert.Empty(UserQuest.Ins.FindByGroup(84));
    }

    private static Quest Quest(int id) => UserQuest.Ins!.Find(id)!;

    /// <summary>
    /// The record has to be registered before the fetch, which is what fills or merges it.
    /// </summary>
    private void Bind()
    {
        RemoteDataManager.SetFactory<FirestoreUserData>(new Firestore());
        UserQuest.Ins!.CreateRemoteUpdater();
        fx.Saves.Await(() => RemoteDataManager.GetOrCreate<FirestoreUserData>(FirestoreUserData.Collection, Player));
    }

    /// <summary>
    /// The update runs inside the engine, and the step lets the store's answer arrive before the
    /// document is read.
    /// </summary>
    private void Upload()
    {
        fx.Saves.Start(() =>
        {
            RemoteDataManager.Update();
            return true;
        });
        fx.Saves.Engine.Step();
    }

    /// <summary>
    /// Groups are keyed by their id as text; a missing document or group map makes this throw.
    /// </summary>
    private JsonNode Group(int id) => fx.Saves.Await(() => cloud.Documents.Get(DocumentRef.Of(FirestoreUserData.Collection, Player)))!["QuestGroups"]![id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;

    /// <summary>
    /// A group stored without a quest map counts as empty.
    /// </summary>
    private List<string> Quests(int group) => [.. (Group(group)["Quests"]?.AsObject() ?? []).Select(q => $"{q.Key} {(bool)q.Value!["Claimed"]!}")];

    /// <summary>Another device of the same player: no save files, a game started afresh on the same cloud.</summary>
    private void SecondDevice()
    {
        fx.Saves.Restart(quit: false);
        // Only names starting with V are deleted, since the cloud database lies in the same folder
        // and must survive.
        foreach (var file in Directory.GetFiles(fx.Saves.Folder, "V*"))
        {
            File.Delete(file);
        }
    }
}
