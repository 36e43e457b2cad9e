/*
 * Checks how feature buttons unlock: QueueUnlocks puts the buttons of a level in the manager's
 * queue, and PlayUnlockFeatureAnimation or the handler's UpdateUserData plays them one by one. The
 * constructor builds the canvas, the mask shown while the screen is held, and a column for the
 * buttons; every test then moves time forward by stepping frames. Nothing in the queue plays until
 * the Fish tutorial counts as finished, so the tests call PlayFishTutorial at the point where
 * unlocks may start.
 */
using Pellomir.Tests.Data;
using tarvo;
using Tarvo.Engine;

namespace Pellomir.Game.Tests.Home;

/// <summary>Feature buttons, their unlock queue and the post-reward sequence that plays it.</summary>
public sealed class FeatureUnlockTests : IDisposable
{
    /// <summary>
    /// Seconds that cover one unlock from start to opened feature; at 60 frames a second this is 63
    /// frames.
    /// </summary>
    private const float Unlock = 1.05f;

    private readonly GameDataFixture data = new();
    private readonly Node mask;
    private readonly Node column;

    public FeatureUnlockTests()
    {
        Kit.Install();
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        Screens.Root = canvas.Node;
        Screens.RegisterPopup(NotiPopup.PopupName, NotiPopup.Build);
        var handler = canvas.Node.AddComponent<MaskRaycastHandler>();
        mask = new Node("Mask", canvas.Node, active: false);
        handler.maskRaycastImg = mask;
        column = UIRect.New("Column", canvas.Node).Node;
        new Node("Remote").AddComponent<RemoteConfigManager>();
        data.Step();
        // One below the level 5 that most buttons here use, so they start out locked.
        UserProperty.ProgressLevel = 4;
    }

    public void Dispose() => data.Dispose();

    private static FeatureUnlockManager Manager => FeatureUnlockManager.Ins!;

    [Fact]
    public void Queued_unlocks_wait_for_the_home_tutorial_then_play_one_at_a_time()
    {
        var (first, second) = (Button("First", 5), Button("Second", 5));
        Manager.QueueUnlocks(5);
        UserProperty.ProgressLevel = 5;
        first.InitUI();
        second.InitUI();
        // Reaching level 5 is not enough to show the button: while its unlock is still queued,
        // InitUI leaves it hidden.
        Assert.False(first.button!.Node.ActiveSelf);

        UserdataUpdateHandler().UpdateUserData(true, 0);
        Seconds(2);
        Assert.Equal(2, Manager.FeatureUnlockQueue.Count);
        // Closing a feature normally plays the next unlock, so this path too has to respect the
        // missing tutorial.
        first.OnCloseFeature();
        Seconds(2);
        Assert.Equal(0, first.Opened);

        PlayFishTutorial();
        Manager.PlayUnlockFeatureAnimation();
        Assert.True(mask.ActiveSelf);
        Seconds(Unlock);

        Assert.Equal((1, 0), (first.Opened, second.Opened));
        Assert.True(first.button!.Node.ActiveSelf);
        Assert.False(mask.ActiveSelf);
        Assert.Equal([second], Manager.FeatureUnlockQueue);
        // Time alone must not start the second unlock, because the first feature counts as open
        // until OnCloseFeature is called.
        Seconds(2);
        Assert.Equal(0, second.Opened);

        first.OnCloseFeature();
        Seconds(Unlock);
        Assert.Equal(1, second.Opened);
        Assert.Empty(Manager.FeatureUnlockQueue);
    }

    [Fact]
    public void An_unlock_that_does_not_open_its_feature_plays_the_next_a_tenth_later()
    {
        var (first, second) = (Button("First", 5), Button("Second", 5));
        first.openFeatureAfterUnlock = false;
        Manager.QueueUnlocks(5);
        PlayFishTutorial();

        Manager.PlayUnlockFeatureAnimation();
        // The total of 1.2 seconds passes the first unlock and the tenth of a second after it, so
        // the mask is active again for the second unlock.
        Seconds(Unlock + 0.15f);

        Assert.Equal(0, first.Opened);
        Assert.True(mask.ActiveSelf);
        Seconds(Unlock);
        Assert.Equal(1, second.Opened);
    }

