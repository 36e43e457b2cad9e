/*
 * Checks the in-app update flow, the review prompt and the opening of store pages and links
 * against a fake store. Check installs a FakeStore and the settings, starts the update check and
 * steps the engine so the asynchronous parts can run; a test then changes the store's Request and
 * steps again to see the reaction. Results are read from three logs: store.Calls, events and
 * opener.Opened. GameUpdator and Device hold static state, so Dispose has to undo what the
 * constructor and the tests set.
 */
using Tarvo.Local;
using Tarvo.Platform;

namespace tarvo.Tests.Foundation;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// One object plays the store and both managers, so the calls to them land in a single list in
    /// the order they happened.
    /// </summary>
    private sealed class FakeStore(AppUpdateInfo? info) : IStore, IAppUpdateManager, IReviewManager
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The request exists before StartUpdate hands it out, so a test can finish the download in
        /// advance or change it while it runs.
        /// </summary>
        public SimulateAppRequest Request { get; } = new();

        public int ReviewError { get; set; }

        public string PackageIdentifier => "com.example.game";

        public IAppUpdateManager CreateUpdateManager() => this;

        public IReviewManager CreateReviewManager() => this;

        public Task<AppUpdateInfo?> GetAppUpdateInfo()
        {
            Calls.Add("info");
            return Task.FromResult(info);
        }

        public IAppUpdateRequest StartUpdate(AppUpdateInfo info, AppUpdateOptions options)
        {
            Calls.Add($"start {options.Type} {options.AllowAssetPackDeletion}");
            return Request;
        }

        public Task CompleteUpdate()
        {
            Calls.Add("install");
            return Task.CompletedTask;
        }

        /// <summary>
        /// Asking for the review always succeeds; ReviewError affects only the launch that follows.
        /// </summary>
        public Task<(int Error, object? ReviewInfo)> RequestReviewFlow() => Task.FromResult<(int, object?)>((0, "info"));

        public Task<int> LaunchReviewFlow(object reviewInfo) => Task.FromResult(ReviewError);
    }

    private sealed class Opener : IAddressOpener
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// OriginalString keeps the text as it was passed in, so the escaping can be compared
        /// exactly.
        /// </summary>
        public void Open(Uri address) => Opened.Add(address.OriginalString);
    }

    private readonly Engine engine = new();
    private readonly Opener opener = new();
    private readonly List<string> events = [];

    public StoreTests()
    {
        Device.Opener = opener;
        GameUpdator.OnUpdateStarted += Started;
        GameUpdator.OnUpdateProgress += Progress;
        GameUpdator.OnUpdateCompleted += Completed;
    }

    public void Dispose()
    {
        // These events are static: handlers left attached would keep this test object reachable
        // and go on filling its list during later tests.
        GameUpdator.OnUpdateStarted -= Started;
        GameUpdator.OnUpdateProgress -= Progress;
        GameUpdator.OnUpdateCompleted -= Completed;
        GameUpdator.Settings = () => new(false, AppUpdateType.Flexible, 0);
        (Device.Store, Device.Opener) = (null, null);
        engine.Dispose();
    }

    private void Started(IAppUpdateRequest r) => events.Add("started");

    private void Progress(IAppUpdateRequest r) => events.Add("progress");

    private void Completed(IAppUpdateRequest r) => events.Add("completed");

    private static AppUpdateInfo Available(int? staleness) =>
        new(UpdateAvailability.Available, staleness, new HashSet<AppUpdateOptions> { new(AppUpdateType.Flexible) });

    private FakeStore Check(AppUpdateInfo? info, bool auto = true, int staleness = 0, AppUpdateType type = AppUpdateType.Flexible)
    {
        var store = new FakeStore(info);
        // The store and the settings must be in place before CheckForUpdate, which works from
        // both. The three steps afterwards give the awaited calls frames in which to continue.
        Device.Store = store;
        GameUpdator.Settings = () => new(auto, type, staleness);
        GameUpdator.Ins!.CheckForUpdate();
        engine.Step(3);
        return store;
    }

    /// <summary>
    /// With auto off the store is not even queried. An age of 2 days is below the limit of 3, while
    /// exactly 3 passes. An unknown age fails against a limit of 3 but passes against 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5, "")]
    [InlineData(true, 3, 2, "info")]
    [InlineData(true, 3, null, "info")]
    [InlineData(true, 3, 3, "info|start Flexible True")]
    [InlineData(true, 0, null, "info|start Flexible True")]
    public void An_update_starts_only_when_asked_for_and_old_enough(bool auto, int stalenessDays, int? staleness, string calls)
    {
        var store = Check(Available(staleness), auto, stalenessDays);
        Assert.Equal(calls, string.Join('|', store.Calls));
    }

    [Fact]
    public void The_update_widget_shows_its_targets_only_while_downloading_and_follows_the_progress_after()
    {
        var node = new Tarvo.Engine.Node("Update");
        var target = new Tarvo.Engine.Node("Bar", node);
        var widget = node.AddComponent<UIProgressor>();
        widget.progressTargets = [target];
        node.AddComponent<UIGameUpdateProgressor>().progressor = widget;
        engine.Step();
        // Taken before any update exists, to show that the target starts hidden and is not merely
        // hidden once the download ends.
        var hidden = target.ActiveSelf;

        var store = Check(Available(1));
        store.Request.UpdateStatus(AppUpdateStatus.Downloading);
        store.Request.UpdateProgress(0.4f);
        engine.Step();
        var downloading = (target.ActiveSelf, widget.Value);
        store.Request.UpdateStatus(AppUpdateStatus.Downloaded);
        // The value still moves to 0.9 after the status has left Downloading, although the target
        // is hidden by then.
        store.Request.UpdateProgress(0.9f);
        engine.Step();

        Assert.False(hidden);
        Assert.Equal((true, 0.4f), downloading);
        Assert.Equal((false, 0.9f), (target.ActiveSelf, widget.Value));
    }

    [Fact]
    public void A_flexible_download_reports_progress_then_installs_at_once_without_a_listener()
    {
        var store = Check(Available(1));
        // Check has already run three steps with the download unfinished, which is where the
        // progress events between "started" and "completed" come from.
        store.Request.UpdateProgress(1);
        store.Request.UpdateStatus(AppUpdateStatus.Downloaded);
        engine.Step(2);

        Assert.Equal("started", events[0]);
        Assert.Equal("completed", events[^1]);
        Assert.All(events[1..^1], e => Assert.Equal("progress", e));
        Assert.NotEmpty(events[1..^1]);
        Assert.Equal("install", store.Calls[^1]);
    }

    [Fact]
    public void With_an_install_listener_nothing_installs_until_asked_and_only_once()
    {
        var asked = 0;
        void Ask(IAppUpdateRequest r) => asked++;
        // Having a listener on this event is what changes the behaviour: the installation then
        // waits for InstallUpdate and does not follow the download directly.
        GameUpdator.OnAskForInstallUpdate += Ask;
        try
        {
            // Check is not used because the request must be finished before the update starts. The
            // flow then goes from started to completed with no progress event between them.
            var store = new FakeStore(Available(1));
            store.Request.UpdateProgress(1);
            store.Request.UpdateStatus(AppUpdateStatus.Downloaded);
            Device.Store = store;
            GameUpdator.Settings = () => new(true, AppUpdateType.Flexible, 0);
            GameUpdator.Ins!.CheckForUpdate();
            engine.Step(3);

            Assert.Equal(["started", "completed"], events);
            Assert.Equal(1, asked);
            Assert.DoesNotContain("install", store.Calls);
            GameUpdator.InstallUpdate();
            // The repeated call must add no second "install" entry.
            GameUpdator.InstallUpdate();
            Assert.Single(store.Calls, "install");
        }
        finally
        {
            // Dispose does not remove this handler, and a leftover one would stop later tests from
            // installing at once.
            GameUpdator.OnAskForInstallUpdate -= Ask;
        }
    }

    [Theory]
    [InlineData(AppUpdateStatus.Failed)]
    [InlineData(AppUpdateStatus.Canceled)]
    public void A_failed_or_cancelled_download_is_not_completed_nor_installed(AppUpdateStatus status)
    {
        var store = Check(Available(1));
        // Progress is full in both cases, so completion must be decided by the status and not by
        // the amount downloaded.
        store.Request.UpdateProgress(1);
        store.Request.UpdateStatus(status);
        engine.Step(2);

        Assert.DoesNotContain("completed", events);
        Assert.DoesNotContain("install", store.Calls);
    }

    /// <summary>
    /// The store page opens only when the launch returns 0; any error, here 3, leaves the opener
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(0, "market://details?id=com.example.game")]
    [InlineData(3, null)]
    public void A_successful_review_opens_the_store_page(int launchError, string? opened)
    {
        Device.Store = new FakeStore(null) { ReviewError = launchError };
        GameRating.Show();
        engine.Step(3);

        Assert.Equal(opened is null ? [] : [opened], opener.Opened);
    }

    [Fact]
    public void Store_pages_escape_the_identifier_and_only_allowed_schemes_open()
    {
        Device.Store = new FakeStore(null);
        ApplicationExt.OpenStore("");
        // Escaping turns & into %26, = into %3D and the space into %20. Unescaped, the & would end
        // the id and begin another query parameter.
        ApplicationExt.OpenStore("a&b=c d");
        new LinkUrl("https://example.com/help").Open();
        // This address and the two after it, a script and a bare path, must leave no entry in
        // Opened.
        new LinkUrl("file:///etc/passwd").Open();
        new LinkUrl("javascript:alert(1)").Open();
        new LinkUrl("/usr/bin/xterm").Open();

        Assert.Equal(
            ["market://details?id=com.example.game", "market://details?id=a%26b%3Dc%20d", "https://example.com/help"],
            opener.Opened);
    }

    [Fact]
    public void The_local_store_has_no_update_and_accepts_reviews()
    {
        Device.Store = new LocalStore("com.example.game");
        GameUpdator.Settings = () => new(true, AppUpdateType.Flexible, 0);
        GameUpdator.Ins!.CheckForUpdate();
        GameRating.Show();
        engine.Step(5);

        // Automatic updates are switched on, so the empty list is due to the local store offering
        // no update.
        Assert.Empty(events);
        Assert.Equal(["market://details?id=com.example.game"], opener.Opened);
    }
}
