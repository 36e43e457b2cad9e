using System.Collections;
using System.Globalization;
using tarvo.tracking;
using Tarvo.Engine;

namespace tarvo;

public delegate void OnGameAction(ActionData action);

public delegate void OnLogin(bool newDay);

/// <summary>
/// The runtime hub. It keeps the player records in step with time and with what the player does: a tick
/// refreshes due shops, lets currencies grow and pushes cloud updates; the daily login runs at boot, at midnight
/// and on return from the background; player actions reach the quests, the offers and every listener; and the
/// unlock rules follow the stats they depend on.
/// </summary>
public sealed partial class CoreHandler : SingletonMono<CoreHandler>
{
    /// <summary>Seconds after midnight before the next-day login runs.</summary>
    public const float kGapLoginTime = 0.5f;

    public const float TickSeconds = 0.5f;

    private Routine? nextDayLoginDT;
    private Task? runningLogin;
    private bool initialized;

    /// <summary>How far start-up scaled the render resolution down; 1 unless resolution scaling is on.</summary>
    public static float ScaleFactor { get; set; } = 1;

    /// <summary>Raised with every reported action; the action's value is not passed on.</summary>
    public static event OnGameAction OnGameActionEvent = _ => { };

    /// <summary>Raised at the end of every login pass with whether a new day began.</summary>
    public static event OnLogin OnLoginEvent = _ => { };

    /// <summary>The targeted offers that count actions and wait at locations; set by the purchases when they start.</summary>
    public static IOfferTriggers? Offers { get; set; }

    /// <summary>Sets up the quest-progress drawer and the gain collector; set by the screens that own them.</summary>
    public static Action SetUpCollectors { get; set; } = () => { };

    /// <summary>Checks whether the player came through an invite link; set by the invite service.</summary>
    public static Action CheckInvitedByInviteLink { get; set; } = () => { };

    public bool Initialized => initialized;

    /// <summary>True while the next-day timer waits.</summary>
    public bool NextDayTimerArmed => nextDayLoginDT is { IsDone: false };

    private static IPlayerRecords Records => PlayerRecords.Required;

