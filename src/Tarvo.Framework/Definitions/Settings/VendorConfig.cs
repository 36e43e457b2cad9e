namespace tarvo;

/// <summary>An analytics vendor to start, made from its class name.</summary>
public class VendorConfig : BaseData
{
    public string className = "";
    public bool enabled = true;

    /// <summary>The vendor receives every event not routed elsewhere.</summary>
    public bool asDefault = true;
}
