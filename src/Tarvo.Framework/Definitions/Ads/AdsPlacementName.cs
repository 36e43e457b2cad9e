namespace tarvo;

/// <summary>A named placement: the id of its name's definition and the placement id used under it.</summary>
public class AdsPlacementName : BaseData
{
    public string placement = "";
}
