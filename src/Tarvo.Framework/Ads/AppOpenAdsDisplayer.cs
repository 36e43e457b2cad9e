namespace tarvo;

/// <summary>An app-open unit: it is available only after its own pause and while its controller allows it.</summary>
public abstract class AppOpenAdsDisplayer : AdsDisplayer
{
    public int skipAdsDuration;
    protected DateTime nextShowTime;
    protected bool displayable = true;

    protected AppOpenAdsDisplayer(AdsNetwork network, DisplayConfig config)
        : base(AdsType.APP_OPEN, network, config) => nextShowTime = LocalClock.Now;

    /// <summary>Set on the one unit the controller chose; adapters start only an enabled unit.</summary>
    public bool Enabled { get; set; }

    public override bool Available => nextShowTime < LocalClock.Now && displayable && IsAdReady;

    public virtual void UpdateNextShowTime() => nextShowTime = LocalClock.Now.AddSeconds(skipAdsDuration);

    public virtual void SetDisplayable(bool value) => displayable = value;
}
