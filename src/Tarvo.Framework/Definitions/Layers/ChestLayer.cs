namespace tarvo;

/// <summary>A layer's content of one chest.</summary>
public class ChestLayer : Cloneable
{
    public int chestId;
    public ChestContent content = new();

    public ChestLayer()
    {
    }

    public ChestLayer(ChestDetail chest) => (chestId, content) = (chest.id, chest.content.Clone());
}
