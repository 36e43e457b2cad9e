namespace tarvo;

public enum PeriodType
{
    Second = 0,
    Day = 1,
    Week = 2,
    Month = 3,
}

/// <summary>A refresh deadline moves by <see cref="duration"/> units of <see cref="type"/>.</summary>
public class PeriodConfig
{
    public PeriodType type = PeriodType.Day;
    public int duration = 1;
}
