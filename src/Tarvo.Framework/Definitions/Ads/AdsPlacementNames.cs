/*
 * Groups the placement names that one network defines for a single ad format.
 */
namespace tarvo;

public class AdsPlacementNames
{
    public AdsType type;
    public List<AdsPlacementNameDefine> names = [];
}
