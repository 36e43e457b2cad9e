namespace tarvo;

public enum LimitType
{
    Unlimit = 0,
    ByAmount = 1,
}

/// <summary>With <see cref="LimitType.ByAmount"/>, at most <see cref="value"/> entries are active after a refresh.</summary>
public class LimitConfig
{
    public LimitType type = LimitType.Unlimit;
    public int value = -1;
}
