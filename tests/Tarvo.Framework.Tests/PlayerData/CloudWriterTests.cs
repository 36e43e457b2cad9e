/*
 * Plays quests, items, chest keys and tutorials with cloud save on, then checks the document in a
 * local cloud and what the records read back once their save files are gone. Each test binds the
 * records to the cloud, acts, uploads, turns into a second device and binds again. Binding
 * attaches updaters to the current record instances, so it has to be repeated after a restart. The
 * cloud lives in a field of the test and so outlasts that restart.
 */
using System.Text.Json.Nodes;
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.PlayerData;

/// <summary>
/// Records with cloud save on: what they write into the player's document as the game is played is what a second
/// device gets back.
/// </summary>
public sealed class CloudWriterTests : IDisposable
{
    private const string Player = "u-1";
    private const int kCollect = 700;

    private readonly RecordFixture fx = new();
    private readonly LocalCloud cloud;

    public CloudWriterTests()
    {
        RecordServices.ConsumeReward = (_, _) => null;
        fx.Saves.UseProfile(new ProfileConfig { storeRemoteData = true, authenticateUser = true });
        // The cloud takes its file path and its clock from the fixture, so the fixture has to
        // exist first.
        cloud = new LocalCloud(LocalCloud.FileIn(fx.Saves.Folder), () => Player, fx.Saves.Clock);
        CloudServices.Documents = cloud.Documents;
        // Group 80 renews once completed, while group 84 is removed. Quest 803 starts inactive and
        // is opened by 802, which is itself dropped when claimed. Doubled braces insert the action
        // id; single ones are plain JSON.
        fx.Write<QuestAsset>($$"""
            { "groups": [ { "id": 80, "refreshConfig": { "type": "OnCompleted" } }, { "id": 84, "removeOnCompleted": true } ],
              "datas": [
                { "id": 801, "groupId": 80, "require": { "action": { "id": {{kCollect}} } } },
                { "id": 802, "groupId": 80, "removeOnClaimed": true, "activeOnCompleteds": [ 803 ], "require": { "action": { "id": {{kCollect}} } } },
                { "id": 803, "groupId": 80, "activeOnLoad": false, "require": { "action": { "id": {{kCollect}} } } },
                { "id": 841, "groupId": 84, "require": { "action": { "id": {{kCollect}} } } } ] }
            """);
    }

    /// <summary>
    /// The static hook is cleared first, and the cloud goes before the fixture whose folder it
    /// works in.
    /// </summary>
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
        // One collect serves 801, 802 and 841. Quest 803 is not active yet, which is why a second
        // collect follows further down.
        UserQuest.DoAction(new ActionData(kCollect), 1);
        UserQuest.DoClaim(Quest(802), 1);
        Upload();
        // Read now, because the next upload changes the same group.
        var afterFollowOn = Quests(80);

        UserQuest.DoClaim(Quest(841), 1);
        UserQuest.DoAction(new ActionData(kCollect), 1);
        // With 802 gone, these two claims complete group 80, which renews at once: Completed is
        // therefore false again below.
        UserQuest.DoClaim(Quest(801), 1);
        UserQuest.DoClaim(Quest(803), 1);
        Upload();

        Assert.Equal(["801 False", "803 False"], afterFollowOn);

        // The renewed group offers afresh what a renewal offers: not the quest that was retired when claimed.
        Assert.Equal(["801 False"], Quests(80));
        Assert.Equal([802], Group(80)["RemovedQuests"]!.AsArray().Select(id => (int)id!));
        Assert.False((bool)Group(80)["Completed"]!);
        Assert.True((bool)Group(84)["Removed"]!);
        Assert.Equal([], Quests(84));