    [Fact]
    public void A_popup_that_comes_up_during_an_unlock_leaves_it_queued_and_the_screen_free()
    {
        var button = Button("Only", 5);
        Manager.QueueUnlocks(5);
        PlayFishTutorial();

        Manager.PlayUnlockFeatureAnimation();
        // The popup appears after the unlock has begun, so the animation has to give way on its
        // own, releasing the mask and keeping the button queued for a later play.
        NotiPopup.Show("Hello", "A popup");
        Seconds(Unlock);

        Assert.Equal(0, button.Opened);
        Assert.False(mask.ActiveSelf);
        Assert.True(button.isPlayAnimation);
        Assert.Equal([button], Manager.FeatureUnlockQueue);
    }

    [Fact]
    public void The_progress_bar_shows_the_next_feature_by_sorted_level_and_queues_it_when_reached()
    {
        // The levels are listed as 9, 6, 3 on purpose: at progress level 4 the next one is 6,
        // which a search that took the first entry above 4 without sorting would miss, giving 9.
        RemoteConfigManager.Ins!.featureProgressConfigs =
        [
            new FeatureProgressConfig { feature = LevelUnlockContent.GoldenTile, levelUnlock = 9 },
            new FeatureProgressConfig { feature = LevelUnlockContent.DailyPuzzle, levelUnlock = 6 },
            new FeatureProgressConfig { feature = LevelUnlockContent.Fortune, levelUnlock = 3 },
        ];
        var puzzle = Button("Puzzle", 6);
        var progress = BuildProgress(out var container, out var label);

        Assert.True(container.ActiveSelf);
        Assert.Equal(6, progress.maxChestValue);
        Assert.Equal("Daily Puzzle", label.Text);

        UserProperty.ProgressLevel = 6;
        var done = 0;
        // The advance from 4 lasts half a second, so 0.6 seconds is enough for the callback, and
        // reaching 6 must queue the button of that level.
        progress.AdvanceFrom(4, 0.5f, () => done++);
        Seconds(0.6);
        Assert.Equal(1, done);
        Assert.Equal([puzzle], Manager.FeatureUnlockQueue);

        // Level 9 is the highest configured, so no next feature remains and the bar's container
        // hides.
        UserProperty.ProgressLevel = 9;
        progress.UpdateData();
        Assert.False(container.ActiveSelf);
    }

    [Fact]
    public void The_sequence_without_animation_lands_coins_unflown_and_ends_after_its_pause()
    {
        var handler = UserdataUpdateHandler();
        var coin = Coin.Currency!.Id;

        handler.UpdateUserData(false, 0);
        // Without animation the coin is marked as ignored by the collecting manager while the
        // sequence runs. Collecting is held back at first and allowed within 3 frames, but the
        // mark is lifted later, when the pause ends.
        Assert.True(CollectingManager.Ins!.IsIgnored(coin));
        Assert.False(mask.ActiveSelf);
        Assert.False(CollectingManager.Ins.AllowCollect);
        data.Step(3);
        Assert.True(CollectingManager.Ins.AllowCollect);
        Seconds(0.35);

        Assert.False(CollectingManager.Ins.IsIgnored(coin));
        Assert.False(handler.isPlayingAnimation);
    }

    [Fact]
    public void The_animated_sequence_holds_the_screen_plays_the_unlock_and_clears_stored_golden_only_after_the_tutorial()
    {
        var handler = UserdataUpdateHandler();
        handler.intervalConfig = 0.5f;
        var button = Button("Only", 5);
        Manager.QueueUnlocks(5);
        UserProperty.GoldenStored = 40;
        var done = 0;
        handler.onUpdateDone = () => done++;

        handler.UpdateUserData(true, 0);
        // Before the tutorial the sequence still runs to its end and reports done once, but the
        // stored golden stays at 40.
        Seconds(3);
        Assert.Equal(40, (int)UserProperty.GoldenStored);
        Assert.Equal(1, done);

        PlayFishTutorial();
        handler.UpdateUserData(true, 0);
        Assert.True(mask.ActiveSelf);
        // The times add up from the second call: at 0.45 seconds, within the 0.5 second interval,
        // the feature has not opened; at 1.5 it has; at 1.7 the stored golden is 0; by 3 seconds
        // the sequence has reported done and freed the mask.
        Seconds(0.45);
        Assert.Equal(0, button.Opened);
        Seconds(Unlock);
        Assert.Equal(1, button.Opened);
        Assert.True(handler.isPlayingAnimation);
        Seconds(0.2);
        Assert.Equal(0, (int)UserProperty.GoldenStored);
        Seconds(1.3);
        Assert.Equal(2, done);
        Assert.False(mask.ActiveSelf);
    }

