using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>The boot loader of the game with its steps, in order; when they are done it loads the main scene.</summary>
public static class GameBoot
{
    public static BootLoader Build()
    {
        var root = new Node("Boot", active: false);
        SceneManager.Keep(root);
        var loader = root.AddComponent<BootLoader>();
        loader.bootOnStart = true;
        loader.bootDelay = 0.3f;
        loader.sceneLoader = root.AddComponent<SceneLoader>();
        loader.sceneLoader.sceneName = GameScenes.Main;
        new Node("Social Login", root).AddComponent<SocialLogin>();
        new Node("PreLoad Data", root).AddComponent<PreLoadData>();
        new Node("Load GameController", root).AddComponent<LoadGameController>();
        root.SetActive(true);
        return loader;
    }
}

/// <summary>Gives a new player a name once; this build has no social account to take it from.</summary>
public sealed class SocialLogin : BootStep
{
    public const string FirstChangeName = "IsFirstChangeName";

    protected override void OnStep()
    {
        try
        {
            var stats = PlayerStats.Ins;
            if (stats.Get(FirstChangeName) == 0)
            {
                stats.Set(FirstChangeName, 1);
                Log.Info($"T--Init user data name: {stats.Get("playerAvatarId")}");
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }

        Complete();
    }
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
        controller.AddComponent<CheckResetLevel>();
        var checking = new Node("GameChecking");
        SceneManager.Keep(checking);
        checking.AddComponent<CheckApplication>();
        isInitComplete = true;
        Complete();
    }
}

/// <summary>While the app is in the background every sound is paused.</summary>
public sealed class CheckApplication : Component
{
    protected override void OnAppPause(bool paused) => SoundPlayer.Mixer.PauseAll(paused);
}

/// <summary>At the first start of a new week (weeks begin on Monday) a level above the reset level goes back to it.</summary>
public sealed class CheckResetLevel : Component
{
    public const string LastLoginDay = "LastLoginDay";
    public const int LevelReset = 5;

    /// <summary>Whether a start on <paramref name="today"/> after one <paramref name="daysSince"/> days before begins a new week.</summary>
    public static bool IsNewWeek(DateOnly today, int daysSince)
    {
        var weekday = today.DayOfWeek == DayOfWeek.Sunday ? 7 : (int)today.DayOfWeek;
        return weekday - daysSince <= 0;
    }

    protected override void OnCreated()
    {
        var stats = PlayerStats.Ins;
        var today = DateOnly.FromDateTime(Runtime.Current.Clock.GetLocalNow().DateTime);
        var last = (int)stats.Get(LastLoginDay);
        var days = today.DayNumber - last;
        stats.Set(LastLoginDay, today.DayNumber);
        stats.FirstLoginDay = days > 0;
        if (IsNewWeek(today, days) && stats.Level > LevelReset)
        {
            stats.Level = LevelReset;
        }
    }
}
