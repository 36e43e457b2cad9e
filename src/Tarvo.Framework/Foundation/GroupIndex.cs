namespace tarvo;

/// <summary>The records of each group id, shared by the group containers.</summary>
internal static class GroupIndex
{
    /// <summary>
    /// Lists every record under the first group whose id matches its group id; groups sharing an id share the
    /// list the first of them filled, and a record of no group is listed nowhere.
    /// </summary>
    public static void Rebuild<TData, TGroup>(Dictionary<int, List<TData>> map, List<TData> datas, List<TGroup> groups, Func<TData, int> groupIdOf)
        where TData : BaseData
        where TGroup : BaseData
    {
        map.Clear();
        var rest = new List<TData>(datas);
        foreach (var group in groups)
        {
            var list = GetOrCreate(map, group.id);
            var joined = rest.FindAll(d => groupIdOf(d) == group.id);
            list.AddRange(joined);
            rest.RemoveAll(list.Contains);
        }
    }

    public static List<TData> GetOrCreate<TData>(Dictionary<int, List<TData>> map, int groupId)
    {
        if (!map.TryGetValue(groupId, out var list))
        {
            map[groupId] = list = [];
        }

        return list;
    }
}
