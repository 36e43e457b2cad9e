namespace tarvo;

public enum MatchType
{
    Or = 0,
    Must = 1,
}

/// <summary>A wanted value of one enumeration property of an item.</summary>
public class EnumFilter
{
    public int id;
    public int definitionId;
    public string value = "";
    public MatchType matchType;

    public EnumFilter()
    {
    }

    public EnumFilter(EnumPropertyDefinition property)
    {
        id = property.id;
        definitionId = property.definitionId;
    }
}
