namespace tarvo;

/// <summary>A player stat and the value it must reach; -1 is no stat requirement.</summary>
public class StatRequireDetail
{
    public int statId = -1;
    public long value = 1;

    public bool Satify(long value) => value >= this.value;
}
