/*
 * Checks popups from opening to destruction: the queue, the visible list, the order of events,
 * auto-hide and the backdrop. Open asks Screens for a popup by name, Screens builds it with the
 * factory that Register gave it, and the Probe on its node writes hooks and events to the shared
 * log. Tests then step the engine, often through Settle, and compare log, queue and visible list.
 * The log grows throughout a test, so some clear it before the part they check. An instant hide
 * needs no frames, so the next popup can be seen straight after the call.
 */
using System.Collections;

namespace Tarvo.Engine.Tests;

public sealed class PopupTests : IDisposable
{
    private readonly EngineFixture engine = new();
    private readonly List<string> log = [];

    /// <summary>
    /// xUnit builds a new instance for each test, so the log starts empty. Field initialisers run
    /// before this body, so the engine is up when the factories are registered.
    /// </summary>
    public PopupTests()
    {
        foreach (var name in new[] { "A", "B", "C", "D" })
        {
            Register(name);
        }
    }

    public void Dispose() => engine.Dispose();

    /// <summary>Notes its hooks and its popup's events in the test's log; may act in its enabled hook.</summary>
    private sealed class Probe : Component
    {
        public List<string> Log { get; set; } = [];

        public string Field { get; set; } = "unset";

        public Action<UIPopup>? OnEnabledDo { get; set; }

        protected internal override void OnCreated()
        {
            // Needs the UIPopup to be on the node already, which Register ensures by adding it
            // before the Probe. The handlers read Field when they fire, not now, so a value set
            // after opening still shows in the log.
            var popup = GetComponent<UIPopup>()!;
            popup.ShowStarted += _ => Log.Add($"{Name}.showStart field={Field}");
            popup.ShowFinished += _ => Log.Add($"{Name}.showDone");
            popup.HideStarted += _ => Log.Add($"{Name}.hideStart");
            popup.HideFinished += _ => Log.Add($"{Name}.hideDone visible={Screens.VisiblePopups.Contains(popup)}");
            Log.Add($"{Name}.created");
        }

        protected internal override void OnEnabled()
        {
            Log.Add($"{Name}.enabled");
            OnEnabledDo?.Invoke(GetComponent<UIPopup>()!);
        }
    }

    private void Register(string name, Action<UIPopup>? onEnabled = null) =>
        Screens.RegisterPopup(name, () =>
        {
            // Built inactive so that OnCreated and OnEnabled wait for Screens to switch the node
            // on; by then the Probe has the shared log and its action.
            var node = new Node(name, active: false);
            node.AddComponent<UIPopup>();
            var probe = node.AddComponent<Probe>();
            probe.Log = log;
            probe.OnEnabledDo = onEnabled;
            return node;
        });

    private UIPopup Open(string name, PopupQueueMode mode = PopupQueueMode.Queue) => Screens.ShowPopup(name, mode);

    /// <summary>Enough frames for any show or hide animation to end.</summary>
    private void Settle() => engine.Step(40);

    [Fact]
    public void ShowStartWaitsUntilTheOpenerHasReturnedAndSetItsFields()
    {
        var popup = Open("A");
        Assert.Equal(["A.created", "A.enabled"], log);
        Assert.Equal([popup], Screens.VisiblePopups);
        // Set after ShowPopup has returned, as an opener would do. The popup is enabled and listed
        // as visible by now, but ShowStarted waits for the next step and so sees "set".
        popup.GetComponent<Probe>()!.Field = "set";

        engine.Step();
        Assert.Equal("A.showStart field=set", log[2]);
        Settle();
        Assert.Equal("A.showDone", log[^1]);
        Assert.Equal(ScreenState.Visible, popup.State);
    }

    [Fact]
    public void APopupLeavesTheVisibleListBeforeHideFinishedFiresOnceAndIsDestroyedFramesLater()
    {
        var popup = Open("A");
        Settle();
        log.Clear();
        var ticks = 0;
        // The routine runs on the popup itself, so ticks counts how long it lives after
        // HideFinished. At least 2 proves that it outlived the event by a frame; the upper bound
        // proves that it was then destroyed.
        popup.HideFinished += _ => popup.StartRoutine(Tick());
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        popup.Hide();
        popup.Hide();
        Settle();
        // Hiding again once the popup is destroyed must neither throw nor add a second pair of
        // hide events.
        popup.Hide(instant: true);
        Assert.Equal(["A.hideStart", "A.hideDone visible=False"], log);
        Assert.Empty(Screens.VisiblePopups);
        Assert.False(popup.IsAlive());
        Assert.InRange(ticks, 2, ScreenManager.DisposeDelayFrames + 1);
    }

