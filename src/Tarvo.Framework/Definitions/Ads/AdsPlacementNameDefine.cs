namespace tarvo;

/// <summary>A placement name that a network defines.</summary>
public class AdsPlacementNameDefine : BaseData
{
}