        SecondDevice();
        Bind();
        // Progress is 0 although 801 was collected before, since the renewal started it over.
        Assert.Equal([(801, false, 0L)], UserQuest.Ins!.FindByGroup(80).Select(q => (q.DetailId, q.Claimed, q.Progress.value)));
        Assert.True(UserQuest.Ins.FindGroup(84)!.Removed);
        Assert.Empty(UserQuest.Ins.FindByGroup(84));
    }

    [Fact]
    public void Items_made_and_changed_distinct_ones_too_chest_keys_and_finished_tutorials_come_back_on_a_second_device()
    {
        fx.Write<ItemAsset>("""
            { "definitions": [ { "id": 1, "name": "Booster" },
                { "id": 2, "name": "Skin", "stats": [ { "id": 70, "name": "Color", "type": "Int", "distinct": true, "savable": true, "initValue": { "m_Type": "Int", "m_IntValue": 0 } } ] } ],
              "items": [ { "id": 11, "name": "Hammer", "definitionId": 1, "initAmount": 4, "capacity": 10 },
                         { "id": 13, "name": "Bell", "definitionId": 1, "active": false },
                         { "id": 21, "name": "Hat", "definitionId": 2, "active": false } ] }
            """);
        DistinctStat[] blue = [new() { id = 70, value = 2 }];
        Bind();
        UserInventory.Find<Item>(11)!.AddAmount(3, UnitApplyType.Single);
        UserInventory.FindOrCreate<Item>(13).AddAmount(2, UnitApplyType.Single);
        UserInventory.FindOrCreate<Item>(21, blue).AddAmount(1, UnitApplyType.Single);
        UserInventory.FindOrCreateChestKey(7)!.AddAmount(5, UnitApplyType.Bundle);
        UserInventory.FindChestKey(7)!.AddAmount(-1, UnitApplyType.Single);
        UserTutorial.Ins!.OnTutorialEnd(3);
        Upload();

        SecondDevice();
        Bind();

        // Hammer started with 4 and got 3, so 7. Bell is inactive in the catalogue and is there
        // only because it was made on request.
        Assert.Equal((7L, 2L), (UserInventory.Find<Item>(11)!.Amount, UserInventory.FindByDetail<Item>(13, stats: null)!.Amount));
        // The Hat is found by its colour value, so that value has to come back along with the
        // amount.
        Assert.Equal(1, UserInventory.FindByDetail<Item>(21, blue)?.Amount);
        Assert.Equal(4, UserInventory.FindChestKey(7)!.Amount);
        Assert.True(UserTutorial.Ins!.IsTutorialPlayed(3));
    }

    private static Quest Quest(int id) => UserQuest.Ins!.Find(id)!;

    private void Bind()
    {
        RemoteDataManager.SetFactory<FirestoreUserData>(new Firestore());
        UserQuest.Ins!.CreateRemoteUpdater();
        UserInventory.Ins!.CreateRemoteUpdater();
        UserTutorial.Ins!.CreateRemoteUpdater();
        fx.Saves.Await(() => RemoteDataManager.GetOrCreate<FirestoreUserData>(FirestoreUserData.Collection, Player));
    }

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
    /// Reads from the cloud rather than from a record, so it shows what was really uploaded.
    /// </summary>
    private JsonNode Group(int id) => fx.Saves.Await(() => cloud.Documents.Get(DocumentRef.Of(FirestoreUserData.Collection, Player)))!["QuestGroups"]![id.ToString(System.Globalization.CultureInfo.InvariantCulture)]!;

    /// <summary>
    /// Gives entries such as "801 False", the id and then whether it is claimed; a group without
    /// quests gives an empty list.
    /// </summary>
    private List<string> Quests(int group) => [.. (Group(group)["Quests"]?.AsObject() ?? []).Select(q => $"{q.Key} {(bool)q.Value!["Claimed"]!}")];

    /// <summary>Another device of the same player: no save files, a game started afresh on the same cloud.</summary>
    private void SecondDevice()
    {
        fx.Saves.Restart(quit: false);
        // File names are the Base64 of the class name, and names that begin with User start with V
        // there. A wider pattern would also take the cloud's own file.
        foreach (var file in Directory.GetFiles(fx.Saves.Folder, "V*"))
        {
            File.Delete(file);
        }
    }
}
