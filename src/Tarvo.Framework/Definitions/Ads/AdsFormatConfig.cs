namespace tarvo;

/// <summary>The order in which networks serve one ad format.</summary>
public class AdsFormatConfig
{
    public AdsType type;
    public List<DisplayConfig> displays = [];
}
