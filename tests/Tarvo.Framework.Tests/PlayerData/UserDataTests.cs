/*
 * Checks how saved user data behaves: when handlers and observers of a record are called, and how
 * a group record is matched against the current definitions as it loads. The static Catalogue
 * plays the part of the game's definitions, and the constructor refills it before each test
 * because xUnit builds a new instance per test. A test edits the catalogue, restarts through the
 * fixture and reads Quests.Ins again, which runs the matching through the overrides in Quests.
 * References taken before a restart still point at the old record, so they must be fetched again.
 */
using Tarvo.Engine;

namespace tarvo.Tests.PlayerData;

public sealed class UserDataTests : IDisposable
{
    private readonly SaveFixture fx = new();

    public void Dispose() => fx.Dispose();

    public sealed class Counter : BaseUserData
    {
        public int value;
    }

    public sealed class Watcher : IObserver
    {
        public List<string> Seen { get; } = [];

        public void OnNotify(IObservable data, string[] scopes) => Seen.Add(string.Join(",", scopes));
    }

    public sealed class QuestDetail : BaseData
    {
        public int groupId;
    }

    public sealed class QuestGroupDetail : BaseData
    {
        public bool auto = true;
    }

    /// <summary>The game's current definitions, changed by each test before a restart.</summary>
    public static class Catalogue
    {
        /// <summary>
        /// Shared by all instances because it is static, so what one test leaves here would reach
        /// the next without the refill in the constructor.
        /// </summary>
        public static List<QuestDetail> Quests { get; } = [];

        public static List<QuestGroupDetail> Groups { get; } = [];

        /// <summary>
        /// Replaces the quests alone. Groups stay as they are, so a test that needs other groups
        /// edits that list itself.
        /// </summary>
        public static void Set(params (int Id, int Group)[] quests)
        {
            Quests.Clear();
            Quests.AddRange(quests.Select(q => new QuestDetail { id = q.Id, name = "q" + q.Id, groupId = q.Group }));
        }
    }

    public sealed class Quest : DataObject<QuestDetail>
    {
        public int progress;

        public Quest()
        {
        }

        public Quest(QuestDetail detail)
            : base(detail)
        {
        }

        /// <summary>
        /// Searches the current catalogue by DetailId, not by the object's own random Id, and gives
        /// null once the definition is gone.
        /// </summary>
        public override QuestDetail? GetDetail() => Catalogue.Quests.Find(q => q.id == DetailId);
    }

    public sealed class QuestGroup : GroupObject<QuestGroupDetail>
    {
        public QuestGroup()
        {
        }

        public QuestGroup(QuestGroupDetail detail)
            : base(detail)
        {
        }

        public override QuestGroupDetail? GetDetail() => Catalogue.Groups.Find(g => g.id == Id);
    }

    public sealed class Quests : BaseUserDataGroup<Quest, QuestDetail, QuestGroup, QuestGroupDetail>
    {
        public static Quests Ins => LocalData.Get<Quests>()!;

        /// <summary>
        /// A group whose definition has auto set to false is not made on load, and its quests are
        /// then not made either.
        /// </summary>
        protected override bool AutoCreateNewGroup(QuestGroupDetail group) => group.auto;

        protected override Quest CreateNew(QuestDetail detail) => new(detail);

        protected override QuestDetail? FindDetail(int detailId) => Catalogue.Quests.Find(q => q.id == detailId);

        protected override IEnumerable<QuestDetail> FindDetailsByGroup(int groupId) => Catalogue.Quests.Where(q => q.groupId == groupId);

        protected override QuestGroup CreateNewGroup(QuestGroupDetail groupDetail) => new(groupDetail);

        protected override QuestGroupDetail? FindGroupDetail(int groupId) => Catalogue.Groups.Find(g => g.id == groupId);

        protected override QuestGroupDetail? FindGroupDetail(QuestDetail detail) => FindGroupDetail(detail.groupId);

        protected override IEnumerable<QuestGroupDetail> GroupDetails() => Catalogue.Groups;
    }

    public UserDataTests()
    {
        Catalogue.Groups.Clear();
        Catalogue.Groups.AddRange([new() { id = 100, name = "daily" }, new() { id = 200, name = "weekly" }]);
        Catalogue.Set((1, 100), (2, 100), (3, 200));
    }

