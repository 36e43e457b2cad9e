namespace tarvo;

public class AppOpenAdsConfig
{
    /// <summary>An app-open ad waits <see cref="skipAdsDuration"/> seconds after the last one.</summary>
    public bool skipAds;
    public int skipAdsDuration = 90;
    public bool showAtLaunch;

    /// <summary>Seconds after start-up within which the launch ad may still show; 0 is no limit.</summary>
    public float showAtLaunchTimeout = 5;
    public bool skipAtFirstLaunch = true;
    public bool useRUConfig;
}