    /// <summary>
    /// All rows set the same remote key to 7 and a player level of 5. LuckyBox and DailyLogin read
    /// the key and lock; Fortune, marked null, falls back to the level in GameConfig; LuckySpin
    /// gets -1, which is below 5 and so unlocked.
    /// </summary>
    [Theory]
    [InlineData(LevelUnlockContent.LuckyBox, "7", 7)]
    [InlineData(LevelUnlockContent.DailyLogin, "7", 7)]
    [InlineData(LevelUnlockContent.Fortune, "7", null)]
    [InlineData(LevelUnlockContent.LuckySpin, "7", -1)]
    public void The_lock_overlay_reads_the_remote_level_of_its_feature(LevelUnlockContent feature, string remote, int? remoteLevel)
    {
        RemoteConfig.configProvider = new RemoteValues(new() { ["daily_login_unlock"] = remote });
        var level = remoteLevel ?? GameConfig.Ins!.fortuneLevelUnlock;
        try
        {
            UserProperty.Level = 5;
            var overlay = new Node("Overlay", column, active: false);
            var picture = UIRect.New("Picture", overlay).Node.AddComponent<UIImage>();
            var lockSign = new Node("Lock", overlay);
            var unlock = overlay.AddComponent<UIUnlockFeature>();
            (unlock.LevelUnlockContent, unlock.lockNode) = (feature, lockSign);
            overlay.SetActive(true);

            Assert.Equal(level, unlock.levelUnlock);
            Assert.Equal(level <= 5, unlock.isUnlock);
            Assert.Equal(level > 5, lockSign.ActiveSelf);
            Assert.Equal(level <= 5 ? SkiaSharp.SKColors.White : SkiaSharp.SKColor.Parse("#6D5A5A"), picture.Color);
        }
        finally
        {
            // The provider is static, so it is cleared even when an assertion throws; otherwise
            // the remote value would leak into later tests.
            RemoteConfig.configProvider = null;
        }
    }

    [Fact]
    public void Overlapping_bounces_report_all_done_only_once_the_last_ends()
    {
        // The second bounce starts 0.25 seconds into the first. Both pass an all-done callback,
        // yet it must be heard once, after b, because the first bounce ends while the second still
        // runs.
        var calls = new List<string>();
        AnimCustomConfig.ButtonAnimHandler(new Node("A"), () => calls.Add("all"), () => calls.Add("a"));
        Seconds(0.25);
        AnimCustomConfig.ButtonAnimHandler(new Node("B"), () => calls.Add("all"), () => calls.Add("b"));
        Seconds(1);

        Assert.Equal(["a", "b", "all"], calls);
    }

    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short: 0.25 seconds gives 15 frames.
    /// </summary>
    private void Seconds(double seconds) => data.Step((int)Math.Ceiling(seconds * 60));

    private Sample Button(string name, int level)
    {
        var button = UIBaseFeatureButton.Create<Sample>(column, name, "icons/coin", name);
        button.levelUnlock = level;
        // The level is assigned after Create, so InitUI has to run again for the button to take it
        // into account.
        button.InitUI();
        data.Step();
        return button;
    }

    private UIFeatureProgress BuildProgress(out Node container, out UIText label)
    {
        // The root is inactive while the bar, label and container are wired, and its activation at
        // the end lets the component start with them all set.
        var root = new Node("Progress", column, active: false);
        container = UIRect.New("Container", root).Node;
        var bar = Kit.ProgressBar(container, "Bar", new System.Numerics.Vector2(400, 50), 0);
        var ext = bar.Node.AddComponent<UIProgressbarExt>();
        (ext.image, ext.progressText) = (bar, bar.Label);
        label = Kit.Text(container, "Name", "", 30);
        var progress = root.AddComponent<UIFeatureProgress>();
        (progress.container, progress.uiProgressBar, progress.featureText) = (container, ext, label);
        root.SetActive(true);
        return progress;
    }

    private UserdataUpdateHandler UserdataUpdateHandler()
    {
        var handler = new Node("Userdata").AddComponent<UserdataUpdateHandler>();
        CollectingManager.Ins!.Init();
        return handler;
    }

    /// <summary>
    /// Reports the tutorial as ended without playing it, which is what the unlock queue waits for.
    /// </summary>
    private static void PlayFishTutorial() =>
        UserTutorial.Ins!.OnTutorialEnd(TutorialController.Ins!.GetTutorialID(TutorialTrigger.Fish));

    /// <summary>
    /// Counts how often its feature is opened and returns no popup, so a test has to call
    /// OnCloseFeature itself.
    /// </summary>
    private sealed class Sample : UIBaseFeatureButton
    {
        public int Opened { get; private set; }

        protected override GamePopup? OpenFeature()
        {
            Opened++;
            return null;
        }
    }
}
