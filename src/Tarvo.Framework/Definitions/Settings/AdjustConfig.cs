namespace tarvo;

/// <summary>Attribution settings of one platform: the app token and the purchase event token.</summary>
public class AdjustConfig
{
    public string key = "";
    public string iapEventToken = "";
}
