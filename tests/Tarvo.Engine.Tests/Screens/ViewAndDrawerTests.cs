/*
 * Checks views, which replace one another, and drawers, which slide in and out in place. Watch
 * writes a screen's four events to a list under its name, so a test can compare their order. Views
 * change inside ShowView with no engine step, while a drawer needs frames to finish.
 */
namespace Tarvo.Engine.Tests;

public sealed class ViewAndDrawerTests
{
    /// <summary>
    /// Returns the screen it was given so that it can wrap a lookup. Events fired before the call
    /// are missed, which is why Home's own show is absent from the log below.
    /// </summary>
    private static UIScreen Watch(UIScreen screen, List<string> log)
    {
        screen.ShowStarted += s => log.Add($"{s.ScreenName}.showStart");
        screen.ShowFinished += s => log.Add($"{s.ScreenName}.showDone");
        screen.HideStarted += s => log.Add($"{s.ScreenName}.hideStart");
        screen.HideFinished += s => log.Add($"{s.ScreenName}.hideDone");
        return screen;
    }

    [Fact]
    public void AViewShowsSynchronouslyAfterTheCurrentOneHides()
    {
        using var engine = new EngineFixture();
        var log = new List<string>();
        Screens.Add(new Node("Home", active: false).AddComponent<UIView>());
        var splash = new Node("Splash").AddComponent<UIView>();
        // Splash was never passed to Screens.Add: adding a view to an active node made it current.
        Assert.Equal(splash, Screens.CurrentView);
        var home = Watch(Screens.ShowView("Home")!, log);
        Assert.False(splash.Node.ActiveSelf);
        var placed = new Node("Shop", active: false);
        var shop = Watch(placed.AddComponent<UIView>(), log);
        Screens.Add(shop);

        Assert.Equal(shop, Screens.ShowView("Shop"));
        Assert.Equal(["Home.hideStart", "Home.hideDone", "Shop.showStart", "Shop.showDone"], log);
        Assert.False(home.Node.ActiveSelf);
        Assert.True(shop.Node.ActiveInHierarchy);
        Assert.Equal(shop, Screens.CurrentView);
    }

    [Fact]
    public void ADrawerOpensAndClosesByNameAndAMissingOneIsOnlyLogged()
    {
        using var engine = new EngineFixture();
        var lines = new List<string>();
        Log.OnLine += (_, line) => lines.Add(line);
        var placed = new Node("Quests");
        // The open position. Opening animates the node, so the later check proves that it comes to
        // rest exactly here.
        placed.LocalPosition = new System.Numerics.Vector3(0, 100, 0);
        placed.AddComponent<UIDrawer>();
        // Adding the drawer switched its node off, so it starts closed.
        Assert.False(placed.ActiveSelf);

        var log = new List<string>();
        var drawer = (UIDrawer)Watch(Screens.GetDrawer("Quests")!, log);
        Assert.True(drawer.IsClosed);
        drawer.Open();
        Assert.True(placed.ActiveSelf);
        Assert.Equal(["Quests.showStart"], log);
        engine.Step(30);
        Assert.Equal(new System.Numerics.Vector3(0, 100, 0), placed.LocalPosition);
        drawer.Close();
        engine.Step(30);
        Assert.Equal(["Quests.showStart", "Quests.showDone", "Quests.hideStart", "Quests.hideDone"], log);
        Assert.False(placed.ActiveSelf);

        Assert.Null(Screens.GetDrawer("Nothing"));
        Assert.Contains("Drawer Nothing does not exist!", lines);
    }
}
