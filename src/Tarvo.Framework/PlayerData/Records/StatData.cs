namespace tarvo;

/// <summary>A player's plain stat. Only the value is saved; the rest comes from the stat's definition at load.</summary>
public sealed class StatData
{
    [NonSerialized] public int id;
    [NonSerialized] public string name = "";
    [NonSerialized] public bool sync;
    public StatValue value;

    public StatData()
    {
    }

    public StatData(StatValue value) => this.value = value;
}

/// <summary>A player's protected stat: an Int kept as a protected number.</summary>
public sealed class SafeStatData
{
    [NonSerialized] public int id;
    [NonSerialized] public string name = "";
    [NonSerialized] public bool sync;
    public SafeInt value = new();

    public SafeStatData()
    {
    }

    /// <exception cref="InvalidCastException">The value is not of the Int kind.</exception>
    public SafeStatData(StatValue value) => this.value = new SafeInt((int)value);
}
