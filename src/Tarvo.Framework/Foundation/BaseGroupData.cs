/*
 * Keeps records and groups in two stored lists, with groupMap as an index from group id to
 * records. Add, Remove and RemoveGroup update list and index together, while Init rebuilds the
 * index and has to run after the lists were filled any other way, such as by loading.
 */
using Tarvo.Engine;

namespace tarvo;

/// <summary>Records sorted into groups as a plain object: like <see cref="BaseGroupAsset{T, Data, Group}"/> without the id map.</summary>
public abstract class BaseGroupData<Data, Group>
    where Data : BaseData
    where Group : BaseData
{
    [Stored] private List<Data> datas = [];
    [Stored] private List<Group> groups = [];

    protected readonly Dictionary<int, List<Data>> groupMap = [];

    public List<Group> Groups => [.. groups];

    public List<Data> Datas => [.. datas];

    public abstract int GetGroupId(Data data);

    public void Init() => GroupIndex.Rebuild(groupMap, datas, groups, GetGroupId);

    public void Add(Data data)
    {
        datas.Add(data);
        GetOrCreate(GetGroupId(data)).Add(data);
    }

    /// <summary>
    /// The group id is computed afresh, so a record whose group changed since it was added must be
    /// regrouped with Init first, or its old group keeps listing it.
    /// </summary>
    public void Remove(Data data)
    {
        datas.Remove(data);
        GetOrCreate(GetGroupId(data)).Remove(data);
    }

    /// <summary>
    /// Scans the list in order, so the first of several records sharing an id wins.
    /// </summary>
    public Data? Find(int id) => datas.Find(d => d.id == id);

    public List<Data> FindByGroup(int groupId) => [.. GetOrCreate(groupId)];

    public Group? FindGroup(int groupId) => groups.Find(g => g.id == groupId);

    public void AddGroup(Group group) => groups.Add(group);

    public void RemoveGroup(int groupId)
    {
        var group = FindGroup(groupId);
        var members = FindByGroup(groupId);
        // Members come from the index, so a record it does not list under this group stays in
        // datas.
        datas.RemoveAll(members.Contains);
        if (group is not null)
        {
            groups.Remove(group);
        }

        groupMap.Remove(groupId);
    }

    /// <summary>Exchanges the places of two records, then regroups.</summary>
    public void DoSwap(Data data1, Data data2)
    {
        var first = datas.IndexOf(data1);
        var second = datas.IndexOf(data2);
        if (first >= 0 && second >= 0)
        {
            (datas[first], datas[second]) = (datas[second], datas[first]);
        }

        Init();
    }

    private List<Data> GetOrCreate(int groupId) => GroupIndex.GetOrCreate(groupMap, groupId);
}
