namespace tarvo;

public class BannerConfig
{
    /// <summary>Seconds before a failed banner loads again.</summary>
    public float reloadInterval = 3;
    public float refreshInterval = 30;
    public bool useCollapsible;
}
