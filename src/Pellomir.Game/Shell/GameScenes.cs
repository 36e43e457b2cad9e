using System.Numerics;
using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The game's two scenes: "Splash", shown while the start-up steps run, and "Main", where the home screen,
/// the in-game view, the board and every popup live.
/// </summary>
public static class GameScenes
{
    public const string Boot = "Splash";
    public const string Main = "Main";

    /// <summary>The pictures of the splash, which the first frame draws.</summary>
    public static readonly IReadOnlyList<string> SplashPictures = ["bg/splash", "logo", "bee/flying"];

    public static void Register(Runtime runtime)
    {
        runtime.Scenes.Register(Boot, BuildBoot);
        runtime.Scenes.Register(Main, BuildMainAfterBoot);
    }

    /// <summary>The splash over the boot loader, whose steps lead to the main scene.</summary>
    public static void BuildBoot()
    {
        Kit.Install();
        SceneBackdrop.Meadow();
        var canvas = new Node("Splash Canvas").AddComponent<UICanvas>();
        canvas.Node.AddComponent<UIImage>().Art = "bg/splash";

        // A profile with sign-in asks for it over the splash; the account popups open from there.
        AccountScreens.RegisterPopups();
        Screens.Root = canvas.Node;
        var signIn = AuthenticateNode.Build(canvas.Node);
        // The player chooses how to sign in, playing as a guest among the choices: signing a new device in as a
        // guest by itself would leave no way to reach an account made on another one.
        (signIn.anonymousOnDevice, signIn.autoLoginAnonymous) = (true, false);
        signIn.authSuccess.AddListener(() => signIn.Node.SetActive(false));
        SplashView.Build(canvas.Node, signIn);
        signIn.Node.SetAsLastSibling();
        GameBoot.Build(signIn);

        // The connection is watched from the first step on: the boot waits on it and the game shows when it is gone.
        _ = InternetConnectionWatcher.Ins;
    }

    /// <summary>
    /// The main scene as the start-up loads it: the splash hands over to the home screen through the loading fade,
    /// and the boot loader tells <see cref="HomeShown"/> once the scene has loaded.
    /// </summary>
    public static void BuildMainAfterBoot() => BuildMain(afterBoot: true);

    /// <summary>The main scene, opening on the home screen; with no boot loader to tell it, it tells <see cref="HomeShown"/> itself.</summary>
    public static void BuildMain() => BuildMain(afterBoot: false);

    private static void BuildMain(bool afterBoot)
    {
        BuildMainScene();
        if (afterBoot)
        {
            LoadingFadeControl.Build(Screens.Root!);
        }

        AddDeveloperTools?.Invoke();
        MainView.Show();
        if (!afterBoot)
        {
            GameEvents.Raise(HomeShown);
        }
    }

    /// <summary>Raised once the home screen shows: by the boot loader at the end of the start-up, by a test scene itself.</summary>
    public const string HomeShown = "GoToMain";

    /// <summary>
    /// Home is on screen, no longer behind the splash or its curtain, with no popup over it and no tutorial leading
    /// the player: what waits for the player may show.
    /// </summary>
    public static bool IsHomeUp() =>
        Screens.CurrentView is { ScreenName: MainView.ViewName } view && view.IsAlive()
        && !LoadingFadeControl.IsShowing && !Screens.AnyPopupVisible && TutorialManager.Ins?.IsTutorialPlaying != true;

    /// <summary>Developer tools laid over the main scene, such as the cheat panel; the executable sets them per build profile.</summary>
    public static Action? AddDeveloperTools { get; set; }

    /// <summary>Counts home's first-visit tutorial as seen, for test scenes that lay a page over home.</summary>
    public static void SkipHomeIntro()
    {
        if (TutorialController.Ins is { } tutorials)
        {
            UserTutorial.Ins?.OnTutorialEnd(tutorials.GetTutorialID(TutorialTrigger.Fish));
        }
    }

