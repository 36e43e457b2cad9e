/*
 * Runs the shop page through the driver on chosen dates and checks which packages it shows. Each
 * ShopVisit is one start of the game: it opens a session at a given time, sends text commands
 * through Do, and quits on Dispose. The visits of a test share one DriverRun, whose data folder
 * carries purchases from one start to the next, so a visit is disposed before the next one opens.
 * Until polls the state between short waits, and Click builds on it to find a button's position.
 */
using System.Text.Json;
using Pellomir.Driver;
using Pellomir.Game.Tests.Driver;

namespace Pellomir.Game.Tests.Scenarios;

/// <summary>A player who opens the shop every morning, restarting the game each day.</summary>
public sealed class WeekdayShopScenarioTests : IDisposable
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0);

    private readonly DriverRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Eight_days_show_each_weekdays_own_packages()
    {
        string[] days = ["Monday", "Tuesday", "Wednesday", "Thursday", "Friday", "Saturday", "Sunday", "Monday"];
        var firstDeals = new List<string>();
        for (var day = 0; day < days.Length; day++)
        {
            using var shop = new ShopVisit(run, Monday.AddDays(day));
            var texts = shop.Texts();
            // The heading names the weekday, and the text listed right after it is the first
            // package's name; IndexOf gives -1 when the heading is missing.
            var label = texts.IndexOf($"New picks every day: {days[day]}'s picks");
            Assert.True(label >= 0, string.Join(" | ", texts));
            firstDeals.Add(texts[label + 1]);
        }

        Assert.Equal(["Booster Bundle", "Honey Chest", "Shuffle Saver", "Booster Bundle", "Honey Chest", "Meadow Mega Box", "Meadow Mega Box", "Booster Bundle"], firstDeals);
    }

    [Fact]
    public void A_special_package_paid_through_the_sheet_stays_out_for_the_day_and_is_back_a_week_later()
    {
        using (var shop = new ShopVisit(run, Monday))
        {
            shop.Click("Buy");
            shop.Until(s => Popups(s).Contains("Store"));
            // The first Buy opened the Store sheet; waiting for it makes this second press land on
            // the sheet and not on the shop page again.
            shop.Click("Buy");
            // Exactly one popup may be left, so the sheet must have gone before the thanks are
            // read.
            shop.Until(s => Popups(s).SequenceEqual(["Purchase"]));
            Assert.Contains("Thank you!", shop.Texts());
            shop.Click("Continue");
            shop.Until(s => Popups(s).Count == 0);
            Assert.DoesNotContain("Booster Bundle", shop.Texts());
        }

        using (var later = new ShopVisit(run, Monday.AddHours(3)))
        {
            Assert.DoesNotContain("Booster Bundle", later.Texts());
        }

        using var nextWeek = new ShopVisit(run, Monday.AddDays(7));
        Assert.Contains("Booster Bundle", nextWeek.Texts());
    }

    private static List<string> Popups(JsonElement state) => state.GetProperty("popups").EnumerateArray().Select(p => p.GetString()!).ToList();

    /// <summary>One start of the game on the shop page, on the run's data folder, at <paramref name="now"/>.</summary>
    private sealed class ShopVisit : IDisposable
    {
        private readonly GameSetup setup;
        private readonly DriverSession session;
        /// <summary>
        /// Taken by the field initialiser, before the constructor body puts the game's context in
        /// its place.
        /// </summary>
        private readonly SynchronizationContext? previous = SynchronizationContext.Current;

        public ShopVisit(DriverRun run, DateTime now)
        {
            setup = GameSetup.Open(run.Options("Shop") with { Now = now });
            session = new DriverSession(setup);
            SynchronizationContext.SetSynchronizationContext(session.Host.Runtime.MainThread);
            Do("wait 2");
        }

        public JsonElement Do(string command)
        {
            var reply = DriverRun.Parse(session.Execute(command)!);
            Assert.True(reply.GetProperty("ok").GetBoolean(), reply.ToString());
            return reply;
        }

        public List<string> Texts() => Do("state").GetProperty("texts").EnumerateArray().Select(t => t.GetString()!).ToList();

        public JsonElement Until(Func<JsonElement, bool> condition, double seconds = 10)
        {
            // The first look comes before any wait; with 10 s there are 41 looks, at 0, 0.25 and
            // so on up to 10. An exception listed in the state fails the test at once.
            for (double waited = 0; waited <= seconds; waited += 0.25)
            {
                var state = Do("state");
                Assert.Equal(0, state.GetProperty("exceptions").GetArrayLength());
                if (condition(state))
                {
                    return state;
                }

                Do("wait 0.25");
            }

            Assert.Fail("Waited in vain; state: " + Do("state"));
            return default;
        }

        /// <summary>Clicks the first button of the name that a click would press now.</summary>
        public void Click(string name)
        {
            var state = Until(s => s.GetProperty("buttons").EnumerateArray().Any(b => b.GetProperty("name").GetString() == name));
            var button = state.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == name);
            // Invariant formatting keeps the point as decimal sign whatever the machine's culture,
            // so the command reads the same everywhere.
            Do(FormattableString.Invariant($"click {button.GetProperty("x").GetDouble()} {button.GetProperty("y").GetDouble()}"));
        }

        public void Dispose()
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            session.Quit();
            session.Dispose();
            setup.Dispose();
        }
    }
}
