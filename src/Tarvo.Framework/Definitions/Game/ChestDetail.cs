namespace tarvo;

/// <summary>A chest: a container reward with its own picture and the picture of its key.</summary>
public class ChestDetail : BaseData
{
    public string displayName = "";
    public SpriteRef? icon;
    public SpriteRef? keyIcon;
    public ChestContent content = new();
    public bool layerEnabled;
    public string trackingId = "";

    public ChestDetail()
    {
    }

    public ChestDetail(string name)
        : base(name) => displayName = name;
}
