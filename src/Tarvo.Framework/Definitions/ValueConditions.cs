namespace tarvo;

public enum CompareFunc
{
    None = 0,
    LessThan = 1,
    LessOrEqual = 2,
    Equal = 3,
    GreaterOrEqual = 4,
    Greater = 5,
    NotEqual = 6,
}

/// <summary>An integer condition on a stat or currency, such as a stat being at least 5.</summary>
public class ComparableValueInt
{
    /// <summary>The stat or currency whose value is compared; the user of the condition says which.</summary>
    public int contentId = -1;
    public CompareFunc compareType = CompareFunc.Equal;
    public int value;

    public bool Compare(int v) => compareType.Holds(v, value);
}

public static class CompareFuncExt
{
    /// <summary>Whether <paramref name="left"/> stands to <paramref name="right"/> as asked; unknown tests hold.</summary>
    public static bool Holds(this CompareFunc compare, int left, int right) => compare switch
    {
        CompareFunc.LessThan => left < right,
        CompareFunc.LessOrEqual => left <= right,
        CompareFunc.Equal => left == right,
        CompareFunc.GreaterOrEqual => left >= right,
        CompareFunc.Greater => left > right,
        CompareFunc.NotEqual => left != right,
        _ => true,
    };
}

public enum LimitType
{
    Unlimit = 0,
    ByAmount = 1,
}

public enum PeriodType
{
    Second = 0,
    Day = 1,
    Week = 2,
    Month = 3,
}

/// <summary>How often and how far a group of content refreshes.</summary>
public class RefreshConfig
{
    public bool enabled;
    public LimitConfig limit = new();
    public PeriodConfig period = new();
}

/// <summary>With <see cref="LimitType.ByAmount"/>, at most <see cref="value"/> entries are active after a refresh.</summary>
public class LimitConfig
{
    public LimitType type = LimitType.Unlimit;
    public int value = -1;
}

/// <summary>A refresh deadline moves by <see cref="duration"/> units of <see cref="type"/>.</summary>
public class PeriodConfig
{
    public PeriodType type = PeriodType.Day;
    public int duration = 1;
}
