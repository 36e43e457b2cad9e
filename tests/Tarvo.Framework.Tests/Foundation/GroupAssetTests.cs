/*
 * Checks the grouped data containers, both the asset loaded from JSON and the plain one, which
 * keep records and groups in lists with lookups by id and by group. The small Quest types supply
 * the group key through GetGroupId. Tests change the containers through Add, Remove, RemoveGroup
 * and DoSwap, then check that lists and lookups still agree.
 */
using Tarvo.Engine;

namespace tarvo.Tests.Foundation;

public sealed class GroupAssetTests
{
    public sealed class Quest : BaseData
    {
        public int groupId;
        public List<int> steps = [];

        public Quest()
        {
        }

        public Quest(string name, int groupId)
            : base(name) => this.groupId = groupId;
    }

    public sealed class QuestGroup : BaseData
    {
        public QuestGroup()
        {
        }

        public QuestGroup(int id) => this.id = id;
    }

    public sealed class Quests : BaseGroupAsset<Quests, Quest, QuestGroup>
    {
        public override int GetGroupId(Quest data) => data.groupId;
    }

    public sealed class QuestList : BaseGroupData<Quest, QuestGroup>
    {
        public override int GetGroupId(Quest data) => data.groupId;
    }

    private static Quests Read(string json) => ContentJson.Read<Quests>(json);

    /// <summary>
    /// Holds two deliberate mismatches: record 12 names group 2, which does not exist, and group 3
    /// has no records.
    /// </summary>
    private const string Sample = """
        { "datas": [ { "id": 10, "name": "a", "groupId": 1 }, { "id": 11, "name": "b", "groupId": 1 },
                     { "id": 12, "name": "c", "groupId": 2 } ],
          "groups": [ { "id": 1 }, { "id": 3 } ] }
        """;

    [Fact]
    public void Records_are_listed_under_a_matching_group_and_found_by_id_otherwise()
    {
        var asset = Read(Sample);

        Assert.Equal(["a", "b"], asset.FindByGroup(1).Select(q => q.name));
        // Loading lists records only under groups that exist, so record 12 is missing here yet
        // still found by its id.
        Assert.Empty(asset.FindByGroup(2));
        Assert.Equal("c", asset.Find(12)!.name);
        Assert.Empty(asset.FindByGroup(3));
        Assert.Null(asset.Find(99));
        // A record converts to bool, and a missing one counts as false.
        Assert.False(asset.Find(99));
    }

    [Fact]
    public void Shared_ids_give_the_first_group_and_the_later_record()
    {
        var asset = Read("""
            { "datas": [ { "id": 1, "name": "old", "groupId": 5 }, { "id": 1, "name": "new", "groupId": 5 } ],
              "groups": [ { "id": 5, "name": "first" }, { "id": 5, "name": "second" } ] }
            """);

        // For a repeated id the first group wins but the later record does, while both records
        // stay in the lists.
        Assert.Equal("first", asset.FindGroup(5)!.name);
        Assert.Equal(["old", "new"], asset.FindByGroup(5).Select(q => q.name));
        Assert.Equal("new", asset.Find(1)!.name);
        Assert.Equal(2, asset.Datas.Count);
    }

    [Fact]
    public void Changes_keep_the_maps_in_step_and_copies_stay_apart()
    {
        var asset = Read(Sample);
        // Datas and Groups hand out copies, so clearing or adding to them leaves the asset at 3
        // records and 2 groups.
        asset.Datas.Clear();
        asset.Groups.Add(new QuestGroup(2));
        Assert.Equal(3, asset.Datas.Count);
        Assert.Equal(2, asset.Groups.Count);

        var late = new Quest { id = 20, name = "late", groupId = 4 };
        asset.Add(late);
        asset.AddGroup(new QuestGroup(2));
        // Add lists a record under its group id even when no such group exists. AddGroup does not
        // go back over loaded records, so record 12 stays unlisted under group 2.
        Assert.Equal([late], asset.FindByGroup(4));
        Assert.Empty(asset.FindByGroup(2));

        asset.Remove(late);
        Assert.Null(asset.Find(20));
        Assert.Empty(asset.FindByGroup(4));

        // Removing a group also removes its records, here 10 and 11, leaving only "c".
        asset.RemoveGroup(1);
        Assert.Null(asset.Find(10));
        Assert.Null(asset.FindGroup(1));
        Assert.Equal(["c"], asset.Datas.Select(q => q.name));
    }

    [Fact]
    public void Init_rebuilds_the_maps_after_loading()
    {
        using var content = new TempContent();
        content.Write("GameAssets/Quests", Sample);
        // Reload has to follow the write, so that Ins is read from this test's folder.
        Quests.Reload();
        var asset = Quests.Ins!;
        asset.AddGroup(new QuestGroup(2));

        Quests.Reload();
        Assert.Empty(Quests.Ins!.FindByGroup(2));
        // Group 1 still has two records after the second load, so rebuilding does not list them
        // twice.
        Assert.Equal(2, asset.FindByGroup(1).Count);
    }

    [Fact]
    public void Plain_group_data_swaps_and_regroups()
    {
        var list = new QuestList();
        var a = new Quest { id = 1, name = "a", groupId = 1 };
        var b = new Quest { id = 2, name = "b", groupId = 1 };
        list.Add(a);
        list.Add(b);
        list.AddGroup(new QuestGroup(1));
        // The group was added after its records, and Init rebuilds the maps so that they are
        // listed under it.
        list.Init();

        list.DoSwap(a, b);
        Assert.Equal([b, a], list.FindByGroup(1));
        // Starting from [b, a], this swap gives [a, b] and the next [b, a] again, so the order of
        // the arguments does not matter.
        list.DoSwap(a, b);
        list.DoSwap(b, a);
        Assert.Equal([b, a], list.Datas);
        Assert.Same(a, list.Find(1));

        list.RemoveGroup(1);
        Assert.Empty(list.Datas);
    }

    [Fact]
    public void Named_records_get_random_ids_and_clones_are_deep_with_a_new_id()
    {
        using var engine = new Engine();
        var quest = new Quest("walk", 1) { steps = [1, 2] };
        var other = new Quest("run", 1);

        var copy = (Quest)quest.Clone();
        // Adding to the copy's list must leave the source at [1, 2], which a shallow clone would
        // not.
        copy.steps.Add(3);

        // The constructor with a name draws a random id; the parameterless one leaves id 0 and an
        // empty name.
        Assert.InRange(quest.id, 0, int.MaxValue - 1);
        Assert.NotEqual(quest.id, other.id);
        Assert.NotEqual(quest.id, copy.id);
        Assert.Equal(("walk", 1), (copy.name, copy.groupId));
        Assert.Equal([1, 2], quest.steps);
        Assert.Equal((0, ""), (new Quest().id, new Quest().name));
        Assert.Equal("walk", quest.ToString());
    }
}