    [Fact]
    public void QueuedPopupsShowOneAtATimeAndTheQueueChangesBeforeTheNextShows()
    {
        Screens.PopupQueueChanged += () => log.Add($"queue {Screens.PopupQueue.Count}");
        var a = Open("A");
        Open("B");
        Settle();
        // The shown popup stays at the head of the queue, hence 1 with A open and 2 once B waits.
        // B has run no hooks yet.
        Assert.Equal(["queue 1", "A.created", "A.enabled", "queue 2", "A.showStart field=unset", "A.showDone"], log);

        log.Clear();
        a.Hide(instant: true);
        // All of this happens inside the one Hide call: A leaves the queue, the change is reported
        // with B alone in it, and only then is B switched on.
        Assert.Equal(["A.hideStart", "A.hideDone visible=False", "queue 1", "B.created", "B.enabled"], log);
    }

    [Fact]
    public void TheQueueChangedEventIsReentrant()
    {
        var opened = false;
        void OpenOnce()
        {
            if (!opened)
            {
                // Must be set before Open, because Open raises the same event again and the nested
                // call would otherwise open B without end.
                opened = true;
                Open("B");
            }

            log.Add($"queue {Screens.PopupQueue.Count}");
        }

        Screens.PopupQueueChanged += OpenOnce;
        Open("A");

        // The nested change is reported (and shows the head) inside the first; both see the queue as it is.
        Assert.Equal(["queue 2", "A.created", "A.enabled", "queue 2"], log);
        Assert.Equal(2, Screens.PopupQueue.Count);
    }

    [Fact]
    public void OpeningFromAHideCallbackQueuesBehindThoseAlreadyWaiting()
    {
        var a = Open("A");
        Open("B");
        // C is requested while A is closing and B already waits, so the order must become B, then
        // C.
        a.HideFinished += _ => Open("C");
        Settle();
        log.Clear();

        a.Hide(instant: true);
        Settle();
        Assert.Contains("B.showStart field=unset", log);
        Assert.DoesNotContain("C.created", log);

        log.Clear();
        // B is the only visible popup here, so index 0 is B; hiding it lets C through.
        Screens.VisiblePopups[0].Hide(instant: true);
        Settle();
        Assert.Contains("C.showDone", log);
    }

    [Fact]
    public void HidingOneStillQueuedTakesItOutOfTheQueueAndItStillReportsItsHide()
    {
        var a = Open("A");
        var b = Open("B");
        var changes = 0;
        var hidden = 0;
        Screens.PopupQueueChanged += () => changes++;
        b.HideFinished += _ => hidden++;

        // B was never shown, yet its first Hide reports HideFinished and changes the queue, both
        // at once. The second Hide must do neither, so both counters stay at 1.
        b.Hide();
        b.Hide();
        Assert.Equal(1, changes);
        Assert.Equal(1, hidden);
        Assert.Equal([a], Screens.PopupQueue);
        Assert.DoesNotContain("B.created", log);

        a.Hide(instant: true);
        Settle();
        Assert.Empty(Screens.PopupQueue);
        Assert.False(b.IsAlive());
    }

    [Fact]
    public void HidingFromTheEnabledHookNeverShowsAndLetsTheQueueGoOn()
    {
        // The action runs in OnEnabled, while ShowPopup is still on the stack and before
        // ShowStarted could fire.
        Register("Quitter", p => p.Hide());
        Open("Quitter");
        Open("B");
        // Checked before a frame has passed: with no show begun there is no animation to wait for,
        // so even a plain Hide finishes at once.
        Assert.Contains("Quitter.hideDone visible=False", log);
        Settle();
        Assert.DoesNotContain(log, l => l.StartsWith("Quitter.show", StringComparison.Ordinal));
        Assert.Contains("B.showDone", log);
        Assert.Equal("B", Screens.VisiblePopups.Single().ScreenName);
    }

    [Fact]
    public void NoQueueShowsOnTopAtOnceAndDoesNotHoldUpTheQueue()
    {
        var a = Open("A");
        var b = Open("B");
        var top = Open("C", PopupQueueMode.NoQueue);
        Assert.Equal([a, top], Screens.VisiblePopups);

        // B opens although C is still up, because C never joined the queue. The visible list keeps
        // opening order, so B comes after C.
        a.Hide(instant: true);
        Assert.Equal([top, b], Screens.VisiblePopups);
        Assert.Equal([b], Screens.PopupQueue);
    }

