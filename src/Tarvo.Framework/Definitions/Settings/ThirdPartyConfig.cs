namespace tarvo;

/// <summary>
/// Settings of the outside services: analytics vendors and attribution, ads mediation, local reminders and invite
/// links. Every per-platform choice takes the Android entry.
/// </summary>
public class ThirdPartyConfig : SingletonScriptObject<ThirdPartyConfig>
{
    public SymbolDefined mobileDefine = new();
    public SymbolDefined webGLDefine = new();
    public TrackingConfig trackingConfig = new();
    public AdsConfig adsConfig = new();
    public PushNotificationConfig pushNotiConfig = new();
    public FirbaseConfig firbaseConfig = new();
}
