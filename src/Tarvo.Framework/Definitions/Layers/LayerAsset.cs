namespace tarvo;

/// <summary>The content layers of the game, grouped by the player stat that switches them.</summary>
public class LayerAsset : BaseGroupAsset<LayerAsset, LayerDetail, LayerGroup>
{
    public List<LayerDetail> Layers => Datas;

    public override int GetGroupId(LayerDetail data) => data.groupId;

    public LayerDetail? FindLayer(int groupId, int layerId) => FindByGroup(groupId).Find(l => l.id == layerId);

    /// <summary>The last layer of the group, in list order, whose requirement the value meets.</summary>
    public LayerDetail? FindLayerByRequireValue(int groupId, int value) => FindByGroup(groupId).FindLast(l => l.requireValue <= value);

    public LayerGroup CreateGroup(StatDefinition? stat)
    {
        var group = new LayerGroup(stat ?? throw new NullReferenceException("Stat is null"));
        AddGroup(group);
        return group;
    }

    public void DeleteGroup(StatDefinition? stat) => RemoveGroup((stat ?? throw new NullReferenceException("Stat is null")).id);
}
