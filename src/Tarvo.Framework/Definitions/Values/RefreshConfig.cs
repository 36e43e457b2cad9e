namespace tarvo;

/// <summary>How often and how far a group of content refreshes.</summary>
public class RefreshConfig
{
    public bool enabled;
    public LimitConfig limit = new();
    public PeriodConfig period = new();
}
