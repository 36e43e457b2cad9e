namespace tarvo;

/// <summary>A shop's rotation: how many items a rotation holds and how many minutes it lasts.</summary>
public class ShopRotateConfig
{
    public bool enabled;
    public int maxSlot = 6;

    /// <summary>Minutes.</summary>
    public int period = 1;
}
