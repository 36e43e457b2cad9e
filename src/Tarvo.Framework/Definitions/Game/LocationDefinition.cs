namespace tarvo;

/// <summary>A named place in the UI.</summary>
public class LocationDefinition : BaseDefinition
{
    public LocationDefinition()
    {
    }

    public LocationDefinition(string name)
        : base(name)
    {
    }
}