    [Fact]
    public void WhenQueueEmptyShowsAtOnceAsAQueuedPopupOnAnEmptyQueue()
    {
        var first = Open("A", PopupQueueMode.WhenQueueEmpty);
        // B has to wait and the count is 2, which shows that A took a place in the queue and did
        // not merely appear beside it.
        Open("B");
        Assert.Equal([first], Screens.VisiblePopups);
        Assert.Equal(2, Screens.PopupQueue.Count);
    }

    [Fact]
    public void WaitingForAnEmptyQueueGoesAfterEveryQueuedPopupAndInRequestOrder()
    {
        var a = Open("A");
        var b = Open("B");
        var c = Open("C", PopupQueueMode.WhenQueueEmpty);
        var d = Open("D", PopupQueueMode.WhenQueueEmpty);

        // Hiding one popup at a time reveals the order A, B, C, D: the queued B goes ahead of C
        // and D.
        a.Hide(instant: true);
        Assert.Equal([b], Screens.VisiblePopups);
        b.Hide(instant: true);
        Assert.Equal([c], Screens.VisiblePopups);
        c.Hide(instant: true);
        Assert.Equal([d], Screens.VisiblePopups);
        Assert.Equal([d], Screens.PopupQueue);
    }

    [Fact]
    public void APopupDestroyedWhileWaitingIsSkipped()
    {
        var a = Open("A");
        var b = Open("B");
        var c = Open("C");
        // B is destroyed behind the queue's back, without Hide. When A closes, the dead entry must
        // be dropped and C shown in the same call.
        Node.Destroy(b.Node);
        a.Hide(instant: true);
        Assert.Equal([c], Screens.VisiblePopups);
        Assert.Equal([c], Screens.PopupQueue);
    }

    [Fact]
    public void AMissingPopupIsAnErrorAndNothingIsQueued()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Screens.ShowPopup("Nope"));
        Assert.Equal("Popup Nope does not exist!", error.Message);
        Assert.Empty(Screens.PopupQueue);
    }

    [Fact]
    public void AutoHideCountsRealSecondsFromTheEndOfTheShow()
    {
        var popup = Open("A");
        popup.AutoHide = true;
        popup.AutoHideDelay = 1f;
        // With scaled time stopped, the show, the delay and the hide can only advance on real
        // time. The first 40 frames are about 0.67 s, short of the 1 s delay; 80 more make 2 s,
        // enough for all three.
        Time.TimeScale = 0f;
        Settle();
        Assert.Equal(ScreenState.Visible, popup.State);
        engine.Step(80);
        Assert.Contains("A.hideDone visible=False", log);
    }

    private sealed class Dimmer : Component, IFadeable
    {
        /// <summary>
        /// Starts at neither 0 nor 1, so the 0 and 1 that the tests read must have been set by the
        /// engine.
        /// </summary>
        public float Alpha { get; set; } = 0.6f;
    }

    /// <summary>
    /// Must run before the popup is opened, so that Screens has both a root and a backdrop template
    /// to work with.
    /// </summary>
    private static void UseDimmer()
    {
        Templates.Register("Backdrop", () =>
        {
            var node = new Node("Backdrop", active: false);
            node.AddComponent<Dimmer>();
            return node;
        });
        Screens.Root = new Node("Canvas");
        Screens.BackdropTemplate = "Backdrop";
    }

    private static float Dim(UIPopup popup) => popup.Backdrop!.GetComponent<Dimmer>()!.Alpha;

    [Fact]
    public void StackedPopupsDimTheScreenOnceAndTheLowerDimsAgainWhenTheTopGoes()
    {
        UseDimmer();
        var lower = Open("A");
        Settle();
        // NoQueue puts B up while A is still open. Only the upper backdrop is then at full
        // strength, so two popups do not darken the screen twice.
        var upper = Open("B", PopupQueueMode.NoQueue);
        Settle();
        Assert.Equal((0f, 1f), (Dim(lower), Dim(upper)));

        upper.Hide();
        Settle();
        Assert.Equal(1f, Dim(lower));
    }

    [Fact]
    public void TheBackdropSitsUnderTheVisiblePopupAndGoesWithIt()
    {
        UseDimmer();
        var popup = Open("A");
        Settle();
        var backdrop = Screens.Root!.Find("Backdrop")!;
        // Later siblings lie on top, so an index one lower puts the backdrop directly beneath its
        // popup with nothing between them.
        Assert.Equal(backdrop.SiblingIndex + 1, popup.Node.SiblingIndex);
        Assert.Equal(1f, backdrop.GetComponent<Dimmer>()!.Alpha);

        popup.Hide();
        Settle();
        Assert.False(backdrop.IsAlive());
    }
}
