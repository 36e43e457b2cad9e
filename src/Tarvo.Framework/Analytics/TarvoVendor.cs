using System.Globalization;
using System.Reflection;
using Tarvo.Engine;

namespace tarvo.tracking;

/// <summary>
/// The vendor of the maker's usage-tracking service. It reports every app start (answered with a tracking id), a
/// sign-in, the day's average session length at quit and every event it receives, with ad and purchase events
/// condensed. Only the start report is awaited; the others are sent and left to go.
/// </summary>
public sealed class TarvoVendor : TrackingVendor
{
    public const string openApp = "openApp/";
    public const string userLogin = "userLogin/";
    public const string closeApp = "closeApp/";
    public const string kAdEvent = "adEvent";
    public const string kAdType = "adType";
    public const string kAdStatus = "adStatus";
    public const string kShow = "show";
    public const string kNoFill = "nofill";
    public const string kIntersial = "intersial";
    public const string kReward = "reward";
    public const string kBanner = "banner";
    public const string kNative = "native";
    public const string kNO_FILL = "no_fill";
    public const string kIAPEvent = "iapEvent";
    public const string kProductId = "productID";
    public const string kIAPStatus = "iapStatus";

    public const string UserIdKey = "trackingUserId";
    public const string DateKey = "trackingDate";
    public const string LastSessionTimeKey = "trackingLastSessionTime";
    public const string PlayInDateCountKey = "trackingPlayInDateCount";
    private const string NeverStored = "9999";

    public OrderedDictionary<string, object?> defaultParams = [];

    public Dictionary<string, string> adTypes = new()
    {
        [TrackingConstants.kNative] = kNative,
        [TrackingConstants.kNativeNoFill] = kNative,
        [TrackingConstants.kBanner] = kBanner,
        [TrackingConstants.kBannerNoFill] = kBanner,
        [TrackingConstants.kInterstitial] = kIntersial,
        [TrackingConstants.kInterstitialNoFill] = kIntersial,
        [TrackingConstants.kRewardAds] = kReward,
        [TrackingConstants.kRewardAdsNoFill] = kReward,
    };

    public Dictionary<string, string> iapStatuses = new()
    {
        [TrackingConstants.kIAPStart] = "processing",
        [TrackingConstants.kIAPSuccess] = "purchased",
    };

    public string userId = "";
    public float initTimePoint;
    public float lastSessionTime;
    public int playInDateCount;
    public string url = (GlobalConfig.Ins?.trackingServer ?? "") + "/tracking/";

    /// <summary>The start report, while it runs; tests and the quit path may wait for it.</summary>
    public Task? AppOpen { get; private set; }

    private static float GameNow => (float)Time.Seconds;

    public override void Init()
    {
        userId = Prefs.GetString(UserIdKey, "0");
        initTimePoint = GameNow;
        if (IsNewDay(Prefs.GetString(DateKey, NeverStored)))
        {
            lastSessionTime = 0;
            playInDateCount = 0;
            Prefs.SetString(DateKey, Time.LocalNow.DateTime.Ticks.ToString(CultureInfo.InvariantCulture));
            Prefs.SetFloat(LastSessionTimeKey, 0);
            Prefs.SetInt(PlayInDateCountKey, 0);
            Prefs.Save();
        }
        else
        {
            lastSessionTime = Prefs.GetFloat(LastSessionTimeKey);
            playInDateCount = Prefs.GetInt(PlayInDateCountKey);
        }

        defaultParams["gameId"] = GlobalConfig.Ins?.gameId ?? "";
        defaultParams["userID"] = userId;
        AppOpen = SendAppOpen();
    }

    public override void OnEvent(TrackingEvent trackingEvent)
    {
        var sent = ConvertToAdsEvent(trackingEvent);
        Post(url + sent.Name, sent.contents);
    }

    public override void OnApplicationQuit() => SendAppClose();

