/*
 * Tests how gains are collected: they become requests in a queue, fly as units to a bar and then
 * appear in its counter. The constructor builds an inactive coin bar with counter and handler, and
 * a source node that holds the units, and initialises the manager last. Tests that want a flight
 * activate the bar first, while the queue test leaves it inactive so that gains stay waiting. The
 * handler's start and end events go into one list.
 */
using System.Numerics;
using tarvo.Tests.PlayerData;
using Tarvo.Engine;

namespace tarvo.Tests.UI.Widgets;

public sealed class CollectingTests : IDisposable
{
    private readonly RecordFixture fx = new();
    private readonly UIText label;
    private readonly UICurrency counter;
    private readonly Node coinBar;
    private readonly List<string> events = [];

    public CollectingTests()
    {
        fx.Saves.Engine.Runtime.ScreenSize = new Vector2(540, 960);
        var canvas = new Node("Canvas").AddComponent<UICanvas>();
        coinBar = UIRect.New("CoinBar", canvas.Node, active: false).Place(new Vector2(0.5f, 1), new Vector2(300, 80)).Node;
        label = UIRect.New("Value", coinBar).Node.AddComponent<UIText>();
        counter = coinBar.AddComponent<UICurrency>();
        counter.currencyId = RecordFixture.kCoin;
        counter.valueText = label;
        var source = UIRect.New("Source", canvas.Node).Node;
        Style = source.AddComponent<AnimExploseConfig>();
        Style.target = coinBar;
        Style.radius = 1;
        Handler = coinBar.AddComponent<CollectCurrencyHandler>();
        Handler.animConfig = Style;
        Handler.uiCurrency = counter;
        Handler.OnStart += () => events.Add("start");
        // The label is read at the moment the flight ends, so the entry proves what the counter
        // showed just then.
        Handler.OnEnd += () => events.Add("end:" + label.Text);
        Manager.Init();
    }

    private static CollectingManager Manager => CollectingManager.Ins!;

    private AnimExploseConfig Style { get; }

    private CollectCurrencyHandler Handler { get; }

    private static Currency Coin => UserCurrency.Get(RecordFixture.kCoin)!;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Converts to whole frames at 60 a second and cuts off any remainder, so 0.05 gives 3 frames.
    /// </summary>
    private void Seconds(float s) => fx.Saves.Engine.Step((int)(s * 60));

    /// <summary>
    /// Units are children of the source node, and only active ones count, so this falls to 0 after
    /// landing.
    /// </summary>
    private int UnitsInFlight => Style.Node.Children.Count(c => c.ActiveSelf);

    [Fact]
    public void Gains_wait_in_the_queue_merged_by_currency_and_spends_or_ignored_currencies_queue_nothing()
    {
        Coin.AddValue(30, false, UnitApplyType.Single);
        Coin.AddValue(20, false, UnitApplyType.Single);
        Coin.AddValue(-10, false, UnitApplyType.Single);
        Manager.AddIgnoredCurrency(RecordFixture.kEnergy);
        UserCurrency.Get(RecordFixture.kEnergy)!.AddValue(3, false, UnitApplyType.Single);
        Manager.AddRequest(new CollectItem(7, 1, null, null), false);
        Manager.AddRequest(new CollectItem(7, 2, null, null), false);

        // 30 and 20 merge into one request of 50. The spend of 10 neither queues a request nor
        // lowers the waiting one.
        Assert.Equal([50L], Manager.Find(CollectType.Currency, false)!.Select(r => r.amount));
        // Item requests with the same id stay separate, unlike currency. Passing true takes them
        // out, which is why the next lookup is empty.
        Assert.Equal([1L, 2L], Manager.FindItems(7, true)!.Select(r => r.amount));
        Assert.Empty(Manager.FindItems(7, false)!);
        // A type that never had a request gives null, not an empty list.
        Assert.Null(Manager.Find(CollectType.Stat, false));
        Assert.Throws<IndexOutOfRangeException>(CollectingManager.PopAllowPopup);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(500, 10)]
    public void A_gain_flies_at_most_ten_units_and_the_counter_ends_on_the_balance_when_the_last_lands(int gain, int units)
    {
        coinBar.SetActive(true);
        Assert.Equal("100", label.Text);

        Coin.AddValue(gain, false, UnitApplyType.Single);
        // The balance has already risen, but the counter keeps the old number until units arrive.
        Assert.Equal("100", label.Text);
        Seconds(0.05f);
        // A gain of 3 flies as 3 units, while 500 is capped at 10.
        Assert.Equal(units, UnitsInFlight);

        Seconds(3);
        Assert.Equal(["start", "end:" + ((long)(100 + gain)).ToShortString(8, 0)], events);
        Assert.Equal(0, UnitsInFlight);
    }

    [Fact]
    public void A_second_gain_during_a_flight_still_ends_on_the_true_balance_with_one_end()
    {
        coinBar.SetActive(true);
        Coin.SetValue(0);
        Coin.AddValue(100, false, UnitApplyType.Single);
        // 18 frames leave the first flight still under way when the second gain arrives.
        Seconds(0.3f);
        Coin.AddValue(50, false, UnitApplyType.Single);
        Seconds(4);

        // Each gain starts a flight, but the end is reported once, after the last unit, with 100 +
        // 50.
        Assert.Equal(["start", "start", "end:150"], events);
    }

    [Fact]
    public void With_collecting_off_or_for_an_ignored_currency_the_counter_shows_the_balance_at_once()
    {
        coinBar.SetActive(true);
        Manager.AllowCollect = false;
        Coin.AddValue(25, false, UnitApplyType.Single);
        Assert.Equal("125", label.Text);
        Seconds(2);
        // Nothing may start later either: the label already reached 125 without a flight.
        Assert.Empty(events);

        Manager.AllowCollect = true;
        Manager.AddIgnoredCurrency(RecordFixture.kCoin);
        Coin.AddValue(5, false, UnitApplyType.Single);
        Assert.Equal("130", label.Text);

        Manager.RemoveIgnoredCurrency(RecordFixture.kCoin);
        // This starts a flight without a new gain. The label already shows the balance, so the
        // flight must end on 130 and not count anything twice.
        Manager.NotifyAll();
        Seconds(3);
        Assert.Equal(["start", "end:130"], events);
    }
}
