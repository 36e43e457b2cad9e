namespace tarvo;

/// <summary>The chests of the game; the active layer may replace what a chest holds at the moment it opens.</summary>
public class ChestAsset : SingletonScriptObject<ChestAsset>
{
    public bool layerEnabled;
    public int layerGroupId = -1;
    public List<ChestDetail> chests = [];

    public ChestDetail? Find(int id) => chests.Find(c => c.id == id);

    public LayerDetail? GetActiveLayer() => layerGroupId == -1 ? null : LayerHelper.ActiveFor(layerEnabled, layerGroupId);

    public ChestLayer? GetChestLayer(LayerDetail? layer, ChestDetail chest) =>
        layer is null || !chest.layerEnabled ? null : layer.chests.Find(c => c.chestId == chest.id);

    /// <summary>What the chest grants now. The asset's own object: read it, do not change it.</summary>
    public ChestContent GetActualChestContent(ChestDetail chest) => GetChestLayer(GetActiveLayer(), chest)?.content ?? chest.content;
}
