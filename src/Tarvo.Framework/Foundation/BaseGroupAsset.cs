using Tarvo.Engine;

namespace tarvo;

/// <summary>
/// A configuration asset of records sorted into groups, answering by record id and by group id. The maps are
/// rebuilt after reading and in <see cref="Init"/>; changes through its own operations keep them in step.
/// </summary>
public abstract class BaseGroupAsset<T, Data, Group> : SingletonScriptObject<T>, IBeforeWrite, IAfterRead
    where T : BaseGroupAsset<T, Data, Group>
    where Data : BaseData
    where Group : BaseData
{
    [Stored] private List<Data> datas = [];
    [Stored] private List<Group> groups = [];

    protected Dictionary<int, Data> dataMap = [];

    protected readonly Dictionary<int, List<Data>> groupMap = [];

    public List<Group> Groups => [.. groups];

    public List<Data> Datas => [.. datas];

    public virtual void OnBeforeWrite()
    {
    }

    public virtual void OnAfterRead() => Rebuild();

    protected override void Init() => Rebuild();

    /// <summary>The id of the group a record belongs to.</summary>
    public abstract int GetGroupId(Data data);

    public void Add(Data data)
    {
        datas.Add(data);
        dataMap[data.id] = data;
        GetOrCreate(GetGroupId(data)).Add(data);
    }

    public void Remove(Data data)
    {
        datas.Remove(data);
        dataMap.Remove(data.id);
        GetOrCreate(GetGroupId(data)).Remove(data);
    }

    public Data? Find(int id) => dataMap.GetValueOrDefault(id);

    /// <summary>A copy of the records of a group, in the order they joined it.</summary>
    public List<Data> FindByGroup(int groupId) => [.. GetOrCreate(groupId)];

    public Group? FindGroup(int groupId) => groups.Find(g => g.id == groupId);

    /// <summary>Appends a group; records already held join its list at the next rebuild.</summary>
    public void AddGroup(Group group) => groups.Add(group);

    /// <summary>Removes the first group of that id and every record listed under it.</summary>
    public void RemoveGroup(int groupId)
    {
        var group = FindGroup(groupId);
        var members = FindByGroup(groupId);
        foreach (var data in members)
        {
            dataMap.Remove(data.id);
        }

        datas.RemoveAll(members.Contains);
        if (group is not null)
        {
            groups.Remove(group);
        }

        groupMap.Remove(groupId);
    }

    private void Rebuild()
    {
        dataMap = [];
        foreach (var data in datas)
        {
            dataMap[data.id] = data;
        }

        UpdateGroupMap();
    }

    private void UpdateGroupMap() => GroupIndex.Rebuild(groupMap, datas, groups, GetGroupId);

    private List<Data> GetOrCreate(int groupId) => GroupIndex.GetOrCreate(groupMap, groupId);
}
