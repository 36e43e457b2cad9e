/*
 * Checks the two static buses, Messages with payloads and GameEvents without, by noting what
 * subscribers hear in a local list or counter. Delivery happens inside Send or Raise, so the
 * asserts follow with no engine step. An EngineFixture is opened before the first subscription and
 * disposed at the test's end.
 */
namespace Tarvo.Engine.Tests;

public sealed class MessageBusTests
{
    [Fact]
    public void MessagesArriveAtOnceInSubscriptionOrderAndChangesDuringDeliveryAreSafe()
    {
        using var engine = new EngineFixture();
        var log = new List<string>();
        Action<object?> second = p => log.Add($"second {p}");
        Action<object?> late = p => log.Add($"late {p}");
        // On "loading" this handler drops second and adds late while delivery is running: second
        // is no longer called, and late first hears "ready".
        Messages.Subscribe("bootStatus", p =>
        {
            log.Add($"first {p}");
            Messages.Unsubscribe("bootStatus", second);
            Messages.Subscribe("bootStatus", late);
        });
        Messages.Subscribe("bootStatus", second);

        Messages.Send("bootStatus", "loading");
        Assert.Equal(["first loading"], log);
        Messages.Send("bootStatus", "ready");
        Assert.Equal(["first loading", "first ready", "late ready"], log);
    }

    [Fact]
    public void TypedSubscribersGetTheirPayloadAndSkipOthers()
    {
        using var engine = new EngineFixture();
        var progress = new List<float>();
        Action<float> onProgress = progress.Add;
        Messages.Subscribe("progressUpdate", onProgress);
        Messages.Send("progressUpdate", 0.5f);
        Messages.Send("progressUpdate", "not a number");
        Messages.Unsubscribe("progressUpdate", onProgress);
        Messages.Send("progressUpdate", 1f);
        Assert.Equal([0.5f], progress);
    }

    [Fact]
    public void GameEventsReachTheirListenersAndAThrowingOneDoesNotStopTheRest()
    {
        using var engine = new EngineFixture();
        var heard = 0;
        // The throwing listener is subscribed first, so heard reaches 1 only if delivery goes on
        // past the exception.
        GameEvents.Subscribe("GoToMain", () => throw new InvalidOperationException("listener failed"));
        GameEvents.Subscribe("GoToMain", () => heard++);
        GameEvents.Raise("GoToMain");
        GameEvents.Raise("Elsewhere");
        Assert.Equal(1, heard);
    }
}