    /// <summary>Everything of the main scene, with no view shown yet.</summary>
    public static GameManager BuildMainScene()
    {
        GameLayers.Declare();
        Kit.Install();
        TileConfigs.Shared = TileConfigs.Load(Art.Folder);
        RegisterPopups();

        // The game's hub and its remote settings outlive the scene; the offline notice comes and goes with the connection.
        _ = GameBroker.Ins;
        _ = RemoteConfigManager.Ins;
        if (Runtime.Current.FindComponent<InternetHandler>() is null)
        {
            var handler = new Node("InternetHandler");
            SceneManager.Keep(handler);
            handler.AddComponent<InternetHandler>();
        }

        SceneBackdrop.Lay(layer: GameLayers.Background);

        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        canvas.SortingLayer = GameLayers.Hud;
        canvas.SortingOrder = 10;
        Screens.Root = canvas.Node;

        var game = GameManager.Ins.IsAlive()
            ? GameManager.Ins!
            : ClassicScene.Build(ClassicModeConfig.Load(Art.ContentRoot), new PlayerClassicStats());
        game.Services = new GameDataRunServices();
        game.Popups = new ClassicFlow();
        game.IsPointerOverUI = () => UIEventSystem.IsPointerOverUI;
        MainView.Build(canvas.Node);
        var ingame = ClassicIngameView.Build(canvas.Node).GetComponent<ClassicIngameView>()!;
        game.ClassicIngameView = ingame;
        game.LevelBound.Zone = ingame.PlayZone;
        GameOverlays.Build(canvas.Node);
        PlayerNoticeBoard.Place(canvas.Node, IsHomeUp);
        GameAudio.Apply();
        return game;
    }

    public static void RegisterPopups()
    {
        Screens.RegisterPopup(LoadingPopup.PopupName, LoadingPopup.Build);
        Screens.RegisterPopup(SegmentIntroPopup.PopupName, SegmentIntroPopup.Build);
        Screens.RegisterPopup(ClassicScorePopup.PopupName, ClassicScorePopup.Build);
        Screens.RegisterPopup(ClassicCompletePopup.PopupName, ClassicCompletePopup.Build);
        Screens.RegisterPopup(ClassicLosePopup.PopupName, ClassicLosePopup.Build);
        Screens.RegisterPopup(ClassicLoseNotiPopup.PopupName, ClassicLoseNotiPopup.Build);
        Screens.RegisterPopup(ClassicBoosterPopup.PopupName, ClassicBoosterPopup.Build);
        Screens.RegisterPopup(InternetPopup.PopupName, InternetPopup.Build);
        Screens.RegisterPopup(GoldenPlayPopup.PopupName, GoldenPlayPopup.Build);
        Screens.RegisterPopup(ConfirmPopup.PopupName, ConfirmPopup.Build);
        Screens.RegisterPopup(NotiPopup.PopupName, NotiPopup.Build);
        Screens.RegisterPopup(SettingPopup.PopupName, SettingPopup.Build);
        Screens.RegisterPopup(RatingPopup.PopupName, RatingPopup.Build);
        Screens.RegisterPopup(TutorialPopup.PopupName, TutorialPopup.Build);
        Screens.RegisterPopup(ClassicRankUpPopup.PopupName, ClassicRankUpPopup.Build);
        Screens.RegisterPopup(ClassicLeaderboardPopup.PopupName, ClassicLeaderboardPopup.Build);
        Screens.RegisterPopup(LeaderboardInfoPopup.PopupName, LeaderboardInfoPopup.Build);
        Screens.RegisterPopup(ProfilePopup.PopupName, ProfilePopup.Build);
        DailyRewards.Register();
        Screens.RegisterPopup(LuckySpinPopup.PopupName, LuckySpinPopup.Build);
        Screens.RegisterPopup(LuckyBoxPopup.PopupName, LuckyBoxPopup.Build);
        Screens.RegisterPopup(LevelRewardPopup.PopupName, LevelRewardPopup.Build);
        Screens.RegisterPopup(LevelChestPopup.PopupName, LevelChestPopup.Build);
        ShopScreens.Register();
    }
}
