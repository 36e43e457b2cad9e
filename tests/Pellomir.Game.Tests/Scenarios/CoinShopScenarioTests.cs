/*
 * Runs the coin shop scene twice through driver scripts: once to learn where the Buy buttons are,
 * once to tap them and read the outcome from the last reply. The taps reuse the first run's
 * positions, so both runs must lay the shop out alike.
 */
using System.Text.Json;
using Pellomir.Game.Tests.Driver;

namespace Pellomir.Game.Tests.Scenarios;

public sealed class CoinShopScenarioTests : IDisposable
{
    private readonly DriverRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Coins_pay_for_offers_until_stock_or_coins_run_out_and_a_refused_tap_only_says_why()
    {
        // Rows: Shuffle 40, Shuffle Pack x5 for 180 (stock 2), Honey Pot x10 cash for 300, Daily Gift 50 coins free (stock 1).
        var replies = run.Script(run.Options("CoinShop"), "wait 1", "state");
        // Indexed by row from 0, which relies on the state listing the buttons in shop order.
        var buys = Buttons(replies[^1], "Buy");
        // Invariant formatting keeps a decimal point in the coordinates whatever the machine's
        // culture.
        string Tap(int row) => FormattableString.Invariant($"click {buys[row].X} {buys[row].Y}");

        // The gift lifts 500 coins to 550 and its second tap pays nothing. Two packs leave 370,
        // then 190, and bring 2 x 5 shuffles; the honey pot at 300 is then refused.
        var end = run.Script(run.Options("CoinShop"), "wait 1", Tap(3), "wait 0.3", Tap(3), "wait 0.3", Tap(1), "wait 0.3", Tap(1), "wait 0.3", Tap(2), "wait 0.3", "state")[^1];

        var currencies = end.GetProperty("currencies");
        Assert.Equal(500 + 50 - 180 - 180, currencies.GetProperty("Coin").GetDouble());
        Assert.Equal(10, currencies.GetProperty("ShuffleLive").GetDouble());
        Assert.Equal(0, currencies.GetProperty("Cash").GetDouble());
        var texts = end.GetProperty("texts").EnumerateArray().Select(t => t.GetString()).ToList();
        Assert.Contains("Not enough coins", texts);
        Assert.Equal(2, texts.Count(t => t == "Sold out"));
        Assert.Equal(0, end.GetProperty("exceptions").GetArrayLength());
    }

    private static List<(double X, double Y)> Buttons(JsonElement state, string name) =>
        state.GetProperty("buttons").EnumerateArray().Where(b => b.GetProperty("name").GetString() == name)
            .Select(b => (b.GetProperty("x").GetDouble(), b.GetProperty("y").GetDouble())).ToList();
}
