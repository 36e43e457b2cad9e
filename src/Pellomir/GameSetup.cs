using tarvo;
using Tarvo.Engine;

namespace Pellomir;

/// <summary>
/// The one place where the game is put together: folders, logging, scenes and what the host draws and
/// plays. The window and the headless driver both start the game through it, so both run the same game.
/// </summary>
public sealed class GameSetup : IDisposable
{
    private readonly List<IStateProbe> probes = [];
    private readonly bool logsWereEnabled;
    private readonly ResetNotices resetNotices;
    private readonly StartupServices? services;
    private readonly Tarvo.Local.LocalPurchaseStore? store;
    private readonly IDisposable contentScope;
    private AdsAndStore? adsAndStore;

    private GameSetup(GameOptions options, DataFolder data)
    {
        Options = options;
        Data = data;

        // What the opening of the services has to tell the player waits for this game's home screen.
        PlayerNotices.Clear();
        ContentRoot = ContentRootOf(options);
        FontRoot = Path.Combine(AppContext.BaseDirectory, "fonts");
        contentScope = Content.UseRoot(ContentRoot);
        UIFonts.Root = FontRoot;
        tarvo.SaveFiles.Folder = data.Path;
        TextureExt.PersistentDataPath = data.Path;
        TextureExt.ApplicationDataPath = ContentRoot;

        // Views, popups, buttons and texts; the game adds its stats, currencies and board.
        probes.Add(new ScreensProbe());
        probes.Add(new UIProbe());
        probes.Add(new GameProbe());
        probes.Add(new Pellomir.Tools.EditorProbe());
        logsWereEnabled = Log.Enabled;
        Log.Enabled = options.Profile == GameProfile.Developer;

        // Every file of the local services opens here, so that one that cannot be kept stops the start before
        // anything runs; one that cannot be read is made anew and the player hears of it at home.
        resetNotices = new ResetNotices(options.Profile);
        try
        {
            services = new StartupServices(data.Path, ContentRoot, CloudFolderOf(options, data));
            store = AdsAndStore.OpenStore(data.Path, ContentRoot);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public GameOptions Options { get; }

    public DataFolder Data { get; }

    public string ContentRoot { get; }

    public string FontRoot { get; }

    /// <summary>Draws a frame of the running game; a screen without a camera of its own stands on the sky.</summary>
    public IFrameRenderer Renderer { get; } = new SceneRenderer { FallbackBackground = Colors.Sky };

    /// <summary>What the audio device plays; null is silence.</summary>
    public IAudioSource? Audio { get; } = SoundPlayer.Mixer;

    /// <summary>What tests may read of the game's state.</summary>
    public IReadOnlyList<IStateProbe> Probes => probes;

    /// <summary>Adds what a part of the game tells tests of its state.</summary>
    public void AddProbe(IStateProbe probe) => probes.Add(probe);

    /// <summary>Whether the local services answer as reachable.</summary>
    public bool NetworkOnline
    {
        get => Services.Network.Condition == Tarvo.Local.NetworkCondition.Online;
        set
        {
            Services.Network.Condition = value ? Tarvo.Local.NetworkCondition.Online : Tarvo.Local.NetworkCondition.Offline;
            Services.Cloud.Conditions.Offline = !value;
        }
    }

    /// <summary>Holds the data folder and checks the options against the content; call <see cref="Start"/> next.</summary>
    /// <exception cref="DataFolderInUseException">Another copy runs on the same data folder.</exception>
    /// <exception cref="GameSetupException">The options name something that does not exist.</exception>
    /// <exception cref="ContentException">A content file is damaged; the message names it.</exception>
    public static GameSetup Open(GameOptions options)
    {
        if (options.ContentFolder is { } content && !Directory.Exists(content))
        {
            throw new GameSetupException($"The content folder {content} does not exist.");
        }

        StartReadingAhead(options);
        RegisterTestScenes();
        if (options.Scene is { } scene && !TestScenes.TryGet(scene, out _))
        {
            var known = string.Join(", ", TestScenes.Names);
            throw new GameSetupException($"There is no test scene '{scene}'. Test scenes: {(known.Length == 0 ? "none" : known)}.");
        }

        new ContentFolder(ContentRootOf(options)).CheckJson();

        return new GameSetup(options, DataFolder.Open(options.DataFolder));
    }

    /// <summary>
    /// Starts, on worker threads, on what the start-up needs first and would otherwise make one thing after another:
    /// the splash's pictures, whose first parse also readies the picture reader, and the JSON forms of the content,
    /// the classic mode's tuning and the player records. The content is checked and the window opened meanwhile.
    /// </summary>
    private static void StartReadingAhead(GameOptions options)
    {
        Art.ContentRoot = ContentRootOf(options);
        if (options.Scene is null && options.Editor is null)
        {
            Art.Prepare(GameScenes.SplashPictures);
        }

        Task.WhenAll(ReadAhead.Start(typeof(tarvo.UserData).Assembly, typeof(GameScenes).Assembly), ClassicModeConfig.PrepareReading())
            .ContinueWith(t => Log.Unhandled(t.Exception!, "reading ahead"), TaskContinuationOptions.OnlyOnFaulted);
    }

    private static string ContentRootOf(GameOptions options) => options.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The backend's folder: the data folder unless the options name one, which is made when missing.</summary>
    /// <exception cref="UnusableFolderException">The folder cannot be made.</exception>
    private static string CloudFolderOf(GameOptions options, DataFolder data)
    {
        if (options.CloudFolder is not { } folder)
        {
            return data.Path;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UnusableFolderException($"Pellomir cannot use the backend folder {folder}: {e.Message}", e);
        }

        return folder;
    }

    private StartupServices Services => services!;

    /// <summary>Registers the scenes on the runtime and opens the first one.</summary>
    public void Start(Runtime runtime)
    {
        Log.Info($"Pellomir: data {Data.Path}, content {ContentRoot}, profile {Options.Profile}");

        Services.Start(Options.Profile);

        // The hub's view of the records listens to the records of the game it was made in: a game started again in
        // the same process gets its own.
        PlayerRecords.Current = null;
        IGP.Reset();
        GameLayers.Declare();
        BoardTemplates.Register();
        Kit.Install();
        RenderSounds(runtime);
        adsAndStore = new AdsAndStore(store!, ContentRoot);

        // The boot starts the ads once the cloud services are up, and the store once the player has logged in.
        SystemBoot.StartAds = StartAds;
        UpdatePostLogin.StartPurchases = StartPurchases;
        GameScenes.Register(runtime);
        GameScenes.AddDeveloperTools = Options.Profile == GameProfile.Developer ? () => Pellomir.Tools.Cheats.CheatPanel.Build() : null;
        foreach (var name in TestScenes.Names)
        {
            TestScenes.TryGet(name, out var build);
            runtime.Scenes.Register(name, build);
        }

        Pellomir.Tools.BoardEditors.Register(runtime);
        runtime.Scenes.Load(Options.Scene ?? Pellomir.Tools.BoardEditors.SceneOf(Options.Editor?.ToString()) ?? GameScenes.Boot);
    }

    private static void StartPurchases()
    {
        // Whatever must hear a purchase is made before the store starts: it may hand back an unfinished one at once.
        PurchaseFeedback.Install();
        IAPManager.Ins?.Init();
    }

    private static void StartAds()
    {
        Ads.Init();

        // The VIP permissions were set before the formats existed; they hold only once applied to them.
        CheckAds.Apply();
    }

    /// <summary>
    /// Rendering the sounds takes seconds of a core, which the start-up needs more: a start that boots to the home
    /// screen renders them once it is shown, anything else at once.
    /// </summary>
    private void RenderSounds(Runtime runtime)
    {
        if (Options.Scene is not null || Options.Editor is not null)
        {
            LoadSounds(runtime);
            return;
        }

        void OnHome()
        {
            GameEvents.Unsubscribe(GameScenes.HomeShown, OnHome);
            LoadSounds(runtime);
        }

        GameEvents.Subscribe(GameScenes.HomeShown, OnHome);
    }

    /// <summary>Makes the mixer's groups and renders the sounds in the background; each plays once it is ready.</summary>
    private void LoadSounds(Runtime runtime)
    {
        var mixer = SoundPlayer.Mixer;
        if (mixer.FindGroup("Music") is null)
        {
            mixer.AddGroup("Music", "music");
            var effects = mixer.AddGroup("Sfx", "sfx");
            mixer.AddGroup("IngameSfx", "ingame-sfx", effects);
        }

        SoundBank.LoadAsync(Path.Combine(ContentRoot, "sounds"), SoundPlayer.Library, mixer, runtime.MainThread)
            .ContinueWith(t => Log.Unhandled(t.Exception!, "loading sounds"), TaskContinuationOptions.OnlyOnFaulted);
    }

    public void Dispose()
    {
        Log.Enabled = logsWereEnabled;
        services?.Dispose();

        // Once started, the ads and store own the store's file.
        if (adsAndStore is not null)
        {
            adsAndStore.Dispose();
        }
        else
        {
            store?.Dispose();
        }

        resetNotices.Dispose();
        Data.Dispose();
        contentScope.Dispose();

        // The remote settings were this game's; another one started in this process fetches its own.
        RemoteConfig.configProvider = null;
    }

    /// <summary>Each widget and screen that can be opened alone registers its scene here.</summary>
    private static void RegisterTestScenes()
    {
        DrawingTestScene.Register();
        WidgetsScene.Register();
        TilesTestScene.Register();
        BoardTestScene.Register();
        tarvo.BootTestScene.Register();
        tarvo.FoundationTestScene.Register();
        KitScene.Register();
        tarvo.AdsScene.Register();
        tarvo.CollectingTestScene.Register();
        tarvo.GatchaTestScene.Register();
        tarvo.QuestsTestScene.Register();
        DailyRewards.RegisterTestScenes();
        FeatureTestScenes.Register();
        tarvo.TutorialTestScene.Register();
        tarvo.CrossPromotionTestScene.Register();
        tarvo.RoadTestScene.Register();
        tarvo.StatBarTestScene.Register();
        tarvo.BattlePassTestScene.Register();
        tarvo.OnlineRewardTestScene.Register();
        AccountScreens.RegisterScene();
        GameTestScenes.Register();
        FeatureButtonsTestScene.Register();
        ShopScreens.RegisterTestScenes();
        tarvo.ShopTestScene.Register();
        Pellomir.Tools.Debug.ContactLogScene.Register();
    }
}

/// <summary>The options ask for something that is not there; the message says what.</summary>
public sealed class GameSetupException(string message) : Exception(message);
