namespace tarvo;

/// <summary>Events of this name go only to the listed vendors.</summary>
public class EventConfig
{
    public string name = "";
    public List<int> vendorIds = [];
    public bool deletable;
}
