using System.Globalization;
using tarvo;
using tarvo.tracking;
using Tarvo.Engine;

/// <summary>
/// The first boot step: culture fixes, analytics, consent, then the cloud services. It completes once consent is
/// decided; when the cloud services come up, remote settings, ads and notifications start.
/// </summary>
public class SystemBoot : BootStep
{
    public SystemBoot() => calledOnce = true;

    /// <summary>Starts the ad layer once the cloud services are up; set by the ads when they are present.</summary>
    public static Action StartAds { get; set; } = () => { };

    public override string ToString() => "System Boot";

    /// <summary>True in a step that gathers consent itself and completes on its own.</summary>
    protected virtual bool CustomRequestConsentInfo() => false;

    protected override void OnStep()
    {
        FixCulture();
        TrackingManager.Init();
        if (CustomRequestConsentInfo())
        {
            return;
        }

        ConsentInfoUpdator.OnUpdateCompleted -= OnConsentDone;
        ConsentInfoUpdator.OnUpdateCompleted += OnConsentDone;
        ConsentInfoUpdator.Ins!.UpdateConsentInfo();
    }

    /// <summary>
    /// Makes "." the number and currency decimal separator, process-wide, and replaces the Thai calendar culture by
    /// "en-US"; every later conversion between numbers and text relies on it.
    /// </summary>
    public static void FixCulture()
    {
        try
        {
            if (CultureInfo.CurrentCulture.Name == "th-TH")
            {
                SetCulture(CultureInfo.GetCultureInfo("en-US"));
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }

        try
        {
            var culture = (CultureInfo)CultureInfo.CurrentCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = ".";
            culture.NumberFormat.CurrencyDecimalSeparator = ".";
            SetCulture(culture);
        }
        catch (Exception)
        {
            // The separators stay as the device has them.
        }
    }

    private static void SetCulture(CultureInfo culture)
    {
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.CurrentCulture = culture;
    }

    private void OnConsentDone()
    {
        ConsentInfoUpdator.OnUpdateCompleted -= OnConsentDone;
        if (FirebaseManager.Initialized)
        {
            OnCloudStarted();
        }
        else
        {
            FirebaseManager.onInitialized -= OnCloudStarted;
            FirebaseManager.onInitialized += OnCloudStarted;
            FirebaseManager.Init();
        }

        // The boot does not wait for the cloud services.
        Complete();
    }

    private static void OnCloudStarted()
    {
        FirebaseManager.onInitialized -= OnCloudStarted;
        RemoteConfig.Init();
        StartAds();
        PushNotification.Init();
    }
}
