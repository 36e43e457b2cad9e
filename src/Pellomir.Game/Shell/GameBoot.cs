using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The boot loader with its steps in the order they need one another: the framework's system set-up, the player's
/// identity, the cloud document, the daily login and the post-login services, then the game's own three steps.
/// When they are done it loads the main scene.
/// </summary>
public static class GameBoot
{
    /// <param name="signIn">The sign-in screen, opened when the player must sign in.</param>
    public static BootLoader Build(AuthenticateNode signIn)
    {
        DailyRewards.RegisterStartupHooks();
        var root = new Node("Boot", active: false);
        SceneManager.Keep(root);
        var loader = root.AddComponent<BootLoader>();
        loader.bootOnStart = true;
        loader.bootDelay = 0.3f;
        loader.sceneLoader = root.AddComponent<SceneLoader>();
        loader.sceneLoader.sceneName = GameScenes.Main;
        Step<SystemBoot>(root, "Getting ready");
        Step<AuthenticateUser>(root, "Finding your garden").requireAuthEvent.AddListener(signIn.Show);
        Step<SyncRemoteData>(root, "Fetching your progress");
        Step<UpdateUserLogin>(root, "Counting the days");
        Step<UpdatePostLogin>(root, "Opening the shop");
        Step<SocialLogin>(root, "Saying hello");
        Step<PreLoadData>(root, "Sorting the tiles");
        Step<LoadGameController>(root, "Opening the meadow").calledOnce = true;
        root.SetActive(true);
        return loader;
    }

    private static T Step<T>(Node loader, string status)
        where T : BootStep, new()
    {
        var step = new Node(typeof(T).Name, loader).AddComponent<T>();
        step.status = status;
        return step;
    }
}

/// <summary>
/// Names a new player once, from the platform's social account when it has a name, else "User " and eight digits.
/// A failure is logged and leaves the player unnamed, so the next start tries again.
/// </summary>
public sealed class SocialLogin : BootStep
{
    protected override void OnStep()
    {
        if (UserProperty.IsFirstChangeName.AsInt != 0)
        {
            Complete();
            return;
        }

        StartRoutine(NameNewPlayer());
    }

    private IEnumerator<object?> NameNewPlayer()
    {
        var social = Authenticate.LoadSocialUser();
        yield return social;
        try
        {
            // A failed sign-in throws here.
            var user = social.GetAwaiter().GetResult();
            if (!string.IsNullOrEmpty(user.DisplayName))
            {
                UserProperty.Name = user.DisplayName;
            }

            if (string.IsNullOrEmpty(UserProperty.Name))
            {
                UserProperty.Name = "User " + RandomDigits(8);
            }

            UserProfileHandler.RandomAvatar();
            LeaderboardHandler.SubmitPlayerData();
            UserProperty.IsFirstChangeName = 1;
            Log.Info($"T--Init user data name: {UserProperty.Name} -- avatar id: {UserProperty.playerAvatarId.AsInt}");
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }

        Complete();
    }

    /// <summary><paramref name="count"/> decimal digits, each drawn uniformly.</summary>
    public static string RandomDigits(int count) => string.Concat(Enumerable.Range(0, count).Select(_ => (char)('0' + Rand.Range(0, 10))));
}

public sealed class PreLoadData : BootStep
{
    public override string ToString() => "PreLoad Data";

    protected override void OnStep() => Complete();
}

/// <summary>Creates the two long-lived objects whose components watch the player's data and the app's lifecycle.</summary>
public sealed class LoadGameController : BootStep
{
    public static bool isInitComplete { get; private set; }

    public override string ToString() => "Load GameController";

    protected override void OnStep()
    {
        var controller = new Node("GameController");
        SceneManager.Keep(controller);
        controller.AddComponent<GetCountryLeaderboardId>();
        controller.AddComponent<SetWeeklyShop>();
        controller.AddComponent<CheckResetLevel>();
        var checking = new Node("GameChecking");
        SceneManager.Keep(checking);
        checking.AddComponent<CheckUserData>();
        checking.AddComponent<CheckOffer>();
        checking.AddComponent<CheckTracking>();
        checking.AddComponent<CheckAds>();
        checking.AddComponent<CheckVip>();
        checking.AddComponent<CheckApplication>();
        checking.AddComponent<CheckLeaderboardTime>();
        checking.AddComponent<CheckLuckyBox>();
        isInitComplete = true;
        Complete();
    }
}

/// <summary>While the app is in the background every sound is paused, and so is a running tutorial's layer.</summary>
public sealed class CheckApplication : Component
{
    protected override void OnAppPause(bool paused)
    {
        if (TutorialManager.Ins?.IsTutorialPlaying == true)
        {
            if (paused)
            {
                TutorialController.Ins?.PauseTutorial();
            }
            else
            {
                TutorialController.Ins?.RemuseTutorial();
            }
        }

        SoundPlayer.Mixer.PauseAll(paused);
    }
}

/// <summary>At the first start of a new week (weeks begin on Monday) a level above the reset level goes back to it.</summary>
public sealed class CheckResetLevel : Component
{
    /// <summary>Whether a start on <paramref name="today"/> after one <paramref name="daysSince"/> days before begins a new week.</summary>
    public static bool IsNewWeek(DateOnly today, int daysSince)
    {
        var weekday = today.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)today.DayOfWeek;
        return weekday - daysSince <= 0;
    }

    protected override void OnCreated()
    {
        var days = UserSaveData.Ins?.CheckFirstLoginInDay() ?? 0;
        var today = DateOnly.FromDateTime(LocalClock.Today);
        var levelReset = GameConfig.Ins?.levelReset ?? 0;
        if (IsNewWeek(today, days) && UserProperty.Level.AsInt > levelReset)
        {
            UserProperty.Level = levelReset;
        }
    }
}