    /// <summary>Wires the hub to the player records, once; a later call does nothing.</summary>
    public void Init()
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        var records = Records;
        records.CurrencyUsed += OnCurrencyUsed;
        records.CurrencyAdded += OnCurrencyAdded;
        records.OnLogin += UpdateLogin;
        SubscribeLayerRules(records);
        SubscribeUnlockRules(records);
        SubscribeTrackRules(records);
        records.LoadStatFollowers();
        SetUpCollectors();
        CheckInvitedByInviteLink();
    }

    /// <summary>
    /// Runs one login pass: reads the server timers, lets the profile decide whether a day began, then arms the
    /// next-day timer. While one runs, a second call answers the running one.
    /// </summary>
    public Task DoLogin() => runningLogin is { IsCompleted: false } running ? running : runningLogin = Login();

    /// <summary>Reports a player action to the quests, the offers and every listener.</summary>
    public static void DoAction(ActionData action, long value)
    {
        PlayerRecords.Current?.QuestAction(action, value);
        Offers?.OnUserAction(action, value);
        OnGameActionEvent(action);
    }

    public static void EnterLocation(int locationId) => Offers?.OnEnterLocation(locationId);

    public static void ExitLocation(int locationId)
    {
    }

    /// <summary>The record steps of a login pass, in their fixed order.</summary>
    public static void UpdateLogin(bool newDay)
    {
        var login = Records.Login;
        login.CurrencyLogin();
        login.ShopLogin();
        if (newDay)
        {
            login.ArenaNewSeason();
            login.OnlineRewardNewDay();
            login.StoreNewDay();

            // The new day's quests count the login only once their groups were refreshed.
            login.QuestNewDay(() => DoAction(ActionDefinition.LoginDayAction(), 1));
            login.GatchaNewDay();
            TrackingManager.OnFirstLoginDay();
        }
        else
        {
            login.OnlineRewardLogin();
            login.StoreLogin();
            login.QuestLogin();
        }

        if (GlobalConfig.StoreRemoteData)
        {
            login.CorrectSyncShops();
            login.CorrectSyncStores();
        }

        login.TakeTickLists();
        OnLoginEvent(newDay);
    }

    /// <summary>Forgets the listeners and hooks of the process (a new engine in tests).</summary>
    internal static void ResetStatics()
    {
        OnGameActionEvent = _ => { };
        OnLoginEvent = _ => { };
        Offers = null;
        SetUpCollectors = () => { };
        CheckInvitedByInviteLink = () => { };
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        HandRuntimeToRecords();
        Offers?.Init();
        var tick = GetComponent<TickInterval>() ?? Node.AddComponent<TickInterval>();
        tick.interval = TickSeconds;
        tick.onTick = Tick;
    }

    protected override void OnAppPause(bool pause)
    {
        if (pause)
        {
            KillNextDayTimer();
        }
        else
        {
            OnResume();
        }
    }

    // The records grant rewards, report actions and send currency analytics through the runtime.
    private static void HandRuntimeToRecords()
    {
        RecordServices.ConsumeReward = RewardConsumer.ConsumeReward;
        RecordServices.DoAction = DoAction;
        RecordServices.OnEarnCurrency = TrackingManager.OnEarnCurrency;
        RecordServices.OnSpendCurrency = TrackingManager.OnSpendCurrency;
    }

    private void Tick()
    {
        if (PlayerRecords.Current is { } records)
        {
            records.Login.RefreshDueShops();
            records.Login.GrowCurrencies();
        }

        if (GlobalConfig.StoreRemoteData)
        {
            RemoteDataManager.Update();
        }

        // A desktop that slept sends no pause: a timer that should have fired by the wall clock fires now.
        if (NextDayTimerArmed && Records.SecondsForNextDay + kGapLoginTime <= 0)
        {
            FireNextDayTimer();
        }
    }

    private async Task Login()
    {
        var records = Records;
        var userId = records.UserId;
        await SynchronizableTime.CacheTimes(userId);
        if (GlobalConfig.SyncDate && !SynchronizableTime.HasCachedTimes(userId))
        {
            // Without the server timers the day cannot be told; a guess would grant a new day.
            throw new InvalidOperationException("The server timers could not be read.");
        }

        await records.UpdateLogin();
        ArmNextDayTimer();
        if (GlobalConfig.VerboseLog)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Login {0} - {1}", records.ProfileId, records.UserId));
        }
    }

    private void OnResume()
    {
        // Before Init no login pass listens, so a login now would use up the day without its refreshes.
        if (!initialized)
        {
            return;
        }

        if (Records.SecondsForNextDay <= 0)
        {
            StartLogin();
        }
        else
        {
            ArmNextDayTimer();
        }
    }

    private void ArmNextDayTimer()
    {
        KillNextDayTimer();
        nextDayLoginDT = StartRoutine(NextDayTimer((float)Records.SecondsForNextDay + kGapLoginTime));
    }

    private IEnumerator NextDayTimer(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        FireNextDayTimer();
    }

    private void FireNextDayTimer()
    {
        KillNextDayTimer();
        StartLogin();
    }

    private void KillNextDayTimer()
    {
        StopRoutine(nextDayLoginDT);
        nextDayLoginDT = null;
    }

    // Nobody waits on the timer and resume paths: a failure is logged, no timer is armed, the next resume checks again.
    private async void StartLogin()
    {
        try
        {
            await DoLogin();
        }
        catch (Exception e)
        {
            Log.Warning($"Login failed: {e.Message}");
        }
    }

    private static void OnCurrencyUsed(int currencyId, double modifier) =>
        DoAction(ActionDefinition.UseCurrencyAction(currencyId), (long)Math.Abs(modifier));

    private static void OnCurrencyAdded(int currencyId, double modifier) =>
        DoAction(ActionDefinition.GainCurrencyAction(currencyId), (long)Math.Abs(modifier));
}

/// <summary>The targeted offers: counters of player actions that make offers wait at UI locations.</summary>
public interface IOfferTriggers
{
    void Init();

    void OnUserAction(ActionData action, long value);

    void OnEnterLocation(int locationId);
}
