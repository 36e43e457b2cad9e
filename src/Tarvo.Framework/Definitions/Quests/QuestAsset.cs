/*
 * Finds a quest group's record in a layer: layerGroupId and layerEnabled go to LayerHelper, which
 * answers the layer, and GetQuestGroupLayer then searches its questGroups, giving null when the
 * layer or the record is missing.
 */
namespace tarvo;

/// <summary>The quests of the game in their quest groups.</summary>
public class QuestAsset : BaseGroupAsset<QuestAsset, QuestDetail, QuestGroupDetail>
{
    public int layerGroupId = -1;
    public bool layerEnabled;

    public List<QuestDetail> Quests => Datas;

    public override int GetGroupId(QuestDetail data) => data.groupId;

    public LayerDetail? GetActiveLayer() => LayerHelper.ActiveFor(layerEnabled, layerGroupId);

    public LayerDetail? GetLayerById(int layerId) => LayerHelper.ByIdFor(layerEnabled, layerGroupId, layerId);

    public QuestGroupLayer? GetQuestGroupLayer(int layerId, int groupId) => GetLayerById(layerId)?.questGroups.Find(g => g.groupId == groupId);
}
