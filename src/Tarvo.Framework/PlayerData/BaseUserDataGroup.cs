namespace tarvo;

/// <summary>
/// A record of one saved object per definition, in groups. Every load reconciles the saved objects with the
/// game's current definitions: what they no longer hold is dropped, what they add is made. Subclasses narrow
/// what is made through the hooks and usually call this <see cref="OnLoad"/> first.
/// </summary>
public abstract class BaseUserDataGroup<Data, DataDetail, Group, GroupDetail> : BaseUserData
    where Data : DataObject<DataDetail>
    where DataDetail : BaseData
    where Group : GroupObject<GroupDetail>
    where GroupDetail : BaseData
{
    /// <summary>The data objects by their definition id, in the order they were added.</summary>
    public OrderedDictionary<int, Data> datas = [];

    /// <summary>The group objects by group id.</summary>
    public OrderedDictionary<int, Group> groups = [];

    /// <summary>Each group's data objects in the order they were added; rebuilt on every load.</summary>
    [NonSerialized] protected OrderedDictionary<int, List<Data>> groupDataMap = [];

    protected internal override void OnLoad()
    {
        base.OnLoad();
        DropStaleData();
        DropStaleGroups();
        BuildGroupLists();
        CreateNewData();
    }

    /// <summary>Whether a group definition gets its group object on load.</summary>
    protected virtual bool AutoCreateNewGroup(GroupDetail group) => true;

    /// <summary>Whether a missing data object of a definition is made on load.</summary>
    protected virtual bool CanCreateData(DataDetail detail, Group group) => true;

    protected abstract Data CreateNew(DataDetail detail);

    protected abstract DataDetail? FindDetail(int detailId);

    protected abstract IEnumerable<DataDetail> FindDetailsByGroup(int groupId);

    /// <summary>Whether a group's missing data objects are made on load.</summary>
    protected virtual bool ShouldUpdateGroup(Group group) => true;

    protected abstract Group CreateNewGroup(GroupDetail groupDetail);

    protected abstract GroupDetail? FindGroupDetail(int groupId);

    protected abstract GroupDetail? FindGroupDetail(DataDetail detail);

    /// <summary>All group definitions, in their defined order.</summary>
    protected abstract IEnumerable<GroupDetail> GroupDetails();

    public Data? Find(int detailId) => datas.GetValueOrDefault(detailId);

    public bool Contains(int detailId) => datas.ContainsKey(detailId);

    public Group? FindGroup(int groupId) => groups.GetValueOrDefault(groupId);

    public List<Group> FindAllGroups() => [.. groups.Values];

    public Group GetOrCreateGroup(GroupDetail groupDetail)
    {
        if (!groups.TryGetValue(groupDetail.id, out var group))
        {
            group = CreateNewGroup(groupDetail);
            groups[groupDetail.id] = group;
        }

        return group;
    }

    /// <summary>The live list of the group's data objects.</summary>
    /// <exception cref="NullReferenceException">The group definition is null or has no group object.</exception>
    public List<Data> FindByGroup(GroupDetail? groupDetail)
    {
        if (groupDetail is null || !groups.ContainsKey(groupDetail.id))
        {
            throw new NullReferenceException("GroupDetail is null");
        }

        return ListOf(groupDetail.id);
    }

    /// <summary>The live list of the group's data objects, or a new list of those that match <paramref name="predicate"/>.</summary>
    /// <exception cref="NullReferenceException">The group has no group object.</exception>
    public List<Data> FindByGroup(int groupId, Predicate<Data>? predicate = null)
    {
        if (!groups.ContainsKey(groupId))
        {
            throw new NullReferenceException("Group id does not exists");
        }

        var list = ListOf(groupId);
        return predicate is null ? list : list.FindAll(predicate);
    }

    public void Add(Data data)
    {
        datas[data.DetailId] = data;
        FindByGroup(data.Detail is { } detail ? FindGroupDetail(detail) : null).Add(data);
    }

    public void Remove(Data data)
    {
        datas.Remove(data.DetailId);
        foreach (var list in groupDataMap.Values)
        {
            if (list.Remove(data))
            {
                break;
            }
        }
    }

    /// <summary>Removes the group with its data objects; an unknown id does nothing.</summary>
    public void RemoveGroup(int groupId)
    {
        if (!groups.ContainsKey(groupId))
        {
            return;
        }

        RemoveByGroup(groupId);
        groups.Remove(groupId);
        groupDataMap.Remove(groupId);
    }

    /// <summary>Removes the group's data objects; the group object stays.</summary>
    public void RemoveByGroup(int groupId)
    {
        if (!groupDataMap.TryGetValue(groupId, out var list))
        {
            return;
        }

        foreach (var data in list)
        {
            datas.Remove(data.DetailId);
        }

        list.Clear();
    }

    private List<Data> ListOf(int groupId) => groupDataMap.GetOrCreate(groupId, () => [])!;

    private void DropStaleData()
    {
        var stale = datas.Values.Where(d => FindDetail(d.DetailId) is null || d.Detail is not { } detail || FindGroupDetail(detail) is null).ToList();
        foreach (var data in stale)
        {
            datas.Remove(data.DetailId);
        }
    }

    private void DropStaleGroups()
    {
        foreach (var groupId in groups.Keys.Where(k => FindGroupDetail(k) is null).ToList())
        {
            groups.Remove(groupId);
        }
    }

    private void BuildGroupLists()
    {
        groupDataMap.Clear();
        foreach (var data in datas.Values)
        {
            ListOf(FindGroupDetail(data.Detail!)!.id).Add(data);
        }
    }

    private void CreateNewData()
    {
        foreach (var groupDetail in GroupDetails())
        {
            if (!AutoCreateNewGroup(groupDetail))
            {
                continue;
            }

            var group = GetOrCreateGroup(groupDetail);
            if (!ShouldUpdateGroup(group))
            {
                continue;
            }

            foreach (var detail in FindDetailsByGroup(groupDetail.id))
            {
                if (!Contains(detail.id) && CanCreateData(detail, group))
                {
                    Add(CreateNew(detail));
                }
            }
        }
    }
}