    public override void OnUserLogin(string authId)
    {
        if (string.IsNullOrEmpty(authId))
        {
            return;
        }

        Prefs.SetString(UserIdKey, authId);
        Prefs.Save();
        Post(url + userLogin, new OrderedDictionary<string, object?> { ["authId"] = authId });
        defaultParams["userID"] = authId;
    }

    public async Task SendAppOpen()
    {
        try
        {
            var parameters = CreateParams(new OrderedDictionary<string, object?>
            {
                ["appVersion"] = AppVersion,
                ["osVersion"] = PlatformName,
            });
            var reply = await RestAPI.POST<OpenAddReturn>(url + openApp, WebRequestBuilder.BuilForm(parameters));
            userId = (reply?.userID ?? "").Replace("\"", "", StringComparison.Ordinal);
            Prefs.SetString(UserIdKey, userId);
            Prefs.Save();
            defaultParams["userID"] = userId;
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    public void SendAppClose()
    {
        var total = lastSessionTime + (GameNow - initTimePoint);
        var sessions = playInDateCount + 1;
        Prefs.SetFloat(LastSessionTimeKey, total);
        Prefs.SetInt(PlayInDateCountKey, sessions);
        Prefs.Save();
        var avgSession = (int)Math.Round(total / sessions, MidpointRounding.ToEven);
        Post(url + closeApp, new OrderedDictionary<string, object?> { ["avgSession"] = avgSession });
    }

    /// <summary>
    /// The event's pairs, then the default pairs it does not have. Pairs without a value are left out, so one
    /// missing value never empties the whole form.
    /// </summary>
    public OrderedDictionary<string, object?> CreateParams(OrderedDictionary<string, object?> customParams)
    {
        var result = new OrderedDictionary<string, object?>();
        foreach (var (key, value) in customParams.Where(p => p.Value is not null))
        {
            result[key] = value;
        }

        foreach (var (key, value) in defaultParams)
        {
            if (!result.TryAdd(key, value))
            {
                Log.Warning($"TarvoVendor - the event's {key} is sent in place of the default one");
            }
        }

        return result;
    }

    /// <summary>Shown and no-fill ads become "adEvent", purchase starts and successes "iapEvent"; others pass as they are.</summary>
    public TrackingEvent ConvertToAdsEvent(TrackingEvent trackingEvent)
    {
        var name = trackingEvent.Name;
        if (adTypes.TryGetValue(name, out var adType))
        {
            var status = name.Contains(kNO_FILL, StringComparison.Ordinal) ? kNoFill : kShow;
            return TrackingEvent.Create(kAdEvent, kAdType, adType, kAdStatus, status);
        }

        if (iapStatuses.TryGetValue(name, out var iapStatus))
        {
            trackingEvent.contents.TryGetValue("productId", out var productId);
            return TrackingEvent.Create(kIAPEvent, kIAPStatus, iapStatus, kProductId, productId);
        }

        return trackingEvent;
    }

    public string GetRequestUrl(string eventName) => url + eventName;

    // A date that is missing or unreadable starts a new day, as does any other calendar date than today's.
    private static bool IsNewDay(string stored) =>
        stored == NeverStored
        || !long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
        || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks
        || new DateTime(ticks).Date != Time.LocalNow.DateTime.Date;

    private void Post(string address, OrderedDictionary<string, object?> customParams)
    {
        try
        {
            _ = Observe(RestAPI.POST(address, WebRequestBuilder.BuilForm(CreateParams(customParams))));
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    // The reply is not read; a request that fails later is noted, never left unobserved.
    private static async Task Observe(Task request)
    {
        try
        {
            await request;
        }
        catch (Exception e)
        {
            Log.Warning("TarvoVendor - " + e.Message);
        }
    }

    private static string AppVersion =>
        Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? Assembly.GetEntryAssembly()?.GetName().Version?.ToString() ?? "0";

    private static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";
}

/// <summary>The reply of the start report; only the tracking id is used.</summary>
public class OpenAddReturn
{
    public string message = "";
    public string userID = "";
}
