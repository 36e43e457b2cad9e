/*
 * Checks whom ObserverProvider calls, how often and in what order when a change is announced for
 * some scopes. Observers get the whole scope list once per notice, while plain handlers get the
 * change once for each scope they joined. Recorders and handlers write to one shared log, so each
 * test can compare the full order of calls, also when subscriptions change or an observer throws
 * midway.
 */
namespace tarvo.Tests.Foundation;

public sealed class ObserverProviderTests
{
    private sealed record Change(string What) : IObservable;

    private sealed class Recorder(List<string> log, string name) : IObserver
    {
        public Action? During { get; set; }

        public void OnNotify(IObservable data, string[] scopes)
        {
            // The entry is written before During runs, so an observer that throws still leaves its
            // mark in the log.
            log.Add($"{name}:{string.Join('+', scopes)}");
            During?.Invoke();
        }
    }

    private readonly List<string> log = [];
    private readonly ObserverProvider<Change> provider = new();

    [Fact]
    public void An_observer_hears_once_per_notice_with_the_scopes_as_passed()
    {
        var o = new Recorder(log, "o");
        var whole = new Recorder(log, "whole");
        provider.Subscribe(o, "a", "b");
        provider.Subscribe(o, "a");
        // Subscribed without a scope, it hears only the notice sent without one. The observer o,
        // which joined scopes, misses that notice in turn.
        provider.Subscribe(whole);

        provider.Notify(new Change("x"), "b", "a");
        provider.Notify(new Change("x"));

        Assert.Equal(["o:b+a", "whole:"], log);
    }

    [Fact]
    public void Handlers_run_once_per_scope_after_that_scopes_observers()
    {
        void Handler(Change c) => log.Add("h");
        provider.Subcribe("a", Handler);
        // Adding the same handler to the same scope again has no effect: the log shows two "h",
        // one for "a" and one for "b".
        provider.Subcribe("a", Handler);
        provider.Subcribe("b", Handler);
        provider.Subscribe(new Recorder(log, "late"), "a");
        // The true puts this observer ahead of those already in the scope, so "early" is logged
        // before "late" though it joined after it.
        provider.Subscribe(new Recorder(log, "early"), true, "a");

        provider.Notify(new Change("x"), "a", "b");

        Assert.Equal(["early:a+b", "late:a+b", "h", "h"], log);
    }

    [Fact]
    public void Changes_during_a_notice_show_in_later_scopes_only()
    {
        Action<Change>? self = null;
        self = _ =>
        {
            log.Add("self");
            provider.Unsubscribe("b", self!);
        };
        provider.Subcribe("a", self);
        provider.Subcribe("b", self);
        var added = new Recorder(log, "added");
        // In scope "a" the adder signs up a new observer, which is not called there any more, and
        // then self leaves "b". When "b" comes, the new observer is heard and self is not.
        var adder = new Recorder(log, "adder") { During = () => provider.Subscribe(added, "a", "b") };
        provider.Subscribe(adder, "a");

        provider.Notify(new Change("x"), "a", "b");

        Assert.Equal(["adder:a+b", "self", "added:a+b"], log);
    }

    [Fact]
    public void A_failing_observer_stops_the_notice_and_the_next_starts_afresh()
    {
        var bad = new Recorder(log, "bad") { During = () => throw new InvalidOperationException("boom") };
        provider.Subscribe(bad, "a");
        provider.Subscribe(new Recorder(log, "after"), "a");

        Assert.Throws<InvalidOperationException>(() => provider.Notify(new Change("x"), "a"));
        provider.Unsubscribe(bad);
        // "after" was never reached in the failed notice and is called now, so the exception left
        // no state behind that would block or skip it.
        provider.Notify(new Change("x"), "a");

        Assert.Equal(["bad:a", "after:a"], log);
    }
}