    [Fact]
    public void Handlers_are_called_at_once_only_when_asked_and_observers_always()
    {
        var counter = LocalData.Get<Counter>()!;
        var calls = new List<string>();
        var watcher = new Watcher();

        // With notify true the handler runs inside Subscribe, so "coin" is in the list before
        // anything changes. The observer overload below has no such switch and is told at once.
        counter.Subscribe("Coin", _ => calls.Add("coin"), notify: true);
        counter.Subscribe("Gem", _ => calls.Add("gem"), notify: false);
        counter.Subscribe(watcher, "Gem");
        Assert.Equal(["coin"], calls);
        Assert.Equal(["Gem"], watcher.Seen);

        // Marks the record dirty and leaves it so, while SaveAndNotify further down clears the
        // flag. Both call the handlers of the named scope.
        counter.DirtyAndNotify("Gem");
        Assert.Equal(["coin", "gem"], calls);
        Assert.True(counter.dirty);
        counter.SaveAndNotify("Coin");
        Assert.False(counter.dirty);
        Assert.Equal(["coin", "gem", "coin"], calls);
    }

    [Fact]
    public void An_empty_scope_list_reaches_only_the_whole_record_scope()
    {
        var counter = LocalData.Get<Counter>()!;
        var calls = new List<string>();
        counter.Subscribe("", _ => calls.Add("whole"), false);
        counter.Subscribe("Coin", _ => calls.Add("coin"), false);

        // No scope is named here, so the Coin handler must stay silent and the list ends with one
        // entry.
        counter.DirtyAndNotify();

        Assert.Equal(["whole"], calls);
    }

    [Fact]
    public void A_new_record_makes_one_object_per_definition_with_a_random_id()
    {
        var quests = Quests.Ins;

        Assert.Equal([1, 2, 3], quests.datas.Keys);
        Assert.Equal([100, 200], quests.groups.Keys);
        Assert.Equal([1, 2], quests.FindByGroup(100).Select(q => q.DetailId));
        // InRange includes both ends, so int.MaxValue itself would fail. The keys of datas are
        // definition ids and have nothing to do with this random Id.
        Assert.All(quests.datas.Values, q => Assert.InRange(q.Id, 0, int.MaxValue - 1));
        Assert.Equal("q2", quests.Find(2)!.ToString());
    }

    [Fact]
    public void Loading_drops_what_the_definitions_lost_and_makes_what_they_gained_keeping_saved_state()
    {
        var quests = Quests.Ins;
        // No save is called after this change, yet the value must come back after the restart.
        quests.Find(1)!.progress = 5;
        var id = quests.Find(1)!.Id;
        fx.Restart();

        // Quest 2 loses its definition and quest 4 gains one. Quest 3 is still defined but goes as
        // well, because its group 200 is removed below. Quest 5 is never made, since group 300 has
        // auto off. That leaves keys 1 and 4.
        Catalogue.Set((1, 100), (4, 100), (3, 200));
        Catalogue.Groups.RemoveAll(g => g.id == 200);
        Catalogue.Groups.Add(new() { id = 300, auto = false });
        Catalogue.Quests.Add(new() { id = 5, groupId = 300 });
        quests = Quests.Ins;

        Assert.Equal([1, 4], quests.datas.Keys);
        Assert.Equal([100], quests.groups.Keys);
        Assert.Equal((5, id), (quests.Find(1)!.progress, quests.Find(1)!.Id));
        Assert.Equal([1, 4], quests.FindByGroup(100).Select(q => q.DetailId));
        Assert.Throws<NullReferenceException>(() => quests.FindByGroup(300));
    }

    [Fact]
    public void Removing_a_group_takes_its_objects_and_removing_by_group_keeps_the_group()
    {
        var quests = Quests.Ins;

        // Removing an unknown group is accepted silently, unlike looking one up, which throws.
        quests.RemoveGroup(999);
        // Deletes quests 1 and 2 but leaves group 100 standing, so the lookup below returns an
        // empty result instead of throwing.
        quests.RemoveByGroup(100);
        Assert.Equal([3], quests.datas.Keys);
        Assert.NotNull(quests.FindGroup(100));
        Assert.Empty(quests.FindByGroup(100));

        quests.RemoveGroup(200);
        Assert.Empty(quests.datas);
        Assert.Null(quests.FindGroup(200));
        Assert.Equal("Group id does not exists", Assert.Throws<NullReferenceException>(() => quests.FindByGroup(200)).Message);
        // The cast selects the overload that takes a group definition, as a bare null would not
        // say which is meant.
        Assert.Equal("GroupDetail is null", Assert.Throws<NullReferenceException>(() => quests.FindByGroup((QuestGroupDetail?)null)).Message);
    }

    [Fact]
    public void Objects_reload_in_the_order_they_were_added_after_removals()
    {
        var quests = Quests.Ins;
        // Quest 1 is taken out and a new one for the same definition added, so it moves behind 2
        // and 3. The order must follow the adding, not the key, and must survive the save.
        quests.Remove(quests.Find(1)!);
        quests.Add(new Quest(Catalogue.Quests[0]));
        quests.Save();

        fx.Restart();

        Assert.Equal([2, 3, 1], Quests.Ins.datas.Keys);
        Assert.Equal([2, 1], Quests.Ins.FindByGroup(100, q => q.progress == 0).Select(q => q.DetailId));
    }
}
