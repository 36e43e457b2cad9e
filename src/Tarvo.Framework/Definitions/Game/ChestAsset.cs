namespace tarvo;

/// <summary>The chests of the game.</summary>
public class ChestAsset : SingletonScriptObject<ChestAsset>
{
    public bool layerEnabled;
    public int layerGroupId = -1;
    public List<ChestDetail> chests = [];

    public ChestDetail? Find(int id) => chests.Find(c => c.id == id);
}
