/*
 * Named list of stat values whose clone gets its own list.
 */
namespace tarvo;

public class StatListDetail
{
    public string name = "";
    public List<StatValue> values = [];

    public StatListDetail Clone() => new() { name = name, values = [.. values] };
}
